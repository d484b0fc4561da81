/*
 * Builds small PNG files in memory and checks how the host handles the size of their pixel data.
 * One test compares the byte count computed from the header with worked values, then decodes a
 * picture holding exactly that many bytes. The other declares a size, packs more data than it
 * allows and expects decoding to fail with a message. Both get their input from the same builder,
 * which writes the three chunks in file order.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class PngInflationTests
{
    /// <summary>A PNG of the given header whose pixel data is <paramref name="raw"/> inflated bytes of zeros.</summary>
    internal static byte[] Png(int width, int height, long raw, byte colour = 6, byte interlace = 0)
    {
        var idat = new MemoryStream();
        // Disposing the compressor writes the end of the zlib stream, so this block must close
        // before idat is read.
        using (var z = new ZLibStream(idat, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            // Reusing one 1 MiB buffer keeps memory small even for 256 MiB of zeros; Math.Min
            // shortens the last write.
            for (long left = raw; left > 0; left -= zeros.Length) z.Write(zeros, 0, (int)Math.Min(left, zeros.Length));
        }
        // Bytes 10 and 11, the compression and filter methods, stay 0, the only values PNG
        // defines.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(ihdr, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(4), (uint)height);
        ihdr[8] = 8;
        ihdr[9] = colour;
        ihdr[12] = interlace;
        var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", idat.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        // The length counts the data alone, not the type or the sum.
        BinaryPrimitives.WriteUInt32BigEndian(head, (uint)data.Length);
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(head, 4);
        s.Write(head);
        s.Write(data);
        // The decoder does not check chunk sums.
        s.Write(new byte[4]);
    }

    /// <summary>
    /// Each row is a filter byte plus four bytes a pixel: 3 x 3 gives 3 * (1 + 12) = 39, and
    /// interlaced 5 + 5 + 9 + 10 + 13 = 42.
    /// </summary>
    [Theory]
    [InlineData(64, 64, 0, 64 * (1 + 64 * 4))]
    [InlineData(3, 3, 0, 3 * 13)]
    // Seven passes of 1x1, none, none, 1x1, 2x1, 1x2 and 3x1 pixels.
    [InlineData(3, 3, 1, 42)]
    public void The_header_gives_the_size_of_the_pixel_data(int width, int height, byte interlace, long expected)
    {
        // Only one byte is packed here, so the expected size must come from the header.
        Assert.Equal(expected, PngInflation.ExpectedBytes(Png(width, height, 1, interlace: interlace)));
        var exact = Png(width, height, expected, interlace: interlace);
        Assert.NotNull(ImageConversion.Decode(exact, 2048, out var error));
        Assert.Equal("", error);
    }

    /// <summary>
    /// The second case exceeds the 16448 bytes of a 64 x 64 picture by a single byte, pinning the
    /// exact limit.
    /// </summary>
    [Theory]
    [InlineData(64, 64, 1L << 28)]
    [InlineData(64, 64, 64 * (1 + 64 * 4) + 1)]
    [InlineData(2048, 2048, 2048L * (1 + 2048 * 4) * 2)]
    public void Pixel_data_that_inflates_past_the_header_is_refused(int width, int height, long raw)
    {
        var bomb = Png(width, height, raw);
        Assert.Null(ImageConversion.Decode(bomb, 2048, out var error, keepSize: 256));
        Assert.StartsWith("PNG pixel data inflates to more than", error);
    }
}
