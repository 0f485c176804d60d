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

    private readonly List<Passerelle> passerelles = [];

    private ClusterEssai(TestCluster cluster, string connexion)
    {
        Cluster = cluster;
        Connexion = connexion;
        Stockage = new StockagePostgres(connexion);
        Salon = new SalonPostgres(connexion);
    }

    public TestCluster Cluster { get; }

    public string Connexion { get; }

    /// <summary>The games as kept, read the way any silo reads them.</summary>
    public StockagePostgres Stockage { get; }

    public SalonPostgres Salon { get; }

    public static OptionsServeur Options { get; } = new()
    {
        Port = 0,
        Adresse = IPAddress.Loopback,
        DelaiOrdinateur = TimeSpan.Zero,
        PeriodeHorloge = TimeSpan.FromMilliseconds(200),
    };

    public static async Task<ClusterEssai> Demarrer(string connexion, short silos = 3)
    {
        var builder = new TestClusterBuilder(silos);
        builder.Options.UseTestClusterMembership = false;
        builder.Properties[CleConnexion] = connexion;
        builder.AddSiloBuilderConfigurator<ConfigurateurSilo>();
        builder.AddClientBuilderConfigurator<ConfigurateurClient>();
        var cluster = builder.Build();
        await cluster.DeployAsync();
        return new ClusterEssai(cluster, connexion);
    }

    /// <summary>A new gateway in front of the cluster.</summary>
    public async Task<Passerelle> NouvellePasserelle()
    {
        var passerelle = await Passerelle.Demarrer(Cluster.Client, new ContexteGrappe(Stockage, Salon, Options, Serveur.LireTraduction()));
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
    }

    private sealed class ConfigurateurSilo : ISiloConfigurator
    {
        public void Configure(ISiloBuilder siloBuilder)
        {
            var connexion = siloBuilder.Configuration[CleConnexion]!;
            ConfigurationGrappe.Configurer(siloBuilder, connexion, new ContexteGrappe(new StockagePostgres(connexion), new SalonPostgres(connexion), Options, Serveur.LireTraduction()));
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
