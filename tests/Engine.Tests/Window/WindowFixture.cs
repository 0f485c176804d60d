using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Clearcut.Engine.Tests.Window;

/// <summary>
/// The real window for the window tests, opened once per test process and shared by every class:
/// on a virtual screen of its own (Xvfb) when Xvfb is installed, else on $DISPLAY when its server is
/// there, else the tests skip with the reason. The window and the virtual screen go when the process ends.
/// <para>
/// A screen of its own, even under a virtual screen already there: the test processes run side by side,
/// and tests that press keys and click through the display would otherwise reach each other's windows,
/// whichever lies on top at that point, and type into each other's text fields.
/// </para>
/// <para>
/// The window's drawing context belongs to the thread that opened it, and the test framework runs
/// each test on whichever thread is free: a frame drawn from another thread draws nothing and reads
/// back black. So the window has a thread of its own, and a window test runs its body there through
/// <see cref="Run"/>.
/// </para>
/// </summary>
public sealed partial class WindowFixture : IDisposable
{
    private static readonly Lazy<Session> Shared = new(() => new Session());

    public RaylibBackend? Backend => Shared.Value.Backend;

    public string SkipReason => Shared.Value.SkipReason;

    /// <summary>
    /// Runs a window test's body on the window's thread and waits for it; what it throws (a failed
    /// assertion, a skip) is thrown here. Skips when there is no window.
    /// </summary>
    public void Run(Action<RaylibBackend> body)
    {
        var backend = Backend;
        if (backend == null) Assert.Skip(SkipReason);
        Shared.Value.OnWindowThread(() => body(backend));
    }

    /// <summary>Nothing to do: the shared window outlives each test class.</summary>
    public void Dispose()
    {
    }

    private sealed class Session : IDisposable
    {
        private readonly BlockingCollection<(Action Work, TaskCompletionSource Done)> work = new();
        private readonly Thread thread;
        private Process? xvfb;

        public Session()
        {
            thread = new Thread(Serve) { IsBackground = true, Name = "window" };
            thread.Start();
            OnWindowThread(Open);
        }

        public RaylibBackend? Backend { get; private set; }

        public string SkipReason { get; private set; } = "";

        /// <summary>Runs the work on the window's thread and waits for it; what it throws is thrown here.</summary>
        public void OnWindowThread(Action action)
        {
            var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            work.Add((action, done));
            done.Task.GetAwaiter().GetResult();
        }

        private void Serve()
        {
            foreach (var (action, done) in work.GetConsumingEnumerable())
            {
                try
                {
                    action();
                    done.SetResult();
                }
                catch (Exception e)
                {
                    done.SetException(e);
                }
            }
        }

        private void Open()
        {
            try
            {
                if (!StartXvfb())
                {
                    if (!DisplayAlive()) return;
                    SkipReason = "";
                }
                // Quiet and independent of a sound card.
                Backend = new RaylibBackend(640, 360) { EnableAudio = false };
                Backend.Open();
                AppDomain.CurrentDomain.ProcessExit += (_, _) => Dispose();
            }
            catch (Exception e)
            {
                SkipReason = "The window could not be opened: " + e.Message;
                Backend = null;
            }
        }

        private static bool DisplayAlive()
        {
            var display = Environment.GetEnvironmentVariable("DISPLAY");
            if (string.IsNullOrEmpty(display)) return false;
            // A local display whose socket is gone belongs to a server that has stopped.
            if (display.StartsWith(':') && int.TryParse(display[1..].Split('.')[0], out var n))
                return File.Exists($"/tmp/.X11-unix/X{n}");
            return true;
        }

        private bool StartXvfb()
        {
            var binary = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
            if (binary == null)
            {
                SkipReason = "No display: Xvfb is not installed and $DISPLAY names no running server.";
                return false;
            }
            // Xvfb picks a free display itself and tells its number on stdout.
            xvfb = Process.Start(new ProcessStartInfo(binary, "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            });
            if (xvfb == null)
            {
                SkipReason = "Xvfb did not start.";
                return false;
            }
            // Drain its messages so a full pipe never stalls it.
            xvfb.ErrorDataReceived += static (_, _) => { };
            xvfb.BeginErrorReadLine();
            var read = xvfb.StandardOutput.ReadLineAsync();
            var line = read.Wait(Patience.Limit) ? read.Result : null;
            if (!int.TryParse(line, out var n))
            {
                SkipReason = line == null ? $"Xvfb did not tell its display within {Patience.Limit.TotalSeconds:0} s." : "Xvfb did not start.";
                return false;
            }
            // The server answers once its socket is there.
            var socket = $"/tmp/.X11-unix/X{n}";
            Patience.Until(() => File.Exists(socket), "the socket of Xvfb's display " + socket);
            // The native window library reads the process environment, not .NET's copy of it.
            _ = setenv("DISPLAY", $":{n}", 1);
            Environment.SetEnvironmentVariable("DISPLAY", $":{n}");
            return true;
        }

        public void Dispose()
        {
            Close();
            work.CompleteAdding();
            if (thread.Join(TimeSpan.FromSeconds(2))) work.Dispose();
        }

        private void Close()
        {
            // The window is closed on its own thread; a thread that does not answer in time is left behind.
            var closed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            work.Add((() => Backend?.Dispose(), closed));
            try
            {
                closed.Task.Wait(TimeSpan.FromSeconds(5));
            }
            catch (Exception)
            {
                // The process is ending anyway.
            }
            // A polite stop lets Xvfb remove its lock file.
            if (xvfb is { HasExited: false })
            {
                _ = kill(xvfb.Id, 15);
                if (!xvfb.WaitForExit(2000)) xvfb.Kill();
            }
        }
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
