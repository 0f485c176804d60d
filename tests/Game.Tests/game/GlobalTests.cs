/*
 * Covers the two ends of a run: what Global does in its start step, and what is on disk once the
 * program has ended. The start tests vary what exists before the first frame: Global alone, the
 * whole scene, or a saved nickname. The ending test goes through EngineHost.Run instead of
 * stepping by hand, with a Scenario component that plays by frame number and then triggers the
 * chosen ending.
 */
namespace Clearcut.Game.Tests.Games;

public class GlobalTests
{
    [Fact]
    public void TheStartStepLogsEveryMissingServiceInOrderAndMakesAnEmptyGamesList()
    {
        using var jeu = new HeadlessGame(scene: false);
        // Global is the only component in this run, so none of the services has registered when
        // its start step looks for them.
        new GameObject("Global").AddComponent<Global>();
        jeu.Step();

        string[] ordre =
        [
            "MenuNouveau", "ServeurManager", "PlateauxManager", "CommandManager", "RandManager", "MenuInGame", "MenuAccueil",
            "MenuAccueilPartie", "MenuPartieParam", "MenuRejoindre", "MenuOptions", "MenuChargement", "AudioManager", "CompteursManager", "MenuStatistiques",
        ];
        var lignes = jeu.Log.Where(l => l.Contains("n'a pas démarré")).ToList();
        // Compares the whole sequence, so a missing, extra or reordered line fails.
        // PlateauxManager alone has a longer message, because Global starts it itself instead of
        // leaving it absent.
        Assert.Equal(ordre.Select(n => n == "PlateauxManager" ? "PlateauxManager n'a pas démarré : démarrage manuel" : n + " n'a pas démarré"), lignes);
        Assert.NotNull(Global.PlateauxManager);
        Assert.Empty(Global.PlateauxManager!.listePM);
    }

    [Fact]
    public void TheProgramsSceneRegistersEveryServiceBeforeTheStartStep()
    {
        using var jeu = new HeadlessGame();
        Assert.DoesNotContain(jeu.Log, l => l.StartsWith("CommandManager n'a pas", StringComparison.Ordinal)
            || l.StartsWith("RandManager n'a pas", StringComparison.Ordinal) || l.StartsWith("CompteursManager n'a pas", StringComparison.Ordinal) || l.StartsWith("MenuInGame n'a pas", StringComparison.Ordinal));
        // Even in the full scene this service is started by Global, so its line is expected and is
        // no sign of a broken scene.
        Assert.Contains("PlateauxManager n'a pas démarré : démarrage manuel", jeu.Log);
        Assert.NotNull(Global.GetPlateau(jeu.Creer(new ParamPlateau(3, 3, 1, 0, 1, 1, 3, 1)).idPlateau));
        Assert.Null(Global.GetPlateau(Utils.GetUniqueID()));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("Joueur", true)]
    [InlineData("Ana", false)]
    public void TheFirstScreenFollowsTheSavedNickname(string? pseudo, bool nouveauJoueur)
    {
        // The scene is held back until the options are on disk, because the first screen is chosen
        // from them during Demarrer. A null nickname leaves no options file at all, and "Joueur"
        // counts as no nickname chosen.
        using var jeu = new HeadlessGame(scene: false);
        if (pseudo != null)
            Saver.SaveRecord(Utils.GetPathForSave(), Utils.GetNameMenuOptionsParamOptions(), new ParamOptions { pseudo = pseudo });
        jeu.Demarrer();
        Assert.Equal(nouveauJoueur, Global.MenuNouveau!.IsShown);
        Assert.Equal(!nouveauJoueur, Global.MenuAccueil!.IsShown);
    }

    /// <summary>Plays a little, counts a game in the statistics, then ends the program the way it is told to.</summary>
    private sealed class Scenario : Component, IUpdate
    {
        /// <summary>
        /// Set after AddComponent returns, which is soon enough: it is first called at frame 8.
        /// </summary>
        public Action? Fin;
        public string? Id;

        public void Update()
        {
            // Frame 2 queues the new game, frames 3 to 6 queue one tap each, frame 7 stays idle
            // and frame 8 counts the game and ends the run.
            switch (Time.FrameCount)
            {
                case 2:
                    Id = Utils.GetUniqueID();
                    Global.CommandManager!.AddEntreeToListe(new CmdCreerPlateau(new BaseCmd(Id, 0), new ParamPlateau(4, 4, 2, 0, 2, 1, 3, 1)));
                    break;
                case > 2 and < 7:
                    // Relies on the creation queued in frame 2 having run by frame 3; otherwise
                    // there is no manager to play on.
                    var pm = Global.PlateauxManager!.GetPlateauManager(Id!)!;
                    var pos = HeadlessGame.CoupHumain(pm.plateau!);
                    HeadlessGame.Taper(pm, pos.x, pos.y);
                    break;
                case 8:
                    Global.CompteursManager!.compteurs.AddPartieJouees();
                    Fin!();
                    break;
            }
        }
    }

    [Theory]
    [InlineData("close button")]
    [InlineData("quit")]
    public void EndingTheProgramSavesTheOpenGameAsLeavingDoes(string comment)
    {
        using var jeu = new HeadlessGame(scene: false);
        // The frame limit only stops a run that fails to end. The check for fewer than 20 frames
        // then shows that the ending came from Fin and not from this limit.
        var backend = new HeadlessBackend(HeadlessGame.Frame, maxFrames: 1000);
        Scenario? scenario = null;
        EngineHost.Run(backend, () =>
        {
            SceneBuilder.Build();
            scenario = new GameObject("scenario").AddComponent<Scenario>();
            scenario.Fin = comment == "quit" ? Application.Quit : () => backend.CloseRequested = true;
        });

        Assert.True(backend.FramesRendered < 20);
        var id = scenario!.Id!;
        // One journalled command for each tap of frames 3 to 6. The game was still open at the
        // end, so these are there only if ending the program saved it.
        Assert.Equal(4, ParamGestionnaire.Load(id)!.cmdsPosition.Count);
        Assert.Contains("\"partieJouees\": 1", File.ReadAllText(HeadlessGame.Save("Compteurs")));
        Assert.Contains(id, File.ReadAllText(HeadlessGame.Save("PlateauManagerList")));
    }
}
