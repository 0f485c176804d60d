/*
 * Checks how FichePartie turns a game into DNS records and reads them back, and which
 * announcements it turns down. Annonce builds a sound set of records, a test may alter it, and
 * Lire sends it through CodecDns as bytes before FichePartie.Lire sees it. A bad game id only
 * costs the game its id, whereas a bad code, version, port, name or address leaves the whole game
 * out.
 */
using System.Net;
using Clearcut.Game.Online.Decouverte;

namespace Clearcut.Game.Tests.Online;

public class FichePartieTests
{
    private const string Hote = "clearcut-1a2b.local";
    private static readonly IPAddress Source = IPAddress.Parse("127.0.0.20");

    /// <summary>
    /// Of the form a room's id takes, so it is expected back; the shorter one tried below is not.
    /// </summary>
    private const string Jeu = "p3f9c0d2a7b1e4c58";

    private static List<EnregistrementDns> Annonce(string nom = "Dr. Who's game", uint ttl = 120, params string[] adresses) =>
        FichePartie.Enregistrements(nom, Hote, 8787, "K7QM2X", Jeu, (adresses.Length == 0 ? ["127.0.0.20"] : adresses).Select(IPAddress.Parse), ttl);

    /// <summary>
    /// The source stands for the address the datagram came from, which counts in choosing the
    /// game's address. An altered set must still be sound DNS, so that the refusal tested is
    /// FichePartie's and not the codec's.
    /// </summary>
    private static List<AnnonceLue> Lire(IReadOnlyList<EnregistrementDns> enregistrements, IPAddress? source = null) =>
        FichePartie.Lire(CodecDns.Lire(CodecDns.Ecrire(MessageDns.Annonce(enregistrements)))!, source ?? Source);

    [Fact]
    public void An_announcement_reads_back_as_the_game_through_the_wire()
    {
        var lue = Assert.Single(Lire(Annonce()));

        Assert.Equal(new PartieAnnoncee("Dr. Who's game", "127.0.0.20", 8787, "K7QM2X", Jeu), lue.Partie);
        Assert.Equal(120u, lue.Ttl);
    }

    [Theory]
    [InlineData("game=p3f9c0d2")] // too short for a room's id
    [InlineData("game=../../Save/x")] // an id names files: one of another form is not believed
    [InlineData()]
    public void A_game_id_not_of_the_rooms_form_is_left_out_and_the_game_still_listed_to_join_by_code(params string[] jeu)
    {
        var lue = Assert.Single(Lire(Remplacer(Annonce(), ["code=K7QM2X", .. jeu])));

        // No id is expected, even in the case without a game entry: Remplacer drops the one
        // Annonce had put there.
        Assert.Equal(new PartieAnnoncee("Dr. Who's game", "127.0.0.20", 8787, "K7QM2X"), lue.Partie);
    }

    [Theory]
    [InlineData("127.0.0.5", "127.0.0.5")] // the address the datagram came from, when the host names it
    [InlineData("127.0.0.9", "127.0.0.20")] // else the host's first
    public void The_address_is_the_senders_when_the_host_names_it(string source, string attendue)
    {
        // The host names .20 then .5: from .5 the game is at .5, but from .9, which it does not
        // name, the first is taken.
        var lue = Assert.Single(Lire(Annonce(adresses: ["127.0.0.20", "127.0.0.5"]), IPAddress.Parse(source)));

        Assert.Equal(attendue, lue.Partie!.Adresse);
    }

    /// <summary>
    /// Each function takes a sound announcement and spoils one thing in it, so a case that is still
    /// listed points at the one check that let it through.
    /// </summary>
    public static TheoryData<string, Func<List<EnregistrementDns>, List<EnregistrementDns>>> Rejetees => new()
    {
        { "a code with a letter codes leave out", l => Remplacer(l, "code=K7QM2O") },
        { "a code too short", l => Remplacer(l, "code=K7QM2") },
        { "no code", l => Remplacer(l) },
        { "another protocol version", l => Remplacer(l, "v=2", "code=K7QM2X") },
        { "port 0", l => [.. l.Select(e => e is ServiceDns s ? s with { Port = 0 } : e)] },
        { "a control character in the name", l => [.. l.Select(e => e is PointeurDns p ? p with { Cible = "Bob\u0007's game." + ServiceLan.Type } : e)] },
        { "no SRV", l => [.. l.Where(e => e is not ServiceDns)] },
        { "no TXT", l => [.. l.Where(e => e is not TexteDns)] },
        { "a PTR of another service", l => [.. l.Select(e => e is PointeurDns p ? p with { Nom = "_ipp._tcp.local" } : e)] },
        { "an instance outside the service", l => [.. l.Select(e => e is PointeurDns p ? p with { Cible = "Dr\\. Who's game._ipp._tcp.local" } : e)] },
        { "only a multicast address", l => [.. l.Select(e => e is AdresseDns a ? a with { Adresse = IPAddress.Parse("224.0.0.251") } : e)] },
    };

    [Theory]
    [MemberData(nameof(Rejetees))]
    public void A_game_failing_a_check_is_left_out(string cas, Func<List<EnregistrementDns>, List<EnregistrementDns>> abimer)
    {
        ArgumentNullException.ThrowIfNull(abimer);
        // Assert.True rather than Assert.Empty, to have the case's name in the failure message.
        Assert.True(Lire(abimer(Annonce())).Count == 0, cas);
    }

    [Fact]
    public void A_code_in_lower_case_is_read_in_upper_case()
    {
        Assert.Equal("K7QM2X", Assert.Single(Lire(Remplacer(Annonce(), "code=k7qm2x"))).Partie!.Code);
    }

    [Fact]
    public void A_withdrawal_is_read_with_or_without_the_games_records()
    {
        // A TTL of 0 is what marks a withdrawal. Here all the records are sent with it, as a host
        // ending its game might do.
        var entiere = Assert.Single(Lire([.. Annonce().Select(e => e.Durant(0))]));
        var pointeurSeul = Assert.Single(Lire([.. Annonce().OfType<PointeurDns>().Select(e => e.Durant(0))]));

        Assert.Equal((0u, "K7QM2X"), (entiere.Ttl, entiere.Partie!.Code));
        // With the pointer alone there is no code or port to build a game from, so Partie is null
        // and only Instance tells which game is withdrawn.
        Assert.Equal((0u, null), (pointeurSeul.Ttl, pointeurSeul.Partie));
        Assert.Equal(FichePartie.Instance("Dr. Who's game"), pointeurSeul.Instance);
    }

    [Theory]
    [InlineData("  Zoé\u0001's game \n", "Zoé's game")]
    [InlineData("\t", FichePartie.NomParDefaut)]
    public void The_name_announced_is_cleaned(string nom, string attendu)
    {
        // Control characters are removed and the ends trimmed; a tab leaves nothing, so the
        // default name takes its place.
        Assert.Equal(attendu, Assert.Single(Lire(Annonce(nom))).Partie!.Nom);
    }

    [Fact]
    public void A_long_name_is_cut_to_one_label_without_splitting_a_character()
    {
        // A label holds 63 bytes and é takes two in UTF-8: 62 + 2 = 64, so the cut falls before
        // the first é, not in its middle.
        var nom = new string('a', 62) + "éé";

        var lu = Assert.Single(Lire(Annonce(nom))).Partie!.Nom;

        Assert.Equal(new string('a', 62), lu);
    }

    /// <summary>
    /// Replaces the TXT's entries whole, the game's id included. "v=1" is put in front unless the
    /// test gives "v=2": "code=K7QM2" becomes v=1 and that code, and no text at all leaves v=1
    /// alone.
    /// </summary>
    private static List<EnregistrementDns> Remplacer(List<EnregistrementDns> l, params string[] textes) =>
        [.. l.Select(e => e is TexteDns t ? t with { Textes = textes.Length == 0 ? ["v=1"] : textes.Contains("v=2") ? textes : ["v=1", .. textes] } : e)];
}
