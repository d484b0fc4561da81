/*
 * Builds white sprites by testing points against a shape, leaving the colour to a tint. Star and
 * Heart each hand Paint a yes/no test over a unit square, and Paint turns each pixel's share of
 * hits into its alpha. Star's test goes through Inside.
 */
using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Desktop;

/// <summary>Small pictures for the widget demo, drawn in code: a star and a few card symbols.</summary>
internal static class DemoArt
{
    /// <summary>A five-pointed star, white with a soft edge, for tinting.</summary>
    public static Sprite Star(int size = 128)
    {
        var outline = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Even points lie 0.48 from the middle and odd ones 0.2, a tenth of a turn apart, so
            // tips and notches alternate. Point 0 is a tip at (0.5, 0.04).
            float r = i % 2 == 0 ? 0.48f : 0.2f;
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            outline[i] = new Vector2(0.5f + MathF.Cos(a) * r, 0.52f - MathF.Sin(a) * r);
        }
        return Sprite.Create(Paint(size, p => Inside(outline, p)), 100f, "star");
    }

    /// <summary>A heart, white, for tinting.</summary>
    public static Sprite Heart(int size = 128) => Sprite.Create(Paint(size, p =>
    {
        var q = new Vector2((p.X - 0.5f) * 2.3f, (0.55f - p.Y) * 2.3f);
        float x = q.X, y = q.Y - MathF.Sqrt(MathF.Abs(q.X)) * 0.55f;
        return x * x + y * y < 0.62f;
    }), 100f, "heart");

    static Texture Paint(int size, Func<Vector2, bool> inside)
    {
        var t = new Texture(size, size, "demo");
        const int ss = 4;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < ss; sy++)
                {
                    for (int sx = 0; sx < ss; sx++)
                    {
                        // The 16 samples sit at sub-cell centres; 8 hits give alpha 0.5.
                        var p = new Vector2((x + (sx + 0.5f) / ss) / size, (y + (sy + 0.5f) / ss) / size);
                        if (inside(p)) hits++;
                    }
                }
                t.SetPixel(x, y, new Color(1, 1, 1, hits / (float)(ss * ss)));
            }
        }
        return t;
    }

    static bool Inside(Vector2[] poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            // Each edge crossed to the right flips the answer. The first test also drops level
            // edges, which would divide by zero.
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) &&
                p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X) inside = !inside;
        }
        return inside;
    }
}
