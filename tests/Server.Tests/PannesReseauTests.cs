using System.Net;
using System.Text.Json;
using Clearcut.Testing;

namespace Clearcut.Server.Tests;

/// <summary>
/// Real clients through relays of the test's own that delay, stall, cut, reset and silence their links: the
/// game goes on, every copy ends the same as the server's journal, and no command is lost or played twice.
/// </summary>
public sealed class PannesReseauTests : IAsyncDisposable
{
    private readonly string dossier = Path.Combine(Path.GetTempPath(), "clearcut-pannes-" + Guid.NewGuid().ToString("N"));
    private readonly AFermer aFermer = new();
    private Serveur serveur = null!;

    // A stall; a cut or a reset as soon as a play is sent (the play mostly lost on the way); a cut once the
    // server has taken the play (its "played" lost on the way back).
    private enum Panne { Blocage, Coupure, Reinitialisation, CoupureTardive }

    private async Task Demarrer(TimeSpan attenteAbsence)
    {
        Directory.CreateDirectory(dossier);
        Clearcut.Engine.Application.PersistentDataPath = dossier;
        serveur = await Serveur.Demarrer(new OptionsServeur
        {
            Port = 0,
            Donnees = dossier,
            Adresse = IPAddress.Loopback,
            DelaiOrdinateur = TimeSpan.Zero,
            AttenteAbsence = attenteAbsence,
            PeriodeHorloge = TimeSpan.FromMilliseconds(50),
            IntervalleVeille = TimeSpan.FromMilliseconds(200),
            DelaiVeille = TimeSpan.FromMilliseconds(500),
        }, new StockageSqlite(dossier));
    }

    public async ValueTask DisposeAsync()
    {
        await aFermer.DisposeAsync();
        if (serveur is not null) await serveur.DisposeAsync();
        Directory.Delete(dossier, true);
    }

    private async Task<(string Id, string Code)> Creer(string trame)
    {
        var createur = aFermer.Garder(await ClientJeu.Connecter(serveur.Adresse));
        await createur.Envoyer(trame);
        var creee = await createur.AttendreType("created");
        return (creee.GetProperty("game").GetString()!, creee.GetProperty("code").GetString()!);
    }

    private List<string> JournalDuServeur(string id) => [.. serveur.Stockage.Toutes().Single(p => p.Id == id).Journal];

    // One play while a link suffers a fault; the play lands exactly once all the same.
    private async Task JouerEnPanne(string id, JoueurDistant joueur, Panne panne, LiaisonRelayee liaison, int seq)
    {
        if (panne == Panne.Blocage)
        {
            liaison.Bloquer();
            await joueur.Jouer();
            Patience.Until(() => liaison.Retenus > 0, "bytes held on the stalled link");
            liaison.Liberer();
            return;
        }
        await joueur.Jouer();
        if (panne == Panne.CoupureTardive) Patience.Until(() => JournalDuServeur(id).Count > seq, "the play kept by the server");
        if (panne != Panne.Reinitialisation) liaison.Couper();
        else liaison.Reinitialiser();
        Assert.True(await joueur.Client.EstFerme());
        await joueur.Revenir();
        // The play was either taken before the link broke, and the copy has it now, or lost on the way.
        Assert.True(panne != Panne.CoupureTardive || joueur.Copie.Entrees.Count == seq + 1, "the play the server took came with the resume");
        if (joueur.Copie.Entrees.Count == seq) await joueur.Jouer();
    }

    [Fact]
    public async Task A_game_goes_on_through_delays_stalls_cuts_and_resets_and_every_copy_ends_as_the_server_journal()
    {
        await Demarrer(TimeSpan.FromMinutes(5));
        var (id, code) = await Creer("""{"type":"create","settings":{"longueur":5,"largeur":4,"humain":2,"ordinateur":1,"pions":2,"pointsMin":1,"pointsMax":3,"typeRepartition":1},"strength":"normal"}""");
        var relaisA = aFermer.Garder(new RelaisPannes(serveur.Adresse) { Retard = TimeSpan.FromMilliseconds(10) });
        var relaisB = aFermer.Garder(new RelaisPannes(serveur.Adresse));
        var alice = aFermer.Garder(await JoueurDistant.Rejoindre(relaisA.Adresse, code));
        var bruno = aFermer.Garder(await JoueurDistant.Rejoindre(relaisB.Adresse, code));
        var relaisDe = new Dictionary<JoueurDistant, RelaisPannes> { [alice] = relaisA, [bruno] = relaisB };
        var spectateur = aFermer.Garder(await ClientJeu.Connecter(serveur.Adresse));
        await spectateur.Envoyer($$"""{"type":"watch","game":"{{id}}"}""");
        var reference = new PartieSuivie(await spectateur.AttendreType("joined"));
        var parSiege = new Dictionary<int, JoueurDistant> { [alice.Siege] = alice, [bruno.Siege] = bruno };

        var pannes = new Queue<(Panne Quoi, JoueurDistant Qui)>([
            (Panne.Blocage, bruno), (Panne.Coupure, alice), (Panne.Reinitialisation, bruno), (Panne.Blocage, alice), (Panne.Reinitialisation, alice), (Panne.CoupureTardive, bruno)]);
        for (var n = 0; !reference.Etat().IsGameFinished; n++)
        {
            Assert.True(n < 500, "the game does not end");
            var seq = reference.Entrees.Count;
            if (parSiege.TryGetValue(reference.Etat().joueurJouant!.id, out var joueur))
            {
                await joueur.Rattraper(seq);
                // A stall is for the other player's link, a cut or a reset for the link of the one who plays.
                if (pannes.TryPeek(out var prochaine) && (prochaine.Quoi == Panne.Blocage) != (prochaine.Qui == joueur))
                    await JouerEnPanne(id, joueur, pannes.Dequeue().Quoi, relaisDe[prochaine.Qui].Derniere, seq);
                else await joueur.Jouer();
            }
            reference.Ajouter(await spectateur.AttendreJoue(seq));
        }

        Assert.Empty(pannes);
        var journal = JournalDuServeur(id);
        Assert.Equal(journal, reference.Entrees);
        foreach (var joueur in new[] { alice, bruno })
        {
            await joueur.Rattraper(journal.Count);
            Assert.Equal(journal, joueur.Copie.Entrees);
        }
    }

    [Fact]
    public async Task A_half_open_link_is_found_dead_its_seat_is_played_by_a_computer_past_the_wait_and_its_player_comes_back()
    {
        await Demarrer(TimeSpan.FromMilliseconds(300));
        // Two bulldozers each: Alice's second placement is still to come when her link goes silent, so her seat
        // surely has a turn for the computer to play, however the board falls.
        var (id, code) = await Creer(Reglages.Creer(2, 0, pions: 2));
        var relais = aFermer.Garder(new RelaisPannes(serveur.Adresse));
        var alice = aFermer.Garder(await JoueurDistant.Rejoindre(relais.Adresse, code));
        var bruno = aFermer.Garder(await JoueurDistant.Rejoindre(serveur.Adresse, code));
        var parSiege = new Dictionary<int, JoueurDistant> { [alice.Siege] = alice, [bruno.Siege] = bruno };
        await Reglages.JouerJusqua(parSiege, 2);

        // From now on Alice's link carries nothing and closes nothing: only the server's pings can find it dead.
        relais.Derniere.DemiOuvrir();
        bool De(JsonElement m, string champ, bool valeur) =>
            m.GetProperty("type").GetString() == "presence" && m.GetProperty("seat").GetInt32() == alice.Siege && m.GetProperty(champ).GetBoolean() == valeur;
        await bruno.Lire(m => De(m, "connected", false), "Alice's seat away");
        await bruno.Lire(m => De(m, "computer", true), "a computer for Alice's seat");
        // The computer plays Alice's turns, Bruno his own, until the computer has played once.
        for (var n = 0; !bruno.Copie.Entrees.Skip(2).Any(e => Acteur(e) == alice.Siege); n++)
        {
            Assert.True(n < 50, "no computer played for the absent seat");
            Assert.False(bruno.Copie.Etat().IsGameFinished, "the game ended before the computer played for Alice");
            var seq = bruno.Copie.Entrees.Count;
            if (bruno.Copie.Etat().joueurJouant!.id == bruno.Siege) await bruno.Jouer();
            await bruno.Rattraper(seq + 1);
        }

        var retour = await alice.Revenir();
        Assert.Equal(2, retour.GetProperty("from").GetInt32());
        await bruno.Lire(m => De(m, "connected", true) && !m.GetProperty("computer").GetBoolean(), "Alice back");
        await Reglages.JouerJusqua(parSiege, int.MaxValue);
        var journal = JournalDuServeur(id);
        Assert.Equal(journal, alice.Copie.Entrees);
        Assert.Equal(journal, bruno.Copie.Entrees);
    }

    private static int Acteur(string entree) =>
        JsonDocument.Parse(entree).RootElement.GetProperty("baseCmd").GetProperty("idJoueur").GetInt32();
}
