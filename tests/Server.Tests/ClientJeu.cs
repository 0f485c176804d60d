using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Threading.Channels;

namespace Clearcut.Server.Tests;

/// <summary>
/// A client of the tests over loopback: sends frames, and reads every message the server sends into a queue
/// that the test waits on for a condition, within <see cref="Patience"/>.
/// </summary>
public sealed class ClientJeu : IAsyncDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly ClientWebSocket socket = new();
    private readonly Channel<JsonElement> recus = Channel.CreateUnbounded<JsonElement>();
    private readonly CancellationTokenSource fin = new();
    private Task lecture = Task.CompletedTask;

    /// <summary>How the server closed the connection, once it has.</summary>
    public WebSocketCloseStatus? Fermeture { get; private set; }

    public static async Task<ClientJeu> Connecter(string adresse, bool saluer = true, string nom = "test")
    {
        var client = new ClientJeu();
        using var delai = new CancellationTokenSource(Patience);
        await client.socket.ConnectAsync(new Uri($"ws://{adresse}/ws"), delai.Token);
        client.lecture = client.Lire();
        if (saluer)
        {
            await client.Envoyer($$"""{"type":"hello","version":1,"name":{{JsonSerializer.Serialize(nom)}}}""");
            await client.AttendreType("welcome");
        }
        return client;
    }

    public async Task Envoyer(string trame)
    {
        using var delai = new CancellationTokenSource(Patience);
        await socket.SendAsync(Encoding.UTF8.GetBytes(trame), WebSocketMessageType.Text, true, delai.Token);
    }

    /// <summary>The next message that fits, the ones before it dropped; fails past the patience or once the link is closed.</summary>
    public async Task<JsonElement> Attendre(Func<JsonElement, bool> condition, string quoi)
    {
        using var delai = new CancellationTokenSource(Patience);
        try
        {
            while (true)
            {
                var message = await recus.Reader.ReadAsync(delai.Token);
                if (condition(message)) return message;
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ChannelClosedException)
        {
            throw new Xunit.Sdk.XunitException($"no {quoi} came ({e.GetType().Name})");
        }
    }

    public Task<JsonElement> AttendreType(string type) => Attendre(m => m.GetProperty("type").GetString() == type, type);

    public Task<JsonElement> AttendreJoue(int seq) =>
        Attendre(m => m.GetProperty("type").GetString() == "played" && m.GetProperty("seq").GetInt32() == seq, "played " + seq);

    /// <summary>True once the server has closed the link, within the patience.</summary>
    public async Task<bool> EstFerme()
    {
        await lecture.WaitAsync(Patience);
        return true;
    }

    private async Task Lire()
    {
        var tampon = new byte[1 << 20];
        try
        {
            while (true)
            {
                var taille = 0;
                WebSocketReceiveResult lu;
                do
                {
                    lu = await socket.ReceiveAsync(tampon.AsMemory(taille).ToArraySegment(), fin.Token);
                    taille += lu.Count;
                }
                while (!lu.EndOfMessage);
                if (lu.MessageType == WebSocketMessageType.Close)
                {
                    Fermeture = lu.CloseStatus;
                    return;
                }
                recus.Writer.TryWrite(JsonDocument.Parse(tampon.AsMemory(0, taille)).RootElement.Clone());
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
            // The link is gone.
        }
        finally
        {
            recus.Writer.TryComplete();
        }
    }

    public async ValueTask DisposeAsync()
    {
        await fin.CancelAsync();
        socket.Abort();
        try
        {
            await lecture;
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
            // Closed either way.
        }
        socket.Dispose();
        fin.Dispose();
    }
}
