namespace Clearcut.Engine.UI;

/// <summary>
/// The root of a user interface. Sizes written in canvas units (font sizes, spacing, row heights) are
/// multiplied by <see cref="ScaleFactor"/> so the screens look the same at 1280 × 720 and at full HD.
/// </summary>
public sealed class Canvas : Component
{
    static Canvas() => StaticState.Register(typeof(Canvas), static () =>
    {
        All.Clear();
        OrderedList.Clear();
    });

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

    private static readonly List<Canvas> OrderedList = new();
    private static readonly Comparison<Canvas> BySortOrder = static (a, b) => a.SortOrder.CompareTo(b.SortOrder);
    private static readonly Predicate<Canvas> IsGone = static c => c.IsDestroyed;

    /// <summary>Live canvases in drawing order (a list reused every frame).</summary>
    internal static List<Canvas> Ordered()
    {
        All.RemoveAll(IsGone);
        OrderedList.Clear();
        OrderedList.AddRange(All);
        // A stable insertion sort: few canvases, and no allocation.
        for (var i = 1; i < OrderedList.Count; i++)
        {
            var c = OrderedList[i];
            var j = i - 1;
            while (j >= 0 && BySortOrder(OrderedList[j], c) > 0) { OrderedList[j + 1] = OrderedList[j]; j--; }
            OrderedList[j + 1] = c;
        }
        return OrderedList;
    }
}
