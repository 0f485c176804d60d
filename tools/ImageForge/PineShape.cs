using System.Numerics;
using static Clearcut.Tools.ImageForge.Shapes;

namespace Clearcut.Tools.ImageForge;

/// <summary>
/// The pine the images draw: a brown trunk under tiers of triangles, light on the left and dark on the
/// right, each tier notched up at the middle of its base. Its proportions are the caller's, its shadow too.
/// </summary>
internal static class PineShape
{
    /// <summary>
    /// Draws the pine standing on <paramref name="foot"/> at scale <paramref name="s"/>: a trunk
    /// <paramref name="trunkHalf"/> either side and <paramref name="trunkHeight"/> high, and each tier's base
    /// (its height from the foot, y up is negative), half-width and height, its notch <paramref name="notch"/> deep.
    /// </summary>
    public static void Draw(Canvas c, Vector2 foot, float s, float trunkHalf, float trunkHeight, (float y, float half, float h)[] tiers, float notch)
    {
        c.Fill(Rect(foot.X - trunkHalf * s, foot.Y - trunkHeight * s, 2 * trunkHalf * s, trunkHeight * s), Rgba.Hex(0x7A4B2A));
        var light = Rgba.Hex(0x3FA34D);
        var dark = Rgba.Hex(0x2C7D3F);
        foreach (var (y, half, h) in tiers)
        {
            var bl = foot + V(-half * s, y * s);
            var br = foot + V(half * s, y * s);
            var bm = foot + V(0, (y + notch) * s);
            var tip = foot + V(0, (y - h) * s);
            c.Fill([bl, tip, bm], light);
            c.Fill([bm, tip, br], dark);
        }
    }
}
