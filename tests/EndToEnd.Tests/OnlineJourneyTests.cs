using System.Text.Json;
using Clearcut.EndToEnd.Tests.Harness;
using Clearcut.EndToEnd.Tests.Referee;

namespace Clearcut.EndToEnd.Tests;

/// <summary>
/// Three players on three screens: Alice hosts a small online game (two humans and a computer), Bruno finds
/// it in the Join screen's list of the local network and takes the other seat, Chloe types its address and
/// code and watches. Half-way Bruno closes his window and Alice hers; Bruno starts his game again with the host
/// gone and opens it from his saved games to look back on it. Alice opens it again, hosting it where it was,
/// and they play it out to the final ranking, each window on its own, every copy the same. Once it is over,
/// Bruno closes his window and opens the finished game again from his saved games, the host gone for good.
/// </summary>
public class OnlineJourneyTests
{
    [Fact]
    public void A_game_hosted_joined_from_the_list_and_watched_is_reopened_offline_half_way_then_played_to_the_ranking()
    {
        Assert.SkipWhen(GameWindow.SkipReason != null, GameWindow.SkipReason ?? "");
        Assert.SkipWhen(LoopbackMulticast.Unavailable != null, LoopbackMulticast.Unavailable ?? "");
        var shots = Repo.Artifacts("journeys");
        var lan = LoopbackMulticast.NewPort();
        using var alice = OnlinePlay.StartAtMainMenu("Alice", lan);
        using var bruno = OnlinePlay.StartAtMainMenu("Bruno", lan);
        using var chloe = OnlinePlay.StartAtMainMenu("Chloe", lan);

        var (id, code, address) = OnlinePlay.Host(alice, length: 4, width: 3, humans: 2, computers: 1);
        Assert.StartsWith("127.0.0.1:", address, StringComparison.Ordinal);
        alice.Screenshot(Path.Combine(shots, "online-1-host.png"));

        OnlinePlay.JoinScreen(bruno);
        var joined = OnlinePlay.JoinFromList(bruno, code);
        Assert.Equal(id, joined.Game!.Id);
        bruno.Screenshot(Path.Combine(shots, "online-2-joined-from-list.png"));

        OnlinePlay.JoinScreen(chloe);
        var watched = OnlinePlay.Watch(chloe, address, code);
        Assert.Equal(id, watched.Game!.Id);

        var seats = new Dictionary<int, GameWindow> { [OnlinePlay.Seat(alice, id)] = alice, [OnlinePlay.Seat(bruno, id)] = bruno };
        Assert.Equal(2, seats.Count);
        Assert.False(File.Exists(Path.Combine(chloe.SaveFolder, id + "J.json")), "a spectator holds no seat");

        // Half-way, Bruno closes his window and the host goes too: Bruno looks back on the game offline.
        var halfWay = OnlinePlay.PlayOut(alice, seats, id, commands: 8);
        Assert.False(halfWay.IsOver);
        var held = OnlinePlay.Journalled(alice, id);
        bruno.WaitFor(_ => OnlinePlay.Journalled(bruno, id) == held, GameWindow.Patience, $"Bruno's copy to hold the host's {held} commands");
        Assert.Equal(0, bruno.CloseWithButton());
        Assert.Equal(0, alice.CloseWithButton());
        bruno.Start();
        var reopened = OnlinePlay.OpenSavedForReview(bruno, id);
        Assert.Equal(halfWay.Picture(), Cells(reopened.Game!));
        Assert.Null(OnlinePlay.CodeAndAddress(bruno, bruno.Now()));
        bruno.Screenshot(Path.Combine(shots, "online-3-reopened-offline.png"));

        // Alice opens it again: it is hosted again where it was, Bruno's game and Chloe's follow it, and it is played out.
        alice.Start();
        OnlinePlay.OpenSavedForReview(alice, id);
        alice.WaitFor(s => OnlinePlay.CodeAndAddress(alice, s) is { } shown && shown.Address == address, GameWindow.Patience, "the game hosted again at its address");
        var verdict = OnlinePlay.PlayOut(alice, seats, id);
        Assert.True(verdict.IsOver);
        foreach (var (w, name) in new[] { (alice, "host"), (bruno, "player"), (chloe, "spectator") })
        {
            w.WaitFor(s => s.Find(w.T["retour_jeu_fin"]) != null, GameWindow.Patience, $"the final ranking in the {name}'s window");
            w.Screenshot(Path.Combine(shots, $"online-4-ranking-{name}.png"));
        }

        // Every participant keeps the same game: the board as created and every command in order.
        var hostCopy = SavedGame.Read(alice.SaveFolder, id);
        var hostScores = Referee.Referee.Judge(hostCopy).Scores;
        Assert.Equal(verdict.Scores, hostScores);
        foreach (var w in new[] { bruno, chloe })
        {
            var copy = SavedGame.Read(w.SaveFolder, id);
            Assert.Equal(hostCopy.Board.GetRawText(), copy.Board.GetRawText());
            Assert.Equal(Commands(alice, id), Commands(w, id));
            var judged = Referee.Referee.Judge(copy);
            Assert.True(judged.IsOver);
            Assert.Equal(hostScores, judged.Scores);
        }

        // The game over, Bruno's copy stays among his saved games and opens for review with nobody hosting it.
        Assert.Equal(0, alice.CloseWithButton());
        Assert.Equal(0, bruno.CloseWithButton());
        bruno.Start();
        var ended = OnlinePlay.OpenSavedForReview(bruno, id);
        Assert.Equal(verdict.Picture(), Cells(ended.Game!));
        bruno.Screenshot(Path.Combine(shots, "online-5-finished-reopened-offline.png"));
    }

    private static List<string> Commands(GameWindow w, string id)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(w.SaveFolder, id + "G.json")));
        return [.. doc.RootElement.GetProperty("cmdsPosition").EnumerateArray().Select(c => c.GetRawText())];
    }

    private static string Cells(OpenGame g) => string.Join(" ", g.Cells.OrderBy(c => c.Y).ThenBy(c => c.X)
        .Select(c => $"{c.X};{c.Y}:{(c.Active ? Math.Max(c.Pawn, 0).ToString(System.Globalization.CultureInfo.InvariantCulture) : "x")}"));
}
