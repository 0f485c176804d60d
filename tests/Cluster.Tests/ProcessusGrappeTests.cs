/*
 * Kills the server process that a game's first client is connected to, then finishes the game
 * through the two processes left. The test method prepares the database and the folder, and
 * TuerEtContinuer runs the scenario. It starts the processes, plays a few entries, kills the
 * first, and lets its client take the seat back through the third. At the end the journal is read
 * straight from PostgreSQL.
 */
using System.Text.Json;
using Clearcut.Server;

namespace Clearcut.Cluster.Tests;

/// <summary>Three processes of the built server as one cluster on a real PostgreSQL; one is killed with SIGKILL mid-game.</summary>
[Collection(BasePostgresCollection.Nom)]
public sealed class ProcessusGrappeTests(PostgresTemporaire postgres)
{
    [Fact]
    public async Task The_process_of_a_game_and_of_its_first_client_killed_the_game_goes_on_through_the_others()
    {
        Assert.SkipWhen(postgres.Absent is not null, postgres.Absent ?? "");
        var connexion = postgres.NouvelleBase();
        var dossier = Path.Combine(Path.GetTempPath(), "clearcut-grappe-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            // The scenario is a method of its own so that its processes are disposed of before the
            // finally block deletes the folder they use.
            await TuerEtContinuer(connexion, dossier);
        }
        finally
        {
            if (Directory.Exists(dossier)) Directory.Delete(dossier, recursive: true);
        }
    }

    private static async Task TuerEtContinuer(string connexion, string dossier)
    {
        // One after the other, so the first holds the games its clients make (a game lives where it was first reached).
        using var p1 = await ProcessusGrappe.Demarrer(connexion, Path.Combine(dossier, "1"));
        using var p2 = await ProcessusGrappe.Demarrer(connexion, Path.Combine(dossier, "2"));
        using var p3 = await ProcessusGrappe.Demarrer(connexion, Path.Combine(dossier, "3"));
        var un = await ClientJeu.Connecter(p1.Adresse);
        await using var deux = await ClientJeu.Connecter(p2.Adresse);
        var (sieges, partie) = await PartieAuxSieges.Creer(un, deux);
        await Reglages.Jouer(partie, sieges.ParSiege, [un, deux], jusqua: partie.Entrees.Count + 3);
        var avant = partie.Entrees.ToList();
        var siegeUn = sieges.ParSiege.Single(s => s.Value == un).Key;

        p1.Tuer();
        // The client must see its link close before it is replaced.
        Assert.True(await un.EstFerme());
        await un.DisposeAsync();
        // The client comes back through the third process, which neither player has used so far.
        await using var revenu = await ClientJeu.Connecter(p3.Adresse);
        var reprise = await sieges.Reprendre(new Dictionary<int, ClientJeu> { [siegeUn] = revenu });
        await Reglages.Jouer(reprise, sieges.ParSiege, [revenu, deux]);

        Assert.True(reprise.Etat().IsGameFinished);
        // What was followed before the kill must open the final journal unchanged.
        Assert.Equal(avant, reprise.Entrees.Take(avant.Count));
        // A store opened by the test itself reads the rows directly, without going through a
        // server process.
        using var stockage = new StockagePostgres(connexion);
        Assert.Equal(reprise.Entrees, stockage.Partie(reprise.Id)!.Journal.Select(e => JsonDocument.Parse(e).RootElement.GetRawText()));
    }
}
