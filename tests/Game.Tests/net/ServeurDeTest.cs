/*
 * Runs Serveur.StartListening on a background thread and collects the lines NetLog raises. The
 * ServeurDeTest constructor returns only once the loop has reported its port, so a test can
 * connect straight away; Dispose cancels the token, then waits for the thread. JournalReseau
 * subscribes to a static event, so it receives lines from whichever servers and clients are active
 * meanwhile.
 */
using System.Collections.Concurrent;

namespace Clearcut.Game.Tests.Net;

/// <summary>The real echo server loop on a port of its own, stopped when disposed.</summary>
internal sealed class ServeurDeTest : IDisposable
{
    private readonly CancellationTokenSource stop = new();
    private readonly Thread thread;

    public int Port { get; }
    public bool Tourne => thread.IsAlive;

    public ServeurDeTest(TimeSpan? inactivite = null, TimeSpan? dureeMessage = null)
    {
        var pret = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        thread = new Thread(() =>
        {
            Serveur.StartListening(0, stop.Token, ep => pret.TrySetResult(ep.Port), inactivite, dureeMessage);
            // Has no effect once the port is set. If the loop ends before that, the wait below
            // fails at once instead of running to its limit.
            pret.TrySetException(new InvalidOperationException("the server loop ended before it listened"));
        })
        { IsBackground = true, Name = "Serveur de test" };
        thread.Start();
        if (!pret.Task.Wait(Patience.Limit))
            throw new TimeoutException("the server did not start listening");
        Port = pret.Task.Result;
    }

    public void Dispose()
    {
        stop.Cancel();
        thread.Join(Patience.Limit);
        stop.Dispose();
    }
}

/// <summary>Collects the lines of the link's log while alive; optionally keeps them off the console.</summary>
internal sealed class JournalReseau : IDisposable
{
    private readonly ConcurrentQueue<string> lignes = new();
    private readonly bool silencieux;

    public JournalReseau(bool silencieux = false)
    {
        this.silencieux = silencieux;
        if (silencieux)
            Interlocked.Increment(ref NetLog.silences);
        NetLog.LineLogged += lignes.Enqueue;
    }

    /// <summary>
    /// A copy at each call, so an assertion walks a fixed list while other threads go on logging.
    /// </summary>
    public IReadOnlyList<string> Lignes => lignes.ToArray();

    public void Dispose()
    {
        NetLog.LineLogged -= lignes.Enqueue;
        if (silencieux)
            Interlocked.Decrement(ref NetLog.silences);
    }
}
