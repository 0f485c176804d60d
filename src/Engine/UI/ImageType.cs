namespace Clearcut.Engine.UI;

public enum ImageType
{
    /// <summary>The texture stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-patch: borders kept at their size, centre stretched.</summary>
    Sliced,
}
