using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>
/// The rings of the review on the board shown before a move: white on the tile the move played went to,
/// gold on the tile of Hard's choice (gold alone when they are the same). They go when the walk moves on or ends.
/// </summary>
public class MarquesRevue : Component, IUpdate
{
    private const string Nom = "MarquesRevue";
    private static readonly Material Blanc = new("RevueJoue") { Color = new Color(1f, 1f, 1f), Unlit = true };
    private static readonly Material Or = new("RevueMeilleur") { Color = new Color(1f, 0.8f, 0.1f), Unlit = true };

    private readonly List<Transform> anneaux = [];

    /// <summary>The tile of the move played and the tile of Hard's choice, for the tests.</summary>
    public Position? Joue { get; private set; }

    public Position? Meilleur { get; private set; }

    public static void Montrer(PlateauManager? pm, Position joue, Position meilleur)
    {
        Cacher(pm);
        if (pm?.parentPlateau is not { IsDestroyed: false } racine) return;
        var go = new GameObject(Nom);
        go.Transform.SetParent(racine.Transform, false);
        var m = go.AddComponent<MarquesRevue>();
        m.Joue = joue;
        m.Meilleur = meilleur;
        if (joue.x != meilleur.x || joue.y != meilleur.y) m.Ajouter(racine, joue, Blanc);
        m.Ajouter(racine, meilleur, Or);
    }

    public static void Cacher(PlateauManager? pm)
    {
        if (Actives(pm) is { } m) GameObject.Destroy(m.GameObject);
    }

    public static MarquesRevue? Actives(PlateauManager? pm)
    {
        if (pm?.parentPlateau is not { IsDestroyed: false } racine) return null;
        foreach (var t in racine.Transform.Children)
            if (t.Name == Nom && !t.GameObject.IsDestroyed) return t.GameObject.GetComponent<MarquesRevue>();
        return null;
    }

    private void Ajouter(GameObject racine, Position p, Material matiere)
    {
        var anneau = new GameObject("Anneau_" + p);
        anneau.Transform.SetParent(Transform, false);
        anneau.AddComponent<MeshFilter>().Mesh = SelectionModel.Mesh;
        anneau.AddComponent<MeshRenderer>().SharedMaterial = matiere;
        anneau.Transform.Position = PositionDe(racine, p) + new Vector3(0, 0.24f, 0);
        anneaux.Add(anneau.Transform);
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
        var s = 1.1f + 0.1f * MathF.Sin(Time.TimeSinceStart * 5f);
        var echelle = new Vector3(s, 1f, s);
        foreach (var t in anneaux) t.LocalScale = echelle;
    }
}
