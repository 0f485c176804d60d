using Clearcut.Game.Online;

namespace Clearcut.Game.Games;

/// <summary>
/// The names the players of a game followed online gave, kept in a file of its own beside the game's others
/// (the game id followed by "N") and deleted with them, so the game reviewed offline shows them. Only a game
/// id of the room's form names a file here: the id came from the network.
/// </summary>
public static class FichierNoms
{
    /// <summary>Keeps the names; false when the id is not a room's or the file could not be written (logged, told).</summary>
    public static bool Ecrire(string idPartie, IReadOnlyDictionary<int, string> noms) =>
        CreationPartie.EstIdentifiant(idPartie) && SaveFiles.Noms.Save(NomsPartie.De(noms), idPartie);

    /// <summary>The names kept for the game; none when there is no file, it is damaged, or the id is not a room's.</summary>
    public static Dictionary<int, string>? Lire(string idPartie) =>
        CreationPartie.EstIdentifiant(idPartie) && SaveFiles.Noms.Load(idPartie).Record is { } noms ? noms.ParSiege() : null;
}
