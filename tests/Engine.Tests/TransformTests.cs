/*
 * Checks the transform hierarchy: local and world poses, reparenting, cached matrices, Euler
 * angles, LookAt, sibling order and lookups. Most expected values can be worked out by hand as
 * scale first, then rotation, then translation, going up from child to parent. Pair supplies a
 * parent whose position, rotation and scale all differ from the defaults, so leaving one out shows
 * in the result. Near compares positions, directions and angles with a small tolerance, since
 * rotations leave rounding errors.
 */
using System.Numerics;

namespace Clearcut.Engine.Tests;

public class TransformTests : EngineTest
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The child is returned unattached, because each test chooses whether attaching it keeps the
    /// world pose or the local one.
    /// </summary>
    private static (Transform parent, Transform child) Pair()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Transform.FromEuler(new Vector3(0, 90, 0));
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").Transform;
        return (parent, child);
    }

    [Fact]
    public void WorldAndLocalFollowTheParent()
    {
        var (parent, child) = Pair();
        child.SetParent(parent, false);
        // (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and moved by 10 to x = 12.
        child.LocalPosition = new Vector3(0, 0, 1);
        // Turned 90° about Y, forward (+Z) becomes +X; scale 2.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);

        // The way back: minus the parent's position this is (0, 4, 0), the turn about Y leaves it
        // alone, and dividing by the scale of 2 gives (0, 2, 0).
        child.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.LocalPosition);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseOrTheLocalOne()
    {
        var (parent, child) = Pair();
        child.Position = new Vector3(1, 2, 3);
        child.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), child.Position);
        Near(Vector3.UnitZ, child.Forward);
        // Under a parent of scale 2, the world scale stays 1 only if the local scale becomes 0.5.
        Near(Vector3.One, child.LossyScale);
        Assert.Same(parent, child.Parent);
        Assert.Same(child, parent.Find("child"));

        child.SetParent(null, true);
        Near(new Vector3(1, 2, 3), child.Position);
        Assert.Contains(child.GameObject, Loop.Roots);

        // With no parent, local and world are the same, so this sets both. Attaching then keeps
        // the local value, and the world position jumps to (12, 0, 0).
        child.LocalPosition = new Vector3(0, 0, 1);
        child.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(0, 0, 1), child.LocalPosition);
        Near(new Vector3(12, 0, 0), child.Position);
        Assert.DoesNotContain(child.GameObject, Loop.Roots);
    }

    [Fact]
    public void CachedWorldMatricesFollowEveryChangeAboveThem()
    {
        var root = new GameObject("root").Transform;
        var mid = new GameObject("mid").Transform;
        var leaf = new GameObject("leaf").Transform;
        mid.SetParent(root, false);
        leaf.SetParent(mid, false);
        leaf.LocalPosition = new Vector3(0, 0, 1);
        // This read fills the leaf's cached matrix; without it the changes below would not show
        // whether a stale one is thrown away.
        Near(new Vector3(0, 0, 1), leaf.TransformPoint(Vector3.Zero));

        // Each change of an ancestor, read after the leaf's matrix was already computed.
        root.LocalPosition = new Vector3(5, 0, 0);
        Near(new Vector3(5, 0, 1), leaf.TransformPoint(Vector3.Zero));
        // The quarter turn takes the leaf's offset from (0, 0, 1) to (1, 0, 0), giving x = 5 + 1 =
        // 6. Doubling the root's scale doubles only that offset, giving 5 + 2 = 7.
        mid.LocalRotation = Transform.FromEuler(new Vector3(0, 90, 0));
        Near(new Vector3(6, 0, 0), leaf.TransformPoint(Vector3.Zero));
        root.LocalScale = new Vector3(2, 2, 2);
        Near(new Vector3(7, 0, 0), leaf.TransformPoint(Vector3.Zero));

        var other = new GameObject("other").Transform;
        other.Position = new Vector3(0, 7, 0);
        // mid keeps its own turn but loses the root's move and scale, so the leaf lands at (0, 7,
        // 0) + (1, 0, 0).
        mid.SetParent(other, false);
        Near(new Vector3(1, 7, 0), leaf.TransformPoint(Vector3.Zero));
        leaf.SetParent(null, false);
        Near(new Vector3(0, 0, 1), leaf.TransformPoint(Vector3.Zero));
        Assert.Equal(Matrix4x4.CreateTranslation(0, 0, 1), leaf.LocalToWorldMatrix);
    }

    [Fact]
    public void AParentCannotBecomeItsOwnChild()
    {
        var (parent, child) = Pair();
        child.SetParent(parent);
        // This would close a loop in the tree. The call is refused without an exception, and the
        // existing link stays as it was.
        parent.SetParent(child);
        Assert.Null(parent.Parent);
        Assert.Same(parent, child.Parent);
    }

    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 250f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(300f, 45f, 120f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var t = new GameObject().Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        // The components are compared directly, so an equivalent angle fails: 250 must come back
        // as 250, not as -110.
        Near(new Vector3(x, y, z), t.LocalEulerAngles);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTargetWithUpKeptUp()
    {
        var t = new GameObject().Transform;
        t.Position = new Vector3(0, 10, -10);
        t.LookAt(Vector3.Zero);
        // From (0, 10, -10) to the origin the direction is (0, -10, 10). The checks on Right and
        // Up rule out a result that aims correctly but is rolled around that axis.
        Near(Vector3.Normalize(new Vector3(0, -1, 1)), t.Forward);
        Near(Vector3.UnitX, t.Right);
        Assert.True(t.Up.Y > 0);
    }

    [Fact]
    public void SiblingOrderAndLookups()
    {
        var root = new GameObject("root");
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.Transform.SetParent(root.Transform);
        b.Transform.SetParent(root.Transform);
        a.Transform.SetAsLastSibling();
        Assert.Same(b.Transform, root.Transform.GetChild(0));
        Assert.Same(a.Transform, root.Transform.GetChild(1));
        b.AddComponent<MeshFilter>();
        Assert.NotNull(root.GetComponentInChildren<MeshFilter>());
        b.SetActive(false);
        Assert.Null(root.GetComponentInChildren<MeshFilter>());
        Assert.Single(root.GetComponentsInChildren<MeshFilter>(includeInactive: true));
        // The search starts at b itself and finds b's own Transform, whose parent is root.
        // Starting one level up would find root's Transform, whose parent is null.
        Assert.Same(root.Transform, b.GetComponentInParent<Transform>()?.Parent);
        Assert.Same(a, GameObject.Find("root/a"));
        Assert.Null(GameObject.Find("b"));
    }
}
