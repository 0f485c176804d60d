using System.Diagnostics;
using Clearcut.Game.Tests.Board;

namespace Clearcut.Game.Tests.Ai;

/// <summary>The search of "Hard" with more than two players: each plays for itself, and it stops when its clock says so.</summary>
public class RechercheMonteCarloTests
{
    // Four players, each alone in its row. A's 5 on the left is a dead end (the cell it leaves sinks) that
    // loses to B's 3 + 3; the run to the right collects seven 1s one by one and wins.
    private static readonly string[] Rangees =
    [
        "5 A 1 1 1 1 1 1 1",
        "# # # # # # # # #",
        "B 3 3 # C 2 2 # #",
        "# # # # # # # # #",
        "D 1 1 1 # # # # #",
    ];

    // No clock to speak of: the count of positions, the same on every machine, bounds the search.
    private static readonly LimitesRecherche SansHorloge = LimitesRecherche.Difficile with { Millisecondes = (int)Patience.Limit.TotalMilliseconds, Positions = 20_000 };

    [Fact]
    public void ItGivesUpARichDeadEndForTheLongerRun()
    {
        var plateau = Carte.Construire(Rangees);
        var recherche = new RechercheMonteCarlo(new EtatJeu(plateau), SansHorloge);
        var coup = recherche.Chercher(Stopwatch.GetTimestamp(), TestContext.Current.CancellationToken)!.Value;

        Assert.Equal("1;0", plateau.Liste[coup.Depart].Pos.ToString());
        Assert.Contains(plateau.Liste[coup.Arrivee].Pos.ToString(), new[] { "2;0", "8;0" });
        Assert.Equal(20_000, recherche.Positions);
    }

    // The budget counts from the moment given, before the board was copied: spent already, the search
    // looks at nothing and still answers a legal action; cancelled, the same.
    [Fact]
    public void ItStopsWhenItsClockOrItsCallerSaysSo()
    {
        var plateau = Carte.Construire(Rangees);
        var legales = plateau.Cell(1, 0).GetListHexagone(Hexagone.ListeDeplacements);

        var tard = new RechercheMonteCarlo(new EtatJeu(plateau), LimitesRecherche.Difficile);
        var coup = tard.Chercher(Stopwatch.GetTimestamp() - Stopwatch.Frequency, TestContext.Current.CancellationToken)!.Value;
        Assert.Equal(0, tard.Positions);
        Assert.Contains(plateau.Liste[coup.Arrivee], legales);

        using var annulee = new CancellationTokenSource();
        annulee.Cancel();
        var arretee = new RechercheMonteCarlo(new EtatJeu(plateau), LimitesRecherche.Difficile);
        coup = arretee.Chercher(Stopwatch.GetTimestamp(), annulee.Token)!.Value;
        Assert.Equal(0, arretee.Positions);
        Assert.Contains(plateau.Liste[coup.Arrivee], legales);
    }

    [Fact]
    public void APlayerWithoutAnActionGetsNone()
    {
        var plateau = Carte.Construire(["A # 1 B # 1 C"]);
        Assert.Null(new RechercheMonteCarlo(new EtatJeu(plateau), LimitesRecherche.Difficile).Chercher(Stopwatch.GetTimestamp(), TestContext.Current.CancellationToken));
    }
}
