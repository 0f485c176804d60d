/*
 * Flattens a live Plateau into int and bool arrays, so that a search can try out moves without
 * touching the game itself. Cells, players and pawns become dense indexes, and a cell's index is
 * its position in plateau.Liste, which lets OutsidePlayer turn a chosen action back into a
 * Hexagone. A search reads the legal pairs from Actions and feeds one to Play, which updates
 * cells, score, end of game and turn together. CopyFrom then rewinds a scratch board to the root
 * before the next iteration.
 */
namespace Clearcut.Bench.Outside;

/// <summary>
/// The outside player's own copy of a game, written from the rules alone: cells with their six
/// neighbours and trees, which are free, where each bulldozer stands, the scores and the turn. A copy
/// can be overwritten from another in place, so a playout costs no allocation.
/// </summary>
public sealed class OutsideBoard
{
    public const int None = -1;

    /// <summary>
    /// Indexed by player: the index of the player whose turn follows, not a player id.
    /// </summary>
    private readonly int[] next;
    /// <summary>
    /// Six entries a cell, at cell * 6 + direction, with None where the board stops. Cell 2 in
    /// direction 3 is entry 15.
    /// </summary>
    private readonly int[] links;
    private readonly int[] trees;
    private readonly bool[] free;
    private readonly int[] pawnCell;
    private readonly int[] pawnOwner;
    private readonly int[] scores;
    private int unplaced;

    public OutsideBoard(Plateau plateau)
    {
        var cells = plateau.Liste;
        Cells = cells.Count;
        // Keyed by reference, so two cells are never merged even if Hexagone defines its own
        // equality.
        var index = new Dictionary<Hexagone, int>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < Cells; i++) index[cells[i]] = i;
        links = new int[Cells * 6];
        trees = new int[Cells];
        free = new bool[Cells];
        for (var i = 0; i < Cells; i++)
        {
            trees[i] = cells[i].Points;
            free[i] = cells[i].IsLibre;
            for (var d = 0; d < 6; d++)
                links[i * 6 + d] = cells[i].Lien((TypeDirection)d) is { } n && index.TryGetValue(n, out var j) ? j : None;
        }
        var players = plateau.ListJoueurs;
        Players = players.Count;
        PlayerIds = players.Select(p => p.id).ToArray();
        next = players.Select(p => Math.Max(0, Array.IndexOf(PlayerIds, p.suivant))).ToArray();
        scores = players.Select(p => p.points).ToArray();
        Current = plateau.JoueurJouant is { } j0 ? Math.Max(0, Array.IndexOf(PlayerIds, j0.id)) : 0;
        var pawns = plateau.ListPions;
        Pawns = pawns.Count;
        pawnCell = new int[Pawns];
        pawnOwner = new int[Pawns];
        for (var p = 0; p < Pawns; p++)
        {
            pawnOwner[p] = Array.IndexOf(PlayerIds, pawns[p].IdJoueur);
            pawnCell[p] = pawns[p].HexaIn is { } h && index.TryGetValue(h, out var c) ? c : None;
            // A pawn standing on no listed cell counts as still to be placed, which is what keeps
            // Placing true.
            if (pawnCell[p] == None) unplaced++;
        }
        Over = ComputeOver();
    }

    /// <summary>
    /// Arrays that Play never writes are shared between copies; only free, pawnCell and scores are
    /// duplicated. Writing to a shared one would change every clone.
    /// </summary>
    private OutsideBoard(OutsideBoard other)
    {
        Cells = other.Cells;
        Players = other.Players;
        Pawns = other.Pawns;
        PlayerIds = other.PlayerIds;
        next = other.next;
        links = other.links;
        trees = other.trees;
        free = (bool[])other.free.Clone();
        pawnCell = (int[])other.pawnCell.Clone();
        pawnOwner = other.pawnOwner;
        scores = (int[])other.scores.Clone();
        CopyFrom(other);
    }

    public int Cells { get; }
    public int Players { get; }
    public int Pawns { get; }
    public int[] PlayerIds { get; }
    public int Current { get; private set; }
    public bool Over { get; private set; }
    public bool Placing => unplaced > 0;

    public OutsideBoard Clone() => new(this);

    /// <summary>
    /// Both boards must come from the same game: only the changing state is copied, while links,
    /// trees and owners stay this board's own.
    /// </summary>
    public void CopyFrom(OutsideBoard other)
    {
        Array.Copy(other.free, free, free.Length);
        Array.Copy(other.pawnCell, pawnCell, pawnCell.Length);
        Array.Copy(other.scores, scores, scores.Length);
        unplaced = other.unplaced;
        Current = other.Current;
        Over = other.Over;
    }

    public int Score(int player) => scores[player];
    public int Trees(int cell) => trees[cell];
    public bool IsFree(int cell) => free[cell];
    public int Link(int cell, int direction) => links[cell * 6 + direction];
    public int PawnCell(int pawn) => pawnCell[pawn];
    public int PawnOwner(int pawn) => pawnOwner[pawn];

    /// <summary>Writes the current player's actions as (from, to) pairs, from = None for a placement; answers how many.</summary>
    public int Actions(Span<int> from, Span<int> to)
    {
        var n = 0;
        if (Over) return 0;
        if (Placing)
        {
            for (var c = 0; c < Cells; c++)
            {
                if (!free[c]) continue;
                from[n] = None;
                to[n++] = c;
            }
            return n;
        }
        for (var p = 0; p < Pawns; p++)
        {
            var start = pawnCell[p];
            if (pawnOwner[p] != Current || start == None) continue;
            // A bulldozer slides in a straight line and may stop on any free cell before the first
            // blocked one, so each step of the walk is an action.
            for (var d = 0; d < 6; d++)
                for (var c = links[start * 6 + d]; c != None && free[c]; c = links[c * 6 + d])
                {
                    from[n] = start;
                    to[n++] = c;
                }
        }
        return n;
    }

    /// <summary>
    /// Upper bound for the buffers given to Actions: a placement lists each cell at most once, and
    /// a pawn's lines reach fewer than Cells targets.
    /// </summary>
    public int MaxActions => Cells * Math.Max(1, Pawns);

    /// <summary>
    /// Expects a pair that Actions gave for this very position; legality is not checked again.
    /// </summary>
    public void Play(int from, int to)
    {
        int pawn;
        if (from == None)
        {
            pawn = FirstUnplaced(Current);
            unplaced--;
        }
        else
        {
            // The start cell identifies the pawn, as no two share one; look it up before pawnCell
            // is overwritten.
            pawn = Array.IndexOf(pawnCell, from);
            // The tile left behind sinks.
            free[from] = false;
        }
        pawnCell[pawn] = to;
        free[to] = false;
        scores[pawnOwner[pawn]] += trees[to];
        Over = ComputeOver();
        var steps = 0;
        // Passes over players who are stuck, except while placing. If 0 has played, 1 is stuck and
        // 2 can move, Current goes to 1, then 2. The turn may come back to the same player, and
        // the step count bounds the loop.
        do Current = next[Current];
        while (++steps <= Players && !Over && !Placing && !CanMove(Current));
    }

    public bool CanMove(int player)
    {
        for (var p = 0; p < Pawns; p++)
            if (pawnOwner[p] == player && pawnCell[p] != None && HasFreeNeighbour(pawnCell[p])) return true;
        return false;
    }

    /// <summary>
    /// While pawns remain to be placed, only a full board ends the game; afterwards it ends when no
    /// pawn of any player can move.
    /// </summary>
    private bool ComputeOver()
    {
        if (Placing)
        {
            for (var c = 0; c < Cells; c++)
                if (free[c]) return false;
            return true;
        }
        for (var p = 0; p < Pawns; p++)
            if (pawnCell[p] != None && HasFreeNeighbour(pawnCell[p])) return false;
        return true;
    }

    /// <summary>
    /// One free neighbour is enough to prove a move exists, since every slide begins with the
    /// adjacent cell.
    /// </summary>
    private bool HasFreeNeighbour(int cell)
    {
        for (var d = 0; d < 6; d++)
        {
            var n = links[cell * 6 + d];
            if (n != None && free[n]) return true;
        }
        return false;
    }

    private int FirstUnplaced(int player)
    {
        for (var p = 0; p < Pawns; p++)
            if (pawnOwner[p] == player && pawnCell[p] == None) return p;
        return None;
    }
}
