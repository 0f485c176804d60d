namespace Clearcut.Game.Games;

/// <summary>
/// Builds a game's board as it stood after the first k commands of its journal: the board as it was
/// created (the text of its board file), then those commands applied by the rules alone, with no
/// view, no statistics and no tutorial (the board is not loaded while they run). The rules hold no
/// chance, so the same prefix always gives the same board. It needs no scene: any host of the rules
/// can replay a journal on any thread.
/// </summary>
public static class Reconstruction
{
    /// <summary>
    /// The board after <paramref name="k"/> commands of <paramref name="journal"/> (clamped to its
    /// length), hosted by <paramref name="hote"/>. When <paramref name="coups"/> is given, it receives
    /// one entry per command considered.
    /// </summary>
    public static Plateau Reconstruire(string plateauDeDepart, IReadOnlyList<CmdPosition> journal, int k, IHotePartie hote, List<CoupRejoue>? coups = null) =>
        Reconstruire(PlainJson.Deserialize<Plateau>(plateauDeDepart), journal, k, hote, coups);

    /// <summary>As the other, on <paramref name="plateau"/>, a board as created just read from its file: it is played on, not copied.</summary>
    public static Plateau Reconstruire(Plateau plateau, IReadOnlyList<CmdPosition> journal, int k, IHotePartie hote, List<CoupRejoue>? coups = null)
    {
        plateau.Load(hote);
        plateau.IsCharged = false;
        Appliquer(plateau, journal, 0, Math.Clamp(k, 0, journal.Count), coups);
        return plateau;
    }

    /// <summary>Applies the commands [<paramref name="debut"/>, <paramref name="fin"/>) of the journal to the board.</summary>
    public static void Appliquer(Plateau plateau, IReadOnlyList<CmdPosition> journal, int debut, int fin, List<CoupRejoue>? coups = null)
    {
        for (var i = debut; i < fin; i++)
        {
            var coup = Appliquer(plateau, journal[i]);
            coups?.Add(coup);
        }
    }

    /// <summary>Applies one command and says what it did; a command of another game is skipped, as the replay skips it.</summary>
    public static CoupRejoue Appliquer(Plateau plateau, CmdPosition? cmd)
    {
        if (cmd?.baseCmd is null || cmd.position is null) return CoupRejoue.Ignore(TypeJoueur.Joueur);
        if (cmd.baseCmd.idPlateau != plateau.idPlateau || plateau.joueurJouant is not { } acteur) return CoupRejoue.Ignore(cmd.type);
        var avant = PointsJoueur(plateau);
        var retour = plateau.GetCommande(cmd.baseCmd.idJoueur, cmd.position.x, cmd.position.y, cmd.type);
        var nature = !retour.IsTrue ? NatureCoup.Refus
            : retour.PosDep != null ? NatureCoup.Deplacement
            : plateau.HexSelect != null ? NatureCoup.Selection
            : NatureCoup.Placement;
        return new CoupRejoue(cmd.type, acteur.id, acteur.Type, nature, PointsJoueur(plateau) - avant);
    }

    // The trees of the players whose points feed the lifetime total.
    private static int PointsJoueur(Plateau plateau)
    {
        var total = 0;
        foreach (var j in plateau.listJoueurs)
            if (j.Type == TypeJoueur.Joueur) total += j.points;
        return total;
    }
}
