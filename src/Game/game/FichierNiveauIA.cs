namespace Clearcut.Game.Games;

/// <summary>
/// The strength of one game's computer players, kept in a small file of its own beside the board and
/// the journal (the game id followed by "IA"), so those two keep their layout. A game without the file,
/// every game saved before strengths existed and every quick game, plays "Normal".
/// </summary>
public static class FichierNiveauIA
{
    /// <summary>
    /// The game's strength; "Normal" without a file. A damaged file (not the record's JSON, or a strength
    /// that does not exist) is set aside and reads as "Normal", with <paramref name="abime"/> true so the
    /// game can say so.
    /// </summary>
    public static NiveauIA Lire(string idPlateau, out bool abime) => LireFichier(Utils.GetNameParamNiveauIA(idPlateau), out abime);

    /// <summary>Writes the game's strength atomically; a failed write is logged and the game plays "Normal".</summary>
    public static void Ecrire(string idPlateau, NiveauIA niveau) => EcrireFichier(Utils.GetNameParamNiveauIA(idPlateau), niveau);

    /// <summary>Removes the game's strength file with its other files; silent when there is none.</summary>
    public static void Supprimer(string idPlateau) => Saver.DeleteFichier(Utils.GetPathForSave(), Utils.GetNameParamNiveauIA(idPlateau));

    internal static NiveauIA LireFichier(string nom, out bool abime)
    {
        abime = false;
        var dossier = Utils.GetPathForSave();
        if (!File.Exists(Saver.GetPathAndFileName(dossier, nom))) return NiveauIA.Normal;
        var texte = Saver.LoadFichier(dossier, nom);
        ParamNiveauIA? lu = null;
        var raison = "the file is empty";
        if (!string.IsNullOrWhiteSpace(texte))
        {
            try
            {
                lu = PlainJson.Deserialize<ParamNiveauIA>(texte);
                raison = lu is null ? "no record" : $"no strength {(int)lu.niveau}";
            }
            catch (PlainJsonException e)
            {
                raison = e.Message;
            }
        }
        if (lu is not null && Enum.IsDefined(lu.niveau)) return lu.niveau;
        Saver.SetAside(dossier, nom, raison);
        abime = true;
        return NiveauIA.Normal;
    }

    internal static void EcrireFichier(string nom, NiveauIA niveau)
    {
        try
        {
            Saver.SaveRecord(Utils.GetPathForSave(), nom, new ParamNiveauIA { niveau = niveau });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogError($"The file {nom} could not be written: {e.Message}");
        }
    }
}
