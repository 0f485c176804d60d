namespace Clearcut.Engine.UI;

/// <summary>Nine-patch borders of a texture, in texture pixels: these bands keep their size, the centre stretches.</summary>
public readonly record struct SliceBorder(float Left, float Top, float Right, float Bottom)
{
    public static SliceBorder Uniform(float pixels) => new(pixels, pixels, pixels, pixels);

    public bool IsZero => Left <= 0 && Top <= 0 && Right <= 0 && Bottom <= 0;
}
