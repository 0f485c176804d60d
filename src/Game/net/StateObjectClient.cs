using System.Net.Sockets;
using System.Text;

namespace Clearcut.Game.Net;

/// <summary>One exchange of the echo client: the connected socket and the answer received so far.</summary>
public class StateObjectClient
{
    public const int BufferSize = 256;

    public Socket? workSocket;
    public byte[] buffer = new byte[BufferSize];
    public StringBuilder sb = new();

    // The exchange this state belongs to: a late completion of an abandoned
    // exchange must not signal the events of the next one.
    internal int exchange;
    internal int port;
    internal volatile bool failed;
}
