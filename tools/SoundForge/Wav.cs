/*
 * Writes float samples as a WAV file and adjusts their level in place; Normalize scales by the
 * result of Peak, while Write clips anything beyond -1 to 1.
 */
namespace Clearcut.Tools.SoundForge;

/// <summary>Mono 16-bit PCM WAV writing and level helpers.</summary>
internal static class Wav
{
    public static void Write(string path, float[] samples, int sampleRate)
    {
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream);
        int dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // Counts the bytes after this field: 36 of header, then the samples.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write((short)1); // mono
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (float s in samples)
        {
            float c = Math.Clamp(s, -1f, 1f);
            // Scaling by 32767 keeps +1 within short, so -1 becomes -32767.
            w.Write((short)MathF.Round(c * 32767f));
        }
    }

    public static float Peak(float[] samples)
    {
        float p = 0;
        foreach (float s in samples) p = MathF.Max(p, MathF.Abs(s));
        return p;
    }

    /// <summary>Scales the whole clip so its peak sits at <paramref name="dbfs"/>.</summary>
    public static void Normalize(float[] samples, float dbfs)
    {
        float peak = Peak(samples);
        // Silent or empty clips stay unchanged, avoiding division by zero.
        if (peak <= 0) return;
        // At -6 dBFS the target is about 0.501, so a 0.25 peak gives a gain near 2.
        float gain = MathF.Pow(10f, dbfs / 20f) / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }
}
