using System.Globalization;
using System.Net;

namespace Clearcut.Game.Online.Hebergement;

/// <summary>How a server runs: where it listens, where it keeps its games, and how it treats its peers.</summary>
public sealed record OptionsServeur
{
    public int Port { get; init; } = 8787;

    /// <summary>The folder of the games' database; made when missing.</summary>
    public string Donnees { get; init; } = "data";

    /// <summary>The address listened on: every address of the machine unless told.</summary>
    public IPAddress Adresse { get; init; } = IPAddress.Any;

    /// <summary>How long a seat's player may be away before a computer plays the seat.</summary>
    public TimeSpan AttenteAbsence { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>The pause before a computer's action is played, so its players can follow.</summary>
    public TimeSpan DelaiOrdinateur { get; init; } = TimeSpan.FromMilliseconds(400);

    /// <summary>How often the rooms are told the time, for the seats away.</summary>
    public TimeSpan PeriodeHorloge { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>How long the dedicated server keeps a game nobody is connected to before archiving it, unless told.</summary>
    public static readonly TimeSpan RetentionParDefaut = TimeSpan.FromDays(30);

    /// <summary>
    /// How long a game may go with nobody connected before it leaves the live store for its archive
    /// (<see cref="ArchivesParties"/>); never when null, as for a game hosted from the game.
    /// </summary>
    public TimeSpan? Retention { get; init; }

    public int TailleMaxTrame { get; init; } = Protocole.TailleMaxTrame;

    /// <summary>How often an idle connection is pinged, so a link gone silent is found.</summary>
    public TimeSpan IntervalleVeille { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>
    /// How long a ping may wait for its pong before the connection is taken for dead and dropped: a peer
    /// whose link went silent without closing (a cable pulled, a machine asleep) is found within
    /// <see cref="IntervalleVeille"/> plus this.
    /// </summary>
    public TimeSpan DelaiVeille { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>Frames a connection may send each second, on average.</summary>
    public double DebitParSeconde { get; init; } = 20;

    /// <summary>Frames a connection may send at once above the average.</summary>
    public int Rafale { get; init; } = 40;

    /// <summary>Faults (bad frames, frames over the rate) after which a connection is closed.</summary>
    public int FautesMax { get; init; } = 20;

    /// <summary>Messages waiting to go to one connection past which it is taken for dead and closed.</summary>
    public int FileSortieMax { get; init; } = 4096;

    /// <summary>
    /// Reads "--port PORT --data DIR" and the optional "--listen ADDRESS", "--away-seconds N",
    /// "--computer-delay-ms N" and "--retention DURATION" (<see cref="RetentionParDefaut"/> unless told).
    /// Throws <see cref="ArgumentException"/> for anything else.
    /// </summary>
    public static OptionsServeur Lire(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new OptionsServeur { Retention = RetentionParDefaut };
        for (var i = 0; i < args.Count; i++)
        {
            var valeur = i + 1 < args.Count ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value");
            options = args[i] switch
            {
                "--port" => options with { Port = Entier(args[i], valeur, 0, 65535) },
                "--data" => options with { Donnees = valeur },
                "--listen" => options with { Adresse = IPAddress.TryParse(valeur, out var a) ? a : throw new ArgumentException($"--listen: not an address: {valeur}") },
                "--away-seconds" => options with { AttenteAbsence = TimeSpan.FromSeconds(Entier(args[i], valeur, 0, 86_400)) },
                "--retention" => options with { Retention = Duree(args[i], valeur) },
                "--computer-delay-ms" => options with { DelaiOrdinateur = TimeSpan.FromMilliseconds(Entier(args[i], valeur, 0, 60_000)) },
                _ => throw new ArgumentException($"unknown option {args[i]}"),
            };
            i++;
        }
        return options;
    }

    // A whole number and its unit: "30d", "12h", "45m" or "90s", from one second to ten years.
    private static TimeSpan Duree(string nom, string valeur)
    {
        var unite = valeur.Length > 0 ? valeur[^1] : ' ';
        Func<double, TimeSpan>? enDuree = unite switch
        {
            'd' => TimeSpan.FromDays,
            'h' => TimeSpan.FromHours,
            'm' => TimeSpan.FromMinutes,
            's' => TimeSpan.FromSeconds,
            _ => null,
        };
        if (enDuree is not null && int.TryParse(valeur.AsSpan(0, valeur.Length - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            && n > 0 && enDuree(n) <= TimeSpan.FromDays(3650))
            return enDuree(n);
        throw new ArgumentException($"{nom}: a whole number and its unit (d, h, m or s), e.g. 30d, up to 3650d, not {valeur}");
    }

    private static int Entier(string nom, string valeur, int min, int max) =>
        int.TryParse(valeur, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n
            : throw new ArgumentException($"{nom}: a whole number from {min} to {max}, not {valeur}");
}
