using System.Net;
using System.Net.Sockets;

namespace Clearcut.EndToEnd.Tests.Harness;

/// <summary>
/// The local network of the online journeys: multicast over loopback alone, on a port of the journey's own,
/// so the games find each other and nothing leaves the machine. Whether this machine carries multicast over
/// loopback is tried once, a datagram sent to the group and read back.
/// </summary>
public static class LoopbackMulticast
{
    private static readonly IPAddress Group = IPAddress.Parse("224.0.0.251");
    private static readonly Lazy<string?> Reason = new(Try);

    /// <summary>Why the games cannot find each other over loopback here, or null when they can.</summary>
    public static string? Unavailable => Reason.Value;

    public static int NewPort() => Random.Shared.Next(40_000, 60_000);

    private static string? Try()
    {
        var port = NewPort();
        try
        {
            using var receiver = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            receiver.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
            receiver.Bind(new IPEndPoint(IPAddress.Any, port));
            receiver.SetSocketOption(SocketOptionLevel.IP, SocketOptionName.AddMembership, new MulticastOption(Group, IPAddress.Loopback));
            receiver.ReceiveTimeout = 5000;
            using var sender = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            sender.SetSocketOption(SocketOptionLevel.IP, SocketOptionName.MulticastInterface, IPAddress.Loopback.GetAddressBytes());
            sender.SendTo([1, 2, 3], new IPEndPoint(Group, port));
            var buffer = new byte[16];
            return receiver.Receive(buffer) == 3 ? null : "a datagram to the group over loopback came back changed";
        }
        catch (SocketException e)
        {
            return $"this machine carries no multicast over loopback, so the Join screen's list cannot be reached ({e.SocketErrorCode}: {e.Message})";
        }
    }
}
