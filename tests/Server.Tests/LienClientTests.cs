/*
 * Runs `Suiveur` followers, each with a link and a copy of its game, against the server in this
 * process, or against `FauxHote` where the host has to misbehave. Tests advance by polling:
 * `Attendre` drains the followers it is given, then checks a condition, until it holds or the
 * patience runs out. Links are cut on purpose along the way, and the copies are then compared with
 * one another and with the room's own length. The remaining tests cover refusals that close a link
 * for good, the form of game ids and the pauses between tries.
 */
using System.Diagnostics;
using System.Net;
using System.Net.WebSockets;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Clearcut.Server.Tests;

/// <summary>The game's own link to a host, against the server in this process over loopback.</summary>
public sealed class LienClientTests() : AvecServeurLocal("lien")
{
    /// <summary>
    /// Two human seats and one computer: the tests fill the human seats, and the server plays the
    /// third by itself.
    /// </summary>
    private const string Creation =
        """{"type":"create","settings":{"longueur":4,"largeur":4,"humain":2,"ordinateur":1,"pions":2,"pointsMin":1,"pointsMax":3,"typeRepartition":1},"strength":"easy"}""";

    /// <summary>
    /// The creator never joins and its connection closes on return, so both human seats are still
    /// free and the game has to outlive the connection that made it.
    /// </summary>
    private async Task<(string Id, string Code)> Creer()
    {
        await using var createur = await ClientJeu.Connecter(Serveur.Adresse);
        await createur.Envoyer(Creation);
        var creee = await createur.AttendreType("created");
        return (creee.GetProperty("game").GetString()!, creee.GetProperty("code").GetString()!);
    }

    /// <summary>
    /// Draining comes before the condition, so the condition sees what has just arrived. Followers
    /// left out of `tous` are not drained during the wait, so list each one whose state the
    /// condition reads.
    /// </summary>
    private static void Attendre(IReadOnlyList<Suiveur> tous, Func<bool> condition, string quoi) =>
        Patience.Until(() =>
        {
            foreach (var s in tous) s.Drainer();
            return condition();
        }, quoi, static () => Thread.Sleep(5));

    [Fact]
    public async Task Two_quick_matches_meet_in_one_game_and_a_cut_link_resumes_its_seat_there()
    {
        await using var alice = new Suiveur(Serveur.Adresse, EntreeLien.Rapide(6, 5));
        // Waiting here fixes the order: alice already has her seat when bruno's request leaves, so
        // his match has a game to find.
        Attendre([alice], () => alice.EstRejointe, "alice seated");
        await using var bruno = new Suiveur(Serveur.Adresse, EntreeLien.Rapide(6, 5));
        Attendre([alice, bruno], () => bruno.EstRejointe, "bruno seated");
        Assert.Equal(alice.Lien.IdPartie, bruno.Lien.IdPartie);
        Assert.NotEqual(alice.Partie.Siege, bruno.Partie.Siege);
        Assert.Equal((6, 5), (alice.Etat().paramPlateau.longueur, alice.Etat().paramPlateau.largeur));

        // Come back, the link resumes its seat rather than asking for another game.
        var siege = alice.Partie.Siege;
        // Counted before the cut, because the link may still read `EnLigne` just after `Couper`.
        // Asking for a further change as well keeps the wait from ending on the old state.
        var changements = alice.Changements.Count;
        alice.Lien.Couper();
        Attendre([alice], () => alice.Changements.Count > changements && alice.Lien.Etat == EtatLien.EnLigne, "alice back");
        Assert.Equal((bruno.Lien.IdPartie, siege), (alice.Lien.IdPartie, alice.Partie.Siege));

        // A size the host refuses closes the link for good, rather than waiting on an answer that never comes.
        await using var eve = new Suiveur(Serveur.Adresse, EntreeLien.Rapide(99, 5));
        Attendre([eve], () => eve.Lien.Etat == EtatLien.Ferme, "the link closed");
        Assert.Equal(CodesErreur.Parametres, eve.Lien.Raison);
    }

    [Fact]
    public async Task Two_players_and_a_spectator_play_to_the_end_through_cut_links_each_holding_the_same_journal()
    {
        var (id, code) = await Creer();
        // The lower-case code checks that a code typed without capitals still finds the game.
        await using var alice = new Suiveur(Serveur.Adresse, EntreeLien.ParCode(code.ToLowerInvariant()));
        Attendre([alice], () => alice.EstRejointe, "alice joined");
        await using var bruno = new Suiveur(Serveur.Adresse, EntreeLien.ParCode(code));
        await using var spectateur = new Suiveur(Serveur.Adresse, EntreeLien.SpectateurParCode(code));
        Suiveur[] tous = [alice, bruno, spectateur];
        Attendre(tous, () => tous.All(s => s.EstRejointe), "every link joined");
        Assert.NotNull(alice.Lien.JetonSiege);
        Assert.Null(spectateur.Lien.JetonSiege);
        Assert.Equal(Salle.SiegeSpectateur, spectateur.Partie.Siege);
        Assert.Equal(id, spectateur.Lien.IdPartie);
        // The computer's seat is absent from this map, so a lookup that fails means it is the
        // computer's turn and the test has nothing to send.
        var parSiege = new Dictionary<int, Suiveur> { [alice.Partie.Siege] = alice, [bruno.Partie.Siege] = bruno };
        var siegeBruno = bruno.Partie.Siege;

        // A tap out of turn is refused to its sender alone, and the board does not move.
        Attendre(tous, () => parSiege.ContainsKey(spectateur.Etat().joueurJouant!.id), "a human to play");
        // The spectator's copy tells whose turn it is, and the other human becomes the one at
        // fault.
        var (fautif, autre) = spectateur.Etat().joueurJouant!.id == alice.Partie.Siege ? (bruno, alice) : (alice, bruno);
        var avant = spectateur.Partie.Entrees.Count;
        fautif.JouerUnCoupLegal();
        Attendre(tous, () => fautif.Partie.DernierRefus is not null, "the refusal");
        Assert.Equal("retour_pas_votre_tour", fautif.Partie.DernierRefus!.Cle);
        Assert.Null(autre.Partie.DernierRefus);
        Assert.Equal(avant, spectateur.Partie.Entrees.Count);

        // No journal has length -1, so the first move goes out without waiting for the 300 ms.
        var envoi = (Seq: -1, Quand: Stopwatch.StartNew());
        var coupes = 0;
        Attendre(tous, () =>
        {
            // The spectator's length is the reference for the whole pass: moves and cuts are timed
            // on it, even while its own link is down.
            var n = spectateur.Partie.Entrees.Count;
            // A player's link lost mid-game, then the spectator's: both come back on their own.
            if (coupes == 0 && n >= 2) (coupes, _) = (1, Task.Run(bruno.Lien.Couper));
            // `coupes` moves on with each cut, so each happens once and in order. If one drain
            // takes the journal from 1 entry to 6, both cuts start in the same pass. `Task.Run`
            // keeps the cut from holding up the polling.
            if (coupes == 1 && n >= 5) (coupes, _) = (2, Task.Run(spectateur.Lien.Couper));
            var etat = spectateur.Etat();
            // A link that is coming back may still lack the last entries, so the end counts once
            // all the copies have the same length.
            if (etat.IsGameFinished) return tous.All(s => s.Partie.Entrees.Count == n);
            // A player moves when its copy is level with the spectator's, and once per length. The
            // same turn is sent again after 300 ms without progress, since a move lost with a cut
            // link would otherwise stall the game.
            if (parSiege.TryGetValue(etat.joueurJouant!.id, out var joueur) && joueur.Partie.Entrees.Count == n
                && (envoi.Seq != n || envoi.Quand.Elapsed > TimeSpan.FromMilliseconds(300)))
            {
                joueur.JouerUnCoupLegal();
                envoi = (n, Stopwatch.StartNew());
            }
            return false;
        }, "the game's end on every link");

        // Without this, a game too short to reach both thresholds would pass with no link cut.
        Assert.Equal(2, coupes);
        Assert.Equal(alice.Partie.Entrees, bruno.Partie.Entrees);
        Assert.Equal(alice.Partie.Entrees, spectateur.Partie.Entrees);
        // The room's length is read inside a callback posted to the room, and the completion
        // source carries it back to the test.
        var longueur = new TaskCompletionSource<int>();
        Serveur.ParId(id)!.Poster(s => longueur.SetResult(s.Longueur));
        Assert.Equal(await longueur.Task.WaitAsync(Patience.Limit, TestContext.Current.CancellationToken), alice.Partie.Entrees.Count);
        Assert.Equal(alice.Partie.Entrees.Count, bruno.Lien.Tenus);
        // The seat came back with its token: the same seat, and the others told it is here.
        Assert.Equal(siegeBruno, bruno.Partie.Siege);
        Assert.Equal(EtatLien.EnLigne, bruno.Lien.Etat);
        // The count of tries must be back to zero once the link is online again, or the next loss
        // would start from a longer pause.
        Assert.Equal(0, bruno.Lien.Essai);
        Assert.Contains(ChangementPartie.Presence, alice.Changements);
        Assert.True(alice.Partie.Presences[siegeBruno].Connecte);
    }

    [Fact]
    public async Task A_code_no_game_has_closes_the_link_for_good_saying_why()
    {
        // This test's server is new and holds no game, so any code is unknown to it.
        await using var suiveur = new Suiveur(Serveur.Adresse, EntreeLien.ParCode("ZZZZZZ"));
        Attendre([suiveur], () => suiveur.Lien.Etat == EtatLien.Ferme, "the link closed");
        Assert.Equal(CodesErreur.CodeInconnu, suiveur.Lien.Raison);
        Assert.Equal(ChangementPartie.Erreur, Assert.Single(suiveur.Changements));
    }

    [Theory]
    [InlineData("p3f9c0d2a7b1e4c58", true)]
    [InlineData("p3F9C0D2A7B1E4C58", false)]
    [InlineData("p3f9c0d2a7b1e4c5", false)]
    [InlineData("../p3f9c0d2a7b1e4", false)]
    [InlineData("q3f9c0d2a7b1e4c58", false)]
    [InlineData("p3f9c0d2a7b1e4c5/", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_ids_of_the_rooms_form_are_game_ids(string? id, bool accepte)
    {
        // The accepted id is a `p` and 16 lower-case hex digits. Several refused ones have the
        // same 17 characters, such as the one starting with `../` or the one ending in a slash, so
        // a check of the length alone would fail here.
        Assert.Equal(accepte, CreationPartie.EstIdentifiant(id));
        // Ids that the program makes must pass its own check, and a refused one must already throw
        // when the link is built.
        if (accepte) Assert.True(CreationPartie.EstIdentifiant(CreationPartie.Nouvelle("ABCDEF", Clearcut.Game.Ui.ParamPartieTable.ParDefaut(), NiveauIA.Normal).Id));
        else if (id is not null) Assert.Throws<ArgumentException>(() => new LienClient("127.0.0.1:1", "x", EntreeLien.Spectateur(id)));
    }

    [Fact]
    public async Task A_host_naming_a_game_id_not_of_the_rooms_form_is_left_and_nothing_it_sent_is_handed_on()
    {
        // The id is shaped like a path climbing out of a folder. The link must close with no
        // change reported and no id kept.
        await using var faux = await FauxHote.Demarrer("../../Save/PlateauManagerList");
        await using var suiveur = new Suiveur(faux.Adresse, EntreeLien.ParCode("ABCDEF"));
        Attendre([suiveur], () => suiveur.Lien.Etat == EtatLien.Ferme, "the link closed");
        Assert.Equal(CodesErreur.PartieInconnue, suiveur.Lien.Raison);
        Assert.Empty(suiveur.Changements);
        Assert.Null(suiveur.Lien.IdPartie);
    }

    [Fact]
    public void The_pause_before_each_try_doubles_from_the_first_up_to_the_ceiling()
    {
        // Try n waits 0.5 s doubled n - 1 times, up to 10 s: the fifth waits 8, the sixth would
        // wait 16 and is held to 10.
        Assert.Equal([0.5, 1, 2, 4, 8, 10, 10], Enumerable.Range(1, 7).Select(n => AttenteReconnexion.ParDefaut.Avant(n).TotalSeconds));
    }

    /// <summary>A host of the test's own that welcomes, then answers any entry with a "joined" of the id it is given.</summary>
    private sealed class FauxHote(WebApplication application, string adresse) : IAsyncDisposable
    {
        public string Adresse { get; } = adresse;

        public static async Task<FauxHote> Demarrer(string idPartie)
        {
            var builder = WebApplication.CreateSlimBuilder();
            builder.Logging.SetMinimumLevel(LogLevel.Warning);
            builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
            var application = builder.Build();
            application.UseWebSockets();
            application.Map("/ws", async contexte =>
            {
                using var socket = await contexte.WebSockets.AcceptWebSocketAsync();
                var tampon = new byte[4096];
                // What was read is ignored. The reads just keep the turns: the client's greeting,
                // then its entry, each answered by a fixed frame.
                await socket.ReceiveAsync(tampon, CancellationToken.None);
                await Envoyer(socket, """{"type":"welcome","version":1}""");
                await socket.ReceiveAsync(tampon, CancellationToken.None);
                await Envoyer(socket, $$"""{"type":"joined","game":"{{idPartie}}","seat":0,"token":"t","board":{},"journal":[],"from":0}""");
                // This last read keeps the handler alive, since returning would dispose the socket
                // and the link could end by the host's doing rather than by the client's refusal
                // of the id.
                await socket.ReceiveAsync(tampon, CancellationToken.None);
            });
            await application.StartAsync();
            // Port 0 lets the system choose, so the real address is known only after the start.
            // `Authority` keeps the host and port without the scheme.
            var adresses = application.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
            return new FauxHote(application, new Uri(adresses.First()).Authority);
        }

        private static Task Envoyer(WebSocket socket, string trame) =>
            socket.SendAsync(Encoding.UTF8.GetBytes(trame), WebSocketMessageType.Text, true, CancellationToken.None);

        public async ValueTask DisposeAsync()
        {
            await application.StopAsync();
            await application.DisposeAsync();
        }
    }
}
