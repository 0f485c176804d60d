namespace Clearcut.Engine;

/// <summary>What the loop needs from a platform: a clock, input, drawing, sound.</summary>
public interface IBackend : IDisposable
{
    /// <summary>
    /// Opens the window (or nothing, headless). Called once, while the scene is built on another thread
    /// (<see cref="EngineHost.OpenAndBuild"/>): it touches nothing of the scene.
    /// </summary>
    void Open();

    /// <summary>The window was asked to close.</summary>
    bool ShouldClose { get; }

    /// <summary>Seconds the next frame should advance the clock by.</summary>
    float FrameSeconds { get; }

    /// <summary>Reads the input of this frame into <see cref="Input"/>.</summary>
    void PollInput();

    /// <summary>Draws the scene, then the UI; presents the frame.</summary>
    void Render(EngineLoop loop);

    /// <summary>Saves the last drawn frame as a PNG file.</summary>
    void TakeScreenshot(string pngPath);

    /// <summary>The system clipboard's text ("" when it holds none); setting it puts the text there.</summary>
    string ClipboardText { get; set; }

    /// <summary>The sound output, or null when the game runs silent.</summary>
    IAudioOutput? Audio { get; }
}
