using Clearcut.Game.Tests.Board;

namespace Clearcut.Game.Tests.Ai;

/// <summary>The search behind "Hard": it looks past the richest cell, and it stops when told.</summary>
public class RechercheTests
{
    // A alone in a row: the 5 at its left is a dead end (the cell it leaves sinks) and loses to B's
    // 3 + 3, while going right to either end of the row lets it collect all seven 1s one by one and win.
    private static readonly string[] Couloir =
    [
        "5 A 1 1 1 1 1 1 1",
        "# # # # # # # # #",
        "B 3 3 # # # # # #",
    ];

    // Hard's own limits but for its tenth of a second, which a busy machine may spend before the search
    // has looked at anything: the count of positions, the same on every machine, bounds it instead.
    private static readonly LimitesRecherche SansHorloge = LimitesRecherche.Difficile with { Millisecondes = (int)Patience.Limit.TotalMilliseconds };

    [Fact]
    public void ItGivesUpARichDeadEndForTheLongerRun()
    {
        var plateau = Carte.Construire(Couloir);
        var recherche = new Recherche(new EtatJeu(plateau), SansHorloge);
        var coup = recherche.Chercher(TestContext.Current.CancellationToken)!.Value;

        Assert.Equal("1;0", plateau.Liste[coup.Depart].Pos.ToString());
        Assert.Contains(plateau.Liste[coup.Arrivee].Pos.ToString(), new[] { "2;0", "8;0" });
        Assert.True(recherche.ProfondeurAtteinte >= 8, $"the whole game fits the limits, searched {recherche.ProfondeurAtteinte} deep");
        // The zone analysis takes the richest reachable cell here.
        Assert.Equal("0;0", new Analyse(plateau, plateau.Cell(1, 0), Rng.Shared).GetMeilleurDeplacement()!.Pos.ToString());
    }

    [Fact]
    public void ItStopsAtItsLimitsAndStillAnswersALegalAction()
    {
        var plateau = Carte.Construire(Couloir);
        var annulee = new CancellationTokenSource();
        annulee.Cancel();
        var recherche = new Recherche(new EtatJeu(plateau), LimitesRecherche.Difficile);
        var coup = recherche.Chercher(annulee.Token)!.Value;
        Assert.Equal(0, recherche.ProfondeurAtteinte);
        Assert.Contains(plateau.Liste[coup.Arrivee], plateau.Cell(1, 0).GetListHexagone(Hexagone.ListeDeplacements));

        var bornee = new Recherche(new EtatJeu(plateau), new LimitesRecherche(10_000, 40, 32));
        bornee.Chercher(TestContext.Current.CancellationToken);
        Assert.Equal(40, bornee.Positions);
    }

    // A to play, level with B's 2 if it takes the 2 on its left, which ends the game (B is walled in);
    // going right looks as good at one action of foresight. Sharing the top score is a win, as the game
    // counts it, so a search that sees one action ahead takes it.
    [Fact]
    public void EndingTheGameLevelAtTheTopIsTakenAsAWin()
    {
        var plateau = Carte.Construire(["B # 2 A 1 1"]);
        plateau.listJoueurs[1].points = 2;
        var recherche = new Recherche(new EtatJeu(plateau), new LimitesRecherche(10_000, 60_000, 1));
        var coup = recherche.Chercher(TestContext.Current.CancellationToken)!.Value;
        Assert.Equal("2;0", plateau.Liste[coup.Arrivee].Pos.ToString());
    }

    // The same, with three 1s on the right: taking them one by one wins outright, by a tree. A search that
    // sees to the end prefers the strict win to the shared one.
    [Fact]
    public void AStrictWinSeenToTheEndIsWorthMoreThanASharedOne()
    {
        var plateau = Carte.Construire(["B # 2 A 1 1 1"]);
        plateau.listJoueurs[1].points = 2;
        var recherche = new Recherche(new EtatJeu(plateau), new LimitesRecherche(10_000, 60_000, 32));
        var coup = recherche.Chercher(TestContext.Current.CancellationToken)!.Value;
        Assert.NotEqual("2;0", plateau.Liste[coup.Arrivee].Pos.ToString());
    }

    // Either way the game ends now: on the left level with B, on the right one tree short. A level
    // finish is still better than a loss.
    [Fact]
    public void ATieAtTheTopIsBetterThanALoss()
    {
        var plateau = Carte.Construire(["B # 2 A 1 #"]);
        plateau.listJoueurs[1].points = 2;
        var coup = new Recherche(new EtatJeu(plateau), LimitesRecherche.Difficile).Chercher(TestContext.Current.CancellationToken)!.Value;
        Assert.Equal("2;0", plateau.Liste[coup.Arrivee].Pos.ToString());
    }

    [Fact]
    public void APlayerWithoutAnActionGetsNone()
    {
        var plateau = Carte.Construire(["A # 1 B"]);
        Assert.Null(new Recherche(new EtatJeu(plateau), LimitesRecherche.Difficile).Chercher(TestContext.Current.CancellationToken));
    }
}
