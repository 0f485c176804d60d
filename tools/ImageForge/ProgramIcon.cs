using System.Numerics;
using static Clearcut.Tools.ImageForge.Shapes;

namespace Clearcut.Tools.ImageForge;

/// <summary>The program's icon: one forest tile of the island with a tall pine and the yellow
/// bulldozer coming for it, with a dark outline so it reads on light and dark desktops alike.
/// Drawn large and simple enough to stay recognisable at 32 pixels.</summary>
internal static class ProgramIcon
{
    public const int Size = 256;
    private const float Squash = 0.58f;

    public static Canvas Draw()
    {
        var art = new Canvas(Size, Size);
        Tile(art, V(128, 142), 110, 36);
        Pine(art, V(90, 146), 1.3f);
        Background.Bulldozer(art, V(166, 184), 0.56f);

        var c = new Canvas(Size, Size);
        c.Composite(art.Outline(5, Rgba.Hex(0x1E2A33)));
        c.Composite(art);
        return c;
    }

    private static void Tile(Canvas c, Vector2 centre, float r, float depth)
    {
        var top = Hex(centre, r, Squash);
        var down = V(0, depth);
        // Just the two edges joining corners 0, 1 and 2 get a side wall, dropped straight down by
        // depth. The grass lip covers its top quarter, 9 of 36 pixels.
        c.Fill([top[1], top[2], top[2] + down, top[1] + down], Rgba.Hex(0x9C6B3E));
        c.Fill([top[0], top[1], top[1] + down, top[0] + down], Rgba.Hex(0x7E5430));
        var lip = V(0, depth * 0.25f);
        c.Fill([top[1], top[2], top[2] + lip, top[1] + lip], Rgba.Hex(0x5FA83A));
        c.Fill([top[0], top[1], top[1] + lip, top[0] + lip], Rgba.Hex(0x4E9330));
        var grass = Rgba.Hex(0x6DC04A);
        c.Fill(top, grass);
        float[] facetLight = [0.93f, 0.97f, 1.02f, 1.07f, 1.04f, 0.96f];
        // Lifting the shared corner of the six facets by 6% of the radius makes the flat top look
        // slightly domed.
        var mid = centre - V(0, r * 0.06f);
        for (int i = 0; i < 6; i++) c.Fill([mid, top[i], top[(i + 1) % 6]], grass.Shade(facetLight[i]));
    }

    private static void Pine(Canvas c, Vector2 foot, float s)
    {
        c.Fill(Ellipse(foot + V(5 * s, 0), 22 * s, 7 * s, 24), Rgba.Hex(0x1F4A14, 0.3f));
        PineShape.Draw(c, foot, s, trunkHalf: 5, trunkHeight: 18, [(-14, 30, 44), (-40, 24, 40), (-64, 17, 36)], notch: 6);
    }
}
