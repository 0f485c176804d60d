using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>The territory plate: a flat hexagon just above a tile's grassy top, inside its bevel, tinted by the view.</summary>
internal static class TerritoireModel
{
    private static Mesh? mesh;

    public static Mesh Mesh => mesh ??= Build();

    private static Mesh Build()
    {
        var b = new LowPolyBuilder();
        b.Polygon(LowPolyBuilder.Ring(new Vector3(0, 0.02f, 0), TileModel.Radius - 0.1f, 6, 30), Color.White, Vector3.UnitY);
        return b.Build("Bloc_Territoire");
    }
}
