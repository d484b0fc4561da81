/*
 * Turns a label's text into positioned glyph boxes. Update compares the label and rectangle with
 * the values of the last layout and returns early when they match; otherwise Layout decodes the
 * text to glyph indices, breaks it into lines at smaller and smaller sizes until it fits, and Emit
 * fills the glyph array. The steps share the codepoints and lines buffers, so they must run in
 * that order. The font is not compared, so one instance should stay with one font.
 */
namespace TwoTurns.Host;

/// <summary>
/// The laid-out glyphs of one text label, kept between frames and redone only when the text, its
/// size or its rectangle change, so drawing the same text every frame allocates nothing.
/// Positions are canvas units from the rectangle's top-left corner, y down.
/// </summary>
public sealed class TextLayout
{
    public struct Glyph
    {
        public int index;
        public float x, y, w, h;
    }

    readonly struct Line
    {
        /// <summary>
        /// A half-open range of positions in codepoints: end is the first position after the line.
        /// </summary>
        public readonly int start, end;
        public readonly float width;

        public Line(int start, int end, float width)
        {
            this.start = start;
            this.end = end;
            this.width = width;
        }
    }

    /// <summary>
    /// Sits in codepoints among the glyph indices, so it must be tested for before an entry is
    /// passed to the font.
    /// </summary>
    const int NewLine = -1;

    string? text;
    float fontSize, width, height, lineSpacing;
    TextAlignment alignment;
    bool wrap, shrink, mono;

    /// <summary>
    /// Holds the font's glyph indices, or NewLine, rather than Unicode values. Entries from
    /// codepointCount on are left over from longer texts.
    /// </summary>
    int[] codepoints = new int[64];
    int codepointCount;
    readonly List<Line> lines = new();

    /// <summary>
    /// Reused between layouts, so read just the first count entries. Spaces get no entry.
    /// </summary>
    public Glyph[] glyphs = new Glyph[64];
    public int count;

    /// <summary>The size the text was finally laid out at (smaller than asked when shrunk).</summary>
    public float appliedSize;

    public int layouts { get; private set; }

    /// <summary>Width of the widest line and height of the block as laid out, canvas units.</summary>
    public float usedWidth { get; private set; }

    public float usedHeight { get; private set; }

    /// <summary>Number of lines laid out.</summary>
    public int lineCount => lines.Count;

    public void Update(IGlyphSource font, TextLabel label, float rectWidth, float rectHeight)
    {
        var t = label.text ?? "";
        if (ReferenceEquals(t, text) || t == text)
        {
            if (fontSize == label.fontSize && width == rectWidth && height == rectHeight && alignment == label.alignment &&
                wrap == label.wrap && shrink == label.shrinkToFit && mono == label.monospacedDigits && lineSpacing == label.lineSpacing)
            {
                // Keeping the label's own string instance lets the reference check succeed at once
                // next time.
                text = t;
                return;
            }
        }
        text = t;
        fontSize = label.fontSize;
        width = rectWidth;
        height = rectHeight;
        alignment = label.alignment;
        wrap = label.wrap;
        shrink = label.shrinkToFit;
        mono = label.monospacedDigits;
        lineSpacing = label.lineSpacing;
        Layout(font);
    }

    void Decode(IGlyphSource font)
    {
        var t = text!;
        if (codepoints.Length < t.Length) codepoints = new int[Math.Max(t.Length, codepoints.Length * 2)];
        codepointCount = 0;
        for (int i = 0; i < t.Length; i++)
        {
            int cp = t[i];
            // A surrogate pair becomes one entry, so the text's length is enough capacity. An
            // unpaired surrogate goes to the font as it is.
            if (char.IsHighSurrogate(t[i]) && i + 1 < t.Length && char.IsLowSurrogate(t[i + 1]))
            {
                cp = char.ConvertToUtf32(t[i], t[i + 1]);
                i++;
            }
            codepoints[codepointCount++] = cp == '\n' ? NewLine : font.GlyphOf(cp);
        }
    }

    float AdvanceOf(IGlyphSource font, int k, float scale)
    {
        int g = codepoints[k];
        if (mono && IsDigitGlyph(font, g)) return font.digitAdvance * scale;
        return font.Advance(g) * scale;
    }

    static bool IsDigitGlyph(IGlyphSource font, int glyph)
    {
        int v = font.CodepointOf(glyph);
        return v >= '0' && v <= '9';
    }

    bool IsSpace(IGlyphSource font, int k) => codepoints[k] != NewLine && font.CodepointOf(codepoints[k]) == ' ';

    void Layout(IGlyphSource font)
    {
        layouts++;
        Decode(font);
        float size = MathF.Max(1f, fontSize);
        for (int attempt = 0; attempt < 6; attempt++)
        {
            float scale = size / font.baseSize;
            BreakLines(font, scale, wrap ? width : float.MaxValue);
            float widest = 0;
            foreach (var l in lines) widest = MathF.Max(widest, l.width);
            // The first line takes the bare size and each further one adds the spacing: three
            // lines at 48 with spacing 1.15 give 48 + 2 × 55.2 = 158.4.
            float blockHeight = size + (lines.Count - 1) * size * lineSpacing;
            // Half a unit of overflow is tolerated. At 30% of the asked size shrinking stops, and
            // text that is still too big overflows.
            if (!shrink || (widest <= width + 0.5f && blockHeight <= height + 0.5f) || size <= fontSize * 0.3f) break;
            float ratio = MathF.Min(widest > width ? width / widest : 1f, blockHeight > height ? height / blockHeight : 1f);
            size = MathF.Max(fontSize * 0.3f, size * MathF.Min(0.97f, ratio * 1.02f));
        }
        appliedSize = size;
        Emit(font, size);
        float widestLine = 0;
        foreach (var l in lines) widestLine = MathF.Max(widestLine, l.width);
        usedWidth = widestLine;
        usedHeight = size + (lines.Count - 1) * size * lineSpacing;
    }

    void BreakLines(IGlyphSource font, float scale, float maxWidth)
    {
        lines.Clear();
        int start = 0, lastSpace = -1;
        float w = 0, widthAtSpace = 0;
        for (int k = 0; k < codepointCount; k++)
        {
            if (codepoints[k] == NewLine)
            {
                AddLine(font, start, k, w, scale);
                start = k + 1;
                w = 0;
                lastSpace = -1;
                continue;
            }
            float a = AdvanceOf(font, k, scale);
            bool space = IsSpace(font, k);
            // A space never forces a break, as trailing spaces are trimmed later. The k > start
            // test gives a glyph wider than the limit its own line instead of an empty one before
            // it.
            if (!space && w + a > maxWidth && k > start)
            {
                // Breaks at the last space, which is dropped, and measures the carried glyphs
                // again; without a space the word itself is split. With advances of 10 and a limit
                // of 50, "abc def" breaks at "e": the line is "abc", 30 wide, and "d" carries over
                // 10.
                if (lastSpace >= start)
                {
                    AddLine(font, start, lastSpace, widthAtSpace, scale);
                    start = lastSpace + 1;
                    w = 0;
                    for (int j = start; j < k; j++) w += AdvanceOf(font, j, scale);
                }
                else
                {
                    AddLine(font, start, k, w, scale);
                    start = k;
                    w = 0;
                }
                lastSpace = -1;
            }
            if (space)
            {
                lastSpace = k;
                widthAtSpace = w;
            }
            w += a;
        }
        // Runs for empty text and after a final newline too, so there is at least one line.
        AddLine(font, start, codepointCount, w, scale);
    }

    /// <summary>Adds a line without its trailing spaces, which take no room when aligning or fitting.</summary>
    void AddLine(IGlyphSource font, int start, int end, float width, float scale)
    {
        while (end > start && IsSpace(font, end - 1))
        {
            end--;
            width -= AdvanceOf(font, end, scale);
        }
        lines.Add(new Line(start, end, MathF.Max(0f, width)));
    }

    void Emit(IGlyphSource font, float size)
    {
        float scale = size / font.baseSize;
        float lineHeight = size * lineSpacing;
        float blockHeight = size + (lines.Count - 1) * lineHeight;
        float hAlign = alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => 0f,
            TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => 1f,
            _ => 0.5f,
        };
        float vAlign = alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => 0f,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => 1f,
            _ => 0.5f,
        };
        // The spare height may be negative; a centred block then overflows equally above and
        // below.
        float y = (height - blockHeight) * vAlign;
        int pad = font.padding;
        count = 0;
        if (glyphs.Length < codepointCount) glyphs = new Glyph[Math.Max(codepointCount, glyphs.Length * 2)];
        foreach (var line in lines)
        {
            int end = line.end;
            float x = (width - line.width) * hAlign;
            for (int k = line.start; k < end; k++)
            {
                int g = codepoints[k];
                float advance = AdvanceOf(font, k, scale);
                if (!IsSpace(font, k))
                {
                    var box = font.Box(g);
                    // Centres a narrow digit in the widest digit's cell: advance 20 in a cell of
                    // 30 shifts it by 5.
                    float cell = mono && IsDigitGlyph(font, g) ? (advance - font.Advance(g) * scale) * 0.5f : 0f;
                    // The box grows by the padding on each side and its origin moves out by the
                    // same amount, so the drawn shape stays in place.
                    glyphs[count++] = new Glyph
                    {
                        index = g,
                        x = x + cell + (box.offsetX - pad) * scale,
                        y = y + (box.offsetY - pad) * scale,
                        w = (box.width + 2 * pad) * scale,
                        h = (box.height + 2 * pad) * scale,
                    };
                }
                x += advance;
            }
            y += lineHeight;
        }
    }
}
