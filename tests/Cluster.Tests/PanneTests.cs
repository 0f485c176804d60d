/*
 * Breaks a cluster in the middle of a game, by killing a silo, closing a gateway or stopping
 * PostgreSQL, and checks that the game can still be finished. Each test seats two clients, brings
 * the game to a chosen point, causes the fault and keeps a snapshot of the entries it has
 * followed. Play then goes on over the same links or after a "resume" with the seats' tokens.
 * JournalGarde closes each test by comparing the snapshot, the followed game and the stored
 * journal.
 */
using System.Text.Json;

namespace Clearcut.Cluster.Tests;

/// <summary>Faults the cluster lives through: a silo lost, a gateway lost, the database restarted.</summary>
[Collection(BasePostgresCollection.Nom)]
public sealed class PanneTests(PostgresTemporaire postgres)
{
    private async Task<ClusterEssai> Cluster()
    {
        Assert.SkipWhen(postgres.Absent is not null, postgres.Absent ?? "");
        return await ClusterEssai.Demarrer(postgres.NouvelleBase());
    }

    /// <summary>
    /// Parsing and taking the raw text trims whitespace around each entry only; spacing and
    /// property order inside it still count in the comparison.
    /// </summary>
    private static List<string> Compactes(IEnumerable<string> entrees) => [.. entrees.Select(e => JsonDocument.Parse(e).RootElement.GetRawText())];

    /// <summary>
    /// Needs a game played to its end. The snapshot must be a prefix of the final journal: with 5
    /// entries in it, the first 5 must be unchanged. The whole journal must then equal the stored
    /// one, so an entry lost or written twice on either side shows.
    /// </summary>
    private static void JournalGarde(ClusterEssai cluster, PartieSuivie partie, List<string> avant)
    {
        Assert.True(partie.Etat().IsGameFinished);
        Assert.Equal(avant, partie.Entrees.Take(avant.Count));
        Assert.Equal(partie.Entrees, Compactes(cluster.Stockage.Partie(partie.Id)!.Journal));
    }

    [Fact]
    public async Task A_silo_lost_with_a_play_on_its_way_its_game_goes_on_elsewhere_with_nothing_lost_or_twice()
    {
        await using var cluster = await Cluster();
        var a = await cluster.NouvellePasserelle();
        var b = await cluster.NouvellePasserelle();
        await using var un = await ClientJeu.Connecter(a.Adresse);
        await using var deux = await ClientJeu.Connecter(b.Adresse);
        var (sieges, partie) = await PartieAuxSieges.Creer(un, deux);
        // The bound is a total and not a number of moves to add: with 2 entries followed so far,
        // it is 5.
        await Reglages.Jouer(partie, sieges.ParSiege, [un, deux], jusqua: partie.Entrees.Count + 3);

        // Asked before the kill, both to find which silo to kill and to compare with the game's
        // place afterwards.
        var silo = await cluster.Cluster.Client.GetGrain<Server.Grappe.IGrainPartie>(sieges.Id).Silo();
        var hote = cluster.Cluster.Silos.Single(s => silo.Contains(s.SiloAddress.ToString(), StringComparison.Ordinal));
        // Whoever is to play sends a play, and the silo is lost at once: it may be kept or not, never half.
        if (sieges.ParSiege.TryGetValue(partie.Etat().joueurJouant!.id, out var joueur)) await joueur.Envoyer(partie.CoupLegal());
        await cluster.Cluster.KillSiloAsync(hote, TestContext.Current.CancellationToken);
        // The play just sent has not been added to partie, so the snapshot leaves it out and holds
        // whether or not that play was kept.
        var avant = partie.Entrees.ToList();

        // Both seats ask for the journal from seq 0, trying again while the answer is
        // "unavailable". The new copy therefore shows whether the play on its way was kept.
        var reprise = await sieges.Reprendre();
        Assert.NotEqual(silo, await cluster.Cluster.Client.GetGrain<Server.Grappe.IGrainPartie>(sieges.Id).Silo());
        await Reglages.Jouer(reprise, sieges.ParSiege, [un, deux]);
        JournalGarde(cluster, reprise, avant);
    }

    // The next "played" of this sequence number; an error on the way fails the test.
    private static Task<JsonElement> JoueSansErreur(ClientJeu client, int seq) => client.Attendre(m => m.GetProperty("type").GetString() switch
    {
        "error" => throw new Xunit.Sdk.XunitException("an error came: " + m.GetRawText()),
        "played" => m.GetProperty("seq").GetInt32() == seq,
        _ => false,
    }, "played " + seq);

    [Fact]
    public async Task A_silo_lost_under_a_game_its_players_and_spectator_go_on_through_the_same_links_with_nothing_lost_or_twice()
    {
        await using var cluster = await Cluster();
        var a = await cluster.NouvellePasserelle();
        var b = await cluster.NouvellePasserelle();
        await using var un = await ClientJeu.Connecter(a.Adresse);
        await using var deux = await ClientJeu.Connecter(b.Adresse);
        await using var spectateur = await ClientJeu.Connecter(a.Adresse);
        var (sieges, partie) = await PartieAuxSieges.Creer(un, deux);
        await spectateur.Envoyer($$"""{"type":"watch","game":"{{sieges.Id}}"}""");
        await spectateur.AttendreType("joined");
        ClientJeu[] tous = [un, deux, spectateur];
        await Reglages.Jouer(partie, sieges.ParSiege, tous, jusqua: partie.Entrees.Count + 3);
        // Up to a human's turn, so that a play is on its way as the silo goes.
        for (var n = 0; n < 10 && !sieges.ParSiege.ContainsKey(partie.Etat().joueurJouant!.id); n++)
            await Reglages.Jouer(partie, sieges.ParSiege, tous, jusqua: partie.Entrees.Count + 1);

        var silo = await cluster.Cluster.Client.GetGrain<Server.Grappe.IGrainPartie>(sieges.Id).Silo();
        var hote = cluster.Cluster.Silos.Single(s => silo.Contains(s.SiloAddress.ToString(), StringComparison.Ordinal));
        // The indexer throws if no human is to play, so the test cannot go on without a play on
        // its way.
        await sieges.ParSiege[partie.Etat().joueurJouant!.id].Envoyer(partie.CoupLegal());
        await cluster.Cluster.KillSiloAsync(hote, TestContext.Current.CancellationToken);
        var avant = partie.Entrees.ToList();

        // The play is kept once, wherever the game wakes, and every link is told; then the game goes on.
        for (var n = 0; n < 1000 && !partie.Etat().IsGameFinished; n++)
        {
            // Entries are numbered from 0, so the count of those followed is the number of the
            // next one: after 7 entries, number 7 is awaited.
            var seq = partie.Entrees.Count;
            // In the first round the play was already sent before the kill, and it must arrive
            // without being sent again. Later rounds send one for a human seat and only wait when
            // the computer is to play.
            if (n > 0 && sieges.ParSiege.TryGetValue(partie.Etat().joueurJouant!.id, out var joueur)) await joueur.Envoyer(partie.CoupLegal());
            var joue = await JoueSansErreur(tous[0], seq);
            // Every other link must give the same text for this number before the entry joins the
            // followed copy.
            foreach (var autre in tous.Skip(1)) Assert.Equal(joue.GetProperty("entry").GetRawText(), (await JoueSansErreur(autre, seq)).GetProperty("entry").GetRawText());
            partie.Ajouter(joue);
        }
        Assert.NotEqual(silo, await cluster.Cluster.Client.GetGrain<Server.Grappe.IGrainPartie>(sieges.Id).Silo());
        JournalGarde(cluster, partie, avant);
    }

    [Fact]
    public async Task A_gateway_lost_its_client_comes_back_through_another_and_catches_up()
    {
        await using var cluster = await Cluster();
        var a = await cluster.NouvellePasserelle();
        var b = await cluster.NouvellePasserelle();
        var un = await ClientJeu.Connecter(a.Adresse);
        await using var deux = await ClientJeu.Connecter(b.Adresse);
        var (sieges, partie) = await PartieAuxSieges.Creer(un, deux);
        await Reglages.Jouer(partie, sieges.ParSiege, [un, deux], jusqua: partie.Entrees.Count + 3);
        // Looked up while the first client is still in the map; Reprendre later puts another
        // client on this seat.
        var siegeUn = sieges.ParSiege.Single(s => s.Value == un).Key;

        await cluster.FermerPasserelle(a);
        Assert.True(await un.EstFerme());
        await un.DisposeAsync();
        // The other seat plays on meanwhile while it can (the computer too), so there is something to catch up.
        var avant = partie.Entrees.ToList();
        for (var n = 0; n < 4 && !partie.Etat().IsGameFinished && partie.Etat().joueurJouant!.id != siegeUn; n++)
        {
            // The loop stops at the lost client's turn, so a human to play here is always the
            // second client.
            var seq = partie.Entrees.Count;
            if (sieges.ParSiege.ContainsKey(partie.Etat().joueurJouant!.id)) await deux.Envoyer(partie.CoupLegal());
            partie.Ajouter(await deux.AttendreJoue(seq));
        }

        await using var revenu = await ClientJeu.Connecter(b.Adresse);
        // The lost client's seat resumes last because Reprendre builds its copy from the last
        // answer. The next check thus compares what the returning client received with what the
        // other saw meanwhile.
        var reprise = await sieges.Reprendre(new Dictionary<int, ClientJeu> { [siegeUn] = revenu }, dernier: siegeUn);
        Assert.Equal(partie.Entrees, reprise.Entrees);
        await Reglages.Jouer(reprise, sieges.ParSiege, [revenu, deux]);
        JournalGarde(cluster, reprise, avant);
    }

    [Fact]
    public async Task While_the_database_restarts_a_play_is_refused_with_a_clear_error_then_the_game_goes_on()
    {
        await using var cluster = await Cluster();
        var a = await cluster.NouvellePasserelle();
        await using var un = await ClientJeu.Connecter(a.Adresse);
        await using var deux = await ClientJeu.Connecter(a.Adresse);
        var (sieges, partie) = await PartieAuxSieges.Creer(un, deux);
        // Up to a human's turn, so that the play refused is a player's.
        for (var n = 0; n < 10 && !sieges.ParSiege.ContainsKey(partie.Etat().joueurJouant!.id); n++)
            partie.Ajouter(await un.AttendreJoue(partie.Entrees.Count));
        var joueur = sieges.ParSiege[partie.Etat().joueurJouant!.id];
        var avant = partie.Entrees.ToList();

        postgres.Arreter();
        try
        {
            // Arreter returns once the server has stopped, so this play cannot reach the database.
            await joueur.Envoyer(partie.CoupLegal());
            var erreur = await joueur.AttendreType("error");
            Assert.Equal("storage", erreur.GetProperty("code").GetString());
        }
        finally
        {
            // Started again even when a check fails, since the fixture's other tests need the
            // server.
            postgres.Demarrer();
        }
        // The refused play was never added to partie, so it is still the same player's turn, and
        // play goes on over the same connections without a "resume".
        await Reglages.Jouer(partie, sieges.ParSiege, [un, deux]);
        JournalGarde(cluster, partie, avant);
    }
}
