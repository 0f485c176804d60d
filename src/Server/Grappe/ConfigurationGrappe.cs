using Microsoft.Extensions.DependencyInjection;
namespace Clearcut.Server.Grappe;

/// <summary>How a silo of the cluster is set up, by the server and by the tests' clusters alike.</summary>
public static class ConfigurationGrappe
{
    /// <summary>Membership through Orleans' ADO.NET clustering on PostgreSQL (its schema made first), and the games' shared context.</summary>
    public static ISiloBuilder Configurer(ISiloBuilder silo, string connexion, ContexteGrappe contexte)
    {
        ArgumentNullException.ThrowIfNull(silo);
        SchemaGrappe.Installer(connexion);
        silo.Services.AddSingleton(contexte);
        // The directory that keeps one activation of a game even while a silo is lost: with the default one, a
        // game whose directory entry was on the lost silo could wake a second time elsewhere, each activation
        // holding some of its players.
#pragma warning disable ORLEANSEXP003 // marked for evaluation in Orleans 10; measured here by the silo-killed tests and bench
        silo.AddDistributedGrainDirectory();
#pragma warning restore ORLEANSEXP003
        return silo.UseAdoNetClustering(o =>
        {
            o.Invariant = "Npgsql";
            o.ConnectionString = connexion;
        });
    }
}
