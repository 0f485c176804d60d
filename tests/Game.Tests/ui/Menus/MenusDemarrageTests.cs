/*
 * Plays the first minutes of the program on a headless screen: the nickname, then a game with
 * chosen settings or a quick one. Each test starts the program's own scene with Demarrer, taps
 * what a player would tap and checks which screen is shown. Without an options file the nickname
 * is asked; with one written by EcrireOptions before Demarrer, the main menu comes first. The data
 * folder carries state from one run to the next, so a second MenuScene on the same folder acts as
 * a restart.
 */
using Clearcut.Engine.UI;

namespace Clearcut.Game.Tests.Ui.Menus;

public sealed class MenusDemarrageTests : IDisposable
{
    private readonly MenuScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The label as written, for panels not set in capitals. Taper matches the text exactly, so the
    /// others need MenuConstruction.Majuscules.
    /// </summary>
    private static string L(string key) => LocalisationManager.GetLocalisedValue(key);

    /// <summary>A nickname typed goes on to the main menu and is kept; an empty one (or only spaces) is asked again, with a message, and nothing is written.</summary>
    [Theory]
    [InlineData("Alice", true)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    public void The_first_start_asks_for_a_nickname_and_asks_again_with_a_message_until_one_is_typed(string tape, bool accepte)
    {
        scene.Demarrer();
        Assert.IsType<MenuNouveau>(scene.Montre());
        Assert.Contains("PlateauxManager n'a pas démarré : démarrage manuel", scene.Log);

        var field = Global.MenuNouveau!.ligneWithInputField!.inField!;
        // The tap gives the field the focus, without which the typed characters would not reach
        // it.
        scene.Taper(field.GameObject);
        scene.Backend.Input.Type(tape);
        scene.Frames();
        scene.Taper(L("continuer"));

        var fichier = Path.Combine(scene.Folder, "Save", "MenuOptionsParamOptions.json");
        if (accepte)
        {
            Assert.IsType<MenuAccueil>(scene.Montre());
            Assert.Equal(tape, Global.MenuOptions!.paramOptions.pseudo);
        }
        else
        {
            Assert.IsType<MenuNouveau>(scene.Montre());
            Assert.Contains(L("pseudo_vide"), AvisJoueur.Derniers);
            Assert.True(field.IsFocused);
            // A file may exist after a refusal, but it must not hold "Joueur" as though a nickname
            // had been accepted.
            Assert.False(File.Exists(fichier) && File.ReadAllText(fichier).Contains("Joueur", StringComparison.Ordinal));
        }

        // The restart proves what was really saved: a kept nickname leads straight to the main
        // menu, a refused one to the question again.
        using var suivante = new MenuScene(folder: scene.Folder);
        suivante.Demarrer();
        Assert.IsType(accepte ? typeof(MenuAccueil) : typeof(MenuNouveau), suivante.Montre());
    }

    [Fact]
    public void A_game_started_with_chosen_settings_and_left_is_listed_in_the_saved_games_and_opens_again()
    {
        MenuScene.EcrireOptions(new ParamOptions(0, 10, 10, 0) { pseudo = "Alice" });
        scene.Demarrer();
        Assert.IsType<MenuAccueil>(scene.Montre());
        scene.Taper(MenuConstruction.Majuscules("jouer"));
        scene.Taper(MenuConstruction.Majuscules("partie_parametree"));
        var param = Global.MenuPartieParam!;
        scene.Taper(param.listLigneWithSlider[0].buttonP!);
        scene.Taper(param.listLigneWithSlider[4].buttonP!);
        scene.Taper(MenuConstruction.Majuscules("commencer"));
        scene.Frames(2);

        Assert.Empty(scene.Montres());
        var ouverte = Global.PlateauxManager!.PlateauOuvert!;
        // The expected values come from one tap on the plus button of row 0 (longueur) and one on
        // that of row 4 (pions).
        Assert.Equal((4, 2), (ouverte.plateau!.paramPlateau.longueur, ouverte.plateau.paramPlateau.pions));

        // Leaving is done by calling the button's handler directly, so this step does not depend
        // on where the button is drawn.
        new GameObject("retour").AddComponent<BoutonRetourAccueilPartie>().OnClick();
        scene.Frames();
        // One exit in five shows an advert card over the menu; a player closes it.
        CartePublicite.Affichee?.Fermer();
        scene.Frames();
        Assert.IsType<MenuAccueilPartie>(scene.Montre());
        scene.Taper(MenuConstruction.Majuscules("charger_une_partie"));

        var rows = Global.MenuChargement!.listeBoutonPartie;
        var row = Assert.Single(rows);
        Assert.Equal(ouverte.idPlateau, row.GetComponent<IdPartie>()!.idPartie);
        Assert.Contains(LocalisationManager.Format("liste_tour_de", ouverte.plateau.NomAffiche(ouverte.plateau.joueurJouant)),
            row.GetComponentInChildren<Text>()!.Value);

        scene.Taper(row);
        scene.Frames(2);
        Assert.Empty(scene.Montres());
        Assert.Equal(ouverte.idPlateau, Global.PlateauxManager.PlateauOuvert?.idPlateau);
    }

    /// <summary>
    /// The keys are tapped in order after "jouer". The second path relies on the new data folder:
    /// with no saved game, the list offers a quick game instead.
    /// </summary>
    [Theory]
    [InlineData("partie_rapide")]
    [InlineData("charger_une_partie", "partie_rapide_liste")]
    public void A_quick_game_from_the_play_menu_or_the_empty_saved_games_list_opens_with_no_menu_left_on_screen(params string[] chemin)
    {
        MenuScene.EcrireOptions(new ParamOptions(0, 10, 10, 0) { pseudo = "Alice" });
        scene.Demarrer();
        scene.Taper(MenuConstruction.Majuscules("jouer"));
        foreach (var key in chemin)
            scene.Taper(key == "partie_rapide_liste" ? L(key) : MenuConstruction.Majuscules(key));
        scene.Frames(2);

        Assert.Empty(scene.Montres());
        var ouverte = Global.PlateauxManager!.PlateauOuvert;
        Assert.NotNull(ouverte?.plateau);
        Assert.Equal(1, ouverte!.plateau!.paramPlateau.humain);
    }
}
