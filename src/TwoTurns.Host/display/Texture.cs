namespace TwoTurns.Host;

/// <summary>
/// A picture in memory: RGBA bytes, 4 per pixel, rows from the top. The desktop renderer uploads it
/// when first drawn and releases the upload when the texture is destroyed.
/// </summary>
public sealed class Texture
{
    public readonly int width;
    public readonly int height;
    public string name;

    /// <summary>Picture levels held in <see cref="pixels"/>: 1 for the picture alone, more for a mipmap chain (each level half the last, down to 1 × 1).</summary>
    public readonly int mipLevels;

    byte[]? data;
    readonly Func<byte[]>? reload;
    readonly Func<int, Stream?>? stream;

    /// <summary>
    /// The RGBA bytes, level 0 first (then the smaller levels of a chain). A texture that can get its
    /// pixels back (<see cref="ReleasePixels"/>) reads them again on first use after a release.
    /// </summary>
    public byte[] pixels
    {
        get
        {
            var d = data;
            if (d != null) return d;
            d = reload!();
            if (d.Length != ChainLength(width, height, mipLevels)) throw new InvalidOperationException($"the texture '{name}' got back pixels of the wrong size");
            return data = d;
        }
    }

    /// <summary>Whether the pixels are in memory now (false after a release, until they are read again).</summary>
    public bool hasPixels => data != null;

    /// <summary>Bumped when <see cref="pixels"/> change, so an uploaded copy is refreshed.</summary>
    public int version;

    /// <summary>Set when the texture is released; the renderer drops its upload.</summary>
    public bool destroyed;

    /// <summary>The backend's upload of this texture, owned by the renderer.</summary>
    public object? backendHandle;

    public Texture(int width, int height, string name = "", byte[]? pixels = null)
        : this(width, height, name, pixels ?? new byte[Math.Max(0, width) * Math.Max(0, height) * 4], 1, null)
    {
    }

    /// <param name="mipLevels">Levels in <paramref name="pixels"/>, see <see cref="mipLevels"/>.</param>
    /// <param name="reload">Gives the same pixels again (from a disk cache, say); with it the renderer may drop them once uploaded.</param>
    public Texture(int width, int height, string name, byte[] pixels, int mipLevels, Func<byte[]>? reload)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        if (mipLevels < 1 || mipLevels > MaxMipLevels(width, height)) throw new ArgumentOutOfRangeException(nameof(mipLevels), $"{width} x {height} has 1 to {MaxMipLevels(width, height)} levels");
        this.width = width;
        this.height = height;
        this.name = name;
        this.mipLevels = mipLevels;
        this.reload = reload;
        data = pixels;
        if (pixels.Length != ChainLength(width, height, mipLevels)) throw new ArgumentException("pixel buffer does not match the size", nameof(pixels));
    }

    /// <summary>
    /// A texture whose pixels stay where they are (a disk cache) until something asks for them:
    /// <paramref name="stream"/> gives the chain in order from a level on, so the window can upload it
    /// a band at a time without ever holding it all, and <paramref name="reload"/> gives it as one buffer.
    /// </summary>
    public Texture(int width, int height, string name, int mipLevels, Func<byte[]> reload, Func<int, Stream?> stream)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        if (mipLevels < 1 || mipLevels > MaxMipLevels(width, height)) throw new ArgumentOutOfRangeException(nameof(mipLevels), $"{width} x {height} has 1 to {MaxMipLevels(width, height)} levels");
        this.width = width;
        this.height = height;
        this.name = name;
        this.mipLevels = mipLevels;
        this.reload = reload;
        this.stream = stream;
    }

    /// <summary>
    /// The pixel chain as a stream from level <paramref name="fromLevel"/> on (each level's rows from
    /// the top, then the next smaller level), when the texture has a source that can give it so and
    /// has not changed since; null otherwise.
    /// </summary>
    public Stream? OpenPixelStream(int fromLevel = 0) => stream != null && version == 0 && fromLevel >= 0 && fromLevel < mipLevels ? stream(fromLevel) : null;

    /// <summary>Levels of a full chain: halving until both sides are 1.</summary>
    public static int MaxMipLevels(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>Bytes of the first <paramref name="levels"/> levels of a chain.</summary>
    public static int ChainLength(int width, int height, int levels)
    {
        long total = 0;
        for (int i = 0; i < levels; i++)
        {
            total += (long)width * height * 4;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return checked((int)total);
    }

    /// <summary>
    /// Lets go of the pixels when they can be read again (a texture made with a reload function and
    /// not changed since); the window does this once the picture is on the graphics card.
    /// </summary>
    public bool ReleasePixels()
    {
        if (reload == null || version != 0) return false;
        data = null;
        return true;
    }

    public Color GetPixel(int x, int y)
    {
        var p = pixels;
        int i = (y * width + x) * 4;
        return Color.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        var p = pixels;
        int i = (y * width + x) * 4;
        p[i] = c.R8;
        p[i + 1] = c.G8;
        p[i + 2] = c.B8;
        p[i + 3] = c.A8;
        // The window uploads the texture again when its version moves.
        version++;
    }

    public void Destroy() => destroyed = true;
}
