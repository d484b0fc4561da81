using System.Reflection;
using StbImageSharp;

namespace TwoTurns.Host;

/// <summary>
/// Decodes a large image into the decoder's own native buffer and scales it down from there, so
/// the full-size pixels never become a managed array: at a few megabytes each they would go to the
/// large-object heap, which the collector lets grow by hundreds of megabytes under a stream of them.
/// Uses the decoder's entry points below <see cref="ImageResult"/>; when they cannot be found the
/// caller decodes the ordinary way.
/// </summary>
static unsafe class NativeDecoder
{
    static readonly delegate*<void*, void> free = FindFree();

    public static bool available => free != null;

    static delegate*<void*, void> FindFree()
    {
        try
        {
            // The buffer must go back to the allocator that made it: the decoder's own.
            var runtime = typeof(ImageResult).Assembly.GetType("StbImageSharp.Hebron.Runtime.CRuntime");
            var method = runtime?.GetMethod("free", BindingFlags.Public | BindingFlags.Static, new[] { typeof(void*) });
            return method == null ? null : (delegate*<void*, void>)method.MethodHandle.GetFunctionPointer();
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>
    /// The image scaled to fit <paramref name="keepSize"/>; null with an error when it does not decode,
    /// null with an empty error when this way is not available.
    /// </summary>
    public static Texture? DecodeScaled(byte[] data, int width, int height, int keepSize, string name, SemaphoreSlim gate, out string error)
    {
        error = "";
        if (free == null) return null;
        gate.Wait();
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
                free(pixels);
            }
        }
        catch (Exception e)
        {
            error = $"Image could not be decoded: {LogText.Clean(e.Message)}";
            return null;
        }
        finally
        {
            gate.Release();
        }
    }
}
