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

    [Theory]
    [InlineData("--port")]
    [InlineData("--port", "70000")]
    [InlineData("--port", "-1")]
    [InlineData("--port", "8o8o")]
    [InlineData("--listen", "example")]
    [InlineData("--away-seconds", "1e3")]
    [InlineData("--verbose", "1")]
    public void A_bad_command_line_is_refused(params string[] args) =>
        Assert.Throws<ArgumentException>(() => OptionsServeur.Lire(args));
}
