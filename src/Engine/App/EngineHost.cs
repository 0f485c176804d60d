using System.Globalization;
using Clearcut.Engine.UI;

namespace Clearcut.Engine;

/// <summary>Runs the game: opens the backend, builds the scene, steps frames until the window closes or the game quits.</summary>
public static class EngineHost
{
    public static void Run(IBackend backend, Action buildScene)
    {
        var loop = EngineLoop.Current;
        try
        {
            OpenAndBuild(backend, buildScene);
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

    /// <summary>
    /// Opens the backend and builds the scene at the same time: opening the window is the longest step of a
    /// start, and building the scene needs nothing of it. The scene is built on a thread of its own with the
    /// caller's cultures and no backend in the loop yet (so nothing of it reaches the window or the sound
    /// device); once both are done the backend joins the loop and the interface takes the window's painter.
    /// The build's failure is thrown here, as if it had run on this thread.
    /// </summary>
    public static void OpenAndBuild(IBackend backend, Action buildScene)
    {
        var loop = EngineLoop.Current;
        loop.Backend = null;
        var culture = CultureInfo.CurrentCulture;
        var uiCulture = CultureInfo.CurrentUICulture;
        var build = Task.Factory.StartNew(() =>
        {
            CultureInfo.CurrentCulture = culture;
            CultureInfo.CurrentUICulture = uiCulture;
            buildScene();
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        try
        {
            backend.Open();
        }
        catch
        {
            // The scene is not torn down under a build still running.
            build.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
            throw;
        }
        build.GetAwaiter().GetResult();
        loop.Backend = backend;
        UiSystem.BackendJoined();
    }
}
