using Npgsql;
using NpgsqlTypes;

namespace Clearcut.Server;

/// <summary>
/// A PostgreSQL command of a store's own SQL text, every value in a parameter: the one way the stores build
/// their commands, so nothing from outside ever becomes SQL.
/// </summary>
public static class CommandePostgres
{
    public static NpgsqlCommand Creer(NpgsqlConnection connexion, string sql, params (string Nom, object Valeur)[] valeurs)
    {
#pragma warning disable CA2100 // the SQL is the calling store's own text; every value goes in a parameter
        var commande = new NpgsqlCommand(sql, connexion);
#pragma warning restore CA2100
        foreach (var (nom, valeur) in valeurs)
            commande.Parameters.Add(valeur is byte[] octets ? new NpgsqlParameter(nom, NpgsqlDbType.Bytea) { Value = octets } : new NpgsqlParameter(nom, valeur));
        return commande;
    }

    /// <summary>Runs it and says how many rows it touched.</summary>
    public static int Executer(NpgsqlConnection connexion, string sql, params (string Nom, object Valeur)[] valeurs)
    {
        using var commande = Creer(connexion, sql, valeurs);
        return commande.ExecuteNonQuery();
    }
}
