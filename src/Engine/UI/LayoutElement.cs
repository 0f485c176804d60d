namespace Clearcut.Engine.UI;

/// <summary>Sizes a child of a layout group, in canvas units.</summary>
public sealed class LayoutElement : Component
{
    public float MinHeight { get; set; }

    /// <summary>Used when larger than <see cref="MinHeight"/>; 0 for none.</summary>
    public float PreferredHeight { get; set; }

    public float Height => MathF.Max(MinHeight, PreferredHeight);
}
