/*
 * Gives the tests loopback sockets to write raw bytes through, and reads the answer until the peer
 * closes. EchangerAsync does a whole exchange, while Connecter hands over an open socket that the
 * caller must dispose and can read with either LireJusquaFermeture method. An empty result means
 * the server closed without answering; a reset surfaces as a SocketException.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Clearcut.Game.Tests.Net;

/// <summary>A raw socket peer of the echo server, independent of the game's client.</summary>
internal static class EchoBrut
{
    public static Socket Connecter(int port)
    {
        var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        s.Connect(new IPEndPoint(IPAddress.Loopback, port));
        return s;
    }

    /// <summary>Sends the pieces one by one, then reads until the server closes.</summary>
    public static async Task<string> EchangerAsync(int port, IReadOnlyList<string> pieces, TimeSpan pause, CancellationToken ct)
    {
        // NoDelay turns off Nagle's algorithm, so a small piece leaves at once instead of being
        // held back to join the next.
        using var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        await s.ConnectAsync(new IPEndPoint(IPAddress.Loopback, port), ct);
        for (int i = 0; i < pieces.Count; i++)
        {
            if (i > 0 && pause > TimeSpan.Zero)
                await Task.Delay(pause, ct);
            await s.SendAsync(Encoding.ASCII.GetBytes(pieces[i]), SocketFlags.None, ct);
        }
        return await LireJusquaFermetureAsync(s, ct);
    }

    public static async Task<string> LireJusquaFermetureAsync(Socket s, CancellationToken ct)
    {
        var sb = new StringBuilder();
        var buffer = new byte[4096];
        int n;
        // Receive returns 0 once the peer has closed its side. ASCII uses one byte per character,
        // so decoding chunk by chunk cannot split one.
        while ((n = await s.ReceiveAsync(buffer, SocketFlags.None, ct)) > 0)
            sb.Append(Encoding.ASCII.GetString(buffer, 0, n));
        return sb.ToString();
    }

    public static string LireJusquaFermeture(Socket s)
    {
        using var cts = new CancellationTokenSource(Patience.Limit);
        return LireJusquaFermetureAsync(s, cts.Token).GetAwaiter().GetResult();
    }

    /// <summary>A port nothing listens on at the moment.</summary>
    public static int PortLibre()
    {
        // Port 0 lets the system choose; the number is read before the listener gives it up.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
