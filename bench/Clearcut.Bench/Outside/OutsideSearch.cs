using System.Diagnostics;

namespace Clearcut.Bench.Outside;

/// <summary>
/// The bench's outside opponent: a Monte Carlo tree search written from the rules alone, sharing no
/// code with the game's own computer player. Each iteration walks the tree by UCT (every player
/// maximising its own reward), adds one level, plays a short noisy-greedy playout (the richest target
/// plus noise), then scores the position by the trees each player holds plus the trees of the free
/// cells its bulldozers are nearest to, step by step. The most visited action at the root is played.
/// </summary>
public sealed class OutsideSearch(Random random, int playoutMoves = 8, double exploration = 0.7, double scale = 4)
{
    private readonly List<int> queue = [];
    private int[] from = [];
    private int[] to = [];
    private int[] distance = [];
    private int[] owner = [];
    private double[] values = [];
    private double[] rewards = [];
    private OutsideBoard? scratch;

    /// <summary>The action for the player whose turn it is, searched until <paramref name="deadline"/> (a Stopwatch timestamp).</summary>
    public (int From, int To)? Choose(OutsideBoard root, long deadline)
    {
        Prepare(root);
        var n = root.Actions(from, to);
        if (n == 0) return null;
        if (n == 1) return (from[0], to[0]);
        var top = new OutsideNode(OutsideBoard.None, OutsideBoard.None, OutsideBoard.None) { Children = Expand(root) };
        var path = new List<OutsideNode>(64);
        do Iterate(root, top, path);
        while (Stopwatch.GetTimestamp() < deadline);
        var best = top.Children![0];
        foreach (var c in top.Children)
            if (c.Visits > best.Visits || (c.Visits == best.Visits && c.Reward > best.Reward)) best = c;
        return (best.From, best.To);
    }

    private void Prepare(OutsideBoard root)
    {
        if (scratch is null || scratch.Cells != root.Cells || scratch.Pawns != root.Pawns) scratch = root.Clone();
        if (from.Length < root.MaxActions)
        {
            from = new int[root.MaxActions];
            to = new int[root.MaxActions];
        }
        if (distance.Length != root.Cells)
        {
            distance = new int[root.Cells];
            owner = new int[root.Cells];
        }
        if (values.Length != root.Players)
        {
            values = new double[root.Players];
            rewards = new double[root.Players];
        }
    }

    private void Iterate(OutsideBoard root, OutsideNode top, List<OutsideNode> path)
    {
        var board = scratch!;
        board.CopyFrom(root);
        path.Clear();
        var node = top;
        while (node.Children is { Length: > 0 } children)
        {
            node = Select(node, children);
            board.Play(node.From, node.To);
            path.Add(node);
            if (node.Visits == 0) break;
        }
        if (node.Children is null && node.Visits > 0 && !board.Over) node.Children = Expand(board);
        if (node.Children is { Length: > 0 } fresh)
        {
            node = fresh[0];
            board.Play(node.From, node.To);
            path.Add(node);
        }
        Playout(board);
        Score(board);
        top.Visits++;
        foreach (var p in path)
        {
            p.Visits++;
            p.Reward += rewards[p.Mover];
        }
    }

    private OutsideNode Select(OutsideNode parent, OutsideNode[] children)
    {
        var log = Math.Log(Math.Max(1, parent.Visits));
        OutsideNode best = children[0];
        var bestValue = double.MinValue;
        foreach (var c in children)
        {
            if (c.Visits == 0) return c;
            var v = c.Reward / c.Visits + exploration * Math.Sqrt(log / c.Visits);
            if (v > bestValue)
            {
                bestValue = v;
                best = c;
            }
        }
        return best;
    }

    // Children richest target first (with a little noise), so the first ones tried are the likely ones.
    private OutsideNode[] Expand(OutsideBoard board)
    {
        var n = board.Actions(from, to);
        var children = new OutsideNode[n];
        var keys = new double[n];
        for (var i = 0; i < n; i++)
        {
            children[i] = new OutsideNode(from[i], to[i], board.Current);
            keys[i] = -(board.Trees(to[i]) + random.NextDouble());
        }
        Array.Sort(keys, children);
        return children;
    }

    private void Playout(OutsideBoard board)
    {
        var moves = 0;
        while (!board.Over && (board.Placing || moves++ < playoutMoves))
        {
            var n = board.Actions(from, to);
            if (n == 0) break;
            var best = 0;
            var bestKey = double.MinValue;
            for (var i = 0; i < n; i++)
            {
                var key = board.Trees(to[i]) + random.NextDouble() * 2;
                if (key > bestKey)
                {
                    bestKey = key;
                    best = i;
                }
            }
            board.Play(from[best], to[best]);
        }
    }

    // A reward in [0, 1] for every player: the game's result once over, else a sigmoid of its lead
    // over the best other player, trees held plus the trees of the cells it is nearest to.
    private void Score(OutsideBoard board)
    {
        for (var j = 0; j < board.Players; j++) values[j] = board.Score(j);
        if (!board.Over) AddNearest(board);
        for (var j = 0; j < board.Players; j++)
        {
            var other = double.MinValue;
            for (var k = 0; k < board.Players; k++)
                if (k != j && values[k] > other) other = values[k];
            if (other == double.MinValue) other = 0;
            var lead = values[j] - other;
            rewards[j] = board.Over ? (lead > 0 ? 1 : lead == 0 ? 0.5 : 0) : 1 / (1 + Math.Exp(-lead / scale));
        }
    }

    // Breadth first over free cells, one step at a time, from every bulldozer at once; a cell two
    // players reach in the same number of steps is left out, and so are the cells reached through it.
    private void AddNearest(OutsideBoard board)
    {
        Array.Fill(distance, int.MaxValue);
        Array.Fill(owner, OutsideBoard.None);
        queue.Clear();
        for (var p = 0; p < board.Pawns; p++)
        {
            var c = board.PawnCell(p);
            if (c == OutsideBoard.None) continue;
            distance[c] = 0;
            owner[c] = board.PawnOwner(p);
            queue.Add(c);
        }
        const int Shared = -2;
        for (var head = 0; head < queue.Count; head++)
        {
            var c = queue[head];
            for (var d = 0; d < 6; d++)
            {
                var n = board.Link(c, d);
                if (n == OutsideBoard.None || !board.IsFree(n)) continue;
                if (distance[n] == int.MaxValue)
                {
                    distance[n] = distance[c] + 1;
                    owner[n] = owner[c];
                    queue.Add(n);
                }
                else if (distance[n] == distance[c] + 1 && owner[n] != owner[c])
                {
                    owner[n] = Shared;
                }
            }
        }
        for (var c = 0; c < board.Cells; c++)
            if (board.IsFree(c) && owner[c] >= 0) values[owner[c]] += board.Trees(c);
    }
}
