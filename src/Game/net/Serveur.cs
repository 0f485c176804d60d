using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Clearcut.Game.Net;

/// <summary>
/// The echo server: answers each message ended by "&lt;EOF&gt;" with the same text,
/// then closes the connection. Listens on the loopback address only, so no other
/// machine can reach it.
/// </summary>
public static class Serveur
{
    public static readonly ManualResetEvent allDone = new(false);

    internal const string marqueur = "<EOF>";

    /// <summary>
    /// A connection whose text grows past this without the marker is closed. A piece may end
    /// inside the marker, so a text of exactly this length followed by the marker still passes.
    /// </summary>
    internal const int maxTexteSansMarqueur = 64 * 1024;

    /// <summary>Connections served at once; a client beyond them is closed at once.</summary>
    internal const int maxConnexions = 256;

    /// <summary>A connection that receives nothing for this long is closed.</summary>
    internal static readonly TimeSpan inactiviteMax = TimeSpan.FromSeconds(30);

    /// <summary>
    /// A connection whose message is not whole (marker included) this long after it was taken is closed,
    /// however often bytes arrive: a client sending a byte now and then never holds a place for longer.
    /// </summary>
    internal static readonly TimeSpan dureeMessageMax = TimeSpan.FromSeconds(30);

    /// <summary>Runs the server loop on the calling thread; does not return while the server runs.</summary>
    public static void StartListening() => StartListening(Client.port, CancellationToken.None);

    /// <summary>
    /// The server loop on a chosen port (0 lets the system pick one; <paramref name="listening"/>
    /// is told the end point once the socket listens). Cancelling <paramref name="stop"/> closes
    /// the listener and returns.
    /// </summary>
    internal static void StartListening(int port, CancellationToken stop, Action<IPEndPoint>? listening = null, TimeSpan? inactivite = null, TimeSpan? dureeMessage = null)
    {
        var localEndPoint = new IPEndPoint(IPAddress.Loopback, port);
        Socket? listener = null;
        EcouteServeur? ecoute = null;
        try
        {
            listener = new Socket(localEndPoint.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
            try
            {
                listener.Bind(localEndPoint);
                listener.Listen(100);
            }
            catch (SocketException e)
            {
                // A taken port is a plain situation, told in one line (the caller's exit status says the rest).
                NetLog.Write(string.Format(CultureInfo.InvariantCulture, "The echo server cannot listen on {0}: {1}", localEndPoint, e.Message));
                return;
            }
            listening?.Invoke((IPEndPoint)listener.LocalEndPoint!);
            ecoute = new EcouteServeur(listener, inactivite ?? inactiviteMax, dureeMessage ?? dureeMessageMax);

            WaitHandle[] waits = [allDone, stop.WaitHandle];
            while (!stop.IsCancellationRequested)
            {
                allDone.Reset();
                NetLog.Write("Waiting for a connection...");
                listener.BeginAccept(AcceptCallback, ecoute);
                if (WaitHandle.WaitAny(waits) == 1)
                    break;
            }
        }
        catch (Exception e)
        {
            if (!stop.IsCancellationRequested)
            {
                NetLog.Write(e.ToString());
                NetLog.Write("\nPress ENTER to continue...");
                AttendreEntree();
            }
        }
        finally
        {
            listener?.Close();
            ecoute?.Dispose();
        }
    }

    /// <summary>
    /// Waits for one character on the standard input. A console user gets all the time
    /// they need; redirected input may be a pipe nobody ever writes to, so the read then
    /// happens on the side and the server thread goes on after a short grace.
    /// </summary>
    private static void AttendreEntree()
    {
        var lecteur = new Thread(() =>
        {
            try { Console.Read(); }
            catch (Exception) { /* no console at all: nothing to wait for */ }
        })
        { IsBackground = true, Name = "Serveur stdin" };
        lecteur.Start();
        if (Console.IsInputRedirected)
            lecteur.Join(TimeSpan.FromSeconds(1));
        else
            lecteur.Join();
    }

    private static void AcceptCallback(IAsyncResult ar)
    {
        // Let the loop post the next accept at once.
        allDone.Set();

        var ecoute = (EcouteServeur)ar.AsyncState!;
        Socket handler;
        try
        {
            handler = ecoute.Listener.EndAccept(ar);
        }
        catch (Exception e) when (e is ObjectDisposedException
            || e is SocketException { SocketErrorCode: SocketError.OperationAborted })
        {
            return; // the listener was closed: the server stopped
        }
        catch (SocketException e)
        {
            NetLog.Write(e.ToString());
            return;
        }

        var state = new StateObject { workSocket = handler };
        if (!ecoute.Admettre(state))
        {
            NetLog.Write(string.Format(CultureInfo.InvariantCulture, "Connection refused: {0} clients are connected already.", maxConnexions));
            FermerSocket(handler);
            return;
        }
        Recevoir(ecoute, state);
    }

    private static void Recevoir(EcouteServeur ecoute, StateObject state)
    {
        try
        {
            state.workSocket!.BeginReceive(state.buffer, 0, StateObject.BufferSize, SocketFlags.None, ReadCallback, (ecoute, state));
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or ArgumentException)
        {
            NetLog.Write(e.Message);
            Fermer(ecoute, state);
        }
    }

    private static void ReadCallback(IAsyncResult ar)
    {
        var (ecoute, state) = ((EcouteServeur, StateObject))ar.AsyncState!;
        var handler = state.workSocket!;

        int bytesRead;
        try
        {
            bytesRead = handler.EndReceive(ar);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // A broken (or idle, closed) connection ends here; the loop keeps serving the others.
            if (ecoute.Actives.ContainsKey(state)) NetLog.Write(e.Message);
            Fermer(ecoute, state);
            return;
        }

        if (bytesRead == 0)
        {
            Fermer(ecoute, state); // the peer closed before sending the marker
            return;
        }
        state.Toucher();

        // The marker may straddle two pieces: look from just before the new bytes.
        int debut = Math.Max(0, state.sb.Length - (marqueur.Length - 1));
        state.sb.Append(Encoding.ASCII.GetString(state.buffer, 0, bytesRead));
        bool complet = state.sb.ToString(debut, state.sb.Length - debut).Contains(marqueur, StringComparison.Ordinal);

        if (complet)
        {
            state.MessageComplet = true;
            string content = state.sb.ToString();
            NetLog.Write(string.Format(CultureInfo.InvariantCulture, "Read {0} bytes from socket. \n Data : {1}", content.Length, Lisible(content)));
            Envoyer(ecoute, state, content);
        }
        else if (state.sb.Length > maxTexteSansMarqueur + marqueur.Length - 1)
        {
            NetLog.Write(string.Format(CultureInfo.InvariantCulture, "Connection closed: more than {0} bytes received without {1}.", maxTexteSansMarqueur, marqueur));
            Fermer(ecoute, state);
        }
        else
        {
            Recevoir(ecoute, state);
        }
    }

    /// <summary>Received text as the log shows it: control characters and NUL escaped, never raw.</summary>
    internal static string Lisible(string texte)
    {
        var sb = new StringBuilder(texte.Length);
        foreach (var c in texte)
        {
            if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        return sb.ToString();
    }

    private static void Envoyer(EcouteServeur ecoute, StateObject state, string data)
    {
        byte[] byteData = Encoding.ASCII.GetBytes(data);
        try
        {
            state.workSocket!.BeginSend(byteData, 0, byteData.Length, SocketFlags.None, SendCallback, (ecoute, state));
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            NetLog.Write(e.Message);
            Fermer(ecoute, state);
        }
    }

    private static void SendCallback(IAsyncResult ar)
    {
        var (ecoute, state) = ((EcouteServeur, StateObject))ar.AsyncState!;
        try
        {
            int bytesSent = state.workSocket!.EndSend(ar);
            NetLog.Write(string.Format(CultureInfo.InvariantCulture, "Sent {0} bytes to client.", bytesSent));
        }
        catch (Exception e)
        {
            NetLog.Write(e.Message);
        }
        Fermer(ecoute, state);
    }

    /// <summary>Closes a connection of <paramref name="ecoute"/> and frees its place and its memory.</summary>
    internal static void Fermer(EcouteServeur ecoute, StateObject state)
    {
        if (state.workSocket is { } socket) FermerSocket(socket);
        ecoute.Oublier(state);
    }

    private static void FermerSocket(Socket socket)
    {
        try { socket.Shutdown(SocketShutdown.Both); }
        catch (Exception) { /* already shut or reset by the peer */ }
        socket.Close();
    }
}
