using Raylib_cs;

namespace Clearcut.Engine;

/// <summary>The window's icon, from a packaged PNG. A program without the image keeps the system's default icon.</summary>
internal static class RaylibWindowIcon
{
    /// <summary>The icon's pixels as the window takes them (8-bit RGBA), or none. Needs no window, so it may run on any thread.</summary>
    public static Image? Load(string resource)
    {
        var file = Resources.FindFile(resource, ".png");
        if (file == null) return null;
        var image = RaylibTextureCache.LoadRgba(file);
        if (image == null) Debug.LogWarning("The window icon could not be read: " + file);
        return image;
    }

    /// <summary>Shows the image as the open window's icon, and frees it.</summary>
    public static void Apply(Image? image)
    {
        if (image is not { } pixels) return;
        Raylib.SetWindowIcon(pixels);
        Raylib.UnloadImage(pixels);
    }
}
