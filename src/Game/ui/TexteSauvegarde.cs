namespace Clearcut.Game.Ui;

/// <summary>
/// The text of one saved game in the list: when it was last played on the first line; whose turn it is
/// and every player's points on the second. A game saved before summaries were kept shows its name there.
/// </summary>
public static class TexteSauvegarde
{
    public const string Separateur = "  ·  ";

    public static string Texte(PlateauManager pm, ResumePartie? resume, DateTime? dernierJeuUtc, DetailsPartie? details = null)
    {
        var premiere = dernierJeuUtc is { } t
            ? LocalisationManager.Format("liste_derniere_partie", Date(t))
            : pm.nomPlateau ?? "";
        if (details is not null) premiere += Details(details);
        if (resume is null || resume.joueurs.Count == 0)
            return dernierJeuUtc is null ? premiere : premiere + "\n" + (pm.nomPlateau ?? "");
        return premiere + "\n" + Partie(resume, FichierNoms.Lire(pm.idPlateau));
    }

    /// <summary>The board's size, the moves played and the computers' strength, each as far as it is known, after the separator.</summary>
    public static string Details(DetailsPartie details)
    {
        var morceaux = new List<string>(3);
        if (details.Parametres is { } p) morceaux.Add(ParamPartieTable.TailleAffichee(p));
        if (details.Coups is { } n) morceaux.Add(LocalisationManager.Format("liste_coup", n));
        if (details.Niveau is { } niveau) morceaux.Add(LocalisationManager.Format("liste_niveau", LocalisationManager.GetLocalisedValue(LigneNiveauIA.Cle(niveau))));
        return morceaux.Count == 0 ? "" : Separateur + string.Join(Separateur, morceaux);
    }

    /// <summary>
    /// Whose turn it is, then each player and their points, in the order of play; a game followed online
    /// shows the names its players gave (<paramref name="nomsEnLigne"/>), as its score panels do.
    /// </summary>
    public static string Partie(ResumePartie resume, IReadOnlyDictionary<int, string>? nomsEnLigne = null)
    {
        string Nom(Joueur j) => nomsEnLigne is not null && nomsEnLigne.TryGetValue(j.id, out var nom)
            ? nom
            : NomJoueur.Affiche(resume.joueurs, j, LocalisationManager.GetLocalisedValue);
        var scores = string.Join(Separateur, resume.joueurs.Select(j => string.Format(LocalisationManager.Culture, "{0} : {1}", Nom(j), j.points)));
        if (resume.Jouant is not { } jouant) return scores;
        return LocalisationManager.Format("liste_tour_de", Nom(jouant)) + Separateur + scores;
    }

    /// <summary>A time in the player's own clock, short date and time by the rules of the game's language.</summary>
    public static string Date(DateTime utc) => utc.ToLocalTime().ToString("g", LocalisationManager.Culture);
}
