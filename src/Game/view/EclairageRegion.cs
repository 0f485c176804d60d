using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>
/// The rings that light a player's sealed region on the board, in the player's colour, while the game
/// offers to finish it. They hang under the game's root, pulse gently, and go when the offer does.
/// </summary>
public class EclairageRegion : Component, IUpdate
{
    private const string Nom = "EclairageRegion";

    private readonly List<Transform> anneaux = [];

    /// <summary>The cells lit now (for tests and the diagnostics).</summary>
    public List<Position> Cases { get; } = [];

    /// <summary>Lights <paramref name="cases"/> on the open game's board in <paramref name="couleur"/>, in place of what was lit.</summary>
    public static void Montrer(PlateauManager? pm, IEnumerable<Position> cases, Color couleur)
    {
        Cacher(pm);
        if (pm?.parentPlateau is not { IsDestroyed: false } racine) return;
        var go = new GameObject(Nom);
        go.Transform.SetParent(racine.Transform, false);
        var e = go.AddComponent<EclairageRegion>();
        // Halfway to white, so a dark colour still shows on the grass.
        var clair = new Color((couleur.R + 1f) / 2f, (couleur.G + 1f) / 2f, (couleur.B + 1f) / 2f, 1f);
        var matiere = new Material(Nom) { Color = clair, Unlit = true };
        foreach (var p in cases) e.Ajouter(racine, p, matiere);
    }

    public static void Cacher(PlateauManager? pm)
    {
        if (Actif(pm) is { } e) GameObject.Destroy(e.GameObject);
    }

    /// <summary>The rings lit on the game's board, or none.</summary>
    public static EclairageRegion? Actif(PlateauManager? pm)
    {
        if (pm?.parentPlateau is not { IsDestroyed: false } racine) return null;
        foreach (var t in racine.Transform.Children)
            if (t.Name == Nom && !t.GameObject.IsDestroyed) return t.GameObject.GetComponent<EclairageRegion>();
        return null;
    }

    private void Ajouter(GameObject racine, Position p, Material matiere)
    {
        var anneau = new GameObject("Anneau_" + p);
        anneau.Transform.SetParent(Transform, false);
        anneau.AddComponent<MeshFilter>().Mesh = SelectionModel.Mesh;
        anneau.AddComponent<MeshRenderer>().SharedMaterial = matiere;
        anneau.Transform.Position = PositionDe(racine, p) + new Vector3(0, 0.2f, 0);
        anneaux.Add(anneau.Transform);
        Cases.Add(p);
    }

    private static Vector3 PositionDe(GameObject racine, Position p)
    {
        var nom = "Bloc_" + p;
        foreach (var t in racine.Transform.Children)
            if (t.Name == nom && t.GameObject.ActiveSelf && !t.GameObject.IsDestroyed) return t.Position;
        return Bloc.PositionMonde(p.x, p.y, 0f);
    }

    public void Update()
    {
        var s = 0.95f + 0.06f * MathF.Sin(Time.TimeSinceStart * 3f);
        var echelle = new Vector3(s, 1f, s);
        foreach (var t in anneaux) t.LocalScale = echelle;
    }
}
