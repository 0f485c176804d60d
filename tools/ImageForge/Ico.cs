/*
 * Writes one picture as a multi-size icon file. Write encodes each size as a PNG, shrinking where
 * the width differs, then writes the header, one 16-byte entry per size and the images, all in the
 * order of the sizes argument.
 */
namespace Clearcut.Tools.ImageForge;

/// <summary>A Windows icon file: the picture at several sizes, each entry a PNG (as Windows reads them since Vista).</summary>
internal static class Ico
{
    public static void Write(string path, Canvas picture, params int[] sizes)
    {
        var images = sizes.Select(s => Png.Encode(s == picture.Width ? picture : Shrink(picture, s), alpha: true)).ToList();
        using var f = new BinaryWriter(File.Create(path));
        f.Write((ushort)0);
        f.Write((ushort)1);
        f.Write((ushort)sizes.Length);
        // Image data starts after the 6-byte header and the entries: at byte 70 for four sizes.
        var offset = 6 + 16 * sizes.Length;
        for (int i = 0; i < sizes.Length; i++)
        {
            // Width and height have one byte each, and the format reads 0 as 256.
            f.Write((byte)(sizes[i] >= 256 ? 0 : sizes[i]));
            f.Write((byte)(sizes[i] >= 256 ? 0 : sizes[i]));
            f.Write((byte)0);
            f.Write((byte)0);
            f.Write((ushort)1);
            f.Write((ushort)32);
            f.Write(images[i].Length);
            f.Write(offset);
            offset += images[i].Length;
        }
        foreach (var image in images) f.Write(image);
    }

    /// <summary>An area average of the premultiplied pixels: a square picture shrunk to size × size.</summary>
    private static Canvas Shrink(Canvas src, int size)
    {
        var dst = new Canvas(size, size);
        float scale = (float)src.Width / size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Each target pixel averages a whole-pixel block. From 256 to 48 the scale is
                // 5.33, so columns 0, 1 and 2 take 0–4, 5–9 and 10–15. Max keeps the block at
                // least one pixel wide.
                int x0 = (int)(x * scale), x1 = Math.Max(x0 + 1, (int)((x + 1) * scale));
                int y0 = (int)(y * scale), y1 = Math.Max(y0 + 1, (int)((y + 1) * scale));
                var sum = new float[4];
                for (int sy = y0; sy < y1; sy++)
                    for (int sx = x0; sx < x1; sx++)
                        for (int k = 0; k < 4; k++) sum[k] += src.Px[(sy * src.Width + sx) * 4 + k];
                float n = (x1 - x0) * (y1 - y0);
                for (int k = 0; k < 4; k++) dst.Px[(y * size + x) * 4 + k] = sum[k] / n;
            }
        }
        return dst;
    }
}
