/*
 * Drives the join screen as a player would, by filling its fields and clicking its buttons,
 * against a real host listening on loopback. The fixture starts a headless game, a server and one
 * room, then shows the screen; the tests share these through the fields and through the game's
 * static state. What the screen can judge alone is asserted straight after the click, while what
 * needs the server or the network is awaited by stepping the game's frames. A join is complete
 * when the open board has an online link, whose seat is -1 for a spectator.
 */
using System.Net;
using Clearcut.Engine.UI;
using Clearcut.Game.Online;
using Clearcut.Game.Online.Client;
using Clearcut.Game.Online.Decouverte;
using Clearcut.Game.Online.Hebergement;
using Clearcut.Game.Tests.Games;
using Serveur = Clearcut.Game.Online.Hebergement.Serveur;

namespace Clearcut.Game.Tests.Online;

/// <summary>The "Join a game" screen against a host of rooms in this process over loopback.</summary>
public sealed class MenuRejoindreTests : IAsyncLifetime
{
    private HeadlessGame jeu = null!;
    private Serveur serveur = null!;
    private FileSalle salle = null!;
    private MenuRejoindre ecran = null!;

    public async ValueTask InitializeAsync()
    {
        jeu = new HeadlessGame();
        // Port 0 lets the system pick a free port; the tests read the real one back from
        // serveur.Adresse.
        serveur = await Serveur.Demarrer(new OptionsServeur { Port = 0, Adresse = IPAddress.Loopback, DelaiOrdinateur = TimeSpan.Zero },
            new StockageLocal(Path.Combine(Application.PersistentDataPath, "salles-essai")));
        // Created without the public flag that the server list test passes as true, so this room
        // stays off the public list. The quick match and empty list tests count on that.
        salle = serveur.Creer(new DemandeCreation(new ParamPlateau(4, 4, 1, 1, 1, 1, 3, 1), NiveauIA.Facile));
        ecran = Global.MenuRejoindre!;
        // An empty source, set before the screen is shown, keeps the local network out of the
        // tests that do not ask for it.
        ecran.SourceLan = new SourceEssai();
        MenuNavigation.Passer(null, ecran);
    }

    /// <summary>
    /// Links are left while the server still runs: first one the screen may still be following,
    /// then that of an open board. The server and the game are closed after them.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        if (ecran.Suivi is { } suivi) await suivi.Quitter();
        if (Global.PlateauxManager?.PlateauOuvert?.enLigne is { } enLigne) await enLigne.Quitter();
        await serveur.DisposeAsync();
        jeu.Dispose();
    }

    private void Saisir(string adresse, string code)
    {
        ecran.ligneAdresse!.inField!.SetTextWithoutNotify(adresse);
        ecran.ligneCode!.inField!.SetTextWithoutNotify(code);
    }

    private string Texte(string cle) => LocalisationManager.GetLocalisedValue(cle);

    /// <summary>
    /// Four attempts on one screen, with one thing wrong at a time, so the message can have one
    /// cause. A refusal leaves Suivi null, and the screen can be used again.
    /// </summary>
    [Fact]
    public void What_cannot_be_joined_is_told_on_the_screen_and_a_good_code_opens_the_game_and_hides_it()
    {
        Saisir(serveur.Adresse, "ab1");
        ecran.Entrer(spectateur: false);
        Assert.Equal(Texte("rejoindre_code_invalide"), ecran.Etat);
        Saisir("nohost", salle.Code);
        ecran.Entrer(spectateur: false);
        Assert.Equal(Texte("rejoindre_adresse_invalide"), ecran.Etat);
        Assert.Null(ecran.Suivi);

        // Six letters pass the screen's own check, unlike "ab1", so this refusal comes from the
        // server and has to be waited for.
        Saisir(serveur.Adresse, "zzzzzz");
        ecran.Entrer(spectateur: false);
        jeu.StepUntil(() => ecran.Etat == Texte("rejoindre_code_inconnu"), "the unknown code told", () => null);
        Assert.Null(ecran.Suivi);

        // A leading space and lower case are accepted in a typed code, though a server's page with
        // a lower-case code has that game left out.
        Saisir(serveur.Adresse, " " + salle.Code.ToLowerInvariant());
        ecran.Entrer(spectateur: false);
        jeu.StepUntil(() => HeadlessGame.Registre.PlateauOuvert?.enLigne is not null, "the game open", () => null);
        // The screen hides on the frame after the game opens under it.
        jeu.StepUntil(() => !ecran.IsShown, 2);
        Assert.Equal(salle.IdPartie, HeadlessGame.Registre.PlateauOuvert!.idPlateau);
        Assert.NotEqual(-1, HeadlessGame.Registre.PlateauOuvert.enLigne!.Partie.Siege);
    }

    [Fact]
    public void Quick_match_needs_no_code_and_opens_a_public_game_of_the_last_settings_size_on_the_host()
    {
        Saisir("nohost", "");
        HeadlessGame.Cliquer<BoutonRejoindreRapide>();
        Assert.Equal(Texte("rejoindre_adresse_invalide"), ecran.Etat);

        Saisir(serveur.Adresse, "");
        HeadlessGame.Cliquer<BoutonRejoindreRapide>();
        jeu.StepUntil(() => HeadlessGame.Registre.PlateauOuvert?.enLigne is not null, "the game open", () => null);
        var ouvert = HeadlessGame.Registre.PlateauOuvert!;
        // The expected size is that of the last saved settings, or the default when none were
        // saved.
        var attendu = SaveFiles.ParamPartie.Load().Record ?? ParamPartieTable.ParDefaut();
        Assert.Equal((attendu.longueur, attendu.largeur), (ouvert.plateau!.paramPlateau.longueur, ouvert.plateau.paramPlateau.largeur));
        Assert.NotEqual(salle.IdPartie, ouvert.idPlateau);
        Assert.NotEqual(-1, ouvert.enLigne!.Partie.Siege);
        // The game joined is listed as public with one seat still free after this player took his.
        Assert.Equal(1, serveur.Salon.Page(0).Parties.Single(p => p.Id == ouvert.idPlateau).SiegesLibres);
    }

    /// <summary>
    /// A source whose list is fixed when built; with no argument it is empty.
    /// </summary>
    private sealed class SourceEssai(params PartieAnnoncee[] parties) : ISourcePartiesLan
    {
        public IReadOnlyList<PartieAnnoncee> Parties { get; } = parties;
    }

    [Fact]
    public async Task The_screen_lists_a_game_announced_on_the_local_network_while_it_is_shown_and_joins_it_from_the_list()
    {
        if (MulticastBouclage.Empechement is { } raison) Assert.Skip(raison);
        // Set before the announcer starts and the screen is shown again, so that both use the same
        // loopback group and port.
        ReseauLocal.Options = MulticastBouclage.Options();
        var port = AdresseLocale.Port(serveur.Adresse);
        await using var annonceur = AnnonceurLan.Demarrer("Alice", port, salle.Code, salle.IdPartie, ReseauLocal.Options);
        // The screen is already showing with the test source; hiding it, clearing the source and
        // showing it again makes it listen to the real network.
        ecran.Hide();
        ecran.SourceLan = null;
        ecran.Show();

        jeu.StepUntil(() => ecran.Racine!.GetComponentsInChildren<BoutonPartieAnnoncee>().Count == 1, "the game listed", () => null);
        // The tap on the entry chooses the game; joining takes the second click.
        ecran.Racine!.GetComponentsInChildren<BoutonPartieAnnoncee>()[0].OnClick();
        HeadlessGame.Cliquer<BoutonRejoindre>();
        jeu.StepUntil(() => HeadlessGame.Registre.PlateauOuvert?.enLigne is not null, "the game open", () => null);
        Assert.Equal(salle.IdPartie, HeadlessGame.Registre.PlateauOuvert!.idPlateau);
    }

    [Fact]
    public void A_game_of_the_local_network_fills_the_fields_and_Watch_follows_it_as_a_spectator()
    {
        var port = AdresseLocale.Port(serveur.Adresse);
        // The second entry is there to be tapped, not joined: its IPv6 address must come out in
        // brackets, so that the port's colon is not taken for part of it. Tapping the first entry
        // then replaces both fields.
        ecran.SourceLan = new SourceEssai(new PartieAnnoncee("Alice", "127.0.0.1", port, salle.Code), new PartieAnnoncee("Bruno", "fe80::1", 8787, "ABCDEF"));
        jeu.StepUntil(() => ecran.Racine!.GetComponentsInChildren<BoutonPartieAnnoncee>().Count == 2, "the games listed", () => null);

        ecran.Racine!.GetComponentsInChildren<BoutonPartieAnnoncee>()[1].OnClick();
        Assert.Equal(("[fe80::1]:8787", "ABCDEF"), (ecran.AdresseSaisie, ecran.CodeSaisi));
        ecran.Racine!.GetComponentsInChildren<BoutonPartieAnnoncee>()[0].OnClick();
        Assert.Equal(($"127.0.0.1:{port}", salle.Code), (ecran.AdresseSaisie, ecran.CodeSaisi));

        HeadlessGame.Cliquer<BoutonRegarder>();
        jeu.StepUntil(() => HeadlessGame.Registre.PlateauOuvert?.enLigne is not null, "the game open", () => null);
        Assert.Equal(-1, HeadlessGame.Registre.PlateauOuvert!.enLigne!.Partie.Siege);
        // Watching takes no seat, and no token is kept for the game.
        Assert.Null(FichierJeton.Lire(salle.IdPartie));
    }

    /// <summary>
    /// Read from the screen anew at each call, since turning a page changes the buttons.
    /// </summary>
    private List<BoutonPartieSalon> PartiesSalon() => [.. ecran.Racine!.GetComponentsInChildren<BoutonPartieSalon>()];

    /// <summary>
    /// Single throws when the screen has no button for that direction, or more than one.
    /// </summary>
    private void Feuilleter(int sens) => ecran.Racine!.GetComponentsInChildren<BoutonPageSalon>().Single(b => b.sens == sens).OnClick();

    [Fact]
    public void The_servers_tab_lists_its_open_public_games_four_at_a_time_and_a_tap_joins_one()
    {
        // Lengths run from 3 to 8, oldest to newest. The newest, i = 5, has length 8 and width 4,
        // shown as 9 by 5 tiles, and is the one hard game.
        var publiques = Enumerable.Range(0, 6).Select(i => serveur.Creer(new DemandeCreation(new ParamPlateau(3 + i, 4, 2, 1, 1, 1, 3, 1),
            i == 5 ? NiveauIA.Difficile : NiveauIA.Facile, true), "Bruno " + i)).ToList();
        Saisir(serveur.Adresse, "");
        HeadlessGame.Cliquer<BoutonOngletSalon>();
        jeu.StepUntil(() => PartiesSalon().Count == 4, "the first four games", () => null);
        // Newest first, each with its host, size, free seats and strength.
        Assert.Equal(LocalisationManager.Format("salon_partie", "Bruno 5", LocalisationManager.Format("taille_plateau", 9, 5), 2, Texte("ia_difficile")), PartiesSalon()[0].GameObject.GetComponentsInChildren<Text>()[0].Value);
        // Page one holds games 5, 4, 3 and 2, leaving 1 and 0 for the next.
        Assert.Equal(publiques.AsEnumerable().Reverse().Take(4).Select(p => p.IdPartie), PartiesSalon().Select(b => b.partie!.Id));

        Feuilleter(1);
        jeu.StepUntil(() => PartiesSalon().Count == 2, "the last two games", () => null);
        // The label counts pages from 1, while the server counts from 0. Destroyed texts are
        // passed over, as the former page's label may still be found.
        Assert.Equal(LocalisationManager.Format("salon_page", 2, 2), ecran.Racine!.GetComponentsInChildren<Text>().Single(t => t.GameObject.Name == "MenuRejoindrePage" && !t.GameObject.IsDestroyed).Value);
        Assert.Equal([publiques[1].IdPartie, publiques[0].IdPartie], PartiesSalon().Select(b => b.partie!.Id));

        PartiesSalon()[1].OnClick();
        jeu.StepUntil(() => HeadlessGame.Registre.PlateauOuvert?.enLigne is not null, "the game open", () => null);
        Assert.Equal(publiques[0].IdPartie, HeadlessGame.Registre.PlateauOuvert!.idPlateau);
        // The server was used for the list and then for the join, yet its address is kept once.
        Assert.Equal([serveur.Adresse], SaveFiles.Serveurs.Load().Record!.adresses);
    }

    [Fact]
    public void A_server_that_does_not_answer_is_told_in_the_list_while_the_screen_goes_on_and_the_servers_used_are_stepped_through()
    {
        // A loopback port nobody listens on any more.
        var sonde = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        // Starting the listener makes the system assign a port; stopping it frees that port, so a
        // connection there finds no listener.
        sonde.Start();
        var mort = $"127.0.0.1:{((IPEndPoint)sonde.LocalEndpoint).Port}";
        sonde.Stop();
        Saisir(mort, "");
        HeadlessGame.Cliquer<BoutonOngletSalon>();
        // Asserted before any frame is stepped: the loading text shows at once, without waiting
        // for the connection to fail.
        Assert.Equal(LocalisationManager.Format("salon_chargement", mort), Message());
        jeu.StepUntil(() => Message() == LocalisationManager.Format("salon_injoignable", mort), "the dead server told", () => null);

        Saisir(serveur.Adresse, "");
        HeadlessGame.Cliquer<BoutonOngletSalon>();
        jeu.StepUntil(() => Message() == Texte("salon_vide"), "no public game told", () => null);
        // The latest server used comes first, and one that did not answer is remembered too.
        Assert.Equal([serveur.Adresse, mort], SaveFiles.Serveurs.Load().Record!.adresses);
        // The field holds the first address, so one click goes to the second and another wraps
        // round to the first.
        HeadlessGame.Cliquer<BoutonAdresseRecente>();
        Assert.Equal(mort, ecran.AdresseSaisie);
        HeadlessGame.Cliquer<BoutonAdresseRecente>();
        Assert.Equal(serveur.Adresse, ecran.AdresseSaisie);

        HeadlessGame.Cliquer<BoutonOngletLan>();
        Assert.Empty(PartiesSalon());
        // Looks for the text itself, because Message() gives "" both for a missing text and for an
        // empty one.
        Assert.Null(ecran.Racine!.GetComponentsInChildren<Text>().FirstOrDefault(t => t.GameObject.Name == "MenuRejoindreSalonVide"));
    }

    private string Message() => ecran.Racine!.GetComponentsInChildren<Text>().FirstOrDefault(t => t.GameObject.Name == "MenuRejoindreSalonVide")?.Value ?? "";

    /// <summary>
    /// A length of 0 marks a size that must be refused. "7 × 4" becomes 6 and 3, and "16X16"
    /// becomes 15 and 15; "3x5" would give length 2 and "5x17" width 16, both out of range.
    /// </summary>
    [Theory]
    // In tiles, as the screens show a size: one more each way than the settings' length and width.
    [InlineData("5x6", 4, 5)]
    [InlineData(" 7 × 4 ", 6, 3)]
    [InlineData("16X16", 15, 15)]
    [InlineData("3x5", 0, 0)]
    [InlineData("5x17", 0, 0)]
    [InlineData("5", 0, 0)]
    [InlineData("5x4x3", 0, 0)]
    [InlineData("-5x4", 0, 0)]
    public void Quick_match_takes_the_size_typed_and_tells_a_size_that_cannot_be_one(string taille, int longueur, int largeur)
    {
        Saisir(serveur.Adresse, "");
        ecran.ligneTaille!.inField!.SetTextWithoutNotify(taille);
        HeadlessGame.Cliquer<BoutonRejoindreRapide>();
        // The refusal is told at once and no link is started, so there is no frame to step.
        if (longueur == 0)
        {
            Assert.Equal(Texte("taille_invalide"), ecran.Etat);
            Assert.Null(ecran.Suivi);
            return;
        }
        jeu.StepUntil(() => HeadlessGame.Registre.PlateauOuvert?.enLigne is not null, "the game open", () => null);
        var ouvert = HeadlessGame.Registre.PlateauOuvert!.plateau!.paramPlateau;
        Assert.Equal((longueur, largeur), (ouvert.longueur, ouvert.largeur));
    }
}
