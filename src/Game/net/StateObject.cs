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
}
