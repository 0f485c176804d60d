/*
 * Lets rays hit the triangles of a mesh. RaycastLocal first requires the ray to enter the mesh's
 * bounds within range, then runs IntersectTriangle on each index triple and keeps the nearest hit.
 * Both tests use the same unnormalised local direction, so their t values can be compared with
 * each other and with maxT.
 */
using System.Numerics;

namespace Clearcut.Engine;

/// <summary>Hits the triangles of a mesh (both faces), after a cheap test against its bounds.</summary>
public class MeshCollider : Collider
{
    /// <summary>
    /// Null means the MeshFilter's mesh is looked up at each read.
    /// </summary>
    private Mesh? mesh;

    /// <summary>The mesh to hit; by default the object's MeshFilter mesh.</summary>
    public Mesh? Mesh
    {
        get => mesh ?? GetComponent<MeshFilter>()?.Mesh;
        set => mesh = value;
    }

    protected override bool RaycastLocal(Vector3 origin, Vector3 direction, float maxT, out float t, out Vector3 normal)
    {
        t = 0;
        normal = Vector3.UnitY;
        var m = Mesh;
        if (m == null || !m.Bounds.IntersectRay(origin, direction, out var boxT) || boxT > maxT) return false;
        var v = m.Vertices;
        var tris = m.Triangles;
        var best = float.PositiveInfinity;
        for (var i = 0; i + 2 < tris.Length; i += 3)
        {
            int i0 = tris[i], i1 = tris[i + 1], i2 = tris[i + 2];
            // As uint a negative index becomes huge, so one comparison rejects both ends of the
            // range and the triangle is skipped.
            if ((uint)i0 >= (uint)v.Length || (uint)i1 >= (uint)v.Length || (uint)i2 >= (uint)v.Length) continue;
            if (IntersectTriangle(origin, direction, v[i0], v[i1], v[i2], out var ti) && ti < best && ti <= maxT)
            {
                best = ti;
                // Its side follows the winding order, not the ray, and its length is not 1;
                // Collider.Raycast normalises it.
                normal = Vector3.Cross(v[i1] - v[i0], v[i2] - v[i0]);
            }
        }
        if (float.IsPositiveInfinity(best)) return false;
        t = best;
        return true;
    }

    /// <summary>Möller–Trumbore, both faces.</summary>
    internal static bool IntersectTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        var det = Vector3.Dot(e1, p);
        // The ray is parallel to the triangle's plane, or the triangle has no area.
        if (MathF.Abs(det) < 1e-12f) return false;
        var inv = 1f / det;
        var s = o - a;
        var u = Vector3.Dot(s, p) * inv;
        // The slight tolerance keeps a ray along a shared edge from slipping between two
        // triangles.
        if (u < -1e-6f || u > 1 + 1e-6f) return false;
        var q = Vector3.Cross(s, e1);
        var w = Vector3.Dot(d, q) * inv;
        if (w < -1e-6f || u + w > 1 + 1e-6f) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0;
    }
}
