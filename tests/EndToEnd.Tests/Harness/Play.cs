using System.Text.Json;
using Clearcut.EndToEnd.Tests.Referee;
using Judge = Clearcut.EndToEnd.Tests.Referee.Referee;

namespace Clearcut.EndToEnd.Tests.Harness;

/// <summary>What a player does with the mouse, step by step, reading the window after each step.</summary>
public static class Play
{
    /// <summary>Options a player would have set for quick tests: fastest computer and replay, tutorial as given.</summary>
    public static void PresetOptions(string dataHome, string pseudo = "Alice", int vitesseIA = 10, int vitesseChargement = 10, int didacticiel = 0, int volume = 0)
    {
        var save = Path.Combine(dataHome, "clearcut", "Save");
        Directory.CreateDirectory(save);
        File.WriteAllText(Path.Combine(save, "MenuOptionsParamOptions.json"), JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["volume"] = volume,
            ["vitesseIA"] = vitesseIA,
            ["pseudo"] = pseudo,
            ["vitesseChargement"] = vitesseChargement,
            ["didacticiel"] = didacticiel,
        }));
    }

    /// <summary>The new-player screen: the nickname typed in its field, then "continuer"; ends on the main menu.</summary>
    public static Snapshot NewPlayer(GameWindow w, string pseudo)
    {
        var s = w.WaitFor(s => s.Shows("MenuNouveau"), GameWindow.Patience, "the new-player screen");
        var field = s.Controls.First(c => c.Kind == "InputField");
        bool Typed(Snapshot s) => s.Controls.Any(c => c.Kind == "InputField" && c.Text == pseudo);
        for (var attempt = 0; ; attempt++)
        {
            w.Click(field.Centre.X, field.Centre.Y);
            w.AfterFrames(GameWindow.FramesToTakeAClick, "the field to take the focus");
            w.Type(pseudo);
            var after = w.TakenOr(Typed, GameWindow.FramesToTakeAClick, "the typed nickname in its field");
            if (Typed(after)) break;
            // Keys typed before the field took the focus are lost: a player clicks it again and types again.
            if (attempt < 2 && after.Controls.Any(c => c.Kind == "InputField" && c.Text == "")) continue;
            w.WaitFor(Typed, GameWindow.Patience, "the typed nickname in its field");
            break;
        }
        return w.ClickUntil(w.T["continuer"], s => s.Shows("MenuAccueil"), "the main menu");
    }

    /// <summary>A game process with the usual preset options, started and showing the main menu.</summary>
    public static GameWindow StartAtMainMenu()
    {
        var w = new GameWindow();
        try
        {
            PresetOptions(w.DataHome);
            w.Start();
            MainMenu(w);
            return w;
        }
        catch
        {
            w.Dispose();
            throw;
        }
    }

    public static Snapshot MainMenu(GameWindow w) => w.WaitFor(s => s.Shows("MenuAccueil") && s.Find(w.T.Upper("jouer")) != null, GameWindow.Patience, "the main menu");

    /// <summary>Main menu, "jouer", "partie_rapide": the new game, once it takes taps.</summary>
    public static Snapshot QuickGame(GameWindow w)
    {
        w.ClickUntil(w.T.Upper("jouer"), s => s.Shows("MenuAccueilPartie"), "the play menu");
        w.ClickUntil(w.T.Upper("partie_rapide"), s => s.Game != null, "the quick game");
        return OpenedGame(w);
    }

    /// <summary>From a started game to the saved game's row clicked in the saved-games list, opened.</summary>
    public static Snapshot OpenSavedGame(GameWindow w, string id)
    {
        MainMenu(w);
        w.ClickUntil(w.T.Upper("jouer"), s => s.Shows("MenuAccueilPartie"), "the play menu");
        var list = w.ClickUntil(w.T.Upper("charger_une_partie"), s => s.Shows("MenuChargement"), "the saved games");
        var row = list.Controls.First(c => c.GameId == id);
        w.Click(row.Centre.X, row.Centre.Y);
        return OpenedGame(w);
    }

    public static Snapshot OpenedGame(GameWindow w, double seconds = GameWindow.Patience) =>
        w.WaitFor(s => s.Game is { Charged: true } && s.Shows("MenuInGame"), seconds, "an open game that takes taps");

    public static Judge Live(GameWindow w, string id) =>
        new(JsonDocument.Parse(File.ReadAllText(Path.Combine(w.SaveFolder, id + ".json"))).RootElement.Clone());

    /// <summary>
    /// Plays the humans' turns with the mouse (the best tile, then the first pawn that can move to its
    /// richest destination) and waits through the computers' turns, closing tutorial bubbles on the way,
    /// until the game is over or the humans made <paramref name="humanActions"/> actions. It returns when
    /// nothing moves on its own: the game is over, or a human is to play. (Returned while a computer was
    /// to play, its move could end the game before the next step, and leaving a finished game deletes it.)
    /// </summary>
    public static Judge PlayOn(GameWindow w, int humanActions = int.MaxValue, double seconds = 300)
    {
        var id = w.Now().Game!.Id;
        var live = Live(w, id);
        var until = DateTime.UtcNow.AddSeconds(seconds);
        var done = 0;
        // Since when no tile the player needs could be clicked (cut trees fly over it for a while).
        DateTime? blockedSince = null;
        while (DateTime.UtcNow < until)
        {
            var s = w.Now();
            var g = s.Game ?? throw new InvalidOperationException("The game closed while being played: " + s);
            live.Sync(g.Cells.Select(c => (c.X, c.Y, c.Active, c.Pawn)), g.Current);
            if (live.IsOver) return live;
            var bubble = s.ByBehaviour("BoutonDidacticielSuivant");
            // Its actions played, it leaves an open bubble to the caller, who may be following the tutorial.
            if (done >= humanActions && (bubble != null || (g.Charged && s.BoardTakesTaps && live.CurrentKind != 1))) return live;
            if (!s.BoardTakesTaps)
            {
                if (bubble != null) ClickBubble(w, bubble);
                continue;
            }
            if (!g.Charged || live.CurrentKind == 1) { Thread.Sleep(80); continue; }
            var tap = live.SuggestTap((x, y) => g.At(x, y)?.Sx != null);
            if (tap is not { } t)
            {
                blockedSince ??= DateTime.UtcNow;
                if (DateTime.UtcNow - blockedSince > TimeSpan.FromSeconds(GameWindow.Patience))
                    throw new InvalidOperationException($"No tile that the player needs could be clicked for {GameWindow.Patience} s: " + s);
                Thread.Sleep(100);
                continue;
            }
            blockedSince = null;
            ClickCell(w, g, t.x, t.y);
            if (g.At(t.x, t.y)!.Pawn > 0)
            {
                // A selection: then the destination, in the same turn, once the selection is taken.
                w.AfterFrames(GameWindow.FramesToTakeAClick, "the selection to be taken");
                live.Selected(t.x, t.y);
                var after = w.Now().Game!;
                if (live.SuggestTap((x, y) => after.At(x, y)?.Sx != null) is { } d) ClickCell(w, after, d.x, d.y);
            }
            done++;
            WaitChange(w, g);
        }
        throw new TimeoutException($"The game was not over after {seconds} s: " + w.Now());
    }

    public static void ClickCell(GameWindow w, OpenGame g, int x, int y)
    {
        var c = g.At(x, y) ?? throw new InvalidOperationException($"No tile {x};{y}");
        if (c.Sx is not { } sx || c.Sy is not { } sy) throw new InvalidOperationException($"The tile {x};{y} cannot be clicked on screen");
        w.Click((int)sx, (int)sy);
    }

    // The board changes, or enough frames pass for the click to have been taken (a click not taken is tried again).
    private static void WaitChange(GameWindow w, OpenGame before)
    {
        var key = Key(before);
        w.TakenOr(s => s.Game == null || Key(s.Game) != key || !s.BoardTakesTaps, 3 * GameWindow.FramesToTakeAClick, "the board to change");
    }

    private static string Key(OpenGame g) => g.Current + ":" + string.Join(",", g.Cells.Select(c => $"{c.Active}{c.Pawn}"));

    /// <summary>The in-game return button ("retour" or, when the game is over, "retour_jeu_fin"): ends on the play menu.</summary>
    public static Snapshot LeaveGame(GameWindow w)
    {
        CloseBubbles(w);
        static bool Left(Snapshot s) => s.Shows("MenuAccueilPartie") && s.Game == null;
        for (var attempt = 1; ; attempt++)
        {
            var s = w.WaitFor(s => s.ByBehaviour("BoutonRetourAccueilPartie") != null, GameWindow.Patience, "the in-game return button");
            var b = s.ByBehaviour("BoutonRetourAccueilPartie")!;
            w.Click(b.Centre.X, b.Centre.Y);
            var after = w.TakenOr(Left, GameWindow.FramesToTakeAClick, "the play menu after leaving");
            if (Left(after)) return after;
            // A click not taken: the game and its return button are still there.
            if (attempt < 3 && after.Game != null && after.ByBehaviour("BoutonRetourAccueilPartie") != null) continue;
            return w.WaitFor(Left, GameWindow.Patience, "the play menu after leaving");
        }
    }

    /// <summary>The value shown on a settings row.</summary>
    public static int SliderValue(Snapshot s, string label) =>
        (int)Math.Round(double.Parse(s.Controls.First(c => c.Kind == "Slider" && c.Parent == label + "SliderContainerSlider").Text,
            System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Presses the row's "-" or "+" (or its switch) until it shows the value.</summary>
    public static void SliderTo(GameWindow w, string label, int value)
    {
        for (var i = 0; i < 30; i++)
        {
            var s = w.Now();
            var now = SliderValue(s, label);
            if (now == value) return;
            var sign = now < value ? "+" : "-";
            // A row of two values is a switch: a press flips it.
            var b = s.Controls.FirstOrDefault(c => c.Clickable && c.Text == sign && c.Name.StartsWith(label + "SliderContainer", StringComparison.Ordinal))
                ?? s.Controls.First(c => c.Clickable && c.Name == label + "SliderContainerInterrupteur");
            w.Click(b.Centre.X, b.Centre.Y);
            // A click not taken leaves the row as it was: the next turn of the loop clicks again.
            w.TakenOr(s => SliderValue(s, label) != now, GameWindow.FramesToTakeAClick, $"the row {label} to change");
        }
        throw new InvalidOperationException($"The row {label} did not reach {value}");
    }

    /// <summary>Reads and closes every tutorial bubble shown, as a player taps them away.</summary>
    public static void CloseBubbles(GameWindow w)
    {
        for (var i = 0; i < 12; i++)
        {
            var bubble = w.Now().ByBehaviour("BoutonDidacticielSuivant");
            if (bubble == null) return;
            ClickBubble(w, bubble);
        }
    }

    /// <summary>
    /// Clicks a tutorial bubble and waits until it has gone or changed, or the game has run the frames a
    /// click takes: a reading from before the click still shows the old bubble, and a second click on it
    /// would close the next one unread (and skip a step that asks for a tap on the board).
    /// </summary>
    public static Snapshot ClickBubble(GameWindow w, Control bubble)
    {
        w.Click(bubble.Centre.X, bubble.Centre.Y);
        return w.TakenOr(n => n.ByBehaviour("BoutonDidacticielSuivant")?.Text != bubble.Text, 3 * GameWindow.FramesToTakeAClick, "the bubble to close");
    }

    /// <summary>Every game left on disk replays legally, command after command.</summary>
    public static List<(SavedGame Game, Judge Verdict)> JudgeSaves(GameWindow w) => SavedGame.JudgeAll(w.SaveFolder);
}
