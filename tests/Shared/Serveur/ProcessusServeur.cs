using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Clearcut.Testing;

/// <summary>The built server run as a process of its own on a free loopback port, as a player would run it.</summary>
public sealed class ProcessusServeur : IDisposable
{
    // A cluster's member joins its membership table before it listens, which takes longer on a busy machine.
    private static readonly TimeSpan Demarrage = TimeSpan.FromSeconds(90);

    private readonly Process processus;

    private ProcessusServeur(Process processus, int port)
    {
        this.processus = processus;
        Port = port;
    }

    public string Adresse => $"127.0.0.1:{Port}";

    private int Port { get; }

    /// <summary>
    /// Starts the server on <paramref name="dossier"/> with <paramref name="options"/> besides the port, the data
    /// folder, loopback and no delay before the computer's moves, and waits (within a deadline) until it takes connections.
    /// </summary>
    public static async Task<ProcessusServeur> Demarrer(string dossier, params IEnumerable<string> options)
    {
        var port = PortLoopback.Libre();
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Clearcut.Server.dll"));
        foreach (var option in options) info.ArgumentList.Add(option);
        foreach (var argument in new[] { "--port", port.ToString(CultureInfo.InvariantCulture), "--data", dossier, "--listen", "127.0.0.1", "--computer-delay-ms", "0" })
            info.ArgumentList.Add(argument);
        var processus = Process.Start(info) ?? throw new InvalidOperationException("the server did not start");
        processus.OutputDataReceived += (_, _) => { };
        processus.ErrorDataReceived += (_, _) => { };
        processus.BeginOutputReadLine();
        processus.BeginErrorReadLine();
        var serveur = new ProcessusServeur(processus, port);
        var limite = DateTime.UtcNow + Demarrage;
        while (!await serveur.Ecoute())
        {
            if (processus.HasExited || DateTime.UtcNow > limite)
            {
                serveur.Dispose();
                throw new InvalidOperationException($"the server did not listen on {serveur.Adresse} within {Demarrage}");
            }
            await Task.Delay(100);
        }
        return serveur;
    }

    /// <summary>Kills the process at once (SIGKILL): no shutdown code runs.</summary>
    public void Tuer()
    {
        processus.Kill(entireProcessTree: true);
        if (!processus.WaitForExit(Demarrage)) throw new InvalidOperationException("the server did not die");
    }

    private async Task<bool> Ecoute()
    {
        using var client = new TcpClient();
        try
        {
            using var delai = new CancellationTokenSource(TimeSpan.FromSeconds(1));
            await client.ConnectAsync(IPAddress.Loopback, Port, delai.Token);
            return true;
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (!processus.HasExited) Tuer();
        processus.Dispose();
    }
}
