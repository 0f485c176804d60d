/*
 * Holds the motion state of one body and advances its transform by a time step. AddForce either
 * gathers continuous pushes in pendingAcceleration or changes Velocity at once; Integrate applies
 * the gathered sum, gravity and damping, moves the transform and clears the sum.
 */
using System.Numerics;

namespace Clearcut.Engine;

/// <summary>
/// A body moved by the fixed steps: gravity, pushes and spin. A kinematic body is moved only by code.
/// Angular velocity is in radians per second about a world axis.
/// </summary>
public class Rigidbody : Component
{
    private Vector3 pendingAcceleration;

    public float Mass { get; set; } = 1f;

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic { get; set; }

    /// <summary>Velocity damping per second (0: none).</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    public Vector3 Velocity { get; set; }

    public Vector3 AngularVelocity { get; set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        var mass = Mass > 0 ? Mass : 1f;
        // With mass 2 and a step of 0.02, a Force of 10 adds 0.1 to the velocity at the next step,
        // while an Impulse of 10 adds 5 at once.
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force / mass; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    internal void Integrate(float dt)
    {
        if (IsKinematic)
        {
            // Drops pushes gathered before the body became kinematic, so they do not act when it
            // is released.
            pendingAcceleration = Vector3.Zero;
            return;
        }
        var v = Velocity + pendingAcceleration * dt;
        if (UseGravity) v += Physics.Gravity * dt;
        // Dividing can slow the body but not reverse it: Drag 100 with a step of 0.02 leaves a
        // third of the velocity.
        if (Drag > 0) v /= 1f + Drag * dt;
        Velocity = v;
        var w = AngularVelocity;
        if (AngularDrag > 0) w /= 1f + AngularDrag * dt;
        AngularVelocity = w;
        pendingAcceleration = Vector3.Zero;

        var t = Transform;
        t.Position += v * dt;
        var angle = w.Length() * dt;
        // The threshold keeps Normalize away from a zero vector, which would give NaN. The new
        // turn multiplies from the left, so it is about a world axis.
        if (angle > 1e-9f) t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle) * t.Rotation;
    }

    internal override void OnAttached() => GameObject.Loop.Bodies.Add(this);

    internal override void OnDetached() => GameObject.Loop.Bodies.Remove(this);
}
