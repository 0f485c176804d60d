/*
 * Keeps a game's board and journal as raw JSON text and deserializes the entries only when a state
 * is asked for.
 */
using System.Text.Json;

namespace Clearcut.Bench;

/// <summary>One game of the online benchmarks: its two players (client, token, process), its spectators, and the journal as followed.</summary>
internal sealed class PartieBanc
{
    public string Id { get; set; } = "";

    public string Plateau { get; set; } = "";

    public List<string> Entrees { get; set; } = [];

    public Dictionary<int, (ClientBanc Client, string Jeton, int Processus)> Joueurs { get; } = [];

    public List<(ClientBanc Client, int Processus)> Spectateurs { get; } = [];

    public IEnumerable<ClientBanc> Tous => Joueurs.Values.Select(j => j.Client).Concat(Spectateurs.Select(s => s.Client));

    /// <summary>
    /// Nothing is cached: each call deserializes every entry again and passes the full journal
    /// length.
    /// </summary>
    public Plateau Etat() =>
        Reconstruction.Reconstruire(Plateau, Entrees.ConvertAll(Clearcut.Engine.PlainJson.Deserialize<CmdPosition>), Entrees.Count, HoteMuet.SansTirage);

    /// <summary>
    /// Overwrites all three values; a missing property throws, leaving those already assigned
    /// changed.
    /// </summary>
    public void Rejointe(JsonElement rejointe)
    {
        Id = rejointe.GetProperty("game").GetString()!;
        Plateau = rejointe.GetProperty("board").GetRawText();
        Entrees = [.. rejointe.GetProperty("journal").EnumerateArray().Select(e => e.GetRawText())];
    }

    /// <summary>
    /// Trims only whitespace around the root value; inner spacing stays, so ' {"a": 1} ' gives
    /// '{"a": 1}'.
    /// </summary>
    public static string Compacte(string entree) => JsonDocument.Parse(entree).RootElement.GetRawText();
}
