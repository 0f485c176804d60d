namespace Clearcut.Tools.ImageForge;

/// <summary>
/// The soft white halo on the ground under each bulldozer: milky at the centre (alpha 0.62), 0.5 at
/// 55 % of the radius, clear at the rim, falling in a straight line between them.
/// </summary>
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
            var a = Alpha(r);
            var i = (y * Size + x) * 4;
            canvas.Px[i] = canvas.Px[i + 1] = canvas.Px[i + 2] = canvas.Px[i + 3] = a;
        }
        return canvas;
    }

    private static float Alpha(float r) => r switch
    {
        < 0.55f => 0.62f + (0.5f - 0.62f) * r / 0.55f,
        < 1f => 0.5f * (1f - r) / 0.45f,
        _ => 0f,
    };
}
