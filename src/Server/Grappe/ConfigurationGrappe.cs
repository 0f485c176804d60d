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
        return silo.UseAdoNetClustering(o =>
        {
            o.Invariant = "Npgsql";
            o.ConnectionString = connexion;
        });
    }
}
