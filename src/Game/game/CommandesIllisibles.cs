using System.Text.Json;

namespace Clearcut.Game.Games;

/// <summary>
/// Finds, in the text of a journal file, the position commands the store could not read and left out, with
/// what each still tells: its header, its x, its y and its kind, each read on its own.
/// </summary>
public static class CommandesIllisibles
{
    /// <summary>
    /// The unreadable position commands of the text, in order (none when the text is not a journal at all),
    /// and how many readable ones the journal keeps: <paramref name="garder"/> says which.
    /// </summary>
    public static (List<CommandeAbimee> Abimees, int Gardees) Trouver(string texte, Func<CmdPosition, bool> garder)
    {
        var abimees = new List<CommandeAbimee>();
        var gardees = 0;
        try
        {
            using var document = JsonDocument.Parse(texte, new JsonDocumentOptions { MaxDepth = 64, AllowDuplicateProperties = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("cmdsPosition", out var liste)
                || liste.ValueKind != JsonValueKind.Array)
                return (abimees, 0);
            foreach (var entree in liste.EnumerateArray())
            {
                var lu = PlainJson.ReadTolerant(entree.GetRawText(), typeof(CmdPosition));
                if (lu.IsWhole)
                {
                    if (garder((CmdPosition)lu.Record!)) gardees++;
                    continue;
                }
                abimees.Add(Parties(gardees, entree, lu));
            }
        }
        catch (JsonException)
        {
            abimees.Clear();
        }
        return (abimees, gardees);
    }

    private static CommandeAbimee Parties(int index, JsonElement entree, PlainJsonReading lu)
    {
        var cmd = lu.Record as CmdPosition;
        var entete = cmd != null && !lu.BadFields.Contains("baseCmd") ? cmd.baseCmd : null;
        TypeJoueur? type = cmd != null && !lu.BadFields.Contains("type") && Enum.IsDefined(cmd.type) ? cmd.type : null;
        int? x = null, y = null;
        if (cmd?.position is { } p && !lu.BadFields.Contains("position"))
        {
            (x, y) = (p.x, p.y);
        }
        else if (entree.ValueKind == JsonValueKind.Object && entree.TryGetProperty("position", out var position))
        {
            var pos = PlainJson.ReadTolerant(position.GetRawText(), typeof(Position));
            if (pos.Record is Position q)
            {
                if (!pos.BadFields.Contains("x")) x = q.x;
                if (!pos.BadFields.Contains("y")) y = q.y;
            }
        }
        return new CommandeAbimee(index, entete, x, y, type);
    }
}
