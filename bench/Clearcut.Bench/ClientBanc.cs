using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;

namespace Clearcut.Bench;

/// <summary>
/// A lean client of the online benchmarks: sends frames, and keeps when each "played" arrived (by sequence
/// number) and the last other answers, for the benchmark to wait on.
/// </summary>
internal sealed class ClientBanc : IAsyncDisposable
{
    private readonly ClientWebSocket socket = new();
    private readonly ConcurrentDictionary<int, TaskCompletionSource<(long Quand, string Entree)>> joues = new();
    private readonly ConcurrentQueue<JsonElement> autres = new();
    private readonly SemaphoreSlim arrivee = new(0);
    private Task lecture = Task.CompletedTask;

    /// <summary>Sequence numbers received twice with different entries.</summary>
    public int Contradictions { get; private set; }

    public static async Task<ClientBanc> Connecter(string adresse)
    {
        var client = new ClientBanc();
        await client.socket.ConnectAsync(new Uri($"ws://{adresse}/ws"), CancellationToken.None).ConfigureAwait(false);
        client.lecture = client.Lire();
        await client.Envoyer("""{"type":"hello","version":1,"name":"bench"}""").ConfigureAwait(false);
        await client.Attendre("welcome").ConfigureAwait(false);
        return client;
    }

    public Task Envoyer(string trame) => socket.SendAsync(Encoding.UTF8.GetBytes(trame), WebSocketMessageType.Text, true, CancellationToken.None);

    /// <summary>When "played" <paramref name="seq"/> arrived (Stopwatch ticks), and its entry.</summary>
    public Task<(long Quand, string Entree)> Joue(int seq) => Source(seq).Task;

    /// <summary>The next message (other than "played") of one of these types; null past the wait.</summary>
    public async Task<JsonElement?> Attendre(params string[] types)
    {
        var limite = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (DateTime.UtcNow < limite)
        {
            while (autres.TryDequeue(out var message))
                if (types.Contains(message.GetProperty("type").GetString())) return message;
            await arrivee.WaitAsync(TimeSpan.FromMilliseconds(200)).ConfigureAwait(false);
        }
        return null;
    }

    private TaskCompletionSource<(long, string)> Source(int seq) =>
        joues.GetOrAdd(seq, _ => new TaskCompletionSource<(long, string)>(TaskCreationOptions.RunContinuationsAsynchronously));

    private Task Lire() => LectureMessages.Lire(socket, Recevoir, CancellationToken.None);

    private void Recevoir(JsonElement message, long quand)
    {
        if (message.GetProperty("type").GetString() != "played")
        {
            autres.Enqueue(message);
            arrivee.Release();
            return;
        }
        var entree = message.GetProperty("entry").GetRawText();
        var source = Source(message.GetProperty("seq").GetInt32());
        if (!source.TrySetResult((quand, entree)) && source.Task.Result.Item2 != entree) Contradictions++;
    }

    public async ValueTask DisposeAsync()
    {
        socket.Abort();
        await lecture.ConfigureAwait(false);
        socket.Dispose();
        arrivee.Dispose();
    }
}
