/*
 * Checks a server's lobby through client connections: games are created, listed, joined by code
 * and reached by quick match. The helpers send one frame and wait for its answer before returning,
 * so games created in sequence have a known age, and the checks on order rest on that. Creer gives
 * back the game's id, while the code needed to join is read from the list. Exact positions and
 * counts hold only if the server starts with no other open public game, and the restart test needs
 * stored games to outlive Relancer.
 */
using System.Text.Json;

namespace Clearcut.Server.Tests;

/// <summary>The lobby of the server in this process: its list of open public games and quick matches, over loopback.</summary>
public sealed class SalonTests() : AvecServeurLocal("salon")
{
    /// <summary>
    /// Builds the create frame by hand, so the tests pin the field names as they travel. The board
    /// settings that vary are parameters; the rest stay fixed.
    /// </summary>
    private static string Creation(int longueur, int largeur, int humains, int ordinateurs, bool? publique, string force = "normal")
    {
        // Null leaves the "public" field out altogether, which is a different case from sending
        // false: true gives ,"public":true and null gives an empty string.
        var champ = publique is { } p ? $",\"public\":{(p ? "true" : "false")}" : "";
        return $$"""{"type":"create","settings":{"longueur":{{longueur}},"largeur":{{largeur}},"humain":{{humains}},"ordinateur":{{ordinateurs}},"pions":1,"pointsMin":1,"pointsMax":3,"typeRepartition":1},"strength":"{{force}}"{{champ}}}""";
    }

    private static async Task<string> Creer(ClientJeu client, string creation)
    {
        await client.Envoyer(creation);
        return (await client.AttendreType("created")).GetProperty("game").GetString()!;
    }

    /// <summary>
    /// Asks for one page and checks that the answer repeats the number asked for, which also holds
    /// for pages past the last.
    /// </summary>
    private static async Task<JsonElement> Lister(ClientJeu client, int page)
    {
        await client.Envoyer($$"""{"type":"list","page":{{page}}}""");
        var reponse = await client.AttendreType("games");
        Assert.Equal(page, reponse.GetProperty("page").GetInt32());
        return reponse;
    }

    /// <summary>
    /// Keeps the order of the answer, so callers can compare positions as well as membership.
    /// </summary>
    private static List<string> Ids(JsonElement page) =>
        page.GetProperty("games").EnumerateArray().Select(p => p.GetProperty("game").GetString()!).ToList();

    /// <summary>
    /// Returns on "joined" or on "error", so a refused size comes back to the caller instead of
    /// leaving it waiting; the caller must check which one it got.
    /// </summary>
    private static async Task<JsonElement> Rapide(ClientJeu client, int longueur, int largeur)
    {
        await client.Envoyer($$"""{"type":"quick","length":{{longueur}},"width":{{largeur}}}""");
        return await client.Attendre(m => m.GetProperty("type").GetString() is "joined" or "error", "joined");
    }

    [Fact]
    public async Task The_list_holds_the_open_public_games_newest_first_with_their_host_named_as_checked()
    {
        await using var bruno = await ClientJeu.Connecter(Serveur.Adresse, nom: "  Bruno  ");
        // This name carries a right-to-left override and a line break, and is expected to be
        // replaced as a whole, whereas Bruno's only loses its outer spaces.
        await using var douteux = await ClientJeu.Connecter(Serveur.Adresse, nom: "Eve\u202E\nadmin");
        var ancienne = await Creer(bruno, Creation(5, 4, 2, 1, true, "hard"));
        await Creer(bruno, Creation(5, 4, 2, 0, false));
        await Creer(bruno, Creation(5, 4, 2, 0, null));
        // One human seat and one computer: a single join is enough to fill it.
        var pleine = await Creer(bruno, Creation(3, 3, 1, 1, true));
        var recente = await Creer(douteux, Creation(7, 6, 3, 0, true, "easy"));

        // The only human seat of one is taken: it is no longer open.
        await using var alice = await ClientJeu.Connecter(Serveur.Adresse);
        var page = await Lister(alice, 0);
        // Creer returned only the id, so the join code is taken from the list while the game is
        // still open.
        var codePleine = page.GetProperty("games").EnumerateArray().Single(p => p.GetProperty("game").GetString() == pleine).GetProperty("code").GetString();
        await alice.Envoyer($$"""{"type":"join","code":"{{codePleine}}"}""");
        await alice.AttendreType("joined");

        // Read again after the join, since the first page still shows the filled game.
        page = await Lister(alice, 0);
        var ids = Ids(page);
        Assert.Equal(1, page.GetProperty("pages").GetInt32());
        Assert.DoesNotContain(pleine, ids);
        Assert.Equal(recente, ids[0]);
        Assert.Equal(ancienne, ids[^1]);
        // The names follow creation order, not list order: premiere is the oldest game, at the end
        // of the list, and derniere the newest, at index 0.
        var premiere = page.GetProperty("games")[ids.Count - 1];
        // Both human seats are still free: creating a game does not seat its creator, and the
        // computer is not counted among the free seats.
        Assert.Equal((5, 4, 2, 2, 1, "hard", "Bruno"), (premiere.GetProperty("length").GetInt32(), premiere.GetProperty("width").GetInt32(),
            premiere.GetProperty("seats_free").GetInt32(), premiere.GetProperty("humans").GetInt32(), premiere.GetProperty("computers").GetInt32(),
            premiere.GetProperty("strength").GetString(), premiere.GetProperty("host").GetString()));
        Assert.Equal(CreationPartie.LongueurCode, premiere.GetProperty("code").GetString()!.Length);
        var derniere = page.GetProperty("games")[0];
        Assert.Equal(("easy", NomSiege.ParDefaut), (derniere.GetProperty("strength").GetString(), derniere.GetProperty("host").GetString()));
    }

    [Fact]
    public async Task A_public_game_is_listed_again_with_its_seats_and_host_when_the_server_starts_again()
    {
        string publique, pleine;
        // The block closes both connections before the server restarts, so what is listed
        // afterwards does not depend on a live link.
        await using (var bruno = await ClientJeu.Connecter(Serveur.Adresse, nom: "Bruno"))
        {
            publique = await Creer(bruno, Creation(5, 4, 2, 0, true));
            await Creer(bruno, Creation(5, 4, 2, 0, false));
            pleine = await Creer(bruno, Creation(5, 4, 1, 0, true));
            // Takes one of the two seats. The game in pleine has the same size but is newer, so
            // the quick match must choose this one.
            Assert.Equal(publique, (await Rapide(bruno, 5, 4)).GetProperty("game").GetString());
            await using var alice = await ClientJeu.Connecter(Serveur.Adresse);
            await alice.Envoyer($$"""{"type":"join","code":"{{(await Lister(alice, 0)).GetProperty("games").EnumerateArray().Single(p => p.GetProperty("game").GetString() == pleine).GetProperty("code").GetString()}}"}""");
            await alice.AttendreType("joined");
        }
        await Relancer();

        await using var eve = await ClientJeu.Connecter(Serveur.Adresse);
        var page = await Lister(eve, 0);
        // Three games were created, but one is private and one is full, so a single entry must
        // remain.
        var fiche = Assert.Single(page.GetProperty("games").EnumerateArray());
        // One seat free out of two: the seat Bruno took stays his through the disconnection and
        // the restart.
        Assert.Equal((publique, 1, "Bruno"), (fiche.GetProperty("game").GetString(), fiche.GetProperty("seats_free").GetInt32(), fiche.GetProperty("host").GetString()));
        Assert.Equal(publique, (await Rapide(eve, 5, 4)).GetProperty("game").GetString());
    }

    [Fact]
    public async Task The_list_is_paged_twenty_games_a_page_and_a_page_past_the_last_is_empty()
    {
        var ids = new List<string>();
        // A few connections, so no one goes over the rate.
        for (var c = 0; c < 3; c++)
        {
            await using var createur = await ClientJeu.Connecter(Serveur.Adresse);
            // Three connections times eight games make 24, which is one full page of 20 and a
            // second page of 4.
            for (var n = 0; n < 8; n++) ids.Add(await Creer(createur, Creation(4, 4, 2, 0, true)));
        }
        await using var lecteur = await ClientJeu.Connecter(Serveur.Adresse);
        var une = await Lister(lecteur, 0);
        var deux = await Lister(lecteur, 1);
        Assert.Equal(2, une.GetProperty("pages").GetInt32());
        // Ids were gathered oldest first and the list runs newest first. Comparing both pages
        // joined together also shows that no game is repeated or lost at the page boundary.
        ids.Reverse();
        Assert.Equal(ids, [.. Ids(une), .. Ids(deux)]);
        Assert.Equal(20, Ids(une).Count);
        Assert.Empty(Ids(await Lister(lecteur, 7)));
        // Multiplying this page number by 20 would overflow a 32-bit integer, so it must give an
        // empty page just as page 7 does, not an error or a wrapped position.
        Assert.Empty(Ids(await Lister(lecteur, int.MaxValue)));
    }

    [Fact]
    public async Task Quick_match_joins_the_oldest_open_game_of_its_size_or_opens_one_and_checks_the_size()
    {
        await using var bruno = await ClientJeu.Connecter(Serveur.Adresse, nom: "Bruno");
        // Two decoys older than the expected game: this one has the right size but is private, and
        // the next is public but 6 by 4. The 5 by 4 game created last is open too, but newer.
        await Creer(bruno, Creation(5, 4, 2, 0, false));
        await Creer(bruno, Creation(6, 4, 2, 0, true));
        var ancienne = await Creer(bruno, Creation(5, 4, 2, 1, true, "hard"));
        await Creer(bruno, Creation(5, 4, 3, 0, true));

        await using var alice = await ClientJeu.Connecter(Serveur.Adresse, nom: "Alice");
        var rejointe = await Rapide(alice, 5, 4);
        Assert.Equal(ancienne, rejointe.GetProperty("game").GetString());
        Assert.True(rejointe.TryGetProperty("token", out _));
        // A quick match asks for a size alone, so it accepts a game with a computer and another
        // strength than normal.
        Assert.Equal("hard", rejointe.GetProperty("strength").GetString());

        // No open game of this size: one is opened, listed under the quick player's name, and joined.
        var ouverte = await Rapide(alice, 9, 8);
        var nouvelle = ouverte.GetProperty("game").GetString()!;
        var plateau = ouverte.GetProperty("board").GetProperty("paramPlateau");
        // A game opened by quick match gets two human seats, no computer and normal strength.
        Assert.Equal((9, 8, 2, 0, "normal"), (plateau.GetProperty("longueur").GetInt32(), plateau.GetProperty("largeur").GetInt32(),
            plateau.GetProperty("humain").GetInt32(), plateau.GetProperty("ordinateur").GetInt32(), ouverte.GetProperty("strength").GetString()));
        var fiche = (await Lister(alice, 0)).GetProperty("games").EnumerateArray().Single(p => p.GetProperty("game").GetString() == nouvelle);
        Assert.Equal((1, "Alice"), (fiche.GetProperty("seats_free").GetInt32(), fiche.GetProperty("host").GetString()));

        // Its last seat goes to the next quick match of that size, and the one after opens another.
        Assert.Equal(nouvelle, (await Rapide(bruno, 9, 8)).GetProperty("game").GetString());
        await using var eve = await ClientJeu.Connecter(Serveur.Adresse);
        // Alice and Bruno now fill the first 9 by 8 game, so Eve must be given another one.
        Assert.NotEqual(nouvelle, (await Rapide(eve, 9, 8)).GetProperty("game").GetString());
        Assert.DoesNotContain(nouvelle, Ids(await Lister(eve, 0)));

        // A size of 16 by 4 is refused with the code "settings", and no game is joined.
        var erreur = await Rapide(eve, 16, 4);
        Assert.Equal("settings", erreur.GetProperty("code").GetString());
    }

    [Fact]
    public async Task Quick_matches_at_once_fill_each_game_without_anyone_told_full()
    {
        var joueurs = new List<ClientJeu>();
        try
        {
            // All players connect first, so that the quick requests below overlap as much as
            // possible.
            for (var n = 0; n < 6; n++) joueurs.Add(await ClientJeu.Connecter(Serveur.Adresse));
            // WhenAll starts every request before waiting for any, which makes players compete for
            // the same last seats.
            var reponses = await Task.WhenAll(joueurs.Select(j => Rapide(j, 8, 8)));
            // Rapide also returns errors, so a player told "full" would show up here.
            Assert.All(reponses, r => Assert.Equal("joined", r.GetProperty("type").GetString()));
            var parPartie = reponses.GroupBy(r => r.GetProperty("game").GetString()).ToList();
            // Six players in games of two seats make exactly three games; more would mean that a
            // game was opened while a seat was still free.
            Assert.Equal(3, parPartie.Count);
            // Two different seat numbers in each game show that no seat was given twice.
            Assert.All(parPartie, p => Assert.Equal(2, p.Select(r => r.GetProperty("seat").GetInt32()).Distinct().Count()));
        }
        finally
        {
            // The connections live in a list, which "await using" does not cover, so they are
            // closed here even when a check fails.
            foreach (var j in joueurs) await j.DisposeAsync();
        }
    }
}
