namespace Clearcut.Engine.UI;

/// <summary>A tinted texture, or a plain coloured rectangle when it has none.</summary>
public sealed class Image : Graphic
{
    public Texture? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Nine-patch borders in texture pixels; when all zero a sliced image uses a quarter of the smaller side.</summary>
    public SliceBorder Border { get; set; }

    /// <summary>Screen size of the borders per texture pixel, before the canvas scale.</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    /// <summary>Keep the texture's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public override void Paint(IUiPainter painter, UiRect rect, float scale)
    {
        var color = EffectiveColor;
        if (color.A <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var sprite = Sprite;
        if (sprite == null || sprite.Width <= 0 || sprite.Height <= 0)
        {
            painter.FillRect(rect, color);
            return;
        }
        if (Type == ImageType.Sliced)
        {
            var border = Border.IsZero ? SliceBorder.Uniform(MathF.Min(sprite.Width, sprite.Height) / 4f) : Border;
            painter.DrawSliced(sprite, rect, border, scale * PixelsPerUnit, color);
            return;
        }
        painter.DrawTexture(sprite, PreserveAspect ? FitAspect(rect, sprite.Width, sprite.Height) : rect, color);
    }

    internal static UiRect FitAspect(UiRect rect, float texWidth, float texHeight)
    {
        var s = MathF.Min(rect.Width / texWidth, rect.Height / texHeight);
        float w = texWidth * s, h = texHeight * s;
        return new UiRect(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
    }
}
