using System.Net;
using Clearcut.Game.Online.Decouverte;

namespace Clearcut.Game.Tests.Online;

/// <summary>An announcer and a browser on the same machine, over loopback multicast.</summary>
public class DecouverteLanTests
{
    private readonly OptionsDecouverte options;

    public DecouverteLanTests()
    {
        if (MulticastBouclage.Empechement is { } raison) Assert.Skip(raison);
        options = MulticastBouclage.Options();
    }

    [Fact]
    public async Task A_browser_finds_a_game_announced_before_it_started_and_loses_it_at_the_goodbye()
    {
        var annonceur = AnnonceurLan.Demarrer("Bruno's game", 8787, "K7QM2X", "p3f9c0d2", options);
        Patience.Until(() => annonceur.Annonce, "the announcement");
        await using var navigateur = NavigateurLan.Demarrer(options);

        // The announcement went before the browser listened: only an answer to its query can tell it.
        Patience.Until(() => navigateur.Parties.Count == 1, "the game listed");
        Assert.Equal(new PartieAnnoncee("Bruno's game", "127.0.0.1", 8787, "K7QM2X"), navigateur.Parties[0]);

        await annonceur.DisposeAsync();
        Patience.Until(() => navigateur.Parties.Count == 0, "the game withdrawn");
    }

    [Fact]
    public async Task The_browser_survives_malformed_datagrams_and_drops_a_game_past_its_ttl()
    {
        await using var navigateur = NavigateurLan.Demarrer(options);
        Patience.Until(() => navigateur.Ecoute, "the browser listening");
        var annonce = CodecDns.Ecrire(MessageDns.Annonce(
            FichePartie.Enregistrements("Zoé's game", "clearcut-zoe.local", 9000, "ABCDEF", "p1", [IPAddress.Loopback], ttl: 1)));

        foreach (var abime in new[] { [], new byte[] { 0xFF }, annonce[..20], annonce[..^2], new byte[CodecDns.TailleMax + 100] })
            MulticastBouclage.Envoyer(options, abime);
        MulticastBouclage.Envoyer(options, annonce);

        Patience.Until(() => navigateur.Parties.Count == 1, "the game after the malformed datagrams");
        Assert.Equal(new PartieAnnoncee("Zoé's game", "127.0.0.1", 9000, "ABCDEF"), navigateur.Parties[0]);
        Patience.Until(() => navigateur.Parties.Count == 0, "the game gone past its one second");
    }
}
