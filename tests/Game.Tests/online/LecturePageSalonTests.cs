/*
 * Feeds hand-written JSON to LecturePageSalon.Lire and compares the PageSalon it gives back. Two
 * levels of failure are told apart: a bad game is dropped from a page that is still read, while a
 * bad page gives null. The cases are made by replacing text inside one good game.
 */
using System.Text.Json;
using Clearcut.Game.Online;
using Clearcut.Game.Online.Client;

namespace Clearcut.Game.Tests.Online;

/// <summary>A server's page of games as the Join screen takes it: each game checked, the bad ones left out.</summary>
public sealed class LecturePageSalonTests
{
    /// <summary>
    /// The theories replace exact pieces of this text, so its spacing and spelling must match
    /// theirs; a piece not found leaves the game good and fails the test.
    /// </summary>
    private const string Bonne = """{"game":"p3f9c0d2a7b1e4c58","code":"K7QM2X","length":5,"width":4,"seats_free":1,"humans":2,"computers":1,"strength":"hard","host":"Bruno"}""";

    private static PageSalon? Lire(string json) => LecturePageSalon.Lire(JsonDocument.Parse(json).RootElement);

    private static string Page(string partie) => $$"""{"type":"games","page":0,"pages":1,"games":[{{partie}}]}""";

    [Fact]
    public void A_good_game_is_read_whole()
    {
        var page = Lire(Page(Bonne))!;
        Assert.Equal(new PartieSalon("p3f9c0d2a7b1e4c58", "K7QM2X", 5, 4, 1, 2, 1, NiveauIA.Difficile, "Bruno"), Assert.Single(page.Parties));
        Assert.Equal((0, 1), (page.Page, page.Pages));
    }

    [Theory]
    [InlineData("\"game\":\"p3f9c0d2a7b1e4c58\"", "\"game\":\"../../etc\"")]
    [InlineData("\"code\":\"K7QM2X\"", "\"code\":\"k7qm2x\"")]
    [InlineData("\"code\":\"K7QM2X\"", "\"code\":\"K7QM2\"")]
    [InlineData("\"length\":5", "\"length\":16")]
    [InlineData("\"width\":4", "\"width\":\"4\"")]
    [InlineData("\"seats_free\":1", "\"seats_free\":0")]
    [InlineData("\"seats_free\":1", "\"seats_free\":3")]
    [InlineData("\"humans\":2", "\"humans\":0")]
    [InlineData("\"computers\":1", "\"computers\":-1")]
    [InlineData("\"strength\":\"hard\"", "\"strength\":\"brutal\"")]
    public void A_game_with_a_field_that_cannot_be_is_left_out_and_the_others_kept(string champ, string remplace)
    {
        // Three entries go in: the altered game, the good one and a bare 7, which is no object.
        // One must come out.
        var page = Lire($$"""{"type":"games","page":0,"pages":1,"games":[{{Bonne.Replace(champ, remplace, StringComparison.Ordinal)}},{{Bonne}},7]}""")!;
        Assert.Single(page.Parties);
    }

    /// <summary>
    /// Outer spaces are trimmed, but a name with a hidden or control character, or too long, is
    /// replaced whole. Serialize escapes the line break, which raw would not parse.
    /// </summary>
    [Theory]
    [InlineData("Bruno\u200B", "Player")]
    [InlineData("Line\nbreak", "Player")]
    [InlineData("  Carole  ", "Carole")]
    [InlineData("a name far too long for the lobby's list", "Player")]
    public void A_hosts_name_is_held_to_the_seats_rule(string nom, string lu) =>
        Assert.Equal(lu, Lire(Page(Bonne.Replace("\"Bruno\"", JsonSerializer.Serialize(nom), StringComparison.Ordinal)))!.Parties.Single().Hote);

    /// <summary>
    /// The last case is valid JSON whose root is an array: the answer is null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("""{"type":"games","page":-1,"pages":1,"games":[]}""")]
    [InlineData("""{"type":"games","page":0,"pages":0,"games":[]}""")]
    [InlineData("""{"type":"games","page":0,"pages":1,"games":{}}""")]
    [InlineData("""[1,2]""")]
    public void An_answer_that_is_no_page_is_none(string json) => Assert.Null(Lire(json));
}
