using System.Diagnostics;
using System.Net.WebSockets;
using System.Text.Json;

namespace Clearcut.Bench;

/// <summary>The reading task of the bench's clients: each whole message, stamped when its last frame came, before anything else is done with it.</summary>
internal static class LectureMessages
{
    /// <summary>Hands every message to <paramref name="recu"/> with its arrival (Stopwatch ticks) until the link closes, fails or is stopped.</summary>
    public static async Task Lire(ClientWebSocket socket, Action<JsonElement, long> recu, CancellationToken arret)
    {
        var tampon = new byte[1 << 20];
        try
        {
            while (true)
            {
                var taille = 0;
                ValueWebSocketReceiveResult lu;
                do
                {
                    lu = await socket.ReceiveAsync(tampon.AsMemory(taille), arret).ConfigureAwait(false);
                    taille += lu.Count;
                }
                while (!lu.EndOfMessage);
                var arrivee = Stopwatch.GetTimestamp();
                if (lu.MessageType == WebSocketMessageType.Close) return;
                using var document = JsonDocument.Parse(tampon.AsMemory(0, taille));
                recu(document.RootElement.Clone(), arrivee);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The link is gone.
        }
    }
}
