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
    /// <summary>
    /// Decodes a PNG or JPEG into a readable RGBA texture. The size is read from the header first and
    /// an image wider or taller than <paramref name="maxSize"/> is refused before any pixel is decoded.
    /// </summary>
    public static Texture? Decode(byte[] data, int maxSize, out string error, string name = "")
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
        ImageResult result;
        try
        {
            result = ImageResult.FromMemory(data, DecodeComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            error = $"Image could not be decoded: {e.Message}";
            return null;
        }
        if (result == null || result.Width != width || result.Height != height || result.Data == null || result.Data.Length != width * height * 4)
        {
            error = "Image could not be decoded";
            return null;
        }
        return new Texture(width, height, name, result.Data);
    }

    /// <summary>The texture as PNG file bytes.</summary>
    public static byte[] EncodeToPNG(Texture texture)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(texture.pixels, texture.width, texture.height, EncodeComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
