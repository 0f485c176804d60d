namespace Clearcut.Tools.SoundForge;

/// <summary>
/// The short one-shot effects of play and of the menus: each starts at once, is silent at both ends
/// and lasts well under two seconds, so several can overlap without muddying the music.
/// </summary>
internal static class Effects
{
    public const int SampleRate = 44100;

    /// <summary>A bulldozer set down: a low thud and a metallic clank of the tracks.</summary>
    public static float[] Place()
    {
        var rng = new Random(11);
        var clip = new float[(int)(0.45f * SampleRate)];
        var thud = Dsp.Filter(Dsp.WhiteNoise(clip.Length, rng), Biquad.LowPass(SampleRate, 260, 1.1));
        for (int i = 0; i < clip.Length; i++)
        {
            float t = i / (float)SampleRate;
            float body = MathF.Sin(Dsp.TwoPi * (70f - 25f * t) * t) * Dsp.Env(t, 0.35f, 0.004f, 0.07f, 0.05f);
            clip[i] = 0.9f * body + 1.6f * thud[i] * Dsp.Env(t, 0.2f, 0.002f, 0.04f, 0.04f);
        }
        // The clank rings a little after the thud, two inharmonic partials.
        Add(clip, 0.035f, Ring(0.3f, [(820f, 1f), (1310f, 0.55f), (2240f, 0.25f)], 0.06f), 0.28f);
        return Edges(clip);
    }

    /// <summary>Trees felled: a sharp crack, splintering noise, then the soft crash of leaves.</summary>
    public static float[] Fell()
    {
        var rng = new Random(23);
        var clip = new float[(int)(1.1f * SampleRate)];
        var crack = Dsp.Filter(Dsp.WhiteNoise(clip.Length, rng), Biquad.BandPass(SampleRate, 1800, 1.2));
        var rustle = Dsp.Filter(Dsp.Filter(Dsp.WhiteNoise(clip.Length, rng), Biquad.HighPass(SampleRate, 900, 0.7)), Biquad.LowPass(SampleRate, 5000, 0.7));
        var splinters = 0f;
        for (int i = 0; i < clip.Length; i++)
        {
            float t = i / (float)SampleRate;
            // Splinters: sparse clicks that thin out over the first third of a second.
            if (rng.NextDouble() < 0.004 * MathF.Exp(-t / 0.12f)) splinters = 1f;
            splinters *= 0.93f;
            float c = crack[i] * (Dsp.Env(t, 0.08f, 0.001f, 0.015f, 0.02f) * 2.2f + splinters * 1.2f);
            float leaves = rustle[i] * Dsp.Env(t - 0.18f, 0.9f, 0.12f, 0.25f, 0.2f) * 0.55f;
            float thump = MathF.Sin(Dsp.TwoPi * 55f * t) * Dsp.Env(t - 0.3f, 0.3f, 0.01f, 0.08f, 0.05f) * 0.5f;
            clip[i] = c + leaves + thump;
        }
        return Edges(clip);
    }

    /// <summary>A refused action: two short low buzzes, the second lower.</summary>
    public static float[] Refuse()
    {
        var clip = new float[(int)(0.42f * SampleRate)];
        Add(clip, 0.01f, Buzz(0.13f, 196f), 1f);
        Add(clip, 0.2f, Buzz(0.18f, 165f), 1f);
        return Edges(clip);
    }

    /// <summary>The turn passing to a human: a bright rising two-note chime.</summary>
    public static float[] Turn()
    {
        var clip = new float[(int)(0.9f * SampleRate)];
        Add(clip, 0.005f, Bell(0.55f, Dsp.MidiToHz(79)), 0.8f);
        Add(clip, 0.14f, Bell(0.7f, Dsp.MidiToHz(84)), 1f);
        return Edges(clip);
    }

    /// <summary>A button press: a short wooden click.</summary>
    public static float[] Click()
    {
        var rng = new Random(5);
        var clip = new float[(int)(0.08f * SampleRate)];
        var noise = Dsp.Filter(Dsp.WhiteNoise(clip.Length, rng), Biquad.BandPass(SampleRate, 2200, 2.5));
        for (int i = 0; i < clip.Length; i++)
        {
            float t = i / (float)SampleRate;
            clip[i] = (noise[i] * 1.5f + 0.5f * MathF.Sin(Dsp.TwoPi * 1150f * t)) * Dsp.Env(t, 0.07f, 0.0008f, 0.012f, 0.02f);
        }
        return Edges(clip);
    }

    /// <summary>The end of the game: a rising major arpeggio landing on a held chord.</summary>
    public static float[] End()
    {
        var clip = new float[(int)(1.9f * SampleRate)];
        int[] notes = [67, 72, 76, 79];
        for (int k = 0; k < notes.Length; k++)
        {
            float at = 0.01f + 0.12f * k;
            float len = k == notes.Length - 1 ? 1.6f : 1.3f - 0.12f * k;
            Add(clip, at, Pluck(len, Dsp.MidiToHz(notes[k])), 0.7f);
        }
        // The chord under the last note.
        foreach (var n in new[] { 60, 64, 67 }) Add(clip, 0.37f, Pluck(1.45f, Dsp.MidiToHz(n)), 0.35f);
        return Edges(clip);
    }

    // ---- voices ----

    private static float[] Ring(float len, (float hz, float amp)[] partials, float decay)
    {
        var a = new float[(int)(len * SampleRate)];
        for (int i = 0; i < a.Length; i++)
        {
            float t = i / (float)SampleRate;
            float s = 0;
            foreach (var (hz, amp) in partials) s += amp * MathF.Sin(Dsp.TwoPi * hz * t);
            a[i] = s * Dsp.Env(t, len, 0.001f, decay, 0.05f);
        }
        return a;
    }

    private static float[] Buzz(float len, float hz)
    {
        var a = new float[(int)(len * SampleRate)];
        for (int i = 0; i < a.Length; i++)
        {
            float t = i / (float)SampleRate;
            // A soft square: odd harmonics only, low-passed by their weights.
            float s = 0;
            for (int k = 1; k <= 9; k += 2) s += MathF.Sin(Dsp.TwoPi * hz * k * t) / (k * k * 0.6f + 0.4f);
            float env = (t < 0.008f ? t / 0.008f : 1f) * (len - t < 0.03f ? (len - t) / 0.03f : 1f);
            a[i] = s * env;
        }
        return a;
    }

    private static float[] Bell(float len, float hz)
    {
        var a = new float[(int)(len * SampleRate)];
        for (int i = 0; i < a.Length; i++)
        {
            float t = i / (float)SampleRate;
            float s = MathF.Sin(Dsp.TwoPi * hz * t) + 0.35f * MathF.Sin(Dsp.TwoPi * hz * 2.01f * t) * MathF.Exp(-t / 0.08f)
                + 0.15f * MathF.Sin(Dsp.TwoPi * hz * 3.0f * t) * MathF.Exp(-t / 0.05f);
            a[i] = s * Dsp.Env(t, len, 0.003f, 0.22f, 0.08f);
        }
        return a;
    }

    private static float[] Pluck(float len, float hz)
    {
        var a = new float[(int)(len * SampleRate)];
        for (int i = 0; i < a.Length; i++)
        {
            float t = i / (float)SampleRate;
            float bright = MathF.Exp(-t / 0.25f);
            float s = MathF.Sin(Dsp.TwoPi * hz * t) + 0.5f * bright * MathF.Sin(Dsp.TwoPi * 2 * hz * t) + 0.25f * bright * MathF.Sin(Dsp.TwoPi * 3 * hz * t);
            a[i] = s * Dsp.Env(t, len, 0.004f, 0.45f, 0.15f);
        }
        return a;
    }

    private static void Add(float[] clip, float at, float[] sound, float gain) => Dsp.Add(clip, at, sound, gain, SampleRate);

    // A few milliseconds of fade at both ends, so no clip starts or stops on a click.
    private static float[] Edges(float[] clip)
    {
        int n = Math.Min(clip.Length / 4, (int)(0.004f * SampleRate));
        for (int i = 0; i < n; i++)
        {
            float g = i / (float)n;
            clip[i] *= g;
            clip[^(i + 1)] *= g;
        }
        return clip;
    }
}
