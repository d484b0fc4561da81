/*
 * Builds closed outlines point by point into a span the caller supplies, and returns how many
 * points were written. A rounded rectangle or round-capped stroke is made of arcs, with the
 * straight edges left implied between the end of one arc and the start of the next. Every shape
 * runs in the direction of growing angle, from +X towards +Y. The span must hold 4 × (segments +
 * 1) points for a rounded rectangle, 2 × (segments + 1) for a capsule, segments for an ellipse,
 * and 4 for the sharp forms.
 */
using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Desktop;

/// <summary>Outlines of the drawn shapes as point lists in local space, counter-clockwise.</summary>
internal static class ShapePath
{
    /// <summary>Points of a rounded rectangle; <paramref name="segments"/> per corner (0 gives sharp corners).</summary>
    public static int RoundedRect(Rect r, float radius, int segments, Span<Vector2> into)
    {
        // Half the shorter side is the limit, so opposite arcs never overlap: a 100 x 40 rectangle
        // with radius 30 gets 20, and its short sides become half circles.
        radius = Math.Clamp(radius, 0f, MathF.Min(r.width, r.height) * 0.5f);
        if (radius <= 0.01f || segments <= 0)
        {
            into[0] = new Vector2(r.x, r.y);
            into[1] = new Vector2(r.xMax, r.y);
            into[2] = new Vector2(r.xMax, r.yMax);
            into[3] = new Vector2(r.x, r.yMax);
            return 4;
        }
        int n = 0;
        Corner(new Vector2(r.xMax - radius, r.y + radius), radius, -90f, segments, into, ref n);
        Corner(new Vector2(r.xMax - radius, r.yMax - radius), radius, 0f, segments, into, ref n);
        Corner(new Vector2(r.x + radius, r.yMax - radius), radius, 90f, segments, into, ref n);
        Corner(new Vector2(r.x + radius, r.y + radius), radius, 180f, segments, into, ref n);
        return n;
    }

    static void Corner(Vector2 centre, float radius, float startDeg, int segments, Span<Vector2> into, ref int n)
    {
        for (int i = 0; i <= segments; i++)
        {
            // Both ends of the quarter turn are included: from -90 with 4 segments the angles are
            // -90, -67.5, -45, -22.5 and 0.
            float a = (startDeg + 90f * i / segments) * MathF.PI / 180f;
            into[n++] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
    }

    public static int Ellipse(Rect r, int segments, Span<Vector2> into)
    {
        var c = r.center;
        float rx = r.width * 0.5f, ry = r.height * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            // Stops one step short of the full turn, since the outline closes itself and a last
            // point would repeat the first.
            float a = MathF.PI * 2f * i / segments;
            into[i] = c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return segments;
    }

    /// <summary>A stroke with round ends from <paramref name="a"/> to <paramref name="b"/>, <paramref name="halfWidth"/> thick each side.</summary>
    public static int Capsule(Vector2 a, Vector2 b, float halfWidth, int segments, bool roundCaps, Span<Vector2> into)
    {
        var d = b - a;
        float len = d.Length();
        // A stroke of no length has no direction; pointing it along +X avoids dividing by zero and
        // still draws a dot.
        var dir = len > 1e-5f ? d / len : new Vector2(1, 0);
        float baseAngle = MathF.Atan2(dir.Y, dir.X);
        int n = 0;
        if (!roundCaps)
        {
            var side = new Vector2(-dir.Y, dir.X) * halfWidth;
            into[n++] = a - side;
            into[n++] = b - side;
            into[n++] = b + side;
            into[n++] = a + side;
            return n;
        }
        for (int i = 0; i <= segments; i++)
        {
            float t = baseAngle - MathF.PI / 2 + MathF.PI * i / segments;
            into[n++] = b + new Vector2(MathF.Cos(t), MathF.Sin(t)) * halfWidth;
        }
        for (int i = 0; i <= segments; i++)
        {
            // Picks up where the cap at b ended, half a turn on, so the long side joins them
            // without crossing.
            float t = baseAngle + MathF.PI / 2 + MathF.PI * i / segments;
            into[n++] = a + new Vector2(MathF.Cos(t), MathF.Sin(t)) * halfWidth;
        }
        return n;
    }

    /// <summary>Corner segments for a radius of this many pixels.</summary>
    public static int SegmentsFor(float radiusPixels) => Math.Clamp((int)(MathF.Sqrt(MathF.Max(radiusPixels, 0f)) * 1.6f), 2, 16);
}
