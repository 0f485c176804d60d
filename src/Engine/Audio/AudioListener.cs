namespace Clearcut.Engine;

/// <summary>The master volume of every sound (0..1).</summary>
public static class AudioListener
{
    static AudioListener() => StaticState.Register(typeof(AudioListener), static () => volume = 1f);

    private static float volume = 1f;

    public static float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }
}
