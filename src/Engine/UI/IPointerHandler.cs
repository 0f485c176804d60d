using System.Numerics;

namespace Clearcut.Engine.UI;

/// <summary>
/// A component that takes presses on its element (or on graphics of its children). Positions are
/// screen pixels, y down. Having one under the pointer is what makes the pointer "over the interface".
/// </summary>
public interface IPointerHandler
{
    void OnPointerDown(Vector2 position);

    void OnDrag(Vector2 position, Vector2 delta);

    /// <param name="released">True when the pointer was released over this same handler (a click).</param>
    void OnPointerUp(Vector2 position, bool released);

    /// <summary>The press was taken over (by a scroll list being dragged); no click follows.</summary>
    void OnPointerCancel();
}
