namespace Clearcut.Game.Games;

/// <summary>
/// The games in progress, saved as "PlateauManagerList": one entry per game, its id and its
/// display name. Also knows which game, if any, is open on screen (only one at a time).
/// </summary>
public class PlateauxManager
{
    public List<PlateauManager> listePM = [];

    private PlateauManager? plateauOuvert;

    /// <summary>The game whose view is built, or none.</summary>
    public PlateauManager? PlateauOuvert => plateauOuvert;

    /// <summary>
    /// Opens a game: a new one when <paramref name="paramPlateau"/> is given, else the saved game
    /// of that id, whose journal is then replayed. Answers whether the game is open. A saved game
    /// whose board file is missing or damaged is reported and leaves the list.
    /// </summary>
    public bool CreerNouveauPlateau(string idPlateau, ParamPlateau? paramPlateau)
    {
        if (!Utils.IsWellFormedId(idPlateau))
        {
            Debug.LogWarning($"A game id must be a well-formed id; \"{idPlateau}\" is refused.");
            return false;
        }
        var existant = GetPlateauManager(idPlateau);
        var pm = new PlateauManager(idPlateau, paramPlateau);
        if (existant != null)
        {
            Debug.Log("On créé la partie");
            if (ReferenceEquals(existant, plateauOuvert)) existant.DestructPlateau();
            listePM.Remove(existant);
            listePM.Add(pm);
            Debug.Log("Chargé");
        }
        else
        {
            listePM.Add(pm);
        }

        plateauOuvert = pm;
        bool ouvert;
        try
        {
            ouvert = pm.Initialize(idPlateau);
        }
        catch (Exception e)
        {
            Debug.LogError($"The game {idPlateau} could not be opened: {e}");
            pm.DestructPlateau();
            plateauOuvert = null;
            if (paramPlateau != null)
            {
                // A new game that failed half-way leaves nothing behind, and the player hears why.
                if (SaveFailures.AnyFailing)
                {
                    AvisJoueur.Retirer("avis_sauvegarde_impossible");
                    AvisJoueur.Montrer("avis_partie_non_creee");
                }
                listePM.Remove(pm);
                FichiersPartie.Supprimer(idPlateau);
                return false;
            }
            SavePlateauxManager(this);
            return false;
        }
        if (!ouvert)
        {
            pm.DestructPlateau();
            plateauOuvert = null;
            listePM.Remove(pm);
            Debug.LogWarning($"The saved game {idPlateau} cannot be opened and leaves the list of games.");
        }
        else if (paramPlateau != null && pm.plateau != null)
        {
            FichiersPartie.EcrireResume(pm.plateau);
        }
        SavePlateauxManager(this);
        return ouvert;
    }

    /// <summary>Removes the entry (when given) and writes the list in every case.</summary>
    public void SupprimerPlateau(PlateauManager? pm)
    {
        if (pm != null) listePM.Remove(pm);
        SavePlateauxManager(this);
    }

    /// <summary>
    /// Deletes a saved game for good: its entry leaves the list (which is written) and every file of the
    /// game goes. The game open on screen is not deleted. False when there is no such game.
    /// </summary>
    public bool SupprimerPartie(string idPlateau)
    {
        var pm = GetPlateauManager(idPlateau);
        if (pm is null || ReferenceEquals(pm, plateauOuvert)) return false;
        SupprimerPlateau(pm);
        FichiersPartie.Supprimer(idPlateau);
        Debug.Log("The saved game " + idPlateau + " was deleted.");
        return true;
    }

    /// <summary>The first entry with exactly that id, or none.</summary>
    public PlateauManager? GetPlateauManager(string idPlateau)
    {
        foreach (var pm in listePM)
            if (string.Equals(pm.idPlateau, idPlateau, StringComparison.Ordinal)) return pm;
        return null;
    }

    /// <summary>Called when a game's view is torn down.</summary>
    internal void OnPlateauFerme(PlateauManager pm)
    {
        if (ReferenceEquals(pm, plateauOuvert)) plateauOuvert = null;
    }

    /// <summary>
    /// Reads the list of games; none when the file is missing or empty. Unreadable entries, entries whose id
    /// is not a well-formed id and repeated ids are left out (the file counts as damaged); games whose board
    /// file is gone are dropped with one summary log line. A damaged list is rebuilt from the ids its text
    /// still holds and the board files present (<see cref="ReconstitutionListe"/>).
    /// </summary>
    public static PlateauxManager? LoadPlateauxManager()
    {
        // A damaged file's text, as read before the store set it aside, may still name games.
        var lu = SaveFiles.Liste.Load();
        return lu.IsDamaged ? ReconstitutionListe.Reconstituer(lu.Record, lu.Texte) : lu.Record;
    }

    internal static void VerifierListe(PlateauxManager registre, SaveCheck check)
    {
        registre.listePM ??= [];
        var vus = new HashSet<string>(StringComparer.Ordinal);
        int malFormes = 0, doubles = 0;
        string? premierMalForme = null;
        var sansPlateau = new List<string>();
        registre.listePM.RemoveAll(pm =>
        {
            if (pm is null || !Utils.IsWellFormedId(pm.idPlateau))
            {
                premierMalForme ??= Saver.Lisible(pm?.idPlateau);
                return ++malFormes > 0;
            }
            if (!vus.Add(pm.idPlateau)) return ++doubles > 0;
            if (!Saver.Existe(Utils.GetPathForSave(), pm.idPlateau))
            {
                sansPlateau.Add(pm.idPlateau);
                return true;
            }
            pm.nomPlateau ??= "";
            return false;
        });
        check.Skip($"entries whose id is not a well-formed game id (first: \"{premierMalForme}\")", malFormes);
        check.Skip("games listed twice", doubles);
        if (sansPlateau.Count > 0)
            Debug.LogWarning($"The list of games names {sansPlateau.Count} games whose board file is missing; they are dropped from the list " +
                $"(first: {sansPlateau[0]}).");
    }

    /// <summary>Reverses the list in place, then writes it; false when it could not be written (logged, the player told).</summary>
    public static bool SavePlateauxManager(PlateauxManager pm)
    {
        pm.listePM.Reverse();
        return SaveFiles.Liste.Save(pm);
    }
}
