/*
 * Turns a canvas into PNG bytes, in memory or straight to a file. Encode packs the pixels into
 * rows, filters each row in the way that looks cheapest to compress, deflates the result and wraps
 * it in chunks. Chunk adds the length and checksum that each block needs, using a table built once
 * when the class is initialised.
 */
using System.IO.Compression;

namespace Clearcut.Tools.ImageForge;

/// <summary>A small PNG writer: 8-bit RGB or RGBA, per-row adaptive filters, zlib via the framework.</summary>
internal static class Png
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static void Write(string path, Canvas canvas, bool alpha) => File.WriteAllBytes(path, Encode(canvas, alpha));

    public static byte[] Encode(Canvas canvas, bool alpha)
    {
        byte[] rgba = canvas.ToRgba8();
        int w = canvas.Width, h = canvas.Height, bpp = alpha ? 4 : 3;
        int stride = w * bpp;
        var raw = new byte[h * stride];
        for (int i = 0, j = 0; i < w * h; i++)
        {
            raw[j++] = rgba[i * 4]; raw[j++] = rgba[i * 4 + 1]; raw[j++] = rgba[i * 4 + 2];
            if (alpha) raw[j++] = rgba[i * 4 + 3];
        }

        var filtered = new MemoryStream();
        var prev = new byte[stride];
        var row = new byte[stride];
        var best = new byte[stride];
        var trial = new byte[stride];
        for (int y = 0; y < h; y++)
        {
            Array.Copy(raw, y * stride, row, 0, stride);
            long bestScore = long.MaxValue;
            byte bestType = 0;
            for (byte type = 0; type <= 4; type++)
            {
                long score = 0;
                for (int x = 0; x < stride; x++)
                {
                    // The neighbours to the left, above and above left, one whole pixel away and
                    // not one byte. Outside the picture they count as 0, and prev starts as zeros
                    // for the first row.
                    int a = x >= bpp ? row[x - bpp] : 0, b = prev[x], c = x >= bpp ? prev[x - bpp] : 0;
                    int pred = type switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, _ => Paeth(a, b, c) };
                    byte v = (byte)(row[x] - pred);
                    trial[x] = v;
                    // Reads the byte as a signed difference, so 250 costs 6, not 250. The smallest
                    // sum is a guess at what compresses best, not a measurement.
                    score += v < 128 ? v : 256 - v;
                }
                // The strict comparison keeps the lowest filter type on a tie.
                if (score < bestScore) { bestScore = score; bestType = type; Array.Copy(trial, best, stride); }
            }
            filtered.WriteByte(bestType);
            filtered.Write(best, 0, stride);
            (prev, row) = (row, prev);
        }

        var z = new MemoryStream();
        // The block must close before z is read, because disposing the stream writes the last
        // compressed data and the checksum.
        using (var zs = new ZLibStream(z, CompressionLevel.SmallestSize, leaveOpen: true))
            zs.Write(filtered.GetBuffer(), 0, (int)filtered.Length);

        using var f = new MemoryStream();
        f.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BigEndian(ihdr, 0, (uint)w);
        BigEndian(ihdr, 4, (uint)h);
        // Eight bits a channel, then colour type 6 for RGBA or 2 for RGB. The last three bytes
        // stay 0: standard compression and filtering, no interlacing.
        ihdr[8] = 8;
        ihdr[9] = (byte)(alpha ? 6 : 2);
        Chunk(f, "IHDR", ihdr);
        Chunk(f, "IDAT", z.ToArray());
        Chunk(f, "IEND", []);
        return f.ToArray();
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, preferring a, then b, on ties. With 10, 20 and
        // 15 the estimate is 15, so c wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        BigEndian(head, 0, (uint)data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        uint crc = 0xFFFFFFFF;
        // The checksum covers the type and the data but not the length, so it starts at byte 4.
        for (int i = 4; i < 8; i++) crc = CrcTable[(crc ^ head[i]) & 0xFF] ^ (crc >> 8);
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        var tail = new byte[4];
        BigEndian(tail, 0, crc ^ 0xFFFFFFFF);
        s.Write(tail);
    }

    private static void BigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v;
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
