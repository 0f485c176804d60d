namespace Clearcut.Server.Grappe;

/// <summary>What every game of a silo shares: where the games and the lobby are kept, how the server runs, and the answers' texts.</summary>
public sealed record ContexteGrappe(StockagePostgres Stockage, SalonPostgres Salon, OptionsServeur Options, Func<string, string?> Traduction);
