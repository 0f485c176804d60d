using System.Numerics;

namespace Clearcut.Engine;

/// <summary>A shape the ray casts can hit. Triggers are hit too.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>The hit nearest the ray's origin, in world units, within maxDistance.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        var toLocal = Transform.WorldToLocalMatrix;
        var o = Vector3.Transform(ray.Origin, toLocal);
        // Not normalised on purpose: the ray parameter then stays a world distance.
        var d = Vector3.TransformNormal(ray.Direction, toLocal);
        if (!RaycastLocal(o, d, maxDistance, out var t, out var localNormal)) return false;
        var n = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal));
        hit = new RaycastHit
        {
            Collider = this,
            Distance = t,
            Point = ray.GetPoint(t),
            Normal = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY,
        };
        return true;
    }

    /// <summary>Ray in the collider's local space; t is the parameter along the unnormalised direction.</summary>
    protected abstract bool RaycastLocal(Vector3 origin, Vector3 direction, float maxT, out float t, out Vector3 normal);

    internal override void OnAttached() => GameObject.Loop.Colliders.Add(this);

    internal override void OnDetached() => GameObject.Loop.Colliders.Remove(this);
}
