/*
 * Runs a real server on the loopback address and talks to it through game clients and HTTP, to
 * follow a game from the moment its players leave until it is archived and downloaded. The server
 * reads the time from a test clock, so an hour of waiting takes no real hour, but it acts in the
 * background and the tests poll for the outcome. PartieQuittee prepares a game both players have
 * left and returns the seat tokens; the tests then advance the clock and ask for its state, resume
 * it or fetch its archive. Database, archives and clock belong to the test and not to the server,
 * so they carry over a restart.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;

namespace Clearcut.Server.Tests;

/// <summary>
/// Games that wait for their players: "turns" for the seats a device holds, a game kept while its players are
/// away, and past the retention time its archive, downloaded by a player of it.
/// </summary>
public sealed class ArchivageTests : IAsyncLifetime
{
    private static readonly TimeSpan Retention = TimeSpan.FromHours(1);

    /// <summary>
    /// A new name for each test instance keeps one test's database and archives out of another's.
    /// </summary>
    private readonly string dossier = Path.Combine(Path.GetTempPath(), "clearcut-archives-" + Guid.NewGuid().ToString("N"));
    private readonly HorlogeEssai horloge = new();
    /// <summary>
    /// InitializeAsync sets it before a test runs, and a test that restarts the server must store
    /// the new one here so that DisposeAsync closes it.
    /// </summary>
    private Serveur serveur = null!;

    public async ValueTask InitializeAsync()
    {
        Directory.CreateDirectory(dossier);
        Clearcut.Engine.Application.PersistentDataPath = dossier;
        serveur = await Demarrer();
    }

    /// <summary>
    /// Called again after a disposal, this opens the same folder with the same clock, which is what
    /// makes it a restart. Port 0 lets the system pick a free port, so clients must use
    /// serveur.Adresse. The absence wait of 365 days keeps it from running out when a test advances
    /// the clock by the one-hour retention.
    /// </summary>
    private Task<Serveur> Demarrer() => Serveur.Demarrer(new OptionsServeur
    {
        Port = 0,
        Donnees = dossier,
        Adresse = IPAddress.Loopback,
        DelaiOrdinateur = TimeSpan.Zero,
        PeriodeHorloge = TimeSpan.FromMilliseconds(20),
        AttenteAbsence = TimeSpan.FromDays(365),
        Retention = Retention,
    }, new StockageSqlite(dossier), horloge);

    public async ValueTask DisposeAsync()
    {
        // The server goes first because it holds the database open in the folder deleted next.
        await serveur.DisposeAsync();
        Directory.Delete(dossier, true);
    }

    // Two players take the seats of a game and play a few commands, then both leave; the store has noted when.
    private async Task<(PartieSuivie Partie, Dictionary<int, string> Jetons)> PartieQuittee()
    {
        var (partie, jetons) = await PartieJouee();
        // The players have left once PartieJouee returns, but the server notes it a little later.
        // Advancing the clock before that would date the leaving too late, and the retention would
        // not have run out when the test expects it.
        Patience.Until(() => serveur.Stockage.Passages().ContainsKey(partie.Id), "the players' leaving is kept");
        return (partie, jetons);
    }

    private async Task<(PartieSuivie Partie, Dictionary<int, string> Jetons)> PartieJouee()
    {
        // The three connections are closed when this method returns, and that is how the players
        // leave the game.
        await using var hote = await ClientJeu.Connecter(serveur.Adresse);
        // The creator asks for two human seats and takes neither; Alice and Bruno join by the
        // code.
        await hote.Envoyer(Reglages.Creer(2, 0));
        var code = (await hote.AttendreType("created")).GetProperty("code").GetString();
        await using var alice = await ClientJeu.Connecter(serveur.Adresse);
        await using var bruno = await ClientJeu.Connecter(serveur.Adresse);
        await alice.Envoyer($$"""{"type":"join","code":"{{code}}"}""");
        var a = await alice.AttendreType("joined");
        await bruno.Envoyer($$"""{"type":"join","code":"{{code}}"}""");
        var b = await bruno.AttendreType("joined");
        var partie = new PartieSuivie(a);
        // The seats are known only from the "joined" answers, so this map tells which connection
        // must send the move for the seat in turn.
        var parSiege = new Dictionary<int, ClientJeu> { [a.GetProperty("seat").GetInt32()] = alice, [b.GetProperty("seat").GetInt32()] = bruno };
        await Reglages.Jouer(partie, parSiege, [alice, bruno], jusqua: 4);
        return (partie, new() { [a.GetProperty("seat").GetInt32()] = a.GetProperty("token").GetString()!, [b.GetProperty("seat").GetInt32()] = b.GetProperty("token").GetString()! });
    }

    private async Task<Dictionary<string, string>> Tours(params (string Partie, string Jeton)[] sieges)
    {
        await using var client = await ClientJeu.Connecter(serveur.Adresse);
        var liste = string.Join(',', sieges.Select(s => $$"""{"game":"{{s.Partie}}","token":"{{s.Jeton}}"}"""));
        await client.Envoyer($$"""{"type":"turns","games":[{{liste}}]}""");
        var reponse = (await client.AttendreType("turns")).GetProperty("games");
        // One answer comes back for each seat asked, in the order asked, unknown games included.
        Assert.Equal(sieges.Select(s => s.Partie), reponse.EnumerateArray().Select(g => g.GetProperty("game").GetString()));
        // Each game is answered with its id and its state alone: no token, no fingerprint.
        Assert.All(reponse.EnumerateArray(), g => Assert.Equal(["game", "state"], g.EnumerateObject().Select(p => p.Name)));
        // A game asked about twice would make ToDictionary throw on the repeated key, so its first
        // answer is kept.
        return reponse.EnumerateArray().DistinctBy(g => g.GetProperty("game").GetString()).ToDictionary(g => g.GetProperty("game").GetString()!, g => g.GetProperty("state").GetString()!);
    }

    private string Fichier(string id, string extension) => Path.Combine(dossier, ArchivesParties.NomDossier, id + extension);

    private void AttendreArchive(string id) =>
        Patience.Until(() => File.Exists(Fichier(id, ".seats")) && serveur.ParId(id) is null, "the game is archived");

    private async Task<(HttpStatusCode Statut, string Texte)> Telecharger(string id, string? jeton)
    {
        using var http = new HttpClient { Timeout = ClientJeu.Patience };
        // The id goes into the address as it is, so a test can send an escaped or altered one.
        using var demande = new HttpRequestMessage(HttpMethod.Get, $"http://{serveur.Adresse}/archive/{id}");
        // A null token sends no header at all, which is a different case from a wrong token.
        if (jeton is not null) demande.Headers.Authorization = new AuthenticationHeaderValue("Bearer", jeton);
        using var reponse = await http.SendAsync(demande);
        return (reponse.StatusCode, await reponse.Content.ReadAsStringAsync());
    }

    private async Task<string> Reprise(string id, string jeton)
    {
        await using var client = await ClientJeu.Connecter(serveur.Adresse);
        await client.Envoyer($$"""{"type":"resume","game":"{{id}}","token":"{{jeton}}","seq":0}""");
        var reponse = await client.Attendre(m => m.GetProperty("type").GetString() is "joined" or "error", "joined or an error");
        // Gives "joined" on success and the server's error code otherwise, so that a test compares
        // a single string.
        return reponse.GetProperty("type").GetString() == "joined" ? "joined" : reponse.GetProperty("code").GetString()!;
    }

    [Fact]
    public async Task A_game_its_players_left_waits_for_them_and_turns_tells_each_seat_alone_whether_it_is_to_play()
    {
        var (partie, jetons) = await PartieQuittee();
        var (autre, jetonsAutre) = await PartieQuittee();
        var aJouer = partie.Etat().joueurJouant!.id;
        // With two seats, the one not in turn is the only one left.
        var attend = jetons.Keys.Single(s => s != aJouer);

        // 59 minutes of a 60-minute retention: the game has waited long but must still be live.
        horloge.Avancer(Retention - TimeSpan.FromMinutes(1));
        // The second game is there to check that several can be asked at once; its state is not
        // compared, since its first token may belong to either seat.
        var etats = await Tours((partie.Id, jetons[aJouer]), (autre.Id, jetonsAutre.Values.First()), ("p0000000000000000", jetons[aJouer]));
        Assert.Equal(EtatsTour.ATonTour, etats[partie.Id]);
        Assert.Equal(EtatsTour.Inconnue, etats["p0000000000000000"]);
        Assert.Equal(EtatsTour.EnAttente, (await Tours((partie.Id, jetons[attend])))[partie.Id]);
        // A token of another game tells nothing of this one, as an unknown id.
        Assert.Equal(EtatsTour.Inconnue, (await Tours((partie.Id, jetonsAutre.Values.First())))[partie.Id]);

        // Much later the player comes back with the seat's token, and the game is as it was left.
        await using var alice = await ClientJeu.Connecter(serveur.Adresse);
        await alice.Envoyer($$"""{"type":"resume","game":"{{partie.Id}}","token":"{{jetons[aJouer]}}","seq":0}""");
        // Sequence 0 asks for the whole journal, and the entries are compared as raw text, so a
        // change in their writing would show too.
        Assert.Equal(partie.Entrees, (await alice.AttendreType("joined")).GetProperty("journal").EnumerateArray().Select(e => e.GetRawText()));
    }

    [Fact]
    public async Task Past_the_retention_a_game_is_archived_and_its_archive_replays_to_the_same_scores_for_its_players_alone()
    {
        var (partie, jetons) = await PartieQuittee();
        var jeton = jetons.Values.First();
        // Advancing by exactly the retention time is enough; the limit itself counts as passed.
        horloge.Avancer(Retention);
        AttendreArchive(partie.Id);

        Assert.Equal(EtatsTour.Archivee, (await Tours((partie.Id, jeton)))[partie.Id]);
        // Without a seat's token the archived game looks like one that never existed; only a
        // holder learns that it is archived.
        Assert.Equal(EtatsTour.Inconnue, (await Tours((partie.Id, "not-a-seat")))[partie.Id]);
        Assert.Equal("archived", await Reprise(partie.Id, jeton));
        Assert.Equal("unknown_game", await Reprise(partie.Id, "not-a-seat"));

        // No token gives 401 and a wrong one 403, while an id that names no archive gives 404 even
        // with a good token. The escaped slash must not lead to the database beside the archive
        // folder, and the upper-case id must fail even where the file system ignores case.
        foreach (var (id, avec, attendu) in new (string, string?, HttpStatusCode)[]
        {
            (partie.Id, null, HttpStatusCode.Unauthorized),
            (partie.Id, "not-a-seat", HttpStatusCode.Forbidden),
            ("p0000000000000000", jeton, HttpStatusCode.NotFound),
            ("..%2Fgames.db", jeton, HttpStatusCode.NotFound),
            (partie.Id.ToUpperInvariant(), jeton, HttpStatusCode.NotFound),
        })
            Assert.Equal(attendu, (await Telecharger(id, avec)).Statut);

        var (statut, texte) = await Telecharger(partie.Id, jeton);
        Assert.Equal(HttpStatusCode.OK, statut);
        using var archive = JsonDocument.Parse(texte);
        var journal = PlainJson.Deserialize<ParamGestionnaire>(archive.RootElement.GetProperty("journal").GetRawText()).cmdsPosition;
        // The whole journal is replayed from the starting board, so equal points show that the
        // archive needs nothing from the live store.
        var rejouee = Reconstruction.Reconstruire(archive.RootElement.GetProperty("board").GetRawText(), journal, journal.Count, HoteMuet.SansTirage);
        var jouee = partie.Etat();
        Assert.Equal(jouee.listJoueurs.Select(j => (j.id, j.points)), rejouee.listJoueurs.Select(j => (j.id, j.points)));
        Assert.Equal(partie.Entrees.Count, journal.Count);

        // The live store holds the game no more: a server started again does not take it back.
        await serveur.DisposeAsync();
        serveur = await Demarrer();
        Assert.Null(serveur.ParId(partie.Id));
        Assert.Equal(HttpStatusCode.OK, (await Telecharger(partie.Id, jeton)).Statut);

        // Half of the text is no longer valid JSON. The seats file is untouched, so the token is
        // still accepted and the answer is a server error, not a refusal.
        await File.WriteAllTextAsync(Fichier(partie.Id, ".json"), texte[..(texte.Length / 2)], TestContext.Current.CancellationToken);
        var abimee = await Telecharger(partie.Id, jeton);
        Assert.Equal((HttpStatusCode.InternalServerError, true), (abimee.Statut, abimee.Texte.Contains("damaged", StringComparison.Ordinal)));
        File.Delete(Fichier(partie.Id, ".json"));
        var manquante = await Telecharger(partie.Id, jeton);
        Assert.Equal((HttpStatusCode.InternalServerError, true), (manquante.Statut, manquante.Texte.Contains("missing", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task The_time_a_game_has_waited_goes_on_across_a_restart()
    {
        var (partie, _) = await PartieQuittee();
        await serveur.DisposeAsync();
        // The hour passes while no server runs. The new one must count from the leaving time kept
        // in the store; counting from its own start, it would never archive the game, as the clock
        // moves no further.
        horloge.Avancer(Retention);
        serveur = await Demarrer();
        AttendreArchive(partie.Id);
    }
}
