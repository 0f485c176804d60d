/*
 * Drives a server through its client protocol: greeting, joining, watching, playing, undoing, and
 * the answers to bad, oversized or too frequent frames. Tests usually create a game, seat clients
 * by its code and let a spectator watch by its id. A PartieSuivie built from a "joined" answer
 * then follows the game: each play received is added to it, and it gives the player to move and a
 * legal play. It must be kept up to date in order, because the number of its entries is also the
 * number of the next play to wait for.
 */
using System.Net.WebSockets;
using System.Text.Json;

namespace Clearcut.Server.Tests;

/// <summary>The server in this process, spoken to by real WebSocket clients over loopback.</summary>
public sealed class ServeurTests() : AvecServeurLocal("serveur")
{
    /// <summary>
    /// Lowers the fault limit so that six bad frames are enough to reach it. It applies to all the
    /// tests of this class, so a client meant to stay connected must stay within it.
    /// </summary>
    protected override OptionsServeur Options(OptionsServeur options) => options with { FautesMax = 5 };

    /// <summary>
    /// Returns both identifiers, as they serve different messages: players join by code, while
    /// watch, play and undo name the game by id.
    /// </summary>
    private async Task<(string Id, string Code)> Creer(ClientJeu client, int humains, int ordinateurs, string force = "normal")
    {
        await client.Envoyer(Reglages.Creer(humains, ordinateurs, force));
        var creee = await client.AttendreType("created");
        return (creee.GetProperty("game").GetString()!, creee.GetProperty("code").GetString()!);
    }

    [Fact]
    public async Task Hello_of_another_version_names_the_versions_served_and_nothing_is_served_before_hello()
    {
        // Connects without the greeting that the other tests rely on, so that the first frame sent
        // is a create.
        await using var client = await ClientJeu.Connecter(Serveur.Adresse, saluer: false);
        await client.Envoyer(Reglages.Creer(1, 1));
        Assert.Equal("hello_first", (await client.AttendreType("error")).GetProperty("code").GetString());

        await client.Envoyer("""{"type":"hello","version":2,"name":"Bruno"}""");
        var erreur = await client.AttendreType("error");
        Assert.Equal("version", erreur.GetProperty("code").GetString());
        Assert.Equal([1], erreur.GetProperty("versions").EnumerateArray().Select(v => v.GetInt32()));

        // Sent on the same connection: neither the early create nor the unsupported version closed
        // it.
        await client.Envoyer("""{"type":"hello","version":1,"name":"Bruno"}""");
        Assert.Equal(1, (await client.AttendreType("welcome")).GetProperty("version").GetInt32());
    }

    [Fact]
    public async Task Two_players_and_a_spectator_play_a_game_with_a_computer_to_its_end_each_play_reaching_all_and_bad_frames_only_answered()
    {
        await using var hote = await ClientJeu.Connecter(Serveur.Adresse);
        var (id, code) = await Creer(hote, 2, 1, "hard");
        await using var alice = await ClientJeu.Connecter(Serveur.Adresse);
        await using var bruno = await ClientJeu.Connecter(Serveur.Adresse);
        await using var spectateur = await ClientJeu.Connecter(Serveur.Adresse);
        // The code is sent in lower case here and as given below, and both must find the game.
        await alice.Envoyer($$"""{"type":"join","code":"{{code.ToLowerInvariant()}}"}""");
        var a = await alice.AttendreType("joined");
        await bruno.Envoyer($$"""{"type":"join","code":"{{code}}"}""");
        var b = await bruno.AttendreType("joined");
        await hote.Envoyer($$"""{"type":"join","code":"{{code}}"}""");
        // The creator holds no seat by creating. Alice and Bruno took the two human seats, and the
        // computer's is not open to a player.
        Assert.Equal("full", (await hote.AttendreType("error")).GetProperty("code").GetString());
        await spectateur.Envoyer($$"""{"type":"watch","game":"{{id}}"}""");
        var s = await spectateur.AttendreType("joined");
        // A spectator is told seat -1 and gets no token, having no seat to come back to.
        Assert.Equal(-1, s.GetProperty("seat").GetInt32());
        Assert.False(s.TryGetProperty("token", out _));
        var siegeA = a.GetProperty("seat").GetInt32();
        var siegeB = b.GetProperty("seat").GetInt32();

        // Bad frames are answered, and the connection goes on.
        await alice.Envoyer("{not json");
        Assert.Equal("malformed", (await alice.AttendreType("error")).GetProperty("code").GetString());
        await alice.Envoyer("""{"type":"fly"}""");
        Assert.Equal("unknown_type", (await alice.AttendreType("error")).GetProperty("code").GetString());
        await alice.Envoyer("""{"type":"play","game":"nope","x":0,"y":0}""");
        Assert.Equal("unknown_game", (await alice.AttendreType("error")).GetProperty("code").GetString());

        // A seat named in a play is not read: whoever is not to play is refused, alone.
        var partie = new PartieSuivie(s);
        // Lets the computer play until a human is to move; the entry count is the number of the
        // next play. The bound of 50 ends the loop if a human's turn never comes.
        for (var n = 0; n < 50 && partie.Etat().joueurJouant!.Type == TypeJoueur.IA; n++)
            partie.Ajouter(await spectateur.AttendreJoue(partie.Entrees.Count));
        var courant = partie.Etat().joueurJouant!.id;
        // Picks the player who is not to move, with the seat whose turn it is. If siegeA is to
        // play, Bruno sends a legal play that claims siegeA; it would pass if the server believed
        // the frame instead of the connection.
        var (fautif, autreSiege) = courant == siegeA ? (bruno, siegeA) : (alice, siegeB);
        await fautif.Envoyer(partie.CoupLegal($",\"seat\":{autreSiege},\"idJoueur\":{autreSiege}"));
        var refus = await fautif.AttendreType("refused");
        Assert.Equal("retour_pas_votre_tour", refus.GetProperty("key").GetString());
        Assert.False(string.IsNullOrEmpty(refus.GetProperty("message").GetString()));

        var parSiege = new Dictionary<int, ClientJeu> { [siegeA] = alice, [siegeB] = bruno };
        await Reglages.Jouer(partie, parSiege, [spectateur, alice, bruno]);
        Assert.True(partie.Etat().IsGameFinished);
        // The journal must hold at least one play by the computer, so the game did not end on
        // human moves alone.
        Assert.Contains(partie.Entrees, e => JsonDocument.Parse(e).RootElement.GetProperty("type").GetInt32() == (int)TypeJoueur.IA);
    }

    [Fact]
    public async Task A_frame_over_the_cap_closes_that_connection_alone_and_repeated_faults_close_theirs()
    {
        await using var alice = await ClientJeu.Connecter(Serveur.Adresse);
        var (id, code) = await Creer(alice, 2, 0);
        await using var bruno = await ClientJeu.Connecter(Serveur.Adresse);
        await alice.Envoyer($$"""{"type":"join","code":"{{code}}"}""");
        var a = await alice.AttendreType("joined");
        await bruno.Envoyer($$"""{"type":"join","code":"{{code}}"}""");
        var b = await bruno.AttendreType("joined");

        await using var gros = await ClientJeu.Connecter(Serveur.Adresse);
        // The padding alone is as long as the cap, so the rest of the frame takes it over.
        await gros.Envoyer($$"""{"type":"watch","game":"{{id}}","pad":"{{new string('x', Protocole.TailleMaxTrame)}}"}""");
        Assert.Equal("too_large", (await gros.AttendreType("error")).GetProperty("code").GetString());
        Assert.True(await gros.EstFerme());
        Assert.Equal(WebSocketCloseStatus.MessageTooBig, gros.Fermeture);

        await using var fautif = await ClientJeu.Connecter(Serveur.Adresse);
        // Valid JSON, but an array instead of an object. Six of them is one more than the
        // FautesMax of 5 set above.
        for (var i = 0; i < 6; i++) await fautif.Envoyer("[]");
        // Skips the answers given to the earlier faults, and any message without a code, until the
        // one that announces the closing.
        Assert.Equal("abuse", (await fautif.Attendre(m => m.TryGetProperty("code", out var c) && c.GetString() == "abuse", "abuse")).GetProperty("code").GetString());
        Assert.True(await fautif.EstFerme());
        Assert.Equal(WebSocketCloseStatus.PolicyViolation, fautif.Fermeture);

        // The game of the others goes on.
        var partie = new PartieSuivie(b);
        var parSiege = new Dictionary<int, ClientJeu> { [a.GetProperty("seat").GetInt32()] = alice, [b.GetProperty("seat").GetInt32()] = bruno };
        // Three plays are enough to show that closing the other two connections left this game
        // running.
        await Reglages.Jouer(partie, parSiege, [alice, bruno], jusqua: 3);
        Assert.Equal(3, partie.Entrees.Count);
    }

    [Fact]
    public async Task Frames_past_the_rate_are_refused()
    {
        await using var client = await ClientJeu.Connecter(Serveur.Adresse);
        // Ten frames beyond the burst leave a margin should some allowance come back during the
        // loop. The game does not exist, so each frame is answered with an error, which the check
        // below needs: it reads "code" on every message, and GetProperty throws when it is
        // missing.
        for (var i = 0; i < Serveur.Options.Rafale + 10; i++) await client.Envoyer("""{"type":"watch","game":"none"}""");
        Assert.Equal("rate", (await client.Attendre(m => m.GetProperty("code").GetString() == "rate", "rate")).GetProperty("code").GetString());
    }

    [Fact]
    public async Task An_undo_reaches_every_participant_and_the_game_kept_is_cut_where_they_are()
    {
        await using var alice = await ClientJeu.Connecter(Serveur.Adresse);
        var (id, code) = await Creer(alice, 1, 1, "easy");
        await alice.Envoyer($$"""{"type":"join","code":"{{code}}"}""");
        var a = await alice.AttendreType("joined");
        await using var spectateur = await ClientJeu.Connecter(Serveur.Adresse);
        await spectateur.Envoyer($$"""{"type":"watch","game":"{{id}}"}""");
        // The spectator's view supplies the turn and the legal plays, so Alice's own connection
        // need not be read for them.
        var partie = new PartieSuivie(await spectateur.AttendreType("joined"));
        var siege = a.GetProperty("seat").GetInt32();
        while (partie.Etat().joueurJouant!.id != siege) partie.Ajouter(await spectateur.AttendreJoue(partie.Entrees.Count));
        // The length of the journal just before Alice's move, and so the number that move will
        // get. The undo must bring everyone back to it.
        var avant = partie.Entrees.Count;
        await alice.Envoyer(partie.CoupLegal());
        partie.Ajouter(await spectateur.AttendreJoue(avant));
        while (partie.Etat().joueurJouant!.id != siege) partie.Ajouter(await spectateur.AttendreJoue(partie.Entrees.Count));

        // It is Alice's turn again, so the computer has already answered. If avant is 0, her move
        // is entry 0 and the reply entry 1; the undo must remove both and announce 0, not 1.
        await alice.Envoyer($$"""{"type":"undo","game":"{{id}}"}""");

        Assert.Equal(avant, (await alice.AttendreType("undone")).GetProperty("seq").GetInt32());
        Assert.Equal(avant, (await spectateur.AttendreType("undone")).GetProperty("seq").GetInt32());
        // A newcomer gets the journal from the server, which shows that the cut was made there and
        // not just announced.
        await using var autre = await ClientJeu.Connecter(Serveur.Adresse);
        await autre.Envoyer($$"""{"type":"watch","game":"{{id}}"}""");
        Assert.Equal(avant, (await autre.AttendreType("joined")).GetProperty("journal").GetArrayLength());
        // Opens the server's data folder a second time, while it runs, to check that the stored
        // journal was cut as well.
        using (var relu = new StockageSqlite(Dossier))
            Assert.Equal(avant, relu.Toutes().Single(p => p.Id == id).Journal.Count);
        // The game goes on from the cut, numbered from there.
        await alice.Envoyer(new PartieSuivie(await Rejointe(autre, id)).CoupLegal());
        // The number avant is used a second time, now for the play that replaces the one undone.
        // That play was built from a fresh snapshot, since partie still holds the removed entries.
        await spectateur.AttendreJoue(avant);
    }

    /// <summary>
    /// Watches the game again to get its current state as a new "joined" answer; it takes no seat.
    /// </summary>
    private static async Task<JsonElement> Rejointe(ClientJeu client, string id)
    {
        await client.Envoyer($$"""{"type":"watch","game":"{{id}}"}""");
        return await client.AttendreType("joined");
    }
}
