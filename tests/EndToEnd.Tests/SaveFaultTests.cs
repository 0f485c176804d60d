using System.Diagnostics;
using System.Globalization;
using Clearcut.EndToEnd.Tests.Harness;
using Clearcut.EndToEnd.Tests.Referee;
using Judge = Clearcut.EndToEnd.Tests.Referee.Referee;

namespace Clearcut.EndToEnd.Tests;

/// <summary>Games-list entries whose id is not a game id are never used as a path.</summary>
public class ForeignIdTests
{
    [Fact]
    public void Ids_that_are_not_game_ids_are_dropped_and_never_reach_the_disk()
    {
        Assert.SkipWhen(GameWindow.SkipReason != null, GameWindow.SkipReason ?? "");
        using var w = new GameWindow();
        SaveFixture.Write(w.SaveFolder);
        // The file the bad ids aim at: "../secret" with ".json" appended, taken from
        // clearcut/Save, is clearcut/secret.json, and "../../clearcut/secret" ends at the same
        // place.
        var outside = Path.Combine(w.DataHome, "clearcut", "secret.json");
        File.WriteAllText(outside, "{\"keep\": true}\n");
        // Written after the fixture so that this list is the one the game starts with. One entry
        // names the fixture's game; the other five are a climb, a longer climb, a plain word, a
        // rooted path and an empty id. With two dollar signs only doubled braces interpolate, so
        // the JSON's own braces stay literal.
        File.WriteAllText(Path.Combine(w.SaveFolder, "PlateauManagerList.json"), $$"""
            {"listePM": [
              {"idPlateau": "{{SaveFixture.GameId}}", "nomPlateau": "good"},
              {"idPlateau": "../secret", "nomPlateau": "up"},
              {"idPlateau": "../../clearcut/secret", "nomPlateau": "upper"},
              {"idPlateau": "not-a-game-id", "nomPlateau": "plain"},
              {"idPlateau": "/etc/passwd", "nomPlateau": "rooted"},
              {"idPlateau": "", "nomPlateau": "empty"}
            ]}
            """);
        w.Start();
        Play.MainMenu(w);
        w.ClickUntil(w.T.Upper("jouer"), s => s.Shows("MenuAccueilPartie"), "the play menu");
        var list = w.ClickUntil(w.T.Upper("charger_une_partie"), s => s.Shows("MenuChargement"), "the saved games");
        var rows = list.Controls.Where(c => c.Behaviour == "BoutonCommencerPartieChargement").ToList();
        // Comparing the whole sequence fails both on a bad row shown and on the good game lost
        // with the bad ones.
        Assert.Equal([SaveFixture.GameId], rows.Select(r => r.GameId));
        Assert.Contains("secret", w.LogFile);
        var row = rows[0];
        w.Click(row.Centre.X, row.Centre.Y);
        // Opening and leaving the good game makes the game save again, so the checks below also
        // cover what it writes, not only what it read.
        Play.OpenedGame(w);
        Play.LeaveGame(w);
        Assert.Equal("{\"keep\": true}\n", File.ReadAllText(outside));
        Assert.DoesNotContain(SavedGame.ListedIds(w.SaveFolder), id => !SavedGame.IsWellFormedId(id));
        Assert.Single(Play.JudgeSaves(w));
    }
}

/// <summary>Two hundred saved games: the list scrolls and opens any of them.</summary>
public class ManySavedGamesTests
{
    [Fact]
    public void The_saved_games_list_of_200_games_scrolls_and_opens_the_last()
    {
        Assert.SkipWhen(GameWindow.SkipReason != null, GameWindow.SkipReason ?? "");
        using var w = new GameWindow();
        var ids = ManyGames.Write(w.SaveFolder, 200);
        w.Start();
        Play.MainMenu(w);
        w.ClickUntil(w.T.Upper("jouer"), s => s.Shows("MenuAccueilPartie"), "the play menu");
        var list = w.ClickUntil(w.T.Upper("charger_une_partie"), s => s.Shows("MenuChargement"), "the saved games");
        static List<Control> Rows(Snapshot s) => [.. s.Controls.Where(c => c.Behaviour == "BoutonCommencerPartieChargement")];
        // Only the rows in view (and one each side) exist, whatever the length of the list.
        Assert.InRange(Rows(list).Count, 3, 20);
        var firstId = Rows(list)[0].GameId;
        Assert.False(Rows(list)[^1].Clickable, "the last row made starts out of sight");
        var middle = list.Controls.First(c => c.Clickable && c.Behaviour == "BoutonCommencerPartieChargement");
        w.Xdo("mousemove", "--window", w.WindowId().ToString(CultureInfo.InvariantCulture), middle.Centre.X.ToString(CultureInfo.InvariantCulture), middle.Centre.Y.ToString(CultureInfo.InvariantCulture));
        // Spun down until the last row stays the same over three spins: the end of the list.
        Snapshot? seen = null;
        string? lastId = null;
        var same = 0;
        var shown = new HashSet<string>();
        var until = DateTime.UtcNow.AddSeconds(90);
        while (seen == null && DateTime.UtcNow < until)
        {
            w.Xdo("click", "--repeat", "20", "--delay", "25", "5"); // the wheel, spun downwards
            var s = w.Now();
            var rows = Rows(s);
            Assert.InRange(rows.Count, 3, 20);
            foreach (var r in rows) shown.Add(r.GameId);
            var last = rows[^1];
            same = last.GameId == lastId ? same + 1 : 0;
            lastId = last.GameId;
            if (same >= 3 && last.Clickable) seen = s;
        }
        Assert.NotNull(seen);
        Assert.NotEqual(firstId, lastId);
        Assert.True(shown.Count > 30, $"only {shown.Count} games came into view while scrolling");
        var row = seen!.Controls.First(c => c.GameId == lastId);
        w.Click(row.Centre.X, row.Centre.Y);
        var g = Play.OpenedGame(w);
        Assert.Equal(lastId, g.Game!.Id);
        Play.LeaveGame(w);
        Assert.Equal(200, SavedGame.ListedIds(w.SaveFolder).Count);
    }
}

/// <summary>A full disk when leaving a game: the failure is reported and the previous save survives.</summary>
public class FullDiskTests
{
    [Fact]
    public void Leaving_a_game_on_a_full_disk_keeps_the_previous_journal()
    {
        Assert.SkipWhen(GameWindow.SkipReason != null, GameWindow.SkipReason ?? "");
        using var w = new GameWindow();
        Directory.CreateDirectory(w.SaveFolder);
        if (!Run("mount", "-t", "tmpfs", "-o", "size=128k", "tmpfs", w.SaveFolder))
            Assert.Skip("mounting a small tmpfs was refused (needs root)");
        try
        {
            SaveFixture.Write(w.SaveFolder);
            var journal = Path.Combine(w.SaveFolder, SaveFixture.GameId + "G.json");
            w.Start();
            Play.OpenSavedGame(w, SaveFixture.GameId);
            Play.PlayOn(w, humanActions: 1);
            Fill(w.SaveFolder);
            var before = File.ReadAllText(journal);
            Play.LeaveGame(w);
            w.Now();
            Assert.False(w.HasExited);
            Assert.Equal(before, File.ReadAllText(journal));
            Assert.Matches("(?i)(could not|no space|full)", w.LogFile);
            Play.JudgeSaves(w);
        }
        finally
        {
            w.Dispose();
            Run("umount", "-l", w.SaveFolder);
        }
    }

    // Takes every free byte of the small disk: large blocks, then single bytes, unbuffered.
    private static void Fill(string folder)
    {
        // A buffer size of 1 turns off FileStream's own buffering: each write reaches the disk at
        // once, and a lack of room shows at that write.
        using var f = new FileStream(Path.Combine(folder, "filler.bin"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
        // Each size fills what the one before could not: once 4096 bytes no longer fit, blocks of
        // 512 go in, then single bytes.
        foreach (var size in new[] { 4096, 512, 1 })
        {
            var block = new byte[size];
            try
            {
                // The loop normally ends by the exception. The cap bounds it on a larger disk,
                // where the check for zero free bytes then fails.
                for (var i = 0; i < 100_000; i++) f.Write(block);
            }
            catch (IOException) { }
        }
        Assert.Equal(0, new DriveInfo(folder).AvailableFreeSpace);
    }

    /// <summary>
    /// True only for exit code 0. A program that cannot be started answers false as well, so a
    /// machine without mount skips the test instead of failing it.
    /// </summary>
    private static bool Run(string file, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.WaitForExit(10000);
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}

/// <summary>
/// The process killed at any moment of leaving a game: a whole save is always left. The return button is
/// clicked while a human is to play, so the game cannot end on its own meanwhile: a computer's move
/// that ended it just before the click would make the click leave a finished game, which deletes it.
/// </summary>
public class KilledWhileSavingTests
{
    [Fact]
    public void A_kill_while_the_journal_is_written_leaves_a_journal_that_replays()
    {
        Assert.SkipWhen(GameWindow.SkipReason != null, GameWindow.SkipReason ?? "");
        using var w = new GameWindow();
        SaveFixture.Write(w.SaveFolder);
        // Milliseconds between the click and the kill, to hit different moments of leaving. Each
        // round opens the save that the previous round's kill left, so the rounds build on one
        // another.
        foreach (var delay in new[] { 0, 15, 40, 90 })
        {
            var live = OpenAndPlayOnce(w);
            // At most four retries after the first opening, so five games in all.
            for (var attempt = 1; live.IsOver && attempt < 5; attempt++)
            {
                // Leaving a finished game deletes it: play the saved game again from its start.
                w.KillHard();
                SaveFixture.Write(w.SaveFolder);
                live = OpenAndPlayOnce(w);
            }
            Assert.False(live.IsOver, "every game played ended before it could be left");
            var back = w.Now().ByBehaviour("BoutonRetourAccueilPartie")!;
            // The pointer is in place before the click, so the delay is counted from the click
            // alone and not from the pointer's travel.
            w.Xdo("mousemove", "--window", w.WindowId().ToString(CultureInfo.InvariantCulture), back.Centre.X.ToString(CultureInfo.InvariantCulture), back.Centre.Y.ToString(CultureInfo.InvariantCulture));
            Thread.Sleep(150);
            w.Xdo("click", "1");
            Thread.Sleep(delay);
            w.KillHard();
            var games = Play.JudgeSaves(w);
            Assert.True(games.Count == 1, $"{games.Count} games left on disk after a kill {delay} ms after the click; the game's log:\n{LogTail(w)}");
            // A journal set aside as damaged would also mean that a kill had cut a write short.
            Assert.Empty(Directory.GetFiles(w.SaveFolder, "*.damaged-*"));
        }
    }

    // The saved game opened from the list, and one action of the human; it returns on a human's turn.
    private static Judge OpenAndPlayOnce(GameWindow w)
    {
        // The same GameWindow is started again each round, so the process must have been killed
        // before this is called.
        w.Start();
        Play.OpenSavedGame(w, SaveFixture.GameId);
        return Play.PlayOn(w, humanActions: 1);
    }

    private static string LogTail(GameWindow w)
    {
        var log = w.LogFile;
        return log.Length > 3000 ? log[^3000..] : log;
    }
}
