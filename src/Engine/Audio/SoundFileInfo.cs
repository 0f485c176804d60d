/*
 * Works out how many seconds a WAV or Ogg Vorbis file lasts without decoding its samples.
 * ReadLength loads the whole file, picks a parser by the first four bytes rather than the
 * extension, and the parsers work only on that array. Zero stands for an unknown length: an
 * unrecognised format, a missing header field and a read failure all give it, the last with a
 * warning.
 */
namespace Clearcut.Engine;

/// <summary>Reads the length of a sound from its header, so headless runs know how long a clip lasts.</summary>
internal static class SoundFileInfo
{
    public static float ReadLength(string file)
    {
        try
        {
            var bytes = File.ReadAllBytes(file);
            if (bytes.Length > 12 && bytes[0] == 'R' && bytes[1] == 'I' && bytes[2] == 'F' && bytes[3] == 'F') return WavLength(bytes);
            if (bytes.Length > 4 && bytes[0] == 'O' && bytes[1] == 'g' && bytes[2] == 'g' && bytes[3] == 'S') return OggLength(bytes);
        }
        catch (Exception e)
        {
            Debug.LogWarning($"The sound {file} could not be read: {e.Message}");
        }
        return 0f;
    }

    private static float WavLength(byte[] b)
    {
        int byteRate = 0, dataSize = 0;
        var pos = 12;
        while (pos + 8 <= b.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            var size = BitConverter.ToInt32(b, pos + 4);
            // Chunk layout is a four-byte id, a four-byte size, then the payload; the byte rate
            // sits 8 bytes into the "fmt " payload, hence pos + 16.
            if (id == "fmt " && pos + 20 <= b.Length) byteRate = BitConverter.ToInt32(b, pos + 16);
            if (id == "data")
            {
                // A file cut short counts only the bytes present.
                dataSize = Math.Min(size, b.Length - pos - 8);
                break;
            }
            if (size < 0) break;
            // Odd payloads are padded to even: a size of 5 advances pos by 8 + 5 + 1 = 14.
            pos += 8 + size + (size & 1);
        }
        return byteRate > 0 ? dataSize / (float)byteRate : 0f;
    }

    private static float OggLength(byte[] b)
    {
        // Vorbis identification header: sample rate at offset 12 of the packet.
        var vorbis = IndexOf(b, "\u0001vorbis"u8, 0);
        if (vorbis < 0 || vorbis + 16 > b.Length) return 0f;
        var rate = BitConverter.ToInt32(b, vorbis + 12);
        // The last page's granule position is the total sample count.
        for (var p = b.Length - 14; p >= 0; p--)
        {
            if (b[p] != 'O' || b[p + 1] != 'g' || b[p + 2] != 'g' || b[p + 3] != 'S') continue;
            // Searching from the end finds the last page first; 96000 samples at a rate of 48000
            // give 2 seconds.
            var granule = BitConverter.ToInt64(b, p + 6);
            return rate > 0 && granule > 0 ? granule / (float)rate : 0f;
        }
        return 0f;
    }

    private static int IndexOf(byte[] b, ReadOnlySpan<byte> pattern, int start)
    {
        var i = b.AsSpan(start).IndexOf(pattern);
        return i < 0 ? -1 : i + start;
    }
}
