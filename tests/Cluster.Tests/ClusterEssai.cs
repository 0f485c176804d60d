using System.Net;
using Clearcut.Server;
using Clearcut.Server.Grappe;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Orleans.Configuration;
using Orleans.Hosting;
using Orleans.TestingHost;

namespace Clearcut.Cluster.Tests;

/// <summary>
/// Three silos in this process (Orleans' test cluster), their membership in a database of the temporary
/// PostgreSQL through the cluster's own clustering, and gateways of the test's own in front of them, each on a
/// free loopback port. Failures are noticed within seconds rather than Orleans' defaults.
/// </summary>
public sealed class ClusterEssai : IAsyncDisposable
{
    private const string CleConnexion = "Clearcut:Postgres";
    private const string CleRetention = "Clearcut:Retention";
    private const string CleHorloge = "Clearcut:Horloge";

    // The clocks of the clusters under test, by name: silos in this process read theirs at start.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, TimeProvider> Horloges = new();

    private readonly List<Passerelle> passerelles = [];

    private ClusterEssai(TestCluster cluster, string connexion, OptionsServeur options, TimeProvider horloge)
    {
        Cluster = cluster;
        Connexion = connexion;
        Stockage = new StockagePostgres(connexion);
        Salon = new SalonPostgres(connexion);
        Archives = new ArchivesPostgres(connexion);
        Contexte = new ContexteGrappe(Stockage, Salon, Archives, options, Serveur.LireTraduction()) { Horloge = horloge };
    }

    public TestCluster Cluster { get; }

    public string Connexion { get; }

    /// <summary>The games as kept, read the way any silo reads them.</summary>
    public StockagePostgres Stockage { get; }

    public SalonPostgres Salon { get; }

    public ArchivesPostgres Archives { get; }

    /// <summary>What the test's gateways share: the stores, the options and the clock the silos have too.</summary>
    public ContexteGrappe Contexte { get; }

    public static OptionsServeur Options { get; } = new()
    {
        Port = 0,
        Adresse = IPAddress.Loopback,
        DelaiOrdinateur = TimeSpan.Zero,
        PeriodeHorloge = TimeSpan.FromMilliseconds(200),
    };

    /// <param name="retention">The games' retention (none unless given), by <paramref name="horloge"/> (the system's unless given).</param>
    // A cluster that archives keeps its players' seats for them meanwhile, as the single server does.
    private static OptionsServeur OptionsAvec(TimeSpan? retention) =>
        retention is null ? Options : Options with { Retention = retention, AttenteAbsence = TimeSpan.FromDays(365) };

    public static async Task<ClusterEssai> Demarrer(string connexion, short silos = 3, TimeSpan? retention = null, TimeProvider? horloge = null)
    {
        var nomHorloge = Guid.NewGuid().ToString("N");
        Horloges[nomHorloge] = horloge ?? TimeProvider.System;
        var builder = new TestClusterBuilder(silos);
        builder.Options.UseTestClusterMembership = false;
        builder.Properties[CleConnexion] = connexion;
        builder.Properties[CleHorloge] = nomHorloge;
        if (retention is { } r) builder.Properties[CleRetention] = r.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture);
        builder.AddSiloBuilderConfigurator<ConfigurateurSilo>();
        builder.AddClientBuilderConfigurator<ConfigurateurClient>();
        var cluster = builder.Build();
        await cluster.DeployAsync();
        return new ClusterEssai(cluster, connexion, OptionsAvec(retention), Horloges[nomHorloge]);
    }

    /// <summary>A new gateway in front of the cluster.</summary>
    public async Task<Passerelle> NouvellePasserelle()
    {
        var passerelle = await Passerelle.Demarrer(Cluster.Client, Contexte);
        passerelles.Add(passerelle);
        return passerelle;
    }

    public async Task FermerPasserelle(Passerelle passerelle)
    {
        passerelles.Remove(passerelle);
        await passerelle.DisposeAsync();
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var passerelle in passerelles) await passerelle.DisposeAsync();
        await Cluster.StopAllSilosAsync();
        await Cluster.DisposeAsync();
        Stockage.Dispose();
        Salon.Dispose();
        Archives.Dispose();
    }

    private sealed class ConfigurateurSilo : ISiloConfigurator
    {
        public void Configure(ISiloBuilder siloBuilder)
        {
            var connexion = siloBuilder.Configuration[CleConnexion]!;
            var retention = siloBuilder.Configuration[CleRetention] is { } r ? TimeSpan.FromTicks(long.Parse(r, System.Globalization.CultureInfo.InvariantCulture)) : (TimeSpan?)null;
            var contexte = new ContexteGrappe(new StockagePostgres(connexion), new SalonPostgres(connexion), new ArchivesPostgres(connexion),
                OptionsAvec(retention), Serveur.LireTraduction())
            { Horloge = Horloges[siloBuilder.Configuration[CleHorloge]!] };
            ConfigurationGrappe.Configurer(siloBuilder, connexion, contexte);
            siloBuilder.Configure<ClusterMembershipOptions>(o =>
            {
                o.ProbeTimeout = TimeSpan.FromSeconds(1);
                o.NumMissedProbesLimit = 2;
                o.NumVotesForDeathDeclaration = 1;
                o.TableRefreshTimeout = TimeSpan.FromSeconds(1);
            });
            siloBuilder.Configure<SiloMessagingOptions>(o => o.ResponseTimeout = TimeSpan.FromSeconds(5));
        }
    }

    private sealed class ConfigurateurClient : IClientBuilderConfigurator
    {
        public void Configure(IConfiguration configuration, IClientBuilder clientBuilder)
        {
            clientBuilder.UseAdoNetClustering(o =>
            {
                o.Invariant = "Npgsql";
                o.ConnectionString = configuration[CleConnexion];
            });
            clientBuilder.Configure<ClientMessagingOptions>(o => o.ResponseTimeout = TimeSpan.FromSeconds(5));
            clientBuilder.Configure<GatewayOptions>(o => o.GatewayListRefreshPeriod = TimeSpan.FromSeconds(1));
        }
    }
}
