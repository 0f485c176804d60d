using Npgsql;

namespace Clearcut.Server.Grappe;

/// <summary>
/// The cluster's games that waited past the retention time, in tables of their own beside the games: "visits",
/// when anyone was last connected to a game (kept by its grain), and "archives", a game taken out of the live
/// tables, as a saved game holds it (the single server's "archives/{id}.json") with its seats' fingerprints (its
/// "{id}.seats"). A game is archived in one transaction that holds its row of "games": read, archive written,
/// live rows gone, all or nothing, so a silo lost on the way leaves the game live and two silos at once archive
/// it once. Parameterised SQL only; an id names a row only once it is of the store's own form.
/// </summary>
public sealed class ArchivesPostgres : IDisposable
{
    private const long VerrouSchema = 0x4172_6368_6976_6573;

    private readonly NpgsqlDataSource source;

    /// <summary>The tables are made here; the games' and the lobby's must be made first (<see cref="StockagePostgres"/>, <see cref="SalonPostgres"/>).</summary>
    public ArchivesPostgres(string connexion)
    {
        source = SourcePostgres.Creer(connexion, 4);
        using var lien = source.OpenConnection();
        using var transaction = lien.BeginTransaction();
        CommandePostgres.Executer(lien, "SELECT pg_advisory_xact_lock(@verrou);", ("verrou", VerrouSchema));
        CommandePostgres.Executer(lien, """
            CREATE TABLE IF NOT EXISTS visits (game TEXT PRIMARY KEY REFERENCES games(id), last TIMESTAMPTZ NOT NULL);
            CREATE TABLE IF NOT EXISTS archives (game TEXT PRIMARY KEY, save TEXT NOT NULL, seats TEXT NOT NULL, archived TIMESTAMPTZ NOT NULL);
            """);
        // Games kept before their visits were (by an older server) wait from now, as the single server counts them from its start.
        CommandePostgres.Executer(lien, "INSERT INTO visits (game, last) SELECT id, now() FROM games WHERE id NOT IN (SELECT game FROM visits);");
        transaction.Commit();
    }

    /// <summary>Anyone was connected to the game at <paramref name="quand"/>: it has waited since then, no longer.</summary>
    public void NoterPassage(string idPartie, DateTimeOffset quand)
    {
        using var lien = source.OpenConnection();
        CommandePostgres.Executer(lien, """
            INSERT INTO visits (game, last) SELECT @game, @last WHERE EXISTS (SELECT 1 FROM games WHERE id = @game)
            ON CONFLICT (game) DO UPDATE SET last = GREATEST(visits.last, EXCLUDED.last);
            """, ("game", idPartie), ("last", quand.ToUniversalTime()));
    }

    /// <summary>
    /// Up to <paramref name="nombre"/> games nobody has been connected to since <paramref name="limite"/> (a game
    /// with no visit kept, made by an older server since this one started, since it was made).
    /// </summary>
    public List<string> Attendant(DateTimeOffset limite, int nombre)
    {
        using var lien = source.OpenConnection();
        using var commande = CommandePostgres.Creer(lien, """
            SELECT g.id FROM games g LEFT JOIN visits v ON v.game = g.id
            WHERE COALESCE(v.last, g.created::timestamptz) <= @limite ORDER BY g.id LIMIT @nombre;
            """, ("limite", limite.ToUniversalTime()), ("nombre", nombre));
        using var lecteur = commande.ExecuteReader();
        var ids = new List<string>();
        while (lecteur.Read()) ids.Add(lecteur.GetString(0));
        return ids;
    }

    /// <summary>
    /// Archives the game if nobody has been connected to it since <paramref name="limite"/>, from what the live
    /// tables hold at that moment; false when it is not there (archived already) or has not waited so long.
    /// </summary>
    public bool Archiver(string idPartie, DateTimeOffset limite, DateTimeOffset maintenant)
    {
        if (!CreationPartie.EstIdentifiant(idPartie)) return false;
        using var lien = source.OpenConnection();
        using var transaction = lien.BeginTransaction();
        if (PartieTenue(lien, idPartie, limite) is not { } partie) return false;
        CommandePostgres.Executer(lien, "INSERT INTO archives (game, save, seats, archived) VALUES (@game, @save, @seats, @archived);",
            ("game", idPartie), ("save", ArchivesParties.Sauvegarde(partie)), ("seats", ArchivesParties.TexteSieges(partie)), ("archived", maintenant.ToUniversalTime()));
        CommandePostgres.Executer(lien, """
            DELETE FROM promises WHERE game = @game;
            DELETE FROM lobby WHERE game = @game;
            DELETE FROM visits WHERE game = @game;
            DELETE FROM commands WHERE game = @game;
            DELETE FROM seats WHERE game = @game;
            DELETE FROM games WHERE id = @game;
            """, ("game", idPartie));
        transaction.Commit();
        return true;
    }

    // The game's row held until the transaction ends (no command or seat can be kept meanwhile), and the game
    // read whole, if it has waited since limite.
    private static PartieSalle? PartieTenue(NpgsqlConnection lien, string idPartie, DateTimeOffset limite)
    {
        PartieSalle? partie = null;
        using (var commande = CommandePostgres.Creer(lien, """
            SELECT g.code, g.board, g.strength FROM games g LEFT JOIN visits v ON v.game = g.id
            WHERE g.id = @game AND COALESCE(v.last, g.created::timestamptz) <= @limite FOR UPDATE OF g;
            """, ("game", idPartie), ("limite", limite.ToUniversalTime())))
        using (var lecteur = commande.ExecuteReader())
            if (lecteur.Read()) partie = new PartieSalle(idPartie, lecteur.GetString(0), lecteur.GetString(1), (NiveauIA)lecteur.GetInt32(2), [], new Dictionary<int, byte[]>());
        if (partie is null) return null;
        var journal = new List<string>();
        using (var commande = CommandePostgres.Creer(lien, "SELECT entry FROM commands WHERE game = @game ORDER BY seq;", ("game", idPartie)))
        using (var lecteur = commande.ExecuteReader())
            while (lecteur.Read()) journal.Add(lecteur.GetString(0));
        var sieges = new Dictionary<int, byte[]>();
        using (var commande = CommandePostgres.Creer(lien, "SELECT seat, fingerprint FROM seats WHERE game = @game;", ("game", idPartie)))
        using (var lecteur = commande.ExecuteReader())
            while (lecteur.Read()) sieges[lecteur.GetInt32(0)] = (byte[])lecteur.GetValue(1);
        return partie with { Journal = journal, Empreintes = sieges };
    }

    /// <summary>True when the game is archived and <paramref name="jeton"/> is one of its seats'.</summary>
    public bool AvecJeton(string id, string jeton) =>
        CreationPartie.EstIdentifiant(id) && Sieges(id) is { } empreintes && ArchivesParties.Tient(empreintes, jeton);

    /// <summary>The archive, for the holder of one of its seats' tokens, answered as the single server answers.</summary>
    public LectureArchive Lire(string id, string? jeton) =>
        CreationPartie.EstIdentifiant(id) ? ArchivesParties.Repondre(id, Sieges(id), jeton, () => Sauvegarde(id)) : LectureArchive.Introuvable();

    private List<byte[]>? Sieges(string id) => Valeur(id, "SELECT seats FROM archives WHERE game = @game;") is { } texte ? ArchivesParties.LireSieges(texte.Split('\n')) : null;

    private string? Sauvegarde(string id) => Valeur(id, "SELECT save FROM archives WHERE game = @game;");

    private string? Valeur(string id, string sql)
    {
        using var lien = source.OpenConnection();
        using var commande = CommandePostgres.Creer(lien, sql, ("game", id));
        return commande.ExecuteScalar() as string;
    }



    public void Dispose() => source.Dispose();
}
