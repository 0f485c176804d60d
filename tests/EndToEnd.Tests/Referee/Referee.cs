using System.Globalization;
using System.Text.Json;

namespace Clearcut.EndToEnd.Tests.Referee;

/// <summary>
/// An independent judge of a saved game, written from the rules of play alone: it reads the board
/// file and the journal as plain JSON and replays every journalled position command, each of which
/// must be a legal, successful action. Player kinds: 0 the device's user, 1 a computer, 2 a friend.
/// </summary>
public sealed class Referee
{
    private sealed class Square
    {
        public int X, Y, Points;
        public bool Active = true;
        public int Pawn = -1; // pawn id
    }

    private sealed record Player(int Id, int Next, int Kind)
    {
        public int Points { get; set; }
        public bool Finished { get; set; }
    }

    private readonly Dictionary<(int, int), Square> squares = new();
    private readonly List<Player> players = new();
    private readonly List<(int Id, int Owner)> pawns = new();
    private readonly Dictionary<int, Square> pawnAt = new();
    private Player current;
    private Square? selected;
    private bool over;

    public int Moves { get; private set; }
    public int Placements { get; private set; }
    public bool IsOver => over || TestOver();
    public IReadOnlyDictionary<int, int> Scores => players.ToDictionary(p => p.Id, p => p.Points);

    public Referee(JsonElement board)
    {
        foreach (var h in board.GetProperty("liste").EnumerateArray())
        {
            var pos = h.GetProperty("pos");
            var s = new Square { X = pos.GetProperty("x").GetInt32(), Y = pos.GetProperty("y").GetInt32(), Points = h.GetProperty("points").GetInt32() };
            if (!h.GetProperty("isActive").GetBoolean() || h.GetProperty("isOccuped").GetBoolean())
                throw new RefereeException($"The board file shows cell {s.X};{s.Y} already played: a board is saved before the first move");
            if (!squares.TryAdd((s.X, s.Y), s)) throw new RefereeException($"Two cells at {s.X};{s.Y}");
        }
        foreach (var j in board.GetProperty("listJoueurs").EnumerateArray())
            players.Add(new Player(j.GetProperty("id").GetInt32(), j.GetProperty("suivant").GetInt32(), j.GetProperty("type").GetInt32()));
        foreach (var p in board.GetProperty("listPions").EnumerateArray())
            pawns.Add((p.GetProperty("id").GetInt32(), p.GetProperty("idJoueur").GetInt32()));
        if (players.Count is < 1 or > 8) throw new RefereeException($"{players.Count} players");
        var first = board.GetProperty("joueurJouant").GetProperty("id").GetInt32();
        current = Get(first);
    }

    private Player Get(int id) => players.FirstOrDefault(p => p.Id == id) ?? throw new RefereeException($"No player {id}");

    /// <summary>Applies one journalled command; throws when the rules refuse it.</summary>
    public void Apply(int x, int y, int kind, int index)
    {
        string Where() => $"command #{index} ({x};{y}, kind {kind}), player {current.Id} (kind {current.Kind}) to play";
        if (!(kind == current.Kind || (kind == 0 && current.Kind == 2)))
            throw new RefereeException("Not this requester's turn: " + Where());
        if (IsOver) { over = true; throw new RefereeException("The game is already over: " + Where()); }
        if (!squares.TryGetValue((x, y), out var target)) throw new RefereeException("No such cell: " + Where());

        if (selected != null)
        {
            if (Line(selected).Contains(target))
            {
                var pawn = selected.Pawn;
                target.Pawn = pawn;
                pawnAt[pawn] = target;
                selected.Pawn = -1;
                selected.Active = false;
                current.Points += target.Points;
                Moves++;
                PassTurn();
                return;
            }
            Select(target, Where);
            return;
        }
        if (AllPlaced())
        {
            if (!CanMove(current))
                throw new RefereeException("A refused action was journalled (the player cannot move): " + Where());
            Select(target, Where);
            return;
        }
        if (!Free(target)) throw new RefereeException("Placement on a taken or removed cell: " + Where());
        var unplaced = pawns.Where(p => p.Owner == current.Id && !pawnAt.ContainsKey(p.Id)).OrderBy(p => p.Id).ToList();
        if (unplaced.Count == 0) throw new RefereeException("The player has no pawn left to place: " + Where());
        target.Pawn = unplaced[0].Id;
        pawnAt[unplaced[0].Id] = target;
        current.Points += target.Points;
        Placements++;
        PassTurn();
    }

    private void Select(Square target, Func<string> where)
    {
        if (target.Pawn < 0) throw new RefereeException("Selection of an empty cell: " + where());
        if (Owner(target.Pawn) != current.Id) throw new RefereeException("Selection of another player's pawn: " + where());
        selected = target;
    }

    private int Owner(int pawn) => pawns.First(p => p.Id == pawn).Owner;

    private static bool Free(Square s) => s.Active && s.Pawn < 0;

    private bool AllPlaced() => pawns.All(p => pawnAt.ContainsKey(p.Id));

    private static readonly (int dx, int dy)[] Even = [(-1, 0), (1, 0), (0, -1), (1, 1), (1, -1), (0, 1)];
    private static readonly (int dx, int dy)[] Odd = [(-1, 0), (1, 0), (-1, -1), (0, 1), (0, -1), (-1, 1)];

    private Square? Neighbour(Square s, int dir)
    {
        var (dx, dy) = ((s.Y & 1) == 0 ? Even : Odd)[dir];
        return squares.GetValueOrDefault((s.X + dx, s.Y + dy));
    }

    /// <summary>Every free cell reachable in a straight run from the cell.</summary>
    private List<Square> Line(Square from)
    {
        var list = new List<Square>();
        for (var d = 0; d < 6; d++)
        {
            for (var n = Neighbour(from, d); n != null && Free(n); n = Neighbour(n, d)) list.Add(n);
        }
        return list;
    }

    private bool PawnCanMove(int pawn) =>
        pawnAt.TryGetValue(pawn, out var s) && Enumerable.Range(0, 6).Any(d => Neighbour(s, d) is { } n && Free(n));

    private bool CanMove(Player p)
    {
        if (pawns.Where(x => x.Owner == p.Id).Any(x => PawnCanMove(x.Id))) return true;
        p.Finished = true;
        return false;
    }

    private bool TestOver() => AllPlaced() ? !pawns.Any(p => PawnCanMove(p.Id)) : !squares.Values.Any(Free);

    private void PassTurn()
    {
        do
        {
            selected = null;
            current = Get(current.Next);
        }
        while (!IsOver && AllPlaced() && !CanMove(current));
        if (TestOver()) over = true;
    }

    /// <summary>Replays a whole saved game; answers the referee at the end, or throws at the first illegal command.</summary>
    public static Referee Judge(SavedGame game)
    {
        var r = new Referee(game.Board);
        var i = 0;
        foreach (var (x, y, kind) in game.Positions) r.Apply(x, y, kind, i++);
        return r;
    }

    // --- a player's view of the game in the window, for choosing legal taps ---

    /// <summary>The state of a game of this board after the given commands, for choosing a human's next tap.</summary>
    /// <param name="reachable">whether the player can click that cell on screen now.</param>
    public (int x, int y)? SuggestTap(Func<int, int, bool>? reachable = null)
    {
        reachable ??= (_, _) => true;
        if (IsOver || current.Kind == 1) return null;
        if (selected != null)
        {
            var dest = Line(selected).Where(s => reachable(s.X, s.Y)).OrderByDescending(s => s.Points).FirstOrDefault();
            if (dest != null) return (dest.X, dest.Y);
        }
        if (AllPlaced())
        {
            var mine = pawns.Where(p => p.Owner == current.Id && PawnCanMove(p.Id)).Select(p => pawnAt[p.Id])
                .Where(s => reachable(s.X, s.Y) && Line(s).Any(d => reachable(d.X, d.Y))).FirstOrDefault();
            return mine == null ? null : (mine.X, mine.Y);
        }
        var free = squares.Values.Where(s => Free(s) && reachable(s.X, s.Y)).OrderByDescending(s => s.Points).ThenBy(s => s.Y).ThenBy(s => s.X).FirstOrDefault();
        return free == null ? null : (free.X, free.Y);
    }

    /// <summary>Sets the position to what the window shows: removed cells, pawns on cells, the player to play; nothing selected.</summary>
    public void Sync(IEnumerable<(int X, int Y, bool Active, int Pawn)> cells, int currentPlayer)
    {
        pawnAt.Clear();
        foreach (var (x, y, active, pawn) in cells)
        {
            if (!squares.TryGetValue((x, y), out var s)) continue;
            s.Active = active;
            s.Pawn = pawn > 0 ? pawn : -1;
            if (pawn > 0) pawnAt[pawn] = s;
        }
        selected = null;
        current = Get(currentPlayer);
    }

    /// <summary>After a selection tap that the window accepted.</summary>
    public void Selected(int x, int y) => selected = squares[(x, y)];

    /// <summary>The board as the journal left it, cell by cell: "x;y:pawn", or "x;y:x" for a removed cell.</summary>
    public string Picture() => string.Join(" ", squares.Values.OrderBy(c => c.Y).ThenBy(c => c.X)
        .Select(c => $"{c.X};{c.Y}:{(c.Active ? Math.Max(c.Pawn, 0).ToString(CultureInfo.InvariantCulture) : "x")}"));

    public int CurrentPlayer => current.Id;
    public int CurrentKind => current.Kind;
}

public sealed class RefereeException(string message) : Exception(message);
