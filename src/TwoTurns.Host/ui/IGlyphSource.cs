namespace TwoTurns.Host;

/// <summary>
/// What text layout needs of a font: glyphs by code point and their metrics, in the font's own pixels
/// at <see cref="baseSize"/>. The desktop's font atlas implements it; tests use a fixed-width stand-in.
/// </summary>
public interface IGlyphSource
{
    float baseSize { get; }

    /// <summary>Transparent margin around each glyph's box in the atlas.</summary>
    int padding { get; }

    /// <summary>Advance of the widest digit.</summary>
    float digitAdvance { get; }

    /// <summary>The glyph for a code point (a stand-in glyph when the font lacks it).</summary>
    int GlyphOf(int codepoint);

    /// <summary>The code point a glyph draws.</summary>
    int CodepointOf(int glyph);

    float Advance(int glyph);

    /// <summary>Offset of the glyph's box from the pen position (y down from the line top) and its size.</summary>
    (float offsetX, float offsetY, float width, float height) Box(int glyph);
}
