using System.Buffers;
using System.Net.WebSockets;
using System.Text;

namespace Clearcut.Game.Online.Client;

/// <summary>One text frame sent or received whole on a client's WebSocket, as every link of the game to a host reads them.</summary>
public static class TrameWebSocket
{
    public static Task Envoyer(ClientWebSocket ws, string trame, CancellationToken arret) =>
        ws.SendAsync(Encoding.UTF8.GetBytes(trame), WebSocketMessageType.Text, true, arret);

    /// <summary>
    /// The next text frame whole in <paramref name="tampon"/> (binary frames are skipped); false once the other
    /// side closes. A frame past <paramref name="tailleMax"/> bytes throws.
    /// </summary>
    public static async Task<bool> Recevoir(ClientWebSocket ws, ArrayBufferWriter<byte> tampon, int tailleMax, CancellationToken arret)
    {
        ArgumentNullException.ThrowIfNull(ws);
        ArgumentNullException.ThrowIfNull(tampon);
        tampon.ResetWrittenCount();
        while (true)
        {
            var lu = await ws.ReceiveAsync(tampon.GetMemory(4096), arret).ConfigureAwait(false);
            if (lu.MessageType == WebSocketMessageType.Close) return false;
            tampon.Advance(lu.Count);
            if (tampon.WrittenCount > tailleMax) throw new InvalidOperationException("a frame from the host is over the cap");
            if (!lu.EndOfMessage) continue;
            if (lu.MessageType == WebSocketMessageType.Text) return true;
            tampon.ResetWrittenCount();
        }
    }
}
