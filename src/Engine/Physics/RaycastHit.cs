using System.Numerics;

namespace Clearcut.Engine;

public struct RaycastHit
{
    public Collider Collider { get; set; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>World point where the ray met the collider.</summary>
    public Vector3 Point { get; set; }

    /// <summary>Distance from the ray's origin, in world units.</summary>
    public float Distance { get; set; }

    public Vector3 Normal { get; set; }
}
