namespace Clearcut.Engine.UI;

/// <summary>Something drawn in its element's rectangle, and optionally a target for pointer hits.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether a pointer over this graphic hits its element (and the behaviours of its parents).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Set by a button or other control to show hover and press.</summary>
    internal Color StateTint { get; set; } = Color.White;

    public RectTransform RectTransform => UiElement.Rect(GameObject);

    internal Color EffectiveColor =>
        new(Color.R * StateTint.R, Color.G * StateTint.G, Color.B * StateTint.B, Color.A * StateTint.A);

    public override void Awake() => UiElement.Rect(GameObject);

    /// <summary>Draws the graphic into its resolved rectangle; <paramref name="scale"/> is pixels per canvas unit.</summary>
    public abstract void Paint(IUiPainter painter, UiRect rect, float scale);
}
