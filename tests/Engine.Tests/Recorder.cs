/*
 * Records lifecycle hooks as "Id.hook" lines in one static list, so the order of calls across
 * several instances can be read back as a single sequence.
 */
using System.Collections;

namespace Clearcut.Engine.Tests;

/// <summary>Writes every hook it receives to a shared log, tagged with its name.</summary>
public class Recorder : Component, IStart, IFixedUpdate, IUpdate, ILateUpdate
{
    /// <summary>
    /// Entries outlive the component that wrote them; assigning a new list starts afresh.
    /// </summary>
    public static List<string> Log { get; set; } = new();
    public string Id = "r";
    public Action<Recorder>? OnUpdate;

    private void Note(string hook) => Log.Add($"{Id}.{hook}");

    public override void Awake() => Note("Awake");
    public void Start() => Note("Start");
    public void FixedUpdate() => Note("FixedUpdate");
    public void Update()
    {
        // Noted before the callback runs, so whatever the callback logs comes after this entry.
        Note("Update");
        OnUpdate?.Invoke(this);
    }
    public void LateUpdate() => Note("LateUpdate");
    public override void OnEnable() => Note("OnEnable");
    public override void OnDisable() => Note("OnDisable");
    public override void OnDestroy() => Note("OnDestroy");
    public override void OnApplicationQuit() => Note("OnApplicationQuit");

    /// <summary>
    /// Endless: adds the bare label, without the Id, at each resume until its driver stops resuming
    /// it.
    /// </summary>
    public IEnumerator NoteEachFrame(string label)
    {
        while (true)
        {
            Log.Add(label);
            yield return null;
        }
    }
}
