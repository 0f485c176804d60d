namespace Clearcut.Game.Tests.Board;

/// <summary>
/// Watches one board through a game and checks, after each rule call, what must always
/// hold: cells and pawns point at each other, a removed cell stays removed, each cell is
/// credited once, points are the sum of the cells stood on, and a finished player never
/// has the turn in the movement phase.
/// </summary>
internal sealed class Invariants(Plateau plateau)
{
    // The pawn that first stood on each cell, and the cells seen removed.
    private readonly Dictionary<Hexagone, int> premierPion = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Hexagone> retirees = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, int> pointsGagnes = [];

    public void Verifier()
    {
        foreach (var cellule in plateau.Liste)
        {
            Assert.Equal(cellule.IsOccuped, cellule.Pion is not null);
            if (cellule.Pion is { } pion) Assert.Same(cellule, pion.HexaIn);
            if (!cellule.IsActive)
            {
                Assert.False(cellule.IsOccuped);
                retirees.Add(cellule);
            }
            else Assert.False(retirees.Contains(cellule), $"removed cell {cellule.Pos} came back");
        }
        foreach (var pion in plateau.ListPions)
        {
            if (pion.HexaIn is not { } cellule) continue;
            Assert.Same(pion, cellule.Pion);
            if (premierPion.TryGetValue(cellule, out var premier)) Assert.Equal(premier, pion.Id); // credited once
            else
            {
                premierPion[cellule] = pion.Id;
                pointsGagnes[pion.IdJoueur] = PointsAttendus(pion.IdJoueur) + cellule.Points;
            }
        }
        foreach (var joueur in plateau.ListJoueurs) Assert.Equal(PointsAttendus(joueur.Id), joueur.Points);
        if (plateau.IsAllPionsPlaced && !plateau.IsGameFinished) Assert.False(plateau.JoueurJouant!.IsFinished);
    }

    /// <summary>The sum of the points of the cells the player's pawns have stood on.</summary>
    public int PointsAttendus(int idJoueur) => pointsGagnes.GetValueOrDefault(idJoueur);
}
