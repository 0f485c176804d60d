using static Clearcut.Tools.ImageForge.Shapes;

namespace Clearcut.Tools.ImageForge;

/// <summary>The two nine-patch panels: white and light grey so a tint colours them, 128 × 128 with 32-pixel borders.</summary>
internal static class Panels
{
    public const int Size = 128;
    public const int Border = 32;

    /// <summary>A rounded bevelled panel: soft shadow, darker rim, lighter face with a gentle vertical gradient.</summary>
    public static Canvas Score() => Panel(innerLine: false);

    /// <summary>The same panel with a thin inner line, for the banner panels at the top of the game screen.</summary>
    public static Canvas Banner() => Panel(innerLine: true);

    private static Canvas Panel(bool innerLine)
    {
        var c = new Canvas(Size, Size);

        var shadow = new Canvas(Size, Size);
        shadow.Fill(RoundedRect(6, 9, Size - 12, Size - 13, 24), Rgba.Hex(0x000000, 0.42f));
        shadow.Blur(3);
        c.Composite(shadow);

        // Rim, darker at the bottom.
        var rimTop = Rgba.Hex(0xA9AFB7);
        var rimBottom = Rgba.Hex(0x7C828B);
        c.Fill(RoundedRect(4, 4, Size - 8, Size - 9, 24), (_, y) => Rgba.Lerp(rimTop, rimBottom, (y - 4) / (Size - 9)));

        // The lip under the face gives the bevel.
        c.Fill(RoundedRect(8, 8, Size - 16, Size - 17, 20), Rgba.Hex(0xCDD1D6));

        // Face: white at the top to light grey at the bottom.
        var faceTop = Rgba.Hex(0xFFFFFF);
        var faceBottom = Rgba.Hex(0xE7E9EC);
        c.Fill(RoundedRect(8, 8, Size - 16, Size - 22, 20), (_, y) => Rgba.Lerp(faceTop, faceBottom, (y - 8) / (Size - 22)));

        if (innerLine)
        {
            float inset = 14, w = 2f;
            var outer = RoundedRect(inset, inset, Size - 2 * inset, Size - 2 * inset - 5, 12);
            var inner = RoundedRect(inset + w, inset + w, Size - 2 * inset - 2 * w, Size - 2 * inset - 5 - 2 * w, 12 - w);
            c.Fill([outer, inner], (_, _) => Rgba.Hex(0xB4BAC2), evenOdd: true);
        }
        else
        {
            // A faint shine along the top edge.
            var outer = RoundedRect(10, 10, Size - 20, 20, 18);
            var inner = RoundedRect(10, 12, Size - 20, 20, 18);
            c.Fill([outer, inner], (_, _) => Rgba.Hex(0xFFFFFF, 0.9f), evenOdd: true);
        }
        return c;
    }
}
