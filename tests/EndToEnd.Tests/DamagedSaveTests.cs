using Clearcut.EndToEnd.Tests.Harness;

namespace Clearcut.EndToEnd.Tests;

/// <summary>
/// Each kind of save file damaged in each way before the game starts: the game starts, the other
/// saves are untouched, the damaged file is kept (in place or set aside), a listed game can still be
/// tried from the saved-games screen, and every game left on disk still replays legally.
/// </summary>
public abstract class DamagedSaveTestsBase
{
    protected static void Check(string kind, string damage)
    {
        Assert.SkipWhen(GameWindow.SkipReason != null, GameWindow.SkipReason ?? "");
        using var w = new GameWindow();
        var good = SaveFixture.Write(w.SaveFolder);
        var target = Path.Combine(w.SaveFolder, kind + ".json");
        var bad = SaveFixture.Damages[damage](good[kind]);
        if (bad == null)
        {
            // Root reads every file: a folder in the file's place is what cannot be read here.
            File.Delete(target);
            Directory.CreateDirectory(target);
        }
        else
        {
            File.WriteAllText(target, bad);
        }

        w.Start();
        var first = w.WaitFor(s => s.Shows("MenuAccueil") || s.Shows("MenuNouveau"), GameWindow.Patience, "the first screen");

        foreach (var (name, text) in good)
        {
            if (name == kind) continue;
            if (name == SaveFixture.GameId + "G" && kind == SaveFixture.GameId) continue;
            Assert.True(File.ReadAllText(Path.Combine(w.SaveFolder, name + ".json")) == text, $"{name} was changed at start");
        }
        // A file with keys removed holds nothing unreadable: the game may take it in and write it anew at start
        // (the achievements file is written as soon as the counters show a won game).
        if (!string.IsNullOrEmpty(bad) && damage != "missing keys")
        {
            var kept = Directory.GetFiles(w.SaveFolder).Any(f => Path.GetFileName(f).StartsWith(kind + ".json", StringComparison.Ordinal) && File.ReadAllText(f) == bad);
            Assert.True(kept, $"the damaged {kind} is kept, in place or aside");
        }

        // The listed game, whatever its state, can be tried; the game goes on.
        if (first.Shows("MenuAccueil") && kind is not "PlateauManagerList")
        {
            w.ClickUntil(w.T.Upper("jouer"), s => s.Shows("MenuAccueilPartie"), "the play menu");
            var list = w.ClickUntil(w.T.Upper("charger_une_partie"), s => s.Shows("MenuChargement"), "the saved games");
            if (list.Controls.FirstOrDefault(c => c.GameId == SaveFixture.GameId && c.Clickable) is { } row)
            {
                w.Click(row.Centre.X, row.Centre.Y);
                w.AfterFrames(3 * GameWindow.FramesToTakeAClick, "the click on the game to be taken");
                var after = w.WaitFor(s => s.Game is { Charged: true } || (s.Game == null && (s.Shows("MenuAccueilPartie") || s.Shows("MenuChargement"))), GameWindow.Patience, "the game or the menus");
                w.Now(); // the window still draws frames
                if (after.Game != null) Play.LeaveGame(w);
            }
        }
        Assert.False(w.HasExited, "the game is still running:\n" + w.Tail());
        var unknown = Directory.GetFiles(w.SaveFolder).Select(Path.GetFileName).Where(f => !SaveFixture.IsKnownSave(f!)).ToList();
        Assert.True(unknown.Count == 0, "save files missing from the table of kinds: " + string.Join(", ", unknown));
        // Whatever the game wrote itself must replay by the rules; the file damaged by hand is left out.
        var boardOrJournal = kind == SaveFixture.GameId || kind == SaveFixture.GameId + "G";
        var untouched = bad != null && File.Exists(target) && File.ReadAllText(target) == bad;
        if (kind != "PlateauManagerList" && !(boardOrJournal && untouched) && !(boardOrJournal && bad == null)) Play.JudgeSaves(w);
    }

    public static TheoryData<string, string> Cases(Func<string, bool> kinds)
    {
        var data = new TheoryData<string, string>();
        foreach (var kind in SaveFixture.Kinds.Where(kinds))
            foreach (var damage in SaveFixture.Damages.Keys)
                data.Add(kind, damage);
        return data;
    }
}

public class DamagedBoardFileTests : DamagedSaveTestsBase
{
    public static TheoryData<string, string> Data => Cases(k => k == SaveFixture.GameId);

    [Theory]
    [MemberData(nameof(Data))]
    public void A_damaged_board_file_never_stops_the_game(string kind, string damage) => Check(kind, damage);
}

public class DamagedJournalFileTests : DamagedSaveTestsBase
{
    public static TheoryData<string, string> Data => Cases(k => k == SaveFixture.GameId + "G");

    [Theory]
    [MemberData(nameof(Data))]
    public void A_damaged_journal_never_stops_the_game(string kind, string damage) => Check(kind, damage);
}

public class DamagedListFileTests : DamagedSaveTestsBase
{
    public static TheoryData<string, string> Data => Cases(k => k == "PlateauManagerList");

    [Theory]
    [MemberData(nameof(Data))]
    public void A_damaged_games_list_never_stops_the_game(string kind, string damage) => Check(kind, damage);
}

public class DamagedCountersFileTests : DamagedSaveTestsBase
{
    public static TheoryData<string, string> Data => Cases(k => k == "Compteurs");

    [Theory]
    [MemberData(nameof(Data))]
    public void A_damaged_counters_file_never_stops_the_game(string kind, string damage) => Check(kind, damage);
}

public class DamagedOptionsFileTests : DamagedSaveTestsBase
{
    public static TheoryData<string, string> Data => Cases(k => k == "MenuOptionsParamOptions");

    [Theory]
    [MemberData(nameof(Data))]
    public void A_damaged_options_file_never_stops_the_game(string kind, string damage) => Check(kind, damage);
}

public class DamagedColoursFileTests : DamagedSaveTestsBase
{
    public static TheoryData<string, string> Data => Cases(k => k == "MenuOptionsParamCouleurs");

    [Theory]
    [MemberData(nameof(Data))]
    public void A_damaged_colour_option_file_never_stops_the_game(string kind, string damage) => Check(kind, damage);
}

public class DamagedAchievementsFileTests : DamagedSaveTestsBase
{
    public static TheoryData<string, string> Data => Cases(k => k == "Succes");

    [Theory]
    [MemberData(nameof(Data))]
    public void A_damaged_achievements_file_never_stops_the_game(string kind, string damage) => Check(kind, damage);
}

public class DamagedSettingsFileTests : DamagedSaveTestsBase
{
    public static TheoryData<string, string> Data => Cases(k => k == "MenuPartieParamPlateau");

    [Theory]
    [MemberData(nameof(Data))]
    public void A_damaged_settings_file_never_stops_the_game(string kind, string damage) => Check(kind, damage);
}

public class DamagedTutorialRecordTests : DamagedSaveTestsBase
{
    public static TheoryData<string, string> Data => Cases(k => k == SaveFixture.GameId + "D");

    [Theory]
    [MemberData(nameof(Data))]
    public void A_damaged_tutorial_record_never_stops_the_game(string kind, string damage) => Check(kind, damage);
}

public class DamagedStrengthFileTests : DamagedSaveTestsBase
{
    public static TheoryData<string, string> Data => Cases(k => k.EndsWith("IA", StringComparison.Ordinal));

    [Theory]
    [MemberData(nameof(Data))]
    public void A_damaged_strength_file_never_stops_the_game(string kind, string damage) => Check(kind, damage);
}

public class DamagedSummaryFileTests : DamagedSaveTestsBase
{
    public static TheoryData<string, string> Data => Cases(k => k == SaveFixture.GameId + "Resume");

    [Theory]
    [MemberData(nameof(Data))]
    public void A_damaged_game_summary_never_stops_the_game(string kind, string damage) => Check(kind, damage);
}
