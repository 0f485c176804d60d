/*
 * Holds CodecDns to two promises: what Ecrire writes, Lire reads back unchanged, and bytes that
 * make no sound message give null instead of an exception. Complet is the message that both the
 * round trip and the random damage start from. The other datagrams are built byte by byte, with
 * Entete for the header and Nom for a name, then handed to Lire.
 */
using System.Net;
using Clearcut.Game.Online.Decouverte;

namespace Clearcut.Game.Tests.Online;

public class CodecDnsTests
{
    // An instance's label holding a dot and a backslash, escaped.
    private const string Instance = @"Dr\. Who's game, \\ été._clearcut._tcp.local";

    /// <summary>
    /// The zero TTL and the empty last text are edge values that have to survive the round trip
    /// too.
    /// </summary>
    private static readonly MessageDns Complet = new(7, true, [new QuestionDns(ServiceLan.Type, TypeDns.Pointeur)],
    [
        new PointeurDns(ServiceLan.Type, 120, Instance),
        new ServiceDns(Instance, 120, 8787, "clearcut-1a2b.local"),
        new TexteDns(Instance, 120, ["v=1", "code=K7QM2X", "game=p3f9", ""]),
        new AdresseDns("clearcut-1a2b.local", 0, IPAddress.Parse("127.0.0.20")),
    ]);

    [Fact]
    public void A_message_reads_back_as_written_labels_with_dots_and_accents_included()
    {
        var lu = CodecDns.Lire(CodecDns.Ecrire(Complet));

        Assert.NotNull(lu);
        Assert.Equal(Decrire(Complet), Decrire(lu));
        // Record 1 is the SRV, owned by Instance: its escaped dot stays inside the first label, so
        // four labels come out rather than five, and the doubled backslash comes back as one.
        Assert.Equal(["Dr. Who's game, \\ été", "_clearcut", "_tcp", "local"], NomDns.Etiquettes(lu.Enregistrements[1].Nom));
    }

    [Fact]
    public void Compressed_names_are_followed_and_other_kinds_of_record_skipped()
    {
        // A PTR whose target ends in a pointer to the owner's name at offset 12, after an AAAA record.
        byte[] paquet =
        [
            0, 0, 0x84, 0, 0, 0, 0, 2, 0, 0, 0, 0,
            .. Nom("_clearcut", "_tcp", "local"), 0, 28, 0, 1, 0, 0, 0, 9, 0, 16, .. new byte[16],
            0xC0, 12, 0, 12, 0, 1, 0, 0, 0, 120, 0, 7, 4, (byte)'j', (byte)'e', (byte)'u', (byte)'x', 0xC0, 12,
        ];

        var lu = CodecDns.Lire(paquet);

        // The AAAA record has to be stepped over by its length of 16 for the PTR behind it to be
        // found.
        var pointeur = Assert.IsType<PointeurDns>(Assert.Single(lu!.Enregistrements));
        Assert.Equal(ServiceLan.Type, pointeur.Nom);
        // The PTR's data is 7 bytes: the length 4, the four letters, then the two-byte pointer
        // that supplies the rest of the name.
        Assert.Equal("jeux." + ServiceLan.Type, pointeur.Cible);
    }

    /// <summary>
    /// Entete ends at offset 12, where the first name begins: 0xC0, 12 there points at itself. Five
    /// labels of 63 make 5 × 64 + 1 = 321 bytes, over the 255 allowed. In the record cases the
    /// first 0 is the root name, followed by type, class, four bytes of TTL and two of length.
    /// </summary>
    public static TheoryData<string, byte[]> Malformes => new()
    {
        { "empty", [] },
        { "header cut short", [0, 0, 0x84, 0, 0, 0, 0, 1, 0, 0, 0] },
        { "a question announced and missing", Entete(1, 0) },
        { "a label of 64 bytes", [.. Entete(1, 0), 64, .. new byte[64], 0, 0, 12, 0, 1] },
        { "a pointer to itself", [.. Entete(1, 0), 0xC0, 12, 0, 12, 0, 1] },
        { "a pointer forward", [.. Entete(1, 0), 0xC0, 20, 0, 12, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0] },
        { "a pointer cut short", [.. Entete(1, 0), 0xC0] },
        { "a name over 255 bytes", [.. Entete(1, 0), .. Nom([.. Enumerable.Repeat(new string('a', 63), 5)]), 0, 12, 0, 1] },
        { "a name without its end", [.. Entete(1, 0), 3, (byte)'a', (byte)'b'] },
        { "text that is not UTF-8", [.. Entete(1, 0), 2, 0xC3, 0x28, 0, 0, 12, 0, 1] },
        { "more records than a datagram of ours holds", Entete(0, LectureDns.EnregistrementsMax + 1) },
        { "record data past the end", [.. Entete(0, 1), 0, 0, 1, 0, 1, 0, 0, 0, 1, 0, 8, 1, 2, 3, 4] },
        { "an address of 3 bytes", [.. Entete(0, 1), 0, 0, 1, 0, 1, 0, 0, 0, 1, 0, 3, 1, 2, 3] },
        { "a text longer than its record", [.. Entete(0, 1), 0, 0, 16, 0, 1, 0, 0, 0, 1, 0, 3, 5, (byte)'a', (byte)'b'] },
        { "a PTR shorter than its record says", [.. Entete(0, 1), 0, 0, 12, 0, 1, 0, 0, 0, 1, 0, 3, 0, 9, 9] },
        { "an SRV cut inside its record", [.. Entete(0, 1), 0, 0, 33, 0, 1, 0, 0, 0, 1, 0, 4, 0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Malformes))]
    public void A_malformed_datagram_is_dropped(string cas, byte[] paquet)
    {
        Assert.True(CodecDns.Lire(paquet) is null, cas);
    }

    [Fact]
    public void No_datagram_cut_short_or_damaged_makes_the_reader_throw()
    {
        var paquet = CodecDns.Ecrire(Complet);
        // The results are ignored, since some damaged messages may still read: only an exception
        // fails this test.
        for (var n = 0; n < paquet.Length; n++) CodecDns.Lire(paquet.AsSpan(0, n));
        // A fixed seed repeats the same damage on each run, so a failure can be reproduced.
        var hasard = new Random(26);
        for (var i = 0; i < 20_000; i++)
        {
            var abime = (byte[])paquet.Clone();
            for (var k = hasard.Next(1, 4); k > 0; k--) abime[hasard.Next(abime.Length)] = (byte)hasard.Next(256);
            CodecDns.Lire(abime);
        }
    }

    /// <summary>
    /// Each count is written in the low byte of its field, so it must stay within 255.
    /// </summary>
    private static byte[] Entete(int questions, int reponses) => [0, 0, 0x84, 0, 0, (byte)questions, 0, (byte)reponses, 0, 0, 0, 0];

    /// <summary>
    /// Each character becomes one byte, so labels must be ASCII; lengths go unchecked, which lets a
    /// case exceed the limits.
    /// </summary>
    private static byte[] Nom(params string[] etiquettes) =>
        [.. etiquettes.SelectMany(e => new[] { (byte)e.Length }.Concat(e.Select(c => (byte)c))), 0];

    /// <summary>
    /// Messages are compared as text because their lists would compare by reference; a TXT's
    /// entries are joined by hand, as a list's own text does not show them.
    /// </summary>
    private static string Decrire(MessageDns m) => $"{m.Id} {m.Reponse} " + string.Join(" | ", m.Questions.Select(q => $"{q.Nom} {q.Type}")) + " || "
        + string.Join(" | ", m.Enregistrements.Select(e => e switch
        {
            TexteDns t => $"{t.Nom} {t.Ttl} TXT {string.Join(",", t.Textes)}",
            _ => e.ToString(),
        }));
}
