/*
 * Turns each storage call into SQL on a single SQLite file. The constructor opens the connection
 * and makes the tables, so an instance is ready once built. Single-statement writes go through
 * Executer, which takes the lock and throws when the statement reports that no row was written.
 * Reads, and the removal of a whole game, take the lock themselves because they hold a reader or a
 * transaction across several steps. Commande, Journal and Sieges take no lock: their caller must
 * already hold it.
 */
using Microsoft.Data.Sqlite;

namespace Clearcut.Server;

/// <summary>
/// Every game of the server in one SQLite database ("games.db" under the data folder), in WAL mode with full
/// syncs: a game's row, one row per seat taken (the fingerprint of its token, never the token) and one row per
/// command, appended (an undo deletes the commands it takes back). Each write is committed before it returns, so what a peer was sent survives a kill.
/// One connection, one writer at a time; every statement is parameterised.
/// </summary>
public sealed class StockageSqlite : IStockageParties
{
    public const string NomFichier = "games.db";

    private readonly SqliteConnection connexion;
    /// <summary>
    /// Guards the connection, which must not be used by two threads at once. A reader has to be
    /// read to its end and closed before the lock is let go.
    /// </summary>
    private readonly Lock verrou = new();

    public StockageSqlite(string dossier)
    {
        Directory.CreateDirectory(dossier);
        Fichier = Path.Combine(Path.GetFullPath(dossier), NomFichier);
        // Without pooling, disposing the connection really closes the file; a pooled one would
        // stay open behind it.
        connexion = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Fichier, Pooling = false }.ToString());
        connexion.Open();
        Executer("PRAGMA journal_mode=WAL;");
        Executer("PRAGMA synchronous=FULL;");
        // An existing database keeps its tables as they are: changing a column here has no effect
        // on a file that already has that table.
        Executer("""
            CREATE TABLE IF NOT EXISTS games (
              id TEXT PRIMARY KEY, code TEXT NOT NULL UNIQUE, board TEXT NOT NULL, strength INTEGER NOT NULL, created TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS seats (
              game TEXT NOT NULL REFERENCES games(id), seat INTEGER NOT NULL, fingerprint BLOB NOT NULL, PRIMARY KEY (game, seat));
            CREATE TABLE IF NOT EXISTS commands (
              game TEXT NOT NULL REFERENCES games(id), seq INTEGER NOT NULL, entry TEXT NOT NULL, PRIMARY KEY (game, seq));
            CREATE TABLE IF NOT EXISTS lobby (
              game TEXT PRIMARY KEY REFERENCES games(id), host TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS seen (
              game TEXT PRIMARY KEY REFERENCES games(id), at TEXT NOT NULL);
            """);
    }

    public string Fichier { get; }

    public string Emplacement => Fichier;

    public void AjouterPartie(PartieSalle partie)
    {
        ArgumentNullException.ThrowIfNull(partie);
        // The id and the code are both unique, so a duplicate of either throws and the earlier
        // game stays. The time is UTC text of fixed width, which lets Toutes sort it as text in
        // order of time.
        Executer("INSERT INTO games (id, code, board, strength, created) VALUES ($id, $code, $board, $strength, $created);",
            ("$id", partie.Id), ("$code", partie.Code), ("$board", partie.Plateau), ("$strength", (int)partie.Niveau),
            ("$created", DateTimeOffset.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture)));
    }

    public void AjouterSiege(string idPartie, int siege, byte[] empreinte) =>
        Executer("INSERT INTO seats (game, seat, fingerprint) VALUES ($game, $seat, $fingerprint);",
            ("$game", idPartie), ("$seat", siege), ("$fingerprint", empreinte));

    /// <summary>Appends command <paramref name="seq"/>; a sequence number already kept is refused (the journal only grows, in order).</summary>
    public void AjouterCoup(string idPartie, int seq, string entree) =>
        Executer("""
            INSERT INTO commands (game, seq, entry)
            SELECT $game, $seq, $entry WHERE $seq = (SELECT COUNT(*) FROM commands WHERE game = $game);
            SELECT changes();
            """, ("$game", idPartie), ("$seq", seq), ("$entry", entree));

    /// <summary>
    /// A game has at most one host row, so a second call for the same game throws instead of
    /// replacing the host.
    /// </summary>
    public void AjouterAuSalon(string idPartie, string hote) =>
        Executer("INSERT INTO lobby (game, host) VALUES ($game, $host);", ("$game", idPartie), ("$host", hote));

    /// <summary>
    /// Cutting the tail keeps the rule AjouterCoup checks, that the next number equals the count of
    /// rows. With commands 0 to 4 kept, removing from 3 leaves 0, 1 and 2, so 3 is accepted next
    /// while 2 or 4 is refused. Removing from a number past the end deletes nothing and does not
    /// throw.
    /// </summary>
    public void RetirerCoups(string idPartie, int seq) =>
        Executer("DELETE FROM commands WHERE game = $game AND seq >= $seq;", ("$game", idPartie), ("$seq", seq));

    /// <summary>
    /// One row per game: a later call overwrites the time, even with an earlier one, as nothing
    /// compares the two.
    /// </summary>
    public void NoterPassage(string idPartie, DateTimeOffset quand) =>
        Executer("INSERT INTO seen (game, at) VALUES ($game, $at) ON CONFLICT (game) DO UPDATE SET at = excluded.at;",
            ("$game", idPartie), ("$at", quand.ToUniversalTime().ToString("O", System.Globalization.CultureInfo.InvariantCulture)));

    public IReadOnlyDictionary<string, DateTimeOffset> Passages()
    {
        lock (verrou)
        {
            // A game with no time noted is absent from the result, and so is one whose text does
            // not parse; callers must allow for a missing key.
            var passages = new Dictionary<string, DateTimeOffset>(StringComparer.Ordinal);
            using var commande = Commande("SELECT game, at FROM seen;");
            using var lecteur = commande.ExecuteReader();
            while (lecteur.Read())
                if (DateTimeOffset.TryParse(lecteur.GetString(1), System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind, out var quand))
                    passages[lecteur.GetString(0)] = quand;
            return passages;
        }
    }

    /// <summary>The game and all it holds leave the database in one transaction.</summary>
    public void RetirerPartie(string idPartie)
    {
        lock (verrou)
        {
            using var transaction = connexion.BeginTransaction();
            // These tables refer to games(id), so their rows go before the game's own. A new table
            // that refers to a game must be added here. The names are literals of this array,
            // since SQL takes no parameter for a table name.
            foreach (var table in (string[])["seen", "lobby", "commands", "seats"])
            {
                using var commande = Commande($"DELETE FROM {table} WHERE game = $game;", ("$game", idPartie));
                commande.Transaction = transaction;
                commande.ExecuteNonQuery();
            }
            using (var partie = Commande("DELETE FROM games WHERE id = $game;", ("$game", idPartie)))
            {
                partie.Transaction = transaction;
                partie.ExecuteNonQuery();
            }
            // If a delete throws before this, disposing the transaction rolls all of them back and
            // the game stays whole.
            transaction.Commit();
        }
    }

    public bool CodeExiste(string code)
    {
        lock (verrou)
        {
            using var commande = Commande("SELECT 1 FROM games WHERE code = $code;", ("$code", code));
            return commande.ExecuteScalar() is not null;
        }
    }

    /// <summary>Every game kept, with its journal and seats, as a room takes it back.</summary>
    public List<PartieSalle> Toutes()
    {
        lock (verrou)
        {
            var parties = new List<PartieSalle>();
            // The left join keeps games that have no lobby row; their host column is null and
            // becomes a null host.
            using (var commande = Commande("SELECT id, code, board, strength, host FROM games LEFT JOIN lobby ON lobby.game = games.id ORDER BY created, id;"))
            using (var lecteur = commande.ExecuteReader())
                while (lecteur.Read())
                    parties.Add(new PartieSalle(lecteur.GetString(0), lecteur.GetString(1), lecteur.GetString(2),
                        (NiveauIA)lecteur.GetInt32(3), [], new Dictionary<int, byte[]>(), lecteur.IsDBNull(4) ? null : lecteur.GetString(4)));
            // Journals and seats are read once the reader above is closed, still under the same
            // lock, so no write falls between the list of games and their contents.
            return parties.ConvertAll(p => p with { Journal = Journal(p.Id), Empreintes = Sieges(p.Id) });
        }
    }

    private List<string> Journal(string idPartie)
    {
        var entrees = new List<string>();
        using var commande = Commande("SELECT entry FROM commands WHERE game = $game ORDER BY seq;", ("$game", idPartie));
        using var lecteur = commande.ExecuteReader();
        while (lecteur.Read()) entrees.Add(lecteur.GetString(0));
        return entrees;
    }

    private Dictionary<int, byte[]> Sieges(string idPartie)
    {
        var sieges = new Dictionary<int, byte[]>();
        using var commande = Commande("SELECT seat, fingerprint FROM seats WHERE game = $game;", ("$game", idPartie));
        using var lecteur = commande.ExecuteReader();
        while (lecteur.Read()) sieges[lecteur.GetInt32(0)] = (byte[])lecteur.GetValue(1);
        return sieges;
    }

    private void Executer(string sql, params (string Nom, object Valeur)[] valeurs)
    {
        lock (verrou)
        {
            using var commande = Commande(sql, valeurs);
            var resultat = commande.ExecuteScalar();
            // Only a statement ending in SELECT changes() gives an integer here: 1 when
            // AjouterCoup inserted its row, 0 when the number was not the next one. Plain inserts
            // and deletes give null and pass, so a delete that matches nothing is silent.
            if (resultat is long n && n == 0) throw new InvalidOperationException("the row was not written: it is out of order");
        }
    }

    /// <summary>
    /// The caller holds the lock and disposes the command. Names are passed with their $ sign,
    /// exactly as they stand in the SQL.
    /// </summary>
    private SqliteCommand Commande(string sql, params (string Nom, object Valeur)[] valeurs)
    {
        var commande = connexion.CreateCommand();
#pragma warning disable CA2100 // the SQL is this class's own text; every value goes in a parameter
        commande.CommandText = sql;
#pragma warning restore CA2100
        foreach (var (nom, valeur) in valeurs) commande.Parameters.AddWithValue(nom, valeur);
        return commande;
    }

    public void Dispose()
    {
        // Taking the lock lets a running statement finish before the connection closes.
        lock (verrou) connexion.Dispose();
    }
}
