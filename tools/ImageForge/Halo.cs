using Clearcut.Game.View;

namespace Clearcut.Tools.ImageForge;

/// <summary>The soft white halo on the ground under each bulldozer, faded as the game's <see cref="HaloProfile"/> says.</summary>
internal static class Halo
{
    public const int Size = 128;

    public static Canvas Draw()
    {
        var canvas = new Canvas(Size, Size);
        var half = Size / 2f;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var r = MathF.Sqrt(MathF.Pow(x + 0.5f - half, 2) + MathF.Pow(y + 0.5f - half, 2)) / half;
                var a = HaloProfile.Alpha(r);
                var i = (y * Size + x) * 4;
                canvas.Px[i] = canvas.Px[i + 1] = canvas.Px[i + 2] = canvas.Px[i + 3] = a;
            }
        return canvas;
    }
}
