using System.Buffers.Binary;

namespace TwoTurns.Tools;

/// <summary>
/// Icon containers built from PNG images: the Windows .ico (PNG entries, read since Windows Vista)
/// and the macOS .icns (PNG entries keyed by the size they stand for).
/// </summary>
public static class IconFiles
{
    /// <summary>Sizes drawn for the .ico; 256 is the largest the format holds.</summary>
    public static readonly int[] IcoSizes = { 16, 24, 32, 48, 64, 128, 256 };

    /// <summary>The .icns entry types and the pixel size of each (the @2x types hold double the points).</summary>
    public static readonly (string type, int size)[] IcnsTypes =
    {
        ("icp4", 16), ("ic11", 32), ("icp5", 32), ("ic12", 64), ("icp6", 64), ("ic07", 128),
        ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    };

    /// <summary>An .ico holding one PNG per size, in the order given.</summary>
    public static byte[] Ico(IReadOnlyList<(int size, byte[] png)> images)
    {
        if (images.Count == 0 || images.Count > ushort.MaxValue) throw new ArgumentException("an icon needs 1 to 65535 images");
        const int HEADER = 6, ENTRY = 16;
        int offset = HEADER + ENTRY * images.Count;
        var file = new byte[offset + images.Sum(i => i.png.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // type 1: icon
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Count);
        for (int i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            if (size < 1 || size > 256) throw new ArgumentException($"an .ico image is 1 to 256 pixels wide, not {size}");
            var entry = span[(HEADER + ENTRY * i)..];
            entry[0] = entry[1] = (byte)(size == 256 ? 0 : size); // 0 means 256
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);  // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return file;
    }

    /// <summary>An .icns holding the given PNG under each entry type.</summary>
    public static byte[] Icns(IReadOnlyList<(string type, byte[] png)> entries)
    {
        const int HEADER = 8;
        var file = new byte[HEADER + entries.Sum(e => HEADER + e.png.Length)];
        var span = file.AsSpan();
        WriteType(span, "icns");
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)file.Length);
        int at = HEADER;
        foreach (var (type, png) in entries)
        {
            WriteType(span[at..], type);
            BinaryPrimitives.WriteUInt32BigEndian(span[(at + 4)..], (uint)(HEADER + png.Length));
            png.CopyTo(span[(at + HEADER)..]);
            at += HEADER + png.Length;
        }
        return file;
    }

    static void WriteType(Span<byte> at, string type)
    {
        if (type.Length != 4 || type.Any(c => c > 0x7e || c < 0x20)) throw new ArgumentException($"an .icns type is four ASCII letters, not \"{type}\"");
        for (int i = 0; i < 4; i++) at[i] = (byte)type[i];
    }
}
