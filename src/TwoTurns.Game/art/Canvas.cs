using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// A premultiplied float RGBA picture that shapes are painted on with anti-aliased edges.
/// Drawing units are pixels divided by <see cref="scale"/>, so the same drawing code makes a picture
/// at any resolution.
/// </summary>
internal class Canvas
{
    public readonly int width, height;
    public readonly float scale;
    readonly Vector4[] px;

    public Canvas(int width, int height, float scale)
    {
        this.width = width;
        this.height = height;
        this.scale = scale;
        px = new Vector4[width * height];
    }

    public Vector4 this[int x, int y] => px[y * width + x];

    /// <summary>Paints the shape over what is there; opacity scales the whole fill.</summary>
    public void Fill(Shape shape, Paint paint, float opacity = 1f)
    {
        var b = shape.bounds;
        int ix0 = Math.Max(0, (int)MathF.Floor(b.x0 * scale) - 1), iy0 = Math.Max(0, (int)MathF.Floor(b.y0 * scale) - 1);
        int ix1 = Math.Min(width - 1, (int)MathF.Ceiling(b.x1 * scale) + 1), iy1 = Math.Min(height - 1, (int)MathF.Ceiling(b.y1 * scale) + 1);
        float inv = 1f / scale;
        for (int y = iy0; y <= iy1; y++)
        {
            float uy = (y + 0.5f) * inv;
            int row = y * width;
            for (int x = ix0; x <= ix1; x++)
            {
                float ux = (x + 0.5f) * inv;
                // One pixel of ramp across the edge: the distance in pixels decides the coverage.
                float cov = 0.5f - shape.Dist(ux, uy) * scale;
                if (cov <= 0) continue;
                if (cov > 1) cov = 1;
                var src = paint.At(ux, uy) * (cov * opacity);
                ref var dst = ref px[row + x];
                dst = src + dst * (1 - src.W);
            }
        }
    }

    /// <summary>A soft shadow of everything drawn so far, put underneath it.</summary>
    public void DropShadow(float blurPx, float dxPx, float dyPx, Color color) => Under(BlurredAlpha(blurPx, dxPx, dyPx), color, 1);

    /// <summary>A soft glow around everything drawn so far (a shadow without offset, grown outwards).</summary>
    public void Halo(float blurPx, Color color, float strength = 1.6f) => Under(BlurredAlpha(blurPx, 0, 0), color, strength);

    void Under(float[] a, Color color, float strength)
    {
        var c = Paint.Premultiply(color);
        for (int i = 0; i < px.Length; i++)
        {
            float s = MathF.Min(1, a[i] * strength);
            if (s <= 0) continue;
            px[i] += c * s * (1 - px[i].W);
        }
    }

    float[] BlurredAlpha(float blurPx, float dxPx, float dyPx)
    {
        var a = new float[px.Length];
        int ox = (int)MathF.Round(dxPx), oy = (int)MathF.Round(dyPx);
        for (int y = 0; y < height; y++)
        {
            int sy = y - oy;
            if (sy < 0 || sy >= height) continue;
            for (int x = 0; x < width; x++)
            {
                int sx = x - ox;
                if (sx >= 0 && sx < width) a[y * width + x] = px[sy * width + sx].W;
            }
        }
        // Three box passes approximate a gaussian.
        int r = Math.Max(1, (int)MathF.Round(blurPx / 1.7f));
        var tmp = new float[a.Length];
        for (int pass = 0; pass < 3; pass++)
        {
            BoxBlur(a, tmp, width, height, r, true);
            BoxBlur(tmp, a, width, height, r, false);
        }
        return a;
    }

    static void BoxBlur(float[] src, float[] dst, int w, int h, int r, bool horizontal)
    {
        int n = horizontal ? w : h, lines = horizontal ? h : w;
        float inv = 1f / (2 * r + 1);
        for (int l = 0; l < lines; l++)
        {
            int Idx(int i) => horizontal ? l * w + i : i * w + l;
            float sum = 0;
            for (int i = -r; i <= r; i++) if (i >= 0 && i < n) sum += src[Idx(i)];
            for (int i = 0; i < n; i++)
            {
                dst[Idx(i)] = sum * inv;
                int add = i + r + 1, sub = i - r;
                if (add < n) sum += src[Idx(add)];
                if (sub >= 0) sum -= src[Idx(sub)];
            }
        }
    }

    /// <summary>Writes the picture as straight (not premultiplied) RGBA bytes into a texture-sized buffer.</summary>
    public void CopyTo(byte[] dst, int dstWidth, int dstX, int dstY)
    {
        for (int y = 0; y < height; y++)
        {
            int o = ((dstY + y) * dstWidth + dstX) * 4;
            for (int x = 0; x < width; x++, o += 4)
            {
                var p = px[y * width + x];
                if (p.W <= 1f / 512)
                {
                    dst[o] = dst[o + 1] = dst[o + 2] = dst[o + 3] = 0;
                    continue;
                }
                float ia = 1f / p.W;
                dst[o] = Color.ToByte(p.X * ia);
                dst[o + 1] = Color.ToByte(p.Y * ia);
                dst[o + 2] = Color.ToByte(p.Z * ia);
                dst[o + 3] = Color.ToByte(p.W);
            }
        }
    }

    public byte[] ToBytes()
    {
        var b = new byte[width * height * 4];
        CopyTo(b, width, 0, 0);
        return b;
    }
}
