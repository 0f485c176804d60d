using System.Collections;

namespace Clearcut.Engine;

/// <summary>
/// The single scene and its frame loop. One call to <see cref="Step(float)"/> is one frame, in this order:
/// <list type="number">
/// <item>input is read once from the backend; the clock advances;</item>
/// <item>Start of every component that is active and not started yet (Awake already ran in AddComponent);</item>
/// <item>fixed steps: FixedUpdate then the rigid bodies, as many 0.02 s steps as the accumulated time asks;</item>
/// <item>Update;</item>
/// <item>routines resumed (next-frame yields, elapsed waits);</item>
/// <item>LateUpdate;</item>
/// <item>UI events (<see cref="UiHooks.ProcessEvents"/>);</item>
/// <item>draw: the 3D scene, then <see cref="UiHooks.Draw"/>;</item>
/// <item>routines waiting for the end of the frame;</item>
/// <item>deferred destroys: OnDisable and OnDestroy, then the objects leave the scene.</item>
/// </list>
/// Routines and components created during a frame begin on the next one. The loop allocates nothing
/// per frame once the scene is steady.
/// </summary>
public sealed class EngineLoop
{
    internal enum Hook { Awake, Start, Update, LateUpdate, FixedUpdate, OnEnable, OnDisable, OnDestroy, OnApplicationQuit }

    private readonly List<GameObject> roots = new();
    private readonly List<Component> components = new();
    // The components that have each per-frame hook (implement its interface), in the order they joined the scene.
    private readonly List<Component> updaters = new();
    private readonly List<Component> lateUpdaters = new();
    private readonly List<Component> fixedUpdaters = new();
    private List<Component> pendingStart = new();
    private List<Component> startingNow = new();
    private readonly List<Routine> routines = new();
    private readonly List<Routine> pendingRoutines = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<(GameObject go, double due)> delayedDestroys = new();
    private double fixedAccumulator;
    private bool inFrame;
    private bool quitHooksRan;
    private bool needsCompaction;

    /// <summary>The loop the scene belongs to; new objects join it.</summary>
    public static EngineLoop Current { get; private set; } = new();

    /// <summary>Draws the frame and feeds the input; null draws nothing (plain unit tests).</summary>
    public IBackend? Backend { get; set; }

    public IReadOnlyList<GameObject> Roots => roots;

    internal readonly List<Camera> Cameras = new();
    internal readonly List<MeshRenderer> Renderers = new();
    internal readonly List<Collider> Colliders = new();
    internal readonly List<Rigidbody> Bodies = new();
    internal readonly List<ParticleEmitter> Emitters = new();
    internal readonly List<TextMesh3D> Texts = new();
    internal readonly List<AudioSource> AudioSources = new();

    /// <summary>One frame with the backend's frame time (1/60 s without a backend).</summary>
    public void Step() => Step(Backend?.FrameSeconds ?? 1f / 60f);

    public void Step(float deltaSeconds)
    {
        if (inFrame) throw new InvalidOperationException("A frame is already running.");
        inFrame = true;
        try
        {
            RunFrame(Math.Max(0f, deltaSeconds));
        }
        finally
        {
            inFrame = false;
        }
    }

    /// <summary>Several frames with the backend's frame time.</summary>
    public void Steps(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    private void RunFrame(float dt)
    {
        PromoteRoutines();
        Time.FrameCount++;
        Time.Now += dt;
        Time.DeltaTime = dt;
        Time.UnscaledDeltaTime = dt;
        Backend?.PollInput();

        RunStarts();
        RunFixedSteps(dt);
        RunHook(updaters, Hook.Update);
        ResumeRoutines(endOfFrame: false);
        RunHook(lateUpdaters, Hook.LateUpdate);
        UiHooks.ProcessEvents?.Invoke();
        Backend?.Render(this);
        ResumeRoutines(endOfFrame: true);
        RunDestroys();
    }

    private void RunStarts()
    {
        for (var round = 0; round < 8 && pendingStart.Count > 0; round++)
        {
            (startingNow, pendingStart) = (pendingStart, startingNow);
            pendingStart.Clear();
            var startedAny = false;
            for (var i = 0; i < startingNow.Count; i++)
            {
                var c = startingNow[i];
                if (c.Destroyed) continue;
                if (!c.IsActiveAndEnabled)
                {
                    pendingStart.Add(c);
                    continue;
                }
                c.Started = true;
                startedAny = true;
                if (c is IStart) Invoke(c, Hook.Start);
            }
            startingNow.Clear();
            if (!startedAny) break;
        }
    }

    private void RunFixedSteps(float dt)
    {
        fixedAccumulator += dt;
        while (fixedAccumulator >= Time.FixedDeltaTime - 1e-7)
        {
            fixedAccumulator -= Time.FixedDeltaTime;
            Time.FixedNow += Time.FixedDeltaTime;
            Time.DeltaTime = Time.FixedDeltaTime;
            RunHook(fixedUpdaters, Hook.FixedUpdate);
            Physics.Step(Bodies, Time.FixedDeltaTime);
        }
        Time.DeltaTime = dt;
    }

    private static void RunHook(List<Component> list, Hook hook)
    {
        // Components added meanwhile are not started, so they wait for the next frame.
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Started && c.IsActiveAndEnabled) Invoke(c, hook);
        }
    }

    internal static void Invoke(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: c.Awake(); break;
                case Hook.Start: ((IStart)c).Start(); break;
                case Hook.Update: ((IUpdate)c).Update(); break;
                case Hook.LateUpdate: ((ILateUpdate)c).LateUpdate(); break;
                case Hook.FixedUpdate: ((IFixedUpdate)c).FixedUpdate(); break;
                case Hook.OnEnable: c.OnEnable(); break;
                case Hook.OnDisable: c.OnDisable(); break;
                case Hook.OnDestroy: c.OnDestroy(); break;
                case Hook.OnApplicationQuit: c.OnApplicationQuit(); break;
            }
        }
        catch (Exception e)
        {
            Debug.LogError($"{c.GetType().Name}.{hook} failed: {e}");
        }
    }

    // ---- routines ----

    internal Routine StartRoutine(Component? owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner != null && (owner.Destroyed || !owner.GameObject.ActiveInHierarchy))
        {
            Debug.LogWarning($"A routine of {owner.GetType().Name} cannot start: its object is inactive or destroyed.");
            routine.Stop();
            return routine;
        }
        if (inFrame) pendingRoutines.Add(routine);
        else routines.Add(routine);
        return routine;
    }

    /// <summary>A routine owned by no component (stopped only by its handle or Reset).</summary>
    public Routine StartRoutine(IEnumerator body) => StartRoutine(null, body);

    internal void StopRoutinesOf(Component owner)
    {
        for (var i = 0; i < routines.Count; i++)
            if (routines[i].Owner == owner) routines[i].Stop();
        for (var i = 0; i < pendingRoutines.Count; i++)
            if (pendingRoutines[i].Owner == owner) pendingRoutines[i].Stop();
    }

    private void PromoteRoutines()
    {
        if (pendingRoutines.Count == 0) return;
        routines.AddRange(pendingRoutines);
        pendingRoutines.Clear();
    }

    private void ResumeRoutines(bool endOfFrame)
    {
        var now = Time.Now;
        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning)
            {
                needsCompaction = true;
                continue;
            }
            var owner = r.Owner;
            if (owner != null && (owner.Destroyed || !owner.GameObject.ActiveInHierarchy))
            {
                r.Stop();
                needsCompaction = true;
                continue;
            }
            if (endOfFrame)
            {
                if (!r.AtEndOfFrame) continue;
                r.AtEndOfFrame = false;
                r.Advance(now);
            }
            else if (r.Ready(now))
            {
                r.Advance(now);
            }
            if (!r.IsRunning)
            {
                needsCompaction = true;
                ResumeWaiter(r, now);
            }
        }
    }

    /// <summary>A routine that waited on a finished one goes on in the same frame.</summary>
    private static void ResumeWaiter(Routine finished, double now)
    {
        for (var depth = 0; depth < 16; depth++)
        {
            var waiter = finished.Waiter;
            finished.Waiter = null;
            if (waiter == null || !waiter.IsRunning || waiter.WaitingFor != finished) return;
            var owner = waiter.Owner;
            if (owner != null && !owner.GameObject.ActiveInHierarchy) return;
            waiter.Advance(now);
            if (waiter.IsRunning) return;
            finished = waiter;
        }
    }

    // ---- scene membership ----

    internal void AddRoot(GameObject go) => roots.Add(go);

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal void MoveRootLast(GameObject go)
    {
        if (roots.Remove(go)) roots.Add(go);
    }

    internal void Register(Component c)
    {
        components.Add(c);
        var update = c is IUpdate;
        var late = c is ILateUpdate;
        var fixedStep = c is IFixedUpdate;
        // A component with neither Start nor a per-frame hook has nothing to start.
        if (!(c is IStart || update || late || fixedStep)) return;
        pendingStart.Add(c);
        if (update) updaters.Add(c);
        if (late) lateUpdaters.Add(c);
        if (fixedStep) fixedUpdaters.Add(c);
    }

    internal GameObject? FindActive(string name)
    {
        var slash = name.IndexOf('/');
        if (slash >= 0)
        {
            var head = name[..slash];
            foreach (var root in roots)
            {
                if (root.Name != head || root.Destroyed || !root.ActiveSelf) continue;
                var t = root.Transform.Find(name[(slash + 1)..]);
                if (t != null && !t.GameObject.Destroyed && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }
            return null;
        }
        foreach (var root in roots)
        {
            var found = FindActiveIn(root, name);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindActiveIn(GameObject go, string name)
    {
        if (go.Destroyed || !go.ActiveSelf) return null;
        if (go.Name == name) return go;
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindActiveIn(children[i].GameObject, name);
            if (found != null) return found;
        }
        return null;
    }

    // ---- destroying ----

    internal void QueueDestroy(GameObject go, float delay)
    {
        if (delay > 0f)
        {
            delayedDestroys.Add((go, Time.Now + delay));
            return;
        }
        if (go.DestroyQueued) return;
        go.DestroyQueued = true;
        go.MarkDestroyed();
        destroyQueue.Add(go);
    }

    internal void QueueDestroy(Component c)
    {
        c.Destroyed = true;
        componentDestroyQueue.Add(c);
    }

    private void RunDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            var now = Time.Now;
            for (var i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (go, due) = delayedDestroys[i];
                if (go.Destroyed && !go.DestroyQueued)
                {
                    delayedDestroys.RemoveAt(i);
                    continue;
                }
                if (now < due - 1e-9) continue;
                delayedDestroys.RemoveAt(i);
                QueueDestroy(go, 0f);
            }
        }
        // OnDestroy may destroy more; the lists grow while we walk them.
        for (var i = 0; i < componentDestroyQueue.Count; i++) FinishComponent(componentDestroyQueue[i], removeFromOwner: true);
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            var go = destroyQueue[i];
            FinishObject(go);
            go.Transform.DetachForDestroy();
            for (var j = i + 1; j < componentDestroyQueue.Count; j++) FinishComponent(componentDestroyQueue[j], removeFromOwner: true);
        }
        if (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0) needsCompaction = true;
        destroyQueue.Clear();
        componentDestroyQueue.Clear();

        if (needsCompaction)
        {
            needsCompaction = false;
            components.RemoveAll(static c => c.Destroyed);
            updaters.RemoveAll(static c => c.Destroyed);
            lateUpdaters.RemoveAll(static c => c.Destroyed);
            fixedUpdaters.RemoveAll(static c => c.Destroyed);
            routines.RemoveAll(static r => !r.IsRunning);
        }
    }

    private void FinishObject(GameObject go)
    {
        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++) FinishComponent(list[i], removeFromOwner: false);
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) FinishObject(children[i].GameObject);
        go.DestroyQueued = true;
        go.Destroyed = true;
    }

    private void FinishComponent(Component c, bool removeFromOwner)
    {
        c.Destroyed = true;
        if (c.Finished) return;
        c.Finished = true;
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Invoke(c, Hook.OnDisable);
        }
        Invoke(c, Hook.OnDestroy);
        c.OnDetached();
        if (removeFromOwner) c.GameObject.ComponentList.Remove(c);
    }

    // ---- quitting and resetting ----

    /// <summary>OnApplicationQuit on every component, then Application.Quitting; runs once.</summary>
    public void RunQuitHooks()
    {
        if (quitHooksRan) return;
        quitHooksRan = true;
        for (var i = 0; i < components.Count; i++)
            if (!components[i].Destroyed) Invoke(components[i], Hook.OnApplicationQuit);
        try
        {
            Application.RaiseQuitting();
        }
        catch (Exception e)
        {
            Debug.LogError("A quit handler failed: " + e);
        }
    }

    /// <summary>
    /// For tests and restarts: destroys every object now (OnDestroy runs), clears routines, then returns
    /// every static of the engine and the game to how a fresh process starts (<see cref="StaticState"/>).
    /// </summary>
    public void Reset()
    {
        if (inFrame) throw new InvalidOperationException("Cannot reset during a frame.");
        var all = roots.ToArray();
        foreach (var go in all)
        {
            go.MarkDestroyed();
            FinishObject(go);
        }
        for (var i = 0; i < components.Count; i++) FinishComponent(components[i], removeFromOwner: false);
        roots.Clear();
        components.Clear();
        updaters.Clear();
        lateUpdaters.Clear();
        fixedUpdaters.Clear();
        pendingStart.Clear();
        startingNow.Clear();
        foreach (var r in routines) r.Stop();
        foreach (var r in pendingRoutines) r.Stop();
        routines.Clear();
        pendingRoutines.Clear();
        destroyQueue.Clear();
        componentDestroyQueue.Clear();
        delayedDestroys.Clear();
        Cameras.Clear();
        Renderers.Clear();
        Colliders.Clear();
        Bodies.Clear();
        Emitters.Clear();
        Texts.Clear();
        AudioSources.Clear();
        fixedAccumulator = 0;
        quitHooksRan = false;
        needsCompaction = false;
        Backend = null;
        StaticState.ResetAll();
    }

    /// <summary>Components alive in the scene (for tests and tools).</summary>
    public int ComponentCount => components.Count;
}
