/*
 * Checks archiving from end to end on a cluster of real silos and gateways over PostgreSQL, with
 * time moved by a test clock. Each test starts a cluster through Cluster, then has PartieQuittee
 * play and leave a game and return its followed state and both tokens. The clock is advanced past
 * the retention and Archivee is polled, because the archiving happens in the background. The small
 * helpers then ask as a player would, by socket or by HTTP, and RejoueAuxMemesScores proves that
 * the archive still holds the whole game.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using Clearcut.Server.Grappe;
using Clearcut.Testing;
using Npgsql;

namespace Clearcut.Cluster.Tests;

/// <summary>
/// The cluster's games that wait past the retention time: archived once whatever the silos and gateways, and
/// told and served through any gateway as the single server tells and serves them.
/// </summary>
[Collection(BasePostgresCollection.Nom)]
public sealed class ArchivageGrappeTests(PostgresTemporaire postgres)
{
    /// <summary>
    /// An hour of the test clock, not of real time.
    /// </summary>
    private static readonly TimeSpan Retention = TimeSpan.FromHours(1);

    /// <summary>
    /// The silos and the gateways read this same clock, so advancing it ages the games for all of
    /// them. xUnit builds a new instance for each test, so tests do not share it.
    /// </summary>
    private readonly HorlogeEssai horloge = new();

    private async Task<ClusterEssai> Cluster()
    {
        // Where no PostgreSQL can be had, the test is skipped with the reason and does not fail.
        Assert.SkipWhen(postgres.Absent is not null, postgres.Absent ?? "");
        return await ClusterEssai.Demarrer(postgres.NouvelleBase(), retention: Retention, horloge: horloge);
    }

    // A game of two human seats through two gateways, a few commands played, then both players gone, their
    // leaving kept. Nothing moves while they are away.
    private async Task<(PartieSuivie Partie, string[] Jetons)> PartieQuittee(ClusterEssai cluster, Passerelle a, Passerelle b)
    {
        PartieSuivie partie;
        string[] jetons;
        await using (var alice = await ClientJeu.Connecter(a.Adresse))
        await using (var bruno = await ClientJeu.Connecter(b.Adresse))
        {
            await alice.Envoyer(Reglages.Creer(2, 0));
            var code = (await alice.AttendreType("created")).GetProperty("code").GetString();
            await alice.Envoyer($$"""{"type":"join","code":"{{code}}"}""");
            var ra = await alice.AttendreType("joined");
            await bruno.Envoyer($$"""{"type":"join","code":"{{code}}"}""");
            var rb = await bruno.AttendreType("joined");
            partie = new PartieSuivie(rb);
            jetons = [ra.GetProperty("token").GetString()!, rb.GetProperty("token").GetString()!];
            // The server chooses the seats, so the clients are found by the seat number each was
            // told, not by their order of joining.
            var parSiege = new Dictionary<int, ClientJeu> { [ra.GetProperty("seat").GetInt32()] = alice, [rb.GetProperty("seat").GetInt32()] = bruno };
            await Reglages.Jouer(partie, parSiege, [alice, bruno], jusqua: 4);
            // Sets the leaving apart from what came before: a visit kept during play bears an
            // earlier time and cannot satisfy the wait below.
            horloge.Avancer(TimeSpan.FromMinutes(1));
        }
        var parti = horloge.GetUtcNow();
        // Leaving this block closes the sockets, but the visit is written afterwards. Going on at
        // once could let the clock advance before that write and date the leaving too late.
        Patience.Until(() => DernierPassage(cluster, partie.Id) >= parti, "the players' leaving is kept");
        return (partie, jetons);
    }

    /// <summary>
    /// Reads the table directly, without the stores under test. With no row yet the result is null,
    /// and comparing null with &gt;= is false, so the callers' polls simply go on.
    /// </summary>
    private static DateTimeOffset? DernierPassage(ClusterEssai cluster, string id)
    {
        using var source = NpgsqlDataSource.Create(cluster.Connexion);
        using var commande = source.CreateCommand("SELECT last FROM visits WHERE game = @game;");
        commande.Parameters.AddWithValue("game", id);
        return commande.ExecuteScalar() is DateTime t ? new DateTimeOffset(t, TimeSpan.Zero) : null;
    }

    /// <summary>
    /// Both halves are needed: the game has left the live store, and the archive knows it. Asking
    /// without a token answers 401 for an archived game, whereas an unknown id gets 404.
    /// </summary>
    private static bool Archivee(ClusterEssai cluster, string id) => !cluster.Stockage.PartieExiste(id) && cluster.Archives.Lire(id, null).Statut == 401;

    /// <summary>
    /// Returns the status as it comes, since refusals are expected results here. The id goes into
    /// the path unchanged, so a caller with special characters escapes it first.
    /// </summary>
    private static async Task<(HttpStatusCode Statut, string Texte)> Telecharger(Passerelle passerelle, string id, string? jeton)
    {
        using var http = new HttpClient { Timeout = ClientJeu.Patience };
        using var demande = new HttpRequestMessage(HttpMethod.Get, $"http://{passerelle.Adresse}/archive/{id}");
        if (jeton is not null) demande.Headers.Authorization = new AuthenticationHeaderValue("Bearer", jeton);
        using var reponse = await http.SendAsync(demande);
        return (reponse.StatusCode, await reponse.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Gives "joined" or the error's code. A resume that succeeds also counts as a visit and puts
    /// off the archiving.
    /// </summary>
    private static async Task<string> Reprise(Passerelle passerelle, string id, string jeton)
    {
        await using var client = await ClientJeu.Connecter(passerelle.Adresse);
        await client.Envoyer($$"""{"type":"resume","game":"{{id}}","token":"{{jeton}}","seq":0}""");
        var reponse = await client.Attendre(m => m.GetProperty("type").GetString() is "joined" or "error", "joined or an error");
        return reponse.GetProperty("type").GetString() == "joined" ? "joined" : reponse.GetProperty("code").GetString()!;
    }

    /// <summary>
    /// Asks about one game only, hence the first element of the answer.
    /// </summary>
    private static async Task<string> Tour(Passerelle passerelle, string id, string jeton)
    {
        await using var client = await ClientJeu.Connecter(passerelle.Adresse);
        await client.Envoyer($$"""{"type":"turns","games":[{"game":"{{id}}","token":"{{jeton}}"}]}""");
        return (await client.AttendreType("turns")).GetProperty("games")[0].GetProperty("state").GetString()!;
    }

    /// <summary>
    /// Rebuilds the game from the archive alone, its board and its journal, and compares it with
    /// the state the test followed. The command count is checked too, as a shortened journal might
    /// still give equal scores.
    /// </summary>
    private static void RejoueAuxMemesScores(string archive, PartieSuivie partie)
    {
        using var document = JsonDocument.Parse(archive);
        var journal = PlainJson.Deserialize<ParamGestionnaire>(document.RootElement.GetProperty("journal").GetRawText()).cmdsPosition;
        var rejouee = Reconstruction.Reconstruire(document.RootElement.GetProperty("board").GetRawText(), journal, journal.Count, HoteMuet.SansTirage);
        Assert.Equal(partie.Entrees.Count, journal.Count);
        Assert.Equal(partie.Etat().listJoueurs.Select(j => (j.id, j.points)), rejouee.listJoueurs.Select(j => (j.id, j.points)));
    }

    [Fact]
    public async Task Past_the_retention_a_game_is_archived_and_every_gateway_tells_and_serves_it_to_its_players_alone()
    {
        await using var cluster = await Cluster();
        var a = await cluster.NouvellePasserelle();
        var b = await cluster.NouvellePasserelle();
        var (partie, jetons) = await PartieQuittee(cluster, a, b);

        // Nearly a retention later a player comes by: the game waits a retention from then.
        horloge.Avancer(Retention - TimeSpan.FromMinutes(2));
        // 58 minutes after the leaving, the cut-off of one hour ago still lies two minutes before
        // it.
        Assert.DoesNotContain(partie.Id, cluster.Archives.Attendant(horloge.GetUtcNow() - Retention, 100));
        Assert.Equal("joined", await Reprise(b, partie.Id, jetons[0]));
        var venu = horloge.GetUtcNow();
        Patience.Until(() => DernierPassage(cluster, partie.Id) >= venu, "the visit is kept");
        // Now 61 minutes after the first leaving but 3 after the visit: the game would be due if
        // the visit had not restarted the wait.
        horloge.Avancer(TimeSpan.FromMinutes(3));
        Assert.DoesNotContain(partie.Id, cluster.Archives.Attendant(horloge.GetUtcNow() - Retention, 100));
        horloge.Avancer(Retention);
        Patience.Until(() => Archivee(cluster, partie.Id), "the game is archived");

        // On the socket, a token that holds no seat hears that the game is unknown, not that it is
        // archived; the download answers it 403. Both gateways must agree, whichever one the
        // players used.
        foreach (var passerelle in new[] { a, b })
        {
            Assert.Equal(EtatsTour.Archivee, await Tour(passerelle, partie.Id, jetons[1]));
            Assert.Equal(EtatsTour.Inconnue, await Tour(passerelle, partie.Id, "not-a-seat"));
            Assert.Equal("archived", await Reprise(passerelle, partie.Id, jetons[0]));
            Assert.Equal("unknown_game", await Reprise(passerelle, partie.Id, "not-a-seat"));
            // No token gives 401, a token of no seat 403, and an id that matches no archive 404
            // even with a good token. The id with quotes must be treated as plain text, and the
            // upper-case one shows that ids match by exact case.
            foreach (var (id, avec, attendu) in new (string, string?, HttpStatusCode)[]
            {
                (partie.Id, null, HttpStatusCode.Unauthorized),
                (partie.Id, "not-a-seat", HttpStatusCode.Forbidden),
                ("p0000000000000000", jetons[0], HttpStatusCode.NotFound),
                ("p' OR '1'='1", jetons[0], HttpStatusCode.NotFound),
                (partie.Id.ToUpperInvariant(), jetons[0], HttpStatusCode.NotFound),
            })
                Assert.Equal(attendu, (await Telecharger(passerelle, Uri.EscapeDataString(id), avec)).Statut);
            var (statut, texte) = await Telecharger(passerelle, partie.Id, jetons[1]);
            Assert.Equal(HttpStatusCode.OK, statut);
            RejoueAuxMemesScores(texte, partie);
        }
        Assert.Null(cluster.Stockage.Partie(partie.Id));
    }

    [Fact]
    public async Task A_game_archived_by_many_at_once_is_archived_once_and_a_silo_lost_while_archiving_loses_nothing()
    {
        await using var cluster = await Cluster();
        var a = await cluster.NouvellePasserelle();
        var b = await cluster.NouvellePasserelle();
        var parties = new List<(PartieSuivie Partie, string[] Jetons)>();
        // Each game moves the clock by a minute, so the first has been left for about three when
        // the fourth is done. That is far below the hour, so the cluster does not archive it
        // before the direct calls below.
        for (var i = 0; i < 4; i++) parties.Add(await PartieQuittee(cluster, a, b));

        // The store alone, many at once on the first game: one archives it, the others find it gone.
        var (premiere, jetonsPremiere) = parties[0];
        // Taking the present as the limit makes the game due at once, without waiting for its
        // retention.
        var limite = horloge.GetUtcNow();
        // Archiver is synchronous, so Task.Run is what makes the eight calls overlap. A call that
        // threw would fail the test here: the losers must return false.
        var faits = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(() => cluster.Archives.Archiver(premiere.Id, limite, limite))));
        Assert.Single(faits, f => f);

        // The others past their retention, and at once the silo of one of them lost.
        var silo = await cluster.Cluster.Client.GetGrain<IGrainPartie>(parties[1].Partie.Id).Silo();
        // The silo is looked up before the clock moves, while the grain can still name it.
        // Advancing first makes the games due, so the kill can fall during their archiving.
        horloge.Avancer(Retention);
        await cluster.Cluster.KillSiloAsync(cluster.Cluster.Silos.Single(s => silo.Contains(s.SiloAddress.ToString(), StringComparison.Ordinal)),
            TestContext.Current.CancellationToken);
        foreach (var (partie, _) in parties) Patience.Until(() => Archivee(cluster, partie.Id), "the game is archived");

        foreach (var (partie, jetons) in parties)
        {
            // One player's token reads the archive and the other's is checked below, which shows
            // that both seats were carried over.
            var lecture = cluster.Archives.Lire(partie.Id, jetons[0]);
            Assert.Equal(200, lecture.Statut);
            RejoueAuxMemesScores(lecture.Texte, partie);
            Assert.True(cluster.Archives.AvecJeton(partie.Id, jetons[1]));
        }
        Assert.Equal(HttpStatusCode.OK, (await Telecharger(b, premiere.Id, jetonsPremiere[1])).Statut);
    }
}
