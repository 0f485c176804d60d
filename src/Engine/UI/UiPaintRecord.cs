using System.Numerics;
using System.Runtime.InteropServices;

namespace Clearcut.Engine.UI;

/// <summary>
/// One frame of interface painting kept as the list of its calls. Most frames paint exactly what the
/// frame before painted: a window can then show its earlier picture of the interface instead of
/// drawing every panel and glyph again. The calls also tell which parts of the screen they touch.
/// </summary>
internal sealed class UiPaintRecord : IUiPainter
{
    private enum Kind : byte { Fill, Texture, Sliced, Text, PushClip, PopClip }

    // Textures and fonts compare as the same objects; a font's version changes with its glyphs.
    private readonly record struct Call(
        Kind Kind, UiRect Rect, Color Color, Texture? Texture, SliceBorder Border, float Scale,
        UiFont? Font, int FontVersion, string? Text, Vector2 Position);

    private readonly List<Call> calls = new();
    private readonly Stack<UiRect> clips = new();

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public void Begin(int screenWidth, int screenHeight)
    {
        calls.Clear();
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public void End() { }

    public void FillRect(UiRect rect, Color color) => calls.Add(new Call(Kind.Fill, rect, color, null, default, 0, null, 0, null, default));

    public void DrawTexture(Texture texture, UiRect rect, Color tint) =>
        calls.Add(new Call(Kind.Texture, rect, tint, texture, default, 0, null, 0, null, default));

    public void DrawSliced(Texture texture, UiRect rect, SliceBorder border, float borderScale, Color tint) =>
        calls.Add(new Call(Kind.Sliced, rect, tint, texture, border, borderScale, null, 0, null, default));

    public void DrawTextRun(UiFont font, string text, Vector2 position, float size, Color color) =>
        calls.Add(new Call(Kind.Text, default, color, null, default, size, font, font.Version, text, position));

    public void PushClip(UiRect rect) => calls.Add(new Call(Kind.PushClip, rect, default, null, default, 0, null, 0, null, default));

    public void PopClip() => calls.Add(new Call(Kind.PopClip, default, default, null, default, 0, null, 0, null, default));

    /// <summary>Whether both frames paint the same calls, in the same order, on screens of one size.</summary>
    public bool SameAs(UiPaintRecord other) =>
        ScreenWidth == other.ScreenWidth && ScreenHeight == other.ScreenHeight
        && CollectionsMarshal.AsSpan(calls).SequenceEqual(CollectionsMarshal.AsSpan(other.calls));

    /// <summary>Paints the recorded frame again with <paramref name="target"/>, from its Begin to its End.</summary>
    public void Replay(IUiPainter target)
    {
        target.Begin(ScreenWidth, ScreenHeight);
        foreach (var c in CollectionsMarshal.AsSpan(calls))
        {
            switch (c.Kind)
            {
                case Kind.Fill: target.FillRect(c.Rect, c.Color); break;
                case Kind.Texture: target.DrawTexture(c.Texture!, c.Rect, c.Color); break;
                case Kind.Sliced: target.DrawSliced(c.Texture!, c.Rect, c.Border, c.Scale, c.Color); break;
                case Kind.Text: target.DrawTextRun(c.Font!, c.Text!, c.Position, c.Scale, c.Color); break;
                case Kind.PushClip: target.PushClip(c.Rect); break;
                case Kind.PopClip: target.PopClip(); break;
            }
        }
        target.End();
    }

    /// <summary>Marks every cell of <paramref name="coverage"/> that a call may paint, within its clips.</summary>
    public void Cover(UiCoverage coverage)
    {
        coverage.Reset(ScreenWidth, ScreenHeight);
        clips.Clear();
        foreach (var c in CollectionsMarshal.AsSpan(calls))
        {
            switch (c.Kind)
            {
                case Kind.PushClip:
                    clips.Push(clips.Count > 0 ? clips.Peek().Intersect(c.Rect) : c.Rect);
                    break;
                case Kind.PopClip:
                    if (clips.Count > 0) clips.Pop();
                    break;
                default:
                    var bounds = Bounds(c);
                    coverage.Mark(clips.Count > 0 ? bounds.Intersect(clips.Peek()) : bounds);
                    break;
            }
        }
    }

    // A text run's glyphs may reach past its advance and its line (offsets, distance-field margins):
    // a whole size of margin on every side keeps every glyph inside.
    private static UiRect Bounds(in Call c)
    {
        if (c.Kind != Kind.Text) return c.Rect;
        var size = c.Scale;
        var width = c.Font!.MeasureWidth(c.Text!, size);
        return new UiRect(c.Position.X - size, c.Position.Y - size, width + 2 * size, 3 * size);
    }
}
