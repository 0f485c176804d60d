namespace Clearcut.Game.Ui;

/// <summary>
/// A full-screen layer of the interface: built by code on its first <see cref="Toggle"/>, then only shown
/// and hidden. A screen says what it builds (<see cref="Construire"/>) and what it brings up to date each
/// time it is shown again (<see cref="Rafraichir"/>); showing and hiding live here alone.
/// </summary>
public abstract class MenuEcran : Component
{
    /// <summary>The user-interface root the screen is built in; the shared canvas when left unset.</summary>
    public GameObject? canvas;

    /// <summary>The screen's root element, null until the screen is built.</summary>
    public GameObject? Racine { get; private set; }

    public bool IsBuilt => Racine is { IsDestroyed: false };

    public bool IsShown => Racine is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>
    /// Builds and shows the screen on the first call; later calls hide it when it is shown, or show it
    /// again and refresh it.
    /// </summary>
    public void Toggle()
    {
        if (!IsBuilt)
        {
            Racine = CreerRacine();
            Construire(Racine);
        }
        else if (Racine!.ActiveSelf)
        {
            AvantDeMasquer();
            Racine.SetActive(false);
        }
        else
        {
            Racine.SetActive(true);
            Rafraichir();
        }
    }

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

    /// <summary>The empty root of the screen: by default, named after the screen, over the whole canvas with the background picture.</summary>
    protected virtual GameObject CreerRacine() => MenuConstruction.CreerRacine(Canvas(), GetType().Name);

    /// <summary>Builds the screen's elements in its new root, as they show the first time.</summary>
    protected abstract void Construire(GameObject racine);

    /// <summary>Brings the screen up to date when it is shown again; nothing by default.</summary>
    protected virtual void Rafraichir() { }

    /// <summary>Runs just before the screen hides; nothing by default.</summary>
    protected virtual void AvantDeMasquer() { }

    protected GameObject Canvas() => canvas ??= MenuConstruction.CanvasPartage();
}
