using System.Collections;

namespace Clearcut.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Life cycle, driven by <see cref="EngineLoop"/>:
/// <list type="number">
/// <item><see cref="Awake"/> once, inside AddComponent; then <see cref="OnEnable"/> when the object is active.</item>
/// <item><see cref="IStart.Start"/> once, at the beginning of the first frame in which the component is active and enabled,
/// before any of its <see cref="IFixedUpdate.FixedUpdate"/>, <see cref="IUpdate.Update"/> or <see cref="ILateUpdate.LateUpdate"/>.</item>
/// <item>Each frame while active and enabled: FixedUpdate (0..n times), Update, LateUpdate.</item>
/// <item>Destroy stops every hook and routine at once; OnDisable and <see cref="OnDestroy"/> run at the end of the frame.</item>
/// <item><see cref="OnApplicationQuit"/> when the window closes or the game quits, before the loop stops.</item>
/// </list>
/// Start and the per-frame hooks are opt-in: a component has one by implementing its interface
/// (<see cref="IStart"/>, <see cref="IUpdate"/>, <see cref="ILateUpdate"/>, <see cref="IFixedUpdate"/>), so the loop
/// walks only the components that have it. The hooks that answer an event (Awake, OnEnable, OnDisable,
/// OnDestroy, OnApplicationQuit) are virtual: they are called once per event, never walked per frame.
/// Deactivating the object stops its routines; disabling only the component does not.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private GameObject? gameObject;

    internal bool Started;
    internal bool Destroyed;
    internal bool EnabledCalled;
    internal bool Finished;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("The component is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>True once the component or its object has been destroyed (at once, not at the end of the frame).</summary>
    public bool IsDestroyed => Destroyed;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            RefreshEnabledState();
        }
    }

    /// <summary>Enabled, attached to an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => enabled && !Destroyed && gameObject != null && gameObject.ActiveInHierarchy;

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>Calls OnEnable or OnDisable when the effective state changed.</summary>
    internal void RefreshEnabledState()
    {
        var now = IsActiveAndEnabled;
        if (now == EnabledCalled) return;
        EnabledCalled = now;
        if (now) EngineLoop.Invoke(this, EngineLoop.Hook.OnEnable);
        else EngineLoop.Invoke(this, EngineLoop.Hook.OnDisable);
    }

    /// <summary>Called inside AddComponent.</summary>
    public virtual void Awake() { }

    public virtual void OnEnable() { }

    public virtual void OnDisable() { }

    public virtual void OnDestroy() { }

    public virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine. Its first step runs in the routine phase of the next frame.</summary>
    public Routine StartRoutine(IEnumerator routine) => EngineLoop.Current.StartRoutine(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => EngineLoop.Current.StopRoutinesOf(this);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    /// <summary>Lets engine components keep themselves in the loop's typed lists.</summary>
    internal virtual void OnAttached() { }

    internal virtual void OnDetached() { }
}
