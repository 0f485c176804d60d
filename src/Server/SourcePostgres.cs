using Npgsql;

namespace Clearcut.Server;

/// <summary>
/// The pool of connections one store of a process takes from PostgreSQL. Each is capped, unless the connection
/// string says otherwise, so that a cluster's processes together stay within the database's own limit of
/// clients: when a silo is lost and its games wake at once on the others, a write then waits for a connection
/// of its pool rather than being refused by the database.
/// </summary>
public static class SourcePostgres
{
    public static NpgsqlDataSource Creer(string connexion, int taille)
    {
        var constructeur = new NpgsqlConnectionStringBuilder(connexion);
        if (constructeur.MaxPoolSize == new NpgsqlConnectionStringBuilder().MaxPoolSize) constructeur.MaxPoolSize = taille;
        return NpgsqlDataSource.Create(constructeur.ConnectionString);
    }
}
