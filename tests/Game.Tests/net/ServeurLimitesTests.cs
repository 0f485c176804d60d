using System.Net.Sockets;
using System.Text;

namespace Clearcut.Game.Tests.Net;

/// <summary>The echo server's limits: how many clients, how long idle, what reaches the log.</summary>
public class ServeurLimitesTests
{
    [Fact]
    public void A_client_beyond_the_cap_is_closed_at_once_and_its_place_comes_back()
    {
        using var journal = new JournalReseau(silencieux: true);
        using var serveur = new ServeurDeTest();
        var clients = new List<Socket>();
        try
        {
            for (var i = 0; i < Serveur.maxConnexions; i++) clients.Add(EchoBrut.Connecter(serveur.Port));
            // Every held client was taken before the next one knocks.
            using (var deTrop = EchoBrut.Connecter(serveur.Port))
            {
                Assert.Equal("", EchoBrut.LireJusquaFermeture(deTrop));
            }
            Assert.Contains(journal.Lignes, l => l.StartsWith("Connection refused:", StringComparison.Ordinal));

            // Once a client leaves, its place is free again (as soon as the server has seen it go).
            clients[0].Dispose();
            clients.RemoveAt(0);
            Patience.Until(() =>
            {
                using var suivant = EchoBrut.Connecter(serveur.Port);
                suivant.Send(Encoding.ASCII.GetBytes("ok<EOF>"));
                return EchoBrut.LireJusquaFermeture(suivant) == "ok<EOF>";
            }, "a place back after a client left");
        }
        finally
        {
            foreach (var c in clients) c.Dispose();
        }
    }

    [Fact]
    public void An_idle_client_is_closed_and_received_control_characters_are_logged_escaped()
    {
        using var journal = new JournalReseau();
        using (var presse = new ServeurDeTest(TimeSpan.FromMilliseconds(300)))
        {
            using var muet = EchoBrut.Connecter(presse.Port);
            muet.Send(Encoding.ASCII.GetBytes("a\0b\u001b[2J"));
            Assert.Equal("", EchoBrut.LireJusquaFermeture(muet));
            Assert.Contains(journal.Lignes, l => l.StartsWith("Connection closed: idle", StringComparison.Ordinal));
        }

        // A server with the usual idle limit: on a busy machine a 300 ms one could close this client
        // before its message is read.
        using var serveur = new ServeurDeTest();
        using var bavard = EchoBrut.Connecter(serveur.Port);
        bavard.Send(Encoding.ASCII.GetBytes("a\0b\u001b<EOF>"));
        Assert.Equal("a\0b\u001b<EOF>", EchoBrut.LireJusquaFermeture(bavard));
        var lu = Assert.Single(journal.Lignes, l => l.StartsWith("Read ", StringComparison.Ordinal));
        Assert.EndsWith("Data : a\\u0000b\\u001b<EOF>", lu);
        Assert.DoesNotContain(journal.Lignes, l => l.Any(c => c == '\0' || c == '\u001b'));
    }

    [Fact]
    public async Task A_client_dripping_one_byte_at_a_time_is_closed_once_its_message_takes_too_long()
    {
        using var journal = new JournalReseau(silencieux: true);
        // Each byte comes well within the idle limit, so only the message's own bound can close it.
        using var serveur = new ServeurDeTest(inactivite: TimeSpan.FromSeconds(20), dureeMessage: TimeSpan.FromMilliseconds(500));
        using var goutte = EchoBrut.Connecter(serveur.Port);
        using var fin = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
        fin.CancelAfter(Patience.Limit);
        var lecture = EchoBrut.LireJusquaFermetureAsync(goutte, fin.Token);
        for (var i = 0; i < 200 && !lecture.IsCompleted; i++)
        {
            try { goutte.Send("x"u8.ToArray()); }
            catch (SocketException) { break; }
            await Task.Delay(50, fin.Token);
        }
        Assert.Equal("", await lecture);
        Assert.Contains(journal.Lignes, l => l.StartsWith("Connection closed: no whole message", StringComparison.Ordinal));
    }
}
