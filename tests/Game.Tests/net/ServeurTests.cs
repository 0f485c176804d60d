/*
 * Tests the echo loop from outside, over real loopback sockets: how it gathers pieces up to the
 * marker, serves many clients, outlives peers that misbehave, stops, and meets an occupied port.
 * The tests start a ServeurDeTest on a port of its own, talk to it mainly through EchoBrut, then
 * check the echo, the journal, or a last exchange that shows the loop still serves. Time limits
 * taken from Patience.Limit turn a silent server into a failure instead of a hang.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;
using System.Text;

namespace Clearcut.Game.Tests.Net;

public class ServeurTests
{
    /// <summary>
    /// The gap between two pieces, which makes it likely that the server reads them separately
    /// rather than joined by TCP.
    /// </summary>
    private static readonly TimeSpan pause = TimeSpan.FromMilliseconds(30);

    /// <summary>
    /// Each row holds the pieces to send and the echo expected. Some rows split the marker, down to
    /// one character per piece; another puts text after it: "ab&lt;EOF&gt;cd", sent as one piece,
    /// must come back with its "cd".
    /// </summary>
    public static TheoryData<string[], string> Echos => new()
    {
        { ["hello<EOF>"], "hello<EOF>" },
        { ["hel", "lo<E", "OF>"], "hello<EOF>" },
        { ["<", "E", "O", "F", ">"], "<EOF>" },
        { ["ab<EOF>cd"], "ab<EOF>cd" },
        { [new string('a', 3000) + "<EOF>"], new string('a', 3000) + "<EOF>" },
        // The longest text the server accepts, its marker in a piece of its own.
        { [new string('b', Serveur.maxTexteSansMarqueur), "<EOF>"], new string('b', Serveur.maxTexteSansMarqueur) + "<EOF>" },
    };

    [Theory]
    [MemberData(nameof(Echos))]
    public async Task Echoes_the_whole_text_marker_included(string[] pieces, string attendu)
    {
        using var serveur = new ServeurDeTest();
        using var cts = new CancellationTokenSource(Patience.Limit);

        string echo = await EchoBrut.EchangerAsync(serveur.Port, pieces, pause, cts.Token);

        Assert.Equal(attendu, echo);
    }

    [Fact]
    public void Answers_once_after_the_piece_that_completes_the_marker()
    {
        using var journal = new JournalReseau();
        using var serveur = new ServeurDeTest();
        using var s = EchoBrut.Connecter(serveur.Port);

        foreach (var piece in new[] { "morc", "eaux<E", "O" })
        {
            s.Send(Encoding.ASCII.GetBytes(piece));
            // SelectRead becomes true for incoming data and for a close alike, so a false result
            // after 200 ms rules out both.
            Assert.False(s.Poll(TimeSpan.FromMilliseconds(200), SelectMode.SelectRead), $"answered after \"{piece}\"");
        }
        s.Send(Encoding.ASCII.GetBytes("F>"));

        Assert.Equal("morceaux<EOF>", EchoBrut.LireJusquaFermeture(s));
        // "morceaux" has 8 characters and the marker 5, hence 13. Single shows that the four
        // pieces are logged as one message, not one line each.
        Assert.Single(journal.Lignes, l => l == "Read 13 bytes from socket. \n Data : morceaux<EOF>");
        Assert.Contains("Sent 13 bytes to client.", journal.Lignes);
    }

    [Fact]
    public async Task Serves_200_clients_at_once_and_keeps_serving()
    {
        const int clients = 200, messages = 20;
        using var journal = new JournalReseau(silencieux: true);
        using var serveur = new ServeurDeTest();
        using var cts = new CancellationTokenSource(Patience.Limit);

        // Each client sends its 20 messages in turn, with a new connection for each, so the load
        // is up to 200 exchanges at a time and 4000 in all.
        var taches = Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
        {
            // Seeded with the client's number, so each client's texts and cuts are repeatable.
            var rng = new Random(c);
            var fautes = new List<string>();
            for (int m = 0; m < messages; m++)
            {
                string texte = $"client {c} message {m} " + new string((char)('a' + m), rng.Next(0, 2000)) + "<EOF>";
                // The upper bound of Next is exclusive, so the first and last pieces hold at least
                // one character, while the middle one is empty when the cuts coincide: for 24
                // characters, cuts at 23 and 23 give pieces of 23, 0 and 1.
                int coupe1 = rng.Next(1, texte.Length), coupe2 = rng.Next(coupe1, texte.Length);
                string[] pieces = [texte[..coupe1], texte[coupe1..coupe2], texte[coupe2..]];
                string echo = await EchoBrut.EchangerAsync(serveur.Port, pieces, TimeSpan.FromMilliseconds(1), cts.Token);
                if (echo != texte)
                    fautes.Add($"client {c} message {m}: {echo.Length} chars back for {texte.Length}");
            }
            return fautes;
        })).ToArray();

        var fautes = (await Task.WhenAll(taches)).SelectMany(f => f).ToList();

        Assert.Empty(fautes);
        // 200 x 20 = 4000 messages, each expected as exactly one Read line; the test on the data
        // leaves out other lines.
        Assert.Equal(clients * messages, journal.Lignes.Count(l => l.StartsWith("Read ", StringComparison.Ordinal) && l.Contains(" Data : client ")));
        Assert.True(serveur.Tourne);
        Assert.Equal("encore<EOF>", await EchoBrut.EchangerAsync(serveur.Port, ["encore<EOF>"], pause, cts.Token));
    }

    [Fact]
    public async Task Cuts_off_a_client_that_never_sends_the_marker_and_serves_the_others()
    {
        using var journal = new JournalReseau(silencieux: true);
        using var serveur = new ServeurDeTest();
        using var cts = new CancellationTokenSource(Patience.Limit);

        var inondation = Task.Run(async () =>
        {
            try
            {
                using var s = EchoBrut.Connecter(serveur.Port);
                // 64 blocks of 16 KiB make 1,048,576 bytes, 16 times the 65,536 named in the log
                // line below, so the limit is passed early in the sending.
                var bloc = Encoding.ASCII.GetBytes(new string('x', 16 * 1024));
                for (int i = 0; i < 64; i++)
                    await s.SendAsync(bloc, SocketFlags.None, cts.Token);
                // Depending on timing, the cut is seen as a plain close here or as a reset caught
                // below; either way the result is an empty string.
                return await EchoBrut.LireJusquaFermetureAsync(s, cts.Token);
            }
            catch (SocketException)
            {
                return ""; // reset by the server while sending or reading
            }
        });
        // ToArray starts the 20 exchanges now, alongside the flood; a lazy query would start them
        // only when it is enumerated at the end.
        var autres = Enumerable.Range(0, 20)
            .Select(i => EchoBrut.EchangerAsync(serveur.Port, [$"autre {i}", "<EOF>"], pause, cts.Token))
            .ToArray();

        Assert.Equal("", await inondation);
        // WhenAll gives its results in the order of the tasks, not of their completion, so the two
        // sequences can be compared directly.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => $"autre {i}<EOF>"), await Task.WhenAll(autres));
        Assert.Contains("Connection closed: more than 65536 bytes received without <EOF>.", journal.Lignes);
        Assert.True(serveur.Tourne);
    }

    [Fact]
    public async Task A_peer_that_leaves_early_does_not_stop_the_loop()
    {
        // Two ways of leaving before the marker are tried in turn, a normal close and an abort,
        // and the exchange at the end must still be served.
        using var serveur = new ServeurDeTest();
        using var cts = new CancellationTokenSource(Patience.Limit);

        using (var partiSansMarqueur = EchoBrut.Connecter(serveur.Port))
            partiSansMarqueur.Send(Encoding.ASCII.GetBytes("pas fini"));
        using (var reinitialise = EchoBrut.Connecter(serveur.Port))
        {
            reinitialise.Send(Encoding.ASCII.GetBytes("coupé"));
            reinitialise.LingerState = new LingerOption(true, 0); // close with a reset
        }

        Assert.Equal("suite<EOF>", await EchoBrut.EchangerAsync(serveur.Port, ["suite<EOF>"], pause, cts.Token));
    }

    [Fact]
    public void Stopping_ends_the_loop_and_frees_the_port()
    {
        // Disposed by hand and not by a using, since the checks come after the stop.
        var serveur = new ServeurDeTest();
        int port = serveur.Port;

        serveur.Dispose();

        Assert.False(serveur.Tourne);
        // The inner Dispose matters only if a connection is made after all: it releases that
        // socket before the assertion fails.
        var e = Assert.Throws<SocketException>(() => EchoBrut.Connecter(port).Dispose());
        Assert.Equal(SocketError.ConnectionRefused, e.SocketErrorCode);
    }

    [Fact]
    public async Task A_port_in_use_ends_the_loop_with_one_clear_line_and_no_prompt()
    {
        using var journal = new JournalReseau(silencieux: true);
        using var occupe = new ServeurDeTest();
        // Marks where the occupant's start-up lines end, so that they can be skipped below.
        var avant = journal.Lignes.Count;
        // The call below gets a token that is never cancelled, so the loop has to end by itself
        // when it fails to listen.
        var ct = TestContext.Current.CancellationToken;

        // A TimeoutException here means the loop kept its caller waiting.
        await Task.Run(() => Serveur.StartListening(occupe.Port, CancellationToken.None), ct)
            .WaitAsync(Patience.Limit, ct);

        // The occupant's own loop may still be logging its wait meanwhile.
        var ligne = Assert.Single(journal.Lignes.Skip(avant), l => l != "Waiting for a connection...");
        Assert.StartsWith($"The echo server cannot listen on 127.0.0.1:{occupe.Port}: ", ligne);
        Assert.DoesNotContain("\n", ligne);
        Assert.True(occupe.Tourne);
    }

    public static TheoryData<string> OutilsTiers => ["python3", "nc"];

    [Theory]
    [MemberData(nameof(OutilsTiers))]
    public async Task Echoes_to_a_client_written_elsewhere(string outil)
    {
        string? chemin = Chercher(outil);
        if (chemin == null)
            Assert.Skip($"{outil} is not installed on this machine");
        using var serveur = new ServeurDeTest();

        // The python client takes the port and the text as arguments and reads until recv returns
        // nothing. nc takes the text on its standard input, and -N makes it shut down its sending
        // side when that input ends.
        var info = outil == "python3"
            ? new ProcessStartInfo(chemin,
            [
                "-c",
                "import socket,sys\n" +
                "s=socket.create_connection(('127.0.0.1',int(sys.argv[1])),timeout=10)\n" +
                "s.sendall(sys.argv[2].encode('ascii'))\n" +
                "out=b''\n" +
                "while True:\n" +
                "    d=s.recv(4096)\n" +
                "    if not d: break\n" +
                "    out+=d\n" +
                "sys.stdout.write(out.decode('ascii'))\n",
                serveur.Port.ToString(CultureInfo.InvariantCulture), "d'ailleurs<EOF>",
            ])
            : new ProcessStartInfo(chemin, ["-N", "-w", "10", "127.0.0.1", serveur.Port.ToString(CultureInfo.InvariantCulture)]);
        info.RedirectStandardInput = true;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;

        using var p = Process.Start(info)!;
        if (outil == "nc")
            p.StandardInput.Write("d'ailleurs<EOF>");
        p.StandardInput.Close();
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
        cts.CancelAfter(Patience.Limit);
        // The output is read to its end before the wait for exit, so the child cannot block on a
        // full pipe.
        string sortie = await p.StandardOutput.ReadToEndAsync(cts.Token);
        await p.WaitForExitAsync(cts.Token);

        Assert.Equal("d'ailleurs<EOF>", sortie);
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>
    /// Returns the first match in PATH order, by exact file name, or null when there is none, on
    /// which the caller skips the test.
    /// </summary>
    private static string? Chercher(string outil) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, outil))
            .FirstOrDefault(File.Exists);
}
