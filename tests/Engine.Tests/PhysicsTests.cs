/*
 * Checks ray casts against mesh and box colliders, and the motion of rigid bodies, in small scenes
 * the tests build by hand. The picking test joins the two helpers: the hexagon becomes the
 * collider of a grid of tiles, and the camera turns a world point into a screen point and back
 * into a ray that must strike the same tile. Ray casts are asked straight after the objects are
 * set up, with no frame run in between, whereas the body test must step frames before positions
 * and velocities change.
 */
using System.Numerics;

namespace Clearcut.Engine.Tests;

public class PhysicsTests : EngineTest
{
    /// <summary>A flat hexagon, like a board tile's top: six triangles around the centre, clockwise from above.</summary>
    private static Mesh HexTop()
    {
        var v = new List<Vector3> { Vector3.Zero };
        for (var i = 0; i < 6; i++)
        {
            // The minus sign sets the winding: i = 0 and 1 give rim points (0.5, 0, 0) and (0.25,
            // 0, -0.433), whose cross product has Y = +0.217, so the face looks up.
            var a = -i * MathF.PI / 3f;
            v.Add(new Vector3(MathF.Cos(a) * 0.5f, 0, MathF.Sin(a) * 0.5f));
        }
        var tris = new List<int>();
        // The remainder closes the fan: i = 5 gives 0, 6, 1.
        for (var i = 0; i < 6; i++) tris.AddRange(new[] { 0, 1 + i, 1 + (i + 1) % 6 });
        var mesh = new Mesh("hex") { Vertices = v.ToArray(), Triangles = tris.ToArray() };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    private static Camera BoardCamera()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.OrthographicSize = 4;
        cam.Transform.Position = new Vector3(0, 10, -8);
        cam.Transform.LookAt(Vector3.Zero);
        return cam;
    }

    [Fact]
    public void HexTopNormalsPointUp() => Assert.All(HexTop().Normals, n => Assert.True(n.Y > 0.99f));

    [Fact]
    public void AClickOnATileFromTheOrthographicCameraPicksThatTile()
    {
        var cam = BoardCamera();
        var mesh = HexTop();
        var tiles = new Dictionary<GameObject, Vector3>();
        var board = new GameObject("board");
        board.Transform.Position = new Vector3(0.3f, 0, 0);
        for (var x = 0; x < 5; x++)
            for (var z = 0; z < 5; z++)
            {
                var tile = new GameObject($"tile {x};{z}");
                tile.Transform.SetParent(board.Transform, false);
                // Odd rows shift by half a column, so centres in neighbouring rows are also about
                // 0.9 apart (0.45 and 0.78 give 0.9005).
                tile.Transform.LocalPosition = new Vector3((x - 2) * 0.9f + (z % 2) * 0.45f, 0, (z - 2) * 0.78f);
                tile.AddComponent<MeshFilter>().Mesh = mesh;
                tile.AddComponent<MeshCollider>();
                // World position, so it includes the board's 0.3 offset that the local position
                // leaves out.
                tiles[tile] = tile.Transform.Position;
            }
        foreach (var (tile, centre) in tiles)
        {
            // The target lies 0.14 from its own centre, inside the hexagon's 0.433 inner radius,
            // and at least 0.76 from the other centres, beyond their 0.5 rim. Only one tile can
            // therefore be the right answer, even where corners of neighbours overlap.
            var screen = cam.WorldToScreenPoint(centre + new Vector3(0.1f, 0, 0.1f));
            Assert.True(Physics.Raycast(cam.ScreenPointToRay(screen), out var hit), $"missed {tile.Name}");
            Assert.Same(tile, hit.GameObject);
            Assert.True(Vector3.Distance(centre + new Vector3(0.1f, 0, 0.1f), hit.Point) < 1e-3f);
            // Measured from the ray's own origin, because the rays of an orthographic camera are
            // parallel and do not share one starting point.
            Assert.Equal(Vector3.Distance(cam.ScreenPointToRay(screen).Origin, hit.Point), hit.Distance, 3);
        }
        // Between the board and the window's corner there is only sea.
        Assert.False(Physics.Raycast(cam.ScreenPointToRay(new Vector2(2, 2)), out _));
    }

    [Fact]
    public void TheNearestHitWinsAndTriggersMasksInactiveAndRangeAreRespected()
    {
        var ray = new Ray(new Vector3(0, 10, 0), -Vector3.UnitY);
        GameObject Box(string name, float y, bool trigger = false, int layer = 0)
        {
            var go = new GameObject(name) { Layer = layer };
            go.Transform.Position = new Vector3(0, y, 0);
            go.AddComponent<BoxCollider>().IsTrigger = trigger;
            return go;
        }
        // Unit boxes reach 0.5 above their centre, so from y = 10 the tops are at distances 9.5
        // (low), 6.5 (high) and 3.5 (water).
        var low = Box("low", 0);
        var high = Box("high", 3, trigger: true);
        var water = Box("water", 6, layer: Layers.Water);

        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(water, hit.GameObject);
        Assert.Equal(3.5f, hit.Distance, 4);

        // With water masked out the next box down is the trigger, which shows that triggers are
        // hit by default.
        Assert.True(Physics.Raycast(ray, out hit, layerMask: ~Layers.Mask(Layers.Water)));
        Assert.Same(high, hit.GameObject);

        // Two ways of taking a collider out are covered: an inactive object, and a disabled
        // component on an active one.
        high.SetActive(false);
        water.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.True(Physics.Raycast(ray, out hit));
        Assert.Same(low, hit.GameObject);
        Assert.Equal(new Vector3(0, 0.5f, 0), hit.Point);
        // The remaining box is 9.5 away, just out of range.
        Assert.False(Physics.Raycast(ray, out _, maxDistance: 9f));

        // No frame runs before the next cast, so destruction must take effect for ray casts at
        // once.
        GameObject.Destroy(low);
        Assert.False(Physics.Raycast(ray, out _));
    }

    [Fact]
    public void ScaledAndRotatedBoxesAreHitOnTheirWorldShape()
    {
        // The scaled box is 4 long on X; the quarter turn lays it along Z, covering z from -2 to 2
        // and x from -0.5 to 0.5.
        var go = new GameObject();
        go.Transform.LocalScale = new Vector3(4, 1, 1);
        go.Transform.Rotation = Transform.FromEuler(new Vector3(0, 90, 0));
        go.AddComponent<BoxCollider>();
        // Long along Z once turned: a ray down at z = 1.5 hits, at x = 1.5 misses.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 5, 1.5f), -Vector3.UnitY), out var hit));
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.False(Physics.Raycast(new Ray(new Vector3(1.5f, 5, 0), -Vector3.UnitY), out _));
    }

    [Fact]
    public void ABodyFallsUnderGravityAndTakesAPushAndASpin()
    {
        var tree = new GameObject("tree");
        tree.Transform.Position = new Vector3(0, 1, 0);
        var body = tree.AddComponent<Rigidbody>();
        // Without this the spin would slow down and fall short of the half turn expected below.
        body.AngularDrag = 0;
        body.AddForce(new Vector3(2, 0, 0), ForceMode.Impulse);
        body.AngularVelocity = new Vector3(0, 0, MathF.PI);
        Frames(60); // 1 s: 50 fixed steps

        Assert.Equal(50, (int)MathF.Round(Time.FixedTime / Time.FixedDeltaTime));
        var p = tree.Transform.Position;
        Assert.Equal(2f, p.X, 3);
        // Stepwise integration differs from the exact fall of 4.905: updating velocity first gives
        // 9.81 * 0.02² * 1275 = 5.003 after 50 steps. The margin of 0.15 absorbs that.
        Assert.InRange(p.Y, 1 - 9.81f * 0.5f - 0.15f, 1 - 9.81f * 0.5f + 0.15f);
        Assert.Equal(-9.81f, body.Velocity.Y, 2);
        // Half a turn about Z: up now points down.
        Assert.True(tree.Transform.Up.Y < -0.99f);

        // Kinematic and gravity-free bodies stay put.
        var still = new GameObject().AddComponent<Rigidbody>();
        still.IsKinematic = true;
        var floating = new GameObject().AddComponent<Rigidbody>();
        floating.UseGravity = false;
        Frames(30);
        Assert.Equal(Vector3.Zero, still.Transform.Position);
        Assert.Equal(Vector3.Zero, floating.Transform.Position);
    }
}
