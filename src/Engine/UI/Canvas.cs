namespace Clearcut.Engine.UI;

/// <summary>
/// The root of a user interface. Sizes written in canvas units (font sizes, spacing, row heights) are
/// multiplied by <see cref="ScaleFactor"/> so the screens look the same at 1280 × 720 and at full HD.
/// </summary>
public sealed class Canvas : Component
{
    private static readonly List<Canvas> All = new();

    /// <summary>The window size at which one canvas unit is one pixel.</summary>
    public float ReferenceWidth { get; set; } = 1920;

    public float ReferenceHeight { get; set; } = 1080;

    /// <summary>Canvases draw in ascending order, then by creation.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// The smaller of the width and height ratios, so a screen much wider or taller than 16:9
    /// still fits its texts in their rectangles.
    /// </summary>
    public float ScaleFactor(float screenWidth, float screenHeight) =>
        MathF.Max(0.01f, MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight));

    public override void Awake()
    {
        All.Add(this);
        UiSystem.EnsureHooked();
        if (GameObject.GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>();
    }

    public override void OnDestroy() => All.Remove(this);

    /// <summary>Live canvases in drawing order.</summary>
    internal static List<Canvas> Ordered()
    {
        All.RemoveAll(c => c.IsDestroyed);
        var list = new List<Canvas>(All);
        list.Sort((a, b) => a.SortOrder.CompareTo(b.SortOrder));
        return list;
    }
}
