/*
 * Paints a 1920 by 1080 scene with the painter's method: Draw creates one canvas and hands it to
 * each step from the farthest thing to the nearest, so whatever is drawn later hides what lies
 * behind it. Sky, sun, clouds, hills and sea come first, then the four islands, the gulls, and
 * last a pale veil over the middle. Island turns a list of tiles into slabs and then into the
 * trees, stumps or machine standing on them. A single seeded random generator is passed through
 * the steps that vary, so the order of calls decides the picture as much as the numbers do.
 */
using System.Numerics;
using static Clearcut.Tools.ImageForge.Shapes;

namespace Clearcut.Tools.ImageForge;

/// <summary>The menu background: two low-poly islands of hexagonal forest tiles on a faceted sea,
/// a yellow bulldozer clearing the right one, sky, clouds and sun. The centre stays calm and light
/// so menu buttons read over it.</summary>
internal static class Background
{
    private const int W = 1920, H = 1080;
    private const float Horizon = 470;
    /// <summary>
    /// Flattens the hexagons vertically for a view from a low angle. TileCentre must apply the same
    /// factor to its row spacing as Hex gets for the outlines, or rows would gap or overlap.
    /// </summary>
    private const float Squash = 0.58f;
    private static readonly float Sqrt3 = MathF.Sqrt(3);

    /// <summary>
    /// The kind selects ground colour, side colour and props. A kind added here without further
    /// changes would get bare earth with a grass lip and no props: the colour switch in TileBody
    /// falls through to earth, its lip test excludes kinds by name, and TileProps has no default
    /// case.
    /// </summary>
    private enum Kind { Forest, Meadow, Sand, Cleared, Bulldozer }

    private sealed record Tile(int Col, int Row, Kind Kind);

    public static Canvas Draw()
    {
        // The fixed seed makes each run give the same picture. Hills, Sea and the islands draw
        // from this one sequence, so an extra draw or a changed tile alters everything random that
        // is painted after it.
        var rng = new Random(2024);
        var c = new Canvas(W, H);
        Sky(c);
        Sun(c);
        Clouds(c);
        Hills(c, rng);
        Sea(c, rng);

        // Far islets near the horizon.
        Island(c, rng, new Vector2(330, 500), 26, 10, [new(0, 0, Kind.Forest), new(1, 0, Kind.Forest), new(0, 1, Kind.Meadow)]);
        Island(c, rng, new Vector2(1575, 505), 24, 9, [new(0, 0, Kind.Forest), new(-1, 1, Kind.Forest), new(0, 1, Kind.Forest)]);

        // Tiles may be listed in any order, since Island sorts them. Tiles in column -1 reach past
        // the left edge: in row 2 the centre is at x = 80 - 135 = -55.
        Island(c, rng, new Vector2(80, 690), 78, 30,
        [
            new(0, 0, Kind.Forest), new(1, 0, Kind.Forest), new(2, 0, Kind.Meadow),
            new(-1, 1, Kind.Forest), new(0, 1, Kind.Forest), new(1, 1, Kind.Forest), new(2, 1, Kind.Forest),
            new(-1, 2, Kind.Forest), new(0, 2, Kind.Meadow), new(1, 2, Kind.Forest), new(2, 2, Kind.Sand),
            new(-1, 3, Kind.Forest), new(0, 3, Kind.Forest), new(1, 3, Kind.Sand),
            new(-1, 4, Kind.Sand), new(0, 4, Kind.Sand),
        ]);
        Island(c, rng, new Vector2(1560, 700), 78, 30,
        [
            new(0, 0, Kind.Forest), new(1, 0, Kind.Forest), new(2, 0, Kind.Forest),
            new(-1, 1, Kind.Meadow), new(0, 1, Kind.Cleared), new(1, 1, Kind.Forest), new(2, 1, Kind.Forest),
            new(-1, 2, Kind.Sand), new(0, 2, Kind.Bulldozer), new(1, 2, Kind.Cleared), new(2, 2, Kind.Forest),
            new(-1, 3, Kind.Sand), new(0, 3, Kind.Cleared), new(1, 3, Kind.Forest), new(2, 3, Kind.Forest),
            new(0, 4, Kind.Sand), new(1, 4, Kind.Sand),
        ]);

        Gulls(c);
        CalmCentre(c);
        return c;
    }

    private static void Sky(Canvas c)
    {
        var top = Rgba.Hex(0x5DB8F2);
        var low = Rgba.Hex(0xD8F1FF);
        // The exponent above 1 holds the deep blue longer: halfway down, at y = 235, the mix is
        // 0.5^1.3, about 0.41 instead of 0.5. The two extra rows lie under the sea, so no gap
        // opens at the horizon.
        c.Fill(Rect(0, 0, W, Horizon + 2), (_, y) => Rgba.Lerp(top, low, MathF.Pow(y / Horizon, 1.3f)));
    }

    private static void Sun(Canvas c)
    {
        var centre = V(1660, 150);
        // The glow needs a canvas of its own because Blur works on a whole canvas; blurring the
        // main one would smear the sky too.
        var glow = new Canvas(W, H);
        glow.Fill(Circle(centre, 150), Rgba.Hex(0xFFF6C8, 0.55f));
        glow.Blur(40);
        c.Composite(glow);
        var ring = Circle(centre, 70, 14);
        for (int i = 0; i < ring.Length; i++)
        {
            // Shades run between 0.93 and 1.07 round the disc. The phase 2.3 puts the brightest
            // facet at i = 9, where the angle is about 6.34, close to a full turn, and the darkest
            // at i = 2.
            float shade = 1f + 0.07f * MathF.Cos(MathF.PI * 2 * i / ring.Length + 2.3f);
            c.Fill([centre, ring[i], ring[(i + 1) % ring.Length]], Rgba.Hex(0xFFE27A).Shade(shade));
        }
    }

    private static void Clouds(Canvas c)
    {
        Cloud(c, V(250, 140), 1.15f);
        Cloud(c, V(640, 250), 0.6f);
        Cloud(c, V(1330, 200), 0.75f);
        Cloud(c, V(1850, 330), 0.9f);
    }

    private static void Cloud(Canvas c, Vector2 at, float s)
    {
        (float dx, float dy, float r)[] puffs = [(-90, 8, 48), (-35, -22, 62), (35, -10, 55), (92, 10, 42), (0, 18, 50)];
        var shadowTone = Rgba.Hex(0xDCEAF5);
        // Shaded underside first, then the white puffs a little higher, then facets of light on top.
        c.Fill(RoundedRect(at.X - 130 * s, at.Y + 8 * s, 260 * s, 44 * s, 22 * s), shadowTone);
        foreach (var (dx, dy, r) in puffs)
            c.Fill(Circle(at + V(dx, dy) * s, r * s, 10), shadowTone);
        // The white puffs sit 7 units higher and are 7% smaller than the shaded ones, which leaves
        // a rim of shade below. For the puff (0, 18, 50) the shade reaches down to about 68 and
        // the white to about 57.5.
        foreach (var (dx, dy, r) in puffs)
            c.Fill(Circle(at + V(dx, dy - 7) * s, r * s * 0.93f, 10), Rgba.Hex(0xFFFFFF));
        c.Fill(RoundedRect(at.X - 124 * s, at.Y + 2 * s, 248 * s, 40 * s, 20 * s), Rgba.Hex(0xFFFFFF));
        foreach (var (dx, dy, r) in puffs)
        {
            var centre = at + V(dx, dy - 7) * s;
            // Centre, radius and side count repeat those of the white puff, so the tinted triangle
            // falls exactly on one of its ten facets. Change them together.
            var p = Circle(centre, r * s * 0.93f, 10);
            c.Fill([centre, p[6], p[7]], Rgba.Hex(0xF3F8FC));
        }
    }

    private static void Hills(Canvas c, Random rng)
    {
        void Range(float x0, float x1, int peaks)
        {
            float step = (x1 - x0) / peaks;
            for (int i = 0; i < peaks; i++)
            {
                // Each peak stays within 15% of a step from the middle of its slot, and its flanks
                // reach 0.9 of a step to each side. With a step of 140, peaks are at most 182
                // apart while two flanks span 252, so neighbours always overlap.
                float px = x0 + step * (i + 0.5f) + (float)(rng.NextDouble() - 0.5) * step * 0.3f;
                float ph = 35 + (float)rng.NextDouble() * 45;
                var left = V(px - step * 0.9f, Horizon + 2);
                var right = V(px + step * 0.9f, Horizon + 2);
                var peak = V(px, Horizon - ph);
                c.Fill([left, peak, V(px, Horizon + 2)], Rgba.Hex(0xA4D1C3));
                c.Fill([V(px, Horizon + 2), peak, right], Rgba.Hex(0x8EBFB2));
            }
        }
        Range(-40, 520, 4);
        Range(1420, 1980, 4);
    }

    private static void Sea(Canvas c, Random rng)
    {
        var near = Rgba.Hex(0x1E86CF);
        var far = Rgba.Hex(0x86D8EA);
        // Needs y at or below the horizon line: a negative base with a fractional exponent makes
        // MathF.Pow return NaN.
        Rgba At(float y) => Rgba.Lerp(far, near, MathF.Pow((y - Horizon) / (H - Horizon), 0.75f));
        c.Fill(Rect(0, Horizon, W, H - Horizon), (_, y) => At(y));

        // Jittered grid of triangles, flat-shaded, smaller towards the horizon.
        int cols = 18, rows = 11;
        var pts = new Vector2[rows + 1, cols + 1];
        for (int r = 0; r <= rows; r++)
        {
            float t = r / (float)rows;
            // The power 1.5 squeezes the rows towards the horizon: the first band is about 18
            // pixels high, the last about 87. The extra 40 puts the last row at 1120, so an upward
            // jitter of at most 15 still leaves the bottom edge covered.
            float y = Horizon + (H - Horizon + 40) * MathF.Pow(t, 1.5f);
            for (int k = 0; k <= cols; k++)
            {
                // Row 0 is not moved, which keeps the horizon straight. Elsewhere points shift up
                // to 30 sideways, within the 60 of overhang on both sides, and vertically in
                // proportion to t, so that the narrow far bands don't cross.
                float jx = r == 0 ? 0 : (float)(rng.NextDouble() - 0.5) * 60;
                float jy = r == 0 ? 0 : (float)(rng.NextDouble() - 0.5) * 30 * t;
                pts[r, k] = V(-60 + (W + 120) * k / (float)cols + jx, y + jy);
            }
        }
        for (int r = 0; r < rows; r++)
            for (int k = 0; k < cols; k++)
            {
                var a = pts[r, k]; var b = pts[r, k + 1]; var d = pts[r + 1, k]; var e = pts[r + 1, k + 1];
                // The cell is cut along a-e or b-d in turn, like a chessboard, so the diagonals
                // don't all run the same way.
                Vector2[][] tris = (r + k) % 2 == 0 ? [[a, b, e], [a, e, d]] : [[a, b, d], [b, e, d]];
                foreach (var tri in tris)
                {
                    float cy = (tri[0].Y + tri[1].Y + tri[2].Y) / 3;
                    float shade = 0.96f + (float)rng.NextDouble() * 0.08f;
                    // One colour per triangle, taken at its mean height, gives the faceted look.
                    // The Max keeps At within its valid range even if the jitter is enlarged.
                    c.Fill(tri, At(Math.Max(cy, Horizon)).Shade(shade));
                }
            }
        // A few glints.
        for (int i = 0; i < 26; i++)
        {
            float y = Horizon + 30 + (float)rng.NextDouble() * (H - Horizon - 60);
            float x = (float)rng.NextDouble() * W;
            float len = 20 + 40 * (y - Horizon) / (H - Horizon);
            c.Fill(Capsule(V(x, y), V(x + len, y), 3 + 2 * (y - Horizon) / (H - Horizon)), Rgba.Hex(0xFFFFFF, 0.35f));
        }
        // Drawn after the water so that this thin line of light covers the seam between sea, hills
        // and sky.
        c.Fill(Rect(0, Horizon - 1, W, 2), Rgba.Hex(0xEAF8FF, 0.8f));
    }

    /// <summary>
    /// Odd rows shift right by half a tile, so the rows interlock. With r = 78 columns are about
    /// 135 apart; the tile at column 0, row 1 sits about 68 to the right of the origin and 68 below
    /// it.
    /// </summary>
    private static Vector2 TileCentre(Vector2 origin, float r, int col, int row) =>
        origin + V(r * Sqrt3 * (col + 0.5f * (row & 1)), row * 1.5f * r * Squash);

    private static void Island(Canvas c, Random rng, Vector2 origin, float r, float depth, Tile[] tiles)
    {
        // Foam and a soft shadow in the water around the island.
        var foam = new Canvas(W, H);
        foreach (var t in tiles)
            foam.Fill(Hex(TileCentre(origin, r, t.Col, t.Row) + V(0, depth + r * 0.1f), r * 1.22f, Squash), Rgba.Hex(0xE9FBFF, 0.9f));
        foam.Blur(Math.Max(2, (int)(r / 10)));
        var shadow = new Canvas(W, H);
        foreach (var t in tiles)
            shadow.Fill(Hex(TileCentre(origin, r, t.Col, t.Row) + V(r * 0.15f, depth + r * 0.3f), r * 1.1f, Squash), Rgba.Hex(0x0B4F80, 0.35f));
        shadow.Blur(Math.Max(2, (int)(r / 8)));
        c.Composite(foam);
        c.Composite(shadow);

        // Rows go from back to front, because a higher row number lies lower in the picture and
        // its trees must cover the tiles behind.
        foreach (var row in tiles.GroupBy(t => t.Row).OrderBy(g => g.Key))
        {
            var ordered = row.OrderBy(t => t.Col).ToArray();
            // ToArray fixes one lift per tile, up to 8% of r, so that body and props use the same
            // height. The lift is also added to the depth: a tile raised by 5 gets sides 35 long
            // instead of 30, and its foot stays at the waterline.
            var lifts = ordered.Select(_ => (float)(rng.NextDouble() * r * 0.08f)).ToArray();
            for (int i = 0; i < ordered.Length; i++)
                TileBody(c, rng, TileCentre(origin, r, ordered[i].Col, ordered[i].Row) - V(0, lifts[i]), r, depth + lifts[i], ordered[i].Kind);
            // Props wait until the row's bodies are all done, since they spill over the tile. The
            // bulldozer's blade reaches about 93 left of its middle, while a tile is only about 68
            // wide on each side.
            for (int i = 0; i < ordered.Length; i++)
                TileProps(c, rng, TileCentre(origin, r, ordered[i].Col, ordered[i].Row) - V(0, lifts[i]), r, ordered[i].Kind);
        }
    }

    /// <summary>
    /// One factor per top facet, where facet i lies between corners i and i + 1. Facet 0, above the
    /// darker right side, is the dimmest, and facet 3 opposite it the brightest.
    /// </summary>
    private static readonly float[] FacetLight = [0.93f, 0.97f, 1.02f, 1.07f, 1.04f, 0.96f];

    private static void TileBody(Canvas c, Random rng, Vector2 centre, float r, float depth, Kind kind)
    {
        var top = Hex(centre, r * 0.985f, Squash);
        var down = V(0, depth);
        bool sand = kind == Kind.Sand;
        var sideLeft = sand ? Rgba.Hex(0xD9B77A) : Rgba.Hex(0x9C6B3E);
        var sideRight = sand ? Rgba.Hex(0xC29F62) : Rgba.Hex(0x7E5430);
        // Only the two lower faces can be seen. The indices rely on Hex returning the lower right,
        // bottom and lower left corners as 0, 1 and 2.
        c.Fill([top[1], top[2], top[2] + down, top[1] + down], sideLeft);
        c.Fill([top[0], top[1], top[1] + down, top[0] + down], sideRight);
        // A grass lip at the top of the side faces.
        if (!sand && kind != Kind.Cleared && kind != Kind.Bulldozer)
        {
            var lip = V(0, depth * 0.22f);
            c.Fill([top[1], top[2], top[2] + lip, top[1] + lip], Rgba.Hex(0x5FA83A));
            c.Fill([top[0], top[1], top[1] + lip, top[0] + lip], Rgba.Hex(0x4E9330));
        }

        Rgba baseColour = kind switch
        {
            Kind.Forest => Rgba.Hex(0x6DC04A),
            Kind.Meadow => Rgba.Hex(0x8DD45A),
            Kind.Sand => Rgba.Hex(0xF2D89A),
            _ => Rgba.Hex(0xC9A26B),
        };
        c.Fill(top, baseColour);
        // The hub sits slightly above the true centre, which makes the six facets look like a low
        // dome rather than a flat plate.
        var mid = centre - V(0, r * 0.06f);
        for (int i = 0; i < 6; i++)
        {
            float shade = FacetLight[i] + (float)(rng.NextDouble() - 0.5) * 0.03f;
            c.Fill([mid, top[i], top[(i + 1) % 6]], baseColour.Shade(shade));
        }
    }

    private static void TileProps(Canvas c, Random rng, Vector2 centre, float r, Kind kind)
    {
        // Prop sizes are written for a tile of radius 78, so s is 1 on the large islands and a
        // third on an islet of radius 26.
        float s = r / 78f;
        switch (kind)
        {
            case Kind.Forest:
                {
                    (float dx, float dy)[] spots = [(-0.38f, -0.12f), (0.3f, -0.2f), (0.0f, 0.08f), (-0.2f, 0.3f), (0.4f, 0.22f)];
                    int count = 3 + rng.Next(3);
                    // Take picks the first three to five spots; sorting by dy afterwards only sets
                    // the drawing order, so nearer trees overlap farther ones.
                    foreach (var (dx, dy) in spots.Take(count).OrderBy(p => p.dy))
                    {
                        var at = centre + V(dx * r, dy * r * Squash * 1.6f);
                        if (rng.Next(3) == 0) RoundTree(c, at, s * (0.85f + 0.3f * (float)rng.NextDouble()));
                        else Pine(c, at, s * (0.85f + 0.35f * (float)rng.NextDouble()));
                    }
                    break;
                }
            case Kind.Meadow:
                Bush(c, centre + V(-0.3f * r, -0.05f * r), s);
                Bush(c, centre + V(0.25f * r, 0.12f * r), s * 0.8f);
                Flowers(c, rng, centre, r);
                break;
            case Kind.Cleared:
                Stump(c, centre + V(-0.3f * r, -0.08f * r), s);
                Stump(c, centre + V(0.28f * r, 0.02f * r), s);
                Stump(c, centre + V(-0.02f * r, 0.2f * r), s);
                break;
            case Kind.Bulldozer:
                Stump(c, centre + V(0.45f * r, -0.12f * r), s);
                Bulldozer(c, centre + V(0.05f * r, 0.14f * r), s * 0.95f);
                break;
            case Kind.Sand:
                if (rng.Next(2) == 0) Rock(c, centre + V(0.2f * r, 0), s);
                break;
        }
    }

    private static void Shadow(Canvas c, Vector2 at, float rx, float ry) =>
        c.Fill(Ellipse(at, rx, ry, 24), Rgba.Hex(0x1F4A14, 0.28f));

    private static void Pine(Canvas c, Vector2 foot, float s)
    {
        Shadow(c, foot + V(4 * s, 0), 20 * s, 7 * s);
        PineShape.Draw(c, foot, s, trunkHalf: 4, trunkHeight: 16, [(-12, 24, 40), (-36, 19, 36), (-58, 13, 32)], notch: 5);
    }

    private static void RoundTree(Canvas c, Vector2 foot, float s)
    {
        Shadow(c, foot + V(5 * s, 0), 24 * s, 8 * s);
        c.Fill(Rect(foot.X - 4 * s, foot.Y - 22 * s, 8 * s, 22 * s), Rgba.Hex(0x7A4B2A));
        // The crown's lower edge is about 48 - 28 = 20 units above the foot and the trunk is 22
        // high, so the two meet without a gap.
        var centre = foot + V(0, -48 * s);
        var ring = Circle(centre, 28 * s, 8);
        var baseColour = Rgba.Hex(0x58B444);
        c.Fill(ring, baseColour);
        var hub = centre + V(-6 * s, -6 * s);
        for (int i = 0; i < 8; i++)
        {
            // The half step measures the light at the middle of each facet. Facet 4 is brightest,
            // about 1.12, and facet 0 darkest, about 0.88.
            float light = 1f + 0.12f * MathF.Cos(MathF.PI * 2 * (i + 0.5f) / 8 - 3.6f);
            c.Fill([hub, ring[i], ring[(i + 1) % 8]], baseColour.Shade(light));
        }
    }

    private static void Bush(Canvas c, Vector2 at, float s)
    {
        Shadow(c, at + V(3 * s, 2 * s), 18 * s, 6 * s);
        var ring = Circle(at + V(0, -10 * s), 16 * s, 7);
        c.Fill(ring, Rgba.Hex(0x4FA63C));
        // Corners 3 to 6 with the centre cover three of the seven facets, which become the lit
        // part of the bush.
        c.Fill([ring[3], ring[4], ring[5], ring[6], at + V(0, -10 * s)], Rgba.Hex(0x66BF4C));
    }

    private static void Flowers(Canvas c, Random rng, Vector2 centre, float r)
    {
        uint[] colours = [0xFFFFFF, 0xFFE04D, 0xFF8FB1];
        for (int i = 0; i < 7; i++)
        {
            var at = centre + V((float)(rng.NextDouble() - 0.5) * r * 1.1f, (float)(rng.NextDouble() - 0.5) * r * 0.5f);
            c.Fill(Circle(at, r * 0.035f, 6), Rgba.Hex(colours[i % colours.Length]));
        }
    }

    private static void Stump(Canvas c, Vector2 foot, float s)
    {
        Shadow(c, foot + V(3 * s, 1 * s), 13 * s, 5 * s);
        c.Fill(Rect(foot.X - 9 * s, foot.Y - 12 * s, 18 * s, 12 * s), Rgba.Hex(0x8A5A33));
        c.Fill(Rect(foot.X, foot.Y - 12 * s, 9 * s, 12 * s), Rgba.Hex(0x724826));
        // This ellipse rounds off the flat foot of the two rectangles; the next two form the cut
        // face and its inner ring at the top.
        c.Fill(Ellipse(foot + V(0, 0), 9 * s, 4 * s, 16), Rgba.Hex(0x8A5A33));
        c.Fill(Ellipse(foot + V(0, -12 * s), 9 * s, 4 * s, 16), Rgba.Hex(0xE8C48E));
        c.Fill(Ellipse(foot + V(0, -12 * s), 4.5f * s, 2 * s, 12), Rgba.Hex(0xC99B62));
    }

    private static void Rock(Canvas c, Vector2 at, float s)
    {
        c.Fill([at + V(-16 * s, 0), at + V(-10 * s, -14 * s), at + V(4 * s, -18 * s), at + V(16 * s, -4 * s), at + V(12 * s, 2 * s)], Rgba.Hex(0x9FA7AE));
        c.Fill([at + V(4 * s, -18 * s), at + V(16 * s, -4 * s), at + V(12 * s, 2 * s), at + V(2 * s, -2 * s)], Rgba.Hex(0x818A92));
    }

    /// <summary>A side view with a hint of top, facing left; <paramref name="g"/> is the middle of its tracks on the ground.</summary>
    public static void Bulldozer(Canvas c, Vector2 g, float s)
    {
        // Maps the machine's own units to the canvas: the origin is on the ground between the
        // tracks, and negative y goes up. The parts below are ordered from far to near.
        Vector2 P(float x, float y) => g + V(x * s, y * s);
        var depth = V(10 * s, -8 * s);
        var yellow = Rgba.Hex(0xFFC21A);
        var yellowTop = Rgba.Hex(0xFFDD5C);
        var yellowDark = Rgba.Hex(0xE09E00);
        var steel = Rgba.Hex(0x3A3F46);

        c.Fill(Ellipse(P(-5, 2), 95 * s, 16 * s, 32), Rgba.Hex(0x2B1E10, 0.3f));

        // Far track, seen above the near one.
        c.Fill(RoundedRect(g.X - 62 * s + depth.X, g.Y - 30 * s + depth.Y, 130 * s, 28 * s, 14 * s), Rgba.Hex(0x2A2E33));

        // Blade arm and blade.
        c.Fill(Capsule(P(-70, -30), P(-20, -34), 9 * s), Rgba.Hex(0x50565E));
        c.Fill(Capsule(P(-74, -54), P(-30, -70), 7 * s), Rgba.Hex(0x8A9199));
        // The corner order matters: corners 4 and 5 are the upper edge, joined below to the same
        // corners of the shifted copy to form the top face.
        var bladeFront = new[] { P(-96, 0), P(-80, 0), P(-74, -20), P(-74, -44), P(-80, -64), P(-98, -66), P(-90, -48), P(-88, -24) };
        var bladeBack = bladeFront.Select(p => p + depth).ToArray();
        c.Fill(bladeBack, Rgba.Hex(0x6E757D));
        c.Fill([bladeFront[5], bladeBack[5], bladeBack[4], bladeFront[4]], Rgba.Hex(0xB9C0C7));
        c.Fill(bladeFront, Rgba.Hex(0x99A1A9));
        c.Fill([P(-96, 0), P(-80, 0), P(-80, -5), P(-96, -5)], Rgba.Hex(0x5B6169));

        // Engine hood.
        var hood = new[] { P(-62, -30), P(4, -30), P(4, -74), P(-56, -74), P(-62, -66) };
        c.Fill(hood.Select(p => p + depth).ToArray(), yellowDark);
        c.Fill([P(-56, -74), P(4, -74), P(4, -74) + depth, P(-56, -74) + depth], yellowTop);
        c.Fill(hood, yellow);
        c.Fill([P(-52, -62), P(-6, -62), P(-6, -58), P(-52, -58)], yellowDark);
        c.Fill([P(-52, -50), P(-6, -50), P(-6, -46), P(-52, -46)], yellowDark);

        // Exhaust and a puff of smoke.
        c.Fill(Rect(g.X - 36 * s, g.Y - 100 * s, 7 * s, 28 * s), steel);
        c.Fill(Circle(P(-28, -112), 9 * s, 9), Rgba.Hex(0xEEF1F3, 0.85f));
        c.Fill(Circle(P(-16, -128), 12 * s, 9), Rgba.Hex(0xEEF1F3, 0.7f));
        c.Fill(Circle(P(0, -148), 15 * s, 9), Rgba.Hex(0xEEF1F3, 0.5f));

        // Cab.
        var cab = new[] { P(0, -30), P(58, -30), P(58, -116), P(6, -116), P(0, -100) };
        c.Fill(cab.Select(p => p + depth).ToArray(), yellowDark);
        c.Fill(cab, yellow);
        c.Fill([P(10, -108), P(50, -108), P(50, -76), P(6, -76), P(6, -98)], Rgba.Hex(0x9FDBF7));
        c.Fill([P(14, -108), P(26, -108), P(12, -84), P(6, -84), P(6, -96)], Rgba.Hex(0xD9F3FF));
        c.Fill(RoundedRect(g.X - 4 * s, g.Y - 124 * s, 68 * s, 10 * s, 3 * s), steel);
        c.Fill([P(-4, -124), P(64, -124), P(64, -124) + depth, P(-4, -124) + depth], Rgba.Hex(0x555B63));
        // Rear weight.
        c.Fill([P(58, -30), P(70, -30), P(70, -60), P(58, -64)], yellowDark);

        // Near track with its wheels.
        c.Fill(RoundedRect(g.X - 66 * s, g.Y - 30 * s, 136 * s, 30 * s, 15 * s), steel);
        c.Fill(RoundedRect(g.X - 60 * s, g.Y - 26 * s, 124 * s, 22 * s, 11 * s), Rgba.Hex(0x4A5058));
        foreach (float x in new[] { -48f, -22f, 4f, 30f, 54f })
        {
            // The end wheels are larger. The pattern compares exact values, so changing the first
            // or last position in the list means changing it here too. A radius of 10 spans -25 to
            // -5, just inside the band from -26 to -4.
            float rr = x is -48f or 54f ? 10 : 8;
            c.Fill(Circle(P(x, -15), rr * s, 14), Rgba.Hex(0x7C838C));
            c.Fill(Circle(P(x, -15), rr * 0.45f * s, 10), Rgba.Hex(0xB5BCC4));
        }
    }

    private static void Gulls(Canvas c)
    {
        foreach (var (x, y, s) in new[] { (520f, 130f, 1f), (565f, 160f, 0.8f), (1180f, 110f, 0.9f) })
        {
            // Both wings end in m, which lies lower than the tips, while the control points lie
            // higher; this gives the shallow M of a distant gull.
            var a = V(x - 14 * s, y - 2 * s); var m = V(x, y + 4 * s); var b = V(x + 14 * s, y - 2 * s);
            c.Fill(CurveStroke(a, V(x - 7 * s, y - 8 * s), m, 3 * s), Rgba.Hex(0x3D5A73));
            c.Fill(CurveStroke(m, V(x + 7 * s, y - 8 * s), b, 3 * s), Rgba.Hex(0x3D5A73));
        }
    }

    private static void CalmCentre(Canvas c)
    {
        // The veil is white with at most 30% opacity, and k * k * (3 - 2 * k) flattens it at both
        // ends so no rim shows. At 350 pixels to the right of the centre d is 0.5 and the opacity
        // 0.15; from d = 1 outwards it is 0. It has to come after the islands to soften their
        // inner edges as well.
        var centre = V(W / 2f, H * 0.54f);
        c.Fill(Rect(0, 0, W, H), (x, y) =>
        {
            float dx = (x - centre.X) / 700f, dy = (y - centre.Y) / 520f;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float k = Math.Clamp(1 - d, 0, 1);
            return Rgba.Hex(0xFFFFFF, 0.30f * k * k * (3 - 2 * k));
        });
    }
}
