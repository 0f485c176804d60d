/*
 * Keeps two sets of native sounds: one loaded sound per clip, stored in its BackendHandle, and one
 * alias per voice, found by the id that Play returns. Load must succeed before Play, which
 * otherwise returns -1. Update has to run regularly, since it restarts looping voices and frees
 * the ended ones.
 */
using Raylib_cs;

namespace Clearcut.Engine;

/// <summary>Sounds through raylib: each voice is an alias of the clip's loaded sound, with its own volume and pitch.</summary>
internal sealed class RaylibAudio : IAudioOutput, IDisposable
{
    private sealed class Voice
    {
        public Sound Alias;
        public bool Loop;
    }

    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<AudioClip> loaded = new();
    private readonly List<int> finished = new();
    private int nextVoice = 1;

    public bool Load(AudioClip clip)
    {
        if (clip.BackendHandle is Sound) return true;
        if (clip.LoadFailed) return false;
        var sound = Raylib.LoadSound(clip.Path);
        if (sound.FrameCount == 0)
        {
            // Later calls see this mark and return false at once, without reading the file or
            // warning again.
            clip.LoadFailed = true;
            Debug.LogWarning("The sound could not be loaded: " + clip.Path);
            return false;
        }
        // A length already set is kept; otherwise it is frames over rate, so 22050 frames at 44100
        // Hz give 0.5 seconds.
        if (clip.Length <= 0 && sound.Stream.SampleRate > 0) clip.Length = sound.FrameCount / (float)sound.Stream.SampleRate;
        clip.BackendHandle = sound;
        loaded.Add(clip);
        return true;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (clip.BackendHandle is not Sound sound) return -1;
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
        var id = nextVoice++;
        voices[id] = new Voice { Alias = alias, Loop = loop };
        return id;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
    }

    /// <summary>
    /// A looping voice counts as playing even between the end of its sound and its restart in
    /// Update.
    /// </summary>
    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && (v.Loop || Raylib.IsSoundPlaying(v.Alias));

    public void SetVoice(int voice, float volume, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        Raylib.SetSoundVolume(v.Alias, volume);
        Raylib.SetSoundPitch(v.Alias, pitch);
    }

    public void Update()
    {
        // Stop removes entries from voices, so ended ids are gathered during this walk and stopped
        // after it.
        foreach (var (id, v) in voices)
        {
            if (Raylib.IsSoundPlaying(v.Alias)) continue;
            if (v.Loop) Raylib.PlaySound(v.Alias);
            else finished.Add(id);
        }
        if (finished.Count == 0) return;
        foreach (var id in finished) Stop(id);
        finished.Clear();
    }

    public void Dispose()
    {
        // Aliases share the sample data of their clip's sound, so they are unloaded before the
        // sounds.
        foreach (var v in voices.Values) Raylib.UnloadSoundAlias(v.Alias);
        voices.Clear();
        foreach (var clip in loaded)
        {
            if (clip.BackendHandle is Sound s) Raylib.UnloadSound(s);
            clip.BackendHandle = null;
        }
        loaded.Clear();
    }
}
