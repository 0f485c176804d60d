namespace Clearcut.Game.View;

/// <summary>
/// The rings the tutorial lights on the board while a bubble is open: gold on the tiles and bulldozers
/// the bubble names, red on a hole or bulldozer that stops a line. They hang under the game's root,
/// above the selection markers, pulse gently, and go when the bubble closes.
/// </summary>
public class MarqueursDidacticiel() : AnneauxPlateau(hauteur: 0.22f, echelle: 1.12f, ampleur: 0.08f, vitesse: 5f)
{
    private const string Nom = "EclairageDidacticiel";
    private static readonly Material Or = new("DidacticielOr") { Color = new Color(1f, 0.84f, 0.1f), Unlit = true };
    private static readonly Material Rouge = new("DidacticielRouge") { Color = new Color(0.95f, 0.15f, 0.1f), Unlit = true };

    /// <summary>The cells lit now, named ones first then obstacles (for tests and the diagnostics).</summary>
    public List<Position> Cases { get; } = [];

    /// <summary>Lights <paramref name="cibles"/> on the open game's board, in place of what was lit.</summary>
    public static void Montrer(PlateauManager? pm, CiblesDidacticiel cibles)
    {
        if (cibles.EstVide)
        {
            Cacher(pm);
            return;
        }
        if (Allumer<MarqueursDidacticiel>(pm, Nom) is not { } m) return;
        foreach (var p in cibles.Nommees) m.Marquer(p, Or);
        foreach (var p in cibles.Obstacles) m.Marquer(p, Rouge);
    }

    /// <summary>Puts out every ring of the game's board.</summary>
    public static void Cacher(PlateauManager? pm) => Eteindre<MarqueursDidacticiel>(pm, Nom);

    /// <summary>The rings lit on the game's board, or none.</summary>
    public static MarqueursDidacticiel? Actifs(PlateauManager? pm) => Trouver<MarqueursDidacticiel>(pm, Nom);

    private void Marquer(Position p, Material matiere)
    {
        Ajouter(p, matiere);
        Cases.Add(p);
    }
}
