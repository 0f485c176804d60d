namespace Clearcut.Engine;

/// <summary>The system clipboard's text, through the backend of the loop; without one it holds nothing and takes nothing.</summary>
public static class Clipboard
{
    public static string Text
    {
        get => EngineLoop.Current.Backend?.ClipboardText ?? "";
        set
        {
            if (EngineLoop.Current.Backend is { } backend) backend.ClipboardText = value ?? "";
        }
    }
}
