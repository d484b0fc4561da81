/*
 * Gives the raster a premultiplied RGBA value for a point, which Raster.Fill scales by coverage
 * and blends. A plain Color converts implicitly to a paint, and both kinds premultiply their
 * colours once at construction, so sampling only returns or interpolates.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>What fills a shape: a colour or a gradient, sampled in drawing units.</summary>
internal abstract class Paint
{
    /// <summary>Premultiplied RGBA at that point.</summary>
    public abstract Vector4 At(float x, float y);

    public static implicit operator Paint(Color c) => new SolidPaint(c);

    public static Paint Linear(float x0, float y0, Color c0, float x1, float y1, Color c1) => new LinearPaint(x0, y0, c0, x1, y1, c1);

    /// <summary>Top-to-bottom gradient over a box.</summary>
    public static Paint Vertical(Box b, Color top, Color bottom) => new LinearPaint(b.cx, b.y0, top, b.cx, b.y1, bottom);

    public static Vector4 Premultiply(Color c) => new(c.r * c.a, c.g * c.a, c.b * c.a, c.a);

    sealed class SolidPaint(Color c) : Paint
    {
        readonly Vector4 v = Premultiply(c);
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override Vector4 At(float x, float y) => v;
    }

    sealed class LinearPaint(float x0, float y0, Color c0, float x1, float y1, Color c1) : Paint
    {
        readonly Vector4 v0 = Premultiply(c0), v1 = Premultiply(c1);
        /// <summary>
        /// The floor of 1e-6 avoids a division by zero when the end points coincide; t is then 0
        /// and c0 fills the shape.
        /// </summary>
        readonly float dx = x1 - x0, dy = y1 - y0, inv = 1f / MathF.Max(1e-6f, (x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0));

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override Vector4 At(float x, float y)
        {
            // Projects the point onto the axis: from (0, 0) to (0, 10), y = 2.5 gives 25 * 0.01 =
            // 0.25. Beyond either end the clamp holds that end's colour.
            float t = Math.Clamp(((x - x0) * dx + (y - y0) * dy) * inv, 0, 1);
            return Vector4.Lerp(v0, v1, t);
        }
    }
}
