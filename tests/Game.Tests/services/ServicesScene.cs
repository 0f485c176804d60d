using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Tests.Services;

/// <summary>
/// A headless scene on a clean slate, in English, with no games or advert service set up yet.
/// </summary>
public sealed class ServicesScene : CleanSlate
{
    public ServicesScene() => Backend = StartHeadless();

    public HeadlessBackend Backend { get; }

    public string Succes => Path.Combine(Folder, "Save", "Succes.json");

    public void Frames(int n = 1) => EngineLoop.Current.Steps(n);

    /// <summary>Clicks (press this frame, release the next) and lets the release be handled.</summary>
    public void Cliquer(Vector2 point)
    {
        Backend.Input.Click(point);
        Frames(2);
    }

    public static Vector2 Centre(GameObject go)
    {
        var r = UiElement.Rect(go).GetScreenRect(Screen.Width, Screen.Height);
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>Counters as a previous run left them, registered as the scene's.</summary>
    public static Compteurs Compteurs(int jouees, int gagnees = 0)
    {
        var manager = new GameObject("Compteurs").AddComponent<CompteursManager>();
        manager.compteurs.partieJouees = jouees;
        manager.compteurs.partieGagnees = gagnees;
        return manager.compteurs;
    }

    /// <summary>The games service component, started by one frame.</summary>
    public ServiceAuthentication DemarrerServiceJeux()
    {
        var service = new GameObject("ServiceAuthentication").AddComponent<ServiceAuthentication>();
        Frames();
        return service;
    }
}
