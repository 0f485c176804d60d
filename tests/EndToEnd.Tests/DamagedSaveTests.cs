using Clearcut.EndToEnd.Tests.Harness;

namespace Clearcut.EndToEnd.Tests;

/// <summary>
/// Each kind of save file (every one of <see cref="SaveFixture.Kinds"/>, the game's table of kinds) damaged in each way before the game starts: the game starts, the other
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

    /// <summary>How many classes the matrix is cut into, so that their games run side by side.</summary>
    public const int Slices = 8;

    /// <summary>Every damage of the kinds of slice <paramref name="slice"/>: the kind at index i of the table goes to slice i mod <see cref="Slices"/>.</summary>
    public static TheoryData<string, string> Slice(int slice)
    {
        var data = new TheoryData<string, string>();
        for (var i = slice; i < SaveFixture.Kinds.Length; i += Slices)
            foreach (var damage in SaveFixture.Damages.Keys)
                data.Add(SaveFixture.Kinds[i], damage);
        return data;
    }
}

public class DamagedSaveSlice0Tests : DamagedSaveTestsBase
{
    public static TheoryData<string, string> Data => Slice(0);

    [Theory]
    [MemberData(nameof(Data))]
    public void A_damaged_save_file_never_stops_the_game(string kind, string damage) => Check(kind, damage);

    [Fact]
    public void Every_slice_of_the_matrix_has_its_class() =>
        Assert.Equal(Slices, typeof(DamagedSaveTestsBase).Assembly.GetTypes().Count(t => t.IsSubclassOf(typeof(DamagedSaveTestsBase))));
}

public class DamagedSaveSlice1Tests : DamagedSaveTestsBase
{
    public static TheoryData<string, string> Data => Slice(1);

    [Theory]
    [MemberData(nameof(Data))]
    public void A_damaged_save_file_never_stops_the_game(string kind, string damage) => Check(kind, damage);
}

public class DamagedSaveSlice2Tests : DamagedSaveTestsBase
{
    public static TheoryData<string, string> Data => Slice(2);

    [Theory]
    [MemberData(nameof(Data))]
    public void A_damaged_save_file_never_stops_the_game(string kind, string damage) => Check(kind, damage);
}

public class DamagedSaveSlice3Tests : DamagedSaveTestsBase
{
    public static TheoryData<string, string> Data => Slice(3);

    [Theory]
    [MemberData(nameof(Data))]
    public void A_damaged_save_file_never_stops_the_game(string kind, string damage) => Check(kind, damage);
}

public class DamagedSaveSlice4Tests : DamagedSaveTestsBase
{
    public static TheoryData<string, string> Data => Slice(4);

    [Theory]
    [MemberData(nameof(Data))]
    public void A_damaged_save_file_never_stops_the_game(string kind, string damage) => Check(kind, damage);
}

public class DamagedSaveSlice5Tests : DamagedSaveTestsBase
{
    public static TheoryData<string, string> Data => Slice(5);

    [Theory]
    [MemberData(nameof(Data))]
    public void A_damaged_save_file_never_stops_the_game(string kind, string damage) => Check(kind, damage);
}

public class DamagedSaveSlice6Tests : DamagedSaveTestsBase
{
    public static TheoryData<string, string> Data => Slice(6);

    [Theory]
    [MemberData(nameof(Data))]
    public void A_damaged_save_file_never_stops_the_game(string kind, string damage) => Check(kind, damage);
}

public class DamagedSaveSlice7Tests : DamagedSaveTestsBase
{
    public static TheoryData<string, string> Data => Slice(7);

    [Theory]
    [MemberData(nameof(Data))]
    public void A_damaged_save_file_never_stops_the_game(string kind, string damage) => Check(kind, damage);
}
