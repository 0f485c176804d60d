using System.Diagnostics;
using System.Net;
using Clearcut.Game.Online.Hebergement;
using Clearcut.Server;

namespace Clearcut.Bench;

/// <summary>
/// The rooms' host in this process over loopback, its games kept in SQLite in a folder of its own, and many
/// games of three WebSocket clients played at once: the time from a play sent to its "played" reaching
/// every participant. First at a player's pace (a second between plays in each game), then flat out, each
/// play sent as soon as the one before reached everyone, which measures how many plays the host keeps a second.
/// </summary>
public static class OnlineBench
{
    public static void Run(int games, bool quick) => Mesurer(games, quick).GetAwaiter().GetResult();

    private static async Task Mesurer(int games, bool quick)
    {
        Report.Title($"Online play over loopback: {games} games x {OnlineGame.Clients} clients on one host, SQLite store (load average {Charge()})");
        var dossier = BenchData.NewFolder(); // the host's log goes beside its games
        try
        {
            // Clients here play as fast as the answers come, far above any player's rate, which the host would refuse.
            var options = new OptionsServeur
            {
                Port = 0,
                Adresse = IPAddress.Loopback,
                Donnees = dossier,
                DelaiOrdinateur = TimeSpan.Zero,
                DebitParSeconde = 100_000,
                Rafale = 100_000,
            };
            await using var serveur = await Serveur.Demarrer(options, new StockageSqlite(dossier)).ConfigureAwait(false);
            // A few games first, so the code is compiled before anything is timed.
            await Partie(serveur.Adresse, Math.Min(games, 4), 10, TimeSpan.Zero, 9000).ConfigureAwait(false);
            await Ligne("online single", serveur.Adresse, games, quick ? 5 : 40, TimeSpan.FromSeconds(quick ? 0.1 : 1), 0).ConfigureAwait(false);
            await Ligne("online single flat out", serveur.Adresse, games, quick ? 10 : int.MaxValue, TimeSpan.Zero, 1000).ConfigureAwait(false);
        }
        finally
        {
            BenchData.Delete(dossier);
        }
    }

    private static async Task Ligne(string nom, string adresse, int games, int coupsMax, TimeSpan pause, int graine)
    {
        var horloge = Stopwatch.StartNew();
        var (temps, perdus) = await Partie(adresse, games, coupsMax, pause, graine).ConfigureAwait(false);
        var secondes = horloge.Elapsed.TotalSeconds;
        var mesure = new FrameSamples(nom, temps.Count);
        foreach (var t in temps) mesure.Add(t);
        Report.Line($"{nom}: {games * OnlineGame.Clients} clients in {games} games, play to every played p50 {Report.F(mesure.Median)} ms, p99 {Report.F(mesure.Percentile(0.99))} ms, lost {perdus}");
        Report.Line($"   {temps.Count} plays in {Report.F(secondes, 1)} s ({Report.F(temps.Count / secondes, 0)} a second), max {Report.F(mesure.Max)} ms");
    }

    private static async Task<(List<double> Temps, int Perdus)> Partie(string adresse, int games, int coupsMax, TimeSpan pause, int graine)
    {
        var parties = new OnlineGame[games];
        for (var g = 0; g < games; g++) parties[g] = await OnlineGame.Ouvrir(adresse, graine + g).ConfigureAwait(false);
        var temps = new List<double>[games];
        await Task.WhenAll(parties.Select((p, g) => Task.Run(() => p.Jouer(coupsMax, temps[g] = [], pause)))).ConfigureAwait(false);
        foreach (var p in parties) await p.Fermer().ConfigureAwait(false);
        return ([.. temps.SelectMany(t => t)], parties.Sum(p => p.Perdus));
    }

    private static string Charge()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "?";
        }
    }
}
