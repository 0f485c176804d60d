using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Engine.Tests.UI;

/// <summary>A fresh scene with one canvas on a 1920 × 1080 headless screen, painting into a recorder.</summary>
public abstract class UiTest : EngineTest
{
    protected readonly Canvas Canvas;
    protected readonly RecordingUiPainter Painter = new();

    protected UiTest()
    {
        Screen.SetSize(1920, 1080);
        UiSystem.Painter = Painter;
        Canvas = UiElement.CreateCanvas();
    }

    protected HeadlessInput Mouse => Backend.Input;

    protected static GameObject Element(string name, Transform parent, float x0, float y0, float x1, float y1) =>
        UiElement.Create(name, parent, new Vector2(x0, y0), new Vector2(x1, y1));

    protected Button ButtonAt(string name, Transform parent, float x0, float y0, float x1, float y1)
    {
        var go = Element(name, parent, x0, y0, x1, y1);
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    /// <summary>Presses at a point, holds a frame, releases.</summary>
    protected void ClickAt(Vector2 p)
    {
        Mouse.Click(p);
        Frames(2);
    }

    /// <summary>Screen point at fractions of the screen, y from the bottom as anchors are written.</summary>
    protected static Vector2 At(float fx, float fyFromBottom) => new(fx * Screen.Width, (1 - fyFromBottom) * Screen.Height);
}
