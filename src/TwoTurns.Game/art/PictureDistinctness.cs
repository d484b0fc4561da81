using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// How far apart two card pictures are, measured on small copies the way a glance sees them:
/// the mean absolute difference of their greyscale (on the card's face colour), and the overlap of
/// their silhouettes as intersection over union of the opaque pixels.
/// </summary>
internal static class PictureDistinctness
{
    public const int SIZE = 32;

    /// <summary>Two pictures of a set must not share more of their silhouette than this (intersection over union).</summary>
    public const float MAX_SILHOUETTE_OVERLAP = 0.90f;

    /// <summary>Two pictures of a set must differ by at least this mean absolute grey difference (0..1).</summary>
    public const float MIN_GREY_DIFFERENCE = 0.05f;

    /// <summary>Both rules at once: another outline and another look in grey.</summary>
    public static bool IsDistinct(Thumb a, Thumb b) =>
        SilhouetteOverlap(a, b) <= MAX_SILHOUETTE_OVERLAP && MeanAbsoluteDifference(a, b) >= MIN_GREY_DIFFERENCE;

    /// <summary>Greyscale 0..1 over the card face, and a mask of pixels at least half opaque.</summary>
    public readonly record struct Thumb(float[] grey, bool[] mask);

    public static Thumb Make(Action<Artist> draw) => FromBytes(Render(draw), GameArt.cardFaceColor);

    /// <summary>The picture drawn at SIZE × SIZE, straight RGBA.</summary>
    public static byte[] Render(Action<Artist> draw)
    {
        var art = new Artist(SIZE, SIZE, SIZE / 100f);
        draw(art);
        return art.ToBytes();
    }

    public static Thumb FromBytes(byte[] rgba, Color background)
    {
        int n = rgba.Length / 4;
        var grey = new float[n];
        var mask = new bool[n];
        float bg = Luma(background.r, background.g, background.b);
        for (int i = 0; i < n; i++)
        {
            float al = rgba[i * 4 + 3] / 255f;
            float l = Luma(rgba[i * 4] / 255f, rgba[i * 4 + 1] / 255f, rgba[i * 4 + 2] / 255f);
            grey[i] = l * al + bg * (1 - al);
            mask[i] = al >= 0.5f;
        }
        return new Thumb(grey, mask);
    }

    static float Luma(float r, float g, float b) => 0.2126f * r + 0.7152f * g + 0.0722f * b;

    public static float MeanAbsoluteDifference(Thumb a, Thumb b)
    {
        float sum = 0;
        for (int i = 0; i < a.grey.Length; i++) sum += MathF.Abs(a.grey[i] - b.grey[i]);
        return sum / a.grey.Length;
    }

    public static float SilhouetteOverlap(Thumb a, Thumb b)
    {
        int inter = 0, union = 0;
        for (int i = 0; i < a.mask.Length; i++)
        {
            if (a.mask[i] && b.mask[i]) inter++;
            if (a.mask[i] || b.mask[i]) union++;
        }
        return union == 0 ? 1 : inter / (float)union;
    }
}
