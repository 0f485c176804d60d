using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>
/// The tile of one cell: its ground piece, its trees, its selection marker and, once a pawn has
/// stood on the cell, its bulldozer.
/// </summary>
public class Bloc : Component
{
    public const string CheminSol = "Prefabs/Classique/Bloc_Sol_V2";
    public const string CheminSolInactif = "Prefabs/Classique/Bloc_Sol_0";

    private static readonly Color Gris = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Color Brun = new(0.5f, 0.25f, 0.1f, 1f);

    public GameObject? selection;
    public GameObject? bulldozer;
    public List<GameObject> arbres = [];
    public Position position = new();

    /// <summary>The very position object of the tile's cell.</summary>
    public Position Position => position;

    public static GameObject Creer(GameObject parentPlateau, Hexagone hex, int typeRepartition)
    {
        var go = GameObject.Instantiate(ObtenirNomBloc(hex), parentPlateau.Transform);
        go.Name = "Bloc_" + hex.pos;
        var hauteur = Rng.Range(-0.1f, 0.1f);
        go.Transform.Position = PositionMonde(hex.pos.x, hex.pos.y, hauteur);
        var bloc = go.AddComponent<Bloc>();
        bloc.position = hex.pos;
        bloc.ArbreBloc(hex.points, typeRepartition);
        bloc.selection = Selection.Creer(go, Gris);
        return go;
    }

    /// <summary>The world position of the tile of cell (x, y) at a given height (see <see cref="DispositionHex"/>).</summary>
    public static Vector3 PositionMonde(int x, int y, float hauteur) =>
        new(DispositionHex.X(x, y), hauteur, DispositionHex.Z(y));

    public static string ObtenirNomBloc(Hexagone hex) => hex.isActive ? CheminSol : CheminSolInactif;

    public static string ObtenirNomWoodParticles() => "Particles/ParticleSystemWood";

    public void ArbreBloc(int nbArbres, int typeRepartition) =>
        arbres = Arbre.Creer(GameObject, ObtenirPossiblePosition(), nbArbres, typeRepartition);

    /// <summary>The anchors of the tile, in the order of its model's hierarchy.</summary>
    public PossiblePosition[] ObtenirPossiblePosition() => [.. GameObject.GetComponentsInChildren<PossiblePosition>(true)];

    /// <summary>Colours the marker and shows it when selected; <paramref name="fume"/> is kept for callers and changes nothing.</summary>
    public void MiseAJourSelection(Color c, bool isSelected, bool fume)
    {
        if (selection != null) Selection.ChangerCouleur(selection, c, isSelected);
    }

    /// <summary>Lights the marker in <paramref name="mode"/>, with the emblem a reachable tile shows.</summary>
    public void AllumerMarqueur(Color c, ModeMarqueur mode, int embleme)
    {
        if (selection != null) Selection.Allumer(selection, c, mode, embleme);
    }

    /// <summary>
    /// Brings the tile in line with its cell after an action. A cell left behind sinks into the sea and is
    /// then hidden; a cell a pawn first stands on gets its bulldozer (in its colour, with its owner's
    /// emblem), its trees fall and its points rise.
    /// </summary>
    public void MiseAJourBulldozer(Hexagone hex)
    {
        if (hex.Pion == null)
        {
            if (bulldozer != null) GameObject.Destroy(bulldozer);
            bulldozer = null;
            // The cell has been left: it is out of the game.
            selection?.SetActive(false);
            Naufrage.Lancer(GameObject);
            return;
        }
        if (bulldozer != null) return;
        bulldozer = Bulldozer.Creer(GameObject, hex.Pion);
        MiseAJourArbres(hex);
    }

    /// <summary>Hands this tile's bulldozer over to the tile it drives to; the tile keeps none.</summary>
    public GameObject? CederBulldozer()
    {
        var b = bulldozer;
        bulldozer = null;
        return b;
    }

    /// <summary>
    /// Takes the bulldozer that drives here from another tile: it goes along its line, and on arrival
    /// the trees fall, the points rise and <paramref name="ensuite"/> runs.
    /// </summary>
    public void AccueillirBulldozer(GameObject arrivant, Hexagone hex, Action? ensuite)
    {
        bulldozer = arrivant;
        arrivant.Transform.SetParent(Transform, true);
        // Read now: by the time it arrives, a quick replay may already have moved the pawn on.
        var couleur = hex.Pion?.couleur;
        var points = hex.points;
        Conduite.Lancer(arrivant, Transform.Position, () =>
        {
            Abattre(points, couleur);
            ensuite?.Invoke();
        });
    }

    public void Supprimer()
    {
        if (!IsDestroyed && !GameObject.IsDestroyed) GameObject.Destroy(GameObject);
    }

    internal void MiseAJourArbres(Hexagone hex)
    {
        Abattre(hex.points, hex.Pion?.couleur);
    }

    private void Abattre(int points, Color? couleur)
    {
        ThrowText(points, couleur);
        foreach (var arbre in arbres) Cut(arbre);
    }

    internal void ThrowText(int nb, Color? couleur = null) => TextPoints.CreateTextPoints(nb, Transform.Position, couleur);

    internal void Cut(GameObject tree)
    {
        if (tree.IsDestroyed) return;
        ThrowWoodParticles(tree);
        tree.Tag = "Untagged";
        var body = tree.GetComponent<Rigidbody>();
        // The draws keep their order: s1, r1, r2, s2, r3.
        var s1 = Signe();
        var r1 = Rng.Range(1f, 2f);
        var r2 = Rng.Range(4f, 8f);
        var s2 = Signe();
        var r3 = Rng.Range(1f, 2f);
        var spin = InsideUnitSphere() * 3.5f;
        if (body != null)
        {
            body.UseGravity = true;
            body.IsKinematic = false;
            body.AddForce(new Vector3(s1 * r1 * 75f, r2 * 75f, s2 * r3 * 75f));
            body.AngularVelocity = spin;
        }
        foreach (var collider in tree.GetComponentsInChildren<Collider>(true)) collider.IsTrigger = false;
        GameObject.Destroy(tree, 1.8f);
    }

    internal void ThrowWoodParticles(GameObject tree)
    {
        var teinte = Brun;
        foreach (var renderer in tree.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (!renderer.SharedMaterial.Name.Contains("tronc", StringComparison.Ordinal)) continue;
            teinte = renderer.SharedMaterial.Color;
            break;
        }
        var particules = GameObject.Instantiate(ObtenirNomWoodParticles());
        particules.Transform.Position = tree.Transform.Position + new Vector3(0, 0.4f, 0);
        particules.Transform.Rotation = Quaternion.Identity;
        var teinteur = particules.GetComponentInChildren<MeshRenderer>(true);
        if (teinteur != null) teinteur.Material.Color = teinte;
        particules.Transform.Rotate(new Vector3(270f, 0, 0));
        GameObject.Destroy(particules, 1.8f);
    }

    private static float Signe() => Rng.Value < 0.5f ? -1f : 1f;

    private static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
