namespace Clearcut.Game.Ui;

/// <summary>
/// The settings of a new game, one entry each: the settings screen's rows in order, the fields of the last
/// settings' file "MenuPartieParamPlateau" with their limits and defaults, and the settings used without that
/// file. Adding a setting is one entry here plus its label's translations.
/// </summary>
public static class ParamPartieTable
{
    public static readonly IReadOnlyList<ParamPartieEntry> Entrees =
    [
        new("longueur", "longueur", 0, Plateau.minLongueur, Plateau.maxLongueur, 3, p => p.longueur, (p, v) => p.longueur = v),
        new("largeur", "largeur", 1, Plateau.minLargeur, Plateau.maxLargeur, 3, p => p.largeur, (p, v) => p.largeur = v),
        new("humain", "humain", 2, Plateau.minHumain, Plateau.maxHumain, 1, p => p.humain, (p, v) => p.humain = v,
            (p, v) => JoueursPermis(v + p.ordinateur)),
        new("ordinateur", "ordinateur", 3, Plateau.minOrdinateur, Plateau.maxOrdinateur, 1, p => p.ordinateur, (p, v) => p.ordinateur = v,
            (p, v) => JoueursPermis(p.humain + v)),
        new("pions", "pions", 4, Plateau.minPions, Plateau.maxPions, 1, p => p.pions, (p, v) => p.pions = v),
        new("pointsMin", "points_minimum", 5, Plateau.minPoints, Plateau.maxPoints, 1, p => p.pointsMin, (p, v) => p.pointsMin = v,
            (p, v) => v <= p.pointsMax),
        new("pointsMax", "points_maximum", 6, Plateau.minPoints, Plateau.maxPoints, 3, p => p.pointsMax, (p, v) => p.pointsMax = v,
            (p, v) => v >= p.pointsMin),
        // How the trees are spread: saved with the others, chosen by no row yet.
        new("typeRepartition", null, null, Plateau.minTypeRepartition, Plateau.maxTypeRepartition, 1,
            p => p.typeRepartition, (p, v) => p.typeRepartition = v),
    ];

    /// <summary>The settings with a row on the screen, in row order.</summary>
    public static IEnumerable<ParamPartieEntry> Lignes => Entrees.Where(e => e.Row != null);

    /// <summary>The setting shown on row <paramref name="row"/>, or null.</summary>
    public static ParamPartieEntry? ParRang(int row) => Entrees.FirstOrDefault(e => e.Row == row);

    /// <summary>The settings used when no file holds the last ones: every setting at its default (a 3 × 3 board, one human, one computer).</summary>
    public static ParamPlateau ParDefaut()
    {
        var p = new ParamPlateau();
        foreach (var e in Entrees) e.Set(p, e.Default);
        return p;
    }

    /// <summary>The rows that show the board's size rather than their own value: length and width.</summary>
    public static bool MontreLaTaille(ParamPartieEntry e) => e.Key is "longueur" or "largeur";

    /// <summary>
    /// The board a game of these settings gets, columns by rows ("4 × 4"): a board of length n has the
    /// columns 0 to n, so one more than the stored value, which stays as it always was.
    /// </summary>
    public static string TailleAffichee(ParamPlateau p) => LocalisationManager.Format("taille_plateau", p.longueur + 1, p.largeur + 1);

    /// <summary>A game has 1 to 8 players in all.</summary>
    public static bool JoueursPermis(int total) => total >= Plateau.minJoueurs && total <= Plateau.maxJoueurs;
}
