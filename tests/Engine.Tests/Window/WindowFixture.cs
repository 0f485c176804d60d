using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Clearcut.Engine.Tests.Window;

/// <summary>
/// One real window for the window tests: on $DISPLAY when set, else on a virtual screen of our own
/// (Xvfb), else the tests skip with the reason.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private Process? xvfb;

    public WindowFixture()
    {
        try
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && !StartXvfb()) return;
            // Keep the tests quiet and independent of a sound card.
            Backend = new RaylibBackend(640, 360) { EnableAudio = false };
            Backend.Open();
        }
        catch (Exception e)
        {
            SkipReason = "The window could not be opened: " + e.Message;
            Backend = null;
        }
    }

    public RaylibBackend? Backend { get; private set; }

    public string SkipReason { get; private set; } = "";

    private bool StartXvfb()
    {
        var binary = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (binary == null)
        {
            SkipReason = "No display: $DISPLAY is not set and Xvfb is not installed.";
            return false;
        }
        var n = Enumerable.Range(90, 60).First(i => !File.Exists($"/tmp/.X{i}-lock") && !File.Exists($"/tmp/.X11-unix/X{i}"));
        xvfb = Process.Start(new ProcessStartInfo(binary, $":{n} -screen 0 1280x720x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        });
        for (var i = 0; i < 50 && !File.Exists($"/tmp/.X11-unix/X{n}"); i++) Thread.Sleep(100);
        if (!File.Exists($"/tmp/.X11-unix/X{n}"))
        {
            SkipReason = "Xvfb did not start.";
            return false;
        }
        // The native window library reads the process environment, not .NET's copy of it.
        setenv("DISPLAY", $":{n}", 1);
        Environment.SetEnvironmentVariable("DISPLAY", $":{n}");
        return true;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    public RaylibBackend Require()
    {
        if (Backend == null) Assert.Skip(SkipReason);
        return Backend;
    }

    public void Dispose()
    {
        Backend?.Dispose();
        if (xvfb is { HasExited: false })
        {
            xvfb.Kill();
            xvfb.WaitForExit(2000);
        }
        xvfb?.Dispose();
    }
}
