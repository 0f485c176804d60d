/*
 * Checks the in-game display, meaning the score panels, pawn count, loading notice, messages and
 * final ranking, against small boards built in memory. A test builds a board with Partie, sets
 * players or cells directly, then shows it with Toggle; when the board changes after that, the
 * test calls a MiseAJour method before it looks again. Frames steps the engine where a result
 * depends on layout or elapsed time. Panels are found by name through Element, which passes over
 * destroyed ones, so a rebuilt panel is not confused with the one it replaced.
 */
using System.Globalization;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Tests.Ui;

public sealed class MenuInGameTests : MenuInGameScene
{
    [Fact]
    public void Three_players_with_player_1_to_play_start_the_top_column_with_player_1()
    {
        var pm = Partie(3);
        var p = pm.plateau!;
        // The top column starts with the player to play and wraps round the player list, so with
        // index 1 the panels show players 1, 2 and 0. The colour checks below follow that order.
        p.joueurJouant = p.listJoueurs[1];
        p.listJoueurs[2].isFinished = true; // ignored until every pawn is placed
        p.listJoueurs[1].points = 4;
        Menu.Toggle(pm);

        Assert.Equal(Global.MenuInGame, Menu);
        Assert.Equal("MenuInGame", Menu.Racine!.Name);
        Assert.Equal(3, Menu.listeScoreHaut.Count);
        Assert.Empty(Menu.listeScoreBas);
        var haut0 = Element("MenuInGameScore0")!;
        // RectOf gives min x, min y, max x and max y of the anchors, rounded to four decimals. The
        // first panel is 0.3 wide and the next 0.15; both are 0.08 high, and the second one's top
        // edge, 0.92, is the first one's bottom edge.
        Assert.Equal((0f, 0.92f, 0.3f, 1f), RectOf(haut0));
        Assert.Equal("J1 : 4", Label(haut0));
        Assert.Equal(MenuInGame.CouleurPanneau(p.listJoueurs[1].Couleur), haut0.GetComponent<Image>()!.Color);
        Assert.Equal(ImageType.Sliced, haut0.GetComponent<Image>()!.Type);
        Assert.Equal("MenuInGameScore0Texte", haut0.Transform.GetChild(0).Name);
        var haut1 = Element("MenuInGameScore1")!;
        Assert.Equal((0f, 0.84f, 0.15f, 0.92f), RectOf(haut1));
        Assert.Equal(MenuInGame.CouleurPanneau(p.listJoueurs[2].Couleur), haut1.GetComponent<Image>()!.Color);
        // Every panel names its player and shows the player's emblem, never the colour alone.
        Assert.Equal("J2 : 0", Label(haut1));
        // The emblem number follows the player's index and not the place in the column: the panel
        // at place 1 shows player 2, hence embleme2.
        Assert.EndsWith("embleme2.png", haut1.Transform.Find("MenuInGameScore1TexteEmbleme")!.GameObject.GetComponent<Image>()!.Sprite!.Path);
        Assert.EndsWith("embleme1.png", haut0.Transform.Find("MenuInGameScore0TexteEmbleme")!.GameObject.GetComponent<Image>()!.Sprite!.Path);
        Assert.Equal(MenuInGame.CouleurPanneau(p.listJoueurs[0].Couleur), Element("MenuInGameScore2")!.GetComponent<Image>()!.Color);

        var pions = Menu.nombreBulldozer!;
        Assert.Equal((0.37f, 0.92f, 0.63f, 1f), RectOf(pions));
        // Partie gives one pawn each by default and none is placed yet, so the player to play
        // still has 1.
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, Fr("x_bulldozer"), 1), Label(pions));
        Assert.Null(Menu.chargementPartie);
        Assert.Equal((0.865f, 0.01f, 0.99f, 0.06f), RectOf(Menu.buttonRetour!));
        Assert.Equal(Fr("retour"), Label(Menu.buttonRetour!));
        Assert.NotNull(Menu.buttonRetour!.GetComponent<BoutonRetourAccueilPartie>());
    }

    [Fact]
    public void Panel_tints_keep_the_player_colour_and_lift_only_those_no_ink_reads_on()
    {
        // Yellow takes black and dark green white, as they are; red takes neither and is lifted, staying red.
        var jaune = new Color(0.949f, 0.949f, 0.141f);
        var vertFonce = new Color(0.039f, 0.439f, 0.133f);
        Assert.Equal(jaune, MenuInGame.CouleurPanneau(jaune));
        Assert.Equal(vertFonce, MenuInGame.CouleurPanneau(vertFonce));
        Assert.Equal(Color.White, EncrePanneau.Pour(vertFonce));
        // Green and blue both start at 0.141. Lifting must raise them equally and leave red the
        // largest, so the hue stays red while the panel becomes light enough for black ink.
        var rouge = MenuInGame.CouleurPanneau(new Color(0.949f, 0.141f, 0.141f));
        Assert.True(rouge.G > 0.141f && rouge.R > rouge.G && rouge.G == rouge.B, $"{rouge}");
        Assert.Equal(Color.Black, EncrePanneau.Pour(rouge));
    }

    /// <summary>
    /// The second value is the least that must survive of the shortened name. The points must stay
    /// whole after the ellipsis, so only the name gives way.
    /// </summary>
    [Theory]
    [InlineData("Bartholomew Longfellow-Smythe", "Bart")]
    [InlineData("长长长长长长长长", "长")]
    public void A_small_panel_keeps_name_and_points_on_one_line_shortening_the_name(string nom, string debut)
    {
        Screen.SetSize(800, 450);
        var pm = Partie(3);
        pm.plateau!.joueurJouant = pm.plateau.listJoueurs[1];
        // With player 1 to play, player 2 comes second in the column and so gets the half-width
        // panel, where a long name has least room.
        pm.plateau.listJoueurs[2].name = nom;
        pm.plateau.listJoueurs[2].points = 12;
        Menu.Toggle(pm);
        // The text is fitted while a frame runs, so its value is read only after one.
        Frames(1);
        var texte = Element("MenuInGameScore1")!.GetComponentInChildren<Text>()!;
        Assert.True(texte.Value.StartsWith(debut, StringComparison.Ordinal), texte.Value);
        Assert.EndsWith(TexteUneLigne.Ellipse + " : 12", texte.Value, StringComparison.Ordinal);
        var rect = texte.RectTransform.GetScreenRect(800, 450);
        var echelle = texte.RectTransform.Canvas!.ScaleFactor(800, 450);
        // The layout is computed with the same 800 × 450 size as the rectangle and scale above;
        // with another size the line count would not be that of the screen.
        Assert.Single(texte.Layout(rect, echelle).Lines);
        // Wider, the whole name comes back.
        Screen.SetSize(7680, 1080);
        // No call to Menu is made here: the frame after the resize is enough to fit the name
        // again, which shows that the full name is kept and not overwritten by its short form.
        Frames(1);
        Assert.Equal(nom + " : 12", texte.Value);
    }

    [Fact]
    public void Once_all_pawns_are_placed_finished_players_move_to_the_bottom_lowest_first()
    {
        var pm = Partie(4);
        var p = pm.plateau!;
        // Finished players leave the top column only once no pawn waits to be placed, so placement
        // is completed before anyone is marked as finished. It also removes the pawn count.
        PlacerTout(p);
        Menu.Toggle(pm);
        Assert.Equal(4, Menu.listeScoreHaut.Count);
        Assert.Null(Menu.nombreBulldozer);

        p.listJoueurs[2].isFinished = true;
        p.listJoueurs[2].points = 5;
        p.listJoueurs[0].isFinished = true;
        p.listJoueurs[0].points = 3;
        p.joueurJouant = p.listJoueurs[3];
        Menu.MiseAJourMenuInGameScores();

        // From player 3 the order would be 3, 0, 1, 2; players 0 and 2 are finished and drop out,
        // which leaves 3 and then 1.
        Assert.Equal(MenuInGame.CouleurPanneau(p.listJoueurs[3].Couleur), Element("MenuInGameScore0")!.GetComponent<Image>()!.Color);
        Assert.Equal(MenuInGame.CouleurPanneau(p.listJoueurs[1].Couleur), Element("MenuInGameScore1")!.GetComponent<Image>()!.Color);
        Assert.Null(Element("MenuInGameScore2"));
        Assert.Null(Element("MenuInGameScore3"));
        Assert.Equal(2, Menu.listeScoreHaut.Count);
        var bas0 = Element("MenuInGameScoreBas0")!;
        var bas1 = Element("MenuInGameScoreBas1")!;
        // The bottom column grows upwards from y = 0: 3 points take the lowest place and 5 points
        // the one above, starting at 0.08.
        Assert.Equal(((0f, 0f, 0.15f, 0.08f), "J0 : 3"), (RectOf(bas0), Label(bas0)));
        Assert.Equal(((0f, 0.08f, 0.15f, 0.16f), "J2 : 5"), (RectOf(bas1), Label(bas1)));
        // The text inside a bottom panel is named without "Bas", like the text of a top panel.
        // Element is not misled by this, since it looks only at the direct children of the root.
        Assert.Equal("MenuInGameScore1Texte", bas1.Transform.GetChild(0).Name);
    }

    /// <summary>
    /// Player 0 is a Joueur in all three cases, so only the type of the 7-point winner decides
    /// between a win and a loss. In the first case players 0 and 1 are both Joueur, and the game
    /// still counts as one win with no loss.
    /// </summary>
    [Theory]
    [InlineData(TypeJoueur.Joueur, 1, 0)]
    [InlineData(TypeJoueur.IA, 0, 1)]
    [InlineData(TypeJoueur.Ami, 0, 1)]
    public void The_final_ranking_is_centred_highest_on_top_and_counted_once(TypeJoueur gagnant, int gagnees, int perdues)
    {
        // The counters are put in the scene before the display is shown, because the end of the
        // game is counted while the scores are drawn.
        var compteurs = new GameObject("Compteurs").AddComponent<CompteursManager>();
        var pm = Partie(3);
        var p = pm.plateau!;
        p.listJoueurs[0].points = 2;
        p.listJoueurs[1].points = 7;
        p.listJoueurs[2].points = 4;
        p.listJoueurs[0].Type = TypeJoueur.Joueur;
        p.listJoueurs[1].Type = gagnant;
        p.listJoueurs[2].Type = TypeJoueur.IA;
        foreach (var h in p.liste) h.isActive = false; // no free cell left: the game is over
        Menu.Toggle(pm);
        // Toggle has already drawn the ranking of the finished game. This second drawing must
        // neither add another ranking nor count the game twice, so partieJouees is expected to
        // stay at 1.
        Menu.MiseAJourMenuInGameScores();

        Assert.Empty(Menu.listeScoreHaut);
        var classement = Assert.Single(Menu.listeScoreCenter);
        Assert.Equal(ClassementFinal.Nom, classement.Name);
        // The best first, each row with its rank; the title names the winner.
        var lignes = Enumerable.Range(0, 3).Select(k => classement.Transform.Find(ClassementFinal.NomLigne + k)!.GameObject).ToList();
        Assert.Equal(["J1 : 7", "J2 : 4", "J0 : 2"], lignes.Select(Label));
        // The name of the rank text carries the row's own index, which is why the rows are held in
        // a list and looked up in it.
        Assert.Equal(["1", "2", "3"], lignes.Select(l => l.Transform.Find("MenuInGameScore" + lignes.IndexOf(l) + "Rang")!.GameObject.GetComponent<Text>()!.Value));
        // Item2 is the lower anchor, and y grows upwards, so the larger value is the higher row.
        Assert.True(RectOf(lignes[0]).Item2 > RectOf(lignes[2]).Item2, "the best sits on top");
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, Fr("x_gagne"), "J1"), Texte(classement, ClassementFinal.Nom + "Titre"));
        // At the end of the game the return button is wider, sits higher and has another label
        // than during play.
        Assert.Equal((0.66f, 0.08f, 0.96f, 0.16f), RectOf(Menu.buttonRetour!));
        Assert.Equal(Fr("retour_jeu_fin"), Label(Menu.buttonRetour!));

        var k = compteurs.compteurs;
        Assert.Equal((1, gagnees, perdues), (k.partieJouees, k.partieGagnees, k.partiePerdues));
    }

    [Fact]
    public void A_tie_for_first_place_is_a_won_game_and_the_tied_players_keep_their_order()
    {
        var compteurs = new GameObject("Compteurs").AddComponent<CompteursManager>();
        var pm = Partie(3);
        var p = pm.plateau!;
        p.listJoueurs[0].points = 7;
        // Player 0, the only Joueur, shares the 7 points with a computer. Level at the top is
        // enough for a win, so the counters must read one played, one won and none lost.
        p.listJoueurs[1].points = 7;
        p.listJoueurs[2].points = 4;
        p.listJoueurs[0].Type = TypeJoueur.Joueur;
        p.listJoueurs[1].Type = TypeJoueur.IA;
        p.listJoueurs[2].Type = TypeJoueur.IA;
        foreach (var h in p.liste) h.isActive = false;
        Menu.Toggle(pm);
        Menu.MiseAJourMenuInGameScores();

        var classement = Assert.Single(Menu.listeScoreCenter);
        var lignes = Enumerable.Range(0, 3).Select(k => classement.Transform.Find(ClassementFinal.NomLigne + k)!.GameObject);
        // Points alone do not separate J0 from J1, so their order in the player list must be kept.
        Assert.Equal(["J0 : 7", "J1 : 7", "J2 : 4"], lignes.Select(Label));
        var k = compteurs.compteurs;
        Assert.Equal((1, 1, 0), (k.partieJouees, k.partieGagnees, k.partiePerdues));
    }

    [Fact]
    public void A_game_finished_during_the_replay_of_its_journal_is_not_counted_again()
    {
        var compteurs = new GameObject("Compteurs").AddComponent<CompteursManager>();
        // With IsCharged false the board counts as still replaying its journal. The ranking is
        // drawn all the same, but the counters stay at 0; otherwise reopening a finished game
        // would add to them.
        var pm = Partie(2, charge: false);
        foreach (var h in pm.plateau!.liste) h.isActive = false;
        Menu.Toggle(pm);
        Assert.Single(Menu.listeScoreCenter);
        Assert.Equal(0, compteurs.compteurs.partieJouees);
    }

    [Fact]
    public void The_loading_notice_stays_while_replaying_and_goes_alone_when_the_replay_ends()
    {
        var pm = Partie(2, pions: 3, charge: false);
        Menu.Toggle(pm);
        var notice = Menu.chargementPartie!;
        Assert.Equal((0.25f, 0f, 0.75f, 0.1f), RectOf(notice));
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, Fr("chargement_partie"), 3), Label(notice));
        // ToList takes a copy. Compared with itself, the live list would be equal whatever had
        // happened to it.
        var panneaux = Menu.listeScoreHaut.ToList();

        pm.plateau!.IsCharged = true;
        // The flag is set first, since this call drops the notice only when the board is loaded.
        // It leaves the score panels alone: the same objects must still be there, undestroyed.
        Menu.MiseAJourMenuInGameChargementPartie();
        Assert.Null(Menu.chargementPartie);
        Assert.True(notice.IsDestroyed);
        Assert.Equal(panneaux, Menu.listeScoreHaut);
        Assert.All(panneaux, x => Assert.False(x.IsDestroyed));
    }

    [Fact]
    public void A_newer_refused_action_replaces_the_message_which_lasts_three_seconds()
    {
        Menu.Toggle(Partie(2));
        Menu.AfficheMessageRetour(new Retour(false, "premier"));
        // The reference is kept because messageDeRetour will point to the second message later on.
        var premier = Menu.messageDeRetour!;
        // It covers no button of the game screen (the frame button, undo, the aids, return).
        Frames(1);
        var rect = UiSystem.RectOf(UiElement.Rect(premier));
        var boutons = Menu.Racine!.GetComponentsInChildren<Button>().Where(b => b.GameObject != premier).ToList();
        // Assert.All passes on an empty list, so this first makes sure that the buttons of the
        // game screen were really found.
        Assert.Contains(boutons, b => b.GameObject.GetComponent<BoutonCadrer>() != null);
        // An intersection with no positive width or height means that the two rectangles do not
        // overlap; touching edges are accepted.
        Assert.All(boutons, b => Assert.True(UiSystem.RectOf(UiElement.Rect(b.GameObject)).Intersect(rect) is { Width: <= 0 } or { Height: <= 0 }, b.GameObject.Name));
        Assert.Equal("premier", Label(premier));
        Assert.Equal(new Color(1f, 235f / 255f, 4f / 255f, 1f), premier.GetComponent<Image>()!.Color);
        // Sixty frames are one second, which leaves the first message about two to run. If its
        // timer carried over, the second message would vanish some 120 frames after it appears,
        // before the check at 170.
        Frames(60);
        Menu.AfficheMessageRetour(new Retour(false, "second"));
        var second = Menu.messageDeRetour!;
        Assert.True(premier.IsDestroyed);
        Frames(170); // 2.8 s after the second
        Assert.False(second.IsDestroyed);
        // That makes 190 frames since the second message, just past the 180 of three seconds.
        Frames(20);
        Assert.True(second.IsDestroyed);
        Assert.Null(Menu.messageDeRetour);
    }

    // Over the final ranking the bottom band holds the last bubble and the return button (the notice of an
    // achievement won by the last move arrives just then): a message stands clear of them and of the chart.
    [Fact]
    public void Over_the_final_ranking_a_message_covers_no_button_the_last_bubble_or_the_chart()
    {
        // The tutorial must be on, or Demander would open no bubble and Bouton would be null
        // below.
        OptionsTutoriel(1);
        // Eight players give eight rows, so the ranking takes up far more room than in the other
        // tests.
        var pm = Partie(8);
        foreach (var h in pm.plateau!.liste) h.isActive = false;
        Menu.Toggle(pm);
        Menu.MiseAJourMenuInGameScores();
        Menu.Didacticiel.Demander("partie_est_finie");
        Menu.AfficheMessageRetour(new Retour(false, "avis"));
        Frames(1);
        var message = Menu.messageDeRetour!;
        var rect = UiSystem.RectOf(UiElement.Rect(message));
        var classement = Assert.Single(Menu.listeScoreCenter);
        // The bubble, the chart and the ranking rows are added by hand to the buttons found. The
        // message itself is taken out, as it would overlap itself.
        var autres = Menu.Racine!.GetComponentsInChildren<Button>().Select(b => b.GameObject)
            .Append(Menu.Didacticiel.Bouton!)
            .Append(classement.Transform.Find(ClassementFinal.Nom + "Graphique")!.GameObject)
            .Concat(Enumerable.Range(0, 8).Select(k => classement.Transform.Find(ClassementFinal.NomLigne + k)!.GameObject))
            .Where(go => go != message);
        Assert.All(autres, go => Assert.True(UiSystem.RectOf(UiElement.Rect(go)).Intersect(rect) is { Width: <= 0 } or { Height: <= 0 }, go.Name));
    }

    [Fact]
    public void Toggle_hides_then_shows_again_rebuilt()
    {
        var pm = Partie(2);
        Menu.Toggle(pm);
        var ancien = Menu.listeScoreHaut[0];
        // A null board hides the display: the root stays in place but inactive, and the next
        // Toggle uses it again with new panels.
        Menu.Toggle(null);
        Assert.False(Menu.Racine!.ActiveSelf);
        Menu.Toggle(pm);
        Assert.True(Menu.Racine.ActiveSelf);
        Assert.True(ancien.IsDestroyed);
        // Two and not four: the destroyed panels must also have left the list.
        Assert.Equal(2, Menu.listeScoreHaut.Count);
    }

    [Fact]
    public void With_the_tutorial_off_a_dialogue_request_changes_nothing()
    {
        OptionsTutoriel(0);
        var raised = 0;
        // The event is counted from before the request, so that even one raised without a visible
        // bubble would be noticed.
        Menu.Didacticiel.EtapeDemandee += () => raised++;
        Menu.Toggle(Partie(2));
        Menu.Didacticiel.Demander("partie_est_finie");
        Assert.Equal((0, (string?)null), (raised, Menu.Didacticiel.Cle));
        Assert.Null(Menu.Didacticiel.Bouton);
        Assert.True(Global.IsRaycastActivated);
    }

    /// <summary>
    /// Reads the text of one named child, where Label takes the first Text it meets; a ranking row
    /// holds more than one. A missing child throws, so a wrong name fails the test.
    /// </summary>
    private static string Texte(GameObject racine, string nom) => racine.Transform.Find(nom)!.GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void Players_level_at_the_top_share_the_win_and_their_rank_and_an_end_during_placement_says_why()
    {
        var pm = Partie(4, pions: 5);
        var p = pm.plateau!;
        (p.listJoueurs[0].points, p.listJoueurs[1].points, p.listJoueurs[2].points, p.listJoueurs[3].points) = (6, 9, 9, 6);
        foreach (var h in p.liste) h.isActive = false; // no free cell while pawns wait to be placed
        Menu.Toggle(pm);

        var classement = Assert.Single(Menu.listeScoreCenter);
        var rangs = Enumerable.Range(0, 4).Select(k => Texte(classement.Transform.Find(ClassementFinal.NomLigne + k)!.GameObject, "MenuInGameScore" + k + "Rang"));
        // Sorted, the points are 9, 9, 6, 6. Two players share first place, and the next two are
        // third because two are ahead of them; the equals sign marks a shared rank.
        Assert.Equal(["1=", "1=", "3=", "3="], rangs);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, Fr("x_partagent_la_victoire"), "J1, J2"), Texte(classement, ClassementFinal.Nom + "Titre"));
        Assert.Equal(Fr("fin_plus_de_case_libre"), Texte(classement, ClassementFinal.Nom + "Raison"));
    }

    [Fact]
    public void A_game_that_ends_in_the_movement_phase_gives_no_reason()
    {
        var pm = Partie(2);
        var p = pm.plateau!;
        PlacerTout(p);
        // Only the cells under pawns stay active, so no pawn has a free cell to go to. As
        // placement is complete, the Raison text must not be created at all.
        foreach (var h in p.liste) if (h.Pion == null) h.isActive = false; // nobody can move
        Menu.Toggle(pm);
        Assert.Null(Assert.Single(Menu.listeScoreCenter).Transform.Find(ClassementFinal.Nom + "Raison"));
    }

    [Fact]
    public void The_pawn_count_is_the_current_players_and_counts_down_as_they_place()
    {
        var pm = Partie(2, pions: 3);
        var p = pm.plateau!;
        Menu.Toggle(pm);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, Fr("x_bulldozer"), 3), Label(Menu.nombreBulldozer!));
        // Two rounds, not three: the count goes 3, 2, 1 and stops while a pawn is still waiting,
        // because the panel disappears once all are placed.
        for (var placés = 1; placés <= 2; placés++)
        {
            // Each player places once: the count of the one to play has gone down by one.
            for (var j = 0; j < 2; j++)
            {
                var libre = p.liste.First(h => h.isActive && !h.isOccuped);
                // The player to play is read afresh on each pass, since a placement hands the turn
                // on. The command changes only the board; the display follows at the update call
                // below.
                Assert.True(p.GetCommande(p.joueurJouant!.id, libre.pos.x, libre.pos.y, p.joueurJouant.Type).IsTrue);
            }
            Menu.MiseAJourMenuInGameScores();
            Assert.Equal(string.Format(CultureInfo.InvariantCulture, Fr("x_bulldozer"), 3 - placés), Label(Menu.nombreBulldozer!));
        }
    }
}
