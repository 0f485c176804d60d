/*
 * Runs the game's client against the real echo loop, a hand-written peer, a port nobody listens on
 * and a listener that never accepts, then checks the static Client.response, the lines
 * JournalReseau collects, or both. Echanger starts each exchange on a pool thread and bounds the
 * wait for it. Because response and delaiEchange are static, a test that changes them changes them
 * for the whole process, so the old values are taken when the class is built and put back in
 * Dispose.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Clearcut.Game.Tests.Net;

public sealed class ClientTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so these initialisers read the values just before
    /// the test body runs.
    /// </summary>
    private readonly string responseAvant = Client.response;
    private readonly TimeSpan delaiAvant = Client.delaiEchange;

    public void Dispose()
    {
        Client.response = responseAvant;
        Client.delaiEchange = delaiAvant;
    }

    /// <summary>Runs one exchange off the test thread, so a blocked caller fails the test instead of hanging it.</summary>
    private static Task Echanger(string msg, int port)
    {
        // WaitAsync only gives up the wait: after a timeout the exchange itself may still be
        // running on its thread.
        var ct = TestContext.Current.CancellationToken;
        // A TimeoutException here means the client kept its caller waiting.
        return Task.Run(() => Client.StartClient(msg, port), ct).WaitAsync(Patience.Limit, ct);
    }

    [Fact]
    public async Task Two_exchanges_in_a_row_store_and_log_each_answer()
    {
        using var journal = new JournalReseau();
        using var serveur = new ServeurDeTest();

        await Echanger("un", serveur.Port);
        // The marker is added on the way out and echoed back, so "un" returns as 2 + 5 = 7
        // characters, the byte count expected in the log below.
        Assert.Equal("un<EOF>", Client.response);
        await Echanger("deux", serveur.Port);
        Assert.Equal("deux<EOF>", Client.response);

        Assert.Contains($"Socket connected to 127.0.0.1:{serveur.Port}", journal.Lignes);
        Assert.Contains("Sent 7 bytes to server.", journal.Lignes);
        Assert.Contains("Response received : un<EOF>", journal.Lignes);
        Assert.Contains("Response received : deux<EOF>", journal.Lignes);
    }

    [Fact]
    public async Task Two_callers_at_once_each_get_their_own_answer()
    {
        using var journal = new JournalReseau();
        using var serveur = new ServeurDeTest();

        // Both exchanges share the one static response, which can hold only one answer at the end,
        // so the log is what shows both.
        await Task.WhenAll(Echanger("premier", serveur.Port), Echanger("second", serveur.Port));

        Assert.Contains("Response received : premier<EOF>", journal.Lignes);
        Assert.Contains("Response received : second<EOF>", journal.Lignes);
        Assert.DoesNotContain(journal.Lignes, l => l.StartsWith("No answer", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("")]
    [InlineData("x")]
    public async Task An_answer_of_one_character_or_less_leaves_the_last_response(string reponse)
    {
        using var journal = new JournalReseau();
        Client.response = "précédente";
        var ecoute = new TcpListener(IPAddress.Loopback, 0);
        ecoute.Start();
        var ct = TestContext.Current.CancellationToken;
        var faux = Task.Run(() =>
        {
            using var s = ecoute.AcceptSocket();
            var buffer = new byte[256];
            var recu = new StringBuilder();
            // Reads up to the marker before answering, so the client's whole message is consumed
            // first. With the empty case the Send below passes no bytes and the client sees only
            // the close.
            while (!recu.ToString().Contains("<EOF>"))
                recu.Append(Encoding.ASCII.GetString(buffer, 0, s.Receive(buffer)));
            s.Send(Encoding.ASCII.GetBytes(reponse));
            s.Shutdown(SocketShutdown.Both);
        }, ct);

        try
        {
            await Echanger("court", ((IPEndPoint)ecoute.LocalEndpoint).Port);
            // Awaiting the fake peer brings any failure of its own into the test.
            await faux.WaitAsync(Patience.Limit, ct);
        }
        finally
        {
            ecoute.Stop();
        }

        Assert.Equal("précédente", Client.response);
        // The log line shows the value that was kept, not the short answer just received.
        Assert.Contains("Response received : précédente", journal.Lignes);
    }

    [Fact]
    public async Task No_server_releases_the_caller_with_one_line_that_says_so()
    {
        using var journal = new JournalReseau();
        Client.response = "précédente";
        var port = EchoBrut.PortLibre();

        await Echanger("personne", port);

        Assert.Equal("précédente", Client.response);
        // A single line in all also shows that no connection and no sending was logged.
        var ligne = Assert.Single(journal.Lignes);
        Assert.StartsWith($"The echo server cannot be reached at 127.0.0.1:{port}: ", ligne);
        Assert.DoesNotContain('\n', ligne);
        Assert.DoesNotContain(journal.Lignes, l => l.StartsWith("Response received", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_server_that_never_answers_releases_the_caller_and_the_next_exchange_works()
    {
        using var journal = new JournalReseau();
        Client.delaiEchange = TimeSpan.FromMilliseconds(300);
        Client.response = "précédente";
        // Listening but never accepting: the connect and send succeed, no answer ever comes.
        var muet = new TcpListener(IPAddress.Loopback, 0);
        // From here on the system itself completes handshakes and buffers incoming bytes, which is
        // why no accept is needed.
        muet.Start();
        try
        {
            await Echanger("silence", ((IPEndPoint)muet.LocalEndpoint).Port);
        }
        finally
        {
            muet.Stop();
        }

        Assert.Equal("précédente", Client.response);
        Assert.Contains("No answer from the server within 0.3 seconds.", journal.Lignes);

        // Back to the usual limit, so that the 300 ms one cannot cut the next exchange short on a
        // slow machine.
        Client.delaiEchange = delaiAvant;
        using var serveur = new ServeurDeTest();
        await Echanger("après", serveur.Port);
        // ASCII has no "è", so the encoding replaces it with a question mark and the echo carries
        // that.
        Assert.Equal("apr?s<EOF>", Client.response);
    }
}
