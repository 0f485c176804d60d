namespace Clearcut.Tools.ImageForge;

/// <summary>A straight (not premultiplied) colour with components in [0, 1].</summary>
internal readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static Rgba Hex(uint rgb, float a = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>Brightens (factor above 1) or darkens (below 1), keeping the hue.</summary>
    public Rgba Shade(float factor) => factor >= 1
        ? new(R + (1 - R) * (factor - 1), G + (1 - G) * (factor - 1), B + (1 - B) * (factor - 1), A)
        : new(R * factor, G * factor, B * factor, A);

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }
}
