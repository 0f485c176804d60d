using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Tests.Ui;

/// <summary>A headless scene on a clean slate, in French, at 1920 × 1080 with one canvas.</summary>
public abstract class UiScene : CleanSlate
{
    protected readonly HeadlessBackend Backend;
    protected readonly Canvas Canvas;

    protected UiScene() : base("fr-FR")
    {
        Backend = StartHeadless();
        Screen.SetSize(1920, 1080);
        Canvas = UiElement.CreateCanvas();
    }

    protected HeadlessInput Mouse => Backend.Input;

    protected void Frames(int n) => EngineLoop.Current.Steps(n);

    /// <summary>A screen point at fractions of the screen, y from the bottom as rectangles are written.</summary>
    protected static Vector2 At(float fx, float fyFromBottom) => new(fx * Screen.Width, (1 - fyFromBottom) * Screen.Height);

    /// <summary>Presses, holds a frame, releases, and lets the release be handled.</summary>
    protected void ClickAt(Vector2 p)
    {
        Mouse.Click(p);
        Frames(2);
    }

    /// <summary>The centre of an element as laid out now.</summary>
    protected static Vector2 Centre(GameObject go)
    {
        var r = UiElement.Rect(go).GetScreenRect(Screen.Width, Screen.Height);
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    protected static string Fr(string key) => LocalisationManager.GetLocalisedValue(key);
}
