using Npgsql;

namespace Clearcut.Server.Grappe;

/// <summary>
/// Makes the cluster's membership tables and the queries Orleans' ADO.NET clustering reads ("Adhesion.sql",
/// embedded), under a lock so that silos starting together do not race. Run by every silo before it joins.
/// </summary>
public static class SchemaGrappe
{
    private const long Verrou = 0x4772_6170_7065;

    public static void Installer(string connexion)
    {
        using var flux = typeof(SchemaGrappe).Assembly.GetManifestResourceStream("Clearcut.Server.Grappe.Adhesion.sql")
            ?? throw new InvalidOperationException("the cluster's schema is missing from the program");
        using var lecteur = new StreamReader(flux);
        var sql = lecteur.ReadToEnd();
        using var source = NpgsqlDataSource.Create(connexion);
        using var lien = source.OpenConnection();
        using var transaction = lien.BeginTransaction();
        using (var verrou = new NpgsqlCommand("SELECT pg_advisory_xact_lock(@verrou);", lien) { Parameters = { new("verrou", Verrou) } })
            verrou.ExecuteNonQuery();
#pragma warning disable CA2100 // the program's own schema, embedded; it takes no value from outside
        using (var schema = new NpgsqlCommand(sql, lien))
#pragma warning restore CA2100
            schema.ExecuteNonQuery();
        transaction.Commit();
    }
}
