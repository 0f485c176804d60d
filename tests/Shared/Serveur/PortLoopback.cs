using System.Net;
using System.Net.Sockets;

namespace Clearcut.Testing;

/// <summary>Ports for the processes a test starts, on loopback only.</summary>
public static class PortLoopback
{
    /// <summary>A loopback port free now: the system's choice for a listener, closed again at once.</summary>
    public static int Libre()
    {
        using var ecoute = new TcpListener(IPAddress.Loopback, 0);
        ecoute.Start();
        return ((IPEndPoint)ecoute.LocalEndpoint).Port;
    }
}
