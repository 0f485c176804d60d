using Clearcut.Game.Online;

namespace Clearcut.Game.Games;

/// <summary>
/// The seat a game followed from its host holds there, kept in a file of its own beside the game's others
/// (the game id followed by "J") and deleted with them. Only a game id of the room's form names a file here:
/// the id came from the network.
/// </summary>
public static class FichierJeton
{
    /// <summary>Keeps the seat's token; false when the id is not a room's or the file could not be written (logged, told).</summary>
    public static bool Ecrire(string idPartie, string hote, int siege, string jeton)
    {
        if (!CreationPartie.EstIdentifiant(idPartie)) return false;
        return SaveFiles.Jeton.Save(new JetonPartie { hote = hote, siege = siege, jeton = jeton }, idPartie);
    }

    /// <summary>The seat kept for the game, or none: no file, a damaged one (set aside, the player told), or an id not a room's.</summary>
    public static JetonPartie? Lire(string idPartie) =>
        CreationPartie.EstIdentifiant(idPartie) ? SaveFiles.Jeton.Load(idPartie).Record : null;

    /// <summary>Forgets the seat: a game over follows its host no more, and reopens offline for review.</summary>
    public static void Supprimer(string idPartie)
    {
        if (CreationPartie.EstIdentifiant(idPartie)) Saver.DeleteFichier(Utils.GetPathForSave(), SaveFiles.Jeton.FileName(idPartie));
    }
}
