namespace Clearcut.Game.Tests.Games;

[Collection("Global")]
public class GlobalTests
{
    [Fact]
    public void TheStartStepLogsEveryMissingServiceInOrderAndMakesAnEmptyGamesList()
    {
        using var jeu = new GameScope(scene: false);
        new GameObject("Global").AddComponent<Global>();
        jeu.Step();

        string[] ordre =
        [
            "MenuNouveau", "ServeurManager", "PlateauxManager", "CommandManager", "RandManager", "MenuInGame", "MenuAccueil",
            "MenuAccueilPartie", "MenuPartieParam", "MenuOptions", "MenuChargement", "AudioManager", "CompteursManager", "MenuStatistiques",
        ];
        var lignes = jeu.Log.Where(l => l.Contains("n'a pas démarré")).ToList();
        Assert.Equal(ordre.Select(n => n == "PlateauxManager" ? "PlateauxManager n'a pas démarré : démarrage manuel" : n + " n'a pas démarré"), lignes);
        Assert.NotNull(Global.PlateauxManager);
        Assert.Empty(Global.PlateauxManager!.listePM);
    }

    [Fact]
    public void TheProgramsSceneRegistersEveryServiceBeforeTheStartStep()
    {
        using var jeu = new GameScope();
        Assert.DoesNotContain(jeu.Log, l => l.StartsWith("CommandManager n'a pas")
            || l.StartsWith("RandManager n'a pas") || l.StartsWith("CompteursManager n'a pas") || l.StartsWith("MenuInGame n'a pas"));
        Assert.Contains("PlateauxManager n'a pas démarré : démarrage manuel", jeu.Log);
        Assert.NotNull(Global.GetPlateau(jeu.Creer(new ParamPlateau(3, 3, 1, 0, 1, 1, 3, 1)).idPlateau));
        Assert.Null(Global.GetPlateau(Utils.GetUniqueID()));
    }
}
