namespace Clearcut.Tools.SoundForge;

/// <summary>Small synthesis building blocks shared by every clip.</summary>
internal static class Dsp
{
    public const float TwoPi = MathF.PI * 2f;

    public static float MidiToHz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>Mixes a sound into the clip from <paramref name="at"/> seconds on, cut at the clip's end.</summary>
    public static void Add(float[] clip, float at, float[] sound, float gain, int sampleRate)
    {
        int start = (int)(at * sampleRate);
        for (int i = 0; i < sound.Length && start + i < clip.Length; i++) clip[start + i] += sound[i] * gain;
    }

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> from <paramref name="start"/>,
    /// wrapping past the end so a loop's last notes ring on into its start.</summary>
    public static void AddWrapped(float[] dst, float[] src, int start, float gain = 1f)
    {
        int n = dst.Length;
        for (int i = 0; i < src.Length; i++)
        {
            int j = (start + i) % n;
            if (j < 0) j += n;
            dst[j] += src[i] * gain;
        }
    }

    /// <summary>Attack then exponential decay, with a short release that ends the note at its length.</summary>
    public static float Env(float t, float length, float attack, float decay, float release = 0.03f)
    {
        if (t < 0 || t >= length) return 0;
        float a = t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
        float r = length - t < release ? (length - t) / release : 1f;
        return a * r;
    }

    /// <summary>A raised-cosine window over [0, length): zero at both ends.</summary>
    public static float Hann(float t, float length)
    {
        if (t < 0 || t >= length) return 0;
        float s = MathF.Sin(MathF.PI * t / length);
        return s * s;
    }

    public static float[] WhiteNoise(int length, Random rng)
    {
        var a = new float[length];
        for (int i = 0; i < length; i++) a[i] = (float)(rng.NextDouble() * 2 - 1);
        return a;
    }

    /// <summary>Filters a looping signal so the filter state at the end flows into the start:
    /// the clip is run through a few times and the last pass kept.</summary>
    public static float[] FilterLooped(float[] x, Biquad filter, int passes = 3)
    {
        var y = new float[x.Length];
        for (int p = 0; p < passes; p++)
            for (int i = 0; i < x.Length; i++) y[i] = filter.Process(x[i]);
        return y;
    }

    public static float[] Filter(float[] x, Biquad filter)
    {
        var y = new float[x.Length];
        for (int i = 0; i < x.Length; i++) y[i] = filter.Process(x[i]);
        return y;
    }

    /// <summary>Gentle saturation that rounds the rare peaks instead of clipping them.</summary>
    public static void SoftClip(float[] x, float drive)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < x.Length; i++) x[i] = MathF.Tanh(x[i] * drive) / norm;
    }
}
