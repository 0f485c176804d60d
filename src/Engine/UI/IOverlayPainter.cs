namespace Clearcut.Engine.UI;

/// <summary>A control that draws over its element once the element's children are drawn (caret, scroll bar).</summary>
public interface IOverlayPainter
{
    void PaintOverlay(IUiPainter painter, UiRect rect, float scale);
}
