/*
 * Builds a saved-games list of the requested size by cloning the fixture's board and journal text
 * under fresh ids, then writing the list that names them; the returned ids follow the list's
 * order.
 */
using System.Text.Json.Nodes;

namespace Clearcut.EndToEnd.Tests.Harness;

/// <summary>Copies the fixture's game under new ids, so the list holds many games in progress.</summary>
public static class ManyGames
{
    public static List<string> Write(string saveFolder, int count)
    {
        SaveFixture.Write(saveFolder);
        var board = File.ReadAllText(Path.Combine(saveFolder, SaveFixture.GameId + ".json"));
        var journal = File.ReadAllText(Path.Combine(saveFolder, SaveFixture.GameId + "G.json"));
        var ids = new List<string>();
        var list = new JsonArray();
        for (var i = 0; i < count; i++)
        {
            // The first entry keeps the fixture's id, so its own files are rewritten unchanged and
            // stay listed; with a count of 3, two new ids are made.
            var id = i == 0 ? SaveFixture.GameId : Guid.NewGuid().ToString("D");
            ids.Add(id);
            File.WriteAllText(Path.Combine(saveFolder, id + ".json"), board.Replace(SaveFixture.GameId, id));
            File.WriteAllText(Path.Combine(saveFolder, id + "G.json"), journal.Replace(SaveFixture.GameId, id));
            list.Add(new JsonObject { ["idPlateau"] = id, ["nomPlateau"] = $"Game {i + 1:000}" });
        }
        File.WriteAllText(Path.Combine(saveFolder, "PlateauManagerList.json"), new JsonObject { ["listePM"] = list }.ToJsonString());
        return ids;
    }
}
