namespace Clearcut.Game.View;

/// <summary>Makes its object swell and settle, about twice a second, while it is enabled (the selected pawn's marker).</summary>
public class Pulsation : Component, IUpdate
{
    public const float Amplitude = 0.09f;
    public const float Frequence = 1.8f;

    private float temps;

    public override void OnEnable() => temps = 0f;

    public void Update()
    {
        temps += Time.DeltaTime;
        var s = 1f + Amplitude * (0.5f - 0.5f * MathF.Cos(MathF.PI * 2f * Frequence * temps));
        Transform.LocalScale = new System.Numerics.Vector3(s, 1f, s);
    }

    public override void OnDisable() => Transform.LocalScale = System.Numerics.Vector3.One;
}
