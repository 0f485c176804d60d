namespace Clearcut.Game;

public static class Program
{
    public static int Main(string[] args)
    {
        GameIdentity.Apply();
        try
        {
            // Before the fonts' cache or the log is looked for in it.
            DossierDonnees.SuivreLiens();
            WarmUp();
            EngineHost.Run(new RaylibBackend { FitToScreen = true, Placement = FichierFenetre.Lire() }, BuildScene);
            return 0;
        }
        catch (Exception e)
        {
            Debug.LogError("Clearcut stopped: " + e);
            return 1;
        }
    }

    /// <summary>Work of the first frames that needs no window, started on other threads while the window opens.</summary>
    public static void WarmUp()
    {
        Clearcut.Engine.UI.UiFonts.Prefetch(new RaylibUiFontRasterizer());
        // The first screen's backdrop, the largest image it draws.
        RaylibBackend.PrefetchImage(Clearcut.Game.Ui.MenuConstruction.ImageFond);
        PlainJson.WarmUp();
    }

    /// <summary>The single scene.</summary>
    public static void BuildScene() => SceneBuilder.Build();
}
