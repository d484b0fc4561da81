using System.Buffers.Binary;

namespace TwoTurns.Host;

/// <summary>The kinds of image the web layer decodes.</summary>
public enum ImageFormat
{
    Unknown,
    Png,
    Jpeg,
}

/// <summary>
/// Reads the format and the pixel size of a PNG or JPEG from its first bytes, without decoding it,
/// so that a huge image is refused before any memory is spent on its pixels.
/// </summary>
public static class ImageHeader
{
    static readonly byte[] pngSignature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>True and the format and size when the bytes start like a PNG or a JPEG with a readable size.</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, out ImageFormat format, out int width, out int height)
    {
        format = ImageFormat.Unknown;
        width = height = 0;
        if (data.StartsWith(pngSignature)) return TryReadPng(data, out format, out width, out height);
        if (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF) return TryReadJpeg(data, out format, out width, out height);
        return false;
    }

    static bool TryReadPng(ReadOnlySpan<byte> data, out ImageFormat format, out int width, out int height)
    {
        format = ImageFormat.Png;
        width = height = 0;
        // The first chunk must be IHDR: length, type, then width and height as big-endian integers.
        if (data.Length < 24 || !data.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        uint w = BinaryPrimitives.ReadUInt32BigEndian(data.Slice(16, 4));
        uint h = BinaryPrimitives.ReadUInt32BigEndian(data.Slice(20, 4));
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) return false;
        width = (int)w;
        height = (int)h;
        return true;
    }

    static bool TryReadJpeg(ReadOnlySpan<byte> data, out ImageFormat format, out int width, out int height)
    {
        format = ImageFormat.Jpeg;
        width = height = 0;
        int i = 2;
        while (i < data.Length)
        {
            if (data[i] != 0xFF) return false;
            // Any number of fill bytes may stand before a marker.
            while (i < data.Length && data[i] == 0xFF) i++;
            if (i >= data.Length) return false;
            byte marker = data[i++];
            // Markers without a segment behind them.
            if (marker == 0x01 || (marker >= 0xD0 && marker <= 0xD8)) continue;
            if (marker == 0xD9 || marker == 0xDA) return false; // end of image or scan data before any frame header
            if (i + 2 > data.Length) return false;
            int length = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i, 2));
            if (length < 2) return false;
            bool frameHeader = marker >= 0xC0 && marker <= 0xCF && marker != 0xC4 && marker != 0xC8 && marker != 0xCC;
            if (frameHeader)
            {
                // Length, sample precision, then height and width.
                if (length < 7 || i + 7 > data.Length) return false;
                height = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 3, 2));
                width = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 5, 2));
                return width > 0 && height > 0;
            }
            i += length;
        }
        return false;
    }
}
