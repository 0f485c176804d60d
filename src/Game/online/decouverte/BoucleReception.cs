using System.Net;
using System.Net.Sockets;

namespace Clearcut.Game.Online.Decouverte;

/// <summary>
/// Reads a channel's datagrams until cancelled and hands each message read to its handler. A malformed
/// datagram is dropped; a failing read or handler is logged and the loop goes on, pausing after a run of
/// failures so a broken socket never spins.
/// </summary>
internal static class BoucleReception
{
    private const int EchecsAvantPause = 16;

    public static async Task Lire(CanalMulticast canal, Action<MessageDns, IPEndPoint> traiter, CancellationToken fin)
    {
        var tampon = new byte[CodecDns.TailleMax];
        var echecs = 0;
        while (!fin.IsCancellationRequested)
        {
            try
            {
                var (taille, source) = await canal.Recevoir(tampon, fin).ConfigureAwait(false);
                var message = CodecDns.Lire(tampon.AsSpan(0, taille));
                if (message is not null) traiter(message, source);
                echecs = 0;
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (ObjectDisposedException)
            {
                return;
            }
            catch (Exception e) when (e is SocketException or ArgumentException or InvalidOperationException)
            {
                if (++echecs % EchecsAvantPause == 0)
                {
                    Debug.LogWarning("Local network discovery: " + e.Message);
                    await Pause(fin).ConfigureAwait(false);
                }
            }
        }
    }

    private static async Task Pause(CancellationToken fin)
    {
        try
        {
            await Task.Delay(TimeSpan.FromSeconds(1), fin).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Stopping.
        }
    }
}
