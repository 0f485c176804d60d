using System.Collections;

namespace Clearcut.Game.Games;

/// <summary>
/// Seam for timing a start: when the environment variable CLEARCUT_FIRST_FRAME names a file, the game
/// creates it, empty, once its first frame is on the screen, and does nothing more. Unlike the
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
        try
        {
            File.WriteAllBytes(chemin, []);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The first frame could not be marked: " + e.Message);
        }
        GameObject.Destroy(GameObject);
    }
}
