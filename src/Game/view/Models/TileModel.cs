using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>
/// The ground tile: a pointy-top hexagonal prism whose top face is at the object's origin, with a
/// bevelled grassy top and earthen sides (those the camera can see), and five tree anchors on the top.
/// </summary>
internal static class TileModel
{
    /// <summary>Corner radius: at the board's spacing (<see cref="DispositionHex"/>) neighbours nearly touch.</summary>
    public const float Radius = 1.02f;
    public const float Depth = 0.95f;
    private const float Bevel = 0.09f;
    private const float BevelDrop = 0.06f;

    // Spread so that the first n anchors look balanced for every n from 1 to 5.
    internal static readonly Vector3[] Anchors =
    [
        new(-0.22f, 0, 0.14f),
        new(0.36f, 0, -0.2f),
        new(0.3f, 0, 0.5f),
        new(-0.34f, 0, -0.48f),
        new(-0.56f, 0, 0.42f),
    ];

    private static Mesh? grass;
    private static Mesh? sand;
    private static readonly Material Sol = new("Sol") { Color = Color.White };

    public static Mesh GrassMesh => grass ??= Build("Bloc_Sol_V2",
        new Color(0.46f, 0.72f, 0.3f), new Color(0.38f, 0.62f, 0.26f), new Color(0.56f, 0.39f, 0.23f), new Color(0.5f, 0.34f, 0.2f));

    public static Mesh SandMesh => sand ??= Build("Bloc_Sol_0",
        new Color(0.86f, 0.79f, 0.58f), new Color(0.78f, 0.71f, 0.5f), new Color(0.55f, 0.53f, 0.5f), new Color(0.48f, 0.46f, 0.44f));

    private static Mesh Build(string name, Color top, Color bevel, Color side, Color sideAlt)
    {
        var b = new LowPolyBuilder();
        var inner = LowPolyBuilder.Ring(Vector3.Zero, Radius - Bevel, 6, 30);
        var rim = LowPolyBuilder.Ring(new Vector3(0, -BevelDrop, 0), Radius, 6, 30);
        var foot = LowPolyBuilder.Ring(new Vector3(0, -Depth, 0), Radius * 0.97f, 6, 30);
        b.Polygon(inner, top, Vector3.UnitY);
        b.Band(rim, inner, bevel, Vector3.Zero);
        // Tiles never turn and neither does the camera: of the six walls only the two facing it are
        // ever seen, and some 250 tiles are drawn each frame.
        var towardCamera = -Vector3.Transform(Vector3.UnitZ, Transform.FromEuler(VueScene.AnglesCamera));
        b.Band(foot, rim, side, Vector3.Zero, sideAlt, towardCamera);
        return b.Build(name);
    }

    public static GameObject Create(bool active)
    {
        var go = new GameObject(active ? "Bloc_Sol_V2" : "Bloc_Sol_0") { Tag = "Bloc" };
        var mesh = active ? GrassMesh : SandMesh;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = Sol;
        go.AddComponent<MeshCollider>();
        for (var i = 0; i < Anchors.Length; i++)
        {
            var anchor = new GameObject("PossiblePosition_" + (i + 1));
            anchor.Transform.SetParent(go.Transform, false);
            anchor.Transform.LocalPosition = Anchors[i];
            anchor.AddComponent<PossiblePosition>();
        }
        return go;
    }
}
