using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Clearcut.Cluster.Tests;

/// <summary>The built server run as one process of the cluster ("--cluster"), its gateway and silo on free loopback ports.</summary>
public sealed class ProcessusGrappe : IDisposable
{
    private static readonly TimeSpan Demarrage = TimeSpan.FromSeconds(90);

    private readonly Process processus;

    private ProcessusGrappe(Process processus, int port)
    {
        this.processus = processus;
        Adresse = $"127.0.0.1:{port}";
    }

    public string Adresse { get; }

    public static async Task<ProcessusGrappe> Demarrer(string connexion, string dossier)
    {
        var port = PortLibre();
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[]
                 {
                     Path.Combine(AppContext.BaseDirectory, "Clearcut.Server.dll"), "--cluster", connexion, "--silo-port", PortLibre().ToString(CultureInfo.InvariantCulture),
                     "--port", port.ToString(CultureInfo.InvariantCulture), "--data", dossier, "--listen", "127.0.0.1", "--computer-delay-ms", "0",
                 })
            info.ArgumentList.Add(argument);
        var processus = Process.Start(info) ?? throw new InvalidOperationException("the server did not start");
        processus.OutputDataReceived += (_, _) => { };
        processus.ErrorDataReceived += (_, _) => { };
        processus.BeginOutputReadLine();
        processus.BeginErrorReadLine();
        var membre = new ProcessusGrappe(processus, port);
        var limite = DateTime.UtcNow + Demarrage;
        while (!await membre.Ecoute())
        {
            if (processus.HasExited || DateTime.UtcNow > limite)
            {
                membre.Dispose();
                throw new InvalidOperationException($"the cluster's process did not listen on {membre.Adresse} within {Demarrage}");
            }
            await Task.Delay(100);
        }
        return membre;
    }

    /// <summary>Kills the process at once (SIGKILL): no shutdown code runs.</summary>
    public void Tuer()
    {
        processus.Kill(entireProcessTree: true);
        processus.WaitForExit();
    }

    private async Task<bool> Ecoute()
    {
        try
        {
            using var client = new TcpClient();
            await client.ConnectAsync(IPEndPoint.Parse(Adresse));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static int PortLibre()
    {
        using var ecoute = new TcpListener(IPAddress.Loopback, 0);
        ecoute.Start();
        return ((IPEndPoint)ecoute.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        if (!processus.HasExited) Tuer();
        processus.Dispose();
    }
}
