using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>
/// The selection marker: a thin glowing hexagonal ring just inside the tile's edge, in the player's
/// colour, with a white rim so that dark colours still show on the grass. Its children: a translucent
/// fill ("Voile") that lights a reachable tile, and the player's emblem ("Embleme") at the tile's front.
/// </summary>
internal static class SelectionModel
{
    private static Mesh? mesh, contour, voile;
    private static readonly Material Selection = new("Selection") { Color = Color.Grey, Unlit = true };
    private static readonly Material Blanc = new("Selection_Contour") { Color = new Color(1f, 1f, 1f), Unlit = true };
    private static readonly Material Voile = new("Selection_Voile") { Color = new Color(1f, 1f, 1f, 0.35f), Unlit = true };

    /// <summary>Where a reachable tile's emblem stands, in the marker's space, and its radius.</summary>
    public static readonly Vector3 PositionEmbleme = new(0f, 0.22f, -0.64f);
    public const float RayonEmbleme = 0.23f;

    public static Mesh Mesh => mesh ??= Build();
    private static Mesh ContourMesh => contour ??= BuildContour();
    private static Mesh VoileMesh => voile ??= BuildVoile();

    private static Mesh Build()
    {
        var b = new LowPolyBuilder();
        const float outer = 0.93f, inner = 0.74f, thick = 0.05f;
        var outerTop = LowPolyBuilder.Ring(new Vector3(0, thick, 0), outer, 6, 30);
        var innerTop = LowPolyBuilder.Ring(new Vector3(0, thick, 0), inner, 6, 30);
        var outerLow = LowPolyBuilder.Ring(Vector3.Zero, outer, 6, 30);
        var innerLow = LowPolyBuilder.Ring(Vector3.Zero, inner, 6, 30);
        var edge = new Color(0.7f, 0.7f, 0.7f);
        for (var k = 0; k < 6; k++)
        {
            var k2 = (k + 1) % 6;
            b.Quad(innerTop[k], innerTop[k2], outerTop[k2], outerTop[k], Color.White, Vector3.UnitY);
            var mid = (outerTop[k] + outerTop[k2]) / 2f;
            b.Quad(outerLow[k], outerLow[k2], outerTop[k2], outerTop[k], edge, new Vector3(mid.X, 0, mid.Z));
            var midIn = (innerTop[k] + innerTop[k2]) / 2f;
            b.Quad(innerLow[k], innerLow[k2], innerTop[k2], innerTop[k], edge, -new Vector3(midIn.X, 0, midIn.Z));
        }
        return b.Build("Bloc_Selection");
    }

    // Thin white bands on both sides of the coloured ring, a hair lower so the colour stays on top.
    private static Mesh BuildContour()
    {
        var b = new LowPolyBuilder();
        void Bande(float dedans, float dehors)
        {
            var i = LowPolyBuilder.Ring(new Vector3(0, 0.045f, 0), dedans, 6, 30);
            var o = LowPolyBuilder.Ring(new Vector3(0, 0.045f, 0), dehors, 6, 30);
            for (var k = 0; k < 6; k++) b.Quad(i[k], i[(k + 1) % 6], o[(k + 1) % 6], o[k], Color.White, Vector3.UnitY);
        }
        Bande(0.92f, 0.99f);
        Bande(0.68f, 0.75f);
        return b.Build("Bloc_Selection_Contour");
    }

    private static Mesh BuildVoile()
    {
        var b = new LowPolyBuilder();
        b.Polygon(LowPolyBuilder.Ring(new Vector3(0, 0.01f, 0), 0.74f, 6, 30), Color.White, Vector3.UnitY);
        return b.Build("Bloc_Selection_Voile");
    }

    private static GameObject Part(GameObject parent, string name, Mesh m, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<MeshFilter>().Mesh = m;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    public static GameObject Create()
    {
        var go = new GameObject("Bloc_Selection");
        go.AddComponent<MeshFilter>().Mesh = Mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = Selection;
        Part(go, "Contour", ContourMesh, Blanc);
        Part(go, "Voile", VoileMesh, Voile).SetActive(false);
        EmblemeModel.Create(go.Transform, 0, RayonEmbleme, PositionEmbleme).SetActive(false);
        return go;
    }
}
