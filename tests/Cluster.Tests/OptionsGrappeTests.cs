/*
 * Checks how OptionsGrappe.Extraire splits a command line into cluster options and the arguments
 * left for the server, and which cluster options it refuses.
 */
using System.Net;
using Clearcut.Server.Grappe;

namespace Clearcut.Cluster.Tests;

public sealed class OptionsGrappeTests
{
    [Fact]
    public void The_cluster_options_are_taken_out_and_the_server_options_left_in_order()
    {
        var (grappe, reste) = OptionsGrappe.Extraire(["--port", "1", "--cluster", "Host=h", "--silo-port", "2000", "--data", "d", "--silo-address", "127.0.0.2"]);
        Assert.Equal(new OptionsGrappe("Host=h", 2000, IPAddress.Parse("127.0.0.2")), grappe);
        Assert.Equal(["--port", "1", "--data", "d"], reste);
        // Without "--cluster" there are no cluster options, and the arguments come back whole.
        var (seul, tout) = OptionsGrappe.Extraire(["--port", "1"]);
        Assert.Null(seul);
        Assert.Equal(["--port", "1"], tout);
        Assert.Equal(OptionsGrappe.PortSiloParDefaut, OptionsGrappe.Extraire(["--cluster", "c"]).Grappe!.PortSilo);
    }

    /// <summary>
    /// In turn: a flag without its value, a silo port without "--cluster", ports 0 and 70000 (the
    /// highest is 65535), and an address that does not parse.
    /// </summary>
    [Theory]
    [InlineData("--cluster")]
    [InlineData("--silo-port", "2000")]
    [InlineData("--cluster", "c", "--silo-port", "0")]
    [InlineData("--cluster", "c", "--silo-port", "70000")]
    [InlineData("--cluster", "c", "--silo-address", "nowhere")]
    public void Wrong_cluster_options_are_refused(params string[] args) =>
        Assert.Throws<ArgumentException>(() => OptionsGrappe.Extraire(args));
}
