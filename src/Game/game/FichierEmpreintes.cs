using Clearcut.Game.Online;

namespace Clearcut.Game.Games;

/// <summary>
/// The seats' fingerprints and the strength of a game followed online, kept in a file of its own beside the
/// game's others (the game id followed by "E") and deleted with them, so the game can be hosted again from
/// here, even reopened offline. Only a game id of the room's form names a file here: the id came from the network.
/// </summary>
public static class FichierEmpreintes
{
    /// <summary>Keeps them; false when the id is not a room's or the file could not be written (logged, told).</summary>
    public static bool Ecrire(string idPartie, IReadOnlyDictionary<int, byte[]> empreintes, NiveauIA niveau) =>
        CreationPartie.EstIdentifiant(idPartie) && SaveFiles.Empreintes.Save(EmpreintesPartie.De(empreintes, niveau), idPartie);

    /// <summary>What is kept for the game; none when there is no file, it is damaged, or the id is not a room's.</summary>
    public static EmpreintesPartie? Lire(string idPartie) =>
        CreationPartie.EstIdentifiant(idPartie) ? SaveFiles.Empreintes.Load(idPartie).Record : null;
}
