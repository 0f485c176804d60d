/*
 * Tests the screen that sets up a custom game: its sliders, the limits between them, the wait for
 * an away player, and the files that keep the choices. A change to a slider goes into paramPlateau
 * at once if the rules allow it; otherwise the slider and its text spring back to the last
 * accepted value. Settings files are written before scene.Ecrans(), which is when they are read
 * and corrected. A further scene on the same folder shows what the next start would find.
 */
using Clearcut.Engine.UI;

namespace Clearcut.Game.Tests.Ui.Menus;

public sealed class PartieParamTests : IDisposable
{
    private readonly MenuScene scene = new();

    public void Dispose() => scene.Dispose();

    private static string L(string key) => LocalisationManager.GetLocalisedValue(key);

    /// <summary>
    /// Lists the values in the order of the screen's rows, so an index means the same in both.
    /// typeRepartition has no row and is checked separately.
    /// </summary>
    private static int[] Valeurs(ParamPlateau p) => [p.longueur, p.largeur, p.humain, p.ordinateur, p.pions, p.pointsMin, p.pointsMax];

    private static void EcrireReglages(ParamPlateau p) =>
        Saver.SaveRecord(Utils.GetPathForSave(), Utils.GetNameMenuPartieParamPlateau(), p);

    [Fact]
    public void With_no_file_the_screen_opens_on_a_three_by_three_board_with_one_human_and_one_computer()
    {
        scene.Ecrans();
        var menu = Global.MenuPartieParam!;
        menu.Toggle();
        Assert.Equal([3, 3, 1, 1, 1, 1, 3], Valeurs(menu.paramPlateau!));
        // The size rows show the board the player gets: length 3 is the columns 0 to 3.
        Assert.Equal(["(4 × 4)", "(4 × 4)", "(1)", "(1)", "(1)", "(1)", "(3)"],
            menu.listLigneWithSlider.Select(l => l.textNombre!.GetComponent<Text>()!.Value));
        Assert.Equal(new[] { "longueur", "largeur", "humain", "ordinateur", "pions", "points_minimum", "points_maximum" }.Select(L),
            menu.listLigneWithSlider.Select(l => l.ParamLWS!.Name));
        // Humans and computers may each go from 0 to 8, but their sum is limited as well, which
        // these ranges alone do not show.
        Assert.Equal([(3, 15), (3, 15), (0, 8), (0, 8), (1, 5), (0, 5), (0, 5)],
            menu.listLigneWithSlider.Select(l => (l.ParamLWS!.MinValue, l.ParamLWS.MaxValue)));
    }

    [Fact]
    public void A_player_count_outside_one_to_eight_springs_the_slider_back()
    {
        // Four humans and four computers make eight players, the most allowed, so one more of
        // either has to be refused.
        EcrireReglages(new ParamPlateau(6, 7, 4, 4, 2, 0, 5, 2));
        scene.Ecrans();
        var menu = Global.MenuPartieParam!;
        menu.Toggle();
        var humain = menu.listLigneWithSlider[2];
        var ordinateur = menu.listLigneWithSlider[3];

        // Five computers would make nine players: the slider goes back to 4, and so does its text.
        // The "+" button has to obey the same rule.
        ordinateur.sliderObj!.Value = 5;
        Assert.Equal(4, ordinateur.sliderObj.Value);
        Assert.Equal("(4)", ordinateur.textNombre!.GetComponent<Text>()!.Value);
        scene.Taper(ordinateur.buttonP!);
        Assert.Equal(4, menu.paramPlateau!.ordinateur);
        Assert.Equal(4, ordinateur.sliderObj.Value);

        // Other rows follow at once; both size rows show the new board, and the stored value stays the index.
        scene.Taper(menu.listLigneWithSlider[0].buttonP!);
        Assert.Equal(7, menu.paramPlateau.longueur);
        // The length went from 6 to 7 and the width is 7; each is shown plus one, hence 8 × 8 on
        // both rows.
        Assert.Equal(["(8 × 8)", "(8 × 8)"], menu.listLigneWithSlider.Take(2).Select(l => l.textNombre!.GetComponent<Text>()!.Value));
        Assert.True(menu.SaveParamPlateau());
        Assert.Equal((7, 7), (SaveFiles.ParamPartie.Load().Record!.longueur, SaveFiles.ParamPartie.Load().Record!.largeur));

        // No computers is fine while four humans remain. No humans after that would leave an empty
        // game, so the human slider goes back to 4.
        ordinateur.sliderObj.Value = 0;
        humain.sliderObj!.Value = 0;
        Assert.Equal((4, 0), (menu.paramPlateau.humain, menu.paramPlateau.ordinateur));
        Assert.Equal(4, humain.sliderObj.Value);
        Assert.Equal("(4)", humain.textNombre!.GetComponent<Text>()!.Value);
        Assert.Equal(2, menu.paramPlateau.typeRepartition);
    }

    [Fact]
    public void The_tree_sliders_keep_the_minimum_at_most_the_maximum()
    {
        // The trees start at a minimum of 2 and a maximum of 3, one step short of being equal.
        EcrireReglages(new ParamPlateau(6, 7, 1, 1, 1, 2, 3, 1));
        scene.Ecrans();
        var menu = Global.MenuPartieParam!;
        menu.Toggle();
        var min = menu.listLigneWithSlider[5];
        var max = menu.listLigneWithSlider[6];

        scene.Taper(min.buttonP!);
        Assert.Equal((3, 3), (menu.paramPlateau!.pointsMin, menu.paramPlateau.pointsMax));
        // Equal bounds are a board of one tree count; one step further springs back, with its value text.
        scene.Taper(min.buttonP!);
        Assert.Equal((3, 3f, "(3)"), (menu.paramPlateau.pointsMin, min.sliderObj!.Value, min.textNombre!.GetComponent<Text>()!.Value));
        // Lowering the maximum to 2 would put it under the minimum of 3, so it is refused from
        // this side too, by a button or by a jump of the slider to 0.
        scene.Taper(max.buttonM!);
        Assert.Equal((3, 3f), (menu.paramPlateau.pointsMax, max.sliderObj!.Value));
        max.sliderObj.Value = 0;
        Assert.Equal((3, 3f), (menu.paramPlateau.pointsMax, max.sliderObj.Value));
        // The order matters: the maximum can go down to 1 only once the minimum has left 3.
        min.sliderObj.Value = 0;
        max.sliderObj.Value = 1;
        Assert.Equal((0, 1), (menu.paramPlateau.pointsMin, menu.paramPlateau.pointsMax));
    }

    [Fact]
    public void Leaving_writes_the_settings_and_the_next_start_opens_with_them()
    {
        scene.Ecrans();
        Global.MenuAccueilPartie!.Toggle();
        scene.Taper(MenuConstruction.Majuscules("partie_parametree"));
        var menu = Global.MenuPartieParam!;
        // Raises the pawns from 1 to 2, and the line after it the maximum of trees from 3 to 4;
        // the next start must show just these two changes.
        scene.Taper(menu.listLigneWithSlider[4].buttonP!);
        scene.Taper(menu.listLigneWithSlider[6].buttonP!);
        scene.Taper(MenuConstruction.Majuscules("retour"));
        Assert.Same(Global.MenuAccueilPartie, scene.Montre());

        using var suivante = new MenuScene(folder: scene.Folder);
        suivante.Ecrans();
        Assert.Equal([3, 3, 1, 1, 2, 1, 4], Valeurs(Global.MenuPartieParam!.paramPlateau!));
    }

    [Fact]
    public void The_away_wait_opens_on_one_minute_keeps_the_last_choice_and_takes_one_minute_for_a_wait_not_offered()
    {
        scene.Ecrans();
        Global.MenuAccueilPartie!.Toggle();
        scene.Taper(MenuConstruction.Majuscules("partie_parametree"));
        var ligne = Global.MenuPartieParam!.ligneAbsence!;
        // The wait means something only online: the row shows once the game is to be hosted.
        Assert.False(ligne.GameObject.ActiveInHierarchy);
        scene.Taper(LocalisationManager.GetLocalisedValue("oui"));
        Assert.True(ligne.GameObject.ActiveInHierarchy);
        Assert.Equal(60, ligne.Secondes);
        Assert.Equal(["30 s", "1 min", "2 min", "5 min"], LigneAbsence.Choix.Select(LigneAbsence.Texte));
        scene.Taper("2 min");
        Assert.Equal(120, ligne.Secondes);
        var fichier = Path.Combine(scene.Folder, "Save", "MenuPartieParamAbsence.json");
        // Read before the screen is left, so the choice has to be saved as soon as it is tapped.
        Assert.Contains("120", File.ReadAllText(fichier), StringComparison.Ordinal);

        // Closed at the end of this block, before the file is rewritten and the third scene
        // starts.
        using (var suivante = new MenuScene(folder: scene.Folder))
        {
            suivante.Ecrans();
            Global.MenuPartieParam!.Toggle();
            Assert.Equal(120, Global.MenuPartieParam!.ligneAbsence!.Secondes);
        }

        // Written by hand: a wait the row does not offer.
        File.WriteAllText(fichier, """{ "secondes": 45 }""");
        using var apres = new MenuScene(folder: scene.Folder);
        apres.Ecrans();
        Global.MenuPartieParam!.Toggle();
        Assert.Equal(60, Global.MenuPartieParam!.ligneAbsence!.Secondes);
        // The refused wait is named in the log, so the fall back to 60 seconds does not pass
        // unnoticed.
        Assert.Contains(apres.Log, l => l.Contains("45 s", StringComparison.Ordinal));
    }

    [Fact]
    public void A_settings_file_the_rules_would_refuse_is_brought_back_within_the_limits()
    {
        // Written by hand: sixteen players on a 40-wide board, points upside down.
        Directory.CreateDirectory(Path.Combine(scene.Folder, "Save"));
        File.WriteAllText(Path.Combine(scene.Folder, "Save", "MenuPartieParamPlateau.json"),
            """{ "longueur": 40, "largeur": 5, "humain": 8, "ordinateur": 8, "pions": 2, "pointsMin": 4, "pointsMax": 1, "typeRepartition": 3 }""");
        scene.Ecrans();
        var p = Global.MenuPartieParam!.paramPlateau!;
        // The length 40 is cut to the limit of 15. Eight and eight make sixteen players, and the
        // pair goes back to one human and one computer instead of being trimmed to eight.
        Assert.Equal([15, 5, 1, 1, 2, 4, 1], Valeurs(p));
        // The distribution type is not affected by the corrections made to the other fields.
        Assert.Equal(3, p.typeRepartition);
        Assert.Contains(scene.Log, l => l.Contains("8 humans and 8 computers"));
    }
}
