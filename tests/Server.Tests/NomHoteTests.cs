namespace Clearcut.Server.Tests;

/// <summary>A player's name from "hello", checked before the lobby shows it.</summary>
public class NomHoteTests
{
    // Built in code: an attribute's text cannot carry a surrogate alone.
    public static TheoryData<string> NomsRefuses => new()
    {
        "", "   ", "Bruno\nAlice", "tab\there", "bell\u0007", "next\u0085line", "evil\u202Eesrever", "zero\u200Bwidth",
        "line\u2028sep", "lone \uD83D surrogate", "abcdefghijklmnopqrstuvwxy",
    };

    [Theory]
    [InlineData(null)]
    [MemberData(nameof(NomsRefuses))]
    public void A_name_empty_too_long_or_with_a_control_or_invisible_character_is_refused(string? nom) =>
        Assert.Null(NomSiege.Valider(nom));

    [Theory]
    [InlineData("Bruno", "Bruno")]
    [InlineData("  Bruno  ", "Bruno")]
    [InlineData("abcdefghijklmnopqrstuvwx", "abcdefghijklmnopqrstuvwx")]
    [InlineData("  abcdefghijklmnopqrstuvwx  ", "abcdefghijklmnopqrstuvwx")]
    [InlineData("Zoë 🌲", "Zoë 🌲")]
    [InlineData("李", "李")]
    public void A_good_name_is_kept_trimmed(string nom, string attendu) => Assert.Equal(attendu, NomSiege.Valider(nom));
}
