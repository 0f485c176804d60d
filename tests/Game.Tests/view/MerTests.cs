/*
 * Checks the sea: the grid mesh it is built from, its placement under a board and the motion of
 * its waves. The mesh test needs no scene, while the others open a game through BoardView, create
 * the sea under its root and step frames. Vertices run along X first, then Z, and the expected
 * indices follow from that order.
 */
using System.Numerics;

namespace Clearcut.Game.Tests.View;

public class MerTests
{
    [Fact]
    public void SeaMeshIsTheTwentyOneSquareGrid()
    {
        var mesh = Mer.ConstruireMaillage();
        Assert.Equal("Mer", mesh.Name);
        // 21 by 21 points make 441 vertices and 20 by 20 squares, each of two triangles: 400 x 6 =
        // 2400 indices.
        Assert.Equal(441, mesh.VertexCount);
        Assert.Equal(2400, mesh.Triangles.Length);
        Assert.Equal([0, 21, 1, 21, 22, 1, 1, 22, 2], mesh.Triangles[..9]);
        // The last square starts at row 19, column 19: 19 x 21 + 19 = 418. Its neighbour in the
        // next row is 21 further on, at 439.
        Assert.Equal([418, 439, 419, 439, 440, 419], mesh.Triangles[^6..]);
        Assert.Equal(new Vector3(-20, 0, -20), mesh.Vertices[0]);
        Assert.Equal(new Vector3(-18, 0, -20), mesh.Vertices[1]);
        Assert.Equal(new Vector3(-20, 0, -18), mesh.Vertices[21]);
        Assert.Equal(new Vector3(20, 0, 20), mesh.Vertices[440]);
        Assert.Equal(new Vector2(0.05f, 0f), mesh.Uv[1]);
        // Compared with a tolerance, because a coordinate computed in floats may miss 1 by a
        // rounding error.
        Assert.Equal(new Vector2(1f, 1f), mesh.Uv[440], new Vector2Comparer());
        Assert.All(mesh.Tangents, t => Assert.Equal(new Vector4(1, 0, 0, -1), t));
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(15, 15)]
    public void SeaLiesUnderTheBoardCentreBelowTheTilesWhateverTheBoardSize(int longueur, int largeur)
    {
        using var scope = new BoardView();
        var pm = scope.Partie(longueur, largeur);
        var mer = Mer.Creer(scope.Racine, pm.plateau!);
        var go = mer.merGo!;

        Assert.Equal("Mer", go.Name);
        Assert.Same(scope.Racine.Transform, go.Transform.Parent);
        Assert.Equal(Layers.Water, go.Layer);
        Assert.Equal(new Vector3(pm.plateau!.Center.X, -0.65f, pm.plateau.Center.Z), go.Transform.Position);
        Assert.Equal("LowPolyWaterMaterial", go.GetComponent<MeshRenderer>()!.SharedMaterial.Name);
        var bounds = go.GetComponent<MeshFilter>()!.Mesh!.Bounds;
        Assert.Equal(40f, bounds.Size.X, 0.001f);
        Assert.Equal(40f, bounds.Size.Z, 0.001f);
        var vagues = go.GetComponent<VaguesLowPoly>()!;
        Assert.Equal((0.75f, 0.2f, 0.15f), (vagues.waveLength, vagues.waveHeight, vagues.waveFrequency));

        mer.Destruct();
        BoardView.Frames(1);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void WavesMoveTheSurfaceWithinTheirHeightWithoutAllocating()
    {
        using var scope = new BoardView();
        var pm = scope.Partie();
        var mesh = Mer.Creer(scope.Racine, pm.plateau!).merGo!.GetComponent<MeshFilter>()!.Mesh!;
        BoardView.Frames(3);
        // ToArray copies the heights, so the frames that follow cannot change the values compared
        // against.
        var avant = mesh.Vertices.Select(v => v.Y).ToArray();
        BoardView.Frames(30);
        Assert.NotEqual(avant, mesh.Vertices.Select(v => v.Y).ToArray());
        Assert.All(mesh.Vertices, v => Assert.InRange(v.Y, -0.2f, 0.2f));
        Assert.All(mesh.Normals, n => Assert.True(n.Y > 0.5f));
        Assert.True(mesh.IsDynamic);

        var vagues = mesh == null ? null : scope.Racine.GetComponentInChildren<VaguesLowPoly>();
        // The frames above have already run the wave code, so one-time costs of a first call stay
        // out of the count. Update is called directly to measure it without the rest of the engine
        // loop.
        var octets = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) vagues!.Update();
        Assert.Equal(octets, GC.GetAllocatedBytesForCurrentThread());
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-5f;

        /// <summary>
        /// Vectors that count as equal must share a hash code; a constant ensures it even when they
        /// differ slightly.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
