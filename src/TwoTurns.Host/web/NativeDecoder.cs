using System.Runtime.InteropServices;
using StbImageSharp;

namespace TwoTurns.Host;

/// <summary>
/// Decodes a large image into the decoder's own native buffer and scales it down from there, so
/// the full-size pixels never become a managed array: at a few megabytes each they would go to the
/// large-object heap, which the collector lets grow by hundreds of megabytes under a stream of them.
/// Uses the decoder's public entry point below <see cref="ImageResult"/>.
/// </summary>
static unsafe class NativeDecoder
{
    // The decoder (the version the project pins) allocates its buffers with Marshal.AllocHGlobal.
    static void Free(byte* pixels) => Marshal.FreeHGlobal((IntPtr)pixels);

    /// <summary>The image scaled to fit <paramref name="keepSize"/>; null with an error when it does not decode. The caller holds the decode gate.</summary>
    public static Texture? DecodeScaled(byte[] data, int width, int height, int keepSize, string name, out string error)
    {
        error = "";
        try
        {
            using var stream = new MemoryStream(data, writable: false);
            var context = new StbImage.stbi__context(stream);
            int w, h, components;
            byte* pixels = StbImage.stbi__load_and_postprocess_8bit(context, &w, &h, &components, 4);
            if (pixels == null)
            {
                error = $"Image could not be decoded: {LogText.Clean(StbImage.stbi__g_failure_reason)}";
                return null;
            }
            try
            {
                if (w != width || h != height)
                {
                    error = "Image could not be decoded";
                    return null;
                }
                return ImageConversion.ScaleDown(pixels, w, h, keepSize, name);
            }
            finally
            {
                Free(pixels);
            }
        }
        catch (Exception e)
        {
            error = $"Image could not be decoded: {LogText.Clean(e.Message)}";
            return null;
        }
    }
}
