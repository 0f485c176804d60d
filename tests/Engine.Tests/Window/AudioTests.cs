using Raylib_cs;

namespace Clearcut.Engine.Tests.Window;

/// <summary>The sound output on the machine's audio device (an ALSA null device will do).</summary>
public class AudioTests
{
    [Fact]
    public void AClipPlaysStopsAndLoopsOnTheDevice()
    {
        var dir = Directory.CreateTempSubdirectory("clearcut-audio-");
        try
        {
            var file = Path.Combine(dir.FullName, "bip.wav");
            WriteSilence(file, seconds: 0.2f);
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady()) Assert.Skip("No audio device (an ALSA null device in ~/.asoundrc lets one open).");
            using var output = new RaylibAudio();
            var clip = new AudioClip("bip", file, 0f);
            Assert.True(output.Load(clip));
            Assert.Equal(0.2f, clip.Length, 2);

            var once = output.Play(clip, 1f, 2f, loop: false);
            var looped = output.Play(clip, 0.5f, 1f, loop: true);
            Assert.True(once > 0 && looped > 0);
            // The device plays on a thread of its own, at no pace at all when it is a null one: only the
            // end of a short clip can be checked.
            Patience.Until(() =>
            {
                output.Update();
                return !output.IsPlaying(once);
            }, "the end of a clip of a tenth of a second");
            Assert.True(output.IsPlaying(looped));
            output.Stop(looped);
            Assert.False(output.IsPlaying(looped));

            var broken = Path.Combine(dir.FullName, "broken.wav");
            File.WriteAllText(broken, "not a sound");
            Assert.False(output.Load(new AudioClip("broken", broken, 0f)));
        }
        finally
        {
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
            dir.Delete(true);
        }
    }

    private static void WriteSilence(string file, float seconds)
    {
        // Two bytes per 16-bit mono sample: 0.2 s at 8000 Hz gives 1600 samples, so 3200 zero
        // bytes.
        var data = new byte[(int)(8000 * seconds) * 2];
        using var w = new BinaryWriter(File.Create(file));
        w.Write("RIFF"u8); w.Write(36 + data.Length); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(8000); w.Write(16000); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(data.Length); w.Write(data);
    }
}
