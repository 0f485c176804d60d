using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Tests.Ui;

/// <summary>
/// A fresh headless scene at 1920 × 1080 with one canvas, French texts, an empty registry and a data
/// folder of its own. Tests built on it belong to the "Global" collection.
/// </summary>
public abstract class UiScene : IDisposable
{
    protected readonly HeadlessBackend Backend;
    protected readonly Canvas Canvas;
    protected readonly string DataDir = Path.Combine(Path.GetTempPath(), "clearcut-ui-" + Guid.NewGuid().ToString("N"));
    private readonly string oldData = Application.PersistentDataPath;

    protected UiScene()
    {
        Backend = HeadlessBackend.StartFresh();
        UiSystem.Reset();
        Screen.SetSize(1920, 1080);
        Directory.CreateDirectory(DataDir);
        Application.PersistentDataPath = DataDir;
        LocalisationManager.ForceLanguage("fr");
        ViderRegistre();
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

    private static void ViderRegistre()
    {
        Global.MenuInGame = null;
        Global.MenuOptions = null;
        Global.MenuNouveau = null;
        Global.CompteursManager = null;
        Global.IsRaycastActivated = true;
    }

    public virtual void Dispose()
    {
        EngineLoop.Current.Reset();
        UiSystem.Reset();
        ViderRegistre();
        LocalisationManager.Reset();
        Application.PersistentDataPath = oldData;
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
