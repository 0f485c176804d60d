using System.Numerics;

namespace Clearcut.Engine.UI;

/// <summary>
/// What the user interface asks of a renderer, in screen pixels (y down). The raylib backend draws
/// it; tests record it.
/// </summary>
public interface IUiPainter
{
    /// <summary>Called once before the elements of a frame are painted.</summary>
    void Begin(int screenWidth, int screenHeight);

    void End();

    void FillRect(UiRect rect, Color color);

    /// <summary>The whole texture stretched over the rectangle.</summary>
    void DrawTexture(Texture texture, UiRect rect, Color tint);

    /// <summary>
    /// A nine-patch: the border bands of the texture (texture pixels) are drawn at
    /// <paramref name="borderScale"/> screen pixels per texture pixel, the centre stretched.
    /// </summary>
    void DrawSliced(Texture texture, UiRect rect, SliceBorder border, float borderScale, Color tint);

    /// <summary>
    /// One line of text whose top-left corner is <paramref name="position"/>, with glyphs
    /// <paramref name="size"/> pixels high, advancing as <see cref="UiFont.MeasureWidth"/> measures.
    /// </summary>
    void DrawTextRun(UiFont font, string text, Vector2 position, float size, Color color);

    /// <summary>Restricts drawing to the rectangle (intersected with any outer clip) until the matching pop.</summary>
    void PushClip(UiRect rect);

    void PopClip();
}
