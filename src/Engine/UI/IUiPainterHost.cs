namespace Clearcut.Engine.UI;

/// <summary>
/// A backend that draws the interface itself (a real window). When the first canvas hooks the
/// interface into the frame, the UI system asks it to install its painter (and load the fonts it
/// draws with); a backend without one (headless) leaves the painter as the tests set it.
/// </summary>
public interface IUiPainterHost
{
    /// <summary>Makes this backend's painter <see cref="UiSystem.Painter"/> (again, after a reset).</summary>
    void InstallUiPainter();
}
