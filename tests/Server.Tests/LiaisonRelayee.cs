using System.Net.Sockets;

namespace Clearcut.Server.Tests;

/// <summary>
/// One client's link through the <see cref="RelaisPannes"/>: two pumps, one each way, that forward what they
/// read after the relay's delay, and that the test can stall, cut (FIN), reset (RST) or leave half-open.
/// </summary>
public sealed class LiaisonRelayee : IAsyncDisposable
{
    private readonly TcpClient client;
    private readonly TcpClient serveur;
    private readonly Func<TimeSpan> retard;
    private readonly CancellationTokenSource fin;
    private readonly Task montante;
    private readonly Task descendante;
    private TaskCompletionSource? blocage;
    private long retenus;
    private volatile bool muette;

    public LiaisonRelayee(TcpClient client, TcpClient serveur, Func<TimeSpan> retard, CancellationToken arret)
    {
        this.client = client;
        this.serveur = serveur;
        this.retard = retard;
        client.NoDelay = serveur.NoDelay = true;
        fin = CancellationTokenSource.CreateLinkedTokenSource(arret);
        montante = Pomper(client, serveur);
        descendante = Pomper(serveur, client);
    }

    /// <summary>Bytes read from one side and not yet handed to the other.</summary>
    public long Retenus => Interlocked.Read(ref retenus);

    /// <summary>Holds every byte read from now on, both ways, until <see cref="Liberer"/>.</summary>
    public void Bloquer() => Volatile.Write(ref blocage, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));

    /// <summary>Lets what was held go on, in order.</summary>
    public void Liberer() => Interlocked.Exchange(ref blocage, null)?.TrySetResult();

    /// <summary>Closes the link the clean way: each side reads the end of its stream (a FIN), nothing more is relayed.</summary>
    public void Couper()
    {
        muette = true;
        Liberer();
        foreach (var cote in new[] { client, serveur })
        {
            try
            {
                cote.Client.Shutdown(SocketShutdown.Send);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                // That side is gone already.
            }
        }
    }

    /// <summary>Resets the link: both sockets closed with no linger, so each side gets a RST.</summary>
    public void Reinitialiser()
    {
        muette = true;
        Liberer();
        foreach (var cote in new[] { client, serveur })
        {
            cote.Client.LingerState = new LingerOption(true, 0);
            cote.Close();
        }
    }

    /// <summary>
    /// Leaves the link half-open: from now on nothing goes either way and nothing is closed on the client's
    /// side, so only a keep-alive or a timeout can tell the link is dead.
    /// </summary>
    public void DemiOuvrir()
    {
        muette = true;
        Liberer();
    }

    private async Task Pomper(TcpClient source, TcpClient destination)
    {
        var tampon = new byte[16 * 1024];
        try
        {
            var entree = source.GetStream();
            var sortie = destination.GetStream();
            while (true)
            {
                var lu = await entree.ReadAsync(tampon, fin.Token);
                if (lu == 0) break;
                Interlocked.Add(ref retenus, lu);
                if (retard() is { Ticks: > 0 } pause) await Task.Delay(pause, fin.Token);
                if (Volatile.Read(ref blocage) is { } attente) await attente.Task.WaitAsync(fin.Token);
                // A link cut, reset or gone silent drops what it still reads.
                if (!muette) await sortie.WriteAsync(tampon.AsMemory(0, lu), fin.Token);
                Interlocked.Add(ref retenus, -lu);
            }
            // The end of one side goes on to the other, unless the link is to stay silent.
            if (!muette) destination.Client.Shutdown(SocketShutdown.Send);
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException or InvalidOperationException)
        {
            // One side is gone: a silent link keeps the client's side as it is.
            if (!muette) destination.Close();
        }
    }

    public async ValueTask DisposeAsync()
    {
        await fin.CancelAsync();
        client.Close();
        serveur.Close();
        await Task.WhenAll(montante, descendante);
        fin.Dispose();
    }
}
