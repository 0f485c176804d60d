namespace Clearcut.Cluster.Tests;

/// <summary>The tests that share one temporary PostgreSQL (each test takes a database of its own).</summary>
[CollectionDefinition(Nom)]
public sealed class BasePostgresCollection : ICollectionFixture<PostgresTemporaire>
{
    public const string Nom = "postgres";
}
