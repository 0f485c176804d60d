/*
 * Paints a cartoon site foreman on a 512 by 640 canvas from hard-coded polygons, ellipses and
 * strokes. Draw is the way in: it hands one layer to Torso, Head, Hat and Arm in turn, then lays
 * that layer over an outline made from it. The parts share nothing but the pixels, so their order
 * is the depth order, and a later fill covers an earlier one. Quad supplies the curved edges that
 * Head and Hat join into closed shapes.
 */
using System.Numerics;
using static Clearcut.Tools.ImageForge.Shapes;

namespace Clearcut.Tools.ImageForge;

/// <summary>The tutorial's site foreman: hard hat, high-visibility vest, big smile, thumb up.
/// Flat faceted shapes with a sticker outline, on a transparent background.</summary>
internal static class Foreman
{
    private const int W = 512, H = 640;

    private static readonly Rgba Ink = Rgba.Hex(0x2B2B3A);
    private static readonly Rgba Skin = Rgba.Hex(0xF6C79A);
    private static readonly Rgba SkinShade = Rgba.Hex(0xE9AE7F);
    private static readonly Rgba Hair = Rgba.Hex(0x7A4A2A);

    public static Canvas Draw()
    {
        // The four parts share one layer so that Outline works on their joint silhouette, not on
        // each part by itself.
        var body = new Canvas(W, H);
        Torso(body);
        Head(body);
        Hat(body);
        Arm(body);

        var c = new Canvas(W, H);
        c.Composite(body.Outline(6, Ink));
        c.Composite(body);
        return c;
    }

    private static void Torso(Canvas c)
    {
        // Neck.
        c.Fill(RoundedRect(214, 380, 84, 90, 20), SkinShade);

        // Shirt.
        var shirt = Rgba.Hex(0x3F7FCC);
        var torso = new[] { V(70, 640), V(78, 540), V(104, 488), V(160, 462), V(352, 462), V(408, 488), V(434, 540), V(442, 640) };
        c.Fill(torso, shirt);
        // Repaints the half right of x = 256 in a second tone; the collar, vest and stripes split
        // light and shade on the same axis.
        c.Fill([V(256, 462), V(352, 462), V(408, 488), V(434, 540), V(442, 640), V(256, 640)], shirt.Shade(0.9f));
        // Collar.
        c.Fill([V(206, 456), V(256, 520), V(232, 540), V(192, 474)], Rgba.Hex(0x2F68AE));
        c.Fill([V(306, 456), V(256, 520), V(280, 540), V(320, 474)], Rgba.Hex(0x2A5E9C));

        // Vest panels, open in the middle.
        var orange = Rgba.Hex(0xFF8A1F);
        var orangeShade = Rgba.Hex(0xEE7410);
        var left = new[] { V(78, 640), V(82, 540), V(106, 490), V(168, 462), V(208, 462), V(244, 560), V(240, 640) };
        // Mirrors each point about x = 256, so (208, 462) becomes (304, 462). Mirroring flips the
        // winding, and Reverse turns it back to that of the left panel.
        var right = left.Select(p => V(W - p.X, p.Y)).Reverse().ToArray();
        c.Fill(left, orange);
        c.Fill(right, orangeShade);

        // Reflective stripes: over each shoulder and across the chest.
        var silver = Rgba.Hex(0xE3E8EC);
        var silverShade = Rgba.Hex(0xC9D0D6);
        var lime = Rgba.Hex(0xF4F45A);
        c.Fill([V(150, 466), V(178, 462), V(206, 580), V(176, 580)], silver);
        c.Fill([V(W - 150, 466), V(W - 178, 462), V(W - 206, 580), V(W - 176, 580)], silverShade);
        c.Fill([V(80, 578), V(243, 578), V(242, 606), V(79, 606)], lime);
        // The silver band is 16 high inside a lime one of 28, so 6 pixels of lime show above and
        // below it.
        c.Fill([V(80, 584), V(243, 584), V(242, 600), V(79, 600)], silver);
        c.Fill([V(W - 80, 578), V(W - 243, 578), V(W - 242, 606), V(W - 79, 606)], lime);
        c.Fill([V(W - 80, 584), V(W - 243, 584), V(W - 242, 600), V(W - 79, 600)], silverShade);

        // Chest pocket with a pencil.
        c.Fill(Rect(296, 508, 8, 34), Rgba.Hex(0xFFD23F));
        c.Fill([V(296, 508), V(304, 508), V(300, 498)], Rgba.Hex(0xF2C48F));
        // Has to follow the pencil, whose body runs from y = 508 to 542: the pocket starts at 528
        // and hides the lower end.
        c.Fill(RoundedRect(284, 528, 54, 40, 6), orangeShade.Shade(0.93f));
        c.Fill(Rect(284, 528, 54, 8), orangeShade.Shade(0.85f));
    }

    private static void Head(Canvas c)
    {
        var centre = V(256, 292);
        // Ears.
        foreach (float x in new[] { 148f, 364f })
        {
            c.Fill(Ellipse(V(x, 298), 24, 30, 24), SkinShade);
            c.Fill(Ellipse(V(x, 298), 11, 16, 16), SkinShade.Shade(0.9f));
        }
        // Face with a shaded facet on the right.
        var face = Ellipse(centre, 110, 118, 48);
        c.Fill(face, Skin);
        // Keeps the face's own points right of x = 322, in order. Closing that polygon cuts
        // straight across, so the shade is a slice whose outer edge matches the face.
        c.Fill([.. face.Where(p => p.X > 322)], SkinShade.WithAlpha(0.6f));

        // Sideburns under the hat.
        c.Fill([V(150, 216), V(178, 206), V(176, 262), V(156, 268)], Hair);
        c.Fill([V(362, 216), V(334, 206), V(336, 262), V(356, 268)], Hair);

        // Eyebrows, raised and happy.
        c.Fill(CurveStroke(V(186, 238), V(210, 222), V(236, 236), 11), Hair);
        c.Fill(CurveStroke(V(276, 236), V(302, 222), V(326, 238), 11), Hair);

        // Eyes, smiling a little.
        foreach (float x in new[] { 212f, 300f })
        {
            c.Fill(Ellipse(V(x, 272), 14, 18, 28), Ink);
            c.Fill(Circle(V(x - 5, 265), 5, 16), Rgba.Hex(0xFFFFFF));
        }

        // Cheeks.
        c.Fill(Ellipse(V(182, 322), 24, 14, 24), Rgba.Hex(0xFF7F7F, 0.4f));
        c.Fill(Ellipse(V(330, 322), 24, 14, 24), Rgba.Hex(0xFF7F7F, 0.4f));

        // Big open smile with teeth and tongue.
        var l = V(196, 346); var r = V(316, 346);
        // The upper lip runs from l to r and the lower one back from r to l, so the points go once
        // round the mouth. Skip(1) drops the second copy of r. At the middle the lips lie at y =
        // 353 and 399, halfway from the corners to the control points.
        var mouth = Quad(l, V(256, 360), r, 20).Concat(Quad(r, V(256, 452), l, 24).Skip(1)).ToArray();
        c.Fill(mouth, Rgba.Hex(0x8C2B2F));
        var tongueTop = Quad(V(230, 382), V(256, 366), V(282, 382), 12);
        var tongueBottom = Quad(V(282, 382), V(256, 408), V(230, 382), 12).Skip(1);
        c.Fill([.. tongueTop, .. tongueBottom], Rgba.Hex(0xFF7A80));
        var teethTop = Quad(l + V(8, 1), V(256, 361), r + V(-8, 1), 16);
        var teethBottom = Quad(r + V(-12, 9), V(256, 378), l + V(12, 9), 16);
        c.Fill([.. teethTop, .. teethBottom], Rgba.Hex(0xFFFFFF));

        // Moustache and nose over the top lip.
        c.Fill(CurveStroke(V(204, 340), V(228, 318), V(256, 330), 18), Hair);
        c.Fill(CurveStroke(V(256, 330), V(284, 318), V(308, 340), 18), Hair);
        c.Fill(Ellipse(V(256, 304), 20, 17, 24), SkinShade);
        c.Fill(Ellipse(V(250, 299), 8, 6, 16), Skin.Shade(1.15f));
    }

    private static void Hat(Canvas c)
    {
        var yellow = Rgba.Hex(0xFFCC1F);
        var light = Rgba.Hex(0xFFE067);
        var dark = Rgba.Hex(0xE8A900);
        var centre = V(256, 200);

        // Brim, behind and in front of the dome.
        c.Fill(Ellipse(centre + V(0, 6), 162, 30, 48), dark);
        // Dome in three facets.
        var dome = new List<Vector2>();
        for (int i = 0; i <= 24; i++)
        {
            // From π to 2π the sine is negative, and y grows downwards, so this traces the upper
            // half: from x = 132 over the top at y = 82 (i = 12) to x = 380.
            float a = MathF.PI + MathF.PI * i / 24;
            dome.Add(centre + V(MathF.Cos(a) * 124, MathF.Sin(a) * 118));
        }
        c.Fill(dome, yellow);
        // The added point on the base line closes the facet. The last dome point kept is about
        // (194, 98), so the inner edge leans slightly towards (200, 200) instead of standing
        // upright.
        c.Fill([.. dome.Where(p => p.X < 200), V(200, centre.Y)], light);
        c.Fill([.. dome.Where(p => p.X > 312), V(312, centre.Y)], dark);
        // Ridge down the middle.
        c.Fill(RoundedRect(238, 84, 36, 118, 14), (x, _) => x < 256 ? light : yellow.Shade(0.96f));
        // Front of the brim.
        var brimFront = Quad(centre + V(-162, 6), centre + V(0, 50), centre + V(162, 6), 32);
        // Runs back from right to left, less curved than the front edge, and skips the shared
        // right end. At the middle the edges lie 28 and 10 below the centre, which gives a
        // crescent 18 deep over the foot of the dome.
        var brimBack = Quad(centre + V(162, 6), centre + V(0, 14), centre + V(-162, 6), 32).Skip(1);
        c.Fill([.. brimFront, .. brimBack], yellow);
        c.Fill(CurveStroke(centre + V(-150, 4), centre + V(0, 26), centre + V(150, 4), 5), light);
        // Badge.
        c.Fill(Hex(V(256, 150), 22, 1f), Rgba.Hex(0x3BA55C));
        c.Fill([V(256, 150), V(256, 128), V(275, 139)], Rgba.Hex(0x5CC97A));
    }

    private static void Arm(Canvas c)
    {
        // Sleeve from the shoulder up to the fist at his side.
        c.Fill(Capsule(V(402, 520), V(446, 448), 64), Rgba.Hex(0x3873BB));
        c.Fill(RoundedRect(404, 438, 84, 20, 8), Rgba.Hex(0x2F68AE));
        // Fist with the thumb up.
        c.Fill(Capsule(V(432, 404), V(426, 336), 30), Skin);
        c.Fill(RoundedRect(402, 376, 86, 70, 26), Skin);
        c.Fill(RoundedRect(448, 380, 40, 62, 20), SkinShade);
        foreach (float y in new[] { 398f, 416f })
            c.Fill(CurveStroke(V(414, y), V(440, y + 4), V(470, y), 4), SkinShade.Shade(0.85f));
        c.Fill(Ellipse(V(426, 340), 8, 6, 16), Rgba.Hex(0xFFE2C8));
    }

    /// <summary>
    /// Samples a quadratic Bézier curve at steps + 1 points, both ends included, which is why
    /// callers that join two curves skip a point. The curve does not reach the control point: at t
    /// = 0.5 it is halfway between that point and the middle of a and b. Steps must be at least 1,
    /// since 0 would divide zero by zero.
    /// </summary>
    private static Vector2[] Quad(Vector2 a, Vector2 control, Vector2 b, int steps)
    {
        var p = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            p[i] = (1 - t) * (1 - t) * a + 2 * (1 - t) * t * control + t * t * b;
        }
        return p;
    }
}
