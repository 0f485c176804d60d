namespace Clearcut.Engine;

/// <summary>An image by file path. The window backend loads the pixels when first drawn; headless only reads the size.</summary>
public class Texture
{
    public Texture(string path, int width, int height)
    {
        Path = path;
        Width = width;
        Height = height;
    }

    public string Path { get; }

    public int Width { get; internal set; }

    public int Height { get; internal set; }

    /// <summary>The backend's own handle (GPU texture), set when it is loaded.</summary>
    internal object? BackendHandle { get; set; }

    /// <summary>Width and height from a PNG header, or zeros when the file is not a readable PNG.</summary>
    internal static (int width, int height) ReadPngSize(string file)
    {
        try
        {
            using var s = File.OpenRead(file);
            Span<byte> head = stackalloc byte[24];
            if (s.Read(head) < 24 || head[0] != 0x89 || head[1] != (byte)'P' || head[2] != (byte)'N' || head[3] != (byte)'G') return (0, 0);
            int w = (head[16] << 24) | (head[17] << 16) | (head[18] << 8) | head[19];
            int h = (head[20] << 24) | (head[21] << 16) | (head[22] << 8) | head[23];
            return (w, h);
        }
        catch (Exception)
        {
            return (0, 0);
        }
    }
}
