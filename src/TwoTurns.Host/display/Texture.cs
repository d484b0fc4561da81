namespace TwoTurns.Host;

/// <summary>
/// A picture in memory: RGBA bytes, 4 per pixel, rows from the top. The desktop renderer uploads it
/// when first drawn and releases the upload when the texture is destroyed.
/// </summary>
public sealed class Texture
{
    public readonly int width;
    public readonly int height;
    public readonly byte[] pixels;
    public string name;

    /// <summary>Bumped when <see cref="pixels"/> change, so an uploaded copy is refreshed.</summary>
    public int version;

    /// <summary>Set when the texture is released; the renderer drops its upload.</summary>
    public bool destroyed;

    /// <summary>The backend's upload of this texture, owned by the renderer.</summary>
    public object? backendHandle;

    public Texture(int width, int height, string name = "", byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        this.width = width;
        this.height = height;
        this.name = name;
        this.pixels = pixels ?? new byte[width * height * 4];
        if (this.pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(pixels));
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * width + x) * 4;
        pixels[i] = c.R8;
        pixels[i + 1] = c.G8;
        pixels[i + 2] = c.B8;
        pixels[i + 3] = c.A8;
        // The window uploads the texture again when its version moves.
        version++;
    }

    public void Destroy() => destroyed = true;
}
