/*
 * Plays one game across two servers on the loopback address, each with its own SQLite folder under
 * a common temporary root. The players start on the first server, which is closed mid-game; Bruno
 * then sends his saved copy to the second in frames, and Carole resumes there with her token. At
 * the end the journal stored by the second server is compared with both players' copies. Servers
 * and players are handed to aFermer, which must close them before the root is deleted.
 */
using System.Net;

namespace Clearcut.Server.Tests;

/// <summary>Host migration between two real servers: the first host vanishes, a player hosts the game again from its copy, the other rejoins there.</summary>
public sealed class MigrationServeurTests : IAsyncDisposable
{
    private readonly string racine = Path.Combine(Path.GetTempPath(), "clearcut-migration-" + Guid.NewGuid().ToString("N"));
    private readonly AFermer aFermer = new();

    private async Task<Serveur> Demarrer(string nom)
    {
        var dossier = Path.Combine(racine, nom);
        Directory.CreateDirectory(dossier);
        // This setting is static and so shared by both servers, which is why it gets the common
        // root and not the folder of one of them.
        Clearcut.Engine.Application.PersistentDataPath = racine;
        // Port 0 lets the system pick a free port, so both servers can run side by side; clients
        // read the real one from Adresse.
        return await Serveur.Demarrer(new OptionsServeur { Port = 0, Donnees = dossier, Adresse = IPAddress.Loopback, DelaiOrdinateur = TimeSpan.Zero }, new StockageSqlite(dossier));
    }

    public async ValueTask DisposeAsync()
    {
        // Closing comes first, as a database file still open can make the deletion fail.
        await aFermer.DisposeAsync();
        Directory.Delete(racine, true);
    }

    [Fact]
    public async Task When_the_host_vanishes_a_player_hosts_the_game_again_from_its_copy_the_other_rejoins_with_its_token_and_it_plays_to_the_end()
    {
        var premier = aFermer.Garder(await Demarrer("premier"));
        var second = aFermer.Garder(await Demarrer("second"));
        await using (var createur = await ClientJeu.Connecter(premier.Adresse))
        {
            await createur.Envoyer("""{"type":"create","settings":{"longueur":5,"largeur":4,"humain":2,"ordinateur":1,"pions":2,"pointsMin":1,"pointsMax":3,"typeRepartition":1},"strength":"hard"}""");
            var code = (await createur.AttendreType("created")).GetProperty("code").GetString()!;
            var bruno = aFermer.Garder(await JoueurDistant.Rejoindre(premier.Adresse, code));
            var carole = aFermer.Garder(await JoueurDistant.Rejoindre(premier.Adresse, code));
            var parSiege = new Dictionary<int, JoueurDistant> { [bruno.Siege] = bruno, [carole.Siege] = carole };
            await Reglages.JouerJusqua(parSiege, 6);

            // The host is gone, with no word to anyone.
            await aFermer.Fermer(premier);
            Assert.True(await bruno.Client.EstFerme());

            // A copy whose token proves no seat is refused, and the server has no game from it.
            await using (var intrus = await ClientJeu.Connecter(second.Adresse))
            {
                foreach (var trame in bruno.Sauvegarde.Trames(carole.Jeton + "x", 100_000)) await intrus.Envoyer(trame);
                Assert.Equal("rehost", (await intrus.AttendreType("error")).GetProperty("code").GetString());
            }
            // A limit of 2000 must split the copy into several frames, so that the rehosting below
            // also covers putting the pieces together.
            Assert.True(bruno.Sauvegarde.Trames(bruno.Jeton, 2000).Count > 1);
            var nouveauCode = await bruno.Reheberger(second.Adresse, 2000);
            Assert.NotEqual(code, nouveauCode);

            // Carole's copy may trail Bruno's: she comes back from where hers stands.
            await carole.Revenir(second.Adresse);
            await using (var autre = await ClientJeu.Connecter(second.Adresse))
            {
                foreach (var trame in carole.Sauvegarde.Trames(carole.Jeton, 100_000)) await autre.Envoyer(trame);
                // Carole's token does prove a seat, but the second server already holds this game,
                // so her copy is turned away instead of starting a rival one.
                Assert.Equal("game_exists", (await autre.AttendreType("error")).GetProperty("code").GetString());
            }

            await Reglages.JouerJusqua(parSiege, int.MaxValue);
            Assert.True(bruno.Copie.Etat().IsGameFinished);
            // Single also fails if the refused copies had left another game stored under the same
            // id.
            var journal = second.Stockage.Toutes().Single(p => p.Id == bruno.Copie.Id).Journal;
            Assert.Equal(journal, bruno.Copie.Entrees);
            Assert.Equal(journal, carole.Copie.Entrees);
        }
    }
}
