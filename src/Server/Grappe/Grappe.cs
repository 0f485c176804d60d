/*
 * Builds the PostgreSQL stores, shares them through one context between the silo's grains and the
 * gateway, and starts the two in that order. An instance exists only once both have started, since
 * the constructor is private and Demarrer calls it last. Its holder can wait on AttendreArret,
 * then disposes it to take both down in reverse.
 */
using System.Net;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Orleans.Configuration;

namespace Clearcut.Server.Grappe;

/// <summary>
/// One process of the cluster: a silo (its games' grains, membership in PostgreSQL) and a gateway (the
/// protocol's WebSocket) in front of the whole cluster.
/// </summary>
public sealed class Grappe : IAsyncDisposable
{
    /// <summary>
    /// Serves as both ClusterId and ServiceId: silos find each other only under the same ClusterId,
    /// so a process with another value would form a separate cluster on the same database.
    /// </summary>
    public const string NomCluster = "clearcut";

    private readonly IHost hote;

    private Grappe(IHost hote, Passerelle passerelle)
    {
        this.hote = hote;
        Passerelle = passerelle;
    }

    public Passerelle Passerelle { get; }

    public static async Task<Grappe> Demarrer(OptionsServeur options, OptionsGrappe grappe)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(grappe);
        var stockage = new StockagePostgres(grappe.Connexion);
        var salon = new SalonPostgres(grappe.Connexion);
        // The archives come after the other two stores, because their tables refer to "games" and
        // are filled from it on construction.
        var contexte = new ContexteGrappe(stockage, salon, new ArchivesPostgres(grappe.Connexion), options, Serveur.LireTraduction());
        var builder = Host.CreateApplicationBuilder();
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        // With probes of 2 s and 2 misses allowed, a dead silo is suspected after about 4 s.
        // Gateway port 0 opens no Orleans client endpoint; players come in through Passerelle.
        builder.UseOrleans(silo => ConfigurationGrappe.Configurer(silo, grappe.Connexion, contexte)
            .Configure<ClusterOptions>(o => (o.ClusterId, o.ServiceId) = (NomCluster, NomCluster))
            // A silo lost is noticed within seconds and its games woken elsewhere, rather than after Orleans' half minute.
            .Configure<ClusterMembershipOptions>(o => (o.ProbeTimeout, o.NumMissedProbesLimit) = (TimeSpan.FromSeconds(2), 2))
            .Configure<SiloMessagingOptions>(o => o.ResponseTimeout = TimeSpan.FromSeconds(10))
            .ConfigureEndpoints(grappe.AdresseSilo, grappe.PortSilo, gatewayPort: 0, listenOnAnyHostAddress: Equals(grappe.AdresseSilo, IPAddress.Any)));
        var hote = builder.Build();
        await hote.StartAsync().ConfigureAwait(false);
        var passerelle = await Passerelle.Demarrer(hote.Services.GetRequiredService<IGrainFactory>(), contexte).ConfigureAwait(false);
        return new Grappe(hote, passerelle);
    }

    public Task AttendreArret() => Passerelle.AttendreArret();

    public async ValueTask DisposeAsync()
    {
        // The gateway goes first, as its calls to the games pass through the host's grain factory.
        await Passerelle.DisposeAsync().ConfigureAwait(false);
        await hote.StopAsync().ConfigureAwait(false);
        hote.Dispose();
    }
}
