using System.Runtime.InteropServices;
using Clearcut.Engine.Tests.Window;

namespace Clearcut.Engine.Tests.UI;

/// <summary>
/// The shared window fixture, started after forgetting a $DISPLAY whose server is gone (an earlier
/// fixture of this process may have started and stopped its own virtual screen).
/// </summary>
public sealed class UiWindowFixture : IDisposable
{
    public UiWindowFixture()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (display != null && display.StartsWith(':') && int.TryParse(display[1..].Split('.')[0], out var n) &&
            !ServerAnswers($"/tmp/.X11-unix/X{n}"))
        {
            unsetenv("DISPLAY");
            Environment.SetEnvironmentVariable("DISPLAY", null);
        }
        Window = new WindowFixture();
    }

    public WindowFixture Window { get; }

    private static bool ServerAnswers(string socketPath)
    {
        if (!File.Exists(socketPath)) return false;
        try
        {
            using var s = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix,
                System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
            s.Connect(new System.Net.Sockets.UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (System.Net.Sockets.SocketException)
        {
            return false;
        }
    }

    [DllImport("libc")]
    private static extern int unsetenv(string name);

    public void Dispose() => Window.Dispose();
}
