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
    /// <param name="bytesPerPixel">4 for RGBA, 2 for grey and alpha: the last byte of a pixel is its opacity.</param>
    public static void Build(byte[] chain, int width, int height, int levels, int bytesPerPixel = 4)
    {
        if (bytesPerPixel is not (2 or 4)) throw new ArgumentOutOfRangeException(nameof(bytesPerPixel));
        if (chain.Length != Texture.ChainLength(width, height, levels) / 4 * bytesPerPixel) throw new ArgumentException("the buffer does not hold that chain", nameof(chain));
        int src = 0;
        for (int level = 1; level < levels; level++)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            int dst = src + width * height * bytesPerPixel;
            Halve(chain.AsSpan(src, width * height * bytesPerPixel), width, height, chain.AsSpan(dst, w * h * bytesPerPixel), w, h, bytesPerPixel);
            src = dst;
            width = w;
            height = h;
        }
    }

    static void Halve(ReadOnlySpan<byte> from, int fw, int fh, Span<byte> to, int tw, int th, int bpp)
    {
        int alphaAt = bpp - 1;
        for (int y = 0; y < th; y++)
        {
            int y0 = Math.Min(2 * y, fh - 1), y1 = Math.Min(2 * y + 1, fh - 1);
            for (int x = 0; x < tw; x++)
            {
                int x0 = Math.Min(2 * x, fw - 1), x1 = Math.Min(2 * x + 1, fw - 1);
                int a = (y0 * fw + x0) * bpp, b = (y0 * fw + x1) * bpp, c = (y1 * fw + x0) * bpp, d = (y1 * fw + x1) * bpp;
                int wa = from[a + alphaAt], wb = from[b + alphaAt], wc = from[c + alphaAt], wd = from[d + alphaAt];
                int alpha = wa + wb + wc + wd;
                int o = (y * tw + x) * bpp;
                if (alpha == 0)
                {
                    to.Slice(o, bpp).Clear();
                    continue;
                }
                for (int k = 0; k < alphaAt; k++)
                {
                    int sum = from[a + k] * wa + from[b + k] * wb + from[c + k] * wc + from[d + k] * wd;
                    to[o + k] = (byte)((sum + alpha / 2) / alpha);
                }
                to[o + alphaAt] = (byte)((alpha + 2) / 4);
            }
        }
    }
}
