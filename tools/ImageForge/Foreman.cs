namespace Clearcut.Tools.ImageForge;

internal static class Foreman
{
    public static Canvas Draw() => new(512, 640);
}
