using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// A premultiplied float RGBA picture that shapes are painted on with anti-aliased edges.
/// Drawing units are pixels divided by <see cref="scale"/>, so the same drawing code makes a picture
/// at any resolution.
/// </summary>
internal class Raster
{
    public readonly int width, height;
    public readonly float scale;
    /// <summary>Pixels of margin around the drawing area (unit 0, 0 sits at pixel margin, margin).</summary>
    public readonly int margin;
    readonly Vector4[] px;

    public Raster(int width, int height, float scale, int margin = 0)
    {
        this.width = width + 2 * margin;
        this.height = height + 2 * margin;
        this.scale = scale;
        this.margin = margin;
        count = this.width * this.height;
        // Pictures are drawn by the hundred at start-up: their buffers come from a pool (see Release).
        px = ArrayPool<Vector4>.Shared.Rent(count);
        Array.Clear(px, 0, count);
    }

    readonly int count;

    /// <summary>Gives the pixel buffer back to the pool; the raster is not used afterwards.</summary>
    public void Release() => ArrayPool<Vector4>.Shared.Return(px);

    public Vector4 this[int x, int y] => px[y * width + x];

    const int BLOCK = 8;

    /// <summary>Paints the shape over what is there; opacity scales the whole fill.</summary>
    // Drawing runs once at start-up: compile the hot loops fully at once rather than in tiers.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Shape shape, Paint paint, float opacity = 1f)
    {
        var b = shape.bounds;
        int m = margin;
        int ix0 = Math.Max(0, (int)MathF.Floor(b.x0 * scale) - 1 + m), iy0 = Math.Max(0, (int)MathF.Floor(b.y0 * scale) - 1 + m);
        int ix1 = Math.Min(width - 1, (int)MathF.Ceiling(b.x1 * scale) + 1 + m), iy1 = Math.Min(height - 1, (int)MathF.Ceiling(b.y1 * scale) + 1 + m);
        float inv = 1f / scale;
        // Blocks whose centre lies well away from the edge are wholly inside or outside, so their pixels
        // need no distance of their own. The margin is generous because some distances are estimates.
        const float reach = BLOCK * 0.75f * 1.6f + 1f;
        for (int by = iy0; by <= iy1; by += BLOCK)
            for (int bx = ix0; bx <= ix1; bx += BLOCK)
            {
                int ex = Math.Min(ix1, bx + BLOCK - 1), ey = Math.Min(iy1, by + BLOCK - 1);
                float d = shape.Dist(((bx + ex + 1) * 0.5f - m) * inv, ((by + ey + 1) * 0.5f - m) * inv) * scale;
                if (d > reach) continue;
                bool solid = d < -reach;
                for (int y = by; y <= ey; y++)
                {
                    float uy = (y - m + 0.5f) * inv;
                    int row = y * width;
                    for (int x = bx; x <= ex; x++)
                    {
                        float ux = (x - m + 0.5f) * inv;
                        float cov = 1;
                        if (!solid)
                        {
                            // One pixel of ramp across the edge: the distance in pixels decides the coverage.
                            cov = 0.5f - shape.Dist(ux, uy) * scale;
                            if (!(cov > 0)) continue;
                            if (cov > 1) cov = 1;
                        }
                        var src = paint.At(ux, uy) * (cov * opacity);
                        ref var dst = ref px[row + x];
                        dst = src + dst * (1 - src.W);
                    }
                }
            }
    }

    /// <summary>A soft shadow of everything drawn so far, put underneath it.</summary>
    public void DropShadow(float blurPx, float dxPx, float dyPx, Color color) => Under(BlurredAlpha(blurPx, dxPx, dyPx), color, 1);

    /// <summary>A soft glow around everything drawn so far (a shadow without offset, grown outwards).</summary>
    public void Halo(float blurPx, Color color, float strength = 1.6f) => Under(BlurredAlpha(blurPx, 0, 0), color, strength);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Under(float[] a, Color color, float strength)
    {
        var c = Paint.Premultiply(color);
        for (int i = 0; i < count; i++)
        {
            float s = MathF.Min(1, a[i] * strength);
            if (s <= 0) continue;
            px[i] += c * s * (1 - px[i].W);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    float[] BlurredAlpha(float blurPx, float dxPx, float dyPx)
    {
        var a = new float[count];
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

    /// <summary>
    /// Writes the picture as straight (not premultiplied) RGBA bytes into a bigger buffer. Clear pixels
    /// take the colour of their opaque neighbours, so filtering at the edge never pulls in black.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void CopyTo(byte[] dst, int dstWidth, int dstX, int dstY)
    {
        var rgb = ArrayPool<Vector3>.Shared.Rent(count);
        var known = ArrayPool<bool>.Shared.Rent(count);
        Array.Clear(known, 0, count);
        for (int i = 0; i < count; i++)
        {
            var p = px[i];
            if (p.W <= 1f / 512) continue;
            rgb[i] = new Vector3(p.X, p.Y, p.Z) / p.W;
            known[i] = true;
        }
        Bleed(rgb, known, 2);
        // Farther out, the picture's mean colour: smaller mipmap levels then fade to a colour of the
        // picture instead of to black.
        var mean = Vector3.Zero;
        float weight = 0;
        for (int i = 0; i < count; i++)
        {
            if (px[i].W <= 1f / 512) continue;
            mean += new Vector3(px[i].X, px[i].Y, px[i].Z);
            weight += px[i].W;
        }
        if (weight > 0) mean /= weight;
        for (int i = 0; i < count; i++)
            if (!known[i]) rgb[i] = mean;
        for (int y = 0; y < height; y++)
        {
            int o = ((dstY + y) * dstWidth + dstX) * 4;
            for (int x = 0; x < width; x++, o += 4)
            {
                int i = y * width + x;
                var c = rgb[i];
                dst[o] = Color.ToByte(c.X);
                dst[o + 1] = Color.ToByte(c.Y);
                dst[o + 2] = Color.ToByte(c.Z);
                dst[o + 3] = Color.ToByte(px[i].W);
            }
        }
        ArrayPool<Vector3>.Shared.Return(rgb);
        ArrayPool<bool>.Shared.Return(known);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Bleed(Vector3[] rgb, bool[] known, int rounds)
    {
        var next = new List<(int, Vector3)>();
        for (int r = 0; r < rounds; r++)
        {
            next.Clear();
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    int i = y * width + x;
                    if (known[i]) continue;
                    var sum = Vector3.Zero;
                    int n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= width || ny >= height) continue;
                            int j = ny * width + nx;
                            if (!known[j]) continue;
                            sum += rgb[j];
                            n++;
                        }
                    if (n > 0) next.Add((i, sum / n));
                }
            if (next.Count == 0) return;
            foreach (var (i, c) in next)
            {
                rgb[i] = c;
                known[i] = true;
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
