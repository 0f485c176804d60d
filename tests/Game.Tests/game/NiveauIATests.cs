/*
 * Follows the computer's strength from the settings screen to the running game, its file and the
 * reopened game. Commencer works the screen's controls to start a game; the tests then leave it,
 * look for or overwrite the file named after the game's id plus IA, and reopen the game by that
 * id. The type of the strategy object is checked beside the stored value, so a strength that is
 * kept but not applied fails.
 */
namespace Clearcut.Game.Tests.Games;

/// <summary>A game's computer strength: chosen on the settings screen, kept in a file of its own, back after a restart.</summary>
public class NiveauIATests
{
    /// <summary>
    /// One human and one computer: the computer gives the game a strategy to check, the human gives
    /// JouerHumain a turn to play.
    /// </summary>
    private static readonly ParamPlateau UnContreUn = new(4, 4, 1, 1, 2, 1, 3, 1);

    /// <summary>Starts a game from the settings screen with the given strength chosen on its row.</summary>
    private static PlateauManager Commencer(HeadlessGame jeu, NiveauIA niveau)
    {
        var ecran = Global.MenuPartieParam!;
        ecran.Toggle();
        ecran.paramPlateau = UnContreUn;
        ecran.ligneNiveauIA!.Choisir(niveau);
        // Compared again after the click, so a start that adds no game fails here rather than in
        // the calling test.
        var avant = HeadlessGame.Registre.listePM.Count;
        HeadlessGame.Cliquer<BoutonCommencerPartieParam>();
        jeu.Step();
        Assert.Equal(avant + 1, HeadlessGame.Registre.listePM.Count);
        return HeadlessGame.Registre.PlateauOuvert!;
    }

    private static Type TypeDeStrategie(PlateauManager pm) => pm.ia!.strategie.GetType();

    /// <summary>
    /// Neither case is Normal, the strength of a game without a file, so a lost or unread file
    /// cannot pass.
    /// </summary>
    [Theory]
    [InlineData(NiveauIA.Facile, typeof(StrategieFacile))]
    [InlineData(NiveauIA.Difficile, typeof(RechercheEnFond))]
    public void TheStrengthSurvivesLeavingAndRestarting(NiveauIA niveau, Type strategie)
    {
        using var jeu = new HeadlessGame();
        var pm = Commencer(jeu, niveau);
        var id = pm.idPlateau;
        Assert.Equal(niveau, pm.niveauIA);
        Assert.Equal(strategie, TypeDeStrategie(pm));
        jeu.JouerHumain(pm, 2);
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        Assert.True(File.Exists(HeadlessGame.Save(id + "IA")));

        jeu.Redemarrer();
        var rouvert = jeu.Ouvrir(id);
        Assert.Equal(niveau, rouvert.niveauIA);
        Assert.Equal(strategie, TypeDeStrategie(rouvert));
        // The screen offers the last strength chosen.
        Global.MenuPartieParam!.Toggle();
        Assert.Equal(niveau, Global.MenuPartieParam.ligneNiveauIA!.Niveau);
    }

    [Fact]
    public void AGameWithoutAStrengthFilePlaysNormalAndSaysNothing()
    {
        using var jeu = new HeadlessGame();
        // A first visit of the settings screen offers Normal.
        Global.MenuPartieParam!.Toggle();
        Assert.Equal(NiveauIA.Normal, Global.MenuPartieParam.ligneNiveauIA!.Niveau);
        Global.MenuPartieParam.Toggle();
        // Created through the queue and not from the settings screen, so no strength is chosen and
        // no file is written.
        var pm = jeu.Creer(UnContreUn);
        Assert.False(File.Exists(HeadlessGame.Save(pm.idPlateau + "IA")));
        Assert.Equal(NiveauIA.Normal, pm.niveauIA);
        Assert.IsType<StrategieNormale>(pm.ia!.strategie);
        Assert.Null(Global.MenuInGame!.messageDeRetour);
    }

    /// <summary>
    /// Four kinds of damage: cut-off JSON, an array in place of an object, a number that is not
    /// accepted, and a name in place of a number.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"niveau\": 7 }")]
    [InlineData("{ \"niveau\": \"Difficile\" }")]
    public void ADamagedStrengthFileIsSetAsideAndTheGamePlaysNormalSayingSo(string contenu)
    {
        using var jeu = new HeadlessGame();
        // Difficile is chosen so that finding Normal after the reopening shows the fallback at
        // work.
        var pm = Commencer(jeu, NiveauIA.Difficile);
        var id = pm.idPlateau;
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        File.WriteAllText(HeadlessGame.Save(id + "IA"), contenu);

        var rouvert = jeu.Ouvrir(id);
        Assert.Equal(NiveauIA.Normal, rouvert.niveauIA);
        Assert.IsType<StrategieNormale>(rouvert.ia!.strategie);
        Assert.False(File.Exists(HeadlessGame.Save(id + "IA")));
        // The damaged file is renamed, not deleted: exactly one copy must remain beside the saves,
        // with its text unchanged.
        var mis = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(HeadlessGame.Save(id))!, id + "IA.json.damaged-*"));
        Assert.Equal(contenu, File.ReadAllText(mis));
        // The player reads it over the board.
        var attendu = LocalisationManager.GetLocalisedValue("niveau_ia_abime");
        jeu.StepUntil(() => Global.MenuInGame!.messageDeRetour?.GetComponentInChildren<Clearcut.Engine.UI.Text>()?.Value == attendu);
        // The board and the journal are untouched; the game plays on.
        Assert.True(File.Exists(HeadlessGame.Save(id)));
        Assert.True(File.Exists(HeadlessGame.Save(id + "G")));
    }

    [Fact]
    public void LeavingAFinishedGameDeletesItsStrengthFile()
    {
        using var jeu = new HeadlessGame();
        Global.Options.vitesseIA = 10;
        var pm = Commencer(jeu, NiveauIA.Facile);
        var id = pm.idPlateau;
        // The condition plays as well as tests: on the human's turn it makes one tap, which steps
        // a frame itself, before StepUntil steps another.
        jeu.StepUntil(() =>
        {
            if (pm.plateau!.IsGameFinished) return true;
            if (!pm.plateau.IsIAJouant()) jeu.JouerHumain(pm, 1);
            return false;
        }, max: 20_000);
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        Assert.False(File.Exists(HeadlessGame.Save(id + "IA")));
        Assert.False(File.Exists(HeadlessGame.Save(id)));
    }
}
