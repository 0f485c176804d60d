namespace Clearcut.Tools.SoundForge;

/// <summary>Two bird calls made of frequency-modulated sweeps.</summary>
internal static class Birds
{
    public const int SampleRate = 44100;

    /// <summary>Three quick rising chirps, then a falling whistle.</summary>
    public static float[] Chirps()
    {
        var clip = new float[(int)(0.85f * SampleRate)];
        float at = 0.02f;
        for (int k = 0; k < 3; k++)
        {
            float len = 0.075f;
            Add(clip, at, Sweep(len, t => 2900f + 1900f * Smooth(t / len) - 500f * Bump(t / len, 0.85f), vibratoHz: 55f, vibratoDepth: 140f), 0.9f - 0.1f * k);
            at += len + 0.055f;
        }
        at += 0.04f;
        float whistle = 0.24f;
        Add(clip, at, Sweep(whistle, t => 4300f - 1300f * Smooth(t / whistle), vibratoHz: 32f, vibratoDepth: 90f), 0.8f);
        return clip;
    }

    /// <summary>A descending warbling trill followed by two short "tsip" calls.</summary>
    public static float[] Trill()
    {
        var clip = new float[(int)(1.0f * SampleRate)];
        float len = 0.55f;
        var trill = Sweep(len, t => 5000f - 1500f * (t / len), vibratoHz: 26f, vibratoDepth: 650f, amDepth: 0.7f);
        Add(clip, 0.02f, trill, 0.85f);
        float tsip = 0.05f;
        Add(clip, 0.68f, Sweep(tsip, t => 3600f + 2200f * (t / tsip), vibratoHz: 0f, vibratoDepth: 0f), 0.7f);
        Add(clip, 0.82f, Sweep(tsip, t => 3800f + 2400f * (t / tsip), vibratoHz: 0f, vibratoDepth: 0f), 0.6f);
        return clip;
    }

    /// <summary>A phase-continuous sweep along <paramref name="freq"/>, with optional vibrato and
    /// tremolo at the same rate, shaped by a smooth window and a faint second harmonic.</summary>
    private static float[] Sweep(float len, Func<float, float> freq, float vibratoHz, float vibratoDepth, float amDepth = 0f)
    {
        var a = new float[(int)(len * SampleRate)];
        double phase = 0;
        for (int i = 0; i < a.Length; i++)
        {
            float t = i / (float)SampleRate;
            float f = freq(t) + vibratoDepth * MathF.Sin(Dsp.TwoPi * vibratoHz * t);
            phase += Dsp.TwoPi * f / SampleRate;
            float p = (float)phase;
            float am = 1f - amDepth * 0.5f * (1f + MathF.Cos(Dsp.TwoPi * vibratoHz * t));
            a[i] = (MathF.Sin(p) + 0.12f * MathF.Sin(2 * p)) * Dsp.Hann(t, len) * am;
        }
        return a;
    }

    private static void Add(float[] clip, float at, float[] sound, float gain) => Dsp.Add(clip, at, sound, gain, SampleRate);

    private static float Smooth(float x) => x * x * (3 - 2 * x);

    private static float Bump(float x, float from) => x < from ? 0 : (x - from) / (1 - from);
}
