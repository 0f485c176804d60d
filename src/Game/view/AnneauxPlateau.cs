using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>
/// Rings lit over tiles of the open game's board: one object under the game's root, named after what
/// the rings show, holds a ring a tile, and the rings pulse together. Each kind of marker says how high
/// its rings hang and how they pulse; lighting a kind puts out what that kind lit before.
/// </summary>
public abstract class AnneauxPlateau : Component, IUpdate
{
    private readonly List<Transform> anneaux = [];
    private readonly float hauteur;
    private readonly float echelle;
    private readonly float ampleur;
    private readonly float vitesse;
    private GameObject? racine;

    /// <param name="hauteur">How far above its tile a ring hangs (markers drawn together hang apart).</param>
    /// <param name="echelle">The ring's mean size, where 1 is the selection marker's.</param>
    /// <param name="ampleur">How far the size swings either side of it.</param>
    /// <param name="vitesse">How fast it swings, in radians a second.</param>
    protected AnneauxPlateau(float hauteur, float echelle, float ampleur, float vitesse)
    {
        this.hauteur = hauteur;
        this.echelle = echelle;
        this.ampleur = ampleur;
        this.vitesse = vitesse;
    }

    /// <summary>Puts out the rings named <paramref name="nom"/> and hangs an empty set in their place, or none without an open board.</summary>
    protected static T? Allumer<T>(PlateauManager? pm, string nom) where T : AnneauxPlateau, new()
    {
        Eteindre<T>(pm, nom);
        if (pm?.parentPlateau is not { IsDestroyed: false } plateau) return null;
        var go = new GameObject(nom);
        go.Transform.SetParent(plateau.Transform, false);
        var anneaux = go.AddComponent<T>();
        anneaux.racine = plateau;
        return anneaux;
    }

    protected static void Eteindre<T>(PlateauManager? pm, string nom) where T : AnneauxPlateau
    {
        if (Trouver<T>(pm, nom) is { } a) GameObject.Destroy(a.GameObject);
    }

    /// <summary>The rings named <paramref name="nom"/> lit on the game's board, or none.</summary>
    protected static T? Trouver<T>(PlateauManager? pm, string nom) where T : AnneauxPlateau
    {
        if (pm?.parentPlateau is not { IsDestroyed: false } plateau) return null;
        foreach (var t in plateau.Transform.Children)
            if (t.Name == nom && !t.GameObject.IsDestroyed) return t.GameObject.GetComponent<T>();
        return null;
    }

    protected void Ajouter(Position p, Material matiere)
    {
        var anneau = new GameObject("Anneau_" + p);
        anneau.Transform.SetParent(Transform, false);
        anneau.AddComponent<MeshFilter>().Mesh = SelectionModel.Mesh;
        anneau.AddComponent<MeshRenderer>().SharedMaterial = matiere;
        anneau.Transform.Position = PositionDe(p) + new Vector3(0, hauteur, 0);
        anneaux.Add(anneau.Transform);
    }

    // Over the tile where it stands; a tile gone into the sea leaves its place at sea level.
    private Vector3 PositionDe(Position p)
    {
        var nom = "Bloc_" + p;
        if (racine is { })
            foreach (var t in racine.Transform.Children)
                if (t.Name == nom && t.GameObject.ActiveSelf && !t.GameObject.IsDestroyed) return t.Position;
        return Bloc.PositionMonde(p.x, p.y, 0f);
    }

    public void Update()
    {
        var s = echelle + ampleur * MathF.Sin(Time.TimeSinceStart * vitesse);
        var taille = new Vector3(s, 1f, s);
        foreach (var t in anneaux) t.LocalScale = taille;
    }
}
