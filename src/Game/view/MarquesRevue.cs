namespace Clearcut.Game.View;

/// <summary>
/// The rings of the review on the board shown before a move: white on the tile the move played went to,
/// gold on the tile of Hard's choice (gold alone when they are the same). They go when the walk moves on or ends.
/// </summary>
public class MarquesRevue() : AnneauxPlateau(hauteur: 0.24f, echelle: 1.1f, ampleur: 0.1f, vitesse: 5f)
{
    private const string Nom = "MarquesRevue";
    private static readonly Material Blanc = new("RevueJoue") { Color = new Color(1f, 1f, 1f), Unlit = true };
    private static readonly Material Or = new("RevueMeilleur") { Color = new Color(1f, 0.8f, 0.1f), Unlit = true };

    /// <summary>The tile of the move played and the tile of Hard's choice, for the tests.</summary>
    public Position? Joue { get; private set; }

    public Position? Meilleur { get; private set; }

    public static void Montrer(PlateauManager? pm, Position joue, Position meilleur)
    {
        if (Allumer<MarquesRevue>(pm, Nom) is not { } m) return;
        m.Joue = joue;
        m.Meilleur = meilleur;
        if (joue.x != meilleur.x || joue.y != meilleur.y) m.Ajouter(joue, Blanc);
        m.Ajouter(meilleur, Or);
    }

    public static void Cacher(PlateauManager? pm) => Eteindre<MarquesRevue>(pm, Nom);

    public static MarquesRevue? Actives(PlateauManager? pm) => Trouver<MarquesRevue>(pm, Nom);
}
