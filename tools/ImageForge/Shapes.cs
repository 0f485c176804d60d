/*
 * Computes closed outlines as arrays of points from centres, sizes and angles. Each builder
 * returns a new array, and the edge from the last point back to the first is implied, not stored.
 * With y down, growing angles turn clockwise on screen, so the angle-based outlines run clockwise
 * for positive sizes, while CurveStroke runs the other way.
 */
using System.Numerics;

namespace Clearcut.Tools.ImageForge;

/// <summary>Polygon builders (screen coordinates, y down).</summary>
internal static class Shapes
{
    /// <summary>
    /// Scales by the radii first and rotates afterwards, so the rotation (radians, clockwise on
    /// screen) turns the axes themselves. With 4 segments and no rotation, i = 1 gives 90° and the
    /// point (0, ry), directly below the centre.
    /// </summary>
    public static Vector2[] Ellipse(Vector2 c, float rx, float ry, int segments = 64, float rotation = 0f)
    {
        var p = new Vector2[segments];
        float cr = MathF.Cos(rotation), sr = MathF.Sin(rotation);
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.PI * 2 * i / segments;
            float x = MathF.Cos(a) * rx, y = MathF.Sin(a) * ry;
            p[i] = c + new Vector2(x * cr - y * sr, x * sr + y * cr);
        }
        return p;
    }

    public static Vector2[] Circle(Vector2 c, float r, int segments = 64) => Ellipse(c, r, r, segments);

    public static Vector2[] RoundedRect(float x, float y, float w, float h, float r, int cornerSegments = 16)
    {
        // Caps the radius at half the shorter side so neighbouring arcs can't overlap: a 100 by 40
        // box with r = 30 gets 20.
        r = MathF.Min(r, MathF.Min(w, h) / 2);
        var p = new List<Vector2>();
        void Corner(float cx, float cy, float start)
        {
            // The inclusive bound gives both ends of the arc, 17 points a corner by default. The
            // straight sides are just the joins between one arc's end and the next one's start.
            for (int i = 0; i <= cornerSegments; i++)
            {
                float a = start + MathF.PI / 2 * i / cornerSegments;
                p.Add(new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r));
            }
        }
        // The corners must stay in this order, each starting a quarter turn after the last, or the
        // outline would cross itself.
        Corner(x + w - r, y + r, -MathF.PI / 2);
        Corner(x + w - r, y + h - r, 0);
        Corner(x + r, y + h - r, MathF.PI / 2);
        Corner(x + r, y + r, MathF.PI);
        return [.. p];
    }

    /// <summary>A pointy-top hexagon, squashed vertically by <paramref name="squash"/> (a tile seen at an angle).
    /// Corner i sits at angle 30° + 60°·i, y down: 0 lower right, 1 bottom, 2 lower left, 3 upper left, 4 top, 5 upper right.</summary>
    public static Vector2[] Hex(Vector2 c, float r, float squash)
    {
        var p = new Vector2[6];
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.PI / 6 + MathF.PI / 3 * i;
            p[i] = c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r * squash);
        }
        return p;
    }

    /// <summary>A straight stroke from a to b as a quad with round ends.</summary>
    public static Vector2[] Capsule(Vector2 a, Vector2 b, float width, int segments = 12)
    {
        Vector2 d = b - a;
        float ang = MathF.Atan2(d.Y, d.X);
        float r = width / 2;
        var p = new List<Vector2>();
        for (int i = 0; i <= segments; i++)
        {
            // Half circle around b, from -90° to +90° of the stroke's direction; the second loop
            // carries on from +90° to +270° around a. When a equals b, Atan2 returns 0 and the two
            // halves form a circle.
            float t = ang - MathF.PI / 2 + MathF.PI * i / segments;
            p.Add(b + new Vector2(MathF.Cos(t), MathF.Sin(t)) * r);
        }
        for (int i = 0; i <= segments; i++)
        {
            float t = ang + MathF.PI / 2 + MathF.PI * i / segments;
            p.Add(a + new Vector2(MathF.Cos(t), MathF.Sin(t)) * r);
        }
        return [.. p];
    }

    /// <summary>A quadratic curve stroke, as one polygon of its outline.</summary>
    public static Vector2[] CurveStroke(Vector2 a, Vector2 control, Vector2 b, float width, int steps = 24)
    {
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            Vector2 p = (1 - t) * (1 - t) * a + 2 * (1 - t) * t * control + t * t * b;
            // Derivative of the curve, turned a quarter to get the offset direction. Keep control
            // distinct from a and b: at t = 0 this is 2(control - a), and a zero vector has no
            // direction.
            Vector2 tan = 2 * (1 - t) * (control - a) + 2 * t * (b - control);
            Vector2 n = Vector2.Normalize(new Vector2(-tan.Y, tan.X)) * (width / 2);
            left.Add(p + n);
            right.Add(p - n);
        }
        // One side runs out and the other must run back, otherwise the polygon would cross itself.
        right.Reverse();
        return [.. left, .. right];
    }

    public static Vector2[] Rect(float x, float y, float w, float h) =>
        [new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h)];

    public static Vector2 V(float x, float y) => new(x, y);
}
