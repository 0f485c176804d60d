using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Threading.Channels;

namespace Clearcut.Bench;

/// <summary>
/// A player's WebSocket link to the rooms' host over loopback. Its reading task stamps each message with
/// the moment its last frame arrived, before anything else is done with it, and queues it for the game.
/// </summary>
public sealed class OnlineClient : IAsyncDisposable
{
    private readonly ClientWebSocket socket = new();
    private readonly Channel<(JsonElement Message, long Arrivee)> recus = Channel.CreateUnbounded<(JsonElement, long)>(new() { SingleReader = true, SingleWriter = true });
    private readonly CancellationTokenSource fin = new();
    private Task lecture = Task.CompletedTask;

    public static async Task<OnlineClient> Connecter(string adresse, string nom)
    {
        var client = new OnlineClient();
        await client.socket.ConnectAsync(new Uri($"ws://{adresse}/ws"), CancellationToken.None).ConfigureAwait(false);
        client.lecture = client.Lire();
        await client.Envoyer($$"""{"type":"hello","version":1,"name":"{{nom}}"}""").ConfigureAwait(false);
        await client.Attendre("welcome", TimeSpan.FromSeconds(30)).ConfigureAwait(false);
        return client;
    }

    public Task Envoyer(string trame) =>
        socket.SendAsync(Encoding.UTF8.GetBytes(trame), WebSocketMessageType.Text, true, CancellationToken.None);

    /// <summary>The next message of that type (those before it dropped) and when it came, or null past the wait.</summary>
    public async Task<(JsonElement Message, long Arrivee)?> Attendre(string type, TimeSpan attente, int? seq = null)
    {
        using var delai = new CancellationTokenSource(attente);
        try
        {
            while (true)
            {
                var recu = await recus.Reader.ReadAsync(delai.Token).ConfigureAwait(false);
                var m = recu.Message;
                var t = m.GetProperty("type").GetString();
                if (t is "refused" or "error") throw new InvalidOperationException($"the host answered {t}: {m}");
                if (t == type && (seq is null || m.GetProperty("seq").GetInt32() == seq)) return recu;
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ChannelClosedException)
        {
            return null;
        }
    }

    private async Task Lire()
    {
        try
        {
            await LectureMessages.Lire(socket, (message, arrivee) => recus.Writer.TryWrite((message, arrivee)), fin.Token).ConfigureAwait(false);
        }
        finally
        {
            recus.Writer.TryComplete();
        }
    }

    public async ValueTask DisposeAsync()
    {
        await fin.CancelAsync().ConfigureAwait(false);
        socket.Abort();
        try
        {
            await lecture.ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            // Closed either way.
        }
        socket.Dispose();
        fin.Dispose();
    }
}
