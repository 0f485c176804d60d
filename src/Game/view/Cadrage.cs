using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>
/// The camera over one board: framing the whole board in the part of the window the in-game display
/// leaves to it, centred there; moving the view by screen points (pans and zooms keep the ground under
/// the pointer where it was); and keeping the view's centre over the board so it cannot be lost.
/// </summary>
public sealed class Cadrage
{
    /// <summary>The height of the ground the pointer moves (the tiles' tops).</summary>
    public const float Sol = 0f;

    // The framed board keeps this share of its part of the window free on every side.
    private const float Marge = 0.03f;

    // Heights drawn above and below a tile's top: its trees, and its earthen side.
    private const float Haut = 1.3f;
    private const float Bas = -0.95f;

    private readonly List<Vector3> coins = [];

    /// <summary>The range of the tiles' centres on the ground, which the view's centre stays within.</summary>
    public Vector2 Min { get; }
    public Vector2 Max { get; }

    public Cadrage(IEnumerable<Position> cellules)
    {
        float x0 = float.MaxValue, z0 = float.MaxValue, x1 = float.MinValue, z1 = float.MinValue;
        foreach (var p in cellules)
        {
            var c = Bloc.PositionMonde(p.x, p.y, 0f);
            x0 = MathF.Min(x0, c.X);
            x1 = MathF.Max(x1, c.X);
            z0 = MathF.Min(z0, c.Z);
            z1 = MathF.Max(z1, c.Z);
            foreach (var coin in LowPolyBuilder.Ring(c, TileModel.Radius, 6, 30))
            {
                coins.Add(coin with { Y = Haut });
                coins.Add(coin with { Y = Bas });
            }
        }
        if (coins.Count == 0) x0 = z0 = x1 = z1 = 0f;
        Min = new Vector2(x0, z0);
        Max = new Vector2(x1, z1);
    }

    /// <summary>The board's part of the window, in pixels (y down).</summary>
    public static (Vector2 min, Vector2 max) ZoneEcran()
    {
        float w = Screen.Width, h = Screen.Height;
        return (new Vector2(DispositionEnJeu.PlateauMin.X * w, (1f - DispositionEnJeu.PlateauMax.Y) * h),
            new Vector2(DispositionEnJeu.PlateauMax.X * w, (1f - DispositionEnJeu.PlateauMin.Y) * h));
    }

    public static Vector2 CentreZone()
    {
        var (a, b) = ZoneEcran();
        return (a + b) / 2f;
    }

    /// <summary>The orthographic size that frames the whole board, and puts its middle in the middle of its part of the window.</summary>
    public float Cadrer(Camera camera)
    {
        if (coins.Count == 0 || Screen.Width <= 0 || Screen.Height <= 0) return camera.OrthographicSize;
        var t = camera.Transform;
        Vector3 droite = t.Right, haut = t.Up, avant = t.Forward;
        float a0 = float.MaxValue, b0 = float.MaxValue, a1 = float.MinValue, b1 = float.MinValue;
        foreach (var p in coins)
        {
            var a = Vector3.Dot(p, droite);
            var b = Vector3.Dot(p, haut);
            a0 = MathF.Min(a0, a);
            a1 = MathF.Max(a1, a);
            b0 = MathF.Min(b0, b);
            b1 = MathF.Max(b1, b);
        }
        var (zmin, zmax) = ZoneEcran();
        var zone = (zmax - zmin) * (1f - 2f * Marge);
        // Pixels per world unit: the tighter of the two directions.
        var k = MathF.Min(zone.X / MathF.Max(a1 - a0, 1e-3f), zone.Y / MathF.Max(b1 - b0, 1e-3f));
        camera.OrthographicSize = Screen.Height / (2f * k);
        var centre = CentreZone();
        // The camera's own point sits at the window's middle; the board's middle goes to the zone's.
        var a2 = (a0 + a1) / 2f - (centre.X - Screen.Width / 2f) / k;
        var b2 = (b0 + b1) / 2f + (centre.Y - Screen.Height / 2f) / k;
        var position = droite * a2 + haut * b2;
        // Along its own axis the camera may sit anywhere: just above the board, as it always has.
        var pas = MathF.Abs(avant.Y) > 1e-4f ? (2f - position.Y) / avant.Y : 0f;
        t.Position = position + avant * pas;
        return camera.OrthographicSize;
    }

    /// <summary>The point of the ground under a screen point, or none when the view runs parallel to it.</summary>
    public static Vector3? SousLePoint(Camera camera, Vector2 ecran)
    {
        var ray = camera.ScreenPointToRay(ecran);
        if (MathF.Abs(ray.Direction.Y) < 1e-5f) return null;
        var d = (Sol - ray.Origin.Y) / ray.Direction.Y;
        return ray.Origin + ray.Direction * d;
    }

    /// <summary>Moves the camera so the ground under <paramref name="avant"/> comes under <paramref name="apres"/>.</summary>
    public static void Glisser(Camera camera, Vector2 avant, Vector2 apres)
    {
        if (SousLePoint(camera, avant) is not { } a || SousLePoint(camera, apres) is not { } b) return;
        camera.Transform.Position += a - b;
    }

    /// <summary>Sets the zoom, keeping the ground under <paramref name="pointeur"/> where it is on screen.</summary>
    public static void Zoomer(Camera camera, float taille, Vector2 pointeur)
    {
        var avant = SousLePoint(camera, pointeur);
        camera.OrthographicSize = taille;
        if (avant is { } a && SousLePoint(camera, pointeur) is { } b) camera.Transform.Position += a - b;
    }

    /// <summary>Brings the ground under the middle of the board's part of the window back over the board.</summary>
    public void Borner(Camera camera)
    {
        if (coins.Count == 0 || SousLePoint(camera, CentreZone()) is not { } g) return;
        var x = Math.Clamp(g.X, Min.X, Max.X);
        var z = Math.Clamp(g.Z, Min.Y, Max.Y);
        camera.Transform.Position += new Vector3(x - g.X, 0f, z - g.Z);
    }
}
