/*
 * Appends one record per drawing or clip call to a single list, in call order, so a clip's push
 * and pop bracket the draws made between them. Begin empties the list, so it holds one frame at a
 * time.
 */
using System.Numerics;

namespace Clearcut.Engine.UI;

/// <summary>A painter that keeps what it was asked to draw, for headless tests.</summary>
public sealed class RecordingUiPainter : IUiPainter
{
    public abstract record Command;

    public sealed record Fill(UiRect Rect, Color Color) : Command;

    /// <summary>
    /// Border is null from DrawTexture and set from DrawSliced, which tells the two apart; the
    /// border scale is not kept.
    /// </summary>
    public sealed record Textured(Texture Texture, UiRect Rect, Color Tint, SliceBorder? Border) : Command;

    public sealed record TextRun(UiFont Font, string Text, Vector2 Position, float Size, Color Color) : Command;

    public sealed record Clip(UiRect Rect, bool Push) : Command;

    public List<Command> Commands { get; } = new();

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>
    /// Filters the live list lazily, so enumerating it after another Begin yields the new frame's
    /// runs.
    /// </summary>
    public IEnumerable<TextRun> Texts => Commands.OfType<TextRun>();

    public void Begin(int screenWidth, int screenHeight)
    {
        // The list instance is reused: copy it to keep an earlier frame.
        Commands.Clear();
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public void End() { }

    public void FillRect(UiRect rect, Color color) => Commands.Add(new Fill(rect, color));

    public void DrawTexture(Texture texture, UiRect rect, Color tint) => Commands.Add(new Textured(texture, rect, tint, null));

    public void DrawSliced(Texture texture, UiRect rect, SliceBorder border, float borderScale, Color tint) =>
        Commands.Add(new Textured(texture, rect, tint, border));

    public void DrawTextRun(UiFont font, string text, Vector2 position, float size, Color color) =>
        Commands.Add(new TextRun(font, text, position, size, color));

    public void PushClip(UiRect rect) => Commands.Add(new Clip(rect, true));

    /// <summary>
    /// A pop has no rectangle of its own, so read Push before Rect.
    /// </summary>
    public void PopClip() => Commands.Add(new Clip(default, false));
}
