using System.Numerics;

namespace Clearcut.Tools.ImageForge;

/// <summary>The icon of the in-game button that frames the whole board: four corner brackets round a hexagon.</summary>
internal static class FrameIcon
{
    public const int Size = 96;

    public static Canvas Draw()
    {
        var c = new Canvas(Size, Size);
        var ink = Rgba.Hex(0x23262B);
        const float m = 10, len = 26, w = 8;
        foreach (var (sx, sy) in new[] { (1, 1), (-1, 1), (1, -1), (-1, -1) })
        {
            // An L in each corner, drawn as two bars.
            float x0 = sx > 0 ? m : Size - m, y0 = sy > 0 ? m : Size - m;
            c.Fill(Bar(x0, y0, x0 + sx * len, y0 + sy * w), ink);
            c.Fill(Bar(x0, y0, x0 + sx * w, y0 + sy * len), ink);
        }
        var hex = new Vector2[6];
        for (int k = 0; k < 6; k++)
        {
            float a = MathF.PI / 6 + MathF.PI / 3 * k;
            hex[k] = new Vector2(Size / 2f + MathF.Cos(a) * 19, Size / 2f + MathF.Sin(a) * 19);
        }
        c.Fill(hex, Rgba.Hex(0x3E7A2E));
        return c;
    }

    private static Vector2[] Bar(float x0, float y0, float x1, float y1)
    {
        float a = MathF.Min(x0, x1), b = MathF.Max(x0, x1), p = MathF.Min(y0, y1), q = MathF.Max(y0, y1);
        return [new(a, p), new(b, p), new(b, q), new(a, q)];
    }
}
