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
        var tex = Raylib.LoadTexture(path);
        if (tex.Id == 0)
        {
            Debug.LogWarning("The image could not be loaded: " + path);
            return null;
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    /// <summary>Frees every uploaded image (the window is closing); a later window uploads them again.</summary>
    public static void UnloadAll()
    {
        foreach (var tex in ByFile.Values)
            if (tex is { } t) Raylib.UnloadTexture(t);
        ByFile.Clear();
        foreach (var t in Loaded) t.BackendHandle = null;
        Loaded.Clear();
    }
}
