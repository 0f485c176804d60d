namespace Clearcut.Game.View;

/// <summary>
/// Plays the game's clips on three sources: one-shot effects, looping music and a looping player
/// sound, at the volume of the options read when each sound starts; and on two more, the effects of
/// play (which may overlap one another) and the menus' clicks. One instance for the whole run.
/// </summary>
public class SoundManager : Component
{
    static SoundManager() => StaticState.Register(typeof(SoundManager), static () => Instance = null);

    public AudioSource? EffectsSource;
    public AudioSource? MusicSource;
    public AudioSource? BoxSource;
    public AudioSource? BruitsSource;
    public AudioSource? InterfaceSource;
    public float LowPitchRange = 0.95f;
    public float HighPitchRange = 1.05f;

    public static SoundManager? Instance { get; private set; }

    public override void Awake()
    {
        if (Instance == null || Instance.IsDestroyed) Instance = this;
        else if (Instance != this) GameObject.Destroy(GameObject);
        // A single scene: surviving scene changes needs nothing more.
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Builds the sound player with its three sources on one object.</summary>
    public static SoundManager Creer()
    {
        var go = new GameObject("SoundManager");
        var manager = go.AddComponent<SoundManager>();
        manager.EffectsSource = go.AddComponent<AudioSource>();
        manager.MusicSource = go.AddComponent<AudioSource>();
        manager.BoxSource = go.AddComponent<AudioSource>();
        manager.BruitsSource = go.AddComponent<AudioSource>();
        manager.InterfaceSource = go.AddComponent<AudioSource>();
        return manager;
    }

    /// <summary>The volume option, 0 to 10, read from the live options each time a sound starts.</summary>
    internal static int VolumeOption() => Global.Options.volume;

    private static float Volume() => Math.Clamp(VolumeOption(), 0, 10) / 10f;

    public void Play(AudioClip? clip)
    {
        if (EffectsSource == null) return;
        EffectsSource.Clip = clip;
        EffectsSource.Play();
    }

    public void PlayMusic(AudioClip? clip)
    {
        if (MusicSource == null) return;
        MusicSource.Clip = clip;
        MusicSource.Volume = Volume() * 0.7f;
        MusicSource.Loop = true;
        MusicSource.Play();
    }

    public void PlayPlayer(AudioClip? clip)
    {
        if (BoxSource == null) return;
        BoxSource.Clip = clip;
        BoxSource.Volume = Volume();
        BoxSource.Loop = true;
        BoxSource.Play();
    }

    /// <summary>Raised for every clip started by <see cref="PlayEffect"/>, <see cref="PlayInterface"/> and <see cref="RandomSoundEffect"/> (tests listen).</summary>
    public event Action<AudioClip>? EffetJoue;

    /// <summary>A one-shot effect of play over any other still sounding, at the effects volume.</summary>
    public void PlayEffect(AudioClip? clip) => PlayOneShot(BruitsSource, clip);

    /// <summary>A menu sound, at the effects volume, on a source that leaving a game leaves alone.</summary>
    public void PlayInterface(AudioClip? clip) => PlayOneShot(InterfaceSource, clip);

    private void PlayOneShot(AudioSource? source, AudioClip? clip)
    {
        if (source == null || clip == null) return;
        source.Volume = Volume();
        source.PlayOneShot(clip);
        EffetJoue?.Invoke(clip);
    }

    public void StopPlayer() => BoxSource?.Stop();

    public void RandomSoundEffect(params ReadOnlySpan<AudioClip?> clips)
    {
        if (EffectsSource == null || clips.Length == 0) return;
        var clip = clips[Rng.Range(0, clips.Length)];
        var pitch = Rng.Range(LowPitchRange, HighPitchRange);
        EffectsSource.Clip = clip;
        EffectsSource.Volume = Volume();
        EffectsSource.Pitch = pitch;
        EffectsSource.Play();
        if (clip != null) EffetJoue?.Invoke(clip);
    }

    public void StopAllSound()
    {
        MusicSource?.Stop();
        BoxSource?.Stop();
        EffectsSource?.Stop();
        BruitsSource?.Stop();
    }
}
