namespace Clearcut.Tools.SoundForge;

/// <summary>The two looping machine sounds, one second each. Every periodic part has a whole
/// number of cycles in the second and noise is filtered as a loop, so the clips repeat seamlessly.</summary>
internal static class Engines
{
    public const int SampleRate = 44100;
    private const int Length = SampleRate; // one second

    /// <summary>The player's bulldozer: a soft diesel chug, 12 firings a second, over a low rumble.</summary>
    public static float[] Bulldozer()
    {
        var rng = new Random(42);
        var mix = new float[Length];

        int firings = 12;
        int period = Length / firings;
        for (int k = 0; k < firings; k++)
        {
            // Every other firing a little stronger, with a slight random swing: an engine, not a metronome.
            float strength = (k % 2 == 0 ? 1f : 0.75f) * (0.9f + 0.2f * (float)rng.NextDouble());
            int jitter = rng.Next(-80, 81);
            Dsp.AddWrapped(mix, Thump(rng), k * period + jitter, strength);
        }

        // Continuous rumble: low-passed noise, filtered as a loop.
        var rumble = Dsp.FilterLooped(Dsp.WhiteNoise(Length, rng), Biquad.LowPass(SampleRate, 140, 0.9));
        // Exhaust tone locked to the firing rate: harmonics of 12 Hz.
        for (int i = 0; i < Length; i++)
        {
            float t = i / (float)SampleRate;
            float tone = 0.30f * MathF.Sin(Dsp.TwoPi * 48f * t) + 0.18f * MathF.Sin(Dsp.TwoPi * 72f * t + 0.6f) + 0.08f * MathF.Sin(Dsp.TwoPi * 96f * t + 1.1f);
            mix[i] += 1.4f * rumble[i] + 0.25f * tone;
        }

        // Faint track clatter, band-passed clicks four times a second.
        for (int k = 0; k < 4; k++)
            Dsp.AddWrapped(mix, Clank(rng), k * (Length / 4) + Length / 8, 0.06f);

        var soft = Dsp.FilterLooped(mix, Biquad.LowPass(SampleRate, 1400, 0.6));
        Dsp.SoftClip(soft, 1.2f / Wav.Peak(soft));
        return soft;
    }

    /// <summary>The computer's machine: an electric hum with a pulsing whine, smoother and brighter than the diesel.</summary>
    public static float[] Machine()
    {
        var rng = new Random(7);
        var mix = new float[Length];
        for (int i = 0; i < Length; i++)
        {
            float t = i / (float)SampleRate;
            // Two slightly detuned buzzes beat once a second.
            float hum = 0;
            for (int k = 1; k <= 12; k++)
            {
                float amp = 1f / (k * MathF.Sqrt(k));
                hum += amp * (MathF.Sin(Dsp.TwoPi * 90f * k * t) + MathF.Sin(Dsp.TwoPi * 91f * k * t + 0.5f * k));
            }
            // A servo whine whose pitch wobbles 5 times a second.
            float whine = MathF.Sin(Dsp.TwoPi * 720f * t + 2.4f * MathF.Sin(Dsp.TwoPi * 5f * t));
            whine += 0.4f * MathF.Sin(Dsp.TwoPi * 1080f * t + 3.6f * MathF.Sin(Dsp.TwoPi * 5f * t));
            float pulse = 0.65f + 0.35f * MathF.Sin(Dsp.TwoPi * 8f * t);
            mix[i] = 0.28f * hum * pulse + 0.10f * whine * (0.7f + 0.3f * MathF.Sin(Dsp.TwoPi * 2f * t));
        }
        // Soft relay ticks, twice a second.
        for (int k = 0; k < 2; k++)
            Dsp.AddWrapped(mix, Tick(rng), k * (Length / 2) + Length / 4, 0.12f);

        var soft = Dsp.FilterLooped(mix, Biquad.LowPass(SampleRate, 3000, 0.7));
        Dsp.SoftClip(soft, 1.1f / Wav.Peak(soft));
        return soft;
    }

    private static float[] Thump(Random rng)
    {
        float len = 0.075f;
        int n = (int)(len * SampleRate);
        var noise = Dsp.Filter(Dsp.WhiteNoise(n, rng), Biquad.LowPass(SampleRate, 380, 1.0));
        var a = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float env = Dsp.Env(t, len, 0.003f, 0.022f, 0.02f);
            a[i] = (0.9f * MathF.Sin(Dsp.TwoPi * 62f * t) + 0.4f * MathF.Sin(Dsp.TwoPi * 124f * t) + 2.2f * noise[i]) * env;
        }
        return a;
    }

    private static float[] Clank(Random rng)
    {
        float len = 0.04f;
        int n = (int)(len * SampleRate);
        var a = Dsp.Filter(Dsp.WhiteNoise(n, rng), Biquad.BandPass(SampleRate, 900, 3));
        for (int i = 0; i < n; i++) a[i] *= Dsp.Env(i / (float)SampleRate, len, 0.001f, 0.01f, 0.01f) * 3f;
        return a;
    }

    private static float[] Tick(Random rng)
    {
        float len = 0.03f;
        int n = (int)(len * SampleRate);
        var a = Dsp.Filter(Dsp.WhiteNoise(n, rng), Biquad.BandPass(SampleRate, 2500, 4));
        for (int i = 0; i < n; i++) a[i] *= Dsp.Env(i / (float)SampleRate, len, 0.001f, 0.006f, 0.01f) * 3f;
        return a;
    }
}
