using System.Net;
using System.Net.Sockets;

namespace Clearcut.Game.Online.Decouverte;

/// <summary>
/// One UDP socket on the multicast DNS port, in the group on each interface chosen, its own datagrams looped
/// back (an announcer and a browser may share a machine). Sends go out on every interface in turn.
/// </summary>
internal sealed class CanalMulticast : IDisposable
{
    private readonly Socket socket;
    private readonly IReadOnlyList<IPAddress> interfaces;
    private readonly IPEndPoint groupe;
    private readonly Lock envoi = new();

    private CanalMulticast(Socket socket, IReadOnlyList<IPAddress> interfaces, IPEndPoint groupe)
    {
        this.socket = socket;
        this.interfaces = interfaces;
        this.groupe = groupe;
    }

    public IReadOnlyList<IPAddress> Interfaces => interfaces;

    /// <summary>
    /// Opens the socket and joins the group on each interface that can; throws <see cref="SocketException"/>
    /// when the port cannot be had or no interface can join.
    /// </summary>
    public static CanalMulticast Ouvrir(OptionsDecouverte options)
    {
        var interfaces = options.AdressesInterfaces();
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        try
        {
            socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
            socket.Bind(new IPEndPoint(IPAddress.Any, options.Port));
            socket.SetSocketOption(SocketOptionLevel.IP, SocketOptionName.MulticastTimeToLive, 255);
            socket.SetSocketOption(SocketOptionLevel.IP, SocketOptionName.MulticastLoopback, true);
            var rejointes = interfaces.Where(carte => Rejoindre(socket, options.Groupe, carte)).ToList();
            if (interfaces.Count > 0 && rejointes.Count == 0) throw new SocketException((int)SocketError.AddressNotAvailable);
            return new CanalMulticast(socket, rejointes, new IPEndPoint(options.Groupe, options.Port));
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    // An interface that cannot join the group (no multicast route, gone down) is left out; the others serve.
    private static bool Rejoindre(Socket socket, IPAddress groupe, IPAddress carte)
    {
        try
        {
            socket.SetSocketOption(SocketOptionLevel.IP, SocketOptionName.AddMembership, new MulticastOption(groupe, carte));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>Sends the datagram to the group on every interface; an interface that refuses it is passed over.</summary>
    public void Diffuser(byte[] paquet)
    {
        lock (envoi)
        {
            foreach (var carte in interfaces)
            {
                try
                {
                    socket.SetSocketOption(SocketOptionLevel.IP, SocketOptionName.MulticastInterface, carte.GetAddressBytes());
                    socket.SendTo(paquet, groupe);
                }
                catch (SocketException)
                {
                    // An interface gone down, or a full buffer: the next announcement or query goes again.
                }
            }
        }
    }

    /// <summary>Sends the datagram to one peer (a query that came from another port than the group's).</summary>
    public void Envoyer(byte[] paquet, IPEndPoint pair)
    {
        lock (envoi)
        {
            try
            {
                socket.SendTo(paquet, pair);
            }
            catch (SocketException)
            {
                // The peer asks again.
            }
        }
    }

    /// <summary>The next datagram and its sender; throws <see cref="OperationCanceledException"/> once cancelled.</summary>
    public async ValueTask<(int Taille, IPEndPoint Source)> Recevoir(Memory<byte> tampon, CancellationToken fin)
    {
        var lu = await socket.ReceiveFromAsync(tampon, SocketFlags.None, new IPEndPoint(IPAddress.Any, 0), fin).ConfigureAwait(false);
        return (lu.ReceivedBytes, (IPEndPoint)lu.RemoteEndPoint);
    }

    public void Dispose() => socket.Dispose();
}
