/*
 * Tests the options screen and the new player screen, from the rows shown to the files written.
 * Options are written to disk before scene.Ecrans() when a test needs a starting state, because
 * the menus take them up at that point. Three copies of a value are told apart: the one a row
 * shows, the one in paramOptions, and the one in the file. Leaving the screen carries the rows
 * into the other two, and a second scene on the same folder plays the next start.
 */
using Clearcut.Engine.UI;

namespace Clearcut.Game.Tests.Ui.Menus;

public sealed class OptionsTests : IDisposable
{
    private readonly MenuScene scene = new();

    public void Dispose() => scene.Dispose();

    private static string L(string key) => LocalisationManager.GetLocalisedValue(key);

    /// <summary>
    /// The shown text includes its parentheses, so expected values are written as "(word)".
    /// </summary>
    private static string ValeurAffichee(LigneWithSlider lws) => lws.textNombre!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Loads the file again on each call, so assertions see what was written and not what the menu
    /// holds in memory.
    /// </summary>
    private static ParamOptions? Fichier() => SaveFiles.Options.Load().Record;

    /// <summary>
    /// Has to be called before scene.Ecrans(), or the menus will have started without these values.
    /// </summary>
    private static void EcrireOptions(ParamOptions p) =>
        Saver.SaveRecord(Utils.GetPathForSave(), Utils.GetNameMenuOptionsParamOptions(), p);

    [Fact]
    public void With_no_file_the_rows_show_loud_volume_a_very_fast_computer_tutorial_on_and_an_empty_nickname()
    {
        scene.Ecrans();
        var menu = Global.MenuOptions!;
        menu.Toggle();

        // This order is also the index other tests use: 0 volume, 1 computer speed, 2 loading
        // speed, 3 tutorial, 4 safe colours.
        Assert.Equal(new[] { "volume", "vitesse_ia", "vitesse_chargement", "didacticiel", "couleurs_vision_sures" }.Select(L),
            menu.listLigneWithSlider.Select(l => l.ParamLWS!.Name));
        Assert.Equal(
            [$"({L("tres_fort")})", $"({L("tres_rapide")})", $"({L("normal")})", $"({L("oui")})", $"({L("non")})"],
            menu.listLigneWithSlider.Select(ValeurAffichee));
        Assert.Equal("", menu.ligneWithInputField!.inField!.Text);
        Assert.Equal(L("pseudo"), menu.paramLigneWithInputField!.Name);
        // Five rows one under the other, the nickname row at 0.42 to 0.5.
        var rect = UiElement.Rect(menu.ligneWithInputField.GameObject);
        Assert.Equal(0.42f, rect.AnchorMin.Y, 3);
        Assert.Equal(0.5f, rect.AnchorMax.Y, 3);
    }

    [Fact]
    public void Leaving_takes_and_writes_the_rows_and_an_empty_nickname_is_asked_again_first()
    {
        // The arguments are volume, computer speed, loading speed and tutorial, in that order.
        MenuScene.EcrireOptions(new ParamOptions(10, 9, 5, 1) { pseudo = "Alice" });
        scene.Ecrans();
        Global.MenuAccueil!.Toggle();
        // Opened from the home screen and not by a bare toggle, so that the return button has the
        // home screen to go back to.
        scene.Taper(MenuScene.Panneau(Global.MenuAccueil.Racine!, MenuConstruction.Majuscules("options")));
        var menu = Global.MenuOptions!;
        var volume = menu.listLigneWithSlider[0];
        // Each press on "-" takes one off: 10 becomes 8 after two, which reads as "fort".
        scene.Taper(volume.buttonM!);
        scene.Taper(volume.buttonM!);
        scene.Taper(menu.listLigneWithSlider[3].interrupteur!.GameObject);
        Assert.Equal($"({L("fort")})", ValeurAffichee(volume));
        // The options in use change only when the player leaves the screen.
        Assert.Equal(10, menu.paramOptions.volume);

        // The nickname emptied: the screen stays and asks for one.
        var champ = menu.ligneWithInputField!.inField!;
        champ.Text = "";
        scene.Taper(MenuConstruction.Majuscules("retour"));
        Assert.Same(menu, scene.Montre());
        Assert.Contains(L("pseudo_vide"), AvisJoueur.Derniers);
        // The refused return must not have put the empty nickname in the file.
        Assert.Equal("Alice", Fichier()!.pseudo);

        champ.Text = "Bob";
        scene.Taper(MenuConstruction.Majuscules("retour"));
        Assert.Same(Global.MenuAccueil, scene.Montre());
        // The two speeds were not touched and must come through as 9 and 5, next to the changed
        // volume, tutorial and nickname.
        Assert.Equal((8, 9, 5, 0, "Bob"), (menu.paramOptions.volume, menu.paramOptions.vitesseIA,
            menu.paramOptions.vitesseChargement, menu.paramOptions.didacticiel, menu.paramOptions.pseudo));
        var f = Fichier()!;
        Assert.Equal((8, 0, "Bob"), (f.volume, f.didacticiel, f.pseudo));
    }

    [Fact]
    public void Quitting_with_the_nickname_emptied_keeps_the_one_before()
    {
        MenuScene.EcrireOptions(new ParamOptions(10, 9, 5, 1) { pseudo = "Alice" });
        scene.Ecrans();
        var menu = Global.MenuOptions!;
        menu.Toggle();
        // A single space has to count as an empty nickname, like no text at all.
        menu.ligneWithInputField!.inField!.Text = " ";
        // Called directly in place of the application's quit. The player can no longer be asked
        // for a nickname at this point, so the previous one is kept.
        menu.OnApplicationQuit();
        Assert.Equal("Alice", Fichier()!.pseudo);
    }

    /// <summary>
    /// The cases come from the table itself, so an option added there is tested without a change
    /// here. Only the label key is passed on, which therefore has to be unique for the Single
    /// lookup in the test.
    /// </summary>
    public static TheoryData<string> Options() => [.. OptionsTable.Entrees.Select(o => o.LabelKey)];

    [Theory]
    [MemberData(nameof(Options))]
    public void Every_option_of_the_table_has_its_row_and_what_the_row_shows_on_leaving_is_read_back_at_the_next_start(string label)
    {
        var option = OptionsTable.Entrees.Single(o => o.LabelKey == label);
        // Picks a value that is within range and differs from the default: with a range of 0 to 1,
        // a default of 1 gives 0 and a default of 0 gives 1. A saved default would prove nothing,
        // as a lost file gives the same value.
        var autre = option.Default == option.Max ? option.Min : option.Max;
        scene.Ecrans();
        Global.MenuAccueil!.Toggle();
        scene.Taper(MenuScene.Panneau(Global.MenuAccueil.Racine!, MenuConstruction.Majuscules("options")));
        // Found by id and not by position, so the order of the table need not be the order of the
        // rows.
        var ligne = Global.MenuOptions!.listLigneWithSlider.Single(l => l.ParamLWS!.Id == option.Row);
        Assert.Equal((L(option.LabelKey), option.Default), (ligne.ParamLWS!.Name, ligne.Valeur));
        ligne.sliderObj!.Value = autre;
        Global.MenuOptions.ligneWithInputField!.inField!.Text = "Alice"; // without a nickname the screen would ask for one
        scene.Taper(MenuConstruction.Majuscules("retour"));

        // A second scene on the same folder knows only what was saved. From its Ecrans() on,
        // Global.MenuOptions is the new scene's menu.
        using var suivante = new MenuScene(folder: scene.Folder);
        suivante.Ecrans();
        Assert.Equal(autre, option.Valeur);
        Assert.Equal(autre, Global.MenuOptions!.listParamLigneWithSlider.Single(l => l.Id == option.Row).Value);
    }

    [Theory]
    [InlineData(0, 0, "inaudible")]
    [InlineData(0, 10, "tres_fort")]
    [InlineData(1, 1, "tres_lent")]
    [InlineData(2, 2, "tres_lent")]
    [InlineData(1, 5, "normal")]
    [InlineData(2, 10, "tres_rapide")]
    [InlineData(3, 0, "non")]
    [InlineData(3, 1, "oui")]
    public void Option_rows_show_their_value_word(int row, int value, string key)
    {
        var p = new ParamOptions();
        // Maps the row's index to the field it shows; the default branch is the tutorial, row 3.
        switch (row)
        {
            case 0: p.volume = value; break;
            case 1: p.vitesseIA = value; break;
            case 2: p.vitesseChargement = value; break;
            default: p.didacticiel = value; break;
        }
        // Written before the screens are made, so the word shown comes from a value read from
        // disk.
        EcrireOptions(p);
        scene.Ecrans();
        Global.MenuOptions!.Toggle();
        Assert.Equal($"({L(key)})", ValeurAffichee(Global.MenuOptions.listLigneWithSlider[row]));
    }

    [Fact]
    public void The_tutorial_row_is_a_switch_that_flips_at_each_press()
    {
        scene.Ecrans();
        var menu = Global.MenuOptions!;
        menu.Toggle();
        var ligne = menu.listLigneWithSlider[3];
        // A switch has neither "-" nor "+", so code that walks over the rows must allow for null
        // buttons.
        Assert.Null(ligne.buttonM);
        Assert.Null(ligne.buttonP);
        // Reads the colour afresh at each call, from the one image named "Background" under the
        // slider.
        Color Piste() => ligne.sliderObj!.GameObject.GetComponentsInChildren<Image>().Single(i => i.GameObject.Name == "Background").Color;
        var allume = Piste();

        scene.Taper(ligne.interrupteur!.GameObject);
        // Without a file the tutorial starts on, so the first press gives 0 and the second gives 1
        // again, with the same track colour as at the start.
        Assert.Equal((0, $"({L("non")})"), (ligne.Valeur, ValeurAffichee(ligne)));
        Assert.NotEqual(allume, Piste());
        scene.Taper(ligne.interrupteur.GameObject);
        Assert.Equal((1, $"({L("oui")})", allume), (ligne.Valeur, ValeurAffichee(ligne), Piste()));
        // The other rows keep their "-" and "+".
        Assert.All(menu.listLigneWithSlider.Take(3), l => Assert.NotNull(l.buttonM));
    }

    [Fact]
    public void The_tutorial_switched_off_while_the_screen_was_hidden_shows_off_and_stays_off()
    {
        scene.Ecrans();
        var menu = Global.MenuOptions!;
        // Shown once and hidden again, so that the row exists and still holds the old value 1 when
        // the option changes behind it.
        menu.Toggle();
        menu.Toggle();

        menu.DesactivatedDidacticiel();
        // The file is written at once, without waiting for the screen to be left.
        Assert.Equal(0, Fichier()!.didacticiel);
        // Showing must refresh the row from the option. If the row's old 1 were taken instead, the
        // tutorial would come back on.
        menu.Toggle();

        Assert.Equal($"({L("non")})", ValeurAffichee(menu.listLigneWithSlider[3]));
        Assert.Equal(0, menu.paramOptions.didacticiel);
    }

    [Fact]
    public void Showing_the_screen_again_takes_the_rows_values_and_an_unknown_row_is_logged_without_stopping_the_others()
    {
        scene.Ecrans();
        var menu = Global.MenuOptions!;
        menu.Toggle();
        menu.listLigneWithSlider[1].sliderObj!.Value = 9;
        // Id 7 belongs to none of the options, so the screen has no field to put this row's value
        // in.
        var etrangere = LigneWithSlider.Instantiate(menu.Racine!, new ParamLigneWithSlider(7, "x", 1, 0, 2, (int)TypeLWS.MenuOptions));
        // Placed first, so that stopping at the unknown row would lose the 9 set on the computer
        // speed row after it.
        menu.listLigneWithSlider.Insert(0, etrangere);
        menu.Toggle();
        menu.Toggle();

        Assert.Contains("Cas non prévu", scene.Log);
        Assert.Equal(9, menu.paramOptions.vitesseIA);
    }

    [Fact]
    public void Out_of_range_options_in_the_file_are_brought_within_their_limits()
    {
        // Each number is outside its range and goes to the nearest limit: 40 to 10, 0 to 1, 99 to
        // 10 and −3 to 0. The nickname is kept as it is.
        EcrireOptions(new ParamOptions(40, 0, 99, -3) { pseudo = "Zoé" });
        scene.Ecrans();
        var p = Global.MenuOptions!.paramOptions;
        Assert.Equal((10, 1, 10, 0, "Zoé"), (p.volume, p.vitesseIA, p.vitesseChargement, p.didacticiel, p.pseudo));
        Assert.Contains(scene.Log, l => l.Contains("out of their limits"));
    }

    [Fact]
    public void The_new_player_screen_saves_its_nickname_and_the_options_screen_reads_it()
    {
        EcrireOptions(new ParamOptions(3, 7, 2, 1));
        scene.Ecrans();
        var nouveau = Global.MenuNouveau!;
        nouveau.Toggle();
        Assert.Equal(L("quel_est_pseudo"), nouveau.paramLigneWithInputField!.Name);
        var field = nouveau.ligneWithInputField!.inField!;
        // The field is tapped before typing so that it receives the keys, and frames are run
        // afterwards so that they are taken in.
        scene.Taper(field.GameObject);
        scene.Backend.Input.Type("Camille-Anne!");
        scene.Frames();
        // Thirteen characters were typed and the first ten are kept.
        Assert.Equal("Camille-An", field.Text);

        scene.Taper(L("continuer"));

        Assert.Same(Global.MenuAccueil, scene.Montre());
        var f = Fichier()!;
        // Saving the nickname must not reset the other options, which keep the 3, 7 and 2 written
        // at the start.
        Assert.Equal(("Camille-An", 3, 7, 2), (f.pseudo, f.volume, f.vitesseIA, f.vitesseChargement));
        // The options screen holds the new nickname in the same session, without a restart.
        Assert.Equal("Camille-An", Global.MenuOptions!.paramOptions.pseudo);
    }

    [Fact]
    public void The_colour_option_goes_to_a_file_of_its_own_and_new_games_draw_from_the_safe_colours()
    {
        EcrireOptions(new ParamOptions(3, 7, 2, 1) { pseudo = "Zoé" });
        // The raw text is kept, not the parsed record, so that an added field or a changed layout
        // would also be noticed.
        var avant = File.ReadAllText(Path.Combine(Application.PersistentDataPath, "Save", "MenuOptionsParamOptions.json"));
        scene.Ecrans();
        Global.MenuAccueil!.Toggle();
        scene.Taper(MenuScene.Panneau(Global.MenuAccueil.Racine!, MenuConstruction.Majuscules("options")));
        // The colour row is looked up by its id, 5, which is not its index in the list.
        var ligne = Global.MenuOptions!.listLigneWithSlider.Single(l => l.ParamLWS!.Id == 5);
        Assert.Equal(0.32f, UiElement.Rect(ligne.GameObject).AnchorMin.Y, 3);
        scene.Taper(ligne.interrupteur!.GameObject);
        Assert.Equal($"({L("oui")})", ValeurAffichee(ligne));
        scene.Taper(MenuConstruction.Majuscules("retour"));

        // The options file keeps its layout and values; the colour option has its own.
        Assert.Equal(avant, File.ReadAllText(Path.Combine(Application.PersistentDataPath, "Save", "MenuOptionsParamOptions.json")));
        var couleurs = File.ReadAllText(Path.Combine(Application.PersistentDataPath, "Save", "MenuOptionsParamCouleurs.json"));
        Assert.Equal(1, PlainJson.Deserialize<ParamCouleurs>(couleurs).visionSure);
        Assert.Equal(1, OptionsTable.CouleursSures.Valeur);
        // No humans and eight computers fill the board, so that as many colours as possible are
        // drawn from the palette.
        var plateau = new Plateau(Utils.GetUniqueID(), new ParamPlateau(4, 4, 0, 8, 1, 1, 3, 1), [], HoteLocal.Instance, PalettesJoueurs.Pour(OptionsTable.CouleursSures.Valeur != 0));
        // Both sides are sorted by red, green and blue because the order in which players get
        // colours does not matter; being equal, they hold the same colours the same number of
        // times.
        Assert.Equal(PalettesJoueurs.VisionSure.OrderBy(c => (c.R, c.G, c.B)), plateau.listJoueurs.Select(j => j.Couleur).OrderBy(c => (c.R, c.G, c.B)));
    }
}
