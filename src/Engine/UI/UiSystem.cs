using System.Numerics;

namespace Clearcut.Engine.UI;

/// <summary>
/// Runs the user interface once per frame: lays out every canvas, routes the pointer and the keyboard
/// (events pass), then paints in hierarchy order, each child over its parent and later siblings over
/// earlier ones (draw pass). Inactive objects are neither drawn nor hit.
/// <para>
/// Pointer routing: the topmost graphic that is a raycast target under the pointer is hit; the press goes
/// to the nearest <see cref="IPointerHandler"/> on it or its parents. A hit without a handler takes nothing,
/// so a plain label or a transparent backdrop lets presses through to the board.
/// </para>
/// </summary>
public static class UiSystem
{
    static UiSystem() => StaticState.Register(typeof(UiSystem), Reset);

    private readonly record struct Hit(Graphic Graphic, UiRect Rect, UiRect Clip);

    private static readonly List<Hit> Hits = new();
    private static readonly Dictionary<RectTransform, (UiRect Rect, float Scale, UiRect Clip)> Rects = new();
    private static IPointerHandler? pressed;
    private static Vector2 pressStart;
    private static Vector2 lastPointer;
    private static bool dragging;
    private static Selectable? hovered;
    private static float screenWidth = 1, screenHeight = 1;
    private static UiRect screenRect;

    /// <summary>Where the draw pass paints; none (headless) skips painting.</summary>
    public static IUiPainter? Painter { get; set; }

    private static bool consumed;
    private static int consumedFrame = -1;

    /// <summary>
    /// True when this frame's press, drag, release or wheel goes to the interface. The interface handles
    /// events after the per-frame updates, so read earlier in the frame (a board controller's Update) it
    /// tells what the interface is about to take.
    /// </summary>
    public static bool PointerConsumedThisFrame
    {
        get => consumedFrame == Time.FrameCount ? consumed : WillConsume();
        private set
        {
            consumed = value;
            consumedFrame = Time.FrameCount;
        }
    }

    private static bool WillConsume()
    {
        if (pressed != null && (Input.GetMouseButton(0) || Input.GetMouseButtonUp(0))) return true;
        var pos = Input.MousePosition;
        if (Input.GetMouseButtonDown(0) && HandlerAt(pos) != null) return true;
        return Input.MouseWheel != 0 && ScrollViewAtNow(pos);
    }

    private static bool ScrollViewAtNow(Vector2 pos)
    {
        Layout(null);
        return ScrollViewAt(pos) != null;
    }

    /// <summary>Pixels the pointer must move before a press inside a scroll list becomes a scroll.</summary>
    public static float DragThreshold { get; set; } = 10;

    public static InputField? Focused { get; private set; }

    /// <summary>Points the engine's hooks at this system (done by the first canvas).</summary>
    public static void EnsureHooked()
    {
        UiHooks.ProcessEvents ??= ProcessEvents;
        UiHooks.Draw ??= Draw;
        UiHooks.IsPointerOverInteractive ??= IsPointerOverInteractive;
        UseWindowPainter();
    }

    /// <summary>A scene built before its backend joined the loop takes the window's painter now, when a canvas hooked it in.</summary>
    internal static void BackendJoined()
    {
        if (UiHooks.Draw != null) UseWindowPainter();
    }

    /// <summary>A window paints through its own painter (fonts loaded on the way); headless leaves the painter alone.</summary>
    private static void UseWindowPainter()
    {
        if (EngineLoop.Current.Backend is IUiPainterHost host) host.InstallUiPainter();
    }

    /// <summary>Forgets pointer, focus, hover state and the painter (run by every reset of the engine).</summary>
    public static void Reset()
    {
        pressed = null;
        hovered = null;
        Focused = null;
        dragging = false;
        pressStart = lastPointer = Vector2.Zero;
        consumed = false;
        consumedFrame = -1;
        screenWidth = screenHeight = 1;
        screenRect = default;
        Painter = null;
        DragThreshold = 10;
        LayoutPasses = 0;
        Hits.Clear();
        Rects.Clear();
    }

    internal static void SetFocus(InputField? field)
    {
        if (Focused == field) return;
        var old = Focused;
        Focused = field;
        old?.EndEdit();
    }

    /// <summary>Whether a press at that screen point would be taken by a control of the interface.</summary>
    public static bool IsPointerOverInteractive(Vector2 screenPoint)
    {
        Layout(null);
        return HandlerAtCurrent(screenPoint) != null;
    }

    /// <summary>The handler a press at that point would go to, or null.</summary>
    public static IPointerHandler? HandlerAt(Vector2 screenPoint)
    {
        Layout(null);
        return HandlerAtCurrent(screenPoint);
    }

    /// <summary>How many times the interface was laid out in this process (tests count the passes a reading costs).</summary>
    public static long LayoutPasses { get; private set; }

    /// <summary>Lays the interface out now, so the queries "of the last layout" below answer for this moment.</summary>
    public static void LayOutNow() => Layout(null);

    /// <summary>
    /// The handler a press at that point would go to in the last layout, or null; none when the point is
    /// clipped away from <paramref name="element"/> (a row scrolled out of its list), without looking further.
    /// Lets a caller ask for many elements after one <see cref="LayOutNow"/>.
    /// </summary>
    public static IPointerHandler? HandlerAtInLastLayout(Vector2 screenPoint, RectTransform? element = null)
    {
        if (element != null && Rects.TryGetValue(element, out var r) && !r.Clip.Contains(screenPoint)) return null;
        return HandlerAtCurrent(screenPoint);
    }

    /// <summary>The rectangle an element got in the last layout (resolved now if it was not laid out).</summary>
    public static UiRect RectOf(RectTransform rt) =>
        Rects.TryGetValue(rt, out var r) ? r.Rect : rt.GetScreenRect(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height));

    /// <summary>Pixels per canvas unit of the element's canvas in the last layout.</summary>
    public static float ScaleOf(RectTransform rt) =>
        Rects.TryGetValue(rt, out var r) ? r.Scale : rt.Canvas?.ScaleFactor(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height)) ?? 1f;

    public static void ProcessEvents()
    {
        PointerConsumedThisFrame = false;
        Layout(null);
        var pos = Input.MousePosition;
        var over = HandlerAtCurrent(pos);
        SetHover(over as Selectable);

        if (Input.GetMouseButtonDown(0))
        {
            if (Focused != null && !ReferenceEquals(Focused, over)) Focused.EndEdit();
            pressed = over;
            dragging = false;
            pressStart = lastPointer = pos;
            if (pressed != null)
            {
                PointerConsumedThisFrame = true;
                pressed.OnPointerDown(pos);
            }
        }
        else if (pressed != null && Input.GetMouseButton(0))
        {
            PointerConsumedThisFrame = true;
            Drag(pos);
        }

        if (Input.GetMouseButtonUp(0) && pressed != null)
        {
            PointerConsumedThisFrame = true;
            if (pos != lastPointer) Drag(pos);
            var handler = pressed;
            pressed = null;
            if (IsLive(handler))
            {
                Layout(null);
                handler.OnPointerUp(pos, !dragging && ReferenceEquals(HandlerAtCurrent(pos), handler));
            }
        }

        var wheel = Input.MouseWheel;
        if (wheel != 0)
        {
            var view = ScrollViewAt(pos);
            if (view != null)
            {
                view.Scroll(wheel);
                PointerConsumedThisFrame = true;
            }
        }

        if (Focused != null)
        {
            if (!IsLive(Focused)) Focused = null;
            else Focused.ProcessKeyboard();
        }
    }

    private static void Drag(Vector2 pos)
    {
        if (!IsLive(pressed)) { pressed = null; return; }
        if (pos == lastPointer) return;
        if (!dragging && pressed is not ScrollView && pressed is not Slider &&
            Vector2.Distance(pos, pressStart) >= DragThreshold && pressed is Component c &&
            c.Transform.Parent?.GameObject.GetComponentInParent<ScrollView>() is { } list && list.IsActiveAndEnabled)
        {
            // A press that moves inside a list scrolls it rather than clicking the row.
            pressed!.OnPointerCancel();
            pressed = list;
            dragging = true;
            list.OnDrag(pos, pos - pressStart);
            lastPointer = pos;
            return;
        }
        if (pressed is ScrollView) dragging = true;
        pressed!.OnDrag(pos, pos - lastPointer);
        lastPointer = pos;
    }

    private static bool IsLive(IPointerHandler? h) => h is Component c && c.IsActiveAndEnabled;

    private static void SetHover(Selectable? s)
    {
        if (ReferenceEquals(hovered, s)) return;
        if (hovered != null && !hovered.IsDestroyed) hovered.SetHovered(false);
        hovered = s;
        s?.SetHovered(true);
    }

    private static ScrollView? ScrollViewAt(Vector2 pos)
    {
        var top = TopAt(pos);
        var view = top?.Graphic.GameObject.GetComponentInParent<ScrollView>();
        return view != null && view.IsActiveAndEnabled ? view : null;
    }

    private static Hit? TopAt(Vector2 pos)
    {
        for (var i = Hits.Count - 1; i >= 0; i--)
        {
            var h = Hits[i];
            if (h.Graphic.IsDestroyed || !h.Graphic.RaycastTarget) continue;
            if (h.Rect.Contains(pos) && h.Clip.Contains(pos)) return h;
        }
        return null;
    }

    private static IPointerHandler? HandlerAtCurrent(Vector2 pos)
    {
        var top = TopAt(pos);
        if (top == null) return null;
        for (var t = top.Value.Graphic.Transform; t != null; t = t.Parent)
        {
            var list = t.GameObject.ComponentList;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is IPointerHandler h && !list[i].Destroyed && list[i].Enabled) return h;
            if (t.GameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    public static void Draw()
    {
        UseWindowPainter();
        var painter = Painter;
        if (painter == null) return;
        painter.Begin(Screen.Width, Screen.Height);
        Layout(painter);
        painter.End();
    }

    /// <summary>Resolves every rectangle (and paints, given a painter), recording what can be hit.</summary>
    internal static void Layout(IUiPainter? painter)
    {
        LayoutPasses++;
        screenWidth = Math.Max(1, Screen.Width);
        screenHeight = Math.Max(1, Screen.Height);
        Hits.Clear();
        Rects.Clear();
        var screen = new UiRect(0, 0, screenWidth, screenHeight);
        screenRect = screen;
        foreach (var canvas in Canvas.Ordered())
        {
            if (!canvas.IsActiveAndEnabled) continue;
            Visit(canvas.Transform, screen, screen, canvas.ScaleFactor(screenWidth, screenHeight), painter, true);
        }
    }

    private static void Visit(Transform t, UiRect parentRect, UiRect clip, float scale, IUiPainter? painter, bool isCanvas)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var rt = go.GetComponent<RectTransform>();
        var rect = parentRect;
        if (rt != null)
        {
            if (!isCanvas) rect = rt.Place(parentRect, scale);
            Rects[rt] = (rect, scale, clip);
        }
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutController layout && Usable(components[i])) layout.Arrange(rect, scale);
        // Inside a clipping list, a graphic wholly outside the visible part is not painted (long lists stay cheap).
        var hidden = clip != screenRect && (rect.X >= clip.Right || rect.Right <= clip.X || rect.Y >= clip.Bottom || rect.Bottom <= clip.Y);
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic graphic || !Usable(graphic)) continue;
            Hits.Add(new Hit(graphic, rect, clip));
            if (painter != null && !hidden) graphic.Paint(painter, rect, scale);
        }
        var mask = go.GetComponent<RectMask>() is { Enabled: true };
        var innerClip = clip;
        if (mask)
        {
            innerClip = clip.Intersect(rect);
            painter?.PushClip(rect);
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], rect, innerClip, scale, painter, false);
        if (mask) painter?.PopClip();
        if (painter != null)
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IOverlayPainter overlay && Usable(components[i])) overlay.PaintOverlay(painter, rect, scale);
    }

    private static bool Usable(Component c) => c.Enabled && !c.Destroyed;
}
