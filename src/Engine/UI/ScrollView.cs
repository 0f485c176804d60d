using System.Numerics;

namespace Clearcut.Engine.UI;

/// <summary>
/// A vertical list: a clipping viewport showing part of a taller content element. Dragging on it or
/// turning the mouse wheel over it moves the content; a thin bar shows where the view is.
/// </summary>
public sealed class ScrollView : Component, IPointerHandler, ILayoutController, IOverlayPainter
{
    private float scroll;
    private float maxScroll;

    public RectTransform? Viewport { get; set; }

    /// <summary>The element holding the rows; its layout group decides its height.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>Canvas units moved by one notch of the wheel.</summary>
    public float WheelStep { get; set; } = 80;

    public bool ShowScrollbar { get; set; } = true;

    public Color ScrollbarColor { get; set; } = new(1, 1, 1, 0.55f);

    /// <summary>How far the content is moved up, in canvas units (0 shows its top).</summary>
    public float ScrollPosition
    {
        get => scroll;
        set => scroll = Math.Clamp(value, 0, maxScroll);
    }

    /// <summary>The largest scroll position as of the last layout.</summary>
    public float MaxScroll => maxScroll;

    public override void Awake() => UiElement.Rect(GameObject);

    /// <summary>A scroll list filling <paramref name="parent"/>, with "Viewport" and its "Content" stacking rows.</summary>
    public static ScrollView Create(Transform? parent, string name = "ScrollView")
    {
        var root = UiElement.Create(name, parent);
        root.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        var viewport = UiElement.Create("Viewport", root.Transform);
        viewport.AddComponent<RectMask>();
        var content = UiElement.Create("Content", viewport.Transform, new Vector2(0, 1), new Vector2(1, 1));
        content.AddComponent<VerticalLayoutGroup>();
        var view = root.AddComponent<ScrollView>();
        view.Viewport = UiElement.Rect(viewport);
        view.Content = UiElement.Rect(content);
        return view;
    }

    public void Arrange(UiRect rect, float scale)
    {
        if (Content == null) return;
        var viewportRect = Viewport != null && Viewport.Transform.Parent == Transform ? Viewport.Place(rect, scale) : rect;
        var group = Content.GameObject.GetComponent<VerticalLayoutGroup>();
        var contentHeight = group?.PreferredHeight() ?? (Content.OffsetMax.Y - Content.OffsetMin.Y);
        maxScroll = MathF.Max(0, contentHeight - viewportRect.Height / scale);
        scroll = Math.Clamp(scroll, 0, maxScroll);
        Content.AnchorMin = new Vector2(0, 1);
        Content.AnchorMax = new Vector2(1, 1);
        Content.OffsetMin = new Vector2(0, scroll - contentHeight);
        Content.OffsetMax = new Vector2(0, scroll);
    }

    /// <summary>Scrolls by wheel notches (positive moves towards the top).</summary>
    public void Scroll(float notches) => ScrollPosition = scroll - notches * WheelStep;

    public void OnPointerDown(Vector2 position) { }

    public void OnDrag(Vector2 position, Vector2 delta)
    {
        var scale = UiSystem.ScaleOf(UiElement.Rect(GameObject));
        ScrollPosition = scroll - delta.Y / scale;
    }

    public void OnPointerUp(Vector2 position, bool released) { }

    public void OnPointerCancel() { }

    public void PaintOverlay(IUiPainter painter, UiRect rect, float scale)
    {
        if (!ShowScrollbar || maxScroll <= 0) return;
        var visible = rect.Height / scale;
        var total = visible + maxScroll;
        var barH = MathF.Max(rect.Height * visible / total, 20 * scale);
        var y = rect.Y + (rect.Height - barH) * (scroll / maxScroll);
        var w = 8 * scale;
        painter.FillRect(new UiRect(rect.Right - w - 2 * scale, y, w, barH), ScrollbarColor);
    }
}
