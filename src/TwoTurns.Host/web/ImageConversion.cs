using StbImageSharp;
using StbImageWriteSharp;
using DecodeComponents = StbImageSharp.ColorComponents;
using EncodeComponents = StbImageWriteSharp.ColorComponents;

namespace TwoTurns.Host;

/// <summary>
/// PNG and JPEG decoding into textures and PNG encoding of textures. Both are plain functions that
/// touch no engine state, so they may run on any thread; the web layer runs them off the frame thread.
/// </summary>
public static class ImageConversion
{
    // One decode at a time, whatever the header says: each needs several times the picture's size
    // in scratch memory, and the C heap keeps what several threads took at once long after.
    static readonly SemaphoreSlim decodes = new(1, 1);

    /// <summary>
    /// Decodes a PNG or JPEG into a readable RGBA texture. The size is read from the header first and
    /// an image wider or taller than <paramref name="maxSize"/> is refused before any pixel is decoded.
    /// With <paramref name="keepSize"/> above 0 a larger image is scaled down to fit it, so the full-size
    /// pixels live only for the moment of decoding.
    /// </summary>
    public static Texture? Decode(byte[] data, int maxSize, out string error, string name = "", int keepSize = 0)
    {
        error = "";
        if (!ImageHeader.TryRead(data, out var format, out int width, out int height))
        {
            error = format == ImageFormat.Unknown ? "Not a PNG or JPEG image" : $"Unreadable {format} header";
            return null;
        }
        if (width > maxSize || height > maxSize)
        {
            error = $"Image of {width}x{height} pixels is larger than {maxSize}x{maxSize}";
            return null;
        }
        decodes.Wait();
        try
        {
            // A small file may say 64 x 64 and inflate to gigabytes: the pixel data is inflated once,
            // counted and thrown away, and refused as soon as it passes what the header's size needs.
            if (format == ImageFormat.Png && !PngInflation.FitsHeader(data, out error)) return null;
            if (keepSize > 0 && (width > keepSize || height > keepSize))
                return NativeDecoder.DecodeScaled(data, width, height, keepSize, name, out error);
            return DecodeWhole(data, width, height, keepSize, name, out error);
        }
        finally
        {
            decodes.Release();
        }
    }

    static Texture? DecodeWhole(byte[] data, int width, int height, int keepSize, string name, out string error)
    {
        error = "";
        ImageResult result;
        try
        {
            result = ImageResult.FromMemory(data, DecodeComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            error = $"Image could not be decoded: {LogText.Clean(e.Message)}";
            return null;
        }
        if (result == null || result.Width != width || result.Height != height || result.Data == null || result.Data.Length != width * height * 4)
        {
            error = "Image could not be decoded";
            return null;
        }
        if (keepSize > 0 && (width > keepSize || height > keepSize)) return ScaleDown(result.Data, width, height, keepSize, name);
        return new Texture(width, height, name, result.Data);
    }

    /// <summary>
    /// The picture scaled to fit <paramref name="size"/> × <paramref name="size"/>, keeping its shape:
    /// each target pixel is the average of the source pixels it covers, weighted by their opacity so
    /// that transparent pixels do not darken the edges.
    /// </summary>
    public static unsafe Texture ScaleDown(byte[] pixels, int width, int height, int size, string name = "")
    {
        fixed (byte* p = pixels) return ScaleDown(p, width, height, size, name);
    }

    internal static unsafe Texture ScaleDown(byte* pixels, int width, int height, int size, string name = "")
    {
        double scale = Math.Min((double)size / width, (double)size / height);
        int tw = Math.Clamp((int)Math.Round(width * scale), 1, size);
        int th = Math.Clamp((int)Math.Round(height * scale), 1, size);
        var target = new byte[tw * th * 4];
        for (int ty = 0; ty < th; ty++)
        {
            int y0 = (int)((long)ty * height / th), y1 = Math.Max(y0 + 1, (int)((long)(ty + 1) * height / th));
            for (int tx = 0; tx < tw; tx++)
            {
                int x0 = (int)((long)tx * width / tw), x1 = Math.Max(x0 + 1, (int)((long)(tx + 1) * width / tw));
                long r = 0, g = 0, b = 0, a = 0;
                for (int y = y0; y < y1; y++)
                {
                    int i = (y * width + x0) * 4;
                    for (int x = x0; x < x1; x++, i += 4)
                    {
                        int alpha = pixels[i + 3];
                        r += pixels[i] * alpha;
                        g += pixels[i + 1] * alpha;
                        b += pixels[i + 2] * alpha;
                        a += alpha;
                    }
                }
                int n = (y1 - y0) * (x1 - x0);
                int o = (ty * tw + tx) * 4;
                if (a > 0)
                {
                    target[o] = (byte)((r + a / 2) / a);
                    target[o + 1] = (byte)((g + a / 2) / a);
                    target[o + 2] = (byte)((b + a / 2) / a);
                }
                target[o + 3] = (byte)((a + n / 2) / n);
            }
        }
        return new Texture(tw, th, name, target);
    }

    /// <summary>The texture as PNG file bytes.</summary>
    public static byte[] EncodeToPNG(Texture texture)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(texture.pixels, texture.width, texture.height, EncodeComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
