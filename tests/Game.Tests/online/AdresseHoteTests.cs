/*
 * Checks that MenuRejoindre.AdresseValide wants both a host and a port: an IPv6 host goes in
 * brackets, while a missing port, port 0, 99999 (above 65535), a path, a space or empty text is
 * refused.
 */
namespace Clearcut.Game.Tests.Online;

/// <summary>What the "Join a game" screen takes for a host's address.</summary>
public sealed class AdresseHoteTests
{
    [Theory]
    [InlineData("127.0.0.1:8787", true)]
    [InlineData("[::1]:8787", true)]
    [InlineData("jeu.local:40000", true)]
    [InlineData("127.0.0.1", false)]
    [InlineData("127.0.0.1:0", false)]
    [InlineData("127.0.0.1:99999", false)]
    [InlineData("127.0.0.1:8787/x", false)]
    [InlineData("a b:8787", false)]
    [InlineData("", false)]
    public void An_address_is_a_host_and_its_port(string adresse, bool valide) => Assert.Equal(valide, MenuRejoindre.AdresseValide(adresse));
}
