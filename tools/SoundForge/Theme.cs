/*
 * Synthesises a looping piece of music in memory and returns it as mono float samples. Render
 * parses the melody text, turns note names into MIDI numbers, and adds synthesised notes into a
 * separate lead buffer so that the echo touches the melody alone. It then mixes in strums, bass
 * and drums bar by bar, and sets the level last, from the peak of the finished mix. The instrument
 * methods return short buffers starting at time zero; Render chooses their position and gain.
 * Snare and shaker noise draws on one seeded generator, so call order affects the sound.
 */
using System.Globalization;

namespace Clearcut.Tools.SoundForge;

/// <summary>The looping main theme: 12 bars of 4/4 at 120 beats a minute in C major (24 s).
/// Everything is added into the loop buffer with wrap-around, so the end flows into the start.</summary>
internal static class Theme
{
    /// <summary>
    /// Keep this even: Beat halves it with integer division, and an odd rate would drop half a
    /// sample a beat and shift the tempo.
    /// </summary>
    public const int SampleRate = 22050;
    private const int Beat = SampleRate / 2; // 120 bpm: exactly 11025 samples a beat
    private const int Bars = 12;

    // One chord a bar.
    private static readonly string[] Chords = ["C", "G", "Am", "F", "C", "G", "F", "C", "Am", "F", "Dm", "G"];

    // Melody: note (or r for a rest) and length in beats, four beats a bar.
    private const string Melody =
        "E5 .5 G5 .5 C6 1 G5 .5 E5 .5 G5 1 | " +
        "D5 .5 G5 .5 B5 1 A5 .5 G5 .5 D5 1 | " +
        "C5 .5 E5 .5 A5 1 G5 .5 E5 .5 C5 .5 E5 .5 | " +
        "F5 1.5 E5 .5 D5 .5 C5 .5 A4 1 | " +
        "E5 .5 G5 .5 C6 1 D6 .5 C6 .5 G5 1 | " +
        "B5 .5 A5 .5 G5 1 D5 .5 G5 .5 B5 1 | " +
        "A5 .5 G5 .5 F5 .5 A5 .5 C6 1 A5 1 | " +
        "G5 1.5 E5 .5 C5 1 r 1 | " +
        "A4 .5 C5 .5 E5 .5 A5 .5 G5 1 E5 1 | " +
        "F5 .5 A5 .5 C6 1 A5 .5 F5 .5 C5 1 | " +
        "D5 .5 F5 .5 A5 1 G5 .5 F5 .5 E5 .5 D5 .5 | " +
        "B4 1 D5 .5 G5 .5 F5 1 r 1";

    /// <summary>
    /// MIDI note numbers, low to high. The chords are inverted to stay between 57 and 67, so the
    /// hand moves little between bars. A name used in Chords needs an entry here and in BassRoot,
    /// or the lookup in Render throws.
    /// </summary>
    private static readonly Dictionary<string, int[]> ChordNotes = new()
    {
        ["C"] = [60, 64, 67],
        ["G"] = [59, 62, 67],
        ["Am"] = [57, 60, 64],
        ["F"] = [57, 60, 65],
        ["Dm"] = [57, 62, 65],
    };

    private static readonly Dictionary<string, int> BassRoot = new()
    {
        ["C"] = 48,
        ["G"] = 43,
        ["Am"] = 45,
        ["F"] = 41,
        ["Dm"] = 50,
    };

    public static float[] Render()
    {
        int length = Bars * 4 * Beat;
        var lead = new float[length];
        var mix = new float[length];
        // The fixed seed makes renders repeatable. Adding, removing or reordering a snare or
        // shaker call changes the noise in the hits after it.
        var rng = new Random(1207);

        // Melody: a marimba doubled by a soft flute.
        double beat = 0;
        foreach (var (note, beats) in ParseMelody(Melody))
        {
            // A rest makes no sound but still moves the beat on below.
            if (note >= 0)
            {
                float f = Dsp.MidiToHz(note);
                // Beats to seconds at 120 bpm, so this 0.5 must change along with Beat.
                float dur = (float)(beats * 0.5);
                Dsp.AddWrapped(lead, Marimba(f), Sample(beat), 0.55f);
                // Flute adds a 0.08 s release to the duration it is given, so the note ends 0.04 s
                // after its written length and overlaps the next one slightly.
                Dsp.AddWrapped(lead, Flute(f, dur - 0.04f), Sample(beat), 0.16f);
            }
            beat += beats;
        }
        // Wrap-around would hide a melody of the wrong length by folding it over the start, so the
        // total is checked: 12 bars of 4 make 48 beats.
        if (Math.Abs(beat - Bars * 4) > 1e-9) throw new InvalidOperationException($"Melody is {beat} beats long, expected {Bars * 4}.");

        // A light echo on the melody, wrapped like everything else.
        int echo = (int)(0.375 * SampleRate);
        // The echoes go to a second buffer so that both are copies of the dry lead; adding them to
        // lead itself would echo the echoes. The delay is 0.375 s, three quarters of a beat.
        var wet = new float[length];
        Dsp.AddWrapped(wet, lead, 0);
        Dsp.AddWrapped(wet, lead, echo, 0.22f);
        Dsp.AddWrapped(wet, lead, 2 * echo, 0.07f);
        Dsp.AddWrapped(mix, wet, 0);

        for (int bar = 0; bar < Bars; bar++)
        {
            string chord = Chords[bar];
            double b0 = bar * 4;

            // Off-beat strums of the chord.
            foreach (double off in new[] { 0.5, 1.5, 2.5, 3.5 })
            {
                int[] notes = ChordNotes[chord];
                // Successive strings start 260 samples apart, about 12 ms, which makes a strum
                // from the lowest note up.
                for (int s = 0; s < notes.Length; s++)
                    Dsp.AddWrapped(mix, Pluck(Dsp.MidiToHz(notes[s]), 0.22f), Sample(b0 + off) + s * 260, 0.13f);
            }

            // Bass: root, root, fifth, octave.
            int root = BassRoot[chord];
            Dsp.AddWrapped(mix, Bass(Dsp.MidiToHz(root), 0.45f), Sample(b0), 0.42f);
            Dsp.AddWrapped(mix, Bass(Dsp.MidiToHz(root), 0.2f), Sample(b0 + 1.5), 0.3f);
            Dsp.AddWrapped(mix, Bass(Dsp.MidiToHz(root + 7), 0.45f), Sample(b0 + 2), 0.38f);
            Dsp.AddWrapped(mix, Bass(Dsp.MidiToHz(root + 12), 0.2f), Sample(b0 + 3.5), 0.28f);

            // Drums.
            Dsp.AddWrapped(mix, Kick(), Sample(b0), 0.55f);
            Dsp.AddWrapped(mix, Kick(), Sample(b0 + 2), 0.5f);
            if (bar % 2 == 1) Dsp.AddWrapped(mix, Kick(), Sample(b0 + 2.5), 0.3f);
            Dsp.AddWrapped(mix, Snare(rng), Sample(b0 + 1), 0.2f);
            if (bar == Bars - 1)
            {
                // A little fill leading back to the top of the loop.
                Dsp.AddWrapped(mix, Snare(rng), Sample(b0 + 3), 0.16f);
                Dsp.AddWrapped(mix, Snare(rng), Sample(b0 + 3.25), 0.12f);
                Dsp.AddWrapped(mix, Snare(rng), Sample(b0 + 3.5), 0.18f);
                // This hit starts a quarter beat (0.125 s) before the end and lasts 0.18 s, so its
                // last 0.055 s wraps onto the start of the loop.
                Dsp.AddWrapped(mix, Snare(rng), Sample(b0 + 3.75), 0.22f);
            }
            else
            {
                Dsp.AddWrapped(mix, Snare(rng), Sample(b0 + 3), 0.2f);
            }
            for (int e = 0; e < 8; e++)
                Dsp.AddWrapped(mix, Shaker(rng), Sample(b0 + e * 0.5), e % 2 == 1 ? 0.07f : 0.04f);
        }

        // Must come after the last addition, as the gain is worked out from the peak of the whole
        // mix.
        Dsp.SoftClip(mix, 0.9f / Wav.Peak(mix));
        return mix;
    }

    /// <summary>
    /// Rounds from the absolute beat, so errors don't add up: beat 0.25 is 2756.25 samples and
    /// becomes 2756.
    /// </summary>
    private static int Sample(double beat) => (int)Math.Round(beat * Beat);

    private static IEnumerable<(int note, double beats)> ParseMelody(string text)
    {
        // Bar lines are only for the reader and are dropped here, so a bar of the wrong length
        // goes unnoticed unless the total is off. Tokens must come in pairs of note and length.
        var tokens = text.Replace("|", " ").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < tokens.Length; i += 2)
            yield return (tokens[i] == "r" ? -1 : NoteNumber(tokens[i]), double.Parse(tokens[i + 1], System.Globalization.CultureInfo.InvariantCulture));
    }

    private static int NoteNumber(string name)
    {
        // The index in the string is the semitone above C, with spaces standing for the black
        // keys. A4 gives 9, then (4 + 1) * 12 + 9 = 69.
        int pc = "C D EF G A B".IndexOf(name[0]);
        int i = 1;
        if (name[i] == '#') { pc++; i++; }
        else if (name[i] == 'b') { pc--; i++; }
        int octave = int.Parse(name[i..], CultureInfo.InvariantCulture);
        return (octave + 1) * 12 + pc;
    }

    // FM marimba: the bright strike fades quickly into a round tone.
    private static float[] Marimba(float f)
    {
        float len = 0.7f;
        var a = new float[(int)(len * SampleRate)];
        for (int i = 0; i < a.Length; i++)
        {
            float t = i / (float)SampleRate;
            // The modulation depth falls to about a third in 30 ms, leaving nearly a plain sine.
            float index = 1.8f * MathF.Exp(-t / 0.03f);
            float mod = MathF.Sin(Dsp.TwoPi * 4f * f * t) * index;
            float body = MathF.Sin(Dsp.TwoPi * f * t + mod);
            float sub = 0.25f * MathF.Sin(Dsp.TwoPi * 2f * f * t) * MathF.Exp(-t / 0.12f);
            a[i] = (body + sub) * Dsp.Env(t, len, 0.002f, 0.22f, 0.05f);
        }
        return a;
    }

    private static float[] Flute(float f, float dur)
    {
        float len = dur + 0.08f;
        var a = new float[(int)(len * SampleRate)];
        double phase = 0;
        for (int i = 0; i < a.Length; i++)
        {
            float t = i / (float)SampleRate;
            float vib = 1f + 0.004f * MathF.Sin(Dsp.TwoPi * 5.2f * t) * MathF.Min(1f, t / 0.25f);
            // Phase is summed step by step because the vibrato keeps changing the frequency;
            // multiplying the current frequency by t would make the pitch swing grow with time.
            phase += Dsp.TwoPi * f * vib / SampleRate;
            float p = (float)phase;
            float tone = MathF.Sin(p) + 0.12f * MathF.Sin(2 * p) + 0.05f * MathF.Sin(3 * p);
            float env = MathF.Min(1f, t / 0.04f) * (t > dur ? MathF.Max(0f, 1f - (t - dur) / 0.08f) : 1f);
            a[i] = tone * env;
        }
        return a;
    }

    // Additive pluck: each partial rings a little shorter than the one below.
    private static float[] Pluck(float f, float len)
    {
        var a = new float[(int)(len * SampleRate)];
        for (int i = 0; i < a.Length; i++)
        {
            float t = i / (float)SampleRate;
            float s = 0;
            for (int k = 1; k <= 7; k++)
            {
                // Skips partials near half the sample rate, which would otherwise fold back as
                // false tones. Frequencies rise with k, so stopping at the first is enough.
                if (k * f > SampleRate * 0.45f) break;
                s += MathF.Sin(Dsp.TwoPi * k * f * t) * MathF.Exp(-t * (4f + 6f * k)) / MathF.Pow(k, 1.4f);
            }
            a[i] = s * Dsp.Env(t, len, 0.002f, 10f, 0.04f);
        }
        return a;
    }

    private static float[] Bass(float f, float len)
    {
        var a = new float[(int)(len * SampleRate)];
        for (int i = 0; i < a.Length; i++)
        {
            float t = i / (float)SampleRate;
            float s = MathF.Sin(Dsp.TwoPi * f * t) + 0.35f * MathF.Sin(Dsp.TwoPi * 2 * f * t) + 0.1f * MathF.Sin(Dsp.TwoPi * 3 * f * t);
            // Tanh rounds off the peaks and keeps the wave within 1 before the envelope.
            a[i] = MathF.Tanh(1.3f * s) * Dsp.Env(t, len, 0.006f, 0.35f, 0.04f);
        }
        return a;
    }

    private static float[] Kick()
    {
        float len = 0.28f;
        var a = new float[(int)(len * SampleRate)];
        double phase = 0;
        for (int i = 0; i < a.Length; i++)
        {
            float t = i / (float)SampleRate;
            // The pitch drops from 138 Hz towards 48 Hz, so phase is accumulated here as in Flute.
            float f = 48f + 90f * MathF.Exp(-t / 0.03f);
            phase += Dsp.TwoPi * f / SampleRate;
            a[i] = MathF.Sin((float)phase) * Dsp.Env(t, len, 0.002f, 0.09f, 0.03f);
        }
        return a;
    }

    private static float[] Snare(Random rng)
    {
        float len = 0.18f;
        int n = (int)(len * SampleRate);
        var noise = Dsp.Filter(Dsp.WhiteNoise(n, rng), Biquad.BandPass(SampleRate, 1800, 0.8));
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            // The filtered noise is overwritten in place with noise plus a 190 Hz tone that dies
            // away faster than the hit.
            noise[i] = (noise[i] * 1.6f + 0.5f * MathF.Sin(Dsp.TwoPi * 190f * t) * MathF.Exp(-t / 0.03f)) * Dsp.Env(t, len, 0.001f, 0.05f, 0.03f);
        }
        return noise;
    }

    private static float[] Shaker(Random rng)
    {
        float len = 0.07f;
        int n = (int)(len * SampleRate);
        // The cutoff must stay below half the sample rate, 11025 Hz here.
        var noise = Dsp.Filter(Dsp.WhiteNoise(n, rng), Biquad.HighPass(SampleRate, 6000));
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            noise[i] *= Dsp.Env(t, len, 0.004f, 0.018f, 0.02f);
        }
        return noise;
    }
}
