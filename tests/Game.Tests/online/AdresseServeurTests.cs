using Clearcut.Game.Online.Client;

namespace Clearcut.Game.Tests.Online;

/// <summary>The host kept with a seat names a server, never a path, a query or credentials of its own.</summary>
public sealed class AdresseServeurTests : IDisposable
{
    private readonly CleanSlate slate = new();

    public void Dispose() => slate.Dispose();

    [Theory]
    [InlineData("127.0.0.1:8787", "http://127.0.0.1:8787/archive/p0")]
    [InlineData("[::1]:8787", "http://[::1]:8787/archive/p0")]
    [InlineData("localhost:1", "http://localhost:1/archive/p0")]
    [InlineData("127.0.0.1:8787/other", null)]
    [InlineData("127.0.0.1:8787?x=1", null)]
    [InlineData("me@127.0.0.1:8787", null)]
    [InlineData("127.0.0.1:8787#x", null)]
    [InlineData("", null)]
    public void Only_a_host_and_its_port_make_an_address(string hote, string? attendue) =>
        Assert.Equal(attendue, AdresseServeur.De("http", hote, "/archive/p0")?.AbsoluteUri);
}
