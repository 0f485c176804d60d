using System.Diagnostics;

namespace Clearcut.Bench;

/// <summary>
/// Skipping the replay of a reopened game with the longest journals a 16 × 16 board holds: from the
/// skip to the end of the first frame that draws the present board. Then the other way, from the
/// present to the first move (every tree planted again).
/// </summary>
/// <remarks>
/// A journal holds successful commands only, and every move sinks the cell it leaves, so a board of
/// c cells and p bulldozers holds at most p placements and c − p moves, each with its selection:
/// 2c − p commands. One player with one bulldozer driving a snake through all 256 cells, one tile a
/// move, reaches that bound: 511 commands, the longest game. A player may also pick the bulldozer
/// again before moving, and each of those selections is journalled too; the game opens a journal up
/// to <see cref="ParamGestionnaire.LongueurMax"/> commands for its board, so the same snake with
/// re-selections spread over its moves up to that bound is the longest journal the board holds.
/// </remarks>
public static class SkipBench
{
    public static void Run(int runs)
    {
        Report.Title($"Skipping the replay of the longest 16x16 journals in the window ({runs} runs each)");
        using var session = new GameSession();
        session.Step(30);
        var game = Measure(session, runs, reselections: false, "the longest game");
        var journal = Measure(session, runs, reselections: true, "the longest journal");
        Report.Goal("skip of the longest 16x16 game, to first frame, median", game, 100, "ms");
        Report.Goal("skip of the longest 16x16 journal, to first frame, median", journal, 100, "ms");
    }

    // The median from the skip to the first frame of the present board.
    private static double Measure(GameSession session, int runs, bool reselections, string what)
    {
        var id = SaveLongestGame(session, reselections);
        var skip = new FrameSamples("skip: command to first frame", runs);
        var skipCall = new FrameSamples("  of which the jump itself", runs);
        var first = new FrameSamples("to the first move: to first frame", runs);
        var commands = 0;
        for (var r = 0; r < runs; r++)
        {
            Global.Options.vitesseChargement = ParamOptions.minVitesseChargement;
            Global.CommandManager!.AddEntreeToListe(new CmdChargerPlateau(new BaseCmd(id, 0)));
            session.Step(5);
            var pm = Global.PlateauxManager!.PlateauOuvert ?? throw new InvalidOperationException("the saved game did not open");
            if (!pm.IsEnChargement) throw new InvalidOperationException("the saved game is not replaying");

            var start = Stopwatch.GetTimestamp();
            pm.relecture!.Passer();
            var jumped = Stopwatch.GetTimestamp();
            session.Step();
            var end = Stopwatch.GetTimestamp();
            if (!pm.plateau!.IsCharged || pm.PositionAffichee != pm.LongueurJournal) throw new InvalidOperationException("the skip did not reach the present");
            commands = pm.LongueurJournal;
            skip.Add(Stopwatch.GetElapsedTime(start, end).TotalMilliseconds);
            skipCall.Add(Stopwatch.GetElapsedTime(start, jumped).TotalMilliseconds);

            session.Step(3);
            start = Stopwatch.GetTimestamp();
            pm.relecture.Debut();
            session.Step();
            first.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);

            // The snake ends the game, and leaving a finished game deletes it: the view goes, the files stay.
            pm.DestructPlateau();
            Global.MenuInGame?.Toggle(null);
            session.Step(5);
        }
        Report.Line($"{what}: {commands} commands (one bulldozer through every cell of 16 x 16{(reselections ? ", picked again before its moves" : "")})");
        Report.Frames(skip);
        Report.Frames(skipCall);
        Report.Frames(first);
        return skip.Median;
    }

    /// <summary>
    /// A new one-player 16 × 16 game, left, with the snake journal written in place of its empty one;
    /// with <paramref name="reselections"/>, the bulldozer is picked again before its moves until the
    /// journal is as long as the board allows.
    /// </summary>
    private static string SaveLongestGame(GameSession session, bool reselections)
    {
        var pm = session.OpenNewGame(new ParamPlateau(Plateau.maxLongueur, Plateau.maxLargeur, 1, 0, 1, 4, 5, 1));
        var id = pm.idPlateau;
        var board = pm.PlateauAuCoup(0) ?? throw new InvalidOperationException("no board to plan on");
        pm.SauvegarderPlateau();
        Global.MenuInGame?.Toggle(null);
        session.Step(5);

        var journal = new ParamGestionnaire();
        var path = Snake(board);
        void Play(Position p)
        {
            var cmd = new CmdPosition(new BaseCmd(id, 0), new Position(p.x, p.y), TypeJoueur.Joueur);
            if (!board.GetCommande(0, p.x, p.y, TypeJoueur.Joueur).IsTrue) throw new InvalidOperationException("the snake is refused at " + p);
            journal.cmdsPosition.Add(cmd);
        }
        var extra = reselections ? ParamGestionnaire.LongueurMax(board) - (2 * path.Count - 1) : 0;
        Play(path[0]);
        for (var i = 1; i < path.Count; i++)
        {
            var again = extra / (path.Count - i);
            extra -= again;
            for (var r = 0; r <= again; r++) Play(path[i - 1]);
            Play(path[i]);
        }
        if (!board.IsGameFinished) throw new InvalidOperationException("the snake does not end the game");
        ParamGestionnaire.Save(id, journal);
        return id;
    }

    // Row 0 left to right, row 1 right to left, and so on: each cell is a neighbour of the one before.
    private static List<Position> Snake(Plateau board)
    {
        var cells = new List<Position>();
        for (var y = 0; y <= Plateau.maxLargeur; y++)
            for (var i = 0; i <= Plateau.maxLongueur; i++)
                cells.Add(new Position(y % 2 == 0 ? i : Plateau.maxLongueur - i, y));
        if (cells.Count != board.liste.Count) throw new InvalidOperationException("the board is not 16 x 16");
        return cells;
    }
}
