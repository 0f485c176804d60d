/*
 * Checks the list of public games, quick matches and the seat promises behind them. The first two
 * tests send JSON messages through two gateways of a two-silo cluster, and poll where the list may
 * lag behind a join. The third calls SalonPostgres directly and passes it the time, so that a
 * promise lapses without waiting. Each test has a database of its own, so exact lists and page
 * counts can be expected.
 */
using System.Text.Json;

namespace Clearcut.Cluster.Tests;

/// <summary>The cluster's lobby in PostgreSQL: the same list through every gateway, and quick matches raced across gateways.</summary>
[Collection(BasePostgresCollection.Nom)]
public sealed class SalonGrappeTests(PostgresTemporaire postgres)
{
    private async Task<ClusterEssai> Cluster()
    {
        Assert.SkipWhen(postgres.Absent is not null, postgres.Absent ?? "");
        return await ClusterEssai.Demarrer(postgres.NouvelleBase(), silos: 2);
    }

    /// <summary>
    /// The width is fixed at 3. With two dollar signs, doubled braces insert a value and single
    /// ones stay as JSON.
    /// </summary>
    private static string Publique(int longueur, int humains, int ordinateurs, string force) =>
        $$"""{"type":"create","settings":{"longueur":{{longueur}},"largeur":3,"humain":{{humains}},"ordinateur":{{ordinateurs}},"pions":1,"pointsMin":1,"pointsMax":3,"typeRepartition":1},"strength":"{{force}}","public":true}""";

    private static async Task<JsonElement> Lister(ClientJeu client, int page)
    {
        await client.Envoyer($$"""{"type":"list","page":{{page}}}""");
        return await client.AttendreType("games");
    }

    /// <summary>
    /// Keeps the order of the page, which the newest-first check relies on.
    /// </summary>
    private static List<string> Ids(JsonElement page) => [.. page.GetProperty("games").EnumerateArray().Select(p => p.GetProperty("game").GetString()!)];

    /// <summary>
    /// An error is accepted as an answer too, so a refusal comes back at once and does not leave
    /// the caller waiting; the caller must check the type.
    /// </summary>
    private static async Task<JsonElement> Rapide(ClientJeu client, int longueur, int largeur)
    {
        await client.Envoyer($$"""{"type":"quick","length":{{longueur}},"width":{{largeur}}}""");
        return await client.Attendre(m => m.GetProperty("type").GetString() is "joined" or "error", "joined");
    }

    // A grain tells the lobby just after it answers the join: the list is read again until it shows it.
    private static async Task Jusqua(Func<Task<bool>> condition, string quoi)
    {
        // The pauses alone add up to 60 seconds (600 times 100 ms) before the wait is given up.
        for (var essai = 0; essai < 600; essai++)
        {
            if (await condition()) return;
            await Task.Delay(100);
        }
        throw new Xunit.Sdk.XunitException("waited in vain for " + quoi);
    }

    [Fact]
    public async Task Public_games_made_through_one_gateway_are_listed_through_another_paged_newest_first_until_full()
    {
        await using var cluster = await Cluster();
        var a = await cluster.NouvellePasserelle();
        var b = await cluster.NouvellePasserelle();
        // The spaces around the name are deliberate: the list must show "Bruno".
        await using var createur = await ClientJeu.Connecter(a.Adresse, nom: "  Bruno ");
        await using var lecteur = await ClientJeu.Connecter(b.Adresse);
        var ids = new List<string>();
        // One game more than a page holds, so there are two pages and the oldest game, ids[0], is
        // alone on the second.
        for (var i = 0; i < Salon.TaillePage + 1; i++)
        {
            // The fourth game differs from the others in length, seats and strength, so its entry
            // in the list can be checked field by field.
            await createur.Envoyer(i == 3 ? Publique(5, 3, 1, "hard") : Publique(3, 2, 0, "normal"));
            ids.Add((await createur.AttendreType("created")).GetProperty("game").GetString()!);
        }
        // This game must not be listed. Waiting for "created" makes sure it exists before the list
        // is read.
        await createur.Envoyer(Reglages.Creer(2, 0));
        await createur.AttendreType("created");

        var premiere = await Lister(lecteur, 0);
        Assert.Equal(2, premiere.GetProperty("pages").GetInt32());
        Assert.Equal(Enumerable.Reverse(ids).Take(Salon.TaillePage), Ids(premiere));
        Assert.Equal([ids[0]], Ids(await Lister(lecteur, 1)));
        // A page past the end is an empty list, not an error.
        Assert.Empty(Ids(await Lister(lecteur, 7)));
        var fiche = premiere.GetProperty("games").EnumerateArray().Single(p => p.GetProperty("game").GetString() == ids[3]);
        // All 3 human seats are free: making the game takes none, and the computer's seat is not
        // counted among them.
        Assert.Equal((5, 3, 3, 3, 1, "hard", "Bruno"), (fiche.GetProperty("length").GetInt32(), fiche.GetProperty("width").GetInt32(),
            fiche.GetProperty("seats_free").GetInt32(), fiche.GetProperty("humans").GetInt32(), fiche.GetProperty("computers").GetInt32(),
            fiche.GetProperty("strength").GetString(), fiche.GetProperty("host").GetString()));

        // Seats taken through either gateway are counted, and a full game leaves the list.
        var code = fiche.GetProperty("code").GetString();
        await createur.Envoyer($$"""{"type":"join","code":"{{code}}"}""");
        await createur.AttendreType("joined");
        await Jusqua(async () => (await Lister(lecteur, 0)).GetProperty("games").EnumerateArray()
            .Single(p => p.GetProperty("game").GetString() == ids[3]).GetProperty("seats_free").GetInt32() == 2, "one seat taken, counted");
        // The creator's join left 2 seats, and one guest through each gateway fills them. Each
        // guest's connection closes at the end of its round, but its seat stays taken.
        foreach (var adresse in new[] { a.Adresse, b.Adresse })
        {
            await using var invite = await ClientJeu.Connecter(adresse);
            await invite.Envoyer($$"""{"type":"join","code":"{{code}}"}""");
            await invite.AttendreType("joined");
        }
        await Jusqua(async () => !Ids(await Lister(lecteur, 0)).Contains(ids[3]), "the full game gone from the list");
        // With the full game gone, exactly one page of games is left.
        Assert.Equal(1, (await Lister(lecteur, 0)).GetProperty("pages").GetInt32());
    }

    [Fact]
    public async Task Quick_matches_asked_at_once_through_two_gateways_share_one_new_game_in_two_seats()
    {
        await using var cluster = await Cluster();
        var a = await cluster.NouvellePasserelle();
        var b = await cluster.NouvellePasserelle();
        // Each round asks for another length, from 3 to 8, so no game of an earlier round can
        // match and the two requests race to open a new one.
        for (var taille = 3; taille < 9; taille++)
        {
            await using var un = await ClientJeu.Connecter(a.Adresse, nom: "Alice");
            await using var deux = await ClientJeu.Connecter(b.Adresse, nom: "Carole");
            var reponses = await Task.WhenAll(Rapide(un, taille, 4), Rapide(deux, taille, 4));
            Assert.All(reponses, r => Assert.Equal("joined", r.GetProperty("type").GetString()));
            Assert.Single(reponses.Select(r => r.GetProperty("game").GetString()).Distinct());
            // Either request may win the race, so the seats are sorted before they are compared.
            Assert.Equal([0, 1], reponses.Select(r => r.GetProperty("seat").GetInt32()).Order());
        }

        // A quick match with no open game of its size opens one, listed under its player's name, seat 0 taken.
        await using var seul = await ClientJeu.Connecter(a.Adresse, nom: "Denis");
        // No earlier round asked for 9 by 9, so this request finds nothing to join.
        var rejointe = await Rapide(seul, 9, 9);
        await using var lecteur = await ClientJeu.Connecter(b.Adresse);
        JsonElement page = default;
        // The condition stores the page it read, so the checks below look at the very page that
        // ended the wait. The games of the earlier rounds are full and no longer listed, which
        // leaves a single entry.
        await Jusqua(async () => (page = await Lister(lecteur, 0)).GetProperty("games").GetArrayLength() > 0, "the new game listed");
        var fiche = Assert.Single(page.GetProperty("games").EnumerateArray());
        Assert.Equal((rejointe.GetProperty("game").GetString(), 1, "Denis", "normal"), (fiche.GetProperty("game").GetString(),
            fiche.GetProperty("seats_free").GetInt32(), fiche.GetProperty("host").GetString(), fiche.GetProperty("strength").GetString()));
        Assert.Equal((9, 9, 2, 0), (fiche.GetProperty("length").GetInt32(), fiche.GetProperty("width").GetInt32(),
            fiche.GetProperty("humans").GetInt32(), fiche.GetProperty("computers").GetInt32()));
    }

    [Fact]
    public void A_promised_seat_whose_join_never_lands_is_offered_again_once_its_promise_lapsed_and_only_then()
    {
        Assert.SkipWhen(postgres.Absent is not null, postgres.Absent ?? "");
        var connexion = postgres.NouvelleBase();
        using var stockage = new Clearcut.Server.StockagePostgres(connexion);
        using var salon = new Clearcut.Server.Grappe.SalonPostgres(connexion);
        // Any fixed instant will do: reservations are given their time as an offset from it and do
        // not depend on the clock.
        var t0 = new DateTimeOffset(2030, 1, 1, 0, 0, 0, TimeSpan.Zero);
        (string Id, long Promesse) Reserver(TimeSpan apres) => salon.Reserver(5, 5, "Alice", t0 + apres, () =>
        {
            var parametres = Serveur.ParametresRapides(5, 5);
            var partie = CreationPartie.Nouvelle(CreationPartie.NouveauCode(), parametres, NiveauIA.Normal);
            stockage.AjouterPartie(partie);
            return (partie, parametres);
        });

        // The first reservation opens a game and is promised a seat; the second must get the other
        // seat of the same game. Both seats are then promised, though nobody has joined.
        var perdue = Reserver(TimeSpan.Zero);
        var tenue = Reserver(TimeSpan.Zero);
        Assert.Equal(perdue.Id, tenue.Id);
        // Only the second join lands: the game is reported with 1 seat free and that join's own
        // promise is given back. The first promise still stands.
        salon.Actualiser(tenue.Id, 1, false, tenue.Promesse);
        // The lost join's seat is still promised: the next quick match opens another game.
        Assert.NotEqual(perdue.Id, Reserver(TimeSpan.FromSeconds(10)).Id);

        // One second past the promise's duration, the lost seat is on offer again and goes to this
        // reservation under a new promise.
        var reprise = Reserver(Clearcut.Server.Grappe.SalonPostgres.DureePromesse + TimeSpan.FromSeconds(1));
        Assert.Equal(perdue.Id, reprise.Id);
        // The lost join landing after all gives back no promise of another's.
        salon.Actualiser(perdue.Id, 1, false, perdue.Promesse);
        // The promise made one second earlier still holds, so the late update with the old promise
        // must not have freed the seat.
        Assert.NotEqual(perdue.Id, Reserver(Clearcut.Server.Grappe.SalonPostgres.DureePromesse + TimeSpan.FromSeconds(2)).Id);
        // The last join lands and no seat is free, so the game must leave the list.
        salon.Actualiser(reprise.Id, 0, false, reprise.Promesse);
        Assert.DoesNotContain(perdue.Id, salon.Page(0).Parties.Select(p => p.Id));
    }
}
