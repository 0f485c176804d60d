namespace Clearcut.Engine;

/// <summary>Runs the game: opens the backend, builds the scene, steps frames until the window closes or the game quits.</summary>
public static class EngineHost
{
    public static void Run(IBackend backend, Action buildScene)
    {
        var loop = EngineLoop.Current;
        try
        {
            backend.Open();
            loop.Backend = backend;
            buildScene();
            while (!backend.ShouldClose && !Application.QuitRequested) loop.Step(backend.FrameSeconds);
            // Closing the window runs the quit hooks so the game can save first.
            loop.RunQuitHooks();
        }
        finally
        {
            loop.Backend = null;
            backend.Dispose();
        }
    }
}
