/*
 * Plays games over client connections to a cluster backed by PostgreSQL: one shared by two
 * gateways, one moved from a stand-alone server to the cluster, and one left by its players and
 * then asked about through another gateway. Each test gets its cluster from the same helper, which
 * skips the test when no database runs. Clients speak JSON messages and the test follows the
 * journal in a copy of its own. The finished games are then compared with the journal in the
 * cluster's storage.
 */
namespace Clearcut.Cluster.Tests;

[Collection(BasePostgresCollection.Nom)]
public sealed class GrappeTests(PostgresTemporaire postgres)
{
    /// <summary>
    /// The skip has to come first, because making a new database needs a running PostgreSQL. The
    /// caller owns the cluster returned and disposes of it with "await using".
    /// </summary>
    private async Task<ClusterEssai> Cluster()
    {
        Assert.SkipWhen(postgres.Absent is not null, postgres.Absent ?? "");
        return await ClusterEssai.Demarrer(postgres.NouvelleBase());
    }

    [Fact]
    public async Task A_game_is_played_to_its_end_by_clients_of_different_gateways_and_kept_whole()
    {
        await using var cluster = await Cluster();
        var a = await cluster.NouvellePasserelle();
        var b = await cluster.NouvellePasserelle();
        await using var hote = await ClientJeu.Connecter(a.Adresse);
        await using var invite = await ClientJeu.Connecter(b.Adresse);
        await using var spectateur = await ClientJeu.Connecter(b.Adresse);
        await hote.Envoyer(Reglages.Creer(2, 1));
        var creee = await hote.AttendreType("created");
        // The code goes back in lower case here and as received for the guest below, so both
        // spellings must lead to the same game.
        await hote.Envoyer($$"""{"type":"join","code":"{{creee.GetProperty("code").GetString()!.ToLowerInvariant()}}"}""");
        var rejointe = await hote.AttendreType("joined");
        var id = rejointe.GetProperty("game").GetString();
        await invite.Envoyer($$"""{"type":"join","code":"{{creee.GetProperty("code").GetString()}}"}""");
        var siegeInvite = (await invite.AttendreType("joined")).GetProperty("seat").GetInt32();
        await spectateur.Envoyer($$"""{"type":"watch","game":"{{id}}"}""");
        // The computer may have played already: the last to come in has the journal the others follow from.
        var partie = new PartieSuivie(await spectateur.AttendreType("joined"));

        // Only the two human seats are mapped. The computer's seat has no client, and the
        // spectator follows the game without a seat.
        var parSiege = new Dictionary<int, ClientJeu> { [rejointe.GetProperty("seat").GetInt32()] = hote, [siegeInvite] = invite };
        await Reglages.Jouer(partie, parSiege, [hote, invite, spectateur]);

        Assert.True(partie.Etat().IsGameFinished);
        // Taking the raw text of the parsed root drops only whitespace around an entry; its inside
        // must match character for character.
        Assert.Equal(partie.Entrees, cluster.Stockage.Partie(partie.Id)!.Journal.Select(e => System.Text.Json.JsonDocument.Parse(e).RootElement.GetRawText()));
        await hote.Envoyer($$"""{"type":"play","game":"pnotagame","x":0,"y":0}""");
        Assert.Equal("unknown_game", (await hote.AttendreType("error")).GetProperty("code").GetString());
    }

    [Fact]
    public async Task A_game_whose_single_server_vanished_is_hosted_again_on_the_cluster_from_a_players_copy()
    {
        await using var cluster = await Cluster();
        var passerelle = await cluster.NouvellePasserelle();
        var dossier = Path.Combine(Path.GetTempPath(), "clearcut-seul-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dossier);
        // The stand-alone server keeps its games in its own SQLite folder, so the cluster's
        // database knows nothing of this one.
        var seul = await Serveur.Demarrer(ClusterEssai.Options with { Donnees = dossier }, new Clearcut.Server.StockageSqlite(dossier));
        JoueurDistant? bruno = null, carole = null;
        try
        {
            // The creator only makes the game and takes no seat; its connection closes at the end
            // of this block, and the game goes on with the two players.
            await using (var createur = await ClientJeu.Connecter(seul.Adresse))
            {
                await createur.Envoyer(Reglages.Creer(2, 1));
                var code = (await createur.AttendreType("created")).GetProperty("code").GetString()!;
                bruno = await JoueurDistant.Rejoindre(seul.Adresse, code);
                carole = await JoueurDistant.Rejoindre(seul.Adresse, code);
            }
            var parSiege = new Dictionary<int, JoueurDistant> { [bruno.Siege] = bruno, [carole.Siege] = carole };
            await Reglages.JouerJusqua(parSiege, 3);
            await seul.DisposeAsync();

            // The order matters: Bruno first hosts the game on the cluster from his copy, then
            // Carole comes back to a game that is already there.
            await bruno.Reheberger(passerelle.Adresse, 2000);
            await carole.Revenir(passerelle.Adresse);
            await using (var autre = await ClientJeu.Connecter(passerelle.Adresse))
            {
                // A third connection sends Carole's backup of the same game. As Bruno's copy is
                // already hosted, the cluster must answer "game_exists" and not take a second one.
                foreach (var trame in carole.Sauvegarde.Trames(carole.Jeton, 100_000)) await autre.Envoyer(trame);
                Assert.Equal("game_exists", (await autre.AttendreType("error")).GetProperty("code").GetString());
            }
            await Reglages.JouerJusqua(parSiege, int.MaxValue);
            Assert.True(bruno.Copie.Etat().IsGameFinished);
            Assert.Equal(bruno.Copie.Entrees, cluster.Stockage.Partie(bruno.Copie.Id)!.Journal);
        }
        finally
        {
            // Both are declared before the try and may still be null if joining failed, hence the
            // checks.
            if (bruno is not null) await bruno.DisposeAsync();
            if (carole is not null) await carole.DisposeAsync();
            Directory.Delete(dossier, recursive: true);
        }
    }

    [Fact]
    public async Task A_game_all_its_players_left_lasts_and_tells_each_seat_through_any_gateway_whether_it_is_to_play()
    {
        await using var cluster = await Cluster();
        var a = await cluster.NouvellePasserelle();
        PartieAuxSieges partie;
        // Both connections close as this statement ends. The seats kept in partie then serve only
        // for their tokens.
        await using (var alice = await ClientJeu.Connecter(a.Adresse))
        await using (var bruno = await ClientJeu.Connecter(a.Adresse))
            (partie, _) = await PartieAuxSieges.Creer(alice, bruno);

        var b = await cluster.NouvellePasserelle();
        await using var ensuite = await ClientJeu.Connecter(b.Adresse);
        // The two real seats come first and a false token is added third, so the states are read
        // back by position: 0 and 1 for the seats, 2 for the false token.
        var liste = string.Join(',', partie.Sieges.Values.Select(s => $$"""{"game":"{{partie.Id}}","token":"{{s.Jeton}}"}"""));
        await ensuite.Envoyer($$"""{"type":"turns","games":[{{liste}},{"game":"{{partie.Id}}","token":"not-a-seat"}]}""");
        var etats = (await ensuite.AttendreType("turns")).GetProperty("games").EnumerateArray().Select(g => g.GetProperty("state").GetString()).ToList();
        Assert.All(etats.Take(2), e => Assert.Contains(e, new[] { "your_turn", "waiting" }));
        // At most one, not exactly one: when the computer is to play, both human seats are
        // waiting.
        Assert.True(etats.Take(2).Count(e => e == "your_turn") <= 1);
        Assert.Equal("unknown", etats[2]);

        var (siege, (_, jeton)) = partie.Sieges.First();
        // The token alone must bring back the seat it was given for, on a new connection and
        // through a gateway the game was not made on.
        await ensuite.Envoyer($$"""{"type":"resume","game":"{{partie.Id}}","token":"{{jeton}}","seq":0}""");
        Assert.Equal(siege, (await ensuite.AttendreType("joined")).GetProperty("seat").GetInt32());
    }
}
