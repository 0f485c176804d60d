using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>
/// The burst of wood chips of a cut tree. The root's renderer carries the tint (it draws nothing
/// itself); the emitter sits on a child turned so the chips still fly upwards once the root is
/// turned 270 degrees about its X axis.
/// </summary>
internal static class WoodParticlesModel
{
    private static readonly Material Bois = new("Bois") { Color = new Color(0.5f, 0.25f, 0.1f) };
    private static Mesh? chip;

    private static Mesh Chip => chip ??= Mesh.CreateBox(new Vector3(1f, 0.35f, 0.6f), "Copeau");

    public static GameObject Create()
    {
        var root = new GameObject("ParticleSystemWood");
        root.AddComponent<MeshRenderer>().SharedMaterial = Bois;
        var child = new GameObject("Copeaux");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalRotation = Transform.FromEuler(new Vector3(90f, 0, 0));
        var emitter = child.AddComponent<ParticleEmitter>();
        emitter.ParticleMesh = Chip;
        emitter.BurstCount = 22;
        emitter.StartSpeed = 2.6f;
        emitter.StartLifetime = 1.1f;
        emitter.StartSize = 0.09f;
        emitter.SpreadAngle = 55f;
        emitter.GravityModifier = 0.7f;
        emitter.Randomness = 0.45f;
        root.AddComponent<ParticulesBois>();
        return root;
    }
}
