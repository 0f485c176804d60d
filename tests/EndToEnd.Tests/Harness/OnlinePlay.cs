using System.Text.Json;
using System.Text.RegularExpressions;
using Judge = Clearcut.EndToEnd.Tests.Referee.Referee;

namespace Clearcut.EndToEnd.Tests.Harness;

/// <summary>What players do with the mouse to host, join and watch a game online, and to play it out across windows.</summary>
public static class OnlinePlay
{
    /// <summary>A game window kept to loopback, its games found by multicast on <paramref name="lanPort"/>, started at the main menu.</summary>
    public static GameWindow StartAtMainMenu(string pseudo, int lanPort, string locale = "en_US.UTF-8", string textsCode = "en")
    {
        var w = new GameWindow(locale: locale, textsCode: textsCode);
        try
        {
            Play.PresetOptions(w.DataHome, pseudo: pseudo);
            w.Environment["CLEARCUT_LOOPBACK_LAN"] = lanPort.ToString(System.Globalization.CultureInfo.InvariantCulture);
            w.Start();
            Play.MainMenu(w);
            return w;
        }
        catch
        {
            w.Dispose();
            throw;
        }
    }

    /// <summary>The custom-game screen with Online chosen, started: the host's open game, its join code and address.</summary>
    public static (string Id, string Code, string Address) Host(GameWindow w, int length, int width, int humans, int computers)
    {
        w.ClickUntil(w.T.Upper("jouer"), s => s.Shows("MenuAccueilPartie"), "the play menu");
        w.ClickUntil(w.T.Upper("partie_parametree"), s => s.Shows("MenuPartieParam"), "the new-game settings");
        Play.SliderTo(w, w.T["longueur"], length);
        Play.SliderTo(w, w.T["largeur"], width);
        Play.SliderTo(w, w.T["humain"], humans);
        Play.SliderTo(w, w.T["ordinateur"], computers);
        var chosen = Path.Combine(w.SaveFolder, "MenuPartieParamEnLigne.json");
        for (var attempt = 0; attempt < 3 && !OnlineChosen(chosen); attempt++)
        {
            var yes = w.Now().Controls.First(c => c.Clickable && c.Behaviour == "BoutonEnLigne" && Snapshot.Same(c.Text, w.T["oui"]));
            w.Click(yes.Centre.X, yes.Centre.Y);
            w.TakenOr(_ => OnlineChosen(chosen), GameWindow.FramesToTakeAClick, "the Online choice to be kept");
        }
        Assert.True(OnlineChosen(chosen), "Online was chosen on the settings screen");
        w.ClickUntil(w.T["commencer"], s => s.Game != null, "the hosted game");
        var opened = Play.OpenedGame(w);
        var shown = w.WaitFor(s => CodeAndAddress(w, s) != null, GameWindow.Patience, "the join code and address beside the replay bar");
        var (code, address) = CodeAndAddress(w, shown)!.Value;
        return (opened.Game!.Id, code, address);
    }

    private static bool OnlineChosen(string file)
    {
        try
        {
            return File.Exists(file) && JsonDocument.Parse(File.ReadAllText(file)).RootElement.GetProperty("enLigne").GetInt32() == 1;
        }
        catch (Exception e) when (e is IOException or JsonException) { return false; }
    }

    public static (string Code, string Address)? CodeAndAddress(GameWindow w, Snapshot s)
    {
        var pattern = "^" + Regex.Escape(w.T["en_ligne_code_adresse"]).Replace(@"\{0}", "(?<code>[A-Z0-9]+)", StringComparison.Ordinal)
            .Replace(@"\{1}", @"(?<address>\S+)", StringComparison.Ordinal) + "$";
        foreach (var line in s.Texts.SelectMany(t => t.Text.Split('\n')))
        {
            var m = Regex.Match(line, pattern);
            if (m.Success) return (m.Groups["code"].Value, m.Groups["address"].Value);
        }
        return null;
    }

    public static Snapshot JoinScreen(GameWindow w)
    {
        w.ClickUntil(w.T.Upper("jouer"), s => s.Shows("MenuAccueilPartie"), "the play menu");
        return w.ClickUntil(w.T.Upper("rejoindre_partie"), s => s.Shows("MenuRejoindre"), "the Join a game screen");
    }

    /// <summary>The game with that code picked from the local network's list, then Join: the game opened and caught up.</summary>
    public static Snapshot JoinFromList(GameWindow w, string code)
    {
        bool Listed(Snapshot s) => s.Controls.Any(c => c.Clickable && c.Behaviour == "BoutonPartieAnnoncee" && c.Text.EndsWith(code, StringComparison.Ordinal));
        bool Filled(Snapshot s) => Field(w, s, "code_partie").Text == code && Field(w, s, "adresse_hote").Text.Length > 0;
        var list = w.WaitFor(Listed, GameWindow.Patience, $"the game {code} in the local network's list");
        for (var attempt = 0; attempt < 3 && !Filled(list); attempt++)
        {
            var row = list.Controls.First(c => c.Clickable && c.Behaviour == "BoutonPartieAnnoncee" && c.Text.EndsWith(code, StringComparison.Ordinal));
            w.Click(row.Centre.X, row.Centre.Y);
            list = w.TakenOr(Filled, GameWindow.FramesToTakeAClick, "the fields filled from the list");
        }
        Assert.True(Filled(list), "the list's game filled the address and code: " + list);
        w.ClickUntil(w.T.Upper("rejoindre"), s => s.Game != null, "the joined game");
        return Play.OpenedGame(w);
    }

    /// <summary>The address and code typed in the Join screen's fields, then Watch: the game opened and caught up.</summary>
    public static Snapshot Watch(GameWindow w, string address, string code)
    {
        Type(w, "adresse_hote", address);
        Type(w, "code_partie", code);
        w.ClickUntil(w.T.Upper("regarder"), s => s.Game != null, "the watched game");
        return Play.OpenedGame(w);
    }

    private static Control Field(GameWindow w, Snapshot s, string labelKey) =>
        s.Controls.First(c => c.Kind == "InputField" && c.Name.StartsWith(w.T[labelKey], StringComparison.Ordinal));

    // Keys typed before the field took the focus are lost: a player clicks it again and types again.
    private static void Type(GameWindow w, string labelKey, string text)
    {
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var field = Field(w, w.Now(), labelKey);
            if (field.Text == text) return;
            w.Click(field.Centre.X, field.Centre.Y);
            w.AfterFrames(GameWindow.FramesToTakeAClick, "the field to take the focus");
            if (field.Text.Length > 0)
            {
                w.Key("ctrl+a");
                w.Key("BackSpace");
            }
            w.Type(text);
            if (w.TakenOr(s => Field(w, s, labelKey).Text == text, GameWindow.FramesToTakeAClick, $"\"{text}\" in its field") is var s && Field(w, s, labelKey).Text == text) return;
        }
        w.WaitFor(s => Field(w, s, labelKey).Text == text, GameWindow.Patience, $"\"{text}\" in its field");
    }

    /// <summary>The game's row clicked in the saved games: the game on the board as its journal left it.</summary>
    public static Snapshot OpenSavedForReview(GameWindow w, string id)
    {
        Play.MainMenu(w);
        w.ClickUntil(w.T.Upper("jouer"), s => s.Shows("MenuAccueilPartie"), "the play menu");
        var list = w.ClickUntil(w.T.Upper("charger_une_partie"), s => s.Shows("MenuChargement") && s.Controls.Any(c => c.GameId == id && c.Clickable), "the game in the saved games");
        var row = list.Controls.First(c => c.GameId == id && c.Clickable);
        w.Click(row.Centre.X, row.Centre.Y);
        return w.WaitFor(s => s.Game is { Charged: true } g && g.Id == id, GameWindow.Patience, "the saved game opened");
    }

    /// <summary>The seat the window's player holds in the game, from the token file its joining left.</summary>
    public static int Seat(GameWindow w, string id)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(w.SaveFolder, id + "J.json")));
        return doc.RootElement.GetProperty("siege").GetInt32();
    }

    /// <summary>
    /// Plays the game out: each human's turn is clicked in the window of that seat (the best tile, then the
    /// first bulldozer that can move to its richest destination), the host's computers play themselves, and
    /// every tap goes to the host and comes back as a journalled command before the board changes. The next
    /// tap is chosen from the journal (a selection is one of its commands), so a tap the host took late is
    /// never repeated. Returns the host's game, over, or once it holds <paramref name="commands"/> commands and a human is to play.
    /// </summary>
    public static Judge PlayOut(GameWindow host, IReadOnlyDictionary<int, GameWindow> seats, string id, int commands = int.MaxValue, double seconds = 400)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (Judged(host, id) is not { } live) { Thread.Sleep(60); continue; }
            if (live.Verdict.IsOver) return live.Verdict;
            // A computer's turn, played by the host.
            if (!seats.TryGetValue(live.Verdict.CurrentPlayer, out var w)) { Thread.Sleep(80); continue; }
            if (live.Count >= commands) return live.Verdict;
            var s = w.Now();
            var own = w == host ? live : Judged(w, id);
            // That window has not yet caught up with the host's last command, or its bulldozer still drives.
            if (own is not { } mine || mine.Count != live.Count || s.Game is not { Charged: true } g || !s.BoardTakesTaps
                || Picture(g) != mine.Verdict.Picture() || g.Current != mine.Verdict.CurrentPlayer) { Thread.Sleep(80); continue; }
            if (mine.Verdict.SuggestTap((x, y) => g.At(x, y)?.Sx != null) is not { } t) { Thread.Sleep(100); continue; }
            Play.ClickCell(w, g, t.x, t.y);
            w.TakenOr(_ => Journalled(w, id) > mine.Count, 3 * GameWindow.FramesToTakeAClick, "the tap to come back from the host");
        }
        throw new TimeoutException($"The online game was not over after {seconds} s: " + host.Now());
    }

    // The window's copy replayed by the rules, and its count of commands; null while its journal is being rewritten.
    private static (Judge Verdict, int Count)? Judged(GameWindow w, string id)
    {
        try
        {
            var saved = Referee.SavedGame.Read(w.SaveFolder, id);
            return (Judge.Judge(saved), saved.Positions.Count);
        }
        catch (Exception e) when (e is IOException or JsonException) { return null; }
    }

    private static string Picture(OpenGame g) => string.Join(" ", g.Cells.OrderBy(c => c.Y).ThenBy(c => c.X)
        .Select(c => $"{c.X};{c.Y}:{(c.Active ? Math.Max(c.Pawn, 0).ToString(System.Globalization.CultureInfo.InvariantCulture) : "x")}"));

    // The commands of the window's journal file; -1 while it cannot be read (being rewritten).
    public static int Journalled(GameWindow w, string id)
    {
        try
        {
            return Referee.SavedGame.Read(w.SaveFolder, id).Positions.Count;
        }
        catch (Exception e) when (e is IOException or JsonException) { return -1; }
    }

}
