using System.Net;
using System.Net.Sockets;

namespace Clearcut.Server.Tests;

/// <summary>
/// A TCP relay on loopback between the tests' clients and the server, whose links the test breaks at will
/// (this kernel has no network emulation): each connection a client makes to <see cref="Adresse"/> is
/// relayed to the server as a <see cref="LiaisonRelayee"/>, the latest one at hand in <see cref="Derniere"/>.
/// </summary>
public sealed class RelaisPannes : IAsyncDisposable
{
    private readonly TcpListener ecoute = new(IPAddress.Loopback, 0);
    private readonly IPEndPoint serveur;
    private readonly List<LiaisonRelayee> liaisons = [];
    private readonly Lock verrou = new();
    private readonly CancellationTokenSource fin = new();
    private readonly Task accueil;

    /// <summary>A relay to the server at <paramref name="adresseServeur"/> (host:port, on loopback).</summary>
    public RelaisPannes(string adresseServeur)
    {
        serveur = IPEndPoint.Parse(adresseServeur);
        ecoute.Start();
        accueil = Accueillir();
    }

    /// <summary>Where the clients connect, as host:port.</summary>
    public string Adresse => ((IPEndPoint)ecoute.LocalEndpoint).ToString();

    /// <summary>The pause each piece of traffic takes on its way, both ways, on every link.</summary>
    public TimeSpan Retard { get; set; }

    /// <summary>The latest link made through the relay.</summary>
    public LiaisonRelayee Derniere
    {
        get
        {
            lock (verrou) return liaisons.Count > 0 ? liaisons[^1] : throw new InvalidOperationException("nobody connected through the relay");
        }
    }

    private async Task Accueillir()
    {
        try
        {
            while (true)
            {
                var client = await ecoute.AcceptTcpClientAsync(fin.Token);
                var versServeur = new TcpClient();
                await versServeur.ConnectAsync(serveur, fin.Token);
                lock (verrou) liaisons.Add(new LiaisonRelayee(client, versServeur, () => Retard, fin.Token));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // The relay stops.
        }
    }

    public async ValueTask DisposeAsync()
    {
        await fin.CancelAsync();
        ecoute.Stop();
        await accueil;
        List<LiaisonRelayee> toutes;
        lock (verrou) toutes = [.. liaisons];
        foreach (var liaison in toutes) await liaison.DisposeAsync();
        fin.Dispose();
    }
}
