/*
 * Opens the advert card and the achievements panel together, then resizes the screen and reads
 * back the laid-out texts as JSON from Diagnostics. Each language is a separate case on a clean
 * slate, while the window fixture is shared by the class. At each size, the translated texts must
 * be present and no text may be flagged as overflowing.
 */
using System.Text.Json;
using Clearcut.Engine.Tests.Window;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Tests.Services;

/// <summary>
/// The advert card and the achievements panel in every language, measured with the window's fonts at
/// 800 × 600, 1280 × 720 and 1920 × 1080: every text translated, none wider or taller than its place.
/// </summary>
public sealed class PanneauxFenetreTests : IClassFixture<WindowFixture>
{
    private readonly WindowFixture fixture;

    public PanneauxFenetreTests(WindowFixture fixture) => this.fixture = fixture;

    [Theory]
    [InlineData("fr-FR")]
    [InlineData("en-GB")]
    [InlineData("es-ES")]
    [InlineData("de-DE")]
    [InlineData("ru-RU")]
    [InlineData("ro-RO")]
    [InlineData("zh")]
    public void The_advert_card_and_the_achievements_panel_are_translated_and_fit(string culture)
    {
        var backend = fixture.Require();
        using var slate = new CleanSlate(culture);
        slate.StartHeadless();
        // The scene starts headless, then takes the window's backend, so that texts are measured
        // with real fonts. This must come before the panels are built.
        EngineLoop.Current.Backend = backend;
        UiElement.CreateCanvas("Canvas");
        Assert.True(UiFonts.Interface.IsLoaded, "the window's fonts are loaded");
        var platform = new LocalGamesPlatform();
        platform.DeclareAchievement(ServiceSucces.IdPremierePartieGagnee, ServiceSucces.TitrePremierePartieGagnee);
        CartePublicite.Afficher();
        PanneauSucces.Ouvrir(platform);

        string[] cles = ["publicite_clearcut", "publicite_fermer", "succes", "succes_premiere_partie_gagnee", "succes_verrouille"];
        // A value equal to its own key counts as untranslated.
        Assert.All(cles, c => Assert.NotEqual(c, LocalisationManager.GetLocalisedValue(c)));
        foreach (var (w, h) in new[] { (800, 600), (1280, 720), (1920, 1080) })
        {
            Screen.SetSize(w, h);
            using var lecture = JsonDocument.Parse(Diagnostics.Lecture(null));
            var textes = lecture.RootElement.GetProperty("texts").EnumerateArray()
                .Select(t => (Texte: t.GetProperty("text").GetString()!, Deborde: t.GetProperty("overflow").GetBoolean())).ToList();
            // Checking presence first matters, since a text that was never laid out could not be
            // reported as overflowing.
            Assert.All(cles, c => Assert.Contains(textes, t => t.Texte == LocalisationManager.GetLocalisedValue(c)));
            Assert.True(textes.TrueForAll(t => !t.Deborde), $"at {w} × {h}: {string.Join(", ", textes.Where(t => t.Deborde).Select(t => t.Texte))}");
        }
    }
}
