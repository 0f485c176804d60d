using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Clearcut.Engine.Tests.Window;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Tests.Ui.Menus;

/// <summary>
/// The menus in the real window, used as a new player would: real key presses and pointer clicks (held
/// about 100 ms, since the window reads the buttons once a frame), a restart, a game started and reopened.
/// </summary>
public sealed class MenusFenetreTests : IClassFixture<WindowFixture>, IDisposable
{
    private CleanSlate slate = new();
    private readonly WindowFixture fixture;
    private RaylibBackend? backend;

    public MenusFenetreTests(WindowFixture fixture) => this.fixture = fixture;

    public void Dispose() => slate.Dispose();

    private static EngineLoop Loop => EngineLoop.Current;

    private static void Frames(int n)
    {
        for (var i = 0; i < n; i++) Loop.Step(1f / 60f);
    }

    /// <summary>Runs an xdotool command while the game keeps drawing frames.</summary>
    private static void Xdotool(string args)
    {
        using var xdo = Process.Start(new ProcessStartInfo("xdotool", args) { UseShellExecute = false })!;
        Patience.Until(() => xdo.HasExited, "xdotool " + args, () => Frames(1));
        Frames(3);
    }

    /// <summary>A real click at the centre of the element as laid out now, held 100 ms.</summary>
    private void Cliquer(GameObject element)
    {
        Frames(1);
        var r = UiSystem.RectOf(UiElement.Rect(element));
        var origin = backend!.WindowPosition;
        var x = (int)MathF.Round(origin.X + r.X + r.Width / 2);
        var y = (int)MathF.Round(origin.Y + r.Y + r.Height / 2);
        Xdotool($"mousemove {x} {y} sleep 0.08 mousedown 1 sleep 0.1 mouseup 1 sleep 0.05");
    }

    private void Cliquer(string texte)
    {
        FermerPublicite();
        var ecran = Montre();
        Cliquer(MenuScene.Panneau(ecran.Racine!, texte));
    }

    /// <summary>An advert card shows after some exits from a game; a player clicks it away.</summary>
    private void FermerPublicite()
    {
        Frames(5);
        if (CartePublicite.Affichee is { } carte) Cliquer(carte.GameObject);
    }

    private static MenuEcran Montre()
    {
        var montres = new MenuEcran?[] { Global.MenuAccueil, Global.MenuAccueilPartie, Global.MenuChargement, Global.MenuStatistiques,
            Global.MenuOptions, Global.MenuNouveau, Global.MenuPartieParam }.Where(e => e is { IsShown: true }).ToList();
        return Assert.Single(montres)!;
    }

    private void Lancer()
    {
        // A restart: the statics go back to their start, the data folder and the system's language stay.
        slate.StartHeadless();
        Loop.Backend = backend;
        backend!.PollInput();
        SceneBuilder.Build();
        Frames(10);
    }

    private static string L(string key) => LocalisationManager.GetLocalisedValue(key);

    private static string U(string key) => MenuConstruction.Majuscules(key);

    private static string Valeur(LigneWithSlider l) => l.textNombre!.GetComponent<Text>()!.Value;

    [Theory]
    [InlineData("fr", "fr-FR")]
    [InlineData("en", "en-GB")]
    public void A_new_player_names_themself_walks_every_screen_keeps_the_options_and_reopens_a_left_game(string langue, string culture) => fixture.Run(window =>
    {
        backend = window;
        if (!File.Exists("/usr/bin/xdotool")) Assert.Skip("xdotool is not installed.");
        slate.Dispose();
        slate = new CleanSlate(culture, seed: langue == "fr" ? 3 : 4);
        Lancer();

        // First start: the nickname, typed on the keyboard.
        Assert.IsType<MenuNouveau>(Montre());
        Cliquer(Global.MenuNouveau!.ligneWithInputField!.inputField!);
        Xdotool("type --delay 60 Lea42");
        Assert.Equal("Lea42", Global.MenuNouveau.ligneWithInputField.inField!.Text);
        Cliquer(L("continuer"));
        Assert.IsType<MenuAccueil>(Montre());

        // Every screen of the menus and back.
        foreach (var (aller, ecran, retour) in new[]
        {
            (U("jouer"), typeof(MenuAccueilPartie), U("retour")),
            (U("statistiques"), typeof(MenuStatistiques), L("retour")),
        })
        {
            Cliquer(aller);
            Assert.IsType(ecran, Montre());
            Cliquer(retour);
            Assert.IsType<MenuAccueil>(Montre());
        }
        Cliquer(U("jouer"));
        Cliquer(U("charger_une_partie"));
        Assert.IsType<MenuChargement>(Montre());
        Cliquer(L("retour"));
        Cliquer(U("retour"));

        // Options: volume down two steps, tutorial off.
        Cliquer(U("options"));
        var options = Global.MenuOptions!;
        Cliquer(options.listLigneWithSlider[0].buttonM!);
        Cliquer(options.listLigneWithSlider[0].buttonM!);
        Cliquer(options.listLigneWithSlider[3].interrupteur!.GameObject);
        Cliquer(U("retour"));
        Assert.IsType<MenuAccueil>(Montre());

        // A restart keeps the nickname and the options.
        Lancer();
        Assert.IsType<MenuAccueil>(Montre());
        Cliquer(U("options"));
        options = Global.MenuOptions!;
        Assert.Equal($"({L("fort")})", Valeur(options.listLigneWithSlider[0]));
        Assert.Equal($"({L("non")})", Valeur(options.listLigneWithSlider[3]));
        Assert.Equal("Lea42", options.ligneWithInputField!.inField!.Text);
        Cliquer(U("retour"));

        // A game with chosen settings: a board one longer than the default.
        Cliquer(U("jouer"));
        Cliquer(U("partie_parametree"));
        Cliquer(Global.MenuPartieParam!.listLigneWithSlider[0].buttonP!);
        Assert.Equal("(5 × 4)", Valeur(Global.MenuPartieParam.listLigneWithSlider[0]));
        Cliquer(U("commencer"));
        Frames(10);
        var partie = Global.PlateauxManager!.PlateauOuvert;
        Assert.NotNull(partie);
        Assert.Equal(4, partie!.plateau!.paramPlateau.longueur);
        Assert.Equal("Lea42", partie.plateau.listJoueurs.First(j => j.Type == TypeJoueur.Joueur).name);

        // Leave it (closing the advert a fifth of exits bring), then find it and open it again.
        var sortie = Global.MenuInGame!.Racine!.GetComponentsInChildren<BoutonRetourAccueilPartie>().First();
        Cliquer(sortie.GameObject);
        FermerPublicite();
        Assert.IsType<MenuAccueilPartie>(Montre());
        Cliquer(U("charger_une_partie"));
        var ligne = Assert.Single(Global.MenuChargement!.listeBoutonPartie);
        Assert.Equal(partie.idPlateau, ligne.GetComponent<IdPartie>()!.idPartie);
        Cliquer(ligne);
        Frames(10);
        Assert.Equal(partie.idPlateau, Global.PlateauxManager.PlateauOuvert?.idPlateau);
        Assert.False(Global.MenuChargement.IsShown);
    });
}
