using Clearcut.Game.Tests.Board;
using Clearcut.Game.Tests.Games;

namespace Clearcut.Game.Tests.Ai;

/// <summary>The computer player at each strength through the real frame loop, and Hard's search in the background.</summary>
public class IANiveauxTests
{
    [Theory]
    [InlineData(NiveauIA.Facile)]
    [InlineData(NiveauIA.Difficile)]
    public void AComputerOnlyGameAtThisStrengthRunsToItsEndThroughTheQueue(NiveauIA niveau)
    {
        using var jeu = new HeadlessGame(graine: 6);
        Global.Options.vitesseIA = 10;
        var id = Utils.GetUniqueID();
        FichierNiveauIA.Ecrire(id, niveau);
        HeadlessGame.Queue.AddEntreeToListe(new CmdCreerPlateau(new BaseCmd(id, 0), new ParamPlateau(4, 4, 0, 3, 2, 1, 3, 1)));
        jeu.Step();
        var pm = HeadlessGame.Registre.GetPlateauManager(id)!;
        var ia = pm.ia!;
        Assert.Equal(niveau, pm.niveauIA);
        // Hard thinks on the thread pool: each frame waits for its search under way, not for a number of frames.
        var reflexion = ia.GameObject.GetComponent<ReflexionIA>();
        jeu.StepUntil(() => ia.IsDestroyed, "the computers' game to end", () => reflexion?.recherche.Tache);

        var coups = pm.gestionnaire!.paramGestionnaire.cmdsPosition;
        Assert.True(pm.plateau!.IsGameFinished);
        Assert.All(coups, c => Assert.Equal(TypeJoueur.IA, c.type));
        // Every command the computer sent was accepted: a refused one would have shown its message.
        Assert.Null(Global.MenuInGame!.messageDeRetour);
        Assert.True(coups.Count >= 3 * 2);
    }

    [Fact]
    public async Task ASearchForAPositionTheGameHasLeftIsCancelledAndNeverPlayed()
    {
        using var scope = new CleanSlate(seed: 9);
        var plateau = new Plateau("fond", new ParamPlateau(15, 15, 0, 8, 5, 0, 5, 1), [], HoteLocal.Instance) { IsCharged = true };
        // Limits no search reaches on the largest board: only a cancellation ends it.
        var recherche = new RechercheEnFond(new LimitesRecherche(600_000, long.MaxValue, 64));
        recherche.Preparer(plateau);
        var premiere = recherche.Tache!;

        // The game moves on (an undo or a replay would do the same).
        var cible = plateau.Liste.First(h => h.IsLibre);
        Assert.True(plateau.GetCommande(0, cible.Pos.X, cible.Pos.Y, TypeJoueur.IA).IsTrue);
        Assert.Null(recherche.Resultat(plateau));
        recherche.Preparer(plateau);
        Assert.NotSame(premiere, recherche.Tache);
        await premiere.WaitAsync(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken); // throws when the cancelled search goes on

        recherche.Annuler();
        Assert.Null(recherche.Tache);
        Assert.Null(recherche.Resultat(plateau));
    }
}
