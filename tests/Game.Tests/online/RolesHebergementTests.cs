/*
 * Starts an online game from the settings screen of a headless game and checks which side holds
 * each seat. The board settings, the online choice and the four roles are saved before the screen
 * loads, then the start button is clicked and frames are stepped until the hosted board is
 * charged. A bare client link then joins over loopback with the room's code and must receive the
 * one human seat left over.
 */
using System.Net;
using Clearcut.Game.Online.Client;
using Clearcut.Game.Online.Hebergement;
using Clearcut.Game.Tests.Games;

namespace Clearcut.Game.Tests.Online;

/// <summary>A game started from the settings screen online with its seats' roles: two seats here, one for a player who joins, one a computer.</summary>
public sealed class RolesHebergementTests : IDisposable
{
    private readonly HeadlessGame jeu = new();

    public RolesHebergementTests()
    {
        // These settings are static, so they are in place before a test starts hosting. Port 0
        // lets the system pick a free port, which the joiner later reads back from the host's
        // address.
        HebergementPartie.Ecoute = IPAddress.Loopback;
        HebergementPartie.PortHabituel = 0;
        ReseauLocal.Options = MulticastBouclage.Options();
    }

    public void Dispose() => jeu.Dispose();

    [Fact]
    public async Task The_game_started_online_has_the_seats_the_roles_say_this_device_holding_its_two_and_a_joiner_the_third()
    {
        SaveFiles.ParamPartie.Save(new ParamPlateau(4, 4, 4, 0, 1, 1, 3, 1));
        SaveFiles.EnLigneChoisi.Save(new ParamEnLigne { enLigne = 1 });
        // Here, a computer, here, a player who joins.
        SaveFiles.RolesChoisis.Save(new ParamRoles { roles = [(int)RoleSiege.Ici, (int)RoleSiege.Ordinateur, (int)RoleSiege.Ici, (int)RoleSiege.Distant] });
        var ecran = Global.MenuPartieParam!;
        ecran.LoadParamPlateau();
        ecran.Toggle();
        jeu.Step();
        HeadlessGame.Cliquer<BoutonCommencerPartieParam>();
        jeu.Step();
        var hebergement = GameObject.Find("Hebergement")!.GetComponent<HebergementPartie>()!;
        jeu.StepUntil(() => hebergement.Suivi?.Jeu is { plateau.IsCharged: true }, "the hosted game open", () => null);
        var pm = hebergement.Suivi!.Jeu!;
        var humains = pm.plateau!.listJoueurs.Where(j => j.Type != TypeJoueur.IA).Select(j => j.id).Order().ToList();
        Assert.Equal(3, humains.Count);
        Assert.Single(pm.plateau.listJoueurs, j => j.Type == TypeJoueur.IA);
        var partie = hebergement.Suivi.Partie;
        // The ids are sorted on both sides: the two lowest human seats belong to this device, and
        // the third is left for the joiner.
        Assert.Equal([humains[0], humains[1]], partie.Tenus.Order());

        await using var bruno = new LienClient($"127.0.0.1:{AdresseLocale.Port(hebergement.Adresse!)}", "Bruno", EntreeLien.ParCode(hebergement.Code!));
        bruno.Demarrer();
        Patience.Until(() => bruno.Etat == EtatLien.EnLigne, "Bruno joined");
        Assert.Equal(humains[2], bruno.Siege);
        Assert.False(partie.JoueIci(bruno.Siege));
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        jeu.Step();
    }
}
