using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>
/// The rings the tutorial lights on the board while a bubble is open: gold on the tiles and bulldozers
/// the bubble names, red on a hole or bulldozer that stops a line. They hang under the game's root,
/// above the selection markers, pulse gently, and go when the bubble closes.
/// </summary>
public class MarqueursDidacticiel : Component, IUpdate
{
    private const string Nom = "EclairageDidacticiel";
    private static readonly Material Or = new("DidacticielOr") { Color = new Color(1f, 0.84f, 0.1f), Unlit = true };
    private static readonly Material Rouge = new("DidacticielRouge") { Color = new Color(0.95f, 0.15f, 0.1f), Unlit = true };

    private readonly List<Transform> anneaux = [];

    /// <summary>The cells lit now, named ones first then obstacles (for tests and the diagnostics).</summary>
    public List<Position> Cases { get; } = [];

    /// <summary>Lights <paramref name="cibles"/> on the open game's board, in place of what was lit.</summary>
    public static void Montrer(PlateauManager? pm, CiblesDidacticiel cibles)
    {
        Cacher(pm);
        if (pm?.parentPlateau is not { IsDestroyed: false } racine || cibles.EstVide) return;
        var go = new GameObject(Nom);
        go.Transform.SetParent(racine.Transform, false);
        var m = go.AddComponent<MarqueursDidacticiel>();
        foreach (var p in cibles.Nommees) m.Ajouter(racine, p, Or);
        foreach (var p in cibles.Obstacles) m.Ajouter(racine, p, Rouge);
    }

    /// <summary>Puts out every ring of the game's board.</summary>
    public static void Cacher(PlateauManager? pm)
    {
        if (Actifs(pm) is { } m) GameObject.Destroy(m.GameObject);
    }

    /// <summary>The rings lit on the game's board, or none.</summary>
    public static MarqueursDidacticiel? Actifs(PlateauManager? pm)
    {
        if (pm?.parentPlateau is not { IsDestroyed: false } racine) return null;
        foreach (var t in racine.Transform.Children)
            if (t.Name == Nom && !t.GameObject.IsDestroyed) return t.GameObject.GetComponent<MarqueursDidacticiel>();
        return null;
    }

    private void Ajouter(GameObject racine, Position p, Material matiere)
    {
        var anneau = new GameObject("Anneau_" + p);
        anneau.Transform.SetParent(Transform, false);
        anneau.AddComponent<MeshFilter>().Mesh = SelectionModel.Mesh;
        anneau.AddComponent<MeshRenderer>().SharedMaterial = matiere;
        anneau.Transform.Position = PositionDe(racine, p) + new Vector3(0, 0.22f, 0);
        anneaux.Add(anneau.Transform);
        Cases.Add(p);
    }

    // Over the tile where it stands; a tile gone into the sea leaves its place at sea level.
    private static Vector3 PositionDe(GameObject racine, Position p)
    {
        var nom = "Bloc_" + p;
        foreach (var t in racine.Transform.Children)
            if (t.Name == nom && t.GameObject.ActiveSelf && !t.GameObject.IsDestroyed) return t.Position;
        return Bloc.PositionMonde(p.x, p.y, 0f);
    }

    public void Update()
    {
        var s = 1.12f + 0.08f * MathF.Sin(Time.TimeSinceStart * 5f);
        var echelle = new Vector3(s, 1f, s);
        foreach (var t in anneaux) t.LocalScale = echelle;
    }
}
