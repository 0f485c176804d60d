namespace Clearcut.Engine;

/// <summary>
/// The one way back to how a fresh process starts. Every type that keeps state in statics (a registry,
/// a cache, a setting, a subscription) registers its reset here from its static constructor, so only types
/// that were ever used are reset; <see cref="EngineLoop.Reset"/> clears the scene, then runs every reset.
/// <para>
/// The environment a process starts in stays: the data folder (<see cref="Application.PersistentDataPath"/>),
/// the system's culture, where the packaged resources are, and who listens to the log. A restart of the
/// game in the same environment keeps them too.
/// </para>
/// </summary>
public static class StaticState
{
    private static readonly Lock Gate = new();
    private static readonly List<(Type Owner, Action Reset)> Resets = new();

    /// <summary>Registers the reset of the statics of <paramref name="owner"/>; a second registration replaces the first.</summary>
    public static void Register(Type owner, Action reset)
    {
        lock (Gate)
        {
            var i = Resets.FindIndex(r => r.Owner == owner);
            if (i >= 0) Resets[i] = (owner, reset);
            else Resets.Add((owner, reset));
        }
    }

    /// <summary>The types whose statics are reset, in registration order.</summary>
    public static IReadOnlyList<Type> Owners
    {
        get
        {
            lock (Gate) return Resets.Select(r => r.Owner).ToList();
        }
    }

    /// <summary>Runs every registered reset, in registration order; one that fails is logged and the others still run.</summary>
    internal static void ResetAll()
    {
        (Type Owner, Action Reset)[] all;
        lock (Gate) all = Resets.ToArray();
        foreach (var (owner, reset) in all)
        {
            try
            {
                reset();
            }
            catch (Exception e)
            {
                Debug.LogError($"The statics of {owner.Name} could not be reset: {e}");
            }
        }
    }
}
