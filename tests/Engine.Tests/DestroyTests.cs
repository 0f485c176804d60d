/*
 * Checks when destruction takes effect: hooks stop at once, removal waits for the end of the
 * frame, and a reset tears down the whole scene. Tests attach a Recorder, which notes its hook
 * calls in the static Recorder.Log, step the loop and read the log back. The constructor swaps in
 * a new list before each test because that log is shared.
 */
namespace Clearcut.Engine.Tests;

public class DestroyTests : EngineTest
{
    public DestroyTests() => Recorder.Log = new List<string>();

    [Fact]
    public void DestroyStopsHooksAtOnceAndRemovesAtTheEndOfTheFrame()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var killer = new GameObject("killer").AddComponent<Recorder>();
        killer.Id = "killer";
        var victim = child.AddComponent<Recorder>();
        victim.Id = "victim";
        Loop.Step();
        Recorder.Log.Clear();

        var childCountDuringFrame = -1;
        // The killer joined before the victim, so its Update runs first and the victim's Update is
        // still due in this very frame.
        killer.OnUpdate = k =>
        {
            if (parent.IsDestroyed) return;
            GameObject.Destroy(parent);
            childCountDuringFrame = parent.Transform.ChildCount;
        };
        Loop.Step();

        Assert.True(parent.IsDestroyed);
        Assert.True(victim.IsDestroyed);
        Assert.Equal(1, childCountDuringFrame);
        Assert.DoesNotContain("victim.Update", Recorder.Log);
        Assert.DoesNotContain("victim.LateUpdate", Recorder.Log);
        // FixedUpdate is left out because fixed steps run before Update, so the victim can still
        // get one ahead of its destruction.
        Assert.Equal(new[] { "victim.OnDisable", "victim.OnDestroy" }, Recorder.Log.Where(l => l.StartsWith("victim", StringComparison.Ordinal) && l != "victim.FixedUpdate"));
        Assert.DoesNotContain(parent, Loop.Roots);
        Assert.Null(GameObject.Find("child"));
    }

    [Fact]
    public void DelayedDestroyKeepsTheObjectAliveUntilTheDelay()
    {
        var tree = new GameObject("tree");
        tree.AddComponent<Recorder>();
        Loop.Step();
        GameObject.Destroy(tree, 1.8f);
        Frames(107); // 1.783 s later
        Assert.False(tree.IsDestroyed);
        Assert.Contains(tree, Loop.Roots);
        Loop.Step(); // 1.8 s
        Assert.True(tree.IsDestroyed);
        Assert.DoesNotContain(tree, Loop.Roots);
        Assert.Equal(1, Recorder.Log.Count(l => l == "r.OnDestroy"));
    }

    [Fact]
    public void DestroyingOneComponentLeavesTheObject()
    {
        var go = new GameObject();
        var r = go.AddComponent<Recorder>();
        var filter = go.AddComponent<MeshFilter>();
        Loop.Step();
        GameObject.Destroy(r);
        // Looked up before the next step: the component is hidden from queries as soon as Destroy
        // is called.
        Assert.Null(go.GetComponent<Recorder>());
        Loop.Step();
        Assert.Same(filter, go.GetComponent<MeshFilter>());
        Assert.False(go.IsDestroyed);
        Assert.Single(go.GetComponents<Component>());
        Assert.Equal(1, Recorder.Log.Count(l => l == "r.OnDestroy"));
    }

    [Fact]
    public void ResetDestroysEverythingWithItsHooks()
    {
        new GameObject().AddComponent<Recorder>();
        Loop.Step();
        // No frame follows, so OnDestroy has to come from Reset itself and not from an
        // end-of-frame pass.
        Loop.Reset();
        Assert.Empty(Loop.Roots);
        Assert.Equal(0, Loop.ComponentCount);
        Assert.Contains("r.OnDestroy", Recorder.Log);
        Assert.Equal(0, Time.FrameCount);
    }
}
