using Raylib_cs;

namespace Clearcut.Engine;

/// <summary>The window's icon, from a packaged PNG. A program without the image keeps the system's default icon.</summary>
internal static class RaylibWindowIcon
{
    public static void Apply(string resource)
    {
        var file = Resources.FindFile(resource, ".png");
        if (file == null) return;
        var image = Raylib.LoadImage(file);
        if (!Raylib.IsImageValid(image))
        {
            Debug.LogWarning("The window icon could not be read: " + file);
            return;
        }
        // The window takes 8-bit RGBA pixels only.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
