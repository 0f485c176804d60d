namespace Clearcut.Game.Net;

/// <summary>Starts the local echo server on a thread of its own. Nothing in the game starts it yet.</summary>
public class ServeurManager : Component
{
    public override void Awake()
    {
        Global.ServeurManager = this;
    }

    /// <summary>Starts the server loop on a background thread and returns at once.</summary>
    public void ActivatedServer()
    {
        Demarrer(() => Serveur.StartListening());
    }

    /// <summary>The same on a chosen port, stoppable: for tests that must not take the game's port.</summary>
    internal Thread ActivatedServer(int port, CancellationToken stop, Action<System.Net.IPEndPoint>? listening = null) =>
        Demarrer(() => Serveur.StartListening(port, stop, listening));

    private static Thread Demarrer(ThreadStart boucle)
    {
        // A background thread: a running server never keeps the game from quitting.
        var thread = new Thread(boucle) { IsBackground = true, Name = "Serveur" };
        thread.Start();
        return thread;
    }
}
