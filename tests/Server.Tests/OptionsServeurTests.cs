/*
 * Passes argument lists to OptionsServeur.Lire and checks either the options that come out or the
 * ArgumentException. Arguments go in pairs, a name and then its value.
 */
namespace Clearcut.Server.Tests;

/// <summary>The server's command line: what it takes, and what it refuses before anything starts.</summary>
public class OptionsServeurTests
{
    [Fact]
    public void The_command_line_sets_each_option()
    {
        var options = OptionsServeur.Lire(["--port", "9000", "--data", "d", "--listen", "::1", "--away-seconds", "5", "--computer-delay-ms", "0"]);
        Assert.Equal((9000, "d", "::1", TimeSpan.FromSeconds(5), TimeSpan.Zero),
            (options.Port, options.Donnees, options.Adresse.ToString(), options.AttenteAbsence, options.DelaiOrdinateur));
    }

    /// <summary>
    /// Covers a missing value, an unknown option, a port outside 0 to 65535, text that is not a
    /// plain number, and retentions with no unit, a wrong unit, or an amount that is zero, negative
    /// or too large.
    /// </summary>
    [Theory]
    [InlineData("--port")]
    [InlineData("--port", "70000")]
    [InlineData("--port", "-1")]
    [InlineData("--port", "8o8o")]
    [InlineData("--listen", "example")]
    [InlineData("--away-seconds", "1e3")]
    [InlineData("--verbose", "1")]
    [InlineData("--retention", "30")]
    [InlineData("--retention", "0d")]
    [InlineData("--retention", "-3d")]
    [InlineData("--retention", "3w")]
    [InlineData("--retention", "3651d")]
    public void A_bad_command_line_is_refused(params string[] args) =>
        Assert.Throws<ArgumentException>(() => OptionsServeur.Lire(args));

    /// <summary>
    /// The last letter sets the unit: "12h" is 12 times 3600, so 43,200 seconds.
    /// </summary>
    [Theory]
    [InlineData("30d", 30 * 24 * 3600)]
    [InlineData("12h", 12 * 3600)]
    [InlineData("45m", 45 * 60)]
    [InlineData("90s", 90)]
    public void The_retention_is_a_whole_number_and_its_unit(string valeur, int secondes) =>
        Assert.Equal(TimeSpan.FromSeconds(secondes), OptionsServeur.Lire(["--retention", valeur]).Retention);

    /// <summary>
    /// The thirty days come from Lire, not from the class's own default, which is null. Moving them
    /// into the property would start archiving for servers built directly from an OptionsServeur.
    /// </summary>
    [Fact]
    public void The_server_archives_after_thirty_days_unless_told_and_a_game_hosted_from_the_game_never() =>
        Assert.Equal((TimeSpan.FromDays(30), (TimeSpan?)null), (OptionsServeur.Lire([]).Retention, new OptionsServeur().Retention));
}
