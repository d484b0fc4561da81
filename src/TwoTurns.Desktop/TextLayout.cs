/*
 * Turns a label's text into positioned glyph rectangles. Update compares the label and rectangle
 * with the values of the last layout and, on a difference, runs Layout, which decodes the text,
 * breaks it into lines, shrinks the size if asked and emits the glyphs. These steps hand results
 * on through shared fields, so their order matters. Readers should use only the first count
 * entries of glyphs.
 */
using TwoTurns.Host;

namespace TwoTurns.Desktop;

/// <summary>
/// The laid-out glyphs of one text label, kept between frames and redone only when the text, its
/// size or its rectangle change, so drawing the same text every frame allocates nothing.
/// Positions are canvas units from the rectangle's top-left corner, y down.
/// </summary>
internal sealed class TextLayout
{
    public struct Glyph
    {
        public int index;
        public float x, y, w, h;
    }

    readonly struct Line
    {
        /// <summary>
        /// Indices into codepoints, with end exclusive; the newline or the space that caused a
        /// break lies outside the range.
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
    /// Marks a line break in codepoints. It is not a glyph index, so it must not reach the font's
    /// lookups.
    /// </summary>
    const int NewLine = -1;

    string? text;
    float fontSize, width, height, lineSpacing;
    TextAlignment alignment;
    bool wrap, shrink, mono;

    /// <summary>
    /// Holds font glyph indices or NewLine, not raw code points. The array only grows, and entries
    /// from codepointCount on are stale.
    /// </summary>
    int[] codepoints = new int[64];
    int codepointCount;
    readonly List<Line> lines = new();

    public Glyph[] glyphs = new Glyph[64];
    public int count;

    /// <summary>The size the text was finally laid out at (smaller than asked when shrunk).</summary>
    public float appliedSize;

    /// <summary>
    /// Counts the layouts really done; an Update that finds nothing changed leaves it alone.
    /// </summary>
    public int layouts { get; private set; }

    /// <summary>
    /// The font is not part of the comparison, so keep one instance to one FontAtlas.
    /// </summary>
    public void Update(FontAtlas font, TextLabel label, float rectWidth, float rectHeight)
    {
        var t = label.text ?? "";
        if (ReferenceEquals(t, text) || t == text)
        {
            if (fontSize == label.fontSize && width == rectWidth && height == rectHeight && alignment == label.alignment &&
                wrap == label.wrap && shrink == label.shrinkToFit && mono == label.monospacedDigits && lineSpacing == label.lineSpacing)
            {
                // Keeps the newer of two equal strings, so the next call can match by reference
                // without comparing characters.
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

    void Decode(FontAtlas font)
    {
        var t = text!;
        // One entry per UTF-16 unit is enough, because a surrogate pair makes one entry out of two
        // units.
        if (codepoints.Length < t.Length) codepoints = new int[Math.Max(t.Length, codepoints.Length * 2)];
        codepointCount = 0;
        for (int i = 0; i < t.Length; i++)
        {
            int cp = t[i];
            if (char.IsHighSurrogate(t[i]) && i + 1 < t.Length && char.IsLowSurrogate(t[i + 1]))
            {
                cp = char.ConvertToUtf32(t[i], t[i + 1]);
                i++;
            }
            codepoints[codepointCount++] = cp == '\n' ? NewLine : font.GlyphOf(cp);
        }
    }

    /// <summary>
    /// With monospaced digits every digit takes the same advance, so a counter going from 11 to 88
    /// keeps its width.
    /// </summary>
    float AdvanceOf(FontAtlas font, int k, float scale)
    {
        int g = codepoints[k];
        if (mono && IsDigitGlyph(font, g)) return font.digitAdvance * scale;
        return font.Advance(g) * scale;
    }

    static bool IsDigitGlyph(FontAtlas font, int glyph)
    {
        int v = font.InfoOf(glyph).Value;
        return v >= '0' && v <= '9';
    }

    bool IsSpace(FontAtlas font, int k) => codepoints[k] != NewLine && font.InfoOf(codepoints[k]).Value == ' ';

    void Layout(FontAtlas font)
    {
        layouts++;
        Decode(font);
        float size = MathF.Max(1f, fontSize);
        // Each pass breaks the lines again, because a smaller size may fit more words on a line.
        // Six passes bound the work.
        for (int attempt = 0; attempt < 6; attempt++)
        {
            float scale = size / font.baseSize;
            BreakLines(font, scale, wrap ? width : float.MaxValue);
            float widest = 0;
            foreach (var l in lines) widest = MathF.Max(widest, l.width);
            // The first line counts as size and each further one as size * lineSpacing: three
            // lines at 40 with spacing 1.2 take 40 + 2 * 48 = 136.
            float blockHeight = size + (lines.Count - 1) * size * lineSpacing;
            // Half a unit of overflow is tolerated, and shrinking stops at 30% of the requested
            // size even if the text still does not fit.
            if (!shrink || (widest <= width + 0.5f && blockHeight <= height + 0.5f) || size <= fontSize * 0.3f) break;
            float ratio = MathF.Min(widest > width ? width / widest : 1f, blockHeight > height ? height / blockHeight : 1f);
            size = MathF.Max(fontSize * 0.3f, size * MathF.Min(0.97f, ratio * 1.02f));
        }
        appliedSize = size;
        Emit(font, size);
    }

    /// <summary>
    /// Greedy breaking: fills each line as far as it goes, preferring the last space and cutting
    /// inside a word only when the line has none.
    /// </summary>
    void BreakLines(FontAtlas font, float scale, float maxWidth)
    {
        lines.Clear();
        int start = 0, lastSpace = -1;
        float w = 0, widthAtSpace = 0;
        for (int k = 0; k < codepointCount; k++)
        {
            if (codepoints[k] == NewLine)
            {
                lines.Add(new Line(start, k, w));
                start = k + 1;
                w = 0;
                lastSpace = -1;
                continue;
            }
            float a = AdvanceOf(font, k, scale);
            bool space = IsSpace(font, k);
            // A space may hang over the edge without forcing a break, and k > start guarantees
            // each wrapped line at least one entry, however narrow the width.
            if (!space && w + a > maxWidth && k > start)
            {
                if (lastSpace >= start)
                {
                    // The space itself is dropped and the entries after it are measured again for
                    // the new line. With advances of 1 and a maximum of 4, "ab cd" breaks at d:
                    // the first line is "ab", and w restarts at 1 for c.
                    lines.Add(new Line(start, lastSpace, widthAtSpace));
                    start = lastSpace + 1;
                    w = 0;
                    for (int j = start; j < k; j++) w += AdvanceOf(font, j, scale);
                }
                else
                {
                    lines.Add(new Line(start, k, w));
                    start = k;
                    w = 0;
                }
                lastSpace = -1;
            }
            if (space)
            {
                lastSpace = k;
                // Taken before the space is added, so a line ending here does not count it.
                widthAtSpace = w;
            }
            w += a;
        }
        // Runs even for empty text or after a final newline, so there is always at least one line.
        lines.Add(new Line(start, codepointCount, w));
    }

    void Emit(FontAtlas font, float size)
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
        // A block taller than the rectangle gives a negative start unless top-aligned: 136 in 100,
        // centred, starts at -18.
        float y = (height - blockHeight) * vAlign;
        int pad = font.padding;
        count = 0;
        if (glyphs.Length < codepointCount) glyphs = new Glyph[Math.Max(codepointCount, glyphs.Length * 2)];
        foreach (var line in lines)
        {
            int end = line.end;
            float lineWidth = line.width;
            // Trailing spaces are trimmed so that centred and right-aligned lines are placed by
            // their visible text.
            while (end > line.start && IsSpace(font, end - 1))
            {
                end--;
                lineWidth -= AdvanceOf(font, end, scale);
            }
            float x = (width - lineWidth) * hAlign;
            for (int k = line.start; k < end; k++)
            {
                int g = codepoints[k];
                float advance = AdvanceOf(font, k, scale);
                if (!IsSpace(font, k))
                {
                    var info = font.InfoOf(g);
                    var rec = font.RectOf(g);
                    // Centres a digit in its wider cell: an advance of 20 against the glyph's own
                    // 12 shifts it by 4.
                    float cell = mono && IsDigitGlyph(font, g) ? (advance - font.Advance(g) * scale) * 0.5f : 0f;
                    // The rectangle starts pad earlier and is 2 * pad larger, so the glyph inside
                    // it stays in place. Spaces get no entry but still move x.
                    glyphs[count++] = new Glyph
                    {
                        index = g,
                        x = x + cell + (info.OffsetX - pad) * scale,
                        y = y + (info.OffsetY - pad) * scale,
                        w = (rec.Width + 2 * pad) * scale,
                        h = (rec.Height + 2 * pad) * scale,
                    };
                }
                x += advance;
            }
            y += lineHeight;
        }
    }
}
