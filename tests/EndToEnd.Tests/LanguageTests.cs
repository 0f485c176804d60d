using Clearcut.EndToEnd.Tests.Harness;

namespace Clearcut.EndToEnd.Tests;

/// <summary>
/// The first start in each of the seven languages, chosen from the process's locale: every screen's
/// texts in that language, no glyph missing from the fonts, no text spilling out of its panel, at
/// 1280 × 720 and at 1920 × 1080. Screenshots of the main menu and of a tutorial bubble are kept in
/// artifacts/e2e/languages.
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
    }

    private static void Visit(GameWindow w, string button, string screen, string expected)
    {
        var s = w.ClickUntil(button, s => s.Shows(screen) && s.Screens.Count == 1, $"{button} to lead to {screen}");
        s = w.WaitFor(s => s.HasText(expected), GameWindow.Patience, $"\"{expected}\" on {screen}");
        Fits(w, s);
    }

    /// <summary>No text wider or taller than its rectangle, and no glyph missing from the fonts.</summary>
    private static void Fits(GameWindow w, Snapshot s)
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
