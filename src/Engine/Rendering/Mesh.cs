using System.Numerics;

namespace Clearcut.Engine;

/// <summary>
/// A triangle mesh built in code. Front faces wind clockwise seen from outside; normals point out.
/// For flat shading give every face its own vertices, then <see cref="RecalculateNormals"/>.
/// After changing arrays in place, call <see cref="UploadChanged"/> so the backend sends them again.
/// </summary>
public class Mesh
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private int[] triangles = Array.Empty<int>();

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            vertices = value ?? Array.Empty<Vector3>();
            Version++;
        }
    }

    public Vector2[] Uv { get; set; } = Array.Empty<Vector2>();

    public Vector4[] Tangents { get; set; } = Array.Empty<Vector4>();

    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();

    /// <summary>Optional per-vertex colours (multiplied with the material colour).</summary>
    public Color[] Colors { get; set; } = Array.Empty<Color>();

    public int[] Triangles
    {
        get => triangles;
        set
        {
            triangles = value ?? Array.Empty<int>();
            Version++;
        }
    }

    public int VertexCount => vertices.Length;

    public Bounds Bounds { get; set; }

    /// <summary>Changed every frame (the sea): the backend updates its buffers in place.</summary>
    public bool IsDynamic { get; private set; }

    /// <summary>Bumped on every change the backend must see.</summary>
    public int Version { get; private set; }

    public void MarkDynamic() => IsDynamic = true;

    /// <summary>Tells the backend the arrays changed in place.</summary>
    public void UploadChanged() => Version++;

    /// <summary>Per-vertex normals: the average of the faces sharing the vertex.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            if ((uint)a >= (uint)n.Length || (uint)b >= (uint)n.Length || (uint)c >= (uint)n.Length) continue;
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (var i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
        Version++;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = vertices[0];
        var max = vertices[0];
        for (var i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Tangents along the u direction of the texture coordinates (w = handedness).</summary>
    public void RecalculateTangents()
    {
        var t = new Vector4[vertices.Length];
        if (Uv.Length != vertices.Length || Normals.Length != vertices.Length)
        {
            for (var i = 0; i < t.Length; i++) t[i] = new Vector4(1, 0, 0, 1);
            Tangents = t;
            return;
        }
        var acc = new Vector3[vertices.Length];
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var e1 = vertices[b] - vertices[a];
            var e2 = vertices[c] - vertices[a];
            var d1 = Uv[b] - Uv[a];
            var d2 = Uv[c] - Uv[a];
            var r = d1.X * d2.Y - d2.X * d1.Y;
            if (MathF.Abs(r) < 1e-12f) continue;
            var dir = (e1 * d2.Y - e2 * d1.Y) / r;
            acc[a] += dir;
            acc[b] += dir;
            acc[c] += dir;
        }
        for (var i = 0; i < t.Length; i++)
        {
            var n = Normals[i];
            var v = acc[i] - n * Vector3.Dot(n, acc[i]);
            t[i] = v.LengthSquared() > 1e-20f ? new Vector4(Vector3.Normalize(v), 1) : new Vector4(1, 0, 0, 1);
        }
        Tangents = t;
    }

    /// <summary>A box centred on the origin with its own vertices per face (flat shading).</summary>
    public static Mesh CreateBox(Vector3 size, string name = "Box")
    {
        var h = size * 0.5f;
        Vector3[] corners =
        {
            new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(-h.X, h.Y, -h.Z),
            new(-h.X, -h.Y, h.Z), new(h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z),
        };
        // Each face: four corners clockwise seen from outside.
        int[][] faces =
        {
            new[] { 0, 3, 2, 1 }, // -Z
            new[] { 5, 6, 7, 4 }, // +Z
            new[] { 4, 7, 3, 0 }, // -X
            new[] { 1, 2, 6, 5 }, // +X
            new[] { 3, 7, 6, 2 }, // +Y
            new[] { 4, 0, 1, 5 }, // -Y
        };
        var verts = new Vector3[24];
        var uv = new Vector2[24];
        var tris = new int[36];
        for (var f = 0; f < 6; f++)
        {
            for (var k = 0; k < 4; k++)
            {
                verts[f * 4 + k] = corners[faces[f][k]];
                uv[f * 4 + k] = new Vector2(k is 1 or 2 ? 1 : 0, k is 2 or 3 ? 1 : 0);
            }
            var b = f * 4;
            tris[f * 6 + 0] = b;
            tris[f * 6 + 1] = b + 1;
            tris[f * 6 + 2] = b + 2;
            tris[f * 6 + 3] = b;
            tris[f * 6 + 4] = b + 2;
            tris[f * 6 + 5] = b + 3;
        }
        var mesh = new Mesh(name) { Vertices = verts, Uv = uv, Triangles = tris };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        mesh.RecalculateTangents();
        return mesh;
    }
}
