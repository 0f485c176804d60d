using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>
/// Collects flat-shaded triangles (each face its own vertices, one colour per face) and turns them
/// into a <see cref="Mesh"/>. Faces are oriented from an outward hint, so shapes need no care
/// about winding.
/// </summary>
public sealed class LowPolyBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<int> triangles = [];

    public int VertexCount => vertices.Count;

    /// <summary>One triangle whose front faces <paramref name="outward"/>.</summary>
    public void Tri(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 outward)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, outward) < 0)
        {
            (b, c) = (c, b);
            n = -n;
        }
        n = Vector3.Normalize(n);
        var i = vertices.Count;
        Sommet(a, n, color);
        Sommet(b, n, color);
        Sommet(c, n, color);
        triangles.Add(i);
        triangles.Add(i + 1);
        triangles.Add(i + 2);
    }

    // A corner of a flat face: the face's normal and colour go with it.
    private void Sommet(Vector3 p, Vector3 n, Color color)
    {
        vertices.Add(p);
        normals.Add(n);
        colors.Add(color);
    }

    /// <summary>A triangle facing away from <paramref name="inside"/>, a point inside the solid.</summary>
    public void TriAway(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 inside) =>
        Tri(a, b, c, color, (a + b + c) / 3f - inside);

    /// <summary>A planar quad a-b-c-d (in order round its edge) sharing its four vertices.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 outward)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) n = Vector3.Cross(c - a, d - a);
        if (Vector3.Dot(n, outward) < 0)
        {
            (b, d) = (d, b);
            n = -n;
        }
        n = Vector3.Normalize(n);
        var i = vertices.Count;
        Sommet(a, n, color);
        Sommet(b, n, color);
        Sommet(c, n, color);
        Sommet(d, n, color);
        triangles.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
    }

    /// <summary>A convex polygon, as one flat face.</summary>
    public void Polygon(IReadOnlyList<Vector3> ring, Color color, Vector3 outward)
    {
        if (ring.Count < 3) return;
        var n = Vector3.Zero;
        for (var k = 1; k + 1 < ring.Count; k++) n += Vector3.Cross(ring[k] - ring[0], ring[k + 1] - ring[0]);
        var flip = Vector3.Dot(n, outward) < 0;
        n = Vector3.Normalize(flip ? -n : n);
        var i = vertices.Count;
        foreach (var p in ring) Sommet(p, n, color);
        for (var k = 1; k + 1 < ring.Count; k++)
        {
            triangles.Add(i);
            triangles.Add(flip ? i + k + 1 : i + k);
            triangles.Add(flip ? i + k : i + k + 1);
        }
    }

    /// <summary>
    /// The side band between two rings of equal size (a frustum or prism wall). With
    /// <paramref name="towardViewer"/>, a face that turns its back on that direction is left out.
    /// </summary>
    public void Band(IReadOnlyList<Vector3> lower, IReadOnlyList<Vector3> upper, Color color, Vector3 axisPoint, Color? alternate = null, Vector3? towardViewer = null)
    {
        var n = lower.Count;
        for (var k = 0; k < n; k++)
        {
            var k2 = (k + 1) % n;
            var centre = (lower[k] + lower[k2] + upper[k] + upper[k2]) / 4f;
            var axis = new Vector3(axisPoint.X, centre.Y, axisPoint.Z);
            var c = alternate is { } alt && k % 2 == 1 ? alt : color;
            if (towardViewer is { } v && !Faces(lower[k], lower[k2], upper[k2], centre - axis, v)) continue;
            Quad(lower[k], lower[k2], upper[k2], upper[k], c, centre - axis);
        }
    }

    // Whether the face through a, b, c, turned outward, shows its front to a viewer in that direction.
    private static bool Faces(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Vector3 towardViewer)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, outward) < 0) n = -n;
        return Vector3.Dot(n, towardViewer) > 1e-4f * n.Length();
    }

    /// <summary>A cone: a ring and its apex, with a bottom cap when asked.</summary>
    public void Cone(IReadOnlyList<Vector3> ring, Vector3 apex, Color color, bool cap, Color? capColor = null, Color? alternate = null)
    {
        var centre = Vector3.Zero;
        foreach (var p in ring) centre += p;
        centre /= ring.Count;
        var inside = Vector3.Lerp(centre, apex, 0.3f);
        for (var k = 0; k < ring.Count; k++)
        {
            var c = alternate is { } alt && k % 2 == 1 ? alt : color;
            TriAway(ring[k], ring[(k + 1) % ring.Count], apex, c, inside);
        }
        if (cap) Polygon(ring, capColor ?? color, centre - apex);
    }

    /// <summary>A box between two corners, each face its own colour when given; <paramref name="bottom"/> false leaves out the face never seen from above.</summary>
    public void Box(Vector3 min, Vector3 max, Color color, Color? top = null, bool bottom = true) =>
        BoxFaces(min, max, color, top ?? color, bottom, 1f);

    /// <summary>
    /// A box turned inside out, its faces toward its centre: with back faces culled only its far side shows,
    /// and only where it stands past what it surrounds, as an outline.
    /// </summary>
    public void InsideOutBox(Vector3 min, Vector3 max, Color color) => BoxFaces(min, max, color, color, true, -1f);

    private void BoxFaces(Vector3 min, Vector3 max, Color color, Color top, bool bottom, float side)
    {
        Vector3 P(float x, float y, float z) => new(x, y, z);
        float x0 = min.X, y0 = min.Y, z0 = min.Z, x1 = max.X, y1 = max.Y, z1 = max.Z;
        Quad(P(x0, y1, z0), P(x1, y1, z0), P(x1, y1, z1), P(x0, y1, z1), top, side * Vector3.UnitY);
        if (bottom) Quad(P(x0, y0, z0), P(x1, y0, z0), P(x1, y0, z1), P(x0, y0, z1), color, -side * Vector3.UnitY);
        Quad(P(x0, y0, z0), P(x1, y0, z0), P(x1, y1, z0), P(x0, y1, z0), color, -side * Vector3.UnitZ);
        Quad(P(x0, y0, z1), P(x1, y0, z1), P(x1, y1, z1), P(x0, y1, z1), color, side * Vector3.UnitZ);
        Quad(P(x0, y0, z0), P(x0, y0, z1), P(x0, y1, z1), P(x0, y1, z0), color, -side * Vector3.UnitX);
        Quad(P(x1, y0, z0), P(x1, y0, z1), P(x1, y1, z1), P(x1, y1, z0), color, side * Vector3.UnitX);
    }

    /// <summary>
    /// A double pyramid: a ring of <paramref name="sides"/> at <paramref name="ringY"/> (a fraction of the height
    /// from the bottom point) joined to a top and a bottom point, two triangles a side.
    /// </summary>
    public void Gem(Vector3 bottom, float height, float radiusX, float radiusZ, float ringY, int sides, Color color, Color? alternate = null, float twist = 0f)
    {
        var top = bottom + new Vector3(0, height, 0);
        var ring = Ring(bottom + new Vector3(0, height * ringY, 0), radiusX, radiusZ, sides, twist);
        var inside = bottom + new Vector3(0, height * ringY, 0);
        for (var k = 0; k < sides; k++)
        {
            var k2 = (k + 1) % sides;
            var c = alternate is { } alt && k % 2 == 1 ? alt : color;
            TriAway(ring[k], ring[k2], top, c, inside);
            TriAway(ring[k], ring[k2], bottom, Shade(c, 0.78f), inside);
        }
    }

    /// <summary>
    /// A rounded crown: a flat top face, a band of <paramref name="sides"/> flat quads widening to the
    /// belly at <paramref name="bellyY"/> (a fraction of the height), and a point underneath unless
    /// <paramref name="underside"/> is false (a mound on the ground).
    /// </summary>
    public void Dome(Vector3 bottom, float height, float radius, float bellyY, int sides, Color color, Color? alternate = null, float twist = 0f, bool underside = true)
    {
        var belly = bottom + new Vector3(0, height * bellyY, 0);
        var top = Ring(bottom + new Vector3(0, height, 0), radius * 0.5f, sides, twist);
        var ring = Ring(belly, radius, sides, twist);
        Polygon(top, Shade(alternate ?? color, 1.06f), Vector3.UnitY);
        for (var k = 0; k < sides; k++)
        {
            var k2 = (k + 1) % sides;
            var c = alternate is { } alt && k % 2 == 1 ? alt : color;
            var mid = (ring[k] + ring[k2] + top[k] + top[k2]) / 4f;
            Quad(ring[k], ring[k2], top[k2], top[k], c, mid - new Vector3(belly.X, mid.Y, belly.Z));
            if (underside) TriAway(ring[k], ring[k2], bottom, Shade(c, 0.78f), belly);
        }
    }

    /// <summary>A thin pyramid standing on a ring of <paramref name="sides"/>: a stem that ends in a point.</summary>
    public void Spike(Vector3 foot, Vector3 tip, float radius, int sides, Color color, float twist = 0f)
    {
        var ring = Ring(foot, radius, sides, twist);
        for (var k = 0; k < sides; k++)
        {
            var a = ring[k];
            var b = ring[(k + 1) % sides];
            // Outward from the axis at the face's height, so a leaning stem still faces out.
            var mid = (a + b) / 2f;
            Tri(a, b, tip, color, mid - foot);
        }
    }

    /// <summary>Points of a regular polygon in the horizontal plane, starting at <paramref name="startDegrees"/> from +x.</summary>
    public static Vector3[] Ring(Vector3 centre, float radiusX, float radiusZ, int sides, float startDegrees = 0f)
    {
        var ring = new Vector3[sides];
        for (var k = 0; k < sides; k++)
        {
            var a = (startDegrees + 360f * k / sides) * MathF.PI / 180f;
            ring[k] = centre + new Vector3(MathF.Cos(a) * radiusX, 0, MathF.Sin(a) * radiusZ);
        }
        return ring;
    }

    public static Vector3[] Ring(Vector3 centre, float radius, int sides, float startDegrees = 0f) =>
        Ring(centre, radius, radius, sides, startDegrees);

    public static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * k, 0, 1), c.A);

    /// <summary>The mesh, with normals, bounds and per-face colours; <paramref name="withColors"/> false leaves the material colour alone.</summary>
    public Mesh Build(string name, bool withColors = true)
    {
        var mesh = new Mesh(name)
        {
            Vertices = [.. vertices],
            Normals = [.. normals],
            Uv = new Vector2[vertices.Count],
            Triangles = [.. triangles],
        };
        if (withColors) mesh.Colors = [.. colors];
        mesh.RecalculateBounds();
        return mesh;
    }
}
