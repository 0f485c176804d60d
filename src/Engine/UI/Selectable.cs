/*
 * Keeps three flags (interactable, hovered, pressed) and turns them into one tint on a graphic.
 * Pointer callbacks and SetHovered change the flags, then RefreshTint works the colour out afresh
 * from all three. A subclass that overrides a pointer callback has to call the base version, or
 * the pressed flag and tint go stale.
 */
using System.Numerics;

namespace Clearcut.Engine.UI;

/// <summary>Base of the controls: an interactable flag and a tint of the target graphic for hover and press.</summary>
public abstract class Selectable : Component, IPointerHandler
{
    private bool interactable = true;

    public bool Interactable
    {
        get => interactable;
        set { interactable = value; RefreshTint(); }
    }

    /// <summary>The graphic tinted by the state; the image of the same object by default.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color HighlightedTint { get; set; } = new(0.9f, 0.9f, 0.9f, 1f);

    public Color PressedTint { get; set; } = new(0.72f, 0.72f, 0.72f, 1f);

    public Color DisabledTint { get; set; } = new(0.65f, 0.65f, 0.65f, 0.6f);

    public bool IsHovered { get; private set; }

    public bool IsPressed { get; private set; }

    /// <summary>
    /// Reading this adds a RectTransform when the object has none.
    /// </summary>
    public RectTransform RectTransform => UiElement.Rect(GameObject);

    public override void Awake()
    {
        UiElement.Rect(GameObject);
        // A graphic assigned before Awake is kept.
        TargetGraphic ??= GameObject.GetComponent<Graphic>();
    }

    internal void SetHovered(bool hovered)
    {
        if (IsHovered == hovered) return;
        IsHovered = hovered;
        RefreshTint();
    }

    private void RefreshTint()
    {
        var g = TargetGraphic ?? GameObject.GetComponent<Graphic>();
        if (g == null) return;
        // The first match wins: a disabled control shows DisabledTint even while pressed, and
        // releasing over the control brings back HighlightedTint because IsHovered is untouched.
        g.StateTint = !interactable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HighlightedTint : Color.White;
    }

    public virtual void OnPointerDown(Vector2 position)
    {
        IsPressed = true;
        RefreshTint();
    }

    public virtual void OnDrag(Vector2 position, Vector2 delta) { }

    public virtual void OnPointerUp(Vector2 position, bool released)
    {
        IsPressed = false;
        RefreshTint();
    }

    public virtual void OnPointerCancel()
    {
        IsPressed = false;
        RefreshTint();
    }
}
