using System.Collections.Concurrent;
using Raylib_cs;

namespace Clearcut.Engine;

/// <summary>
/// The GPU copies of the images, shared by the scene and the interface: an image file is uploaded once,
/// on its first draw, whichever image object names it (a reset of the engine makes new image objects for
/// the same files), and an image that cannot be read is reported once and drawn without texture.
/// </summary>
internal static class RaylibTextureCache
{
    private static readonly List<Texture> Loaded = new();
    private static readonly Dictionary<string, Texture2D?> ByFile = new();
    // Images decoded ahead on other threads (those of the first screen, while the window opens).
    private static readonly ConcurrentDictionary<string, Task<Image?>> Decoding = new();

    /// <summary>Starts decoding the image file on another thread; its first draw then only uploads it.</summary>
    public static void Prefetch(string path) => Decoding.GetOrAdd(path, static p => Task.Run(() => LoadRgba(p)));

    /// <summary>
    /// The image file's pixels as 8-bit RGBA, or none when it does not read. Needs no window, so it may
    /// run on any thread: an image decoded ahead is widened there, not while the first frame waits for
    /// the driver to widen it.
    /// </summary>
    public static Image? LoadRgba(string path)
    {
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image)) return null;
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    public static Texture2D? Get(Texture t)
    {
        if (t.BackendHandle is Texture2D loaded) return loaded;
        if (t.BackendHandle is false) return null;
        if (!ByFile.TryGetValue(t.Path, out var known))
        {
            known = Upload(t.Path);
            ByFile[t.Path] = known;
        }
        Loaded.Add(t);
        if (known is not { } tex)
        {
            t.BackendHandle = false;
            return null;
        }
        t.Width = tex.Width;
        t.Height = tex.Height;
        t.BackendHandle = tex;
        return tex;
    }

    private static Texture2D? Upload(string path)
    {
        var tex = Decoding.TryRemove(path, out var decoded) ? UploadDecoded(decoded) : Raylib.LoadTexture(path);
        if (tex.Id == 0)
        {
            Debug.LogWarning("The image could not be loaded: " + path);
            return null;
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    private static Texture2D UploadDecoded(Task<Image?> decoded)
    {
        if (decoded.Result is not { } image) return default;
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return tex;
    }

    /// <summary>Frees every uploaded image (the window is closing); a later window uploads them again.</summary>
    public static void UnloadAll()
    {
        foreach (var path in Decoding.Keys)
            if (Decoding.TryRemove(path, out var decoded) && decoded.Result is { } image) Raylib.UnloadImage(image);
        foreach (var tex in ByFile.Values)
            if (tex is { } t) Raylib.UnloadTexture(t);
        ByFile.Clear();
        foreach (var t in Loaded) t.BackendHandle = null;
        Loaded.Clear();
    }
}
