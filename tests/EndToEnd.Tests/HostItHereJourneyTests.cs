using System.Globalization;
using System.Text.Json;
using Clearcut.EndToEnd.Tests.Harness;

namespace Clearcut.EndToEnd.Tests;

/// <summary>
/// Alice hosts a game and Bruno (playing in French) joins it from the list; Alice closes her window. Bruno's
/// game offers to host it there, and he does: it is hosted in his game under a new code. Alice opens her game
/// again: asked whether to follow the game announced elsewhere, she does; her own copy gives way, and she
/// plays on at Bruno's. When Bruno closes his window in turn, Alice's game offers to host it in hers.
/// </summary>
public class HostItHereJourneyTests
{
    [Fact]
    public void A_player_hosts_the_game_here_once_its_host_is_gone_and_the_host_back_plays_on_there()
    {
        Assert.SkipWhen(GameWindow.SkipReason != null, GameWindow.SkipReason ?? "");
        Assert.SkipWhen(LoopbackMulticast.Unavailable != null, LoopbackMulticast.Unavailable ?? "");
        var shots = Repo.Artifacts("journeys");
        var lan = LoopbackMulticast.NewPort();
        using var alice = OnlinePlay.StartAtMainMenu("Alice", lan);
        using var bruno = OnlinePlay.StartAtMainMenu("Bruno", lan, "fr_FR.UTF-8", "fr");

        var (id, code, _) = OnlinePlay.Host(alice, length: 4, width: 4, humans: 2, computers: 0);
        OnlinePlay.JoinScreen(bruno);
        Assert.Equal(id, OnlinePlay.JoinFromList(bruno, code).Game!.Id);
        var seats = new Dictionary<int, GameWindow> { [OnlinePlay.Seat(alice, id)] = alice, [OnlinePlay.Seat(bruno, id)] = bruno };
        Assert.False(OnlinePlay.PlayOut(alice, seats, id, commands: 4).IsOver);
        var held = OnlinePlay.Journalled(alice, id);
        bruno.WaitFor(_ => OnlinePlay.Journalled(bruno, id) == held, GameWindow.Patience, $"Bruno's copy to hold the host's {held} commands");
        Assert.Equal(0, alice.CloseWithButton());

        // The host gone, Bruno's game offers to host it there; pressed, it is hosted under a new code.
        bruno.WaitFor(s => s.HasText(bruno.T["heberger_ici"]), GameWindow.Patience, "Host it here offered");
        bruno.Screenshot(Path.Combine(shots, "host-it-here-offered-fr.png"));
        var hosted = bruno.ClickUntil(bruno.T["heberger_ici"], s => OnlinePlay.CodeAndAddress(bruno, s) is { } c && c.Code != code, "the game hosted in Bruno's game");
        var (codeBruno, addressBruno) = OnlinePlay.CodeAndAddress(bruno, hosted)!.Value;
        Assert.False(hosted.HasText(bruno.T["heberger_ici"]));
        bruno.Screenshot(Path.Combine(shots, "host-it-here-hosted-fr.png"));

        // Alice back: asked, she follows Bruno's host; her stale copy gives way to it, and they play on there.
        alice.Start();
        OnlinePlay.OpenSavedForReview(alice, id);
        // The question up to the address, which is the announcement's.
        var asked = string.Format(CultureInfo.InvariantCulture, alice.T["hote_retrouve"].Split("{1}")[0], "Bruno");
        alice.WaitFor(s => s.HasTextContaining(asked) && s.HasText(alice.T["suivre_hote"]) && s.HasText(alice.T["pas_maintenant"]), GameWindow.Patience,
            "Alice asked whether to follow Bruno's host");
        alice.Screenshot(Path.Combine(shots, "follow-host-asked-en.png"));
        alice.ClickUntil(alice.T["suivre_hote"], s => !s.HasText(alice.T["suivre_hote"]), "Follow taken");
        alice.WaitFor(_ => SeatHost(alice, id) == addressBruno && OnlinePlay.CodeAndAddress(alice, alice.Now()) is null, GameWindow.Patience,
            $"Alice's game following Bruno's at {addressBruno} ({codeBruno})");
        var on = OnlinePlay.PlayOut(bruno, seats, id, commands: held + 4);
        alice.WaitFor(_ => OnlinePlay.Journalled(alice, id) == OnlinePlay.Journalled(bruno, id), GameWindow.Patience, "Alice's copy to hold Bruno's commands");
        Assert.Equal(Commands(bruno, id), Commands(alice, id));
        Assert.True(on.IsOver || Commands(bruno, id).Count >= held + 4);

        // Bruno gone in turn, Alice's game offers to host it in hers.
        Assert.Equal(0, bruno.CloseWithButton());
        if (!on.IsOver)
        {
            alice.WaitFor(s => s.HasText(alice.T["heberger_ici"]), GameWindow.Patience, "Host it here offered to Alice");
            alice.Screenshot(Path.Combine(shots, "host-it-here-offered-en.png"));
        }
    }

    private static string SeatHost(GameWindow w, string id)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(w.SaveFolder, id + "J.json")));
            return doc.RootElement.GetProperty("hote").GetString() ?? "";
        }
        catch (Exception e) when (e is IOException or JsonException) { return ""; }
    }

    private static List<string> Commands(GameWindow w, string id)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(w.SaveFolder, id + "G.json")));
        return [.. doc.RootElement.GetProperty("cmdsPosition").EnumerateArray().Select(c => c.GetRawText())];
    }
}
