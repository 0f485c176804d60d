using System.Collections.Concurrent;
using System.Net.Sockets;

namespace Clearcut.Game.Net;

/// <summary>
/// One running echo server: its listening socket, the connections it holds and the sweep that closes the
/// idle ones. Each server loop has its own, so servers on other ports never share their counts.
/// </summary>
internal sealed class EcouteServeur : IDisposable
{
    private readonly Timer balayage;

    public EcouteServeur(Socket listener, TimeSpan inactivite)
    {
        Listener = listener;
        Inactivite = inactivite;
        var pas = TimeSpan.FromMilliseconds(Math.Clamp(inactivite.TotalMilliseconds / 4, 10, 1000));
        balayage = new Timer(_ => FermerInactives(), null, pas, pas);
    }

    public Socket Listener { get; }

    public TimeSpan Inactivite { get; }

    public ConcurrentDictionary<StateObject, byte> Actives { get; } = new();

    /// <summary>Takes a new connection, or false when <see cref="Serveur.maxConnexions"/> are open already.</summary>
    public bool Admettre(StateObject state)
    {
        if (Actives.Count >= Serveur.maxConnexions) return false;
        state.Toucher();
        Actives[state] = 0;
        return true;
    }

    /// <summary>Forgets a connection and lets go of what it held; true only the first time.</summary>
    public bool Oublier(StateObject state)
    {
        if (!Actives.TryRemove(state, out _)) return false;
        state.Liberer();
        return true;
    }

    private void FermerInactives()
    {
        var limite = Environment.TickCount64 - (long)Inactivite.TotalMilliseconds;
        foreach (var state in Actives.Keys)
        {
            if (state.DerniereActivite > limite) continue;
            NetLog.Write(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Connection closed: idle for more than {0} s.", Inactivite.TotalSeconds));
            Serveur.Fermer(this, state);
        }
    }

    public void Dispose()
    {
        balayage.Dispose();
        foreach (var state in Actives.Keys) Serveur.Fermer(this, state);
    }
}
