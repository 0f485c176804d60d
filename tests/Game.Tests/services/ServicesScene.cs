using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Tests.Services;

/// <summary>
/// A fresh headless scene with a data folder of its own, an empty registry, English texts and no games
/// or advert service set up; the log is recorded. Tests built on it belong to the "Global" collection.
/// </summary>
public sealed class ServicesScope : IDisposable
{
    private readonly string ancienChemin = Application.PersistentDataPath;

    public ServicesScope()
    {
        Backend = HeadlessBackend.StartFresh();
        UiSystem.Reset();
        Dossier = Path.Combine(Path.GetTempPath(), "clearcut-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dossier);
        Application.PersistentDataPath = Dossier;
        LocalisationManager.ForceLanguage("en");
        Vider();
        Debug.LineLogged += Noter;
    }

    public HeadlessBackend Backend { get; }

    public string Dossier { get; }

    public List<string> Log { get; } = [];

    public string Succes => Path.Combine(Dossier, "Save", "Succes.json");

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
    public static Compteurs Compteurs(int jouees)
    {
        var manager = new GameObject("Compteurs").AddComponent<CompteursManager>();
        manager.compteurs.partieJouees = jouees;
        return manager.compteurs;
    }

    /// <summary>The games service component, started by one frame.</summary>
    public ServiceAuthentication DemarrerServiceJeux()
    {
        var service = new GameObject("ServiceAuthentication").AddComponent<ServiceAuthentication>();
        Frames();
        return service;
    }

    private void Noter(string ligne)
    {
        lock (Log) Log.Add(ligne);
    }

    private static void Vider()
    {
        Global.CompteursManager = null;
        Global.AdsManager = null;
        Global.MenuInGame = null;
        Global.RandManager = null;
        Global.IsRaycastActivated = true;
        ServiceAuthentication.platform = null;
        LocalGamesPlatform.Deactivate();
        ServiceSucces.IdPremierePartieGagnee = ServiceSucces.IdParDefaut;
        LocalAdvertising.Reset();
    }

    public void Dispose()
    {
        Debug.LineLogged -= Noter;
        EngineLoop.Current.Reset();
        UiSystem.Reset();
        Vider();
        LocalisationManager.Reset();
        Application.PersistentDataPath = ancienChemin;
        try { Directory.Delete(Dossier, true); } catch (IOException) { }
    }
}
