/*
 * Plays the same short scene once per language in the real window and measures the texts it brings
 * up. Each pass builds the game anew, places three pieces, steps back in the replay, asks for an
 * undo and a redo, then saves and reloads the game to reach the skip button. Verifier and
 * VerifierMessage find the texts and hand them to Mesurer. Faults are gathered in one list and
 * asserted at the end, so a single run reports every language.
 */
using Clearcut.Engine.Tests.Window;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Tests.Ui;

/// <summary>
/// The texts of the replay bar, its review line, its skip button and the undo and redo messages, with
/// the real fonts of the window, in each of the seven languages: each fits its panel at 1280 × 720 and
/// at 1920 × 1080 and stays readable.
/// </summary>
public sealed class RelectureFenetreTests : IClassFixture<WindowFixture>, IDisposable
{
    // 12 pixels at 1280 × 720: the smallest text a player still reads at a glance.
    private const float TailleMin = 18f;

    // Each translation, by a system culture that picks it.
    private static readonly (string Code, string Culture)[] Langues =
        [("fr", "fr-FR"), ("en", "en-US"), ("es", "es-ES"), ("de", "de-DE"), ("ru", "ru-RU"), ("ro", "ro-RO"), ("ch", "zh")];

    private readonly WindowFixture fixture;
    /// <summary>
    /// Not readonly, since the test replaces it for each language; Dispose releases whichever one
    /// is current.
    /// </summary>
    private CleanSlate slate = new();

    public RelectureFenetreTests(WindowFixture fixture) => this.fixture = fixture;

    public void Dispose() => slate.Dispose();

    private static void Frames(int n)
    {
        for (var i = 0; i < n; i++) EngineLoop.Current.Step(1f / 60f);
    }

    [Fact]
    public void EveryNewTextFitsItsPanelInEveryLanguage() => fixture.Run(backend =>
    {
        var problemes = new List<string>();
        foreach (var (code, culture) in Langues)
        {
            // The previous slate is released before the next is made, so two never hold the game's
            // shared state at once.
            slate.Dispose();
            slate = new CleanSlate(culture);
            // Guards the table of languages: a culture that fell back to another translation would
            // have that one measured twice and its own not at all.
            Assert.Equal(code, LocalisationManager.GetCodeLangue(Application.SystemCulture));
            Directory.CreateDirectory(Path.Combine(slate.Folder, "Save"));
            // Written before the scene is built, so the game starts with these options.
            File.WriteAllText(Path.Combine(slate.Folder, "Save", "MenuOptionsParamOptions.json"),
                """{ "volume": 0, "vitesseIA": 5, "pseudo": "Moi", "vitesseChargement": 1, "didacticiel": 0 }""");
            slate.StartHeadless();
            // The window's backend takes over after the headless start, so that texts are measured
            // with its real fonts.
            EngineLoop.Current.Backend = backend;
            backend.PollInput();
            SceneBuilder.Build();
            Frames(3);
            // Closes whichever of these menus is open, since Toggle on a closed one would open it.
            foreach (var ecran in new MenuEcran?[] { Global.MenuNouveau, Global.MenuAccueil })
                if (ecran?.Racine is { ActiveSelf: true }) ecran.Toggle();
            var id = Utils.GetUniqueID();
            Global.CommandManager!.AddEntreeToListe(new CmdCreerPlateau(new BaseCmd(id, 0), new ParamPlateau(5, 5, 2, 0, 2, 1, 3, 1)));
            Frames(2);
            var pm = Global.PlateauxManager!.PlateauOuvert!;
            // Three placements give the replay moves to step back through. A frame runs after each
            // command so that the next search for a free cell sees the board updated.
            for (var i = 0; i < 3; i++)
            {
                var libre = pm.plateau!.liste.First(h => h.IsLibre).pos;
                Global.CommandManager.AddEntreeToListe(new CmdPosition(new BaseCmd(id, 0), libre, TypeJoueur.Joueur));
                Frames(1);
            }

            pm.relecture!.Reculer();
            // The undo is asked for first and its message checked before the redo, because both
            // appear in the same place, messageDeRetour.
            pm.relecture.annulerRetablir!.Demander(retablir: false);
            Frames(2);
            Verifier(code, problemes, "RelectureTexte", "RelectureRevueTexte");
            VerifierMessage(code, problemes, "rien_a_annuler");
            pm.relecture.annulerRetablir.Demander(retablir: true);
            Frames(2);
            VerifierMessage(code, problemes, "rien_a_retablir");

            // The game is saved and closed before it is loaded again, as the skip texts are looked
            // for while a saved game is loading.
            pm.SauvegarderPlateau();
            Global.MenuInGame!.Toggle(null);
            Global.CommandManager.AddEntreeToListe(new CmdChargerPlateau(new BaseCmd(id, 0)));
            Frames(2);
            // The texts below are measured during loading, so this fails plainly if the loading
            // has already ended.
            Assert.True(Global.PlateauxManager.PlateauOuvert!.IsEnChargement);
            Verifier(code, problemes, "RelectureTexte", "RelecturePasserTexte", "RelecturePasserGrandTexte");
            Global.PlateauxManager.PlateauOuvert.SauvegarderPlateau();
            Global.MenuInGame.Toggle(null);
            Frames(1);
        }
        Assert.Empty(problemes);
    });

    private static void Verifier(string code, List<string> problemes, params string[] noms)
    {
        var menu = Global.MenuInGame!.Racine!;
        foreach (var nom in noms)
        {
            var texte = menu.GetComponentsInChildren<Text>().FirstOrDefault(t => t.GameObject.Name == nom);
            // A text that is missing and one that is hidden count alike: either is recorded, and
            // the remaining names are still checked.
            if (texte == null || !texte.GameObject.ActiveInHierarchy)
            {
                problemes.Add($"{code}: {nom} is not shown");
                continue;
            }
            Mesurer(code, problemes, nom, texte);
        }
    }

    private static void VerifierMessage(string code, List<string> problemes, string cle)
    {
        var message = Global.MenuInGame!.messageDeRetour;
        var texte = message?.GetComponentInChildren<Text>();
        // The value is compared as well, so a message left from the previous request does not pass
        // for this one.
        if (texte == null || texte.Value != LocalisationManager.GetLocalisedValue(cle)) problemes.Add($"{code}: the message {cle} is not shown");
        else Mesurer(code, problemes, cle, texte);
    }

    /// <summary>
    /// The layout is worked out for each size by calculation, without resizing the window.
    /// </summary>
    private static void Mesurer(string code, List<string> problemes, string nom, Text texte)
    {
        foreach (var (w, h) in new[] { (1280f, 720f), (1920f, 1080f) })
        {
            var rt = texte.RectTransform;
            var scale = rt.Canvas!.ScaleFactor(w, h);
            var rect = rt.GetScreenRect(w, h);
            var layout = texte.Layout(rect, scale);
            // Max throws on an empty array, so a text with no lines counts as width 0.
            var largeur = layout.Widths.Length == 0 ? 0 : layout.Widths.Max();
            if (largeur > rect.Width + 1.5f || layout.Height > rect.Height + 1.5f)
                problemes.Add($"{code}: \"{texte.Value}\" ({nom}) spills out of its panel at {w}x{h}");
            // Dividing by the scale turns pixels back into canvas units, the unit of TailleMin.
            // Where 18 units make 12 pixels the scale is 2/3, and 12 / (2/3) = 18 just passes.
            if (layout.Size / scale < TailleMin)
                problemes.Add($"{code}: \"{texte.Value}\" ({nom}) shrinks to {layout.Size / scale:0.#} at {w}x{h}");
        }
    }
}
