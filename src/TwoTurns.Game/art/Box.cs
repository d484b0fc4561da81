/*
 * Holds the rectangle arithmetic for shape bounds; each operation returns a new value.
 */
namespace TwoTurns.Game;

/// <summary>An axis-aligned bounding box in drawing units (y grows downwards).</summary>
internal readonly record struct Box(float x0, float y0, float x1, float y1)
{
    public float width => x1 - x0;
    public float height => y1 - y0;
    public float cx => (x0 + x1) * 0.5f;
    public float cy => (y0 + y1) * 0.5f;

    public Box Grow(float d) => new(x0 - d, y0 - d, x1 + d, y1 + d);
    public Box Union(Box o) => new(MathF.Min(x0, o.x0), MathF.Min(y0, o.y0), MathF.Max(x1, o.x1), MathF.Max(y1, o.y1));
    /// <summary>
    /// Boxes that do not overlap give a negative size: x ranges 0 to 10 and 20 to 30 yield a width
    /// of -10.
    /// </summary>
    public Box Intersect(Box o) => new(MathF.Max(x0, o.x0), MathF.Max(y0, o.y0), MathF.Min(x1, o.x1), MathF.Min(y1, o.y1));
}
