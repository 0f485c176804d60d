namespace Clearcut.Engine;

/// <summary>
/// No window: a fixed clock, input injected by the test through <see cref="Input"/>, no drawing and no sound.
/// The scene runs the same loop as in the window.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    public HeadlessBackend(float frameSeconds = 1f / 60f, int maxFrames = int.MaxValue)
    {
        FrameSeconds = frameSeconds;
        MaxFrames = maxFrames;
    }

    /// <summary>Resets the current loop and attaches a new headless backend to it.</summary>
    public static HeadlessBackend StartFresh(float frameSeconds = 1f / 60f)
    {
        EngineLoop.Current.Reset();
        var backend = new HeadlessBackend(frameSeconds);
        backend.Open();
        EngineLoop.Current.Backend = backend;
        return backend;
    }

    public HeadlessInput Input { get; } = new();

    public float FrameSeconds { get; set; }

    /// <summary>EngineHost.Run stops after this many frames.</summary>
    public int MaxFrames { get; set; }

    public int FramesRendered { get; private set; }

    /// <summary>Ask the loop run by EngineHost to stop, as if the window's close button was pressed.</summary>
    public bool CloseRequested { get; set; }

    public bool ShouldClose => CloseRequested || FramesRendered >= MaxFrames;

    public IAudioOutput? Audio => null;

    /// <summary>A clipboard of the backend's own, standing in for the system's: the tests read and fill it.</summary>
    public string ClipboardText { get; set; } = "";

    public void Open() => Screen.SetSize(Screen.Width, Screen.Height);

    public void PollInput() => Input.Apply();

    public void Render(EngineLoop loop)
    {
        FramesRendered++;
        if (Screen.FullScreenRequested) Screen.SetFullScreenState(Screen.FullScreen);
        UiHooks.Draw?.Invoke();
    }

    /// <summary>Nothing is drawn headless: no file is written, and the call says so in the log.</summary>
    public void TakeScreenshot(string pngPath) => Debug.LogWarning("No screenshot without a window: " + pngPath);

    public void Dispose()
    {
    }
}
