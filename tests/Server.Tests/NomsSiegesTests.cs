/*
 * Checks which names NomSiege.Verifier accepts, then follows names through a room as players join,
 * leave and resume. HoteEssai records the messages, and the names are read from the seat list of
 * "joined" and from "presence". The records are emptied before each resume, so that Single sees
 * only the messages that resume caused.
 */
using System.Text.Json;

namespace Clearcut.Server.Tests;

/// <summary>The names seats take from their players' "hello", and how every participant is told them.</summary>
public class NomsSiegesTests
{
    private const int Alice = 1, Bruno = 2, Spectateur = 9;

    /// <summary>
    /// The limit is 24 characters: the alphabet up to x passes, and one letter more gives null. The
    /// thumbs-up row passes although each takes two UTF-16 units, so string.Length is not the
    /// measure. "Joueur" gives null like a missing name, which the last resume below relies on.
    /// </summary>
    [Theory]
    [InlineData("  Alice  ", "Alice")]
    [InlineData("Żaneta 李", "Żaneta 李")]
    [InlineData("abcdefghijklmnopqrstuvwx", "abcdefghijklmnopqrstuvwx")]
    [InlineData("abcdefghijklmnopqrstuvwxy", null)]
    [InlineData("👍👍👍👍👍👍👍👍👍👍👍👍👍👍👍👍👍👍👍👍👍👍👍👍", "👍👍👍👍👍👍👍👍👍👍👍👍👍👍👍👍👍👍👍👍👍👍👍👍")]
    [InlineData("   ", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    [InlineData("Joueur", null)]
    [InlineData("Al\nice", null)]
    [InlineData("Al\u0007ice", null)]
    [InlineData("\u202Eecila", null)]
    public void A_name_is_trimmed_and_held_to_its_length_and_letters_else_the_seat_keeps_its_default(string? donne, string? pris) =>
        Assert.Equal(pris, NomSiege.Verifier(donne));

    // Apart from the table: a test runner may replace a lone surrogate in its cases.
    [Fact]
    public void A_name_with_half_a_character_is_refused() => Assert.Null(NomSiege.Verifier("Al\uD800ice"));

    [Fact]
    public void Joined_and_presence_name_the_seats_to_everyone_and_a_resume_renames_its_seat()
    {
        var hote = new HoteEssai();
        var partie = CreationPartie.Nouvelle("CODE42", new ParamPlateau(3, 3, 2, 0, 1, 1, 3, 1), NiveauIA.Normal);
        var salle = new Salle(partie, hote, TimeSpan.FromSeconds(30));
        // The order matters: the spectator enters after Alice, so its "joined" already carries her
        // name.
        salle.Rejoindre(Alice, " Alice ");
        salle.Regarder(Spectateur);
        // The control character makes the name refused, not the player: Bruno gets his seat, and
        // its entry has no name field.
        salle.Rejoindre(Bruno, "Bru\u0000no");

        var siegeAlice = hote.DeType(Alice, "joined").Single().GetProperty("seat").GetInt32();
        var siegeBruno = hote.DeType(Bruno, "joined").Single().GetProperty("seat").GetInt32();
        var vusParBruno = Sieges(hote.DeType(Bruno, "joined").Single());
        Assert.Equal("Alice", vusParBruno[siegeAlice].GetProperty("name").GetString());
        Assert.False(vusParBruno[siegeBruno].TryGetProperty("name", out _));
        Assert.True(vusParBruno[siegeAlice].TryGetProperty("fingerprint", out _));
        // A spectator learns the names, never the fingerprints.
        var vusParSpectateur = Sieges(hote.DeType(Spectateur, "joined").Single());
        Assert.Equal("Alice", vusParSpectateur[siegeAlice].GetProperty("name").GetString());
        Assert.False(vusParSpectateur[siegeAlice].TryGetProperty("fingerprint", out _));

        // The token has to be read before Vider clears the "joined" message that holds it.
        var jetonBruno = hote.DeType(Bruno, "joined").Single().GetProperty("token").GetString()!;
        salle.Quitter(Bruno);
        hote.Vider();
        // Bruno resumes holding 0 entries and now with a valid name, which the others learn from a
        // single presence message each.
        salle.Reprendre(Bruno, jetonBruno, 0, "Bruno");
        var presence = hote.DeType(Alice, "presence").Single();
        Assert.Equal("Bruno", presence.GetProperty("name").GetString());
        Assert.Equal("Bruno", hote.DeType(Spectateur, "presence").Single().GetProperty("name").GetString());
        Assert.Equal("Bruno", Sieges(hote.DeType(Bruno, "joined").Single())[siegeBruno].GetProperty("name").GetString());

        // A resume without a name of its own keeps the one the seat has.
        salle.Quitter(Bruno);
        hote.Vider();
        // "Joueur" counts as no name, so the seat stays "Bruno" from the resume before.
        salle.Reprendre(Bruno, jetonBruno, 0, "Joueur");
        Assert.Equal("Bruno", hote.DeType(Alice, "presence").Single().GetProperty("name").GetString());
    }

    /// <summary>
    /// Indexes the seats of a "joined" message by number; a seat listed twice would throw.
    /// </summary>
    private static Dictionary<int, JsonElement> Sieges(JsonElement rejointe) =>
        rejointe.GetProperty("seats").EnumerateArray().ToDictionary(s => s.GetProperty("seat").GetInt32());
}
