/*
 * Gives Collider a box shape: RaycastLocal lets a Bounds find the entry distance, then works out
 * the face normal from the hit point.
 */
using System.Numerics;

namespace Clearcut.Engine;

public class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    protected override bool RaycastLocal(Vector3 origin, Vector3 direction, float maxT, out float t, out Vector3 normal)
    {
        normal = Vector3.UnitY;
        var box = new Bounds(Center, Size);
        if (!box.IntersectRay(origin, direction, out t) || t > maxT) return false;
        var p = origin + direction * t - Center;
        var e = box.Extents;
        // The largest coordinate relative to its half size names the face. With extents (2, 1, 1)
        // and p (-2, 0.5, 0) the ratios are 1, 0.5 and 0, so the normal is -X. The floor avoids
        // dividing by zero on a flat box.
        var ax = MathF.Abs(p.X / MathF.Max(e.X, 1e-6f));
        var ay = MathF.Abs(p.Y / MathF.Max(e.Y, 1e-6f));
        var az = MathF.Abs(p.Z / MathF.Max(e.Z, 1e-6f));
        normal = ax >= ay && ax >= az ? new Vector3(MathF.Sign(p.X), 0, 0)
            : ay >= az ? new Vector3(0, MathF.Sign(p.Y), 0) : new Vector3(0, 0, MathF.Sign(p.Z));
        return true;
    }
}
