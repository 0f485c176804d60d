/*
 * Loads a game's board file and its optional journal into plain data that Referee can replay.
 * JudgeAll handles a whole save folder: it takes the ids from the list file, drops malformed ones
 * and those with no board file, then sends each through Read and Referee.Judge. A file that names
 * another game raises RefereeException, as an illegal command does.
 */
using System.Text.Json;

namespace Clearcut.EndToEnd.Tests.Referee;

/// <summary>A game left on disk: its board file and its journal, read as plain JSON.</summary>
public sealed class SavedGame
{
    public required string Id { get; init; }
    public required JsonElement Board { get; init; }
    /// <summary>
    /// Kept in journal order, because Referee.Judge replays them one after the other and each
    /// depends on the position left by the last.
    /// </summary>
    public required IReadOnlyList<(int X, int Y, int Kind)> Positions { get; init; }
    public int Creations { get; init; }
    public int Openings { get; init; }

    public static SavedGame Read(string saveFolder, string id)
    {
        // Clone frees the element from the lifetime of its JsonDocument, since Board is used long
        // after this method returns.
        var board = JsonDocument.Parse(File.ReadAllText(Path.Combine(saveFolder, id + ".json"))).RootElement.Clone();
        var journalFile = Path.Combine(saveFolder, id + "G.json");
        var positions = new List<(int, int, int)>();
        int creations = 0, openings = 0;
        // A game without a journal is accepted: it gets no positions and zero counts, and is
        // judged as a board nobody has played on.
        if (File.Exists(journalFile))
        {
            var j = JsonDocument.Parse(File.ReadAllText(journalFile)).RootElement;
            foreach (var c in j.GetProperty("cmdsPosition").EnumerateArray())
            {
                if (c.GetProperty("baseCmd").GetProperty("idPlateau").GetString() != id)
                    throw new RefereeException($"A journal command of {id} names another game");
                var p = c.GetProperty("position");
                positions.Add((p.GetProperty("x").GetInt32(), p.GetProperty("y").GetInt32(), c.GetProperty("type").GetInt32()));
            }
            creations = j.GetProperty("cmdsCreerPlateau").GetArrayLength();
            openings = j.GetProperty("cmdsChargerPlateau").GetArrayLength();
        }
        if (board.GetProperty("idPlateau").GetString() != id) throw new RefereeException($"The board file {id} names another game");
        return new SavedGame { Id = id, Board = board, Positions = positions, Creations = creations, Openings = openings };
    }

    /// <summary>The ids listed in "PlateauManagerList", in order.</summary>
    public static List<string> ListedIds(string saveFolder)
    {
        var f = Path.Combine(saveFolder, "PlateauManagerList.json");
        if (!File.Exists(f)) return [];
        using var doc = JsonDocument.Parse(File.ReadAllText(f));
        return doc.RootElement.GetProperty("listePM").EnumerateArray().Select(e => e.GetProperty("idPlateau").GetString()!).ToList();
    }

    /// <summary>Judges every listed game whose files are on disk; fails on the first illegal command.</summary>
    public static List<(SavedGame Game, Referee Verdict)> JudgeAll(string saveFolder)
    {
        var result = new List<(SavedGame, Referee)>();
        foreach (var id in ListedIds(saveFolder).Where(IsWellFormedId))
        {
            if (!File.Exists(Path.Combine(saveFolder, id + ".json"))) continue;
            var g = Read(saveFolder, id);
            result.Add((g, Referee.Judge(g)));
        }
        return result;
    }

    /// <summary>
    /// Format "D" also parses upper-case digits and surrounding blanks, so the length and case
    /// tests are what hold an id to one spelling.
    /// </summary>
    public static bool IsWellFormedId(string id) =>
        id.Length == 36 && Guid.TryParseExact(id, "D", out _) && !id.Any(char.IsUpper);
}
