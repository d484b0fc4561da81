using System.Buffers.Binary;

namespace TwoTurns.Host;

/// <summary>
/// Decides whether a font file is safe to hand to the native rasteriser, which trusts every offset,
/// count and length in the file: a cut-short, corrupted or hostile file crashes it (or loops through
/// a composite glyph that names itself until the stack runs out). Everything the rasteriser will
/// read is checked here first, in managed code that can only fail with a reason: the table
/// directory, the tables it needs and their sizes, the character map it will pick, the glyph index,
/// every glyph's outline and every composite glyph's parts, and glyph boxes small enough that no
/// glyph bitmap gets huge. Only TrueType outlines are taken; fonts with CFF outlines and font
/// collections are refused, as the rasteriser's readers for them are the least guarded.
/// </summary>
public static class FontFileCheck
{
    /// <summary>The largest font file considered (large pan-Unicode fonts stay well below).</summary>
    public const long MaxBytes = 32L << 20;

    /// <summary>The deepest nesting of composite glyphs taken (real fonts use two or three).</summary>
    public const int MaxCompositeDepth = 8;

    /// <summary>Outline points a glyph may expand to, its composite parts included.</summary>
    public const long MaxGlyphPoints = 1 << 16;

    /// <summary>How much larger than the line height a glyph's box may be.</summary>
    public const int MaxBoxPerLineHeight = 4;

    sealed class BadFont(string reason) : Exception(reason);

    /// <summary>
    /// Null when the font may be loaded; otherwise why not, in words for a log line.
    /// <paramref name="drawn"/> are the characters that will be rasterised (printable Latin-1 when
    /// not given): their glyphs' boxes must stay within a few line heights, so no bitmap gets huge.
    /// </summary>
    public static string? Problem(ReadOnlySpan<byte> font, IReadOnlyList<int>? drawn = null)
    {
        try
        {
            Check(font, drawn ?? latin1);
            return null;
        }
        catch (BadFont e)
        {
            return e.Message;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or OverflowException)
        {
            // Every read is bounds-checked; a read past the end is a file that does not hold together.
            return "its tables run past the end of the file";
        }
    }

    static void Fail(string reason) => throw new BadFont(reason);

    static ushort U16(ReadOnlySpan<byte> d, long at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(checked((int)at), 2));
    static short S16(ReadOnlySpan<byte> d, long at) => BinaryPrimitives.ReadInt16BigEndian(d.Slice(checked((int)at), 2));
    static uint U32(ReadOnlySpan<byte> d, long at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(checked((int)at), 4));

    readonly record struct Table(long offset, long length);

    static readonly int[] latin1 = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();

    static void Check(ReadOnlySpan<byte> d, IReadOnlyList<int> drawn)
    {
        if (d.Length > MaxBytes) Fail($"it is larger than {MaxBytes >> 20} MiB");
        if (d.Length < 12) Fail("it is too short to be a font");
        uint version = U32(d, 0);
        if (version == 0x4F54544F) Fail("it has CFF outlines; only TrueType outlines are used");
        if (version == 0x74746366) Fail("it is a font collection; a single font is needed");
        if (version != 0x00010000 && version != 0x74727565) Fail("it is not a TrueType font");
        int numTables = U16(d, 4);
        if (numTables == 0 || 12L + 16L * numTables > d.Length) Fail("its table directory does not fit the file");

        // The rasteriser takes the first table of each name; so does this check.
        var tables = new Dictionary<uint, Table>();
        for (int i = 0; i < numTables; i++)
        {
            long record = 12 + 16L * i;
            uint tag = U32(d, record);
            long offset = U32(d, record + 8), length = U32(d, record + 12);
            if (offset + length > d.Length) Fail($"its table '{TagText(tag)}' lies outside the file");
            tables.TryAdd(tag, new Table(offset, length));
        }
        Table Need(string tag, long minLength)
        {
            if (!tables.TryGetValue(Tag(tag), out var t)) Fail($"it has no '{tag}' table");
            if (t.length < minLength) Fail($"its '{tag}' table is too short");
            return t;
        }
        if (tables.ContainsKey(Tag("CFF ")) && !tables.ContainsKey(Tag("glyf"))) Fail("it has CFF outlines; only TrueType outlines are used");
        var head = Need("head", 54);
        var hhea = Need("hhea", 36);
        var maxp = Need("maxp", 6);
        var hmtx = Need("hmtx", 0);
        var loca = Need("loca", 0);
        var glyf = Need("glyf", 0);
        var cmap = Need("cmap", 4);

        if (U32(d, head.offset + 12) != 0x5F0F3CF5) Fail("its 'head' table is damaged");
        int unitsPerEm = U16(d, head.offset + 18);
        if (unitsPerEm < 16 || unitsPerEm > 16384) Fail("its units per em are out of range");
        int locaFormat = S16(d, head.offset + 50);
        if (locaFormat is not (0 or 1)) Fail("its glyph index format is unknown");

        int numGlyphs = U16(d, maxp.offset + 4);
        if (numGlyphs == 0) Fail("it has no glyphs");
        int ascent = S16(d, hhea.offset + 4), descent = S16(d, hhea.offset + 6);
        int lineHeight = ascent - descent;
        if (lineHeight <= 0) Fail("its line height is not positive");
        int longMetrics = U16(d, hhea.offset + 34);
        if (longMetrics == 0 || longMetrics > numGlyphs) Fail("its horizontal metrics count is out of range");
        if (hmtx.length < 4L * longMetrics + 2L * (numGlyphs - longMetrics)) Fail("its 'hmtx' table is too short");

        // Glyph index: numGlyphs + 1 offsets into 'glyf', in order, inside it.
        long entry = locaFormat == 0 ? 2 : 4;
        if (loca.length < entry * (numGlyphs + 1L)) Fail("its 'loca' table is too short");
        var starts = new long[numGlyphs + 1];
        for (int g = 0; g <= numGlyphs; g++)
        {
            long at = loca.offset + entry * g;
            starts[g] = locaFormat == 0 ? 2L * U16(d, at) : U32(d, at);
            if (starts[g] > glyf.length) Fail("a glyph lies outside its 'glyf' table");
            if (g > 0 && starts[g] < starts[g - 1]) Fail("its glyph index is out of order");
        }

        var lookup = CheckCharacterMap(d, cmap);
        long maxBox = (long)MaxBoxPerLineHeight * lineHeight;
        foreach (int c in drawn)
        {
            int g = lookup(c);
            if (g <= 0 || g >= numGlyphs || starts[g + 1] - starts[g] < 10) continue;
            long start = glyf.offset + starts[g];
            if (S16(d, start + 6) - S16(d, start + 2) > maxBox || S16(d, start + 8) - S16(d, start + 4) > maxBox) Fail("a glyph's box is far larger than the line height");
        }

        var parts = new List<int>[numGlyphs];
        var points = new long[numGlyphs];
        for (int g = 0; g < numGlyphs; g++)
        {
            long start = glyf.offset + starts[g], length = starts[g + 1] - starts[g];
            if (length == 0) continue;
            if (length < 10) Fail("a glyph is too short");
            int contours = S16(d, start);
            int xMin = S16(d, start + 2), yMin = S16(d, start + 4), xMax = S16(d, start + 6), yMax = S16(d, start + 8);
            if (xMin > xMax || yMin > yMax) Fail("a glyph's box is inside out");
            var glyph = d.Slice(checked((int)start), checked((int)length));
            if (contours >= 0) points[g] = SimpleGlyphPoints(glyph, contours);
            else parts[g] = CompositeParts(glyph, numGlyphs);
        }
        CheckComposites(parts, points);
    }

    /// <summary>Reads a simple glyph as the rasteriser will: contour ends, instructions, flags, then both coordinate arrays.</summary>
    static long SimpleGlyphPoints(ReadOnlySpan<byte> glyph, int contours)
    {
        if (contours == 0) return 0;
        long at = 10;
        int last = -1;
        for (int c = 0; c < contours; c++)
        {
            int end = U16(glyph, at + 2L * c);
            if (end <= last) Fail("a glyph's contours are out of order");
            last = end;
        }
        at += 2L * contours;
        int count = last + 1;
        int instructions = U16(glyph, at);
        at += 2 + instructions;
        // Flags, with repeats; then the x and the y coordinates, each one or two bytes or none.
        long xBytes = 0, yBytes = 0;
        for (int i = 0; i < count;)
        {
            byte flag = glyph[checked((int)at++)];
            int repeat = 1;
            if ((flag & 8) != 0) repeat += glyph[checked((int)at++)];
            if (i + repeat > count) Fail("a glyph's flags run past its points");
            long x = (flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2;
            long y = (flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2;
            xBytes += x * repeat;
            yBytes += y * repeat;
            i += repeat;
        }
        if (at + xBytes + yBytes > glyph.Length) Fail("a glyph's coordinates run past its end");
        return count;
    }

    /// <summary>The glyphs a composite glyph is made of, each part read and bounds-checked.</summary>
    static List<int> CompositeParts(ReadOnlySpan<byte> glyph, int numGlyphs)
    {
        var list = new List<int>();
        long at = 10;
        while (true)
        {
            int flags = U16(glyph, at);
            int part = U16(glyph, at + 2);
            at += 4;
            if (part >= numGlyphs) Fail("a composite glyph names a glyph the font does not have");
            // Parts placed by matching points are not handled by the rasteriser.
            if ((flags & 2) == 0) Fail("a composite glyph places a part by matching points");
            at += (flags & 1) != 0 ? 4 : 2;
            if ((flags & 8) != 0) at += 2;
            else if ((flags & 0x40) != 0) at += 4;
            else if ((flags & 0x80) != 0) at += 8;
            if (at > glyph.Length) Fail("a composite glyph runs past its end");
            list.Add(part);
            if (list.Count > 1024) Fail("a composite glyph has too many parts");
            if ((flags & 0x20) == 0) return list;
        }
    }

    /// <summary>No composite glyph may contain itself, nest too deep, or expand to too many points.</summary>
    static void CheckComposites(List<int>[] parts, long[] points)
    {
        var state = new byte[parts.Length]; // 0 unseen, 1 on the path, 2 done
        var depth = new int[parts.Length];
        var stack = new Stack<(int glyph, int next)>();
        for (int root = 0; root < parts.Length; root++)
        {
            if (parts[root] == null || state[root] == 2) continue;
            stack.Push((root, 0));
            state[root] = 1;
            while (stack.Count > 0)
            {
                var (g, next) = stack.Pop();
                var list = parts[g];
                if (next < list.Count)
                {
                    stack.Push((g, next + 1));
                    int p = list[next];
                    if (state[p] == 1) Fail("a composite glyph contains itself");
                    if (state[p] == 0 && parts[p] != null)
                    {
                        if (stack.Count >= MaxCompositeDepth) Fail("its composite glyphs nest too deep");
                        state[p] = 1;
                        stack.Push((p, 0));
                    }
                    else state[p] = 2;
                    continue;
                }
                long total = 0;
                int deepest = 0;
                foreach (var p in list)
                {
                    total = Math.Min(total + points[p], MaxGlyphPoints + 1);
                    deepest = Math.Max(deepest, depth[p]);
                }
                if (total > MaxGlyphPoints) Fail("a composite glyph expands to too many points");
                if (deepest + 1 > MaxCompositeDepth) Fail("its composite glyphs nest too deep");
                points[g] = total;
                depth[g] = deepest + 1;
                state[g] = 2;
            }
        }
    }

    /// <summary>
    /// The character map the rasteriser will use (the last Unicode one listed), checked whole, and
    /// asked for a few letters and digits: a font that maps none of them is of no use here.
    /// </summary>
    static Func<int, int> CheckCharacterMap(ReadOnlySpan<byte> d, Table cmap)
    {
        var table = d.Slice(checked((int)cmap.offset), checked((int)cmap.length));
        int count = U16(table, 2);
        if (4L + 8L * count > table.Length) Fail("its character map directory does not fit");
        long chosen = -1;
        for (int i = 0; i < count; i++)
        {
            long record = 4 + 8L * i;
            int platform = U16(table, record), encoding = U16(table, record + 2);
            if (platform == 0 || (platform == 3 && encoding is 1 or 10)) chosen = U32(table, record + 4);
        }
        if (chosen < 0) Fail("it has no Unicode character map");
        if (chosen + 4 > table.Length) Fail("its character map lies outside its table");
        var map = table[checked((int)chosen)..];
        int format = U16(map, 0);
        Func<int, int> lookup;
        switch (format)
        {
            case 0:
            {
                if (map.Length < 262) Fail("its character map is too short");
                var glyphs = map.Slice(6, 256).ToArray();
                lookup = c => c < 256 ? glyphs[c] : 0;
                break;
            }
            case 6:
            {
                int first = U16(map, 6), entries = U16(map, 8);
                if (10L + 2L * entries > map.Length) Fail("its character map is too short");
                var glyphs = map.Slice(10, 2 * entries).ToArray();
                lookup = c => c >= first && c < first + entries ? BinaryPrimitives.ReadUInt16BigEndian(glyphs.AsSpan(2 * (c - first))) : 0;
                break;
            }
            case 4:
                lookup = Format4(map);
                break;
            case 12:
            case 13:
            {
                long groups = U32(map, 12);
                if (16L + 12L * groups > map.Length) Fail("its character map is too short");
                var bytes = map.Slice(16, checked((int)(12 * groups))).ToArray();
                // A binary search over the groups, as the rasteriser does it.
                lookup = c =>
                {
                    long low = 0, high = groups;
                    while (low < high)
                    {
                        long mid = low + ((high - low) >> 1);
                        var gs = bytes.AsSpan(checked((int)(12 * mid)));
                        uint start = BinaryPrimitives.ReadUInt32BigEndian(gs), end = BinaryPrimitives.ReadUInt32BigEndian(gs[4..]);
                        if ((uint)c < start) high = mid;
                        else if ((uint)c > end) low = mid + 1;
                        else
                        {
                            uint glyph = BinaryPrimitives.ReadUInt32BigEndian(gs[8..]);
                            return (int)Math.Min(int.MaxValue, format == 12 ? glyph + ((uint)c - start) : glyph);
                        }
                    }
                    return 0;
                };
                break;
            }
            default:
                Fail($"its character map has a format ({format}) that is not read");
                return _ => 0;
        }
        if (lookup('A') == 0 && lookup('a') == 0 && lookup('0') == 0) Fail("it has no glyphs for letters or digits");
        return lookup;
    }

    /// <summary>
    /// A segment map: the rasteriser's binary search trusts the header's search fields, and each
    /// segment's glyph array offset, so both are checked to lie inside the map.
    /// </summary>
    static Func<int, int> Format4(ReadOnlySpan<byte> map)
    {
        if (map.Length < 14) Fail("its character map is too short");
        int segX2 = U16(map, 6);
        if (segX2 == 0 || segX2 % 2 != 0) Fail("its character map has no segments");
        int segs = segX2 / 2;
        int searchRange = U16(map, 8), entrySelector = U16(map, 10), rangeShift = U16(map, 12);
        int power = 1, log = 0;
        while (power * 2 <= segs)
        {
            power *= 2;
            log++;
        }
        if (searchRange != 2 * power || entrySelector != log || rangeShift != segX2 - searchRange) Fail("its character map's search fields are wrong");
        long ends = 14, startsAt = ends + segX2 + 2, deltas = startsAt + segX2, ranges = deltas + segX2;
        if (ranges + segX2 > map.Length) Fail("its character map is too short");
        var copy = map.ToArray();
        for (int s = 0; s < segs; s++)
        {
            int end = U16(map, ends + 2 * s), start = U16(map, startsAt + 2 * s), range = U16(map, ranges + 2 * s);
            if (start > end) Fail("a character map segment is inside out");
            if (range != 0 && ranges + 2L * s + range + 2L * (end - start) + 2 > map.Length) Fail("a character map segment points outside the map");
        }
        if (U16(map, ends + 2 * (segs - 1)) != 0xFFFF) Fail("its character map does not end as it must");
        return c =>
        {
            var m = copy.AsSpan();
            for (int s = 0; s < segs; s++)
            {
                int end = U16(m, ends + 2 * s);
                if (c > end) continue;
                int start = U16(m, startsAt + 2 * s);
                if (c < start) return 0;
                int delta = U16(m, deltas + 2 * s), range = U16(m, ranges + 2 * s);
                if (range == 0) return (c + delta) & 0xFFFF;
                int glyph = U16(m, ranges + 2L * s + range + 2L * (c - start));
                return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
            }
            return 0;
        };
    }

    static uint Tag(string tag) => (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);

    static string TagText(uint tag)
    {
        Span<char> c = stackalloc char[4];
        for (int i = 0; i < 4; i++)
        {
            char ch = (char)((tag >> (24 - 8 * i)) & 0xFF);
            c[i] = ch >= 0x20 && ch < 0x7F ? ch : '?';
        }
        return new string(c);
    }
}
