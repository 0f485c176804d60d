using Raylib_cs;

namespace Clearcut.Engine;

/// <summary>
/// The GPU copies of the images, shared by the scene and the interface: an image is uploaded once,
/// on its first draw, and an image that cannot be read is reported once and drawn without texture.
/// </summary>
internal static class RaylibTextureCache
{
    private static readonly List<Texture> Loaded = new();

    public static Texture2D? Get(Texture t)
    {
        if (t.BackendHandle is Texture2D loaded) return loaded;
        if (t.BackendHandle is false) return null;
        var tex = Raylib.LoadTexture(t.Path);
        if (tex.Id == 0)
        {
            Debug.LogWarning("The image could not be loaded: " + t.Path);
            t.BackendHandle = false;
            return null;
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        t.Width = tex.Width;
        t.Height = tex.Height;
        t.BackendHandle = tex;
        Loaded.Add(t);
        return tex;
    }

    /// <summary>Frees every uploaded image (the window is closing); a later window uploads them again.</summary>
    public static void UnloadAll()
    {
        foreach (var t in Loaded)
        {
            if (t.BackendHandle is Texture2D tex) Raylib.UnloadTexture(tex);
            t.BackendHandle = null;
        }
        Loaded.Clear();
    }
}
