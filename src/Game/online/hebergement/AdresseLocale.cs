using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Clearcut.Game.Online.Hebergement;

/// <summary>This machine's address on the local network, to give to players who join; loopback when it has none.</summary>
public static class AdresseLocale
{
    public static IPAddress Trouver()
    {
        try
        {
            var adresses = NetworkInterface.GetAllNetworkInterfaces()
                .Where(i => i.OperationalStatus == OperationalStatus.Up && i.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                .SelectMany(i => i.GetIPProperties().UnicastAddresses)
                .Select(u => u.Address)
                .Where(a => a.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(a));
            return adresses.FirstOrDefault() ?? IPAddress.Loopback;
        }
        catch (NetworkInformationException e)
        {
            Debug.LogWarning($"The machine's addresses could not be read: {e.Message}");
            return IPAddress.Loopback;
        }
    }

    /// <summary>The port of a "host:port" text, or 0.</summary>
    public static int Port(string hote)
    {
        var deuxPoints = hote?.LastIndexOf(':') ?? -1;
        return deuxPoints >= 0 && int.TryParse(hote.AsSpan(deuxPoints + 1), System.Globalization.CultureInfo.InvariantCulture, out var port) ? port : 0;
    }
}
