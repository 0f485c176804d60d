using System.Net.Sockets;
using System.Text;

namespace Clearcut.Game.Net;

/// <summary>One connection on the echo server: the accepted socket and the text received so far.</summary>
public class StateObject
{
    public const int BufferSize = 1024;

    public Socket? workSocket;
    public byte[] buffer = new byte[BufferSize];
    public StringBuilder sb = new();

    /// <summary>When the connection last received something (milliseconds of the system's tick count).</summary>
    internal long DerniereActivite => Volatile.Read(ref derniereActivite);

    private long derniereActivite;

    /// <summary>When the connection was taken: its message must be whole within a bound of that.</summary>
    internal long Debut { get; private set; }

    /// <summary>Set once the end marker is in: the connection is then only answered and closed.</summary>
    internal bool MessageComplet
    {
        get => Volatile.Read(ref messageComplet);
        set => Volatile.Write(ref messageComplet, value);
    }

    private bool messageComplet;

    internal void Toucher() => Volatile.Write(ref derniereActivite, Environment.TickCount64);

    /// <summary>Marks the connection as just taken: the silence and the message both count from now.</summary>
    internal void Commencer()
    {
        Debut = Environment.TickCount64;
        Toucher();
    }

    /// <summary>Drops the text and the buffer, so a closed connection holds no memory.</summary>
    internal void Liberer()
    {
        sb.Clear();
        sb.Capacity = 16;
        buffer = [];
    }
}
