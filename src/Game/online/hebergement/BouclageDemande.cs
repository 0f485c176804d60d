using System.Globalization;
using System.Net;
using Clearcut.Game.Online.Client;
using Clearcut.Game.Online.Decouverte;

namespace Clearcut.Game.Online.Hebergement;

/// <summary>
/// Test seam for the end-to-end suite: when the environment variable CLEARCUT_LOOPBACK_LAN names a port, a
/// game hosted here listens on loopback only, on any free port (not the usual one, which other games on the
/// machine may hold), and its announcements and the Join screen's listening use
/// multicast over loopback on that port, so several windows on one machine find each other and nothing
/// leaves it. Without the variable nothing changes.
/// </summary>
public static class BouclageDemande
{
    public const string Variable = "CLEARCUT_LOOPBACK_LAN";

    public static void AppliquerSiDemande()
    {
        var valeur = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(valeur)) return;
        if (!int.TryParse(valeur, NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port is < 1 or > 65535)
        {
            Debug.LogWarning($"{Variable} is not a port: {valeur}");
            return;
        }
        HebergementPartie.Ecoute = IPAddress.Loopback;
        HebergementPartie.PortHabituel = 0;
        ReseauLocal.Options = new OptionsDecouverte { Port = port, Interfaces = [IPAddress.Loopback] };
        Debug.Log($"Online play keeps to loopback; the local network's games are on port {port}");
    }
}
