using System.Numerics;

namespace Clearcut.Engine;

/// <summary>Ray casts against the scene's colliders, and the small integrator of the rigid bodies.</summary>
public static class Physics
{
    static Physics() => StaticState.Register(typeof(Physics), Reset);

    public static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);

    public static Vector3 Gravity { get; set; } = DefaultGravity;

    /// <summary>The nearest hit among active colliders (triggers included) on the layers of the mask.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything)
    {
        hit = default;
        var found = false;
        var best = maxDistance;
        var colliders = EngineLoop.Current.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsActiveAndEnabled || (layerMask & Layers.Mask(c.GameObject.Layer)) == 0) continue;
            if (c.Raycast(ray, out var h, best) && h.Distance <= best)
            {
                best = h.Distance;
                hit = h;
                found = true;
            }
        }
        return found;
    }

    /// <summary>One fixed step of every awake, non-kinematic body. Bodies do not collide: thrown trees fall past the board.</summary>
    internal static void Step(List<Rigidbody> bodies, float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.IsActiveAndEnabled) b.Integrate(dt);
        }
    }

    internal static void Reset() => Gravity = DefaultGravity;
}
