namespace Clearcut.Engine.UI;

/// <summary>Clips drawing and pointer hits of the element's children to its rectangle.</summary>
public sealed class RectMask : Component
{
}
