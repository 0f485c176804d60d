/*
 * Rasterises polygons into a float image and combines such images. The Fill overloads end in one
 * scanline filler, which measures how much of each pixel a shape covers and hands the paint colour
 * to Blend. Pixels are stored premultiplied, so Blend, Composite and Blur can add and average
 * channels directly; colours come in straight, are multiplied by their alpha on entry, and ToRgba8
 * divides it out again.
 */
using System.Numerics;

namespace Clearcut.Tools.ImageForge;

/// <summary>A premultiplied RGBA float image with an anti-aliased polygon filler
/// (sub-scanlines with exact horizontal coverage), layers, blur and outline.</summary>
internal sealed class Canvas
{
    private const int SubRows = 5;

    public readonly int Width, Height;
    public readonly float[] Px; // premultiplied r, g, b, a

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        Px = new float[width * height * 4];
    }

    public void Clear(Rgba c)
    {
        for (int i = 0; i < Width * Height; i++) Set(i, c);
    }

    /// <summary>
    /// Replaces the pixel instead of blending over it; i counts pixels, not floats.
    /// </summary>
    private void Set(int i, Rgba c)
    {
        Px[i * 4] = c.R * c.A; Px[i * 4 + 1] = c.G * c.A; Px[i * 4 + 2] = c.B * c.A; Px[i * 4 + 3] = c.A;
    }

    public void Fill(IReadOnlyList<Vector2> poly, Rgba color) => Fill([poly], (_, _) => color, evenOdd: false);

    public void Fill(IReadOnlyList<Vector2> poly, Func<float, float, Rgba> paint) => Fill([poly], paint, evenOdd: false);

    /// <summary>Fills several contours as one shape; even-odd makes inner contours holes.</summary>
    public void Fill(IReadOnlyList<IReadOnlyList<Vector2>> contours, Func<float, float, Rgba> paint, bool evenOdd)
    {
        float minY = float.MaxValue, maxY = float.MinValue;
        foreach (var c in contours)
            foreach (var p in c) { minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y); }
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY));
        if (y1 < y0) return;

        var cov = new float[Width + 2];
        var xs = new List<(float x, int dir)>();
        for (int y = y0; y <= y1; y++)
        {
            int lo = int.MaxValue, hi = int.MinValue;
            for (int s = 0; s < SubRows; s++)
            {
                // The samples sit at 0.1, 0.3, 0.5, 0.7 and 0.9 of the pixel row, and each can add
                // a fifth of the coverage.
                float sy = y + (s + 0.5f) / SubRows;
                xs.Clear();
                foreach (var c in contours)
                {
                    for (int i = 0; i < c.Count; i++)
                    {
                        Vector2 a = c[i], b = c[(i + 1) % c.Count];
                        if (a.Y == b.Y) continue;
                        bool up = a.Y < b.Y;
                        float ya = up ? a.Y : b.Y, yb = up ? b.Y : a.Y;
                        // The lower end counts and the upper one doesn't, so a sample exactly on a
                        // corner shared by two edges meets one of them, not both. Otherwise the
                        // crossings would no longer pair up.
                        if (sy < ya || sy >= yb) continue;
                        float x = a.X + (sy - a.Y) * (b.X - a.X) / (b.Y - a.Y);
                        xs.Add((x, up ? 1 : -1));
                    }
                }
                if (xs.Count < 2) continue;
                xs.Sort((p, q) => p.x.CompareTo(q.x));
                int wind = 0;
                for (int i = 0; i < xs.Count - 1; i++)
                {
                    // Even-odd flips between inside and outside at each crossing. The other rule
                    // adds edge directions, so overlapping contours drawn the same way stay
                    // filled: the count goes 1, 2, 1, 0.
                    wind = evenOdd ? wind ^ 1 : wind + xs[i].dir;
                    if (wind == 0) continue;
                    float xa = Math.Clamp(xs[i].x, 0, Width), xb = Math.Clamp(xs[i + 1].x, 0, Width);
                    if (xb <= xa) continue;
                    int pa = (int)xa, pb = Math.Min(Width - 1, (int)xb);
                    for (int px = pa; px <= pb; px++)
                    {
                        // A span from 2.25 to 4.5 overlaps pixels 2, 3 and 4 by 0.75, 1 and 0.5,
                        // which gives coverage of 0.15, 0.2 and 0.1 for this sub-row.
                        float overlap = MathF.Min(xb, px + 1) - MathF.Max(xa, px);
                        if (overlap > 0) cov[px] += overlap / SubRows;
                    }
                    lo = Math.Min(lo, pa); hi = Math.Max(hi, pb);
                }
            }
            for (int px = lo; px <= hi && lo <= hi; px++)
            {
                float k = MathF.Min(1f, cov[px]);
                // cov is shared by all rows, so it is cleared as it is read; anything left would
                // leak into the next row.
                cov[px] = 0;
                if (k <= 0) continue;
                Blend(y * Width + px, paint(px + 0.5f, y + 0.5f), k);
            }
        }
    }

    private void Blend(int i, Rgba c, float coverage)
    {
        // Coverage acts as extra transparency: white of alpha 0.5 on a half-covered pixel gives a
        // = 0.25, and over opaque black leaves 0.25 grey with alpha 1.
        float a = c.A * coverage;
        int o = i * 4;
        float inv = 1 - a;
        Px[o] = c.R * a + Px[o] * inv;
        Px[o + 1] = c.G * a + Px[o + 1] * inv;
        Px[o + 2] = c.B * a + Px[o + 2] * inv;
        Px[o + 3] = a + Px[o + 3] * inv;
    }

    /// <summary>Draws <paramref name="layer"/> over this canvas.</summary>
    public void Composite(Canvas layer, float opacity = 1f)
    {
        for (int i = 0; i < Px.Length; i += 4)
        {
            // One index serves both images, so the layer needs the same size as this canvas. Its
            // colours are already premultiplied and are scaled by opacity alone.
            float a = layer.Px[i + 3] * opacity;
            if (a <= 0) continue;
            float inv = 1 - a;
            Px[i] = layer.Px[i] * opacity + Px[i] * inv;
            Px[i + 1] = layer.Px[i + 1] * opacity + Px[i + 1] * inv;
            Px[i + 2] = layer.Px[i + 2] * opacity + Px[i + 2] * inv;
            Px[i + 3] = a + Px[i + 3] * inv;
        }
    }

    /// <summary>Three box blurs in each direction: close to a Gaussian of the given radius.</summary>
    public void Blur(int radius)
    {
        var tmp = new float[Px.Length];
        for (int pass = 0; pass < 3; pass++)
        {
            // The horizontal result goes to tmp and the vertical one back to Px, so each pass ends
            // with the image in Px.
            BoxBlur(Px, tmp, Width, Height, radius, horizontal: true);
            BoxBlur(tmp, Px, Width, Height, radius, horizontal: false);
        }
    }

    private static void BoxBlur(float[] src, float[] dst, int w, int h, int r, bool horizontal)
    {
        int lines = horizontal ? h : w, len = horizontal ? w : h;
        float norm = 1f / (2 * r + 1);
        // Each line writes its own row or column of dst, so the tasks need no lock.
        Parallel.For(0, lines, line =>
        {
            int Idx(int k) => horizontal ? (line * w + Math.Clamp(k, 0, len - 1)) * 4 : (Math.Clamp(k, 0, len - 1) * w + line) * 4;
            for (int ch = 0; ch < 4; ch++)
            {
                // A running sum over 2r + 1 samples: each step adds the one entering and drops the
                // one leaving, so the cost per pixel doesn't grow with r. Idx repeats the border
                // pixel past the ends. src and dst must differ, since samples behind k are still
                // read.
                float sum = 0;
                for (int k = -r; k <= r; k++) sum += src[Idx(k) + ch];
                for (int k = 0; k < len; k++)
                {
                    dst[Idx(k) + ch] = sum * norm;
                    sum += src[Idx(k + r + 1) + ch] - src[Idx(k - r) + ch];
                }
            }
        });
    }

    /// <summary>A new layer holding a solid-coloured band of <paramref name="radius"/> pixels around
    /// everything opaque here (a sticker outline, to be drawn under this canvas).</summary>
    public Canvas Outline(float radius, Rgba color)
    {
        var o = new Canvas(Width, Height);
        int r = (int)MathF.Ceiling(radius + 1);
        Parallel.For(0, Height, y =>
        {
            for (int x = 0; x < Width; x++)
            {
                float best = 0;
                for (int dy = -r; dy <= r && best < 1; dy++)
                {
                    int yy = y + dy;
                    if (yy < 0 || yy >= Height) continue;
                    for (int dx = -r; dx <= r; dx++)
                    {
                        int xx = x + dx;
                        if (xx < 0 || xx >= Width) continue;
                        float a = Px[(yy * Width + xx) * 4 + 3];
                        // The weight is at most 1, so a neighbour with no more alpha than best
                        // can't raise it.
                        if (a <= best) continue;
                        float d = MathF.Sqrt(dx * dx + dy * dy);
                        // Softens the band's rim over one pixel: for radius 3 the weight is 1 up
                        // to distance 2.5, 0.5 at 3 and 0 from 3.5.
                        float w = Math.Clamp(radius + 0.5f - d, 0f, 1f);
                        best = MathF.Max(best, a * w);
                    }
                }
                if (best > 0) o.Set(y * Width + x, color.WithAlpha(color.A * best));
            }
        });
        return o;
    }

    /// <summary>Straight 8-bit RGBA bytes, row by row.</summary>
    public byte[] ToRgba8()
    {
        var b = new byte[Width * Height * 4];
        for (int i = 0; i < Width * Height; i++)
        {
            float a = Px[i * 4 + 3];
            for (int ch = 0; ch < 3; ch++)
            {
                // Undoes the premultiplication; a nearly transparent pixel becomes black, which
                // avoids dividing by zero.
                float v = a > 1e-6f ? Px[i * 4 + ch] / a : 0;
                b[i * 4 + ch] = ToByte(v);
            }
            b[i * 4 + 3] = ToByte(a);
        }
        return b;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
