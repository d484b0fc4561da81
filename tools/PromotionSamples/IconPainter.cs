/*
 * Draws square icons in memory, with shapes defined by formulas rather than image files. Paint
 * tests sample points in each pixel against the tile and the emblem, and turns the share of hits
 * into opacity and whiteness. The shape tests keep no state and work in coordinates independent of
 * the icon size, so one emblem scales to any resolution.
 */
using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Tools;

/// <summary>
/// Paints the sample promotion icons: a rounded tile with a vertical gradient and a white emblem,
/// anti-aliased by supersampling each pixel.
/// </summary>
public static class IconPainter
{
    public enum Emblem
    {
        Circle,
        Star,
        Heart,
        Diamond,
        Leaf,
    }

    /// <summary>
    /// Samples per axis, so a pixel takes 16; if 8 of them fall inside the tile, its alpha is 0.5.
    /// </summary>
    const int Samples = 4;

    public static Texture Paint(int size, Color top, Color bottom, Emblem emblem)
    {
        var t = new Texture(size, size, emblem.ToString());
        float radius = size * 0.22f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float tile = 0, mark = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples) / size;
                        if (InRoundedSquare(p, radius / size)) tile++;
                        // Maps the 0..1 tile position to the -1..1 square that the emblem shapes
                        // use.
                        if (InEmblem(emblem, (p - new Vector2(0.5f)) * 2f)) mark++;
                    }
                }
                tile /= Samples * Samples;
                mark /= Samples * Samples;
                var bg = Color.Lerp(top, bottom, y / (float)(size - 1));
                var c = Color.Lerp(bg, Color.white, mark);
                t.SetPixel(x, y, c.WithAlpha(tile));
            }
        }
        return t;
    }

    // Five points, outer radius 0.62, inner 0.26, the top point up.
    static readonly Vector2[] star = Enumerable.Range(0, 10).Select(i =>
    {
        // Steps of 36 degrees, starting straight up because y grows downward; point 0 lands at (0,
        // -0.57) after the 0.05 shift down.
        float a = -MathF.PI / 2 + i * MathF.PI / 5;
        float r = i % 2 == 0 ? 0.62f : 0.26f;
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r + 0.05f);
    }).ToArray();

    static bool InPolygon(Vector2 p, Vector2[] poly)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            // Even-odd rule: each edge crossed to the right of p flips the result. The first test
            // also rules out horizontal edges, which would divide by zero.
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) && p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        }
        return inside;
    }

    static bool InRoundedSquare(Vector2 p, float r)
    {
        // Distance past the inner square, whose corners are the arc centres. With r 0.22, the
        // corner (0, 0) gives (0.22, 0.22), length 0.31, so it is cut off.
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(0.5f - r);
        return Vector2.Max(q, Vector2.Zero).Length() <= r;
    }

    // Emblem shapes in a -1..1 square, y down.
    static bool InEmblem(Emblem emblem, Vector2 p)
    {
        switch (emblem)
        {
            case Emblem.Circle:
                // A ring from 0.28 to 0.5 with a separate dot of radius 0.14 at its centre.
                return p.Length() < 0.5f && p.Length() > 0.28f || p.Length() < 0.14f;
            case Emblem.Star:
                return InPolygon(p, star);
            case Emblem.Heart:
            {
                // The heart curve is defined with y up, so y is negated; the factor 2.1 shrinks it
                // to fit.
                var q = new Vector2(p.X, -p.Y + 0.08f) * 2.1f;
                float v = MathF.Pow(q.X * q.X + q.Y * q.Y - 1, 3) - q.X * q.X * q.Y * q.Y * q.Y;
                return v < 0;
            }
            case Emblem.Diamond:
                return MathF.Abs(p.X) / 0.45f + MathF.Abs(p.Y) / 0.6f < 1f;
            case Emblem.Leaf:
            {
                // Turns the point by 45 degrees, so the ellipse with half-axes 0.6 and 0.3 lies
                // along a diagonal.
                var q = new Vector2((p.X + p.Y) * 0.7071f, (p.Y - p.X) * 0.7071f);
                return q.X * q.X / 0.36f + q.Y * q.Y / 0.09f < 1f;
            }
            default:
                return false;
        }
    }
}
