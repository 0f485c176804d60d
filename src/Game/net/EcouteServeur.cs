using System.Collections.Concurrent;
using System.Net.Sockets;

namespace Clearcut.Game.Net;

/// <summary>
/// One running echo server: its listening socket, the connections it holds and the sweep that closes the
/// idle ones and those whose message is not whole in time (a byte now and then keeps a connection from
/// being idle, never past the message's bound). Each server loop has its own, so servers on other ports never share their counts.
/// </summary>
internal sealed class EcouteServeur : IDisposable
{
    private readonly Timer balayage;

    public EcouteServeur(Socket listener, TimeSpan inactivite, TimeSpan dureeMessage)
    {
        Listener = listener;
        Inactivite = inactivite;
        DureeMessage = dureeMessage;
        var plusCourte = Math.Min(inactivite.TotalMilliseconds, dureeMessage.TotalMilliseconds);
        var pas = TimeSpan.FromMilliseconds(Math.Clamp(plusCourte / 4, 10, 1000));
        balayage = new Timer(_ => FermerInactives(), null, pas, pas);
    }

    public Socket Listener { get; }

    public TimeSpan Inactivite { get; }

    /// <summary>How long a connection may take to send its whole message, marker included.</summary>
    public TimeSpan DureeMessage { get; }

    public ConcurrentDictionary<StateObject, byte> Actives { get; } = new();

    /// <summary>Takes a new connection, or false when <see cref="Serveur.maxConnexions"/> are open already.</summary>
    public bool Admettre(StateObject state)
    {
        if (Actives.Count >= Serveur.maxConnexions) return false;
        state.Commencer();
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
        var maintenant = Environment.TickCount64;
        var limite = maintenant - (long)Inactivite.TotalMilliseconds;
        var limiteMessage = maintenant - (long)DureeMessage.TotalMilliseconds;
        foreach (var state in Actives.Keys)
        {
            string raison;
            if (state.DerniereActivite <= limite) raison = "idle for more than {0} s";
            else if (!state.MessageComplet && state.Debut <= limiteMessage) raison = "no whole message within {1} s";
            else continue;
            NetLog.Write(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Connection closed: " + raison + ".", Inactivite.TotalSeconds, DureeMessage.TotalSeconds));
            Serveur.Fermer(this, state);
        }
    }

    public void Dispose()
    {
        balayage.Dispose();
        foreach (var state in Actives.Keys) Serveur.Fermer(this, state);
    }
}
