namespace Clearcut.Server.Grappe;

/// <summary>
/// What every game of a silo shares: where the games, the lobby and the archives are kept, how the server runs,
/// the answers' texts, and the time the rooms and the retention go by.
/// </summary>
public sealed record ContexteGrappe(StockagePostgres Stockage, SalonPostgres Salon, ArchivesPostgres Archives, OptionsServeur Options, Func<string, string?> Traduction)
{
    public TimeProvider Horloge { get; init; } = TimeProvider.System;
}
