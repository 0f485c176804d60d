namespace Clearcut.Game.Games;

/// <summary>
/// Failed writes of save files. Each file's first failure is logged (not every retry), and the player is
/// told once that games cannot be saved, until a save works again.
/// </summary>
public static class SaveFailures
{
    static SaveFailures() => StaticState.Register(typeof(SaveFailures), Reset);

    private static readonly HashSet<string> failing = new(StringComparer.Ordinal);
    private static bool told;

    /// <summary>True while the last write of some save file failed.</summary>
    public static bool AnyFailing => failing.Count > 0;

    internal static void Failed(string fileName, string why)
    {
        if (failing.Add(fileName)) Debug.LogError($"The file {fileName} could not be written: {why}");
        if (told) return;
        told = true;
        AvisJoueur.Montrer("avis_sauvegarde_impossible");
    }

    internal static void Succeeded(string fileName)
    {
        if (!failing.Remove(fileName)) return;
        Debug.Log($"The file {fileName} is written again.");
        if (failing.Count == 0) told = false;
    }

    /// <summary>No failure remembered.</summary>
    private static void Reset()
    {
        failing.Clear();
        told = false;
    }
}
