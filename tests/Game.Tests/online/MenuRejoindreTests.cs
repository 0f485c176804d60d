using System.Net;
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
        serveur = await Serveur.Demarrer(new OptionsServeur { Port = 0, Adresse = IPAddress.Loopback, DelaiOrdinateur = TimeSpan.Zero },
            new StockageLocal(Path.Combine(Application.PersistentDataPath, "salles-essai")));
        salle = serveur.Creer(new DemandeCreation(new ParamPlateau(4, 4, 1, 1, 1, 1, 3, 1), NiveauIA.Facile));
        ecran = Global.MenuRejoindre!;
        ecran.SourceLan = new SourceEssai();
        MenuNavigation.Passer(null, ecran);
    }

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

        Saisir(serveur.Adresse, "zzzzzz");
        ecran.Entrer(spectateur: false);
        jeu.StepUntil(() => ecran.Etat == Texte("rejoindre_code_inconnu"), "the unknown code told", () => null);
        Assert.Null(ecran.Suivi);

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
        var attendu = SaveFiles.ParamPartie.Load().Record ?? ParamPartieTable.ParDefaut();
        Assert.Equal((attendu.longueur, attendu.largeur), (ouvert.plateau!.paramPlateau.longueur, ouvert.plateau.paramPlateau.largeur));
        Assert.NotEqual(salle.IdPartie, ouvert.idPlateau);
        Assert.NotEqual(-1, ouvert.enLigne!.Partie.Siege);
        Assert.Equal(1, serveur.Salon.Page(0).Parties.Single(p => p.Id == ouvert.idPlateau).SiegesLibres);
    }

    private sealed class SourceEssai(params PartieAnnoncee[] parties) : ISourcePartiesLan
    {
        public IReadOnlyList<PartieAnnoncee> Parties { get; } = parties;
    }

    [Fact]
    public async Task The_screen_lists_a_game_announced_on_the_local_network_while_it_is_shown_and_joins_it_from_the_list()
    {
        if (MulticastBouclage.Empechement is { } raison) Assert.Skip(raison);
        ReseauLocal.Options = MulticastBouclage.Options();
        var port = AdresseLocale.Port(serveur.Adresse);
        await using var annonceur = AnnonceurLan.Demarrer("Alice", port, salle.Code, salle.IdPartie, ReseauLocal.Options);
        ecran.Hide();
        ecran.SourceLan = null;
        ecran.Show();

        jeu.StepUntil(() => ecran.Racine!.GetComponentsInChildren<BoutonPartieAnnoncee>().Count == 1, "the game listed", () => null);
        ecran.Racine!.GetComponentsInChildren<BoutonPartieAnnoncee>()[0].OnClick();
        HeadlessGame.Cliquer<BoutonRejoindre>();
        jeu.StepUntil(() => HeadlessGame.Registre.PlateauOuvert?.enLigne is not null, "the game open", () => null);
        Assert.Equal(salle.IdPartie, HeadlessGame.Registre.PlateauOuvert!.idPlateau);
    }

    [Fact]
    public void A_game_of_the_local_network_fills_the_fields_and_Watch_follows_it_as_a_spectator()
    {
        var port = AdresseLocale.Port(serveur.Adresse);
        ecran.SourceLan = new SourceEssai(new PartieAnnoncee("Alice", "127.0.0.1", port, salle.Code), new PartieAnnoncee("Bruno", "fe80::1", 8787, "ABCDEF"));
        jeu.StepUntil(() => ecran.Racine!.GetComponentsInChildren<BoutonPartieAnnoncee>().Count == 2, "the games listed", () => null);

        ecran.Racine!.GetComponentsInChildren<BoutonPartieAnnoncee>()[1].OnClick();
        Assert.Equal(("[fe80::1]:8787", "ABCDEF"), (ecran.AdresseSaisie, ecran.CodeSaisi));
        ecran.Racine!.GetComponentsInChildren<BoutonPartieAnnoncee>()[0].OnClick();
        Assert.Equal(($"127.0.0.1:{port}", salle.Code), (ecran.AdresseSaisie, ecran.CodeSaisi));

        HeadlessGame.Cliquer<BoutonRegarder>();
        jeu.StepUntil(() => HeadlessGame.Registre.PlateauOuvert?.enLigne is not null, "the game open", () => null);
        Assert.Equal(-1, HeadlessGame.Registre.PlateauOuvert!.enLigne!.Partie.Siege);
        Assert.Null(FichierJeton.Lire(salle.IdPartie));
    }
}
