using System.Diagnostics;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>Helpers for tests whose work finishes on other threads.</summary>
public static class WebTestUtil
{
    /// <summary>
    /// Steps frames until <paramref name="done"/> holds, sleeping a little between them, since the
    /// answer comes from a real socket; false when it still fails after a few real seconds.
    /// </summary>
    public static bool StepUntil(HeadlessHost host, Func<bool> done, double realSeconds = 10)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed.TotalSeconds > realSeconds) return false;
            host.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>A texture of the given size filled with a pattern that depends on x and y.</summary>
    public static Texture Pattern(int width, int height)
    {
        var t = new Texture(width, height, "pattern");
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                t.SetPixel(x, y, Color.FromBytes(x * 40, y * 40, (x + y) * 20, 255));
        return t;
    }

    /// <summary>The first bytes of a PNG that claims the given size, followed by junk.</summary>
    public static byte[] PngHeader(int width, int height)
    {
        var b = new byte[64];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), height);
        return b;
    }

    /// <summary>The first bytes of a JPEG (an APP0 segment, then a frame header of the given kind and size).</summary>
    public static byte[] JpegHeader(int width, int height, byte frameMarker = 0xC0)
    {
        var b = new List<byte> { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10 };
        b.AddRange("JFIF\0"u8.ToArray());
        b.AddRange(new byte[9]);
        b.AddRange(new byte[] { 0xFF, frameMarker, 0x00, 0x11, 0x08, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 0x03 });
        b.AddRange(new byte[20]);
        return b.ToArray();
    }

    /// <summary>Routines of the component still running.</summary>
    public static int ActiveRoutineCount(this Component component) => component.routines?.Count ?? 0;
}
