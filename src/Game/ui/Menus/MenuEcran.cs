namespace Clearcut.Game.Ui;

/// <summary>
/// A full-screen menu layer: built by code on its first <see cref="Toggle"/>, then only shown and hidden.
/// One screen is shown at a time; the tap behaviours move from one to the next.
/// </summary>
public abstract class MenuEcran : Component
{
    /// <summary>The user-interface root the screen is built in; the shared canvas when left unset.</summary>
    public GameObject? canvas;

    /// <summary>The screen's root element, null until the screen is built.</summary>
    public abstract GameObject? Racine { get; }

    public bool IsBuilt => Racine is { IsDestroyed: false };

    public bool IsShown => Racine is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>Builds and shows the screen on the first call; later calls flip it between shown and hidden.</summary>
    public abstract void Toggle();

    /// <summary>Shows the screen when it is not shown (a screen already on stays as it is).</summary>
    public void Show()
    {
        if (!IsShown) Toggle();
    }

    /// <summary>Hides the screen when it is shown.</summary>
    public void Hide()
    {
        if (IsShown) Toggle();
    }

    protected GameObject Canvas() => canvas ??= MenuConstruction.CanvasPartage();
}
