/*
 * Filters a signal one sample at a time. A factory method computes the coefficients, the
 * constructor scales them, and Process combines the new input with the two previous inputs and
 * outputs. That history carries over between calls, so samples must arrive in order and unrelated
 * signals need separate instances.
 */
namespace Clearcut.Tools.SoundForge;

/// <summary>A second-order filter (direct form I) with the usual audio cookbook designs.</summary>
internal sealed class Biquad
{
    private readonly float b0, b1, b2, a1, a2;
    private float x1, x2, y1, y2;

    /// <summary>
    /// Dividing by a0 makes its own weight 1, so Process needs no division.
    /// </summary>
    private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        this.b0 = (float)(b0 / a0);
        this.b1 = (float)(b1 / a0);
        this.b2 = (float)(b2 / a0);
        this.a1 = (float)(a1 / a0);
        this.a2 = (float)(a2 / a0);
    }

    public static Biquad LowPass(double sampleRate, double freq, double q = 0.707)
    {
        var (cos, alpha) = Prep(sampleRate, freq, q);
        return new Biquad((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad HighPass(double sampleRate, double freq, double q = 0.707)
    {
        var (cos, alpha) = Prep(sampleRate, freq, q);
        return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad BandPass(double sampleRate, double freq, double q)
    {
        var (cos, alpha) = Prep(sampleRate, freq, q);
        return new Biquad(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>
    /// w is the angle the frequency advances per sample: a quarter of the sample rate gives 90° and
    /// cos = 0. A higher q shrinks alpha, which sharpens the resonance.
    /// </summary>
    private static (double cos, double alpha) Prep(double sampleRate, double freq, double q)
    {
        double w = 2 * Math.PI * freq / sampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    public float Process(float x)
    {
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // Shift the older value first, or x1 would be lost before x2 takes it.
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }
}
