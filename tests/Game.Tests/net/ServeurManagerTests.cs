/*
 * Checks that adding a ServeurManager component makes it the one in Global.ServeurManager, and
 * that ActivatedServer returns a background thread whose loop echoes until its token is cancelled.
 */
namespace Clearcut.Game.Tests.Net;

public class ServeurManagerTests
{
    [Fact]
    public async Task Registers_itself_and_serves_from_a_background_thread()
    {
        var ct = TestContext.Current.CancellationToken;
        // The global outlives this test, so its earlier value is put back in the finally block.
        var avant = Global.ServeurManager;
        var objet = new GameObject("ServeurManager");
        using var stop = new CancellationTokenSource();
        try
        {
            var manager = objet.AddComponent<ServeurManager>();
            Assert.Same(manager, Global.ServeurManager);

            var pret = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
            var thread = manager.ActivatedServer(0, stop.Token, ep => pret.TrySetResult(ep.Port));
            int port = await pret.Task.WaitAsync(Patience.Limit, ct);

            Assert.True(thread.IsBackground);
            Assert.Equal("manager<EOF>", await EchoBrut.EchangerAsync(port, ["manager<EOF>"], TimeSpan.Zero, ct));
            stop.Cancel();
            Assert.True(thread.Join(Patience.Limit), "the server loop did not stop");
        }
        finally
        {
            // Cancelling twice is harmless; this call covers a failure before the first one, which
            // would otherwise leave the loop running.
            stop.Cancel();
            GameObject.Destroy(objet);
            Global.ServeurManager = avant;
        }
    }
}
