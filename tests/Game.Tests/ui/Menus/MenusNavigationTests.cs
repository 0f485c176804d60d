/*
 * Tests how the menus lead to one another and how their buttons are labelled and placed. Buttons
 * are found by the text they show, so the language matters: the culture is set before
 * scene.Ecrans() where capitals are checked or typed in French. Taps go through the scene, and the
 * screen shown afterwards is compared by reference with the menu in Global. The last tests read
 * anchors and toggle a screen without leaving it.
 */
using System.Globalization;

namespace Clearcut.Game.Tests.Ui.Menus;

public sealed class MenusNavigationTests : IDisposable
{
    private readonly MenuScene scene = new();

    public void Dispose() => scene.Dispose();

    private static string L(string key) => LocalisationManager.GetLocalisedValue(key);

    /// <summary>
    /// Capitals by French rules, to match the fr-FR culture set by the test that taps these labels.
    /// </summary>
    private static string U(string key) => L(key).ToUpper(CultureInfo.GetCultureInfo("fr"));

    [Fact]
    public void Every_arrow_between_the_menus_leads_to_its_screen_and_only_that_one_is_shown()
    {
        // Set before the screens are made, since the labels looked up by U depend on the device
        // language.
        Application.SystemCulture = CultureInfo.GetCultureInfo("fr-FR");
        MenuScene.EcrireOptions(new ParamOptions { pseudo = "Alice" }); // the options screen asks for a nickname before it lets go
        scene.Ecrans();
        Global.MenuAccueil!.Toggle();
        scene.Frames();
        MenuEcran accueil = Global.MenuAccueil, partie = Global.MenuAccueilPartie!, options = Global.MenuOptions!,
            stats = Global.MenuStatistiques!, chargement = Global.MenuChargement!, param = Global.MenuPartieParam!;

        // (tap on the shown screen, screen expected after it)
        (string Texte, MenuEcran Vers)[] chemin =
        [
            (U("jouer"), partie),
            (U("retour"), accueil),
            (U("options"), options),
            (U("retour"), accueil),
            (U("statistiques"), stats),
            (L("retour"), accueil),
            (U("jouer"), partie),
            (U("charger_une_partie"), chargement),
            (L("retour"), partie),
            (U("partie_parametree"), param),
            (U("retour"), partie),
            (U("charger_une_partie"), chargement),
            (L("retour"), partie),
            (U("retour"), accueil),
        ];
        // The steps form one walk: each tap is made on the screen the step before it reached, so
        // an entry cannot be moved or removed alone. The list screens are left with L("retour"),
        // the others with U("retour").
        foreach (var (texte, vers) in chemin)
        {
            // Noted before the tap, so a failure can name the screen the arrow started from.
            var depuis = scene.Montre();
            scene.Taper(texte);
            Assert.True(ReferenceEquals(vers, scene.Montre()), $"\"{texte}\" on {depuis.GetType().Name} shows {scene.Montre().GetType().Name}");
        }

        // Checked first, so that the flag can only come from the tap on the quit button.
        Assert.False(Application.QuitRequested);
        scene.Taper(U("quitter"));
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void Menu_buttons_are_upper_cased_by_the_device_language_and_the_list_return_buttons_are_not()
    {
        // Turkish capitals put a dot on the i: "quitter" must not come out as plain ASCII capitals there.
        Application.SystemCulture = CultureInfo.GetCultureInfo("tr-TR");
        scene.Ecrans();
        Global.MenuAccueil!.Toggle();
        var accueil = Global.MenuAccueil.Racine!;
        foreach (var key in new[] { "jouer", "options", "statistiques", "quitter" })
            MenuScene.Panneau(accueil, L(key).ToUpper(CultureInfo.GetCultureInfo("tr-TR")));
        // The button at index 3 is the quit button, whose name must carry the dotted capital.
        Assert.Contains("İ", Global.MenuAccueil.listParamButton[3].Name);

        // Goes straight from one screen to the other without tapping a button, as only the labels
        // matter here.
        MenuNavigation.Passer(Global.MenuAccueil, Global.MenuChargement);
        // The lookup by the unchanged label is itself the check, so its result is not kept.
        MenuScene.Panneau(Global.MenuChargement!.Racine!, L("retour"));
        MenuNavigation.Passer(Global.MenuChargement, Global.MenuStatistiques);
        MenuScene.Panneau(Global.MenuStatistiques!.Racine!, L("retour"));
    }

    [Fact]
    public void The_vertical_menus_stack_their_buttons_from_the_top_under_the_title_and_the_play_menu_caps_its_text_size()
    {
        scene.Ecrans();
        Global.MenuAccueilPartie!.Toggle();
        var root = Global.MenuAccueilPartie.Racine!;
        var boutons = root.GetComponentsInChildren<Clearcut.Engine.UI.Button>()
            .Select(b => Clearcut.Engine.UI.UiElement.Rect(b.GameObject)).ToList();
        // Five buttons (joining a game online among them), closer together than four, the first under the title.
        Assert.Equal(5, boutons.Count);
        // Bottom edges from top to bottom, 0.125 apart. With a height of 0.105, the first button
        // reaches from 0.735 to 0.84 and a gap of 0.02 stays between neighbours.
        float[] bas = [0.735f, 0.61f, 0.485f, 0.36f, 0.235f];
        for (var i = 0; i < 5; i++)
        {
            // The anchors are compared to three decimals, as sums of floats such as 0.61 + 0.105
            // need not be exact.
            Assert.Equal(0.3f, boutons[i].AnchorMin.X, 3);
            Assert.Equal(0.7f, boutons[i].AnchorMax.X, 3);
            Assert.Equal(bas[i], boutons[i].AnchorMin.Y, 3);
            Assert.Equal(bas[i] + 0.105f, boutons[i].AnchorMax.Y, 3);
        }
        foreach (var b in root.GetComponentsInChildren<Clearcut.Engine.UI.Button>())
            Assert.Equal(67f, b.GameObject.GetComponentInChildren<Clearcut.Engine.UI.Text>()!.FontSizeMax);
    }

    [Fact]
    public void A_second_toggle_hides_a_screen_and_keeps_its_elements()
    {
        scene.Ecrans();
        var accueil = Global.MenuAccueil!;
        accueil.Toggle();
        // Kept to compare by reference later: the same root after hiding and showing proves that
        // the elements were not built again.
        var racine = accueil.Racine;
        accueil.Toggle();
        Assert.Empty(scene.Montres());
        accueil.Toggle();
        Assert.Same(racine, accueil.Racine);
        Assert.True(accueil.IsShown);
    }
}
