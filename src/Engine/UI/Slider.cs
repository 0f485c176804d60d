/*
 * Turns pointer positions into a number within a range and lays out the fill and handle to show
 * it. Presses and drags go through SetFromPointer to the Value setter, and Set is where the number
 * is limited, stored and announced. Arrange runs the other way, from NormalizedValue to offsets in
 * canvas units. The two use the same handle-travel formula, so a change to one must be matched in
 * the other or the handle drifts from the pointer.
 */
using System.Numerics;

namespace Clearcut.Engine.UI;

/// <summary>
/// A horizontal slider between <see cref="MinValue"/> and <see cref="MaxValue"/>. Pressing or dragging on
/// it moves the handle to the pointer. Setting <see cref="Value"/> clamps it (and rounds it with
/// <see cref="WholeNumbers"/>); listeners hear only real changes.
/// </summary>
public sealed class Slider : Selectable, ILayoutController
{
    private float minValue;
    private float maxValue = 1;
    private float value;
    private bool wholeNumbers;

    public UiValueEvent<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    /// <summary>Handle width in canvas units; the handle's centre travels between half this width from each end.</summary>
    public float HandleWidth { get; set; } = 30;

    public float MinValue
    {
        get => minValue;
        // Runs the current value through Set again, so moving a bound can change it and notify
        // listeners. With value 0 and maximum 1, a minimum of 2 gives 1; raising the maximum to 10
        // then gives 2.
        set { minValue = value; Value = this.value; }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Value = this.value; }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Value = this.value; }
    }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>0 at the minimum, 1 at the maximum.</summary>
    public float NormalizedValue => maxValue > minValue ? (value - minValue) / (maxValue - minValue) : 0;

    private void Set(float v, bool notify)
    {
        // The bounds may be crossed while they are set one at a time, and Math.Clamp throws when
        // its minimum exceeds its maximum.
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        // NaN would pass through the clamp and, being unequal to itself, would count as a change
        // every time.
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v, MidpointRounding.AwayFromZero);
        if (v == value) return;
        // Stored before the event, so a listener that reads Value sees the new number.
        value = v;
        if (notify) OnValueChanged.Invoke(v);
    }

    /// <summary>A slider with a track, a fill and a handle, filling <paramref name="parent"/>.</summary>
    public static Slider Create(Transform parent, string name = "Slider")
    {
        var root = UiElement.Create(name, parent);
        root.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        var track = UiElement.Create("Background", root.Transform, new Vector2(0, 0.3f), new Vector2(1, 0.7f));
        track.AddComponent<Image>().Color = new Color(0.2f, 0.2f, 0.2f, 0.85f);
        var fill = UiElement.Create("Fill", root.Transform, new Vector2(0, 0.3f), new Vector2(0, 0.7f));
        fill.AddComponent<Image>().Color = new Color(1f, 235 / 255f, 4 / 255f, 1f);
        var handle = UiElement.Create("Handle", root.Transform, new Vector2(0, 0), new Vector2(0, 1));
        handle.AddComponent<Image>().Color = Color.White;
        var slider = root.AddComponent<Slider>();
        slider.FillRect = UiElement.Rect(fill);
        slider.HandleRect = UiElement.Rect(handle);
        // Set explicitly because the default would be the root's own transparent image, where a
        // tint could not be seen.
        slider.TargetGraphic = handle.GetComponent<Image>();
        return slider;
    }

    public void Arrange(UiRect rect, float scale)
    {
        var t = NormalizedValue;
        // The rectangle is in pixels and HandleWidth in canvas units; the handle never gets wider
        // than the slider.
        var hw = MathF.Min(HandleWidth, rect.Width / MathF.Max(scale, 0.0001f));
        if (FillRect != null)
        {
            FillRect.AnchorMin = new Vector2(0, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(0, FillRect.AnchorMax.Y);
            FillRect.OffsetMin = new Vector2(0, 0);
            // The fill ends at the handle's centre. For 400 pixels at scale 2, width 30 and t 0.5,
            // that is 15 + 0.5 * (200 - 30) = 100 units.
            FillRect.OffsetMax = new Vector2(hw / 2 + t * (rect.Width / scale - hw), 0);
        }
        if (HandleRect != null)
        {
            var centre = hw / 2 + t * (rect.Width / scale - hw);
            HandleRect.AnchorMin = new Vector2(0, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(0, HandleRect.AnchorMax.Y);
            HandleRect.OffsetMin = new Vector2(centre - hw / 2, 0);
            HandleRect.OffsetMax = new Vector2(centre + hw / 2, 0);
        }
    }

    public override void OnPointerDown(Vector2 position)
    {
        base.OnPointerDown(position);
        // The base call marks a disabled slider as pressed too, but its value stays put.
        if (Interactable) SetFromPointer(position);
    }

    public override void OnDrag(Vector2 position, Vector2 delta)
    {
        if (Interactable) SetFromPointer(position);
    }

    private void SetFromPointer(Vector2 position)
    {
        var rect = UiSystem.RectOf(RectTransform);
        var scale = UiSystem.ScaleOf(RectTransform);
        var hw = MathF.Min(HandleWidth * scale, rect.Width);
        var span = rect.Width - hw;
        // Inverse of Arrange, in pixels: 200 pixels into that 400-pixel slider gives (200 - 30) /
        // 340 = 0.5. When the handle fills the whole width there is no travel, and t is 0 instead
        // of a division by zero.
        var t = span <= 0 ? 0 : Math.Clamp((position.X - rect.X - hw / 2) / span, 0, 1);
        Value = minValue + t * (maxValue - minValue);
    }
}
