using System.Text.Json;

namespace Clearcut.Game.Online.Client;

/// <summary>One message from the host, as the link hands it to the main thread: its "type" and the whole object.</summary>
public sealed record MessageHote(string Type, JsonElement Corps)
{
    public string? Texte(string champ) =>
        Corps.TryGetProperty(champ, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    public int? Entier(string champ) =>
        Corps.TryGetProperty(champ, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : null;
}
