using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;

namespace Clearcut.Game.Online.Client;

/// <summary>
/// Asks one server, in one short connection, the state of each game this device holds a seat of there
/// ("turns", a batch of at most <see cref="Protocole.ToursMax"/> games a message). Off the main thread; a server
/// that does not answer in time answers nothing.
/// </summary>
public static class ToursServeur
{
    /// <summary>The states the server gave, by game id; empty when it could not be reached or did not answer within <paramref name="delai"/>.</summary>
    public static async Task<Dictionary<string, string>> Demander(string hote, IReadOnlyList<SiegeSuivi> sieges, TimeSpan delai, CancellationToken arret = default)
    {
        ArgumentNullException.ThrowIfNull(sieges);
        var etats = new Dictionary<string, string>(StringComparer.Ordinal);
        if (AdresseServeur.De("ws", hote, "/ws") is not { } adresse) return etats;
        using var limite = CancellationTokenSource.CreateLinkedTokenSource(arret);
        limite.CancelAfter(delai);
        try
        {
            using var ws = new ClientWebSocket();
            await ws.ConnectAsync(adresse, limite.Token).ConfigureAwait(false);
            await TrameWebSocket.Envoyer(ws, TramesClient.Bonjour(""), limite.Token).ConfigureAwait(false);
            foreach (var lot in sieges.Chunk(Protocole.ToursMax))
            {
                await TrameWebSocket.Envoyer(ws, TramesClient.Tours(lot), limite.Token).ConfigureAwait(false);
                await LireReponse(ws, etats, limite.Token).ConfigureAwait(false);
            }
            await ws.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", limite.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or JsonException or UriFormatException or InvalidOperationException or KeyNotFoundException)
        {
            // A server off or out of reach is the usual case, not a fault: it has nothing to tell.
        }
        return etats;
    }

    // Frames until the "turns" answer or an error; "welcome" and anything else before it are passed over.
    private static async Task LireReponse(ClientWebSocket ws, Dictionary<string, string> etats, CancellationToken arret)
    {
        var tampon = new ArrayBufferWriter<byte>(4096);
        while (true)
        {
            if (!await TrameWebSocket.Recevoir(ws, tampon, Protocole.TailleMaxTrame * 4, arret).ConfigureAwait(false))
                throw new InvalidOperationException("the server closed the link");
            using var document = JsonDocument.Parse(tampon.WrittenMemory);
            var racine = document.RootElement;
            var type = racine.GetProperty("type").GetString();
            // A server of before "turns" answers "unknown_type": it tells nothing.
            if (type == "error") return;
            if (type != "turns") continue;
            foreach (var partie in racine.GetProperty("games").EnumerateArray())
                if (partie.GetProperty("game").GetString() is { } id && partie.GetProperty("state").GetString() is { } etat) etats[id] = etat;
            return;
        }
    }
}
