using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>
/// A player's emblem as a round badge in the scene: dark rim, white face and the shape in near black,
/// standing upright and turned to face the board's camera so the shape reads the same on every tile.
/// One mesh per shape, built once; a badge changes shape by changing its mesh.
/// </summary>
internal static class EmblemeModel
{
    public const string Nom = "Embleme";

    private static readonly Color Bord = new(0.14f, 0.15f, 0.17f);
    private static readonly Color Face = Color.White;
    private static readonly Color Encre = new(0.09f, 0.09f, 0.11f);
    private static readonly Material Badge = new("Embleme") { Color = Color.White, Unlit = true };
    private static readonly Mesh?[] meshes = new Mesh?[FormesEmblemes.Nombre];

    public static Mesh Mesh(int forme)
    {
        var f = FormesEmblemes.DuJoueur(forme);
        return meshes[f] ??= Build(f);
    }

    // In the xy plane, facing −z (toward a camera with no rotation); layers a hair apart toward the viewer.
    private static Mesh Build(int forme)
    {
        var b = new LowPolyBuilder();
        var versCamera = -Vector3.UnitZ;
        Vector3[] Plan(Vector2[] points, float echelle, float z) => [.. points.Select(p => new Vector3(p.X * echelle, p.Y * echelle, z))];
        b.Polygon(Plan(FormesEmblemes.Polygone(24, 1f, 0f, Vector2.Zero), 1f, 0f), Bord, versCamera);
        b.Polygon(Plan(FormesEmblemes.Polygone(24, 1f, 0f, Vector2.Zero), 0.84f, -0.01f), Face, versCamera);
        foreach (var piece in FormesEmblemes.Pieces(forme)) b.Polygon(Plan(piece, 0.84f * 0.64f, -0.02f), Encre, versCamera);
        return b.Build("Embleme_" + forme);
    }

    /// <summary>A badge of radius <paramref name="rayon"/> under <paramref name="parent"/>, centred at <paramref name="position"/> (local).</summary>
    public static GameObject Create(Transform parent, int forme, float rayon, Vector3 position)
    {
        var go = new GameObject(Nom);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = new Vector3(rayon);
        // Upright to the camera's view, which never turns.
        go.Transform.Rotation = Transform.FromEuler(VueScene.AnglesCamera);
        go.AddComponent<MeshFilter>().Mesh = Mesh(forme);
        go.AddComponent<MeshRenderer>().SharedMaterial = Badge;
        return go;
    }

    public static void ChangerForme(GameObject badge, int forme)
    {
        var filter = badge.GetComponent<MeshFilter>();
        if (filter != null) filter.Mesh = Mesh(forme);
    }
}
