/*
 * Checks that PartieDistante, fed only by the messages its link receives, gathers enough to have
 * the game hosted again on another server. Each test gets a host on a free loopback port with its
 * storage in a temporary folder. Rejoindre seats a player, Drainer passes the link's messages to
 * the player's game, and Copie then turns that game and a seat's token into what Reheberger takes.
 */
using System.Net;
using Clearcut.Game.Online;
using Clearcut.Game.Online.Client;
using Clearcut.Game.Online.Hebergement;
using Serveur = Clearcut.Game.Online.Hebergement.Serveur;

namespace Clearcut.Game.Tests.Online;

/// <summary>
/// What a followed game holds to be hosted again from here once its host is gone: the board, the journal,
/// the strength and every seat's fingerprint, whichever of the two joined first.
/// </summary>
public sealed class CopieSuivieTests : IAsyncLifetime
{
    /// <summary>
    /// The random part keeps runs side by side from sharing a folder.
    /// </summary>
    private readonly string dossier = Path.Combine(Path.GetTempPath(), "clearcut-copie-" + Guid.NewGuid().ToString("N"));
    private Serveur hote = null!;
    private FileSalle salle = null!;

    /// <summary>
    /// Starting a server is asynchronous, which a constructor cannot await, so the two null! fields
    /// are filled here before the test runs.
    /// </summary>
    public async ValueTask InitializeAsync()
    {
        hote = await Serveur.Demarrer(new OptionsServeur { Port = 0, Adresse = IPAddress.Loopback },
            new StockageLocal(Path.Combine(dossier, "hote")));
        salle = hote.Creer(new DemandeCreation(new ParamPlateau(4, 4, 2, 1, 1, 1, 3, 1), NiveauIA.Difficile));
    }

    public async ValueTask DisposeAsync()
    {
        // The host is stopped before its folder is deleted, so that it no longer writes there.
        await hote.DisposeAsync();
        if (Directory.Exists(dossier)) Directory.Delete(dossier, true);
    }

    /// <summary>
    /// Returns once the link is online. The game handed back is still empty: what the link has
    /// received waits there until Drainer is called.
    /// </summary>
    private (LienClient Lien, PartieDistante Partie) Rejoindre(string nom)
    {
        var lien = new LienClient(hote.Adresse, nom, EntreeLien.ParCode(salle.Code));
        lien.Demarrer();
        Patience.Until(() => lien.Etat == EtatLien.EnLigne, nom + " joined");
        return (lien, new PartieDistante());
    }

    /// <summary>
    /// Takes what has arrived so far and returns without waiting, so callers poll it.
    /// </summary>
    private static void Drainer(LienClient lien, PartieDistante partie)
    {
        while (lien.Prendre(out var m)) partie.Appliquer(m);
    }

    [Fact]
    public async Task Each_participants_copy_holds_both_seats_fingerprints_and_is_hosted_again_by_its_own_token_alone()
    {
        var (alice, deAlice) = Rejoindre("Alice");
        // A deconstructed variable cannot itself be declared with await using, hence this second
        // name, which closes the link at the end of the test.
        await using var lienAlice = alice;
        var (bruno, deBruno) = Rejoindre("Bruno");
        await using var lienBruno = bruno;
        // Alice hears of Bruno's seat by "presence", Bruno of Alice's by "joined".
        var attendues = new Dictionary<int, byte[]>
        {
            [alice.Siege] = Jeton.Empreinte(alice.JetonSiege!),
            [bruno.Siege] = Jeton.Empreinte(bruno.JetonSiege!),
        };
        // Both join orders are checked, because the first and the second to join learn of the
        // other seat by different messages.
        foreach (var (lien, partie) in new[] { (alice, deAlice), (bruno, deBruno) })
        {
            // Draining inside the condition matters: the other seat's fingerprint may arrive only
            // after several polls.
            Patience.Until(() =>
            {
                Drainer(lien, partie);
                return partie.Empreintes.Count == 2;
            }, "both fingerprints held");
            // Sorted by seat, as the order of arrival differs between the two, and turned to hex
            // to compare contents.
            Assert.Equal(attendues.OrderBy(e => e.Key).Select(e => Convert.ToHexString(e.Value)),
                partie.Empreintes.OrderBy(e => e.Key).Select(e => Convert.ToHexString(e.Value)));
            Assert.Equal(NiveauIA.Difficile, partie.Niveau);
        }

        // Bruno's own token goes with the copy: it matches one of the fingerprints held, which is
        // what entitles him to host.
        var copie = deBruno.Copie(bruno.JetonSiege!);
        await using var ailleurs = await Serveur.Demarrer(new OptionsServeur { Port = 0, Adresse = IPAddress.Loopback },
            new StockageLocal(Path.Combine(dossier, "ailleurs")));
        // The first host still runs, so the second one keeps its rooms in a folder of its own; the
        // game's id must stay the same across the two.
        var reprise = ailleurs.Reheberger(copie);
        Assert.Equal(salle.IdPartie, reprise.IdPartie);
        // A token holding no seat of the copy does not host it.
        var refus = Assert.Throws<ChampException>(() => CreationPartie.Reprise(deAlice.Copie(Jeton.Nouveau()), ""));
        Assert.Equal(CodesErreur.Copie, refus.Code);
    }
}
