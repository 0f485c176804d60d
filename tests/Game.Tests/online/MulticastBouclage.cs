using System.Net;
using System.Net.Sockets;
using Clearcut.Game.Online.Decouverte;

namespace Clearcut.Game.Tests.Online;

/// <summary>
/// The local network of the discovery tests: multicast over loopback alone, on a port of the test's own, so
/// nothing leaves the machine and no other process's announcements are heard. Whether this machine carries
/// multicast over loopback is tried once, a datagram sent to the group and read back.
/// </summary>
internal static class MulticastBouclage
{
    private static readonly Lazy<string?> Raison = new(Essayer);

    /// <summary>Why loopback multicast cannot be had here, or null when it can.</summary>
    public static string? Empechement => Raison.Value;

    public static OptionsDecouverte Options() => new()
    {
        Port = Random.Shared.Next(40_000, 60_000),
        Interfaces = [IPAddress.Loopback],
        Ttl = 3600, // far past any test: an entry gone went by its goodbye
    };

    /// <summary>Sends a datagram to the group on loopback from a socket of the test's own.</summary>
    public static void Envoyer(OptionsDecouverte options, byte[] paquet)
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.SetSocketOption(SocketOptionLevel.IP, SocketOptionName.MulticastInterface, IPAddress.Loopback.GetAddressBytes());
        socket.SendTo(paquet, new IPEndPoint(options.Groupe, options.Port));
    }

    private static string? Essayer()
    {
        var options = Options();
        try
        {
            using var recepteur = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            recepteur.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
            recepteur.Bind(new IPEndPoint(IPAddress.Any, options.Port));
            recepteur.SetSocketOption(SocketOptionLevel.IP, SocketOptionName.AddMembership, new MulticastOption(options.Groupe, IPAddress.Loopback));
            recepteur.ReceiveTimeout = 5000;
            Envoyer(options, [1, 2, 3]);
            var tampon = new byte[16];
            return recepteur.Receive(tampon) == 3 ? null : "a datagram to the group came back changed";
        }
        catch (SocketException e)
        {
            return $"this machine carries no multicast over loopback ({e.SocketErrorCode}: {e.Message})";
        }
    }
}
