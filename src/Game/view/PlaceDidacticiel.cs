using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>
/// Makes room for the tutorial: when a tile of the open board would show in the band along the bottom
/// of the window where the foreman and his bubble stand, the camera moves (and zooms out when the
/// board is too tall) so that the whole board shows above the band.
/// </summary>
public static class PlaceDidacticiel
{
    // Room kept above the band and under the top panels, as shares of the window's height.
    private const float MargeBas = 0.01f;
    private const float MargeHaut = 0.09f;

    // How far a tile reaches around its centre on screen, in world units: its rim, and its trees above it.
    private const float Rayon = 1.1f;
    private const float Arbres = 1.3f;

    /// <summary>Moves the view so that no tile of <paramref name="pm"/> shows below <paramref name="hautBande"/> (a share of the height from the bottom).</summary>
    public static void FaireDeLaPlace(PlateauManager? pm, float hautBande)
    {
        var camera = Camera.Main;
        if (camera == null || pm == null || !camera.Orthographic || Screen.Height <= 0) return;
        var centres = pm.blocListe.Where(b => !b.IsDestroyed && b.ActiveInHierarchy).Select(b => b.Transform.Position).ToList();
        if (centres.Count == 0) return;
        float h = Screen.Height;
        var limiteBas = (1f - hautBande - MargeBas) * h;
        var limiteHaut = MargeHaut * h;
        if (Etendue(camera, centres).bas <= limiteBas) return;

        var (haut, bas) = Etendue(camera, centres);
        var dispo = limiteBas - limiteHaut;
        if (bas - haut > dispo && dispo > 1f)
        {
            camera.OrthographicSize *= (bas - haut) / dispo;
            (_, bas) = Etendue(camera, centres);
        }
        // Pixels per world unit; moving the camera down lifts the board on screen.
        var k = h / (2f * camera.OrthographicSize);
        camera.Transform.Position -= camera.Transform.Up * ((bas - limiteBas) / k);
    }

    // The highest and lowest screen rows (y down) the board's tiles reach, their trees and rims included.
    private static (float haut, float bas) Etendue(Camera camera, List<Vector3> centres)
    {
        var k = Screen.Height / (2f * camera.OrthographicSize);
        float haut = float.MaxValue, bas = float.MinValue;
        foreach (var c in centres)
        {
            var p = camera.WorldToScreenPoint(c);
            haut = MathF.Min(haut, p.Y - (Rayon + Arbres) * k);
            bas = MathF.Max(bas, p.Y + Rayon * k);
        }
        return (haut, bas);
    }
}
