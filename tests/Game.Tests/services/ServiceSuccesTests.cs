/*
 * Exercises the first-win achievement from the counters to its file and its panel.
 * DemarrerServiceJeux adds the service component and runs one frame, in which it signs in and
 * reports a win the counters already hold; a win counted later is reported as it happens. The
 * client sits in the static ServiceAuthentication.platform and is reused by a second start unless
 * a test clears it. Counters and any prepared file must therefore be in place before the service
 * starts.
 */
using System.Text.Json;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Tests.Services;

public class ServiceSuccesTests
{
    private const string Id = ServiceSucces.IdParDefaut;

    private static JsonElement Entree(ServicesScene scope)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(scope.Succes));
        // Single throws if the id is absent or written twice, so reading the entry also checks
        // that it is unique. Clone detaches it from the document, which is disposed on return.
        return doc.RootElement.GetProperty("succes").EnumerateArray().Single(e => e.GetProperty("id").GetString() == Id).Clone();
    }

    [Fact]
    public void FirstWinReportsTheAchievementOnceAndItIsKeptInItsFile()
    {
        using var scope = new ServicesScene();
        var compteurs = ServicesScene.Compteurs(0);
        scope.DemarrerServiceJeux();
        var platform = ServiceAuthentication.platform!;
        Assert.Contains("Logged is successfully", scope.Log);
        // Signing in with no win counted reports nothing and creates no file.
        Assert.Equal(0, platform.Reports);
        Assert.False(File.Exists(scope.Succes));

        compteurs.AddPartieGagnees();
        // The second win must not reach the platform again: Reports stays at 1.
        compteurs.AddPartieGagnees();
        Assert.Equal(1, platform.Reports);
        var entree = Entree(scope);
        Assert.True(entree.GetProperty("debloque").GetBoolean());
        Assert.Equal(100, entree.GetProperty("pourcentage").GetDouble());
        var avis = LocalisationManager.GetLocalisedValue("avis_succes_debloque");
        Assert.Equal(1, AvisJoueur.Derniers.Count(t => t == avis));

        // Reporting an unlocked achievement again changes nothing, not even the file.
        var avant = File.ReadAllText(scope.Succes);
        platform.ReportProgress(Id, 100);
        // A lower figure after 100 must not take progress back.
        platform.ReportProgress(Id, 40);
        Assert.Equal(avant, File.ReadAllText(scope.Succes));

        // The next run of the game reads it back.
        ServiceAuthentication.platform = null;
        scope.DemarrerServiceJeux();
        // With the static client cleared, the start had to make a new one, so the unlocked state
        // below comes from the file and not from the old client's memory.
        Assert.NotSame(platform, ServiceAuthentication.platform);
        Assert.True(ServiceAuthentication.platform!.IsUnlocked(Id));
        // Told once, when it was unlocked: not again at the next start's report.
        Assert.Equal(1, AvisJoueur.Derniers.Count(t => t == avis));
    }

    /// <summary>
    /// Wins decide, not games: seven games without a win report nothing, and three wins still make
    /// one report, not three.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(7, 0, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(7, 3, 1)]
    public void StartUpReportsTheAchievementOnlyWhenTheCountersHoldAWin(int jouees, int gagnees, int rapports)
    {
        using var scope = new ServicesScene();
        ServicesScene.Compteurs(jouees, gagnees);
        scope.DemarrerServiceJeux();
        var platform = ServiceAuthentication.platform!;
        Assert.Equal(rapports, platform.Reports);
        Assert.Equal(rapports == 1, platform.IsUnlocked(Id));
        // The file appears only with a first report; a start without a win leaves none.
        Assert.Equal(rapports == 1, File.Exists(scope.Succes));
    }

    [Fact]
    public void ASecondActivationReusesTheClientAndSignsInAgain()
    {
        using var scope = new ServicesScene();
        var premier = scope.DemarrerServiceJeux();
        var platform = ServiceAuthentication.platform;
        scope.DemarrerServiceJeux();
        Assert.Same(platform, ServiceAuthentication.platform);
        Assert.Same(platform, LocalGamesPlatform.Active);
        // One line for each activation, though both went through the same client.
        Assert.Equal(2, scope.Log.Count(l => l == "Logged is successfully"));
        // The second component does not replace the first, which stays alive in the scene.
        Assert.False(premier.IsDestroyed);
    }

    [Fact]
    public void AFailedSignInIsLoggedAndTheGameGoesOnWithoutTheService()
    {
        using var scope = new ServicesScene();
        // The data folder sits under a plain file, so the save folder cannot be made.
        var bloque = Path.Combine(scope.Folder, "fichier");
        File.WriteAllText(bloque, "");
        // Set after the scene is made and before the service starts, so that the sign-in is what
        // meets the blocked folder.
        Application.PersistentDataPath = Path.Combine(bloque, "donnees");
        var compteurs = new Compteurs { partieJouees = 2 };
        Global.CompteursManager = new CompteursManager { compteurs = compteurs };

        scope.DemarrerServiceJeux();
        // A win counted after the failed sign-in must neither throw nor unlock anything.
        compteurs.AddPartieGagnees();
        scope.Frames(3);

        Assert.Contains("Failed to login!", scope.Log);
        Assert.DoesNotContain("Logged is successfully", scope.Log);
        Assert.False(ServiceAuthentication.platform!.IsUnlocked(Id));
    }

    /// <summary>
    /// The first content is JSON cut short; the second is well formed but has an array where an
    /// object is expected.
    /// </summary>
    [Theory]
    [InlineData("{ \"succes\": [ { \"id\": ")]
    [InlineData("[\"not\", \"a record\"]")]
    public void ADamagedAchievementsFileIsSetAsideAndTheGameGoesOn(string contenu)
    {
        using var scope = new ServicesScene();
        Directory.CreateDirectory(Path.GetDirectoryName(scope.Succes)!);
        File.WriteAllText(scope.Succes, contenu);
        ServicesScene.Compteurs(1, 1);

        scope.DemarrerServiceJeux();

        Assert.Contains("Logged is successfully", scope.Log);
        // Exactly one copy is set aside, and it keeps the damaged text unchanged.
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(scope.Succes)!, "Succes.json.damaged-*"));
        Assert.Equal(contenu, File.ReadAllText(aside));
        // A new file takes the old one's place at once, because the counters hold one win and the
        // start reports it.
        Assert.True(Entree(scope).GetProperty("debloque").GetBoolean());
    }

    [Fact]
    public void AHandEditedFileIsReadSoundly()
    {
        using var scope = new ServicesScene();
        Directory.CreateDirectory(Path.GetDirectoryName(scope.Succes)!);
        // In this raw string doubled braces insert a value and single ones are plain JSON. The
        // entries are one with an empty id, the achievement with a percentage that is no number,
        // the same id again at 100, and another id at 250.
        File.WriteAllText(scope.Succes, $$"""
            { "succes": [ { "id": "" }, { "id": "{{Id}}", "pourcentage": "NaN", "debloque": false },
                          { "id": "{{Id}}", "pourcentage": 100 }, { "id": "autre", "pourcentage": 250 } ] }
            """);
        scope.DemarrerServiceJeux();
        var platform = ServiceAuthentication.platform!;
        // The first entry of an id counts; a percentage out of range is brought back to 0..100.
        Assert.False(platform.IsUnlocked(Id));
        // This entry has no "debloque" at all: its 250, brought back to 100, is enough to unlock
        // it.
        Assert.True(platform.IsUnlocked("autre"));
        // Four entries become two: the one with an empty id is dropped and the repeated id is
        // ignored.
        Assert.Equal(2, platform.GetAchievements().Count);
    }

    [Fact]
    public void TheAchievementsViewListsTheFirstWinCoversTheScreenAndCloses()
    {
        using var scope = new ServicesScene();
        var clicsDessous = 0;
        var dessous = UiElement.Create("Dessous", UiElement.CreateCanvas("Ecran").Transform);
        dessous.AddComponent<Image>();
        dessous.AddComponent<Button>().OnClick.AddListener(() => clicsDessous++);

        ServicesScene.Compteurs(0);
        scope.DemarrerServiceJeux();
        ServiceSucces.OpenAchievementPanel();
        var panneau = PanneauSucces.Ouvert!;
        var textes = panneau.GameObject.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
        Assert.Contains("First win", textes);
        Assert.Contains("Locked", textes);

        // This point is off the close button, so the panel must swallow the click: the button
        // beneath stays at 0 and the panel stays open.
        scope.Cliquer(new System.Numerics.Vector2(20, 20));
        Assert.Equal(0, clicsDessous);
        Assert.NotNull(PanneauSucces.Ouvert);

        scope.Cliquer(ServicesScene.Centre(panneau.boutonFermer!.GameObject));
        Assert.Null(PanneauSucces.Ouvert);
        // The same point reaches the button once the panel is gone, which shows that the panel was
        // what stopped the first click.
        scope.Cliquer(new System.Numerics.Vector2(20, 20));
        Assert.Equal(1, clicsDessous);

        // The state changes while the panel is closed, so opening it again must show the new state
        // and not the texts of the first opening.
        ServiceSucces.UnlockPremierePartieGagnee();
        ServiceSucces.OpenAchievementPanel();
        Assert.Contains("Unlocked", PanneauSucces.Ouvert!.GameObject.GetComponentsInChildren<Text>().Select(t => t.Value));
    }
}
