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
            var placement = new TaskCompletionSource<WindowPlacement?>();
            EngineHost.Run(new RaylibBackend { FitToScreen = true, PlacementBeingRead = placement.Task }, () => StartBesideTheWindow(placement));
            return 0;
        }
        catch (Exception e)
        {
            Debug.LogError("Clearcut stopped: " + e);
            return 1;
        }
    }

    /// <summary>
    /// The start's own work, on the thread that builds the scene while the window opens: the work ahead is
    /// started, the window's kept placement read (the window waits for it once it is up), the scene built.
    /// </summary>
    private static void StartBesideTheWindow(TaskCompletionSource<WindowPlacement?> placement)
    {
        try
        {
            WarmUp();
            placement.SetResult(FichierFenetre.Lire());
        }
        finally
        {
            // The window never waits for ever: after a failure here it opens at its usual size, and the failure ends the start.
            placement.TrySetResult(null);
        }
        BuildScene();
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
