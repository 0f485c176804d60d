namespace Clearcut.Game.View;

/// <summary>
/// The rings that light a player's sealed region on the board, in the player's colour, while the game
/// offers to finish it. They hang under the game's root, pulse gently, and go when the offer does.
/// </summary>
public class EclairageRegion() : AnneauxPlateau(hauteur: 0.2f, echelle: 0.95f, ampleur: 0.06f, vitesse: 3f)
{
    private const string Nom = "EclairageRegion";

    /// <summary>The cells lit now (for tests and the diagnostics).</summary>
    public List<Position> Cases { get; } = [];

    /// <summary>Lights <paramref name="cases"/> on the open game's board in <paramref name="couleur"/>, in place of what was lit.</summary>
    public static void Montrer(PlateauManager? pm, IEnumerable<Position> cases, Color couleur)
    {
        if (Allumer<EclairageRegion>(pm, Nom) is not { } e) return;
        // Halfway to white, so a dark colour still shows on the grass.
        var clair = new Color((couleur.R + 1f) / 2f, (couleur.G + 1f) / 2f, (couleur.B + 1f) / 2f, 1f);
        var matiere = new Material(Nom) { Color = clair, Unlit = true };
        foreach (var p in cases) e.Marquer(p, matiere);
    }

    public static void Cacher(PlateauManager? pm) => Eteindre<EclairageRegion>(pm, Nom);

    /// <summary>The rings lit on the game's board, or none.</summary>
    public static EclairageRegion? Actif(PlateauManager? pm) => Trouver<EclairageRegion>(pm, Nom);

    private void Marquer(Position p, Material matiere)
    {
        Ajouter(p, matiere);
        Cases.Add(p);
    }
}
