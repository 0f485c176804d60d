/*
 * Runs AnnonceurLan and NavigateurLan against each other, or one of them against hand-made
 * datagrams, over multicast kept to loopback. The constructor skips the tests where that multicast
 * cannot work and otherwise supplies the options both sides must share to hear each other.
 * Datagrams give the sender no sign of having been read, so the tests wait with Patience.Until on
 * what the browser lists. Where they send by hand, they wait for Ecoute first.
 */
using System.Net;
using System.Net.Sockets;
using Clearcut.Game.Online.Decouverte;

namespace Clearcut.Game.Tests.Online;

/// <summary>An announcer and a browser on the same machine, over loopback multicast.</summary>
public class DecouverteLanTests
{
    private readonly OptionsDecouverte options;

    public DecouverteLanTests()
    {
        // Empechement holds the reason multicast is unavailable here, or null; Assert.Skip throws,
        // so options is left unset only when no test runs.
        if (MulticastBouclage.Empechement is { } raison) Assert.Skip(raison);
        options = MulticastBouclage.Options();
    }

    [Fact]
    public async Task A_browser_finds_a_game_announced_before_it_started_and_loses_it_at_the_goodbye()
    {
        // Not declared with await using, because the test disposes it midway: that is what sends
        // the goodbye.
        var annonceur = AnnonceurLan.Demarrer("Bruno's game", 8787, "K7QM2X", "p3f9c0d2", options);
        Patience.Until(() => annonceur.Annonce, "the announcement");
        await using var navigateur = NavigateurLan.Demarrer(options);

        // The announcement went before the browser listened: only an answer to its query can tell it.
        Patience.Until(() => navigateur.Parties.Count == 1, "the game listed");
        // The expected game has no id: "p3f9c0d2" is too short for a room's id, so it is left out
        // while the game is still listed.
        Assert.Equal(new PartieAnnoncee("Bruno's game", "127.0.0.1", 8787, "K7QM2X"), navigateur.Parties[0]);

        await annonceur.DisposeAsync();
        Patience.Until(() => navigateur.Parties.Count == 0, "the game withdrawn");
    }

    [Fact]
    public async Task The_browser_survives_malformed_datagrams_and_drops_a_game_past_its_ttl()
    {
        await using var navigateur = NavigateurLan.Demarrer(options);
        Patience.Until(() => navigateur.Ecoute, "the browser listening");
        // A TTL of one second lets the game expire within the test, with no goodbye sent.
        var annonce = CodecDns.Ecrire(MessageDns.Annonce(
            FichePartie.Enregistrements("Zoé's game", "clearcut-zoe.local", 9000, "ABCDEF", "p1", [IPAddress.Loopback], ttl: 1)));

        // In turn: nothing, a lone byte, a cut after 20 bytes, the last two bytes missing, and 100
        // bytes more than the codec's largest size. The sound announcement comes after them, so
        // listing it proves the browser still reads.
        foreach (var abime in new[] { [], new byte[] { 0xFF }, annonce[..20], annonce[..^2], new byte[CodecDns.TailleMax + 100] })
            MulticastBouclage.Envoyer(options, abime);
        MulticastBouclage.Envoyer(options, annonce);

        Patience.Until(() => navigateur.Parties.Count == 1, "the game after the malformed datagrams");
        Assert.Equal(new PartieAnnoncee("Zoé's game", "127.0.0.1", 9000, "ABCDEF"), navigateur.Parties[0]);
        Patience.Until(() => navigateur.Parties.Count == 0, "the game gone past its one second");
    }

    [Fact]
    public async Task Games_of_one_name_from_two_hosts_are_both_listed_the_list_is_capped_and_a_bare_goodbye_withdraws_the_name()
    {
        await using var navigateur = NavigateurLan.Demarrer(options);
        Patience.Until(() => navigateur.Ecoute, "the browser listening");
        static byte[] Annonce(string nom, string adresse, uint ttl = 3600) => CodecDns.Ecrire(MessageDns.Annonce(
            FichePartie.Enregistrements(nom, "h" + adresse.Replace('.', '-') + ".local", 8787, "ABCDEF", "p1", [IPAddress.Parse(adresse)], ttl)));

        // Six more than the cap. Those beyond it are turned away rather than replacing earlier
        // ones: the first game is still there to withdraw, which leaves PartiesMax - 1.
        for (var i = 0; i < NavigateurLan.PartiesMax + 6; i++) MulticastBouclage.Envoyer(options, Annonce("Bruno's game", $"127.0.1.{i + 1}"));
        // The first one withdrawn, sent last: once it is gone every announcement before it has been read.
        MulticastBouclage.Envoyer(options, Annonce("Bruno's game", "127.0.1.1", ttl: 0));
        Patience.Until(() => navigateur.Parties.Count == NavigateurLan.PartiesMax - 1, "the capped list less the game withdrawn");
        Assert.DoesNotContain(navigateur.Parties, p => p.Adresse == "127.0.1.1");

        // A goodbye naming the instance alone withdraws it from every host.
        MulticastBouclage.Envoyer(options, CodecDns.Ecrire(MessageDns.Annonce([new PointeurDns(ServiceLan.Type, 0, FichePartie.Instance("Bruno's game"))])));
        // Sent after the goodbye, so that once this game is listed the goodbye has been read, and
        // Single can check that nothing else remains.
        MulticastBouclage.Envoyer(options, Annonce("Zoé's game", "127.0.2.1"));
        Patience.Until(() => navigateur.Parties.Any(p => p.Nom == "Zoé's game"), "the last game listed");
        Assert.Equal("Zoé's game", Assert.Single(navigateur.Parties).Nom);
    }

    [Fact]
    public async Task A_plain_query_from_another_port_is_answered_to_its_sender_with_its_id()
    {
        await using var annonceur = AnnonceurLan.Demarrer("Bruno's game", 8787, "K7QM2X", "p3f9c0d2", options);
        Patience.Until(() => annonceur.Annonce, "the announcement");
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        // Port 0 takes any free port. This socket never joins the group, so it can only receive an
        // answer sent straight to it.
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        // Sends the query out by loopback, where the announcer listens, instead of the system's
        // default interface.
        socket.SetSocketOption(SocketOptionLevel.IP, SocketOptionName.MulticastInterface, IPAddress.Loopback.GetAddressBytes());
        // Receive blocks: without a limit, a missing answer would hang the run instead of failing
        // the test.
        socket.ReceiveTimeout = (int)Patience.Limit.TotalMilliseconds;

        socket.SendTo(CodecDns.Ecrire(new MessageDns(4242, false, [new QuestionDns(ServiceLan.Type, TypeDns.Pointeur)], [])), new IPEndPoint(options.Groupe, options.Port));
        var tampon = new byte[CodecDns.TailleMax];
        var reponse = CodecDns.Lire(tampon.AsSpan(0, socket.Receive(tampon)))!;

        // The id is how a plain DNS client matches an answer to its query, so it must be echoed.
        Assert.Equal(4242, reponse.Id);
        Assert.Equal("K7QM2X", Assert.Single(FichePartie.Lire(reponse, IPAddress.Loopback)).Partie!.Code);
    }
}
