using System.Text.Json;

namespace Clearcut.Server.Tests;

/// <summary>A participant's copy of a game as a client keeps it from what it received, and its text as "rehost" carries it.</summary>
public sealed class CopieEssai(JsonElement rejointe)
{
    public string Id { get; } = rejointe.GetProperty("game").GetString()!;

    public string Plateau { get; set; } = rejointe.GetProperty("board").GetRawText();

    public string Force { get; set; } = rejointe.GetProperty("strength").GetString()!;

    public List<string> Journal { get; } = [.. rejointe.GetProperty("journal").EnumerateArray().Select(e => e.GetRawText())];

    /// <summary>Each seat's fingerprint, from "joined" and from the "presence" of seats taken later.</summary>
    public Dictionary<int, string> Empreintes { get; } =
        rejointe.GetProperty("seats").EnumerateArray().ToDictionary(s => s.GetProperty("seat").GetInt32(), s => s.GetProperty("fingerprint").GetString()!);

    /// <summary>Takes in a message received after "joined".</summary>
    public void Recevoir(JsonElement message)
    {
        switch (message.GetProperty("type").GetString())
        {
            case "played":
                Assert.Equal(Journal.Count, message.GetProperty("seq").GetInt32());
                Journal.Add(message.GetProperty("entry").GetRawText());
                break;
            case "presence" when message.TryGetProperty("fingerprint", out var empreinte):
                Empreintes[message.GetProperty("seat").GetInt32()] = empreinte.GetString()!;
                break;
        }
    }

    public string Texte(string jeton) => JsonSerializer.Serialize(new
    {
        game = Id,
        board = JsonDocument.Parse(Plateau).RootElement,
        journal = Journal.ConvertAll(e => JsonDocument.Parse(e).RootElement),
        seats = Empreintes.Select(e => new { seat = e.Key, fingerprint = e.Value }),
        strength = Force,
        token = jeton,
    });

    /// <summary>The "rehost" frames of the copy, cut in pieces of at most <paramref name="taille"/> characters.</summary>
    public List<string> Trames(string jeton, int taille)
    {
        var texte = Texte(jeton);
        var pieces = Enumerable.Range(0, (texte.Length + taille - 1) / taille).Select(i => texte.Substring(i * taille, Math.Min(taille, texte.Length - i * taille))).ToList();
        return [.. pieces.Select((p, i) => JsonSerializer.Serialize(new { type = "rehost", part = i, parts = pieces.Count, data = p }))];
    }
}
