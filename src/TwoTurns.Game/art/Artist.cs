using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// A raster with the house style of the game's pictures: parts with a darker outline of their own
/// colour, a soft top-to-bottom shading, glossy highlights, friendly eyes and mouths.
/// </summary>
internal sealed class Artist : Raster
{
    /// <summary>Outline width in drawing units.</summary>
    public float outline = 2.4f;

    public Artist(int width, int height, float scale, int margin = 0) : base(width, height, scale, margin) { }

    /// <summary>A part: its own dark outline, then a fill that is lighter at the top.</summary>
    public void Part(Shape s, Color c, float? outlineWidth = null, float light = 0.28f)
    {
        float w = outlineWidth ?? outline;
        if (w > 0) Fill(s.Grow(w), Ink.Shade(c, 0.5f));
        var b = s.bounds;
        Fill(s, Paint.Vertical(b, Ink.Tint(c, light), Ink.Shade(c, 0.1f)));
    }

    /// <summary>A part without an outline, shaded like <see cref="Part"/>.</summary>
    public void Flat(Shape s, Color c, float light = 0.2f) => Part(s, c, 0, light);

    /// <summary>A white gloss in the upper left of a shape, clipped to it.</summary>
    public void Gloss(Shape s, float opacity = 0.45f, float size = 1f)
    {
        var b = s.bounds;
        var spot = Shape.Ellipse(b.x0 + b.width * 0.36f, b.y0 + b.height * 0.27f, b.width * 0.22f * size, b.height * 0.13f * size)
            .Rotate(-25, b.x0 + b.width * 0.36f, b.y0 + b.height * 0.27f);
        Fill(spot.And(s.Grow(-outline * 0.4f)), Ink.white, opacity);
    }

    /// <summary>A small bright highlight dot.</summary>
    public void Shine(float x, float y, float r, float opacity = 0.85f) => Fill(Shape.Circle(x, y, r), Ink.white, opacity);

    /// <summary>A round cartoon eye with a sparkle.</summary>
    public void Eye(float x, float y, float r, Color? color = null)
    {
        Fill(Shape.Ellipse(x, y, r * 0.9f, r), color ?? Ink.eye);
        Fill(Shape.Circle(x - r * 0.3f, y - r * 0.35f, r * 0.38f), Ink.white);
    }

    /// <summary>Two eyes placed symmetrically around x = 50.</summary>
    public void Eyes(float dx, float y, float r, Color? color = null)
    {
        Eye(50 - dx, y, r, color);
        Eye(50 + dx, y, r, color);
    }

    /// <summary>A closed happy eye, an upward arc.</summary>
    public void HappyEye(float x, float y, float w, Color? color = null, float thickness = 3.2f) =>
        Fill(Shape.Arc(thickness, x, y + w * 0.35f, w * 0.5f, 200, 340, 10), color ?? Ink.eye);

    /// <summary>A smiling mouth as an arc.</summary>
    public void Smile(float x, float y, float w, float thickness = 3f, Color? color = null, float depth = 1f) =>
        Fill(Shape.Curve(thickness, x - w / 2, y, x, y + w * 0.45f * depth, x + w / 2, y), color ?? Ink.eye);

    public void Cheeks(float dx, float y, float r, float opacity = 0.55f) =>
        Fill(Shape.Ellipse(50 - dx, y, r, r * 0.65f).Mirrored(), Ink.blush, opacity);
}
