namespace Clearcut.Game.View;

/// <summary>Starts the wood chips in the tint set on the particle object's renderer.</summary>
public class ParticulesBois : Component, IStart
{
    public void Start()
    {
        var renderer = GetComponent<MeshRenderer>();
        foreach (var emitter in GameObject.GetComponentsInChildren<ParticleEmitter>())
        {
            if (renderer != null) emitter.StartColor = renderer.SharedMaterial.Color;
            emitter.Play();
        }
    }
}
