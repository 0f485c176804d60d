using System.Diagnostics;
using System.Globalization;
using Clearcut.Testing;

namespace Clearcut.Cluster.Tests;

/// <summary>
/// A PostgreSQL database cluster of the tests' own, in a temporary folder, on a free loopback port: made by
/// initdb, started and stopped by pg_ctl (as the "postgres" user when the tests run as root, which postgres
/// refuses), removed at the end. When no PostgreSQL is installed, or it does not start, <see cref="Absent"/>
/// says why and the tests that need it skip.
/// </summary>
public sealed class PostgresTemporaire : IDisposable
{
    private const string Utilisateur = "clearcut";

    private readonly string? binaires = Binaires();
    private readonly string dossier = Path.Combine(Path.GetTempPath(), "clearcut-pg-" + Guid.NewGuid().ToString("N")[..12]);
    private int bases;

    public PostgresTemporaire()
    {
        Port = PortLoopback.Libre();
        try
        {
            if (binaires is null) throw new InvalidOperationException("no PostgreSQL found under /usr/lib/postgresql (apt-get install postgresql)");
            Directory.CreateDirectory(dossier);
            if (EnRoot) Lancer("chown", "postgres", dossier);
            Outil("initdb", "-D", Donnees, "-U", Utilisateur, "--auth=trust", "-E", "UTF8", "--no-sync");
            Demarrer();
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or System.ComponentModel.Win32Exception or UnauthorizedAccessException)
        {
            Absent = "PostgreSQL could not be started: " + e.Message;
        }
    }

    /// <summary>Why no database is there; null when it runs.</summary>
    public string? Absent { get; }

    public int Port { get; }

    private string Donnees => Path.Combine(dossier, "data");

    private static bool EnRoot => Environment.UserName == "root";

    /// <summary>A new, empty database of this cluster, and the connection string to it.</summary>
    public string NouvelleBase()
    {
        var nom = "essai" + Interlocked.Increment(ref bases).ToString(CultureInfo.InvariantCulture);
        Outil("psql", "-h", "127.0.0.1", "-p", Port.ToString(CultureInfo.InvariantCulture), "-U", Utilisateur, "-d", "postgres", "-c", $"CREATE DATABASE {nom};");
        return Connexion(nom);
    }

    public string Connexion(string nom) =>
        $"Host=127.0.0.1;Port={Port};Username={Utilisateur};Database={nom};Timeout=5;Command Timeout=10";

    public void Arreter() => Outil("pg_ctl", "-D", Donnees, "-m", "fast", "-w", "stop");

    // Many silos of many tests share this one server, each store with a pool of its own: the default of 100
    // clients could run out while a lost silo's games wake, and a play would be refused for it.
    public void Demarrer() => Outil("pg_ctl", "-D", Donnees, "-w", "-t", "60", "-l", Path.Combine(dossier, "log"),
        "-o", $"-p {Port} -k {dossier} -c listen_addresses=127.0.0.1 -c fsync=off -c max_connections=400", "start");

    private void Outil(string nom, params string[] arguments)
    {
        var chemin = Path.Combine(binaires!, nom);
        if (EnRoot) Lancer("runuser", ["-u", "postgres", "--", chemin, .. arguments]);
        else Lancer(chemin, arguments);
    }

    private static void Lancer(string programme, params string[] arguments)
    {
        var info = new ProcessStartInfo(programme) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        using var processus = Process.Start(info) ?? throw new InvalidOperationException(programme + " did not start");
        var sortie = processus.StandardOutput.ReadToEndAsync();
        var erreurs = processus.StandardError.ReadToEnd();
        processus.WaitForExit();
        if (processus.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(programme)} {string.Join(' ', arguments)} failed ({processus.ExitCode}): {erreurs}{sortie.Result}");
    }

    private static string? Binaires() =>
        Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql").Select(d => Path.Combine(d, "bin")).Where(d => File.Exists(Path.Combine(d, "initdb"))).Order().LastOrDefault()
            : null;

    public void Dispose()
    {
        if (Absent is null)
        {
            try
            {
                Outil("pg_ctl", "-D", Donnees, "-m", "immediate", "-w", "stop");
            }
            catch (InvalidOperationException)
            {
                // Stopped already.
            }
        }
        try
        {
            if (Directory.Exists(dossier)) Directory.Delete(dossier, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind harms nothing.
        }
    }
}
