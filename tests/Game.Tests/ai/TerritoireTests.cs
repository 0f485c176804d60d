using Clearcut.Game.Tests.Board;

namespace Clearcut.Game.Tests.Ai;

/// <summary>
/// Who reaches each free cell first, on small hand-drawn boards (see <see cref="Carte"/>). The answer is
/// drawn as the board: a pawn keeps its letter, a sunk cell its '#', a free cell shows the lower-case
/// letter of the player who reaches it first, '=' when two players reach it in as few moves, '.' when
/// nobody can.
/// </summary>
public class TerritoireTests
{
    [Theory]
    // In one row every free cell is one move away from both pawns: all ties.
    [InlineData(new[] { "A 1 1 1 B" }, new[] { "A = = = B" }, "0 0")]
    // A sunk cell cuts the row: each side keeps its own.
    [InlineData(new[] { "A 2 # 3 B" }, new[] { "A a # b B" }, "2 3")]
    // A pawn blocks the line behind it, for its owner's rival as for anyone.
    [InlineData(new[] { "A B 1 2" }, new[] { "A B b b" }, "0 3")]
    // A cell walled in by sunk cells belongs to nobody.
    [InlineData(new[] { "A # 4 # B" }, new[] { "A # . # B" }, "0 0")]
    // Two rows (the even row sits half a cell to the right): A needs two moves to (2;1), B two to (1;0).
    [InlineData(new[] { "A 1 2 3", "4 5 1 B" }, new[] { "A a = =", "= = b B" }, "1 1")]
    // Three players: only the nearest counts, and a tie of two leaves the cell neutral for all.
    [InlineData(new[] { "A 1 # B 2 2 C" }, new[] { "A a # B = = C" }, "1 0 0")]
    public void EachFreeCellGoesToThePlayerWhoReachesItFirst(string[] carte, string[] attendu, string arbres)
    {
        var plateau = Carte.Construire(carte);
        var etat = new EtatJeu(plateau);
        var territoire = new Territoire();
        territoire.Calculer(etat);

        Assert.Equal(attendu, Dessiner(plateau, etat, territoire));
        Assert.Equal(arbres, string.Join(" ", Enumerable.Range(0, etat.NbJoueurs).Select(territoire.Arbres)));
    }

    [Theory]
    // Walled apart: every cell is held outright, by straight moves and step by step (eighths of a tree).
    [InlineData(new[] { "A 2 # 3 B" }, "16 24")]
    // One row: every cell is a tie by straight moves; step by step each end cell goes to its neighbour.
    [InlineData(new[] { "A 1 1 1 B" }, "4 4")]
    // B's pawn stands between A and the 2s: B holds them outright, A nothing.
    [InlineData(new[] { "A B 1 2" }, "0 24")]
    public void WhatAPlayerHoldsCountsContestedCellsAtPart(string[] carte, string tenus)
    {
        var plateau = Carte.Construire(carte);
        var etat = new EtatJeu(plateau);
        var territoire = new Territoire();
        territoire.Calculer(etat);
        Assert.Equal(tenus, string.Join(" ", Enumerable.Range(0, etat.NbJoueurs).Select(territoire.Tenus)));
    }

    [Fact]
    public void DistancesCountStraightMovesNotSteps()
    {
        // From A the far end of the row is one move; the cell under it two (the row, then down).
        var plateau = Carte.Construire(["A 1 1 1 1 1", "# # # # # 1"]);
        var etat = new EtatJeu(plateau);
        var territoire = new Territoire();
        territoire.Calculer(etat);
        Assert.Equal(1, territoire.Distance(etat.IndexCellule(plateau.Cell(5, 0))));
        Assert.Equal(2, territoire.Distance(etat.IndexCellule(plateau.Cell(5, 1))));
        Assert.Equal(6, territoire.Cellules(0));
    }

    private static string[] Dessiner(Plateau plateau, EtatJeu etat, Territoire territoire)
    {
        var lignes = new List<string>();
        for (var y = 0; y <= plateau.YMax; y++)
        {
            var jetons = new List<string>();
            for (var x = 0; x <= plateau.XMax; x++)
            {
                var h = plateau.Cell(x, y);
                var c = etat.IndexCellule(h);
                jetons.Add(!h.IsActive ? "#"
                    : h.Pion is { } pion ? ((char)('A' + pion.IdJoueur)).ToString()
                    : territoire.Proprietaire(c) switch
                    {
                        Territoire.Neutre => "=",
                        Territoire.Personne => ".",
                        var j => ((char)('a' + j)).ToString(),
                    });
            }
            lignes.Add(string.Join(" ", jetons));
        }
        return [.. lignes];
    }
}
