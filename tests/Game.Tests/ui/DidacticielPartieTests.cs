/*
 * Runs the tutorial inside a complete headless game and follows it by the key of the open step.
 * Creating a game opens the first chain; TaperBulle moves on by the bubble's button, while steps
 * that ask for an action move on by a tap on the board. Global.IsRaycastActivated tells whether
 * the board takes taps, and Eclairees which cells are lit. Progress is kept in a record named
 * after the game's id plus "D", which the restart tests reopen through Rouvrir. Options and screen
 * size are shared, so they are set before a game is created or opened.
 */
using Clearcut.Game.Tests.Games;

namespace Clearcut.Game.Tests.Ui;

/// <summary>The tutorial in the running game: taps on the board, computers waiting, chains remembered per game, room for the foreman.</summary>
public sealed class DidacticielPartieTests : IDisposable
{
    private readonly HeadlessGame scope = new();

    public DidacticielPartieTests()
    {
        Global.Options.didacticiel = 1;
        Global.Options.vitesseIA = 10;
    }

    public void Dispose()
    {
        // The screen size is static and one test changes it, so it is put back for whichever test
        // runs next.
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        scope.Dispose();
    }

    private static MenuInGame Menu => Global.MenuInGame!;

    /// <summary>
    /// Null means that no bubble is open, whatever key Cle holds.
    /// </summary>
    private static string? Etape => Menu.Didacticiel.IsBulleOuverte ? Menu.Didacticiel.Cle : null;

    /// <summary>
    /// Gives an empty list when no marker is active, so callers can compare without testing for
    /// null.
    /// </summary>
    private static List<Position> Eclairees(PlateauManager pm) => MarqueursDidacticiel.Actifs(pm)?.Cases ?? [];

    private void TaperBulle()
    {
        HeadlessGame.Cliquer<BoutonDidacticielSuivant>();
        scope.Step();
    }

    private PlateauManager PartieHumainDabord() => PartieOu(TypeJoueur.Joueur);

    /// <summary>A 4 × 4 game of one human and one computer, one bulldozer each, whose <paramref name="premier"/> plays first.</summary>
    private PlateauManager PartieOu(TypeJoueur premier)
    {
        // The first player differs from one game to the next, so games are created until the
        // wanted one begins. The assertion ends the search at the 21st wrong game, when essai is
        // 20.
        for (var essai = 0; ; essai++)
        {
            var pm = scope.Creer(new ParamPlateau(4, 4, 1, 1, 1, 1, 3, 1));
            if (pm.plateau!.joueurJouant!.Type == premier) return pm;
            Assert.True(essai < 20, "the human never drew the first turn");
            HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
            scope.Step();
        }
    }

    private void JusquA(string etape)
    {
        // Taps nothing if the step is already open. The limit of 12 stops a wrong key from looping
        // for ever, and the assertion then shows the step really reached.
        for (var i = 0; i < 12 && Etape != etape; i++) TaperBulle();
        Assert.Equal(etape, Etape);
    }

    /// <summary>Places the human's one bulldozer at the placement step, on the first free tile, until the move chain begins.</summary>
    private Position PlacerJusquAuDeplacement(PlateauManager pm)
    {
        JusquA("il_vous_reste_x_a_placer");
        var libre = pm.plateau!.liste.First(h => h.IsLibre).pos;
        HeadlessGame.Taper(pm, libre.x, libre.y);
        // The computer still has its own bulldozer to place after the player's tap, and the move
        // chain opens only when both are down. The human must therefore be first to play in the
        // game passed in.
        scope.StepUntil(() => Etape == "tous_les_bulldozers_sont_places", 600);
        return libre;
    }

    [Fact]
    public void The_placement_step_lets_a_tap_on_a_free_tile_through_and_closes_with_it()
    {
        var pm = PartieHumainDabord();
        JusquA("les_arbres_sont_des_points");
        var plateau = pm.plateau!;
        // Nothing is placed yet, so the highest count on the whole board is also the highest among
        // free tiles. Both lists are sorted because only their content matters here.
        var max = plateau.liste.Max(h => h.points);
        Assert.Equal(plateau.liste.Where(h => h.points == max).Select(h => h.pos).Order(), Eclairees(pm).Order());
        // This step is only to be read, so the board takes no taps. The placement step further on
        // needs one and turns them on again.
        Assert.False(Global.IsRaycastActivated);

        TaperBulle();
        TaperBulle();
        Assert.Equal("il_vous_reste_x_a_placer", Etape);
        Assert.True(Global.IsRaycastActivated);
        Assert.Equal(plateau.liste.Count(h => h.IsLibre), Eclairees(pm).Count);

        var libre = plateau.liste.First(h => h.IsLibre).pos;
        HeadlessGame.Taper(pm, libre.x, libre.y);
        scope.Step();
        // One tap does three things by the next frame: it places the bulldozer, closes the bubble
        // and puts out the lit tiles.
        Assert.Null(Etape);
        Assert.Empty(Eclairees(pm));
        Assert.NotNull(plateau.GetHexagoneInList(libre.x, libre.y)!.Pion);
        Assert.True(Global.IsRaycastActivated);
    }

    [Fact]
    public void A_step_asking_for_the_players_tap_waits_while_a_computer_plays_and_shows_on_the_players_turn()
    {
        var pm = PartieOu(TypeJoueur.IA);
        JusquA("dabord_chaque_joueurs");
        TaperBulle();

        // Held back, the step lets the computer place first, then asks the player.
        scope.StepUntil(() => Etape != null, 600);
        Assert.Equal("il_vous_reste_x_a_placer", Etape);
        Assert.Equal(TypeJoueur.Joueur, pm.plateau!.joueurJouant!.Type);
        // The only bulldozer down is the computer's, which shows that it played before the player
        // was asked.
        Assert.Single(pm.plateau.listPions, p => p.HexaIn != null);
        Assert.True(Global.IsRaycastActivated);
    }

    [Fact]
    public void The_computers_wait_while_a_bubble_is_open_and_play_once_it_closes()
    {
        var pm = PartieHumainDabord();
        JusquA("il_vous_reste_x_a_placer");
        var plateau = pm.plateau!;
        var libre = plateau.liste.First(h => h.IsLibre).pos;
        HeadlessGame.Taper(pm, libre.x, libre.y);
        scope.Step();

        // The turn has just passed to the computer. Opening a bubble by hand at this point must
        // stop it before it places.
        Menu.Didacticiel.Demander("gardez_en_tete");
        // As many frames as the computer is given below to play once the bubble closes, so a
        // single bulldozer on the board means it was held back and not merely slow.
        scope.Step(600);
        Assert.Equal(TypeJoueur.IA, plateau.joueurJouant!.Type);
        Assert.Single(plateau.listPions, p => p.HexaIn != null);

        TaperBulle();
        scope.StepUntil(() => plateau.listPions.TrueForAll(p => p.HexaIn != null), 600);
    }

    [Fact]
    public void The_move_chain_lets_the_selection_and_the_move_through_and_shows_what_blocks_a_line()
    {
        var pm = PartieHumainDabord();
        var plateau = pm.plateau!;
        var libre = PlacerJusquAuDeplacement(pm);
        Assert.Equal([libre], Eclairees(pm));

        JusquA("touchez_votre_bulldozer");
        Assert.True(Global.IsRaycastActivated);
        HeadlessGame.Taper(pm, libre.x, libre.y);
        scope.Step();
        Assert.Equal("touchez_une_case_allumee", Etape);
        // The reach includes the bulldozer's own cell, which is lit along with its destinations.
        var portee = plateau.HexSelect!.GetListHexagone(Hexagone.ListeDeplacementsEtSoi).Select(h => h.pos);
        Assert.Equal(portee.Order(), Eclairees(pm).Order());

        var cible = plateau.ListeDeplaceOK[0].pos;
        HeadlessGame.Taper(pm, cible.x, cible.y);
        scope.Step();
        Assert.Equal("trous_et_bulldozers_bloquent", Etape);
        Assert.False(Global.IsRaycastActivated);
        Assert.NotNull(plateau.GetHexagoneInList(cible.x, cible.y)!.Pion);
        // Takes from the lit cells those that are free and the arrival, where the player's
        // bulldozer now stands. If the arrival, a free tile and a hole are lit, only the hole
        // remains.
        var obstacles = MarqueursDidacticiel.Actifs(pm)!.Cases.Except(Eclairees(pm).Where(p => plateau.GetHexagoneInList(p.x, p.y)!.IsLibre || p.Equals(cible)));
        // Needed because Assert.All passes on an empty collection.
        Assert.NotEmpty(obstacles);
        Assert.All(obstacles, p => Assert.False(plateau.GetHexagoneInList(p.x, p.y)!.IsLibre));

        TaperBulle();
        Assert.Equal("gardez_en_tete", Etape);
        TaperBulle();
        Assert.Null(Etape);
    }

    private PlateauManager Rouvrir(string id)
    {
        // The options are set again after the restart and before the game is opened, so that the
        // tutorial is on when the board loads. The manager returned belongs to the reopened game;
        // the one from before the restart must no longer be used.
        scope.Redemarrer();
        Global.Options.didacticiel = 1;
        Global.Options.vitesseIA = 10;
        var rouvert = scope.Ouvrir(id);
        scope.StepUntil(() => rouvert.plateau!.IsCharged, 2000);
        scope.Step(5);
        return rouvert;
    }

    [Fact]
    public void A_chain_shown_to_its_end_is_not_shown_again_for_that_game_even_after_a_restart()
    {
        var pm = PartieHumainDabord();
        var id = pm.idPlateau;
        JusquA("il_vous_reste_x_a_placer");
        var libre = pm.plateau!.liste.First(h => h.IsLibre).pos;
        HeadlessGame.Taper(pm, libre.x, libre.y);
        scope.Step();
        Assert.Null(Etape);
        // Read from disk before the restart, so the record must be written as the chain goes. The
        // match is on the raw text, including the space after the colon.
        Assert.Contains("\"debut\": 1", File.ReadAllText(HeadlessGame.Save(id + "D")));

        Rouvrir(id);
        // Only the first chain is excluded, not every bubble: the computer may have placed by now,
        // which opens the move chain.
        Assert.NotEqual("ils_sont_la", Etape);

        // Another game has its own record.
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        scope.Step();
        scope.Creer(new ParamPlateau(4, 4, 1, 1, 1, 1, 3, 1));
        Assert.Equal("ils_sont_la", Etape);
    }

    [Theory]
    [InlineData("ils_sont_la", "ils_sont_arrives")]
    [InlineData("pour_gagner_il_faut", "les_arbres_sont_des_points")]
    public void A_chain_left_part_way_takes_up_again_at_its_step_with_the_rest_after_a_restart(string laissee, string suivante)
    {
        var id = PartieHumainDabord().idPlateau;
        // The first case stops on the opening step without a tap, the second further along. One
        // more tap after reopening shows that the rest of the chain follows.
        JusquA(laissee);

        Rouvrir(id);
        Assert.Equal(laissee, Etape);
        TaperBulle();
        Assert.Equal(suivante, Etape);
    }

    [Fact]
    public void A_move_step_left_open_takes_up_again_at_the_selection_before_it()
    {
        var pm = PartieHumainDabord();
        var libre = PlacerJusquAuDeplacement(pm);
        JusquA("touchez_votre_bulldozer");
        HeadlessGame.Taper(pm, libre.x, libre.y);
        scope.Step();
        Assert.Equal("touchez_une_case_allumee", Etape);

        Rouvrir(pm.idPlateau);
        // The step left open presupposes a selected bulldozer, so the chain goes back one step and
        // asks for the selection, with the board taking taps.
        Assert.Equal("touchez_votre_bulldozer", Etape);
        Assert.True(Global.IsRaycastActivated);
    }

    [Fact]
    public void A_damaged_record_is_set_aside_and_the_game_shows_its_tutorial_again()
    {
        var id = scope.Creer(new ParamPlateau(4, 4, 1, 1, 1, 1, 3, 1)).idPlateau;
        scope.Redemarrer();
        Global.Options.didacticiel = 1;
        // Cuts the JSON off after a key, so it cannot be parsed. It is written after the restart
        // and before the opening, which is when the record is read.
        File.WriteAllText(HeadlessGame.Save(id + "D"), "{ \"debut\": ");

        scope.Ouvrir(id);
        Assert.Equal("ils_sont_la", Etape);
        // The unreadable file is kept under a new name, and the player is told through a notice.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(HeadlessGame.Save(id))!, id + "D.json.damaged-*"));
        Assert.Contains(LocalisationManager.GetLocalisedValue("avis_didacticiel"), AvisJoueur.Derniers);
    }

    [Fact]
    public void Deleting_a_game_deletes_every_file_of_its_own()
    {
        var dossier = Path.GetDirectoryName(HeadlessGame.Save("x"))!;
        // These must survive: two files that carry no game id, and one named after another game.
        string[] autre = ["PlateauManagerList", "Compteurs", Utils.GetUniqueID()];
        var id = Utils.GetUniqueID();
        // The names come from SaveFiles.ParPartie, so a kind of file added to that list is tested
        // here without changing this test.
        foreach (var nom in autre.Concat(SaveFiles.ParPartie.Select(k => k.FileName(id)))) File.WriteAllText(Path.Combine(dossier, nom + ".json"), "{}");

        FichiersPartie.Supprimer(id);

        // Compares the whole folder, so a file left behind fails the test as much as one deleted
        // by mistake.
        Assert.Equal(autre.Select(n => n + ".json").Order(), Directory.GetFiles(dossier).Select(Path.GetFileName).Order());
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_view_makes_room_so_no_tile_stands_under_the_foreman_or_his_bubble(int largeur, int hauteur)
    {
        Screen.SetSize(largeur, hauteur);
        var pm = scope.Creer(new ParamPlateau(7, 7, 1, 3, 2, 1, 3, 1));
        // Without an open bubble there would be no room to make, and the checks below would prove
        // nothing.
        Assert.True(Menu.Didacticiel.IsBulleOuverte);
        var camera = Camera.Main!;
        // Turns the band's fraction into a height in pixels from the bottom of the window: a
        // fraction of 0.25 on 600 pixels would put the limit at 450.
        var bande = (1f - DispositionDidacticiel.HautDeLaBande) * hauteur;
        foreach (var bloc in pm.blocListe)
        {
            var p = camera.WorldToScreenPoint(bloc.Transform.Position);
            Assert.True(p.Y < bande && p.Y > 0 && p.X > 0 && p.X < largeur, $"the tile {bloc.Name} shows at {p} on a {largeur}x{hauteur} window");
        }
    }
}
