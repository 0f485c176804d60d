using System.Collections;

namespace Clearcut.Game.Games;

/// <summary>
/// Seam for timing a start: when the environment variable CLEARCUT_FIRST_FRAME names a file, the game
/// creates it, empty, once its first frame is on the screen, and does nothing more. A link or anything but
/// a file standing at that name is left as it is. Unlike the
/// diagnostics, it adds no work of its own to the frame it marks. Without the variable it is never added.
/// </summary>
public class FirstFrameMarker : Component
{
    public const string Variable = "CLEARCUT_FIRST_FRAME";

    private string chemin = "";

    /// <summary>Adds the marker to the scene when the variable is set.</summary>
    public static void InstallerSiDemande()
    {
        var chemin = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(chemin)) return;
        var m = new GameObject("FirstFrameMarker").AddComponent<FirstFrameMarker>();
        m.chemin = chemin;
        m.StartRoutine(m.MarquerEnFinDeFrame());
    }

    private IEnumerator MarquerEnFinDeFrame()
    {
        yield return new WaitForEndOfFrame();
        Marquer(chemin);
        GameObject.Destroy(GameObject);
    }

    /// <summary>
    /// Puts an empty file at <paramref name="chemin"/> by the data folder's rules: a new file renamed into
    /// place, so a file there is replaced and never truncated through a link; a link, a pipe or a folder
    /// in its place is left alone and logged. False when nothing was marked.
    /// </summary>
    internal static bool Marquer(string chemin)
    {
        var kind = DataFiles.Examine(chemin).Kind;
        if (kind is not (DataEntryKind.Missing or DataEntryKind.File))
        {
            Debug.LogWarning($"The first frame was not marked: {chemin} is a {DataFiles.Describe(kind)}, not a file");
            return false;
        }
        try
        {
            DataFiles.WriteAtomically(chemin, [], durable: false);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The first frame could not be marked: " + e.Message);
            return false;
        }
    }
}
