/*
 * Turns the game's diagnostics JSON into records that tests query for screens, controls, texts and
 * board cells. Parse reads the whole document in one pass; the lookups then scan the resulting
 * lists in file order and give the first match or null. A snapshot holds a single moment, so
 * seeing a later state takes another Parse of newer JSON.
 */
using System.Text.Json;

namespace Clearcut.EndToEnd.Tests.Harness;

public sealed record Control(string Kind, string Name, string Parent, string Behaviour, string GameId, string Text, float X, float Y, float W, float H, bool Clickable)
{
    /// <summary>
    /// The casts drop the fraction: X 10 and W 25 give 22.5, so the point's X is 22.
    /// </summary>
    public (int X, int Y) Centre => ((int)(X + W / 2), (int)(Y + H / 2));
}

public sealed record ShownText(string Text, string Name, float X, float Y, float W, float H, bool Overflow);

/// <summary>
/// Sx and Sy are null when the JSON cell has no "sx" or "sy", so check them before use.
/// </summary>
public sealed record Cell(int X, int Y, bool Active, int Pawn, float? Sx, float? Sy, bool Lit = false);

public sealed record OpenGame(string Id, bool Charged, int Current, int CurrentType, IReadOnlyList<Cell> Cells)
{
    public Cell? At(int x, int y) => Cells.FirstOrDefault(c => c.X == x && c.Y == y);
}

/// <summary>One reading of the diagnostics file the game writes when CLEARCUT_DIAGNOSTICS is set.</summary>
public sealed record Snapshot(int Frame, int Width, int Height, bool FullScreen, bool BoardTakesTaps, IReadOnlyList<string> Screens,
    IReadOnlyList<Control> Controls, IReadOnlyList<ShownText> Texts, OpenGame? Game, IReadOnlyList<string> MissingGlyphs)
{
    public bool Shows(string screen) => Screens.Contains(screen);

    /// <summary>
    /// A clickable control wins over an earlier label with the same words. Without one, the label
    /// itself is returned, so a non-null result may still not be clickable.
    /// </summary>
    public Control? Find(string text) =>
        Controls.FirstOrDefault(c => c.Clickable && Same(c.Text, text)) ?? Controls.FirstOrDefault(c => Same(c.Text, text));

    /// <summary>The same words, whatever the case a screen shows them in.</summary>
    public static bool Same(string shown, string expected) =>
        string.Equals(shown, expected, StringComparison.OrdinalIgnoreCase);

    public Control? ByBehaviour(string behaviour) => Controls.FirstOrDefault(c => c.Clickable && c.Behaviour == behaviour);

    /// <summary>
    /// Compares whole texts, ignoring case, and looks at control captions as well as plain texts.
    /// </summary>
    public bool HasText(string text) => Texts.Any(t => Same(t.Text, text)) || Controls.Any(c => Same(c.Text, text));

    /// <summary>
    /// Unlike HasText, this is case-sensitive and skips control captions.
    /// </summary>
    public bool HasTextContaining(string part) => Texts.Any(t => t.Text.Contains(part, StringComparison.Ordinal));

    public override string ToString() =>
        $"frame {Frame}, {Width}x{Height}, screens [{string.Join(", ", Screens)}], controls [{string.Join(" | ", Controls.Select(c => c.Text))}]"
        + (Game == null ? "" : $", game {Game.Id} charged={Game.Charged} current={Game.Current}");

    /// <summary>
    /// Keys read with GetProperty must be present, or it throws KeyNotFoundException; only those
    /// read with TryGetProperty may be absent.
    /// </summary>
    public static Snapshot Parse(string json)
    {
        // The document is disposed on return, so each list below is filled with ToList while its
        // elements can still be read.
        using var doc = JsonDocument.Parse(json);
        var r = doc.RootElement;
        var controls = r.GetProperty("controls").EnumerateArray().Select(c => new Control(
            c.GetProperty("kind").GetString()!, c.GetProperty("name").GetString()!, c.GetProperty("parent").GetString()!,
            c.GetProperty("behaviour").GetString()!, c.GetProperty("gameId").GetString()!, c.GetProperty("text").GetString()!,
            c.GetProperty("x").GetSingle(), c.GetProperty("y").GetSingle(), c.GetProperty("w").GetSingle(), c.GetProperty("h").GetSingle(),
            c.GetProperty("clickable").GetBoolean())).ToList();
        var texts = r.GetProperty("texts").EnumerateArray().Select(t => new ShownText(
            t.GetProperty("text").GetString()!, t.GetProperty("name").GetString()!,
            t.GetProperty("x").GetSingle(), t.GetProperty("y").GetSingle(), t.GetProperty("w").GetSingle(), t.GetProperty("h").GetSingle(),
            t.GetProperty("overflow").GetBoolean())).ToList();
        OpenGame? game = null;
        // The "game" key must exist, but a JSON null there fails the object pattern and leaves
        // Game null.
        if (r.GetProperty("game") is { ValueKind: JsonValueKind.Object } g)
        {
            var cells = g.GetProperty("cells").EnumerateArray().Select(c => new Cell(
                c.GetProperty("x").GetInt32(), c.GetProperty("y").GetInt32(), c.GetProperty("active").GetBoolean(), c.GetProperty("pawn").GetInt32(),
                c.TryGetProperty("sx", out var sx) ? sx.GetSingle() : null,
                c.TryGetProperty("sy", out var sy) ? sy.GetSingle() : null,
                c.TryGetProperty("lit", out var lit) && lit.GetBoolean())).ToList();
            game = new OpenGame(g.GetProperty("id").GetString()!, g.GetProperty("charged").GetBoolean(),
                g.GetProperty("current").GetInt32(), g.GetProperty("currentType").GetInt32(), cells);
        }
        return new Snapshot(r.GetProperty("frame").GetInt32(), r.GetProperty("width").GetInt32(), r.GetProperty("height").GetInt32(),
            r.GetProperty("fullScreen").GetBoolean(), r.GetProperty("raycast").GetBoolean(), r.GetProperty("screens").EnumerateArray().Select(s => s.GetString()!).ToList(),
            controls, texts, game,
            r.TryGetProperty("missingGlyphs", out var missing) ? missing.EnumerateArray().Select(m => m.GetString()!).ToList() : []);
    }
}
