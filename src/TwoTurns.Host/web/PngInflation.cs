using System.Buffers.Binary;
using System.IO.Compression;

namespace TwoTurns.Host;

/// <summary>
/// Checks that a PNG's compressed pixel data inflates to no more than its header's size asks for:
/// rows of filter byte plus pixels, for every pass of an interlaced image. The decoder itself grows
/// its buffer for as long as the data goes on, so a one-megabyte file that claims 64 × 64 could take
/// a gigabyte. Inflating here costs a small fixed scratch buffer and stops at the first byte too many.
/// </summary>
public static class PngInflation
{
    /// <summary>Bytes of inflated data the header of <paramref name="png"/> allows, or -1 when the header is not sane.</summary>
    public static long ExpectedBytes(ReadOnlySpan<byte> png)
    {
        if (png.Length < 33 || !png.Slice(12, 4).SequenceEqual("IHDR"u8)) return -1;
        long width = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(16, 4));
        long height = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(20, 4));
        int depth = png[24], colour = png[25], interlace = png[28];
        int channels = colour switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        bool depthFits = colour switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            _ => depth is 8 or 16,
        };
        if (channels == 0 || !depthFits || interlace > 1 || width == 0 || height == 0) return -1;
        long bitsPerPixel = (long)channels * depth;
        long Rows(long w, long h) => w == 0 || h == 0 ? 0 : h * (1 + (w * bitsPerPixel + 7) / 8);
        if (interlace == 0) return Rows(width, height);
        // Adam7: seven passes, each a smaller image of its own rows.
        ReadOnlySpan<int> x0 = [0, 4, 0, 2, 0, 1, 0], y0 = [0, 0, 4, 0, 2, 0, 1];
        ReadOnlySpan<int> dx = [8, 8, 4, 4, 2, 2, 1], dy = [8, 8, 8, 4, 4, 2, 2];
        long total = 0;
        for (int p = 0; p < 7; p++)
        {
            long w = width > x0[p] ? (width - x0[p] + dx[p] - 1) / dx[p] : 0;
            long h = height > y0[p] ? (height - y0[p] + dy[p] - 1) / dy[p] : 0;
            total += Rows(w, h);
        }
        return total;
    }

    /// <summary>True when the pixel data inflates within what the header allows; false with a reason otherwise.</summary>
    public static bool FitsHeader(byte[] png, out string error)
    {
        error = "";
        long expected = ExpectedBytes(png);
        if (expected < 0)
        {
            error = "Image could not be decoded: unreadable PNG header";
            return false;
        }
        try
        {
            using var inflate = new ZLibStream(new IdatStream(png), CompressionMode.Decompress);
            var scratch = new byte[64 * 1024];
            long total = 0;
            while (true)
            {
                int n = inflate.Read(scratch, 0, (int)Math.Min(scratch.Length, expected - total + 1));
                if (n == 0) return true;
                total += n;
                if (total > expected)
                {
                    error = $"PNG pixel data inflates to more than the {expected} bytes its size needs";
                    return false;
                }
            }
        }
        catch (InvalidDataException)
        {
            // Broken data is the decoder's to refuse, with its own reason.
            return true;
        }
    }

    /// <summary>The PNG's IDAT chunk contents, one after another, read in place.</summary>
    sealed class IdatStream : ReadOnlyStream
    {
        readonly byte[] png;
        int chunkAt = 8;
        int left, at;

        public IdatStream(byte[] png) => this.png = png;

        public override int Read(byte[] buffer, int offset, int count)
        {
            while (left == 0)
            {
                if (!NextIdat()) return 0;
            }
            int n = Math.Min(count, left);
            Buffer.BlockCopy(png, at, buffer, offset, n);
            at += n;
            left -= n;
            return n;
        }

        bool NextIdat()
        {
            while (chunkAt + 12 <= png.Length)
            {
                long length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(chunkAt, 4));
                var type = png.AsSpan(chunkAt + 4, 4);
                int dataAt = chunkAt + 8;
                if (length > png.Length - dataAt) length = png.Length - dataAt; // cut short: read what there is
                chunkAt = (int)Math.Min(png.Length, dataAt + length + 4);
                if (type.SequenceEqual("IEND"u8)) return false;
                if (type.SequenceEqual("IDAT"u8))
                {
                    at = dataAt;
                    left = (int)length;
                    if (left > 0) return true;
                }
            }
            return false;
        }
    }
}
