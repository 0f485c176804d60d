using System.Globalization;
using System.Net;

namespace Clearcut.Server.Grappe;

/// <summary>
/// How a process joins the cluster: "--cluster CONNECTION" (PostgreSQL's connection string), and the optional
/// "--silo-port N" (11111) and "--silo-address ADDRESS" (loopback) its silo talks to the others on.
/// </summary>
public sealed record OptionsGrappe(string Connexion, int PortSilo, IPAddress AdresseSilo)
{
    public const int PortSiloParDefaut = 11111;

    /// <summary>The cluster's options out of <paramref name="args"/> (null when there is no "--cluster"), and the server's options left.</summary>
    public static (OptionsGrappe? Grappe, List<string> Reste) Extraire(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? connexion = null;
        var port = PortSiloParDefaut;
        var adresse = IPAddress.Loopback;
        var reste = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] is not ("--cluster" or "--silo-port" or "--silo-address"))
            {
                reste.Add(args[i]);
                continue;
            }
            var valeur = i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i - 1])
            {
                case "--cluster":
                    connexion = valeur;
                    break;
                case "--silo-port":
                    port = int.TryParse(valeur, NumberStyles.None, CultureInfo.InvariantCulture, out var p) && p is > 0 and <= 65535
                        ? p : throw new ArgumentException($"--silo-port: a whole number from 1 to 65535, not {valeur}");
                    break;
                default:
                    adresse = IPAddress.TryParse(valeur, out var a) ? a : throw new ArgumentException($"--silo-address: not an address: {valeur}");
                    break;
            }
        }
        if (connexion is null && reste.Count != args.Count) throw new ArgumentException("--silo-port and --silo-address need --cluster");
        return (connexion is null ? null : new OptionsGrappe(connexion, port, adresse), reste);
    }
}
