using System.Numerics;
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tools;

/// <summary>A way of seeing colour: normal vision and the three dichromacies.</summary>
internal enum Vision { Normal, Protanopia, Deuteranopia, Tritanopia }

/// <summary>
/// Whether two card pictures can be told apart at a glance on a full board. A glance sees a picture
/// about 16 × 16 pixels large on its card face: two pictures are distinct when their silhouettes
/// overlap little (intersection over union of the pixels at least half opaque), or when the mean
/// colours of their opaque pixels lie far apart (CIELAB ΔE, 1976). The silhouettes are compared as
/// they stand and once more after scaling each to the same bounding box, so a smaller or shifted
/// copy of a drawing never counts as another picture. A pair must be distinct for every
/// <see cref="Vision"/>, so that colour-blind players can tell it apart too.
/// </summary>
internal static class PictureDistinctness
{
    /// <summary>Side of the glance-sized picture in pixels.</summary>
    public const int SIZE = 16;

    /// <summary>Silhouettes that overlap by at most this much (intersection over union) differ at a glance.</summary>
    public const float MAX_SILHOUETTE_OVERLAP = 0.80f;

    /// <summary>Mean colours at least this far apart (CIELAB ΔE 1976) differ at a glance.</summary>
    public const float MIN_COLOUR_DIFFERENCE = 20f;

    public static readonly Vision[] visions = Enum.GetValues<Vision>();

    /// <summary>
    /// What a glance keeps of a picture: its pixels in linear light on the background, its silhouette
    /// where it stands, its silhouette scaled to fill the square, and the mean colour of its opaque
    /// pixels in CIELAB, one per <see cref="Vision"/>.
    /// </summary>
    public sealed record Glance(Vector3[] pixels, bool[] mask, bool[] fitted, Vector3[] lab);

    /// <summary>How two glances compare under one vision.</summary>
    public readonly record struct Comparison(float overlap, float colourDifference)
    {
        /// <summary>
        /// How clearly the pair is apart, 1 being just distinct by the rule: the better of the
        /// silhouette's and the colour's distance, each divided by its threshold.
        /// </summary>
        public float score => MathF.Max((1 - overlap) / (1 - MAX_SILHOUETTE_OVERLAP), colourDifference / MIN_COLOUR_DIFFERENCE);

        public bool isDistinct => score >= 1;

        public override string ToString() => $"overlap {overlap:0.000}, ΔE {colourDifference:0.0}";
    }

    /// <summary>A card picture as the atlas holds it, seen at a glance.</summary>
    internal static Glance Make(Action<Artist> draw) => FromBytes(Render(draw), GameArt.PICTURE_SIZE, GameArt.cardFaceColor);

    /// <summary>The picture at its full size in the atlas, straight RGBA, with the shadow it has on a card.</summary>
    internal static byte[] Render(Action<Artist> draw)
    {
        int size = GameArt.PICTURE_SIZE;
        var art = new Artist(size, size, size / 100f);
        GameArt.OnCard(art, draw);
        var bytes = art.ToBytes();
        art.Release();
        return bytes;
    }

    /// <summary>
    /// A square straight-RGBA picture composited on the background and area-filtered down to
    /// <see cref="SIZE"/> × <see cref="SIZE"/> in linear light.
    /// </summary>
    public static Glance FromBytes(byte[] rgba, int side, Color background)
    {
        if (rgba.Length != side * side * 4) throw new ArgumentException($"expected {side} × {side} RGBA", nameof(rgba));
        var bg = new Vector3(ToLinear(background.r), ToLinear(background.g), ToLinear(background.b));
        var colour = new Vector3[SIZE * SIZE];
        var alpha = new float[SIZE * SIZE];
        var full = new float[side * side];
        var weight = new float[SIZE * SIZE];
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                int i = (y * side + x) * 4;
                float a = rgba[i + 3] / 255f;
                full[y * side + x] = a;
                var c = new Vector3(ToLinear(rgba[i] / 255f), ToLinear(rgba[i + 1] / 255f), ToLinear(rgba[i + 2] / 255f));
                int cell = y * SIZE / side * SIZE + x * SIZE / side;
                colour[cell] += c * a + bg * (1 - a);
                alpha[cell] += a;
                weight[cell]++;
            }
        var mask = new bool[SIZE * SIZE];
        for (int i = 0; i < mask.Length; i++)
        {
            colour[i] /= weight[i];
            mask[i] = alpha[i] / weight[i] >= 0.5f;
        }

        var lab = new Vector3[visions.Length];
        foreach (var v in visions)
        {
            var sum = Vector3.Zero;
            int n = 0;
            for (int i = 0; i < mask.Length; i++)
            {
                if (!mask[i]) continue;
                sum += Simulate(colour[i], v);
                n++;
            }
            lab[(int)v] = Lab(n == 0 ? bg : sum / n);
        }
        return new Glance(colour, mask, Fitted(full, side), lab);
    }

    /// <summary>
    /// The silhouette scaled without distortion until its bounding box fills the square along its
    /// longer side, centred, sampled at SIZE × SIZE: the same drawing at any size or place gives the same.
    /// </summary>
    static bool[] Fitted(float[] alpha, int side)
    {
        int x0 = side, y0 = side, x1 = -1, y1 = -1;
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
                if (alpha[y * side + x] >= 0.5f)
                {
                    x0 = Math.Min(x0, x); x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
                }
        var fitted = new bool[SIZE * SIZE];
        if (x1 < 0) return fitted;
        const int SAMPLES = 4;
        float w = x1 - x0 + 1, h = y1 - y0 + 1, span = MathF.Max(w, h);
        float left = x0 + (w - span) / 2, top = y0 + (h - span) / 2;
        for (int cy = 0; cy < SIZE; cy++)
            for (int cx = 0; cx < SIZE; cx++)
            {
                float sum = 0;
                for (int sy = 0; sy < SAMPLES; sy++)
                    for (int sx = 0; sx < SAMPLES; sx++)
                    {
                        int px = (int)MathF.Floor(left + (cx + (sx + 0.5f) / SAMPLES) * span / SIZE);
                        int py = (int)MathF.Floor(top + (cy + (sy + 0.5f) / SAMPLES) * span / SIZE);
                        if (px >= 0 && py >= 0 && px < side && py < side) sum += alpha[py * side + px];
                    }
                fitted[cy * SIZE + cx] = sum / (SAMPLES * SAMPLES) >= 0.5f;
            }
        return fitted;
    }

    public static Comparison Compare(Glance a, Glance b, Vision vision) =>
        new(MathF.Max(Overlap(a.mask, b.mask), Overlap(a.fitted, b.fitted)), Vector3.Distance(a.lab[(int)vision], b.lab[(int)vision]));

    /// <summary>Distinct at a glance under every vision.</summary>
    public static bool IsDistinct(Glance a, Glance b) => visions.All(v => Compare(a, b, v).isDistinct);

    public static float Overlap(bool[] a, bool[] b)
    {
        int inter = 0, union = 0;
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] && b[i]) inter++;
            if (a[i] || b[i]) union++;
        }
        return union == 0 ? 1 : inter / (float)union;
    }

    /// <summary>The pair of a set that is closest to passing for one another under a vision.</summary>
    public static (int a, int b, Comparison comparison) ClosestPair(IReadOnlyList<Glance> glances, Vision vision)
    {
        (int, int, Comparison) best = (-1, -1, new Comparison(0, float.MaxValue));
        for (int i = 0; i < glances.Count; i++)
            for (int j = i + 1; j < glances.Count; j++)
            {
                var c = Compare(glances[i], glances[j], vision);
                if (c.score < best.Item3.score) best = (i, j, c);
            }
        return best;
    }

    // ---- colour ------------------------------------------------------------------------------

    public static float ToLinear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    public static float ToSrgb(float c) => c <= 0.0031308f ? c * 12.92f : 1.055f * MathF.Pow(c, 1 / 2.4f) - 0.055f;

    // Colour-vision deficiencies at full severity after Machado, Oliveira and Fernandes, "A Physiologically-based
    // Model for Simulation of Color Vision Deficiency", IEEE Transactions on Visualization and Computer Graphics
    // 15(6), 2009, pp. 1291-1298: their matrices for severity 1.0, applied to linear RGB.
    static readonly Matrix4x4 protanopia = Rows(
        0.152286f, 1.052583f, -0.204868f,
        0.114503f, 0.786281f, 0.099216f,
        -0.003882f, -0.048116f, 1.051998f);

    static readonly Matrix4x4 deuteranopia = Rows(
        0.367322f, 0.860646f, -0.227968f,
        0.280085f, 0.672501f, 0.047413f,
        -0.011820f, 0.042940f, 0.968881f);

    static readonly Matrix4x4 tritanopia = Rows(
        1.255528f, -0.076749f, -0.178779f,
        -0.078411f, 0.930809f, 0.147602f,
        0.004733f, 0.691367f, 0.303900f);

    static Matrix4x4 Rows(float a, float b, float c, float d, float e, float f, float g, float h, float i) =>
        // System.Numerics multiplies row vectors, so the rows of the published matrix become columns here.
        new(a, d, g, 0, b, e, h, 0, c, f, i, 0, 0, 0, 0, 1);

    /// <summary>A linear-RGB colour as a viewer with that vision sees it, clamped to the displayable range.</summary>
    public static Vector3 Simulate(Vector3 linear, Vision vision)
    {
        if (vision == Vision.Normal) return linear;
        var m = vision switch { Vision.Protanopia => protanopia, Vision.Deuteranopia => deuteranopia, _ => tritanopia };
        return Vector3.Clamp(Vector3.Transform(linear, m), Vector3.Zero, Vector3.One);
    }

    /// <summary>Straight sRGB bytes as seen with that vision.</summary>
    public static void Simulate(byte[] rgba, Vision vision)
    {
        if (vision == Vision.Normal) return;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            var c = Simulate(new Vector3(ToLinear(rgba[i] / 255f), ToLinear(rgba[i + 1] / 255f), ToLinear(rgba[i + 2] / 255f)), vision);
            rgba[i] = Color.ToByte(ToSrgb(c.X));
            rgba[i + 1] = Color.ToByte(ToSrgb(c.Y));
            rgba[i + 2] = Color.ToByte(ToSrgb(c.Z));
        }
    }

    /// <summary>CIELAB (D65 white) of a linear-RGB colour with sRGB primaries.</summary>
    public static Vector3 Lab(Vector3 linear)
    {
        float x = 0.4124564f * linear.X + 0.3575761f * linear.Y + 0.1804375f * linear.Z;
        float y = 0.2126729f * linear.X + 0.7151522f * linear.Y + 0.0721750f * linear.Z;
        float z = 0.0193339f * linear.X + 0.1191920f * linear.Y + 0.9503041f * linear.Z;
        float fx = F(x / 0.95047f), fy = F(y), fz = F(z / 1.08883f);
        return new Vector3(116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));

        static float F(float t) => t > 216f / 24389 ? MathF.Cbrt(t) : (24389f / 27 * t + 16) / 116;
    }
}
