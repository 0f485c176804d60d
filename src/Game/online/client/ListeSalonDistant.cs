using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;

namespace Clearcut.Game.Online.Client;

/// <summary>
/// One page of a server's lobby, asked on a link of its own: "hello", "list", the answer, then the link is
/// closed. All of it off the main thread, within <see cref="Delai"/>, and it throws nothing: a server that does
/// not answer is told as such.
/// </summary>
public static class ListeSalonDistant
{
    public static readonly TimeSpan Delai = TimeSpan.FromSeconds(5);

    // A page of twenty games is a few kilobytes; anything much larger is no page.
    private const int TailleMaxRecue = 64 * 1024;

    public static Task<ReponseSalon> Demander(string adresse, int page, string nom) => Task.Run(() => DemanderSansDelai(adresse, page, nom));

    private static async Task<ReponseSalon> DemanderSansDelai(string adresse, int page, string nom)
    {
        using var delai = new CancellationTokenSource(Delai);
        using var ws = new ClientWebSocket();
        try
        {
            await ws.ConnectAsync(new Uri($"ws://{adresse}/ws"), delai.Token).ConfigureAwait(false);
            await TrameWebSocket.Envoyer(ws, TramesClient.Bonjour(nom), delai.Token).ConfigureAwait(false);
            await TrameWebSocket.Envoyer(ws, TramesClient.Lister(page), delai.Token).ConfigureAwait(false);
            var tampon = new ArrayBufferWriter<byte>(4096);
            for (var n = 0; n < 8 && await TrameWebSocket.Recevoir(ws, tampon, TailleMaxRecue, delai.Token).ConfigureAwait(false); n++)
            {
                using var document = JsonDocument.Parse(tampon.WrittenMemory);
                var racine = document.RootElement;
                var type = racine.TryGetProperty("type", out var t) ? t.GetString() : null;
                if (type == "games") return LecturePageSalon.Lire(racine) is { } lue ? new ReponseSalon(lue) : new ReponseSalon(null, EchecSalon.NonListe);
                if (type == "error") return new ReponseSalon(null, EchecSalon.NonListe);
            }
            return new ReponseSalon(null, EchecSalon.NonListe);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or JsonException or InvalidOperationException or UriFormatException)
        {
            Debug.Log($"The lobby of {adresse} could not be read: {e.Message}");
            return new ReponseSalon(null, EchecSalon.Injoignable);
        }
        finally
        {
            ws.Abort();
        }
    }
}
