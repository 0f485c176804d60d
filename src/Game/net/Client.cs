using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Clearcut.Game.Net;

/// <summary>
/// The echo client: sends one message to the local echo server and blocks until the
/// answer is in. One exchange at a time (the events and <see cref="response"/> are shared).
/// </summary>
public static class Client
{
    public const int port = 11000;

    public static readonly ManualResetEvent connectDone = new(false);
    public static readonly ManualResetEvent sendDone = new(false);
    public static readonly ManualResetEvent receiveDone = new(false);

    /// <summary>The last answer received.</summary>
    public static string response { get; set; } = string.Empty;

    // The exchange counters only grow, so that a late completion of an old exchange is told from the current one.
    static Client() => StaticState.Register(typeof(Client), static () =>
    {
        response = string.Empty;
        delaiEchange = TimeSpan.FromSeconds(5);
    });

    /// <summary>How long a whole exchange may take before the caller is released.</summary>
    internal static TimeSpan delaiEchange = TimeSpan.FromSeconds(5);

    /// <summary>An answer longer than this ends the exchange: the echo of one message is far shorter.</summary>
    internal const int maxReponse = 1 << 20;

    // Guards the events against completions of an exchange that already gave up.
    private static readonly object verrou = new();
    private static readonly object unSeulEchange = new();
    private static int echangeCourant;
    private static int dernierEchange;

    /// <summary>Sends <paramref name="msg"/> and "&lt;EOF&gt;", waits for the answer, stores and logs it.</summary>
    public static void StartClient(string msg) => StartClient(msg, port);

    internal static void StartClient(string msg, int port)
    {
        // The events and the response are shared: a second caller waits for the first exchange.
        lock (unSeulEchange)
            Echanger(msg, port);
    }

    private static void Echanger(string msg, int port)
    {
        var chrono = Stopwatch.StartNew();
        var state = new StateObjectClient { port = port };
        lock (verrou)
        {
            state.exchange = echangeCourant = ++dernierEchange;
        }

        Socket? client = null;
        try
        {
            var remoteEP = new IPEndPoint(IPAddress.Loopback, port);
            client = new Socket(remoteEP.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
            state.workSocket = client;

            client.BeginConnect(remoteEP, ConnectCallback, state);
            if (!Attendre(connectDone, state, chrono))
                return;

            Send(state, string.Format(CultureInfo.InvariantCulture, "{0}<EOF>", msg));
            if (!Attendre(sendDone, state, chrono))
                return;

            Receive(state);
            if (!Attendre(receiveDone, state, chrono))
                return;

            NetLog.Write(string.Format(CultureInfo.InvariantCulture, "Response received : {0}", Serveur.Lisible(response)));
        }
        catch (Exception e)
        {
            NetLog.Write("The exchange failed: " + UneLigne(e));
        }
        finally
        {
            if (client != null)
            {
                try { client.Shutdown(SocketShutdown.Both); }
                catch (Exception) { /* never connected, or already reset */ }
                client.Close();
            }
            lock (verrou)
            {
                echangeCourant = 0;
                connectDone.Reset();
                sendDone.Reset();
                receiveDone.Reset();
            }
        }
    }

    /// <summary>An error as one line of the console: its message, without the stack or line breaks.</summary>
    private static string UneLigne(Exception e) => e.Message.ReplaceLineEndings(" ");

    /// <summary>False when the step failed (already logged) or the exchange ran out of time.</summary>
    private static bool Attendre(ManualResetEvent evenement, StateObjectClient state, Stopwatch chrono)
    {
        var reste = delaiEchange - chrono.Elapsed;
        if (!evenement.WaitOne(reste > TimeSpan.Zero ? reste : TimeSpan.Zero))
        {
            NetLog.Write(string.Format(CultureInfo.InvariantCulture, "No answer from the server within {0} seconds.", delaiEchange.TotalSeconds));
            return false;
        }
        return !state.failed;
    }

    /// <summary>Sets the event only when <paramref name="state"/> is still the exchange in progress.</summary>
    private static void Signaler(ManualResetEvent evenement, StateObjectClient state)
    {
        lock (verrou)
        {
            if (state.exchange == echangeCourant)
                evenement.Set();
        }
    }

    /// <summary>
    /// Logs the failure and releases the caller at once. A failure of an exchange that already
    /// gave up (its socket closed under the completion) is expected and stays quiet.
    /// </summary>
    private static void Echouer(ManualResetEvent evenement, StateObjectClient state, string erreur)
    {
        lock (verrou)
        {
            if (state.exchange != echangeCourant)
                return;
            NetLog.Write(erreur);
            state.failed = true;
            evenement.Set();
        }
    }

    private static void ConnectCallback(IAsyncResult ar)
    {
        var state = (StateObjectClient)ar.AsyncState!;
        try
        {
            var client = state.workSocket!;
            client.EndConnect(ar);
            NetLog.Write(string.Format(CultureInfo.InvariantCulture, "Socket connected to {0}", client.RemoteEndPoint));
            Signaler(connectDone, state);
        }
        catch (Exception e)
        {
            // No server listening is a plain situation: one line, no stack.
            Echouer(connectDone, state, string.Format(CultureInfo.InvariantCulture, "The echo server cannot be reached at {0}:{1}: {2}", IPAddress.Loopback, state.port, UneLigne(e)));
        }
    }

    private static void Send(StateObjectClient state, string data)
    {
        byte[] byteData = Encoding.ASCII.GetBytes(data);
        state.workSocket!.BeginSend(byteData, 0, byteData.Length, SocketFlags.None, SendCallback, state);
    }

    private static void SendCallback(IAsyncResult ar)
    {
        var state = (StateObjectClient)ar.AsyncState!;
        try
        {
            int bytesSent = state.workSocket!.EndSend(ar);
            NetLog.Write(string.Format(CultureInfo.InvariantCulture, "Sent {0} bytes to server.", bytesSent));
            Signaler(sendDone, state);
        }
        catch (Exception e)
        {
            Echouer(sendDone, state, "The message could not be sent: " + UneLigne(e));
        }
    }

    private static void Receive(StateObjectClient state)
    {
        state.workSocket!.BeginReceive(state.buffer, 0, StateObjectClient.BufferSize, SocketFlags.None, ReceiveCallback, state);
    }

    private static void ReceiveCallback(IAsyncResult ar)
    {
        var state = (StateObjectClient)ar.AsyncState!;
        try
        {
            int bytesRead = state.workSocket!.EndReceive(ar);
            if (bytesRead > 0)
            {
                state.sb.Append(Encoding.ASCII.GetString(state.buffer, 0, bytesRead));
                if (state.sb.Length > maxReponse)
                {
                    Echouer(receiveDone, state, string.Format(CultureInfo.InvariantCulture, "The answer of the server is longer than {0} bytes.", maxReponse));
                    return;
                }
                Receive(state);
                return;
            }

            // The server closed the connection: the answer is complete.
            lock (verrou)
            {
                if (state.exchange != echangeCourant)
                    return;
                if (state.sb.Length > 1)
                    response = state.sb.ToString();
                receiveDone.Set();
            }
        }
        catch (Exception e)
        {
            Echouer(receiveDone, state, "The answer could not be read: " + UneLigne(e));
        }
    }
}
