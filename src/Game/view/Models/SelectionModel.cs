using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>The selection marker: a thin glowing hexagonal ring just inside the tile's edge.</summary>
internal static class SelectionModel
{
    private static Mesh? mesh;
    private static readonly Material Selection = new("Selection") { Color = Color.Grey, Unlit = true };

    public static Mesh Mesh => mesh ??= Build();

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

    public static GameObject Create()
    {
        var go = new GameObject("Bloc_Selection");
        go.AddComponent<MeshFilter>().Mesh = Mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = Selection;
        return go;
    }
}
