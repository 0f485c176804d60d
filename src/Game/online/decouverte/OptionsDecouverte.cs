using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Clearcut.Game.Online.Decouverte;

/// <summary>Where the announcements go: the multicast DNS group and port, and the interfaces used.</summary>
public sealed record OptionsDecouverte
{
    public IPAddress Groupe { get; init; } = IPAddress.Parse("224.0.0.251");

    public int Port { get; init; } = 5353;

    /// <summary>The IPv4 addresses of the interfaces to use; null for every interface up that can multicast.</summary>
    public IReadOnlyList<IPAddress>? Interfaces { get; init; }

    /// <summary>How long an announcement holds, in seconds, unless renewed.</summary>
    public uint Ttl { get; init; } = 120;

    /// <summary>The longest pause between two queries of a browser (they start a second apart and double).</summary>
    public TimeSpan PeriodeMax { get; init; } = TimeSpan.FromSeconds(60);

    public IReadOnlyList<IPAddress> AdressesInterfaces() => Interfaces ?? [.. AdressesLocales()];

    private static IEnumerable<IPAddress> AdressesLocales()
    {
        foreach (var carte in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (carte.OperationalStatus != OperationalStatus.Up || !carte.SupportsMulticast) continue;
            if (carte.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
            foreach (var adresse in carte.GetIPProperties().UnicastAddresses)
                if (adresse.Address.AddressFamily == AddressFamily.InterNetwork) yield return adresse.Address;
        }
    }
}
