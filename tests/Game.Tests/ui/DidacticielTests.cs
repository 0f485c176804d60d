/*
 * Plays the in-game tutorial as a user would and checks which step shows, what its bubble says and
 * whether the board takes taps. Partie makes a game, Menu.Toggle opens the menu on it, and
 * TapBubble then walks the chain, with Didacticiel.Cle naming the step reached. Steps that wait
 * for the board ignore the bubble's tap, so the tests move them on with Suivante.
 * Global.IsRaycastActivated is the state shared with the board: false under a bubble that is only
 * to be read, true at the steps asking for a tap on the board and once the tutorial closes.
 */
using System.Globalization;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Tests.Ui;

public sealed class DidacticielTests : MenuInGameScene
{
    /// <summary>
    /// Kept so that the end chain's test can read the option back as 0 after the last tap.
    /// </summary>
    private readonly MenuOptions options;

    public DidacticielTests()
    {
        options = OptionsTutoriel(1);
        var nouveau = new GameObject("Nouveau").AddComponent<MenuNouveau>();
        nouveau.paramOptions.pseudo = "Zoé";
    }

    private string BubbleText() => Label(Menu.Didacticiel.Bouton!);

    /// <summary>
    /// Looks the bubble up again at each call and clicks at its place on the screen, so the tap
    /// goes through the pointer's path rather than straight to Suivante. A bubble must be open.
    /// </summary>
    private void TapBubble() => ClickAt(Centre(Menu.Didacticiel.Bouton!));

    [Fact]
    public void Eight_taps_lead_through_the_first_chain_and_give_the_board_back()
    {
        var pm = Partie(2, pions: 3);
        // The placement step waits while a computer is to play, so the human gets the turn before
        // the menu opens.
        pm.plateau!.joueurJouant = pm.plateau.listJoueurs.First(j => j.Type == TypeJoueur.Joueur);
        Menu.Toggle(pm);
        var bulle = Menu.Didacticiel.Bouton!;
        Assert.Equal((0.15f, 0.1f, 0.85f, 0.21f), RectOf(bulle));
        Assert.Equal((0f, 0f, 0.15f, 0.26f), RectOf(Menu.Didacticiel.ImagePersonnage!));
        Assert.Equal("Personnage", Menu.Didacticiel.ImagePersonnage!.Name);
        Assert.Equal(("ils_sont_la", Fr("ils_sont_la")), (Menu.Didacticiel.Cle, BubbleText()));
        Assert.False(Global.IsRaycastActivated);

        // The first bubble is already open, so these six keys take six taps. The seventh tap opens
        // the placement step and the eighth, on that step, changes nothing.
        string[] suite = ["ils_sont_arrives", "x_depechez", "mais_aussi", "pour_gagner_il_faut", "les_arbres_sont_des_points", "dabord_chaque_joueurs"];
        foreach (var cle in suite)
        {
            TapBubble();
            Assert.Equal(cle, Menu.Didacticiel.Cle);
            Assert.False(Global.IsRaycastActivated);
        }
        // The last step asks for a tap on a free tile: the board takes it while the bubble is open.
        TapBubble();
        Assert.Equal("il_vous_reste_x_a_placer", Menu.Didacticiel.Cle);
        Assert.True(Global.IsRaycastActivated);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, Fr("il_vous_reste_x_a_placer"), 3), BubbleText());
        // The line above would also pass if the translation had lost its placeholder, since both
        // sides would then lack the number.
        Assert.Contains("3", BubbleText());
        // It waits for that tap: a tap on the bubble itself neither moves it on nor reaches the board beneath.
        var centre = Centre(Menu.Didacticiel.Bouton!);
        // The board is listening by now, so only the interface claiming this point keeps the tap
        // from the tile below.
        Assert.True(UiSystem.IsPointerOverInteractive(centre));
        TapBubble();
        Assert.Equal("il_vous_reste_x_a_placer", Menu.Didacticiel.Cle);
        Assert.True(Menu.Didacticiel.IsBulleOuverte);
        Assert.True(Global.IsRaycastActivated);

        Menu.Didacticiel.Suivante(); // as the placement accepted does
        Assert.Null(Menu.Didacticiel.Bouton);
        Assert.Null(Menu.Didacticiel.ImagePersonnage);
        // This is the object held since the first step: it must be destroyed, not merely dropped
        // from the property.
        Assert.True(bulle.IsDestroyed);
        Assert.True(Global.IsRaycastActivated);
    }

    /// <summary>The third step names the player as the score panels do: a user without a nickname is "Player 1" in both.</summary>
    [Theory]
    [InlineData("Zoé", "Zoé")]
    [InlineData(NomJoueur.SansPseudo, null)]
    public void The_third_step_names_the_player_as_the_panels_do(string stocke, string? montre)
    {
        var pm = Partie(2);
        var moi = pm.plateau!.listJoueurs.First(j => j.Type == TypeJoueur.Joueur);
        moi.name = stocke;
        Menu.Toggle(pm);
        TapBubble();
        TapBubble();
        // A null in the data stands for the numbered name, which is looked up in the translation
        // and so cannot be a constant of the attribute.
        var nom = montre ?? Fr("joueur") + " 1";
        Assert.Equal(nom, pm.plateau.NomAffiche(moi));
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, Fr("x_depechez"), nom), BubbleText());
    }

    /// <summary>
    /// Leaves the first chain closed whoever is to play. Seven taps lead from the first bubble to
    /// the placement step, so the limit of eight leaves one to spare and ends the loop if the taps
    /// stop advancing.
    /// </summary>
    private void FermerPremiereChaine()
    {
        // The placement step waits for the player's turn when a computer is to play.
        for (var i = 0; i < 8 && Menu.Didacticiel.Bouton != null && !Global.IsRaycastActivated; i++) TapBubble();
        // The placement step waits for a placement, which these boards are not given: it closes as one would.
        if (Menu.Didacticiel.IsBulleOuverte) Menu.Didacticiel.Suivante();
        Assert.Null(Menu.Didacticiel.Bouton);
    }

    [Fact]
    public void The_second_chain_shows_once_every_pawn_is_placed()
    {
        var pm = Partie(2);
        Menu.Toggle(pm);
        FermerPremiereChaine();
        PlacerTout(pm.plateau!);
        pm.plateau!.joueurJouant = pm.plateau.listJoueurs.First(j => j.Type == TypeJoueur.Joueur);
        Menu.MiseAJourMenuInGameScores();
        Assert.Equal("tous_les_bulldozers_sont_places", Menu.Didacticiel.Cle);
        // The first tap leaves the opening step, the second the one after it, and the chain then
        // stands at the selection.
        for (var i = 0; i < 2; i++) TapBubble();
        // The selection and the move are asked of the board, not of the bubble.
        foreach (var cle in new[] { "touchez_votre_bulldozer", "touchez_une_case_allumee" })
        {
            Assert.Equal(cle, Menu.Didacticiel.Cle);
            TapBubble();
            Assert.Equal(cle, Menu.Didacticiel.Cle);
            Menu.Didacticiel.Suivante();
        }
        // The second Suivante opened a step that is only read; this tap leaves it for the last
        // one.
        TapBubble();
        Assert.Equal("gardez_en_tete", Menu.Didacticiel.Cle);
        TapBubble();
        Assert.Null(Menu.Didacticiel.Bouton);
    }

    [Fact]
    public void A_game_whose_pawns_were_placed_before_it_was_saved_never_shows_the_second_chain()
    {
        var pm = Partie(2, charge: false);
        PlacerTout(pm.plateau!);
        Menu.Toggle(pm); // the replay reads the board while it is not loaded
        Assert.Equal("ils_sont_la", Menu.Didacticiel.Cle);
        FermerPremiereChaine();
        pm.plateau!.IsCharged = true;
        Menu.MiseAJourMenuInGameChargementPartie();
        // The same refresh opens the second chain in the test above; here the pawns were already
        // down during the replay, so it must open nothing.
        Menu.MiseAJourMenuInGameScores();
        Assert.Null(Menu.Didacticiel.Bouton);
        // Cle keeps the last step's key after its bubble has closed, so only Bouton or
        // IsBulleOuverte tells whether one is open.
        Assert.Equal("il_vous_reste_x_a_placer", Menu.Didacticiel.Cle);
    }

    [Fact]
    public void The_end_chain_switches_the_option_off_writes_it_and_the_next_game_is_quiet()
    {
        var pm = Partie(2);
        Menu.Toggle(pm);
        FermerPremiereChaine();
        // With no active tile left the game is over, which the next score refresh turns into the
        // end chain.
        foreach (var h in pm.plateau!.liste) h.isActive = false;
        Menu.MiseAJourMenuInGameScores();
        Assert.Equal("partie_est_finie", Menu.Didacticiel.Cle);
        // In front of the ranking panels.
        var enfants = Menu.Racine!.Transform.Children.Where(t => !t.GameObject.IsDestroyed).ToList();
        Assert.Same(Menu.Didacticiel.Calque!.Transform, enfants[^1]);
        Assert.Same(Menu.Didacticiel.Calque, Menu.Didacticiel.Bouton!.Transform.Parent!.GameObject);

        for (var i = 0; i < 4; i++) TapBubble();
        Assert.Equal("reactiver_dans_options", Menu.Didacticiel.Cle);
        // The chain has five steps: four taps reach the last, and this fifth one closes it and
        // switches the option off, in memory and in the file.
        TapBubble();
        Assert.Null(Menu.Didacticiel.Bouton);
        Assert.True(Global.IsRaycastActivated);
        Assert.Equal(0, options.paramOptions.didacticiel);
        var fichier = Path.Combine(Folder, "Save", "MenuOptionsParamOptions.json");
        Assert.Matches("\"didacticiel\": 0", File.ReadAllText(fichier));

        Menu.Toggle(null);
        Menu.Toggle(Partie(2));
        Assert.Null(Menu.Didacticiel.Bouton);
        Assert.True(Global.IsRaycastActivated);
    }

    [Fact]
    public void A_step_asked_while_a_bubble_is_open_replaces_it()
    {
        Menu.Toggle(Partie(2));
        var premiere = Menu.Didacticiel.Bouton!;
        Menu.Didacticiel.Demander("tous_les_bulldozers_sont_places");
        Assert.True(premiere.IsDestroyed);
        Assert.Equal(Fr("tous_les_bulldozers_sont_places"), BubbleText());
        // The character is an object apart from the bubble, so replacing the step must remove the
        // earlier one too, or two would stand on the screen.
        Assert.Single(Menu.Racine!.GetComponentsInChildren<Clearcut.Engine.UI.RectTransform>(), t => t.GameObject.Name == "Personnage" && !t.GameObject.IsDestroyed);
        Assert.False(Global.IsRaycastActivated);
    }

    [Fact]
    public void Leaving_the_game_with_a_bubble_open_unblocks_the_board()
    {
        Menu.Toggle(Partie(2));
        Assert.False(Global.IsRaycastActivated);
        // The flag is false here, yet the button answers: it holds back the board, not the
        // interface.
        ClickAt(Centre(Menu.buttonRetour!));
        Assert.False(Menu.Racine!.ActiveSelf);
        // The flag is global and outlives the menu; left false, it would keep the next game's
        // board from taking taps.
        Assert.True(Global.IsRaycastActivated);
        Assert.Null(Menu.Didacticiel.Bouton);
    }

    /// <summary>
    /// Depends on the screen's present size, so it is measured after SetSize and a frame.
    /// Rectangles that only share an edge do not count as intersecting.
    /// </summary>
    private static System.Drawing.RectangleF Ecran(GameObject go)
    {
        var r = UiElement.Rect(go).GetScreenRect(Screen.Width, Screen.Height);
        return new System.Drawing.RectangleF(r.X, r.Y, r.Width, r.Height);
    }

    // Every button of the screen apart from the bubble, as laid out now.
    private IEnumerable<GameObject> Commandes() =>
        Menu.Racine!.GetComponentsInChildren<Button>().Select(b => b.GameObject)
            .Where(g => g.ActiveInHierarchy && g != Menu.Didacticiel.Bouton);

    /// <summary>
    /// Needs an open bubble. The frame lets the layout settle before anything is measured. With no
    /// command on screen the loops would check nothing, which is why the caller asserts that
    /// Commandes holds some.
    /// </summary>
    private void AucuneCommandeSous(string quand)
    {
        Frames(1);
        foreach (var occupe in new[] { Menu.Didacticiel.Bouton!, Menu.Didacticiel.ImagePersonnage! })
            foreach (var commande in Commandes())
                Assert.False(Ecran(occupe).IntersectsWith(Ecran(commande)),
                    $"{occupe.Name} covers {commande.Name} {quand} at {Screen.Width}x{Screen.Height}");
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void No_bubble_covers_a_control_in_play_nor_over_the_final_ranking(int largeur, int hauteur)
    {
        Screen.SetSize(largeur, hauteur);
        var pm = Partie(2);
        pm.plateau!.joueurJouant = pm.plateau.listJoueurs.First(j => j.Type == TypeJoueur.Joueur);
        Menu.Toggle(pm);
        Assert.NotEmpty(Commandes());
        AucuneCommandeSous("in play");
        for (var i = 0; i < 8 && !Global.IsRaycastActivated; i++) TapBubble();
        AucuneCommandeSous("while a tap is asked for");
        Menu.Didacticiel.Suivante();

        // The end chain opens over the final ranking, where the commands may stand elsewhere than
        // in play, so the check is made again there.
        foreach (var h in pm.plateau.liste) h.isActive = false;
        Menu.MiseAJourMenuInGameScores();
        Assert.Equal("partie_est_finie", Menu.Didacticiel.Cle);
        Assert.Contains(Menu.buttonRetour!, Commandes());
        AucuneCommandeSous("over the final ranking");
    }
}
