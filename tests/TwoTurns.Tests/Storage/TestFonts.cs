/*
 * Supplies font bytes for tests, either read from an installed font or assembled in memory. Build
 * gets its glyph records from Simple and Composite, packs them into glyf while noting their
 * offsets for loca, makes the other tables, and then writes the header, the table directory and
 * the table bodies. Be16 and Be32 give the big-endian numbers that TrueType uses. The tables refer
 * to each other by glyph number, count and offset, so a change in one often needs a matching
 * change in another.
 */
using System.Buffers.Binary;

namespace TwoTurns.Tests;

/// <summary>
/// Fonts for the font-file checks: the system's DejaVu Sans Bold where it is installed (CI installs
/// it), and a small TrueType font built here with the tables the rasteriser reads: a notdef, an
/// "A" triangle, a "0" square, and a "B" made of both as a composite glyph.
/// </summary>
static class TestFonts
{
    public const string SystemBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>A real font: the system's when it is there, else the one built here.</summary>
    public static byte[] Real() => File.Exists(SystemBold) ? File.ReadAllBytes(SystemBold) : Small();

    public static byte[] Small() => Build(compositeParts: new[] { 1, 2 });

    /// <summary>The small font with glyph 3 ("B") made of the given glyphs (3 itself makes a loop).</summary>
    public static byte[] Build(int[] compositeParts, short ascent = 800, short descent = -200, int boxSize = 500)
    {
        // The place in this list is the glyph number that the character map and the composite
        // parts use. Glyph 0 has no outline, hence no bytes.
        var glyphs = new List<byte[]>
        {
            Array.Empty<byte>(),
            Simple(new[] { (0, 0), (250, boxSize), (boxSize, 0) }, boxSize),
            Simple(new[] { (0, 0), (0, boxSize), (boxSize, boxSize), (boxSize, 0) }, boxSize),
            Composite(compositeParts, boxSize),
        };
        var glyf = new MemoryStream();
        var loca = new List<uint>();
        foreach (var g in glyphs)
        {
            // Noted before the glyph is written, so two equal neighbours mean an empty glyph.
            // Small gives 0, 0, 32, 68, 96: its triangle takes 29 bytes and is padded to 32.
            loca.Add((uint)glyf.Length);
            glyf.Write(g);
            while (glyf.Length % 4 != 0) glyf.WriteByte(0);
        }
        // A closing offset, one more than there are glyphs: the last glyph's length is the
        // difference to it.
        loca.Add((uint)glyf.Length);

        // Ordinal order is the order the table directory needs, because readers may search it by
        // tag.
        var tables = new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["cmap"] = Cmap(new[] { ('0', 2), ('A', 1), ('B', 3) }),
            ["glyf"] = glyf.ToArray(),
            ["head"] = Head(),
            ["hhea"] = Hhea(ascent, descent, glyphs.Count),
            ["hmtx"] = Enumerable.Range(0, glyphs.Count).SelectMany(_ => Be16(600).Concat(Be16(0))).ToArray(),
            ["loca"] = loca.SelectMany(Be32).ToArray(),
            ["maxp"] = Be32(0x00005000).Concat(Be16((ushort)glyphs.Count)).ToArray(),
        };
        var font = new MemoryStream();
        font.Write(Be32(0x00010000));
        font.Write(Be16((ushort)tables.Count));
        // Search values for seven tables: the largest power of two is 4, so 4 × 16 = 64, its
        // logarithm is 2, and 7 × 16 - 64 = 48 is left. 64 and 2 hold for four to seven tables; an
        // eighth would need 128 and 3.
        font.Write(Be16(64));
        font.Write(Be16(2));
        font.Write(Be16((ushort)(tables.Count * 16 - 64)));
        // The bodies start after the 12-byte header and 16 bytes per directory entry, at 124 for
        // seven tables.
        long offset = 12 + 16 * tables.Count;
        var body = new MemoryStream();
        foreach (var (tag, data) in tables)
        {
            font.Write(System.Text.Encoding.ASCII.GetBytes(tag));
            font.Write(Be32(0));
            font.Write(Be32((uint)(offset + body.Length)));
            // The length goes in without padding; the padding only moves the next table's offset.
            font.Write(Be32((uint)data.Length));
            body.Write(data);
            while (body.Length % 4 != 0) body.WriteByte(0);
        }
        font.Write(body.ToArray());
        return font.ToArray();
    }

    /// <summary>
    /// Writes one closed contour: the number of its last point, no instructions, a flag for each
    /// point, then all x and all y values.
    /// </summary>
    static byte[] Simple((int x, int y)[] points, int box)
    {
        var s = new MemoryStream();
        s.Write(Be16(1));
        s.Write(Box(box));
        s.Write(Be16((ushort)(points.Length - 1)));
        s.Write(Be16(0));
        foreach (var _ in points) s.WriteByte(1); // on curve, two-byte coordinates
        // Coordinates are stored as steps from the point before. The triangle's y values 0, 500, 0
        // become 0, 500, -500, and the cast keeps the negative step as two's complement.
        int last = 0;
        foreach (var (x, _) in points)
        {
            s.Write(Be16((ushort)(short)(x - last)));
            last = x;
        }
        last = 0;
        foreach (var (_, y) in points)
        {
            s.Write(Be16((ushort)(short)(y - last)));
            last = y;
        }
        return s.ToArray();
    }

    static byte[] Composite(int[] parts, int box)
    {
        var s = new MemoryStream();
        // A contour count of -1 marks a composite glyph.
        s.Write(Be16(unchecked((ushort)-1)));
        s.Write(Box(box));
        for (int i = 0; i < parts.Length; i++)
        {
            ushort flags = 0x0002 | 0x0001; // offsets as x, y values, as words
            // Tells the reader that another part follows. It must be missing on the last part, or
            // the reader would run on past the glyph.
            if (i < parts.Length - 1) flags |= 0x0020;
            s.Write(Be16(flags));
            s.Write(Be16((ushort)parts[i]));
            // Both offsets are zero, so the parts lie on top of each other where they were drawn.
            s.Write(Be16(0));
            s.Write(Be16(0));
        }
        return s.ToArray();
    }

    static byte[] Box(int size) => Be16(0).Concat(Be16(0)).Concat(Be16((ushort)size)).Concat(Be16((ushort)size)).ToArray();

    static byte[] Head()
    {
        var h = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(h, 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(h.AsSpan(12), 0x5F0F3CF5);
        // 1000 units to the em, so the default ascent of 800 and descent of -200 span exactly one
        // em.
        BinaryPrimitives.WriteUInt16BigEndian(h.AsSpan(18), 1000);
        // Must agree with Build, which writes the loca entries as 32-bit offsets.
        BinaryPrimitives.WriteInt16BigEndian(h.AsSpan(50), 1); // long glyph offsets
        return h;
    }

    static byte[] Hhea(short ascent, short descent, int metrics)
    {
        var h = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(h, 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(h.AsSpan(4), ascent);
        BinaryPrimitives.WriteInt16BigEndian(h.AsSpan(6), descent);
        // Must equal the number of width and bearing pairs in hmtx; Build uses the glyph count for
        // both.
        BinaryPrimitives.WriteUInt16BigEndian(h.AsSpan(34), (ushort)metrics);
        return h;
    }

    /// <summary>A Windows Unicode map in segment format: one segment per character and the closing one.</summary>
    static byte[] Cmap((char c, int glyph)[] map)
    {
        // The characters must come in rising order, as the segments are searched by their end
        // code. Three characters make 4 segments: length 16 + 8 × 4 = 48, search range 8,
        // logarithm 2, rest 0.
        int segs = map.Length + 1;
        int power = 1, log = 0;
        while (power * 2 <= segs)
        {
            power *= 2;
            log++;
        }
        var sub = new MemoryStream();
        sub.Write(Be16(4));
        sub.Write(Be16((ushort)(16 + 8 * segs)));
        sub.Write(Be16(0));
        sub.Write(Be16((ushort)(2 * segs)));
        sub.Write(Be16((ushort)(2 * power)));
        sub.Write(Be16((ushort)log));
        sub.Write(Be16((ushort)(2 * segs - 2 * power)));
        foreach (var (c, _) in map) sub.Write(Be16(c));
        sub.Write(Be16(0xFFFF));
        sub.Write(Be16(0));
        foreach (var (c, _) in map) sub.Write(Be16(c));
        sub.Write(Be16(0xFFFF));
        // The reader adds this to the character code modulo 65536. For 'A', 65, and glyph 1 it is
        // -64, stored as 65472, and 65 + 65472 wraps round to 1.
        foreach (var (c, g) in map) sub.Write(Be16((ushort)(g - c)));
        // For the closing segment 0xFFFF + 1 wraps to 0, the notdef glyph.
        sub.Write(Be16(1));
        foreach (var _ in map) sub.Write(Be16(0));
        sub.Write(Be16(0));
        var s = new MemoryStream();
        s.Write(Be16(0));
        s.Write(Be16(1));
        s.Write(Be16(3));
        s.Write(Be16(1));
        // The subtable follows the 4-byte header and its single 8-byte record.
        s.Write(Be32(12));
        s.Write(sub.ToArray());
        return s.ToArray();
    }

    static byte[] Be16(ushort v)
    {
        var b = new byte[2];
        BinaryPrimitives.WriteUInt16BigEndian(b, v);
        return b;
    }

    static byte[] Be16(char v) => Be16((ushort)v);

    static byte[] Be32(uint v)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(b, v);
        return b;
    }
}
