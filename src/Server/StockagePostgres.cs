using Npgsql;
using NpgsqlTypes;

namespace Clearcut.Server;

/// <summary>
/// Every game of a cluster in PostgreSQL, in the same three tables as the single server's SQLite store: a
/// game's row, one row per seat taken (the fingerprint of its token, never the token) and one row per command,
/// append-only. Each write is its own statement, committed before it returns; the primary key of a command
/// (game, sequence number) is what stops two hosts of one game from both keeping command n. Every statement
/// is parameterised; connections come from a pool, so the store serves many threads at once.
/// </summary>
public sealed class StockagePostgres : IStockageParties
{
    // Held while the tables are made, so that silos starting together do not race on them.
    private const long VerrouSchema = 0x436C_6561_7263_7574;

    private readonly NpgsqlDataSource source;

    public StockagePostgres(string connexion)
    {
        var constructeur = new NpgsqlConnectionStringBuilder(connexion);
        Emplacement = $"PostgreSQL {constructeur.Host}:{constructeur.Port}/{constructeur.Database}";
        source = SourcePostgres.Creer(constructeur.ConnectionString, 16);
        CreerTables();
    }

    public string Emplacement { get; }

    private void CreerTables()
    {
        using var connexion = source.OpenConnection();
        using var transaction = connexion.BeginTransaction();
        CommandePostgres.Executer(connexion, "SELECT pg_advisory_xact_lock(@verrou);", ("verrou", VerrouSchema));
        CommandePostgres.Executer(connexion, """
            CREATE TABLE IF NOT EXISTS games (
              id TEXT PRIMARY KEY, code TEXT NOT NULL UNIQUE, board TEXT NOT NULL, strength INTEGER NOT NULL, created TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS seats (
              game TEXT NOT NULL REFERENCES games(id), seat INTEGER NOT NULL, fingerprint BYTEA NOT NULL, PRIMARY KEY (game, seat));
            CREATE TABLE IF NOT EXISTS commands (
              game TEXT NOT NULL REFERENCES games(id), seq INTEGER NOT NULL, entry TEXT NOT NULL, PRIMARY KEY (game, seq));
            """);
        transaction.Commit();
    }

    public void AjouterPartie(PartieSalle partie)
    {
        ArgumentNullException.ThrowIfNull(partie);
        Ecrire("INSERT INTO games (id, code, board, strength, created) VALUES (@id, @code, @board, @strength, @created);",
            ("id", partie.Id), ("code", partie.Code), ("board", partie.Plateau), ("strength", (int)partie.Niveau),
            ("created", DateTimeOffset.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture)));
    }

    public void AjouterSiege(string idPartie, int siege, byte[] empreinte) =>
        Ecrire("INSERT INTO seats (game, seat, fingerprint) VALUES (@game, @seat, @fingerprint);",
            ("game", idPartie), ("seat", siege), ("fingerprint", empreinte));

    /// <summary>Appends command <paramref name="seq"/>; a sequence number already kept, or out of order, is refused.</summary>
    public void AjouterCoup(string idPartie, int seq, string entree) =>
        Ecrire("""
            INSERT INTO commands (game, seq, entry)
            SELECT @game, @seq, @entry WHERE @seq = (SELECT COUNT(*) FROM commands WHERE game = @game);
            """, ("game", idPartie), ("seq", seq), ("entry", entree));

    public void RetirerCoups(string idPartie, int seq)
    {
        try
        {
            using var connexion = source.OpenConnection();
            CommandePostgres.Executer(connexion, "DELETE FROM commands WHERE game = @game AND seq >= @seq;", ("game", idPartie), ("seq", seq));
        }
        catch (NpgsqlException e) when (LienCoupe(e))
        {
            source.Clear();
            throw;
        }
    }

    public bool CodeExiste(string code) => IdDuCode(code) is not null;

    /// <summary>The id of the game that has this join code, or null.</summary>
    public string? IdDuCode(string code) => Lire(() => IdDuCodeUneFois(code));

    private string? IdDuCodeUneFois(string code)
    {
        using var connexion = source.OpenConnection();
        using var commande = CommandePostgres.Creer(connexion, "SELECT id FROM games WHERE code = @code;", ("code", code));
        return commande.ExecuteScalar() as string;
    }

    public bool PartieExiste(string idPartie) => Lire(() => PartieExisteUneFois(idPartie));

    private bool PartieExisteUneFois(string idPartie)
    {
        using var connexion = source.OpenConnection();
        using var commande = CommandePostgres.Creer(connexion, "SELECT 1 FROM games WHERE id = @id;", ("id", idPartie));
        return commande.ExecuteScalar() is not null;
    }

    /// <summary>One game as kept, with its seats and its journal, read in one snapshot; null when none has this id.</summary>
    public PartieSalle? Partie(string idPartie) => Lire(() => PartieUneFois(idPartie));

    private PartieSalle? PartieUneFois(string idPartie)
    {
        using var connexion = source.OpenConnection();
        using var transaction = connexion.BeginTransaction(System.Data.IsolationLevel.RepeatableRead);
        PartieSalle? partie = null;
        using (var commande = CommandePostgres.Creer(connexion, "SELECT id, code, board, strength FROM games WHERE id = @id;", ("id", idPartie)))
        using (var lecteur = commande.ExecuteReader())
            if (lecteur.Read())
                partie = new PartieSalle(lecteur.GetString(0), lecteur.GetString(1), lecteur.GetString(2), (NiveauIA)lecteur.GetInt32(3), [], new Dictionary<int, byte[]>());
        if (partie is not null) partie = partie with { Journal = Journal(connexion, idPartie), Empreintes = Sieges(connexion, idPartie) };
        transaction.Commit();
        return partie;
    }

    public List<PartieSalle> Toutes() => Lire(() => ToutesUneFois());

    private List<PartieSalle> ToutesUneFois()
    {
        var ids = new List<string>();
        using (var connexion = source.OpenConnection())
        using (var commande = CommandePostgres.Creer(connexion, "SELECT id FROM games ORDER BY created, id;"))
        using (var lecteur = commande.ExecuteReader())
            while (lecteur.Read()) ids.Add(lecteur.GetString(0));
        return [.. ids.Select(PartieUneFois).OfType<PartieSalle>()];
    }

    private static List<string> Journal(NpgsqlConnection connexion, string idPartie)
    {
        var entrees = new List<string>();
        using var commande = CommandePostgres.Creer(connexion, "SELECT entry FROM commands WHERE game = @game ORDER BY seq;", ("game", idPartie));
        using var lecteur = commande.ExecuteReader();
        while (lecteur.Read()) entrees.Add(lecteur.GetString(0));
        return entrees;
    }

    private static Dictionary<int, byte[]> Sieges(NpgsqlConnection connexion, string idPartie)
    {
        var sieges = new Dictionary<int, byte[]>();
        using var commande = CommandePostgres.Creer(connexion, "SELECT seat, fingerprint FROM seats WHERE game = @game;", ("game", idPartie));
        using var lecteur = commande.ExecuteReader();
        while (lecteur.Read()) sieges[lecteur.GetInt32(0)] = (byte[])lecteur.GetValue(1);
        return sieges;
    }

    // A read is tried once more on a fresh connection when the pool's was cut (the database restarted).
    private T Lire<T>(Func<T> lecture)
    {
        try
        {
            return lecture();
        }
        catch (NpgsqlException e) when (LienCoupe(e))
        {
            source.Clear();
            return lecture();
        }
    }

    // One row written, committed on return; a row that could not be written throws. A write is never tried
    // again here: its sender is told, and the pool's cut connections are dropped so the next write finds a live one.
    private void Ecrire(string sql, params (string Nom, object Valeur)[] valeurs)
    {
        try
        {
            using var connexion = source.OpenConnection();
            if (CommandePostgres.Executer(connexion, sql, valeurs) != 1) throw new InvalidOperationException("the row was not written: it is out of order");
        }
        catch (NpgsqlException e) when (LienCoupe(e))
        {
            source.Clear();
            throw;
        }
    }

    private static bool LienCoupe(NpgsqlException e) =>
        e is PostgresException { SqlState: PostgresErrorCodes.AdminShutdown or PostgresErrorCodes.CrashShutdown or PostgresErrorCodes.CannotConnectNow }
        || e is not PostgresException;



    public void Dispose() => source.Dispose();
}
