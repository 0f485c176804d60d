using System.Numerics;

namespace Clearcut.Engine.UI;

/// <summary>Calls its listeners when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    public override void OnPointerUp(Vector2 position, bool released)
    {
        base.OnPointerUp(position, released);
        if (released && Interactable) OnClick.Invoke();
    }

    /// <summary>Calls the listeners as a click would (for code and tests).</summary>
    public void Click()
    {
        if (Interactable) OnClick.Invoke();
    }
}
