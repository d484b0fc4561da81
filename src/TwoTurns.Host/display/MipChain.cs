namespace TwoTurns.Host;

/// <summary>
/// Makes the smaller levels of a picture on the CPU, once, so they can be stored with the picture and
/// uploaded whole: the graphics driver then has nothing to compute when the window opens.
/// </summary>
public static class MipChain
{
    /// <summary>
    /// Fills levels 1 to <paramref name="levels"/> − 1 of <paramref name="chain"/> from the level before
    /// each (2 × 2 pixels into one). Colours are averaged by their opacity, so the see-through pixels
    /// around a picture do not darken its outline as it shrinks.
    /// </summary>
    public static void Build(byte[] chain, int width, int height, int levels)
    {
        if (chain.Length != Texture.ChainLength(width, height, levels)) throw new ArgumentException("the buffer does not hold that chain", nameof(chain));
        int src = 0;
        for (int level = 1; level < levels; level++)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            int dst = src + width * height * 4;
            Halve(chain.AsSpan(src, width * height * 4), width, height, chain.AsSpan(dst, w * h * 4), w, h);
            src = dst;
            width = w;
            height = h;
        }
    }

    static void Halve(ReadOnlySpan<byte> from, int fw, int fh, Span<byte> to, int tw, int th)
    {
        for (int y = 0; y < th; y++)
        {
            int y0 = Math.Min(2 * y, fh - 1), y1 = Math.Min(2 * y + 1, fh - 1);
            for (int x = 0; x < tw; x++)
            {
                int x0 = Math.Min(2 * x, fw - 1), x1 = Math.Min(2 * x + 1, fw - 1);
                int a = (y0 * fw + x0) * 4, b = (y0 * fw + x1) * 4, c = (y1 * fw + x0) * 4, d = (y1 * fw + x1) * 4;
                int wa = from[a + 3], wb = from[b + 3], wc = from[c + 3], wd = from[d + 3];
                int alpha = wa + wb + wc + wd;
                int o = (y * tw + x) * 4;
                if (alpha == 0)
                {
                    to[o] = to[o + 1] = to[o + 2] = to[o + 3] = 0;
                    continue;
                }
                for (int k = 0; k < 3; k++)
                {
                    int sum = from[a + k] * wa + from[b + k] * wb + from[c + k] * wc + from[d + k] * wd;
                    to[o + k] = (byte)((sum + alpha / 2) / alpha);
                }
                to[o + 3] = (byte)((alpha + 2) / 4);
            }
        }
    }
}
