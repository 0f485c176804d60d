/*
 * Pins down the engine loop: which hooks run in a frame and in what order, how time turns into
 * fixed steps, and when routines resume or stop. Components append to the static Recorder.Log as
 * their hooks run, and the tests compare that list with the expected one. Frames advance only when
 * a test steps the loop or runs the host, so frame numbers and counts are exact. Because the log
 * and several hooks are static, each test starts with a new list and removes what it attached.
 */
using System.Collections;
using System.Globalization;

namespace Clearcut.Engine.Tests;

public sealed class LoopTests : EngineTest
{
    /// <summary>
    /// The "ui" entry comes after LateUpdate, so it marks where one logged frame ends.
    /// </summary>
    public LoopTests()
    {
        Recorder.Log = new List<string>();
        UiHooks.ProcessEvents = () => Recorder.Log.Add("ui");
    }

    public override void Dispose()
    {
        // A static delegate would outlive the test and go on writing to the log during later ones.
        UiHooks.ProcessEvents = null;
        base.Dispose();
    }

    [Fact]
    public void OneFrameRunsTheHooksInTheDocumentedOrder()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        // Awake and OnEnable run inside AddComponent, before any frame; Start waits for the first
        // step.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Recorder.Log);
        Recorder.Log.Clear();
        r.StartRoutine(r.NoteEachFrame("routine"));

        // 0.02 s a frame: exactly one fixed step each.
        Loop.Step(0.02f);
        Loop.Step(0.02f);

        Assert.Equal(new[]
        {
            "r.Start", "r.FixedUpdate", "r.Update", "routine", "r.LateUpdate", "ui",
            "r.FixedUpdate", "r.Update", "routine", "r.LateUpdate", "ui",
        }, Recorder.Log);
    }

    /// <summary>
    /// A fixed step lasts 0.02 s and the remainder carries over. The totals go 0.01 (no step), 0.02
    /// (one step, nothing left), 0.05 (two steps, 0.01 left), then 0.01 again (none). Three steps
    /// make a FixedTime of 0.06, though 0.07 s went by.
    /// </summary>
    [Fact]
    public void FixedStepsFollowTheAccumulatedTime()
    {
        var r = new GameObject().AddComponent<Recorder>();
        var counts = new List<int>();
        foreach (var dt in new[] { 0.01f, 0.01f, 0.05f, 0f })
        {
            Recorder.Log.Clear();
            Loop.Step(dt);
            counts.Add(Recorder.Log.Count(l => l == "r.FixedUpdate"));
        }
        Assert.Equal(new[] { 0, 1, 2, 0 }, counts);
        Assert.Equal(0.06f, Time.FixedTime, 4);
        Assert.NotNull(r);
    }

    [Fact]
    public void ComponentsAndRoutinesCreatedDuringUpdateBeginOnTheNextFrame()
    {
        var host = new GameObject("host").AddComponent<Recorder>();
        host.Id = "host";
        Recorder? child = null;
        host.OnUpdate = h =>
        {
            // Update runs again in the second frame; without this guard it would create another
            // child and another routine.
            if (child != null) return;
            child = new GameObject("late").AddComponent<Recorder>();
            child.Id = "late";
            h.StartRoutine(h.NoteEachFrame("routine"));
        };
        Loop.Step();
        var first = Recorder.Log.ToList();
        Recorder.Log.Clear();
        Loop.Step();

        Assert.DoesNotContain("late.Update", first);
        Assert.DoesNotContain("late.LateUpdate", first);
        Assert.DoesNotContain("routine", first);
        // The late component's Start comes before even the host's Update, as pending starts run at
        // the head of a frame. FixedUpdate is filtered out because frames of 1/60 s do not line up
        // with steps of 0.02 s.
        Assert.Equal(new[] { "late.Start", "host.Update", "late.Update", "routine", "host.LateUpdate", "late.LateUpdate", "ui" },
            Recorder.Log.Where(l => !l.EndsWith("FixedUpdate", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Awake runs even on an inactive object, while OnEnable and Start wait for activation. The
    /// single FixedUpdate follows from the clock: one frame of 1/60 s falls short of 0.02 s, two
    /// reach it, and by the third the component is disabled.
    /// </summary>
    [Fact]
    public void InactiveObjectsWaitForTheirStartAndGetEnableDisableCalls()
    {
        var go = new GameObject();
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        Loop.Step();
        Assert.Equal(new[] { "r.Awake", "ui" }, Recorder.Log);

        go.SetActive(true);
        Loop.Step();
        r.Enabled = false;
        Loop.Step();
        Assert.Equal(new[] { "r.Awake", "ui", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate", "ui", "r.OnDisable", "ui" },
            Recorder.Log);
    }

    [Fact]
    public void DeactivatingAParentReachesTheChildren()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>();
        Loop.Step();
        parent.SetActive(false);
        // Cleared after the deactivation, so the list shows only what the next frame calls:
        // nothing on the child.
        Recorder.Log.Clear();
        Loop.Step();
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.Null(GameObject.Find("c"));
        Assert.Equal(new[] { "ui" }, Recorder.Log);
    }

    [Fact]
    public void QuitHooksRunOnceWhenTheHostStops()
    {
        var quitting = 0;
        // Kept in a variable so that the finally block removes this very delegate from the static
        // event.
        Action onQuit = () => quitting++;
        Application.Quitting += onQuit;
        try
        {
            var backend = new HeadlessBackend(maxFrames: 3);
            EngineHost.Run(backend, () => new GameObject().AddComponent<Recorder>());
            // Run has already called the quit hooks on its way out; this second call must leave
            // both counts at 1.
            Loop.RunQuitHooks();
            Assert.Equal(3, backend.FramesRendered);
            Assert.Equal(1, Recorder.Log.Count(l => l == "r.OnApplicationQuit"));
            Assert.Equal(1, quitting);
        }
        finally
        {
            Application.Quitting -= onQuit;
        }
    }

    [Fact]
    public void TheSceneBuiltWhileTheBackendOpensKeepsTheCallersCultureAndMeetsTheBackendFirstInTheFirstFrame()
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
        try
        {
            var backend = new HeadlessBackend(maxFrames: 1);
            string? culture = null;
            // Starts out non-null, so the null asserted below can only have been read by the build
            // callback.
            IBackend? backendWhileBuilding = backend;
            EngineHost.Run(backend, () =>
            {
                culture = CultureInfo.CurrentCulture.Name;
                backendWhileBuilding = Loop.Backend;
                new GameObject().AddComponent<Recorder>();
            });
            Assert.Equal("fr-FR", culture);
            Assert.Null(backendWhileBuilding);
            Assert.Contains("r.Start", Recorder.Log);
            Assert.Equal(1, backend.FramesRendered);
        }
        finally
        {
            // The culture belongs to the thread, which later tests may share.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void ABuildThatFailsOnItsThreadFailsTheRunAndStepsNoFrame()
    {
        var backend = new HeadlessBackend(maxFrames: 3);
        // Assert.Throws accepts only this exact type, so an exception wrapped in another on its
        // way to the caller would fail the test.
        var e = Assert.Throws<InvalidOperationException>(() => EngineHost.Run(backend, () => throw new InvalidOperationException("no scene")));
        Assert.Equal("no scene", e.Message);
        Assert.Equal(0, backend.FramesRendered);
        Assert.Null(Loop.Backend);
    }

    [Fact]
    public void AFailingHookIsLoggedAndTheFrameGoesOn()
    {
        // The failing component joins first, so its exception comes before the good one's Update.
        // An entry for good.LateUpdate then shows that the frame went on to a later phase.
        var bad = new GameObject().AddComponent<Recorder>();
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        var good = new GameObject().AddComponent<Recorder>();
        good.Id = "good";
        var logged = new List<string>();
        Action<string> listen = logged.Add;
        Debug.LineLogged += listen;
        try
        {
            Loop.Step();
        }
        finally
        {
            Debug.LineLogged -= listen;
        }
        Assert.Contains("good.LateUpdate", Recorder.Log);
        Assert.Contains(logged, l => l.Contains("boom"));
    }

    private class UpdatesOnly : Component, IUpdate
    {
        public string Id = "";
        public void Update() => Recorder.Log.Add($"{Id}.Update");
    }

    // Fills in nothing itself: its Update is the one it inherits.
    private sealed class InheritsUpdate : UpdatesOnly;

    private sealed class LateOnly : Component, ILateUpdate
    {
        public void LateUpdate() => Recorder.Log.Add("late.LateUpdate");
    }

    /// <summary>
    /// Has no hook interface, so it must add nothing to the log while standing among components
    /// that do.
    /// </summary>
    private sealed class NoHooks : Component;

    private sealed class StartOnly : Component, IStart
    {
        public void Start() => Recorder.Log.Add("once.Start");
    }

    /// <summary>
    /// Within one phase, components run in the order they were added; the phase comes first, which
    /// is why r.FixedUpdate precedes a.Update. After a is destroyed and b deactivated the others
    /// keep their order, and no Start appears twice.
    /// </summary>
    [Fact]
    public void HooksReachEveryComponentThatHasThemInheritedOrNotInTheOrderTheyJoined()
    {
        var a = new GameObject("a").AddComponent<UpdatesOnly>();
        a.Id = "a";
        new GameObject("quiet").AddComponent<NoHooks>();
        var b = new GameObject("b").AddComponent<InheritsUpdate>();
        b.Id = "b";
        new GameObject("late").AddComponent<LateOnly>();
        new GameObject("once").AddComponent<StartOnly>();
        var r = new GameObject("r").AddComponent<Recorder>();
        Recorder.Log.Clear();

        Loop.Step(0.02f);
        Assert.Equal(new[] { "once.Start", "r.Start", "r.FixedUpdate", "a.Update", "b.Update", "r.Update", "late.LateUpdate", "r.LateUpdate", "ui" }, Recorder.Log);

        GameObject.Destroy(a.GameObject);
        b.GameObject.SetActive(false);
        Recorder.Log.Clear();
        Loop.Step(0.02f);
        Loop.Step(0.02f);
        Assert.Equal(new[] { "r.FixedUpdate", "r.Update", "late.LateUpdate", "r.LateUpdate", "ui", "r.FixedUpdate", "r.Update", "late.LateUpdate", "r.LateUpdate", "ui" }, Recorder.Log);
        Assert.NotNull(r);
    }
}

public class RoutineTests : EngineTest
{
    private readonly List<int> resumedAt = new();

    /// <summary>
    /// Notes the frame in which the given wait ended; a routine stopped before that leaves the list
    /// empty.
    /// </summary>
    private IEnumerator Wait(object? wait)
    {
        yield return wait;
        resumedAt.Add(Time.FrameCount);
    }

    /// <summary>
    /// At 60 frames a second, 0.5 s is 30 frames, so a wait begun in frame 2 ends in frame 32. 0.99
    /// s is 59.4 frames and rounds up to 60. Even a wait of zero costs one frame.
    /// </summary>
    [Theory]
    [InlineData(0.99f, 60)]
    [InlineData(1.0f, 60)]
    [InlineData(0.5f, 30)]
    [InlineData(0.001f, 1)]
    [InlineData(0f, 1)]
    public void WaitForSecondsResumesOnTheFirstFrameAtOrPastTheDelay(float seconds, int framesLater)
    {
        var owner = new GameObject().AddComponent<Recorder>();
        Loop.Step();
        owner.StartRoutine(Wait(new WaitForSeconds(seconds)));
        Loop.Step(); // the routine's first step: it yields in frame 2
        // With the spare frames, a routine that resumes slightly late reports its frame number
        // instead of an empty list.
        Frames(framesLater + 5);
        Assert.Equal(new[] { 2 + framesLater }, resumedAt);
    }

    /// <summary>
    /// The inner routine starts in the frame that yields it, and the outer goes on in the frame
    /// where the inner ends, both in frame 2. The other routine, started during frame 2, takes its
    /// first step in frame 3; 0.1 s is 6 frames, so it ends in frame 9 and the outer resumes in
    /// that same frame.
    /// </summary>
    [Fact]
    public void NullAndNestedRoutinesAndWaitingOnAnother()
    {
        var owner = new GameObject().AddComponent<Recorder>();
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add($"inner {Time.FrameCount}");
            yield return null;
            log.Add($"inner done {Time.FrameCount}");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add($"outer after inner {Time.FrameCount}");
            var other = owner.StartRoutine(Wait(new WaitForSeconds(0.1f)));
            yield return other;
            log.Add($"outer after other {Time.FrameCount}");
        }
        owner.StartRoutine(Outer());
        Frames(20);
        Assert.Equal(new[] { "inner 1", "inner done 2", "outer after inner 2", "outer after other 9" }, log);
        Assert.Equal(new[] { 9 }, resumedAt);
    }

    [Fact]
    public void StoppingByHandleByOwnerOrByDestroyingTheOwnerEndsTheRoutine()
    {
        var a = new GameObject().AddComponent<Recorder>();
        var b = new GameObject().AddComponent<Recorder>();
        var c = new GameObject().AddComponent<Recorder>();
        Recorder.Log = new List<string>();
        var ra = a.StartRoutine(a.NoteEachFrame("a"));
        b.StartRoutine(b.NoteEachFrame("b"));
        var rc = c.StartRoutine(c.NoteEachFrame("c"));
        Loop.Step();
        a.StopRoutine(ra);
        b.StopAllRoutines();
        GameObject.Destroy(c.GameObject);
        // Checked before any further frame: destroying the owner ends the handle at once.
        Assert.False(rc.IsRunning);
        Frames(3);
        Assert.False(ra.IsRunning);
        // Hook entries such as "r.Update" and "ui" are longer than one character, so only the
        // routines' notes remain: one each, from the single frame before the stops.
        Assert.Equal(new[] { "a", "b", "c" }, Recorder.Log.Where(l => l.Length == 1));
    }

    [Fact]
    public void DeactivatingTheObjectStopsItsRoutines()
    {
        var r = new GameObject().AddComponent<Recorder>();
        var routine = r.StartRoutine(Wait(null));
        r.GameObject.SetActive(false);
        // Left alone, the routine would yield in frame 1 and resume in frame 2, so two frames are
        // enough to catch one that still runs.
        Frames(2);
        Assert.False(routine.IsRunning);
        Assert.Empty(resumedAt);
    }
}
