using System.Text.RegularExpressions;
using Clearcut.EndToEnd.Tests.Harness;

namespace Clearcut.EndToEnd.Tests;

/// <summary>
/// The first start in each of the seven languages, chosen from the process's locale: every screen's
/// texts in that language, no glyph missing from the fonts, no text spilling out of its panel, at
/// 1280 × 720 and at 1920 × 1080 (the saved-games list and its delete question at 800 × 600 too), the
/// turn banner and the final ranking included. Screenshots of the main menu, the achievements panel, a
/// tutorial bubble, the delete question and the ranking are kept in artifacts/e2e/languages.
/// </summary>
public abstract class LanguageTestsBase
{
    protected static void FirstStart(string locale, string code)
    {
        Assert.SkipWhen(GameWindow.SkipReason != null, GameWindow.SkipReason ?? "");
        using var w = new GameWindow(locale: locale, textsCode: code);
        var T = w.T;
        var shots = Repo.Artifacts("languages");
        w.Start();
        var nouveau = w.WaitFor(s => s.Shows("MenuNouveau"), GameWindow.Patience, "the new-player screen");
        Assert.True(nouveau.HasText(T["quel_est_pseudo"]) && nouveau.HasText(T["continuer"]), $"the new-player screen in {code}: {nouveau}");
        Fits(w, nouveau);
        Play.NewPlayer(w, "Alice");

        void Tour()
        {
            var main = Play.MainMenu(w);
            foreach (var key in new[] { "jouer", "options", "statistiques", "quitter" }) Assert.True(main.HasText(T.Upper(key)), $"{key} in {code}");
            Fits(w, main);
            w.Screenshot(Path.Combine(shots, $"{code}-main-menu-{main.Width}x{main.Height}.png"));
            Visit(w, T.Upper("options"), "MenuOptions", T["volume"]);
            Visit(w, T["retour"], "MenuAccueil", T.Upper("jouer"));
            Visit(w, T.Upper("statistiques"), "MenuStatistiques", T["retour"]);
            var panel = w.ClickUntil(T["succes"], s => s.HasText(T["succes_premiere_partie_gagnee"]) && s.HasText(T["succes_verrouille"]),
                "the achievements panel");
            Fits(w, panel);
            w.Screenshot(Path.Combine(shots, $"{code}-achievements-{panel.Width}x{panel.Height}.png"));
            w.ClickUntil(T["retour"], s => !s.HasText(T["succes_verrouille"]), "the achievements panel to close");
            Visit(w, T["retour"], "MenuAccueil", T.Upper("jouer"));
            Visit(w, T.Upper("jouer"), "MenuAccueilPartie", T.Upper("partie_rapide"));
            Visit(w, T.Upper("partie_parametree"), "MenuPartieParam", T["humain"]);
            Visit(w, T["retour"], "MenuAccueilPartie", T.Upper("charger_une_partie"));
            Visit(w, T.Upper("charger_une_partie"), "MenuChargement", T["partie_rapide_liste"]);
            Visit(w, T["retour"], "MenuAccueilPartie", T.Upper("retour"));
            Visit(w, T.Upper("retour"), "MenuAccueil", T.Upper("jouer"));
        }

        Tour();
        w.Resize(1920, 1080);
        w.WaitFor(s => s.Width == 1920 && s.Height == 1080, GameWindow.Patience, "the window at 1920 × 1080");
        Tour();

        // A new game opens with the tutorial's first bubble.
        Play.QuickGame(w);
        var bubble = w.WaitFor(s => s.ByBehaviour("BoutonDidacticielSuivant") != null, GameWindow.Patience, "a tutorial bubble");
        Assert.Contains(T["ils_sont_la"].Split('{')[0].Trim(), bubble.ByBehaviour("BoutonDidacticielSuivant")!.Text);
        Fits(w, bubble);
        w.Screenshot(Path.Combine(shots, $"{code}-tutorial-{bubble.Width}x{bubble.Height}.png"));
        w.Resize(1280, 720);
        var small = w.WaitFor(s => s.Width == 1280 && s.ByBehaviour("BoutonDidacticielSuivant") != null, GameWindow.Patience, "the bubble at 1280 × 720");
        Fits(w, small);
        w.Screenshot(Path.Combine(shots, $"{code}-tutorial-1280x720.png"));

        // The game left is listed with when it was played, whose turn and the scores; deleting it asks first.
        Play.LeaveGame(w);
        CloseAdvert(w);
        var quand = T["liste_derniere_partie"].Split('{')[0].Trim();
        w.ClickUntil(T.Upper("charger_une_partie"), s => s.Shows("MenuChargement") && s.HasTextContaining(quand), "the saved game in the list");
        foreach (var (width, height) in new[] { (1280, 720), (800, 600), (1920, 1080) })
        {
            w.Resize(width, height);
            var list = w.WaitFor(s => s.Width == width && s.Height == height && s.HasTextContaining(quand), GameWindow.Patience, $"the list at {width} × {height}");
            Fits(w, list);
            var question = T["confirmer_suppression"];
            var asked = w.ClickUntil(T["supprimer"], s => s.HasTextContaining(question), "the question before deleting");
            Fits(w, asked);
            w.Screenshot(Path.Combine(shots, $"{code}-delete-{width}x{height}.png"));
            w.ClickUntil(T["annuler"], s => !s.HasTextContaining(question) && s.HasTextContaining(quand), "the list again, the game kept");
        }

        Classement(w, code, shots);
    }

    /// <summary>One exit from a game in five brings the advert card: its texts fit, and a click closes it.</summary>
    private static void CloseAdvert(GameWindow w)
    {
        var s = w.AfterFrames(GameWindow.FramesToTakeAClick, "the advert card, if any");
        if (!s.HasText(w.T["publicite_fermer"])) return;
        Fits(w, s);
        w.Click(s.Width / 2, s.Height / 2);
        w.WaitFor(s => !s.HasText(w.T["publicite_fermer"]), GameWindow.Patience, "the advert card to close");
    }

    /// <summary>
    /// Four players on one computer, more bulldozers than tiles: each is named by the turn banner, and the
    /// game ends during placement on the final ranking with its title, reason and chart, at both sizes.
    /// </summary>
    private static void Classement(GameWindow w, string code, string shots)
    {
        var T = w.T;
        w.ClickUntil(T["retour"], s => s.Shows("MenuAccueilPartie"), "the play menu");
        w.Resize(1280, 720);
        w.WaitFor(s => s.Width == 1280 && s.Height == 720, GameWindow.Patience, "the window at 1280 × 720");
        w.ClickUntil(T.Upper("partie_parametree"), s => s.Shows("MenuPartieParam"), "the new-game settings");
        Play.SliderTo(w, T["ordinateur"], 0);
        Play.SliderTo(w, T["humain"], 4);
        Play.SliderTo(w, T["pions"], 5);
        Play.SliderTo(w, T["longueur"], 3);
        Play.SliderTo(w, T["largeur"], 3);
        w.ClickUntil(T["commencer"], s => s.Game != null, "the new game");
        var tour = Modele(T["x_a_vous_de_jouer"]);
        var banniere = w.WaitFor(s => s.Texts.Any(t => tour.IsMatch(t.Text)), GameWindow.Patience, "the turn banner");
        Fits(w, banniere);

        Play.PlayOn(w);
        var titre = new[] { Modele(T["x_gagne"]), Modele(T["x_partagent_la_victoire"]) };
        bool Classe(Snapshot s) => s.HasText(T["graphique_arbres"]) && s.HasText(T["fin_plus_de_case_libre"]) && s.Texts.Any(t => titre.Any(m => m.IsMatch(t.Text)));
        Fits(w, w.WaitFor(Classe, GameWindow.Patience, "the final ranking at 1280 × 720"));
        w.Screenshot(Path.Combine(shots, $"{code}-ranking-1280x720.png"));
        w.Resize(1920, 1080);
        Fits(w, w.WaitFor(s => s.Width == 1920 && Classe(s), GameWindow.Patience, "the final ranking at 1920 × 1080"));
        w.Screenshot(Path.Combine(shots, $"{code}-ranking-1920x1080.png"));
    }

    /// <summary>A translated text with its one placeholder standing for any name or number.</summary>
    private static Regex Modele(string texte) => new("^" + Regex.Escape(texte).Replace(@"\{0}", ".+", StringComparison.Ordinal) + "$");

    private static void Visit(GameWindow w, string button, string screen, string expected)
    {
        var s = w.ClickUntil(button, s => s.Shows(screen) && s.Screens.Count == 1, $"{button} to lead to {screen}");
        s = w.WaitFor(s => s.HasText(expected), GameWindow.Patience, $"\"{expected}\" on {screen}");
        Fits(w, s);
    }

    /// <summary>No text wider or taller than its rectangle, and no glyph missing from the fonts.</summary>
    internal static void Fits(GameWindow w, Snapshot s)
    {
        var spilling = s.Texts.Where(t => t.Overflow).Select(t => $"\"{t.Text}\" ({t.Name})").ToList();
        Assert.True(spilling.Count == 0, $"texts spill out of their panels at {s.Width}x{s.Height} on [{string.Join(", ", s.Screens)}]: {string.Join("; ", spilling)}");
        Assert.True(s.MissingGlyphs.Count == 0, "glyphs in no bundled font: " + string.Join(" ", s.MissingGlyphs));
        var missing = (w.LogFile + w.Output).Split('\n').Where(l => l.Contains("a glyph for U+", StringComparison.Ordinal)).Distinct().ToList();
        Assert.True(missing.Count == 0, "glyphs missing: " + string.Join("; ", missing));
    }
}

public class LatinLanguageTests : LanguageTestsBase
{
    [Theory]
    [InlineData("fr_FR.UTF-8", "fr")]
    [InlineData("en_US.UTF-8", "en")]
    [InlineData("es_ES.UTF-8", "es")]
    public void First_start_in_the_system_language(string locale, string code) => FirstStart(locale, code);
}

public class OtherLanguageTests : LanguageTestsBase
{
    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("ro_RO.UTF-8", "ro")]
    public void First_start_in_the_system_language(string locale, string code) => FirstStart(locale, code);
}

public class NonLatinLanguageTests : LanguageTestsBase
{
    [Theory]
    [InlineData("ru_RU.UTF-8", "ru")]
    [InlineData("zh.UTF-8", "ch")]
    [InlineData("zh_CN.UTF-8", "en")] // the simplified Chinese culture deliberately shows English
    public void First_start_in_the_system_language(string locale, string code) => FirstStart(locale, code);
}
