/*
 * Builds drawings from shapes that answer how far a point lies from their edge. The static methods
 * make the leaves, with curves, arcs, stars and hearts reduced to point lists for the polygon or
 * thick-line class; the instance methods wrap existing shapes, so a drawing becomes a tree.
 * Raster.Fill reads the bounds to choose its pixels, then asks for distances at block centres and
 * at pixels near the edge, and each query runs down the tree. Nodes change no field after
 * construction, so one shape can serve in several trees.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace TwoTurns.Game;

/// <summary>
/// A signed-distance shape in drawing units: negative inside, positive outside, zero on the edge.
/// Shapes compose (union, cut, grow, rotate) and the raster turns the distance into anti-aliased coverage.
/// The distances are evaluated for every pixel of a picture at start-up, so they are compiled fully
/// optimised at once rather than in tiers.
/// </summary>
internal abstract class Shape
{
    /// <summary>
    /// The sign decides inside or outside, and the size matters too: Raster.Fill skips or fills a
    /// whole 8 × 8 block when the distance at its centre exceeds 10.6 pixels. An estimate that
    /// overstates too much would therefore leave holes or blocky edges.
    /// </summary>
    public abstract float Dist(float x, float y);
    /// <summary>
    /// Must enclose the whole shape, since Raster.Fill looks at no pixels beyond it except a narrow
    /// border. A box that is too large only costs time; one that is too small clips the drawing.
    /// </summary>
    public abstract Box bounds { get; }

    // ---- primitives -------------------------------------------------------------------------

    public static Shape Circle(float cx, float cy, float r) => new CircleShape(cx, cy, r);

    /// <summary>
    /// Nearly equal radii take the circle, whose distance is exact where the ellipse's is an
    /// estimate.
    /// </summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry) =>
        MathF.Abs(rx - ry) < 1e-4f ? new CircleShape(cx, cy, rx) : new EllipseShape(cx, cy, rx, ry);

    /// <summary>A box from (x0, y0) to (x1, y1) with rounded corners of radius r.</summary>
    public static Shape RoundRect(float x0, float y0, float x1, float y1, float r) => new RoundRectShape(x0, y0, x1, y1, r);

    public static Shape Rect(float x0, float y0, float x1, float y1) => new RoundRectShape(x0, y0, x1, y1, 0);

    /// <summary>A closed polygon given as x, y pairs.</summary>
    public static Shape Polygon(params float[] xy) => new PolygonShape(ToPoints(xy));

    /// <summary>
    /// ToArray takes a copy, so the caller may change its list afterwards without disturbing the
    /// shape.
    /// </summary>
    public static Shape Polygon(IReadOnlyList<Vector2> points) => new PolygonShape(points.ToArray());

    /// <summary>A thick open line through x, y pairs with round ends and joints.</summary>
    public static Shape Line(float width, params float[] xy) => new PolylineShape(ToPoints(xy), width * 0.5f);

    public static Shape Line(float width, IReadOnlyList<Vector2> points) => new PolylineShape(points.ToArray(), width * 0.5f);

    /// <summary>A quadratic curve from p0 through control c to p1, drawn as a thick line.</summary>
    public static Shape Curve(float width, float x0, float y0, float cx, float cy, float x1, float y1, int steps = 16)
    {
        // One point more than steps, because both ends of the curve are included; steps must be at
        // least 1, or t below becomes 0 / 0.
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps, u = 1 - t;
            // The three weights add up to 1: at t = 0.5 they are 0.25, 0.5 and 0.25, so the curve
            // is pulled towards the control point without reaching it.
            pts[i] = new Vector2(u * u * x0 + 2 * u * t * cx + t * t * x1, u * u * y0 + 2 * u * t * cy + t * t * y1);
        }
        return new PolylineShape(pts, width * 0.5f);
    }

    /// <summary>A thick arc of a circle; angles in degrees, 0 pointing right, growing clockwise on screen.</summary>
    public static Shape Arc(float width, float cx, float cy, float r, float fromDeg, float toDeg, int steps = 20) =>
        new PolylineShape(ArcPoints(cx, cy, r, r, fromDeg, toDeg, steps), width * 0.5f);

    /// <summary>A filled pie slice (or a chord-closed arc region when cx, cy lies on it).</summary>
    public static Shape Pie(float cx, float cy, float r, float fromDeg, float toDeg, int steps = 24)
    {
        // The centre comes first and the polygon closes itself, which gives the two straight sides
        // of the slice.
        var pts = new List<Vector2> { new(cx, cy) };
        pts.AddRange(ArcPoints(cx, cy, r, r, fromDeg, toDeg, steps));
        return new PolygonShape(pts.ToArray());
    }

    /// <summary>
    /// Outer and inner corners alternate, starting with an outer one pointing up. Five points give
    /// ten corners 36 degrees apart: outer at -90, inner at -54, outer at -18 and so on.
    /// </summary>
    public static Shape Star(float cx, float cy, float rOuter, float rInner, int points = 5, float rotationDeg = 0)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < points * 2; i++)
        {
            float a = (rotationDeg - 90 + i * 180f / points) * MathF.PI / 180f;
            float r = i % 2 == 0 ? rOuter : rInner;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return new PolygonShape(pts);
    }

    /// <summary>A circle of radius r whose edge waves in and out by amp, <paramref name="waves"/> times round.</summary>
    public static Shape Wobbly(float cx, float cy, float r, float amp, int waves, float phase = 0, int points = 72)
    {
        var pts = new Vector2[points];
        for (int i = 0; i < pts.Length; i++)
        {
            // The last point stops one step short of a full turn, as the polygon supplies the
            // closing edge. A whole number of waves makes the radius match where the ends meet.
            float t = i * MathF.PI * 2 / pts.Length;
            float rr = r + amp * MathF.Sin(t * waves + phase);
            pts[i] = new(cx + rr * MathF.Cos(t), cy + rr * MathF.Sin(t));
        }
        return new PolygonShape(pts);
    }

    /// <summary>A heart whose width is about 2 × size, centred on cx, cy.</summary>
    public static Shape Heart(float cx, float cy, float size)
    {
        const int n = 48;
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float t = i * MathF.PI * 2 / n;
            // x spans -16 to 16, hence the division by 16 below, which makes size the half width.
            float x = 16 * MathF.Pow(MathF.Sin(t), 3);
            float y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            // The formula's y points up, so it is subtracted. It runs from -17 at the tip to about
            // 12 at the top of the lobes; adding 2.5 centres that range on cy.
            pts[i] = new Vector2(cx + x * size / 16f, cy - (y + 2.5f) * size / 16f);
        }
        return new PolygonShape(pts);
    }

    /// <summary>A regular polygon with n corners, the first one pointing up.</summary>
    public static Shape Regular(float cx, float cy, float r, int n, float rotationDeg = 0)
    {
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            // The -90 turns the first corner from right to up, since y grows downwards. With n = 4
            // and no rotation the corners lie at -90, 0, 90 and 180 degrees.
            float a = (rotationDeg - 90 + i * 360f / n) * MathF.PI / 180f;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return new PolygonShape(pts);
    }

    // ---- combinators ------------------------------------------------------------------------

    public static Shape Union(params Shape[] parts) => parts.Length == 1 ? parts[0] : new UnionShape(parts);

    public Shape Or(params Shape[] others) => new UnionShape([this, .. others]);

    /// <summary>This shape with the other cut away.</summary>
    public Shape Minus(Shape cut) => new CutShape(this, cut);

    /// <summary>
    /// Keeps only the area inside both shapes.
    /// </summary>
    public Shape And(Shape other) => new IntersectShape(this, other);

    /// <summary>Grows the shape by d (shrinks for negative d); growing also rounds its corners.</summary>
    public Shape Grow(float d) => new GrowShape(this, d);

    /// <summary>Only the rim of the shape, a band of the given width centred on its edge.</summary>
    public Shape Rim(float width) => new RimShape(this, width * 0.5f);

    public Shape Move(float dx, float dy) => new MoveShape(this, dx, dy);

    /// <summary>
    /// Positive angles turn clockwise on screen, as in Arc, about the point (cx, cy).
    /// </summary>
    public Shape Rotate(float degrees, float cx, float cy) => new RotateShape(this, degrees, cx, cy);

    /// <summary>This shape together with its mirror image across the vertical line x = axis.</summary>
    public Shape Mirrored(float axis = 50) => new UnionShape([this, new MirrorShape(this, axis)]);

    /// <summary>
    /// Returns the mirror image alone, where Mirrored keeps the first half as well. With the
    /// default axis, x = 30 lands on x = 70.
    /// </summary>
    public Shape Flip(float axis = 50) => new MirrorShape(this, axis);

    // ---- helpers ----------------------------------------------------------------------------

    static Vector2[] ToPoints(float[] xy)
    {
        // Four numbers, meaning two points, are the least accepted: a line needs one segment. An
        // odd count would leave an x without its y.
        if (xy.Length % 2 != 0 || xy.Length < 4) throw new ArgumentException("points come as x, y pairs", nameof(xy));
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return pts;
    }

    /// <summary>
    /// Points on an ellipse's arc, both ends included, so steps must be at least 1. The straight
    /// pieces between them cut slightly inside the true arc, and more steps bring them closer.
    /// </summary>
    public static Vector2[] ArcPoints(float cx, float cy, float rx, float ry, float fromDeg, float toDeg, int steps)
    {
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            // From 0 to 90 degrees in 20 steps, the points lie 4.5 degrees apart. A toDeg below
            // fromDeg simply runs the other way round.
            float a = (fromDeg + (toDeg - fromDeg) * i / steps) * MathF.PI / 180f;
            pts[i] = new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }
        return pts;
    }

    /// <summary>
    /// The smallest upright box round the points, widened by pad on all sides; thick lines pass
    /// their half width. It needs at least one point, as the starting values describe an inverted
    /// box.
    /// </summary>
    static Box BoundsOf(Vector2[] pts, float pad)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in pts)
        {
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return new Box(x0 - pad, y0 - pad, x1 + pad, y1 + pad);
    }

    sealed class CircleShape(float cx, float cy, float r) : Shape
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Dist(float x, float y)
        {
            float dx = x - cx, dy = y - cy;
            // Exact everywhere: -r at the centre, 0 on the edge.
            return MathF.Sqrt(dx * dx + dy * dy) - r;
        }
        public override Box bounds => new(cx - r, cy - r, cx + r, cy + r);
    }

    sealed class EllipseShape(float cx, float cy, float rx, float ry) : Shape
    {
        // A first-order distance estimate: exact on the edge, which is all that anti-aliasing needs.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Dist(float x, float y)
        {
            float px = (x - cx) / rx, py = (y - cy) / ry;
            float k0 = MathF.Sqrt(px * px + py * py);
            // At the centre k1 is 0 as well, and the formula below would give NaN. The nearest
            // edge there is the smaller radius away.
            if (k0 < 1e-6f) return -MathF.Min(rx, ry);
            float qx = px / rx, qy = py / ry;
            float k1 = MathF.Sqrt(qx * qx + qy * qy);
            // This is k0 - 1, zero on the edge, divided by the length of its gradient, k1 / k0.
            // With radii 10 and 5, the point 20 to the right of the centre has k0 = 2 and k1 =
            // 0.2, giving 10.
            return k0 * (k0 - 1f) / k1;
        }
        public override Box bounds => new(cx - rx, cy - ry, cx + rx, cy + ry);
    }

    sealed class RoundRectShape(float x0, float y0, float x1, float y1, float r) : Shape
    {
        readonly float cx = (x0 + x1) / 2, cy = (y0 + y1) / 2;
        /// <summary>
        /// Half sizes, which are only meaningful when x0 &lt;= x1 and y0 &lt;= y1.
        /// </summary>
        readonly float hx = (x1 - x0) / 2, hy = (y1 - y0) / 2;
        /// <summary>
        /// The radius is capped at half the shorter side: a 40 × 10 box asked for 8 gets 5, which
        /// makes its short ends semicircles.
        /// </summary>
        readonly float rr = MathF.Min(r, MathF.Min(x1 - x0, y1 - y0) / 2);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Dist(float x, float y)
        {
            // Symmetry folds the point into one quadrant. qx and qy then measure from the box
            // shrunk by rr, whose corners are the centres of the rounded ones.
            float qx = MathF.Abs(x - cx) - hx + rr, qy = MathF.Abs(y - cy) - hy + rr;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            // The root counts outside the shrunk box and the Min term inside it. For a box from
            // (0, 0) to (20, 10) with radius 2, the point (21, 12) has q = (3, 4) and distance 5 -
            // 2 = 3; the centre gives -3 - 2 = -5.
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - rr;
        }
        public override Box bounds => new(x0, y0, x1, y1);
    }

    /// <summary>
    /// A closed outline in either direction, filled by the even-odd rule: an area the outline
    /// encloses twice counts as outside. At least one point is needed.
    /// </summary>
    sealed class PolygonShape(Vector2[] points) : Shape
    {
        // Repeated points would make edges of no length, whose projection is undefined.
        readonly Vector2[] pts = points.Where((p, i) => i == 0 || p != points[i - 1]).ToArray();
        readonly Box box = BoundsOf(points, 0);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Dist(float x, float y)
        {
            var p = new Vector2(x, y);
            // Distances stay squared through the loop, so that one square root at the end is
            // enough.
            float d = Vector2.DistanceSquared(p, pts[0]);
            float s = 1;
            // j trails i by one and starts at the last point, so the first edge visited is the one
            // that closes the outline.
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i, i++)
            {
                var e = pts[j] - pts[i];
                var w = p - pts[i];
                float ee = Vector2.Dot(e, e);
                // A last point equal to the first passes the filter above and makes a closing edge
                // of no length; t = 0 then measures to the point itself instead of dividing by
                // zero.
                float t = ee > 0 ? Math.Clamp(Vector2.Dot(w, e) / ee, 0, 1) : 0;
                var b = w - e * t;
                d = MathF.Min(d, b.LengthSquared());
                // Flips the sign for each edge crossed by a horizontal ray going right from the
                // point. Pairing >= with < counts a corner shared by two edges once when the
                // outline passes through it. In a square from 0 to 10, the point (5, 5) crosses
                // only the right side, so s becomes -1 and the result is -5.
                bool c1 = p.Y >= pts[i].Y, c2 = p.Y < pts[j].Y, c3 = e.X * w.Y > e.Y * w.X;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
            }
            return s * MathF.Sqrt(d);
        }
        public override Box bounds => box;
    }

    sealed class PolylineShape(Vector2[] pts, float hw) : Shape
    {
        /// <summary>
        /// Padded by the half width, so the round ends fit inside.
        /// </summary>
        readonly Box box = BoundsOf(pts, hw);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Dist(float x, float y)
        {
            var p = new Vector2(x, y);
            float d = float.MaxValue;
            // With a single point there is no segment, d keeps its huge starting value and nothing
            // gets painted.
            for (int i = 1; i < pts.Length; i++)
            {
                var a = pts[i - 1];
                var e = pts[i] - a;
                var w = p - a;
                float ee = Vector2.Dot(e, e);
                // Clamping t measures from the end point beyond either end, which makes ends and
                // joints round. For a segment from (0, 0) to (10, 0) with hw = 2, the point (13,
                // 4) is 5 from the end, so 3 outside.
                float t = ee > 0 ? Math.Clamp(Vector2.Dot(w, e) / ee, 0, 1) : 0;
                d = MathF.Min(d, (w - e * t).LengthSquared());
            }
            return MathF.Sqrt(d) - hw;
        }
        public override Box bounds => box;
    }

    sealed class UnionShape(Shape[] parts) : Shape
    {
        /// <summary>
        /// Computed once from the parts' bounds; it needs at least one part, as parts[0] is read
        /// unconditionally.
        /// </summary>
        readonly Box box = parts.Skip(1).Aggregate(parts[0].bounds, (b, s) => b.Union(s.bounds));

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Dist(float x, float y)
        {
            float d = float.MaxValue;
            // The nearest part wins. Where parts overlap, this understates the depth: midway
            // between two circles of radius 5 with centres 6 apart it gives -2, though the union's
            // edge is 4 away. The sign stays right.
            foreach (var s in parts) d = MathF.Min(d, s.Dist(x, y));
            return d;
        }
        public override Box bounds => box;
    }

    sealed class CutShape(Shape a, Shape b) : Shape
    {
        /// <summary>
        /// Negating b turns it inside out, and the maximum demands being inside a and outside b. A
        /// point at -5 in a and -2 in b gives 2, so it is cut away.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Dist(float x, float y) => MathF.Max(a.Dist(x, y), -b.Dist(x, y));
        /// <summary>
        /// Cutting only removes area, so a's box still encloses the result.
        /// </summary>
        public override Box bounds => a.bounds;
    }

    sealed class IntersectShape(Shape a, Shape b) : Shape
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Dist(float x, float y) => MathF.Max(a.Dist(x, y), b.Dist(x, y));
        /// <summary>
        /// The result lies within both boxes, so their common part is enough.
        /// </summary>
        public override Box bounds => a.bounds.Intersect(b.bounds);
    }

    sealed class GrowShape(Shape a, float d) : Shape
    {
        /// <summary>
        /// Moves the zero line outwards by d: a point 3 outside a shape grown by 5 now lies at -2.
        /// Where a's distance is an estimate, the amount of growth is one too.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Dist(float x, float y) => a.Dist(x, y) - d;
        /// <summary>
        /// A shrunk shape keeps a's box, which is larger than needed but still encloses it.
        /// </summary>
        public override Box bounds => a.bounds.Grow(MathF.Max(d, 0));
    }

    sealed class RimShape(Shape a, float hw) : Shape
    {
        /// <summary>
        /// The absolute value makes a's edge the deepest part of the band. With hw = 1, a point at
        /// -0.5 stays in at -0.5, while one at -3 ends up 2 outside, which hollows the shape.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Dist(float x, float y) => MathF.Abs(a.Dist(x, y)) - hw;
        public override Box bounds => a.bounds.Grow(hw);
    }

    sealed class MoveShape(Shape a, float dx, float dy) : Shape
    {
        /// <summary>
        /// The query point moves the opposite way, while the box below moves with the shape.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Dist(float x, float y) => a.Dist(x - dx, y - dy);
        public override Box bounds => new(a.bounds.x0 + dx, a.bounds.y0 + dy, a.bounds.x1 + dx, a.bounds.y1 + dy);
    }

    sealed class MirrorShape(Shape a, float axis) : Shape
    {
        /// <summary>
        /// Reflects the query point; a reflection undoes itself, so the same formula serves for
        /// points and box.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Dist(float x, float y) => a.Dist(2 * axis - x, y);
        /// <summary>
        /// Left and right swap roles to keep x0 &lt;= x1: with axis 50, a box from 10 to 30 becomes
        /// one from 70 to 90.
        /// </summary>
        public override Box bounds => new(2 * axis - a.bounds.x1, a.bounds.y0, 2 * axis - a.bounds.x0, a.bounds.y1);
    }

    sealed class RotateShape : Shape
    {
        readonly Shape a;
        readonly float cos, sin, cx, cy;
        /// <summary>
        /// Worked out once in the constructor; it encloses the turned box of a, so it can be larger
        /// than the turned shape needs.
        /// </summary>
        readonly Box box;

        public RotateShape(Shape a, float degrees, float cx, float cy)
        {
            this.a = a;
            this.cx = cx;
            this.cy = cy;
            float rad = degrees * MathF.PI / 180f;
            cos = MathF.Cos(rad);
            sin = MathF.Sin(rad);
            var b = a.bounds;
            var corners = new[] { new Vector2(b.x0, b.y0), new Vector2(b.x1, b.y0), new Vector2(b.x0, b.y1), new Vector2(b.x1, b.y1) };
            for (int i = 0; i < 4; i++)
            {
                // Both offsets are taken before the corner is overwritten, because each new
                // coordinate depends on both old ones.
                float dx = corners[i].X - cx, dy = corners[i].Y - cy;
                corners[i] = new Vector2(cx + dx * cos - dy * sin, cy + dx * sin + dy * cos);
            }
            box = BoundsOf(corners, 0);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Dist(float x, float y)
        {
            // Turn the query point back into the shape's own frame.
            float dx = x - cx, dy = y - cy;
            // The signs of sin are opposite to those in the constructor, as this is the reverse
            // turn. At 90 degrees about (0, 0), the corner (10, 0) goes to (0, 10), and a query at
            // (0, 10) comes back to (10, 0).
            return a.Dist(cx + dx * cos + dy * sin, cy - dx * sin + dy * cos);
        }
        public override Box bounds => box;
    }
}
