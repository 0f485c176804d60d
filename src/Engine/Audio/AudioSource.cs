namespace Clearcut.Engine;

/// <summary>
/// Plays clips. Without a sound device it keeps time as if playing, so IsPlaying still tells the
/// truth about the clip's length.
/// </summary>
public class AudioSource : Component, IStart, IUpdate
{
    private float volume = 1f;
    private float pitch = 1f;
    private int voice = -1;
    private double playingUntil = double.NegativeInfinity;
    private readonly List<int> oneShots = new();
    private float appliedVolume = -1f;
    private float appliedPitch = -1f;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    public bool Loop { get; set; }

    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Clamp(value, 0.05f, 4f);
    }

    /// <summary>Play the clip when the component starts.</summary>
    public bool PlayOnAwake { get; set; }

    public bool Mute { get; set; }

    private static IAudioOutput? Output => EngineLoop.Current.Backend?.Audio;

    private float EffectiveVolume => Mute ? 0f : volume * AudioListener.Volume;

    public bool IsPlaying
    {
        get
        {
            var output = Output;
            if (output != null && voice >= 0) return output.IsPlaying(voice);
            return Loop && playingUntil > double.NegativeInfinity || Time.Now < playingUntil;
        }
    }

    public void Start()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    public void Play()
    {
        Stop();
        if (Clip == null) return;
        var output = Output;
        if (output != null && output.Load(Clip))
        {
            voice = output.Play(Clip, EffectiveVolume, pitch, Loop);
            appliedVolume = EffectiveVolume;
            appliedPitch = pitch;
        }
        playingUntil = Loop ? double.PositiveInfinity : Time.Now + Clip.Length / pitch;
    }

    /// <summary>Plays a clip over whatever is playing, without changing <see cref="Clip"/>; <see cref="Stop"/> silences it too.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        var output = Output;
        if (output == null || !output.Load(clip)) return;
        // Only the one-shots still sounding are kept for Stop: a source that is never stopped (the
        // interface's) would otherwise hold every click of the session.
        oneShots.RemoveAll(o => !output.IsPlaying(o));
        var v = output.Play(clip, EffectiveVolume * Math.Clamp(volumeScale, 0f, 1f), pitch, false);
        if (v >= 0) oneShots.Add(v);
    }

    public void Stop()
    {
        var output = Output;
        if (output != null)
        {
            if (voice >= 0) output.Stop(voice);
            foreach (var v in oneShots) output.Stop(v);
        }
        oneShots.Clear();
        voice = -1;
        playingUntil = double.NegativeInfinity;
    }

    public void Update()
    {
        var output = Output;
        if (output == null || voice < 0) return;
        var v = EffectiveVolume;
        if (v != appliedVolume || pitch != appliedPitch)
        {
            output.SetVoice(voice, v, pitch);
            appliedVolume = v;
            appliedPitch = pitch;
        }
    }

    public override void OnDisable() => Stop();

    internal override void OnAttached() => GameObject.Loop.AudioSources.Add(this);

    internal override void OnDetached() => GameObject.Loop.AudioSources.Remove(this);
}
