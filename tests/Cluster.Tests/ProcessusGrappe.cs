using System.Globalization;
using Clearcut.Testing;

namespace Clearcut.Cluster.Tests;

/// <summary>The built server run as one process of the cluster ("--cluster"), its gateway and silo on free loopback ports.</summary>
public static class ProcessusGrappe
{
    public static Task<ProcessusServeur> Demarrer(string connexion, string dossier) =>
        ProcessusServeur.Demarrer(dossier, "--cluster", connexion, "--silo-port", PortLoopback.Libre().ToString(CultureInfo.InvariantCulture));
}
