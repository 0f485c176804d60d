using Npgsql;

namespace Clearcut.Server.Grappe;

/// <summary>
/// The cluster's lobby, in a table of its own beside the games: a row per public game (what is shown of it, its
/// free seats as its grain last told them, the seats promised to quick matches, whether it is over), so every
/// gateway lists the same games. Quick matches of one size take a lock of the database's for that size, so two
/// at once never share a last seat nor open two games where one would do. Each seat promised is a row of
/// "promises" until its join lands; a promise whose join never came (its game's silo lost on the way) lapses
/// after <see cref="DureePromesse"/>, and its seat is offered again. Parameterised SQL only.
/// </summary>
public sealed class SalonPostgres : IDisposable
{
    private const long VerrouSchema = 0x5361_6C6F_6E00;
    // A quick match's lock is this plus the size, so that sizes never wait for each other.
    private const long VerrouRapide = 0x5261_7069_6400_0000;

    private const string Ouvertes = "NOT over AND free > promised";

    /// <summary>
    /// How long a promised seat waits for its join: a join reaches its game well within a call's timeout, or
    /// never does.
    /// </summary>
    public static readonly TimeSpan DureePromesse = TimeSpan.FromSeconds(30);

    private readonly NpgsqlDataSource source;

    /// <summary>The lobby's table is made here; the games' table must be made first (<see cref="StockagePostgres"/>).</summary>
    public SalonPostgres(string connexion)
    {
        source = SourcePostgres.Creer(connexion, 4);
        using var lien = source.OpenConnection();
        using var transaction = lien.BeginTransaction();
        CommandePostgres.Executer(lien, "SELECT pg_advisory_xact_lock(@verrou);", ("verrou", VerrouSchema));
        CommandePostgres.Executer(lien, """
            CREATE TABLE IF NOT EXISTS lobby (
              game TEXT PRIMARY KEY REFERENCES games(id), code TEXT NOT NULL, host TEXT NOT NULL,
              length INTEGER NOT NULL, width INTEGER NOT NULL, humans INTEGER NOT NULL, computers INTEGER NOT NULL,
              strength INTEGER NOT NULL, free INTEGER NOT NULL, promised INTEGER NOT NULL, over BOOLEAN NOT NULL,
              listed BIGSERIAL NOT NULL);
            CREATE INDEX IF NOT EXISTS lobby_open ON lobby (length, width, listed) WHERE NOT over;
            CREATE TABLE IF NOT EXISTS promises (id BIGSERIAL PRIMARY KEY, game TEXT NOT NULL REFERENCES games(id), until TIMESTAMPTZ NOT NULL);
            CREATE INDEX IF NOT EXISTS promises_game ON promises (game);
            """);
        transaction.Commit();
    }

    /// <summary>A public game just kept, listed from now on under <paramref name="hote"/> (a name already checked).</summary>
    public void Inscrire(PartieSalle partie, ParamPlateau parametres, string hote)
    {
        using var lien = source.OpenConnection();
        Inscrire(lien, partie, parametres, hote, 0);
    }

    /// <summary>Page <paramref name="page"/> (from 0) of the open games, newest first, read in one snapshot.</summary>
    public PageSalon Page(int page)
    {
        using var lien = source.OpenConnection();
        using var transaction = lien.BeginTransaction(System.Data.IsolationLevel.RepeatableRead);
        long total;
        using (var compte = CommandePostgres.Creer(lien, $"SELECT COUNT(*) FROM lobby WHERE {Ouvertes};"))
            total = (long)compte.ExecuteScalar()!;
        var parties = new List<PartieSalon>();
        using (var commande = CommandePostgres.Creer(lien, $"""
            SELECT game, code, length, width, free - promised, humans, computers, strength, host FROM lobby
            WHERE {Ouvertes} ORDER BY listed DESC LIMIT @taille OFFSET @debut;
            """, ("taille", Salon.TaillePage), ("debut", (long)page * Salon.TaillePage)))
        using (var lecteur = commande.ExecuteReader())
            while (lecteur.Read())
                parties.Add(new PartieSalon(lecteur.GetString(0), lecteur.GetString(1), lecteur.GetInt32(2), lecteur.GetInt32(3), lecteur.GetInt32(4),
                    lecteur.GetInt32(5), lecteur.GetInt32(6), (NiveauIA)lecteur.GetInt32(7), lecteur.GetString(8)));
        transaction.Commit();
        return new PageSalon(page, (int)Math.Max(1, (total + Salon.TaillePage - 1) / Salon.TaillePage), parties);
    }

    /// <summary>
    /// A seat promised in the oldest open game of this size, or in a new one <paramref name="creer"/> keeps
    /// (listed under <paramref name="hote"/>): the game's id and the promise's, for its join to give back. Quick
    /// matches of one size run one at a time; the promises of that size past their time lapse first.
    /// </summary>
    public (string Id, long Promesse) Reserver(int longueur, int largeur, string hote, DateTimeOffset maintenant, Func<(PartieSalle Partie, ParamPlateau Parametres)> creer)
    {
        ArgumentNullException.ThrowIfNull(creer);
        using var lien = source.OpenConnection();
        using var transaction = lien.BeginTransaction();
        CommandePostgres.Executer(lien, "SELECT pg_advisory_xact_lock(@verrou);", ("verrou", VerrouRapide + (longueur * 16) + largeur));
        CommandePostgres.Executer(lien, """
            WITH echues AS (
              DELETE FROM promises p USING lobby l
              WHERE p.game = l.game AND l.length = @longueur AND l.width = @largeur AND p.until <= @maintenant RETURNING p.game)
            UPDATE lobby SET promised = GREATEST(0, promised - e.n) FROM (SELECT game, COUNT(*) AS n FROM echues GROUP BY game) e
            WHERE lobby.game = e.game;
            """, ("longueur", longueur), ("largeur", largeur), ("maintenant", maintenant.ToUniversalTime()));
        string? id;
        using (var trouvee = CommandePostgres.Creer(lien, $"""
            UPDATE lobby SET promised = promised + 1 WHERE game = (
              SELECT game FROM lobby WHERE length = @longueur AND width = @largeur AND {Ouvertes} ORDER BY listed LIMIT 1)
            RETURNING game;
            """, ("longueur", longueur), ("largeur", largeur)))
            id = trouvee.ExecuteScalar() as string;
        if (id is null)
        {
            var (partie, parametres) = creer();
            Inscrire(lien, partie, parametres, hote, 1);
            id = partie.Id;
        }
        long promesse;
        using (var promise = CommandePostgres.Creer(lien, "INSERT INTO promises (game, until) VALUES (@game, @until) RETURNING id;",
            ("game", id), ("until", (maintenant + DureePromesse).ToUniversalTime())))
            promesse = (long)promise.ExecuteScalar()!;
        transaction.Commit();
        return (id, promesse);
    }

    /// <summary>
    /// A game's seats after its grain took a message; <paramref name="promesse"/> when the message was a promised
    /// join, taken or refused by now (a promise lapsed meanwhile is given back no more). A game over, or full with
    /// nothing promised, leaves the lobby for good.
    /// </summary>
    public void Actualiser(string idPartie, int libres, bool finie, long? promesse)
    {
        using var lien = source.OpenConnection();
        CommandePostgres.Executer(lien, """
            WITH tenue AS (DELETE FROM promises WHERE id = @promesse AND game = @game RETURNING 1)
            UPDATE lobby SET free = @libres, over = @finie, promised = GREATEST(0, promised - (SELECT COUNT(*) FROM tenue)) WHERE game = @game;
            DELETE FROM lobby WHERE game = @game AND (over OR (free = 0 AND promised = 0));
            DELETE FROM promises WHERE game = @game AND NOT EXISTS (SELECT 1 FROM lobby WHERE game = @game);
            """, ("libres", libres), ("finie", finie), ("promesse", promesse ?? -1L), ("game", idPartie));
    }

    private static void Inscrire(NpgsqlConnection lien, PartieSalle partie, ParamPlateau p, string hote, int promis) =>
        CommandePostgres.Executer(lien, """
            INSERT INTO lobby (game, code, host, length, width, humans, computers, strength, free, promised, over)
            VALUES (@game, @code, @host, @length, @width, @humans, @computers, @strength, @free, @promised, FALSE);
            """, ("game", partie.Id), ("code", partie.Code), ("host", hote), ("length", p.longueur), ("width", p.largeur),
            ("humans", p.humain), ("computers", p.ordinateur), ("strength", (int)partie.Niveau),
            ("free", p.humain - partie.Empreintes.Count), ("promised", promis));



    public void Dispose() => source.Dispose();
}
