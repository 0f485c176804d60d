/*
 * Starts three server processes on one temporary PostgreSQL, opens games whose clients are spread
 * over those processes, and times the plays before and checks them after the first process is
 * killed. Mesurer sets the order: Ouvrir seats the clients, Jouer plays timed moves, Revenir binds
 * everyone again after the kill, and a second Jouer takes the games on towards their end. Each
 * game's PartieBanc carries its clients and the entries received from one step to the next. The
 * closing comparison sets those entries against the stored journal, so nothing may play in a game
 * between the kill and Revenir.
 */
using System.Diagnostics;
using Clearcut.Cluster.Tests;
using Clearcut.Server;
using Clearcut.Testing;

namespace Clearcut.Bench;

/// <summary>
/// The cluster online: three processes of the built server ("--cluster") on a PostgreSQL of the bench's own,
/// games of two players and two spectators, each client on another process than the game's first player,
/// so most "played" cross processes. The time from a play to every participant's "played"; then the first
/// process killed with SIGKILL, every client back (through another process for those it held), and every
/// game played to its end, checked against the journal PostgreSQL kept.
/// </summary>
internal static class ClusterBench
{
    /// <summary>
    /// Two human seats and no computer: Ouvrir must fill both seats, and Jouer has a client to send
    /// for whichever player is to move.
    /// </summary>
    private const string Reglages = """{"type":"create","settings":{"longueur":6,"largeur":6,"humain":2,"ordinateur":0,"pions":2,"pointsMin":1,"pointsMax":3,"typeRepartition":1},"strength":"normal"}""";

    /// <summary>
    /// Blocks until the whole run is over; GetResult rethrows a failure as itself, not wrapped in
    /// an AggregateException.
    /// </summary>
    public static void Run(int parties, int coups) => Mesurer(parties, coups).GetAwaiter().GetResult();

    private static async Task Mesurer(int nombre, int coups)
    {
        Report.Title($"online cluster: 3 silos, {nombre} games of 2 players and 2 spectators");
        using var postgres = new PostgresTemporaire();
        // Absent holds the reason there is no database; the bench then reports it and returns
        // without starting a process.
        if (postgres.Absent is not null)
        {
            Report.Line("skipped: " + postgres.Absent);
            return;
        }
        var connexion = postgres.NouvelleBase();
        var dossier = Path.Combine(Path.GetTempPath(), "clearcut-bench-grappe-" + Guid.NewGuid().ToString("N")[..8]);
        var processus = new List<ProcessusServeur>();
        try
        {
            // Started one after another, each with its own subfolder (0, 1, 2). Each joins the
            // list as soon as it is up, so the finally block can stop the earlier ones if a later
            // start throws.
            for (var i = 0; i < 3; i++) processus.Add(await ProcessusGrappe.Demarrer(connexion, Path.Combine(dossier, i.ToString(System.Globalization.CultureInfo.InvariantCulture))));
            var parties = new List<PartieBanc>();
            // At most 16 games are being opened at a time; the slot is released even when opening
            // throws, or the games still waiting would hang.
            using (var limite = new SemaphoreSlim(16))
                parties.AddRange(await Task.WhenAll(Enumerable.Range(0, nombre).Select(async g =>
                {
                    await limite.WaitAsync();
                    try
                    {
                        return await Ouvrir(g, processus);
                    }
                    finally
                    {
                        limite.Release();
                    }
                })));
            var mesures = new List<double>();
            // The games run at the same time and share one list of times, which is sorted only
            // once all have ended because Rang reads by position.
            var perduesEnJeu = (await Task.WhenAll(parties.Select(p => Jouer(p, coups, mesures)))).Sum();
            mesures.Sort();
            Report.Line($"online cluster 3 silos: {nombre * 4} clients in {nombre} games, play to every played p50 {Report.F(Rang(mesures, 0.5), 1)} ms, p99 {Report.F(Rang(mesures, 0.99), 1)} ms, lost {perduesEnJeu} ({mesures.Count} plays)");

            processus[0].Tuer();
            // A copy of what the clients had been shown by the time of the kill; Entrees itself
            // grows again when play resumes.
            var avant = parties.ToDictionary(p => p.Id, p => p.Entrees.ToList());
            await Task.WhenAll(parties.Select(p => Revenir(p, processus)));
            // The limit of 10,000 leaves IsGameFinished to end a game. No times are kept here, and
            // the sum is the number of games that stalled.
            var arretees = (await Task.WhenAll(parties.Select(p => Jouer(p, 10_000, null)))).Sum();
            using var stockage = new StockagePostgres(connexion);
            int continuees = 0, perdues = 0, deuxFois = parties.Sum(p => p.Tous.Sum(c => c.Contradictions));
            foreach (var partie in parties)
            {
                var garde = stockage.Partie(partie.Id)!.Journal.Select(PartieBanc.Compacte).ToList();
                var vu = avant[partie.Id].ConvertAll(PartieBanc.Compacte);
                // An entry is lost when the journal is too short to hold it or has another at the
                // same index: 20 seen against a journal of the first 19 gives 1.
                perdues += vu.Where((e, i) => i >= garde.Count || garde[i] != e).Count();
                // Finished is not enough: the journal must also hold the same entries, in the same
                // order and number, as the clients received.
                if (partie.Etat().IsGameFinished && garde.SequenceEqual(partie.Entrees.ConvertAll(PartieBanc.Compacte))) continuees++;
            }
            Report.Line($"silo killed: games continued {continuees} of {nombre}, commands lost {perdues}, played twice {deuxFois} ({arretees} stalled: a played missed)");
            foreach (var partie in parties)
                foreach (var client in partie.Tous) await client.DisposeAsync();
        }
        finally
        {
            // The processes stop before their folders are deleted; the database, declared outside
            // the try, is disposed after both.
            foreach (var p in processus) p.Dispose();
            if (Directory.Exists(dossier)) Directory.Delete(dossier, recursive: true);
        }
    }

    // Game g: its first player on process g mod 3 (where the game then lives), the second on the next, the spectators on the third.
    private static async Task<PartieBanc> Ouvrir(int g, List<ProcessusServeur> processus)
    {
        var partie = new PartieBanc();
        var premier = await ClientBanc.Connecter(processus[g % 3].Adresse);
        await premier.Envoyer(Reglages);
        var code = (await premier.Attendre("created") ?? throw new InvalidOperationException("no game was created")).GetProperty("code").GetString();
        var second = await ClientBanc.Connecter(processus[(g + 1) % 3].Adresse);
        // Creating a game only yields a code, so the creator joins like the second player. The
        // seat comes from the server's answer and is the key by which Jouer finds the client to
        // move; the token is kept for Revenir.
        foreach (var (client, p) in new[] { (premier, g % 3), (second, (g + 1) % 3) })
        {
            await client.Envoyer($$"""{"type":"join","code":"{{code}}"}""");
            var rejointe = await client.Attendre("joined") ?? throw new InvalidOperationException("no seat was given");
            partie.Joueurs[rejointe.GetProperty("seat").GetInt32()] = (client, rejointe.GetProperty("token").GetString()!, p);
            partie.Rejointe(rejointe);
        }
        for (var s = 0; s < 2; s++)
        {
            var spectateur = await ClientBanc.Connecter(processus[(g + 2) % 3].Adresse);
            await spectateur.Envoyer($$"""{"type":"watch","game":"{{partie.Id}}"}""");
            partie.Rejointe(await spectateur.Attendre("joined") ?? throw new InvalidOperationException("not watched"));
            partie.Spectateurs.Add((spectateur, (g + 2) % 3));
        }
        return partie;
    }

    // Plays up to coups commands; 1 when a "played" did not reach every participant within 30 s (the game then stops), else 0.
    private static async Task<int> Jouer(PartieBanc partie, int coups, List<double>? mesures)
    {
        var aleat = new Random(partie.Id.GetHashCode(StringComparison.Ordinal));
        for (var n = 0; n < coups; n++)
        {
            var etat = partie.Etat();
            if (etat.IsGameFinished) return 0;
            // Entries count from 0, so the number already known is the sequence number of the next
            // play: after 5 entries, the wait is for 5.
            var seq = partie.Entrees.Count;
            var cellule = PartieEntreOrdinateurs.Choisir(etat, new StrategieFacile(), aleat)!;
            var debut = Stopwatch.GetTimestamp();
            await partie.Joueurs[etat.joueurJouant!.id].Client.Envoyer($$"""{"type":"play","game":"{{partie.Id}}","x":{{cellule.pos.x}},"y":{{cellule.pos.y}}}""");
            (long Quand, string Entree)[] recus;
            try
            {
                // A "played" that arrived before this wait is not missed, since the client keeps a
                // completed result for each sequence number.
                recus = await Task.WhenAll(partie.Tous.Select(c => c.Joue(seq))).WaitAsync(TimeSpan.FromSeconds(30));
            }
            catch (TimeoutException)
            {
                return 1;
            }
            // The time runs to the slowest participant, using the arrival stamp its reader took.
            // The lock is needed because other games add to the same list.
            if (mesures is not null)
                lock (mesures) mesures.Add(Stopwatch.GetElapsedTime(debut, recus.Max(r => r.Quand)).TotalMilliseconds);
            partie.Entrees.Add(recus[0].Entree);
        }
        return 0;
    }

    // Every client of the game binds again: those of the process killed through the next one.
    private static async Task Revenir(PartieBanc partie, List<ProcessusServeur> processus)
    {
        foreach (var siege in partie.Joueurs.Keys.ToList())
        {
            var (client, jeton, p) = partie.Joueurs[siege];
            // Assigning p inside the index also records the new process with the client. Clients
            // on the other two processes keep their connection and only send a resume.
            if (p == 0) client = await ClientBanc.Connecter(processus[p = 1].Adresse);
            partie.Joueurs[siege] = (client, jeton, p);
            // An error, or no answer in time, is retried after 200 ms; the 101st failure gives up
            // with an exception.
            for (var essai = 0; ; essai++)
            {
                await client.Envoyer($$"""{"type":"resume","game":"{{partie.Id}}","token":"{{jeton}}","seq":0}""");
                var reponse = await client.Attendre("joined", "error");
                if (reponse?.GetProperty("type").GetString() == "joined")
                {
                    partie.Rejointe(reponse.Value);
                    break;
                }
                if (essai == 100) throw new InvalidOperationException($"seat {siege} of {partie.Id} could not come back");
                await Task.Delay(200);
            }
        }
        for (var s = 0; s < partie.Spectateurs.Count; s++)
        {
            var (client, p) = partie.Spectateurs[s];
            if (p == 0) client = await ClientBanc.Connecter(processus[p = 1].Adresse);
            partie.Spectateurs[s] = (client, p);
            await client.Envoyer($$"""{"type":"watch","game":"{{partie.Id}}"}""");
            partie.Rejointe(await client.Attendre("joined") ?? throw new InvalidOperationException("not watched again"));
        }
    }

    /// <summary>
    /// Takes a list already in ascending order and does not interpolate: 200 values at 0.5 give
    /// index 100. The Min keeps q = 1 on the last value, and an empty list gives 0.
    /// </summary>
    private static double Rang(List<double> tries, double q) => tries.Count == 0 ? 0 : tries[Math.Min(tries.Count - 1, (int)(q * tries.Count))];
}
