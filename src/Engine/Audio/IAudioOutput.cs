namespace Clearcut.Engine;

/// <summary>A sound device as the audio sources use it. Voices are handles the device gives out.</summary>
public interface IAudioOutput
{
    /// <summary>Loads the clip's sound data; false when it cannot be played.</summary>
    bool Load(AudioClip clip);

    /// <summary>Starts a voice playing the clip; returns its handle, or -1.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    bool IsPlaying(int voice);

    void SetVoice(int voice, float volume, float pitch);

    /// <summary>Called once per frame (streams, loops).</summary>
    void Update();
}
