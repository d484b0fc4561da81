using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class TextLayoutTests
{
    /// <summary>A font 20 px high where every glyph is 10 px wide, except '1', which is 6.</summary>
    sealed class FixedFont : IGlyphSource
    {
        public float baseSize => 20;
        public int padding => 0;
        /// <summary>
        /// The width of a digit when digits are monospaced; it differs from the natural width of
        /// '1', which makes the setting visible.
        /// </summary>
        public float digitAdvance => 10;
        /// <summary>
        /// A glyph is its own code point, so tests can reason in characters; code points from 128
        /// up become a question mark.
        /// </summary>
        public int GlyphOf(int codepoint) => codepoint < 128 ? codepoint : '?';
        public int CodepointOf(int glyph) => glyph;
        public float Advance(int glyph) => glyph == '1' ? 6 : 10;
        public (float offsetX, float offsetY, float width, float height) Box(int glyph) => (0, 0, Advance(glyph), 20);
    }

    static readonly FixedFont font = new();

    /// <summary>
    /// Returns the label along with the layout, so a test can change the text and call Update again
    /// on the same pair.
    /// </summary>
    static (TextLayout layout, TextLabel label) Lay(string text, float w, float h, float size = 20, bool wrap = true, bool shrink = false,
        TextAlignment align = TextAlignment.Center, bool mono = false)
    {
        var label = new SceneObject("label").AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = size;
        label.wrap = wrap;
        label.shrinkToFit = shrink;
        label.alignment = align;
        label.monospacedDigits = mono;
        label.lineSpacing = 1f;
        var layout = new TextLayout();
        layout.Update(font, label, w, h);
        return (layout, label);
    }

    /// <summary>
    /// "AAA BBB" is 70 wide in one line. It fits into 80, but at 50 it breaks and the widest line
    /// is 30. The empty text still counts as one line.
    /// </summary>
    [Theory]
    [InlineData("AAA BBB", 50, 2, 30)]      // breaks at the space
    [InlineData("AAA BBB", 80, 1, 70)]
    [InlineData("AAAAAAAA", 50, 2, 50)]     // a word longer than the line breaks inside it
    [InlineData("A\nBB", 200, 2, 20)]
    [InlineData("AB   ", 200, 1, 20)]       // trailing spaces take no room
    [InlineData("", 200, 1, 0)]
    public void Lines_break_at_spaces_newlines_and_inside_overlong_words(string text, float width, int lines, float widest)
    {
        using var host = new HeadlessHost();
        var (layout, _) = Lay(text, width, 500);

        Assert.Equal(lines, layout.lineCount);
        Assert.Equal(widest, layout.usedWidth, 3);
    }

    /// <summary>
    /// "AB" fills 20 × 20 of the 100 × 40 rectangle, leaving 80 and 20 to spare; centring takes
    /// half of each.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, 0f)]
    [InlineData(TextAlignment.Center, 40f, 10f)]
    [InlineData(TextAlignment.BottomRight, 80f, 20f)]
    [InlineData(TextAlignment.Right, 80f, 10f)]
    public void Alignment_places_the_block_in_the_rectangle(TextAlignment align, float x, float y)
    {
        using var host = new HeadlessHost();
        var (layout, _) = Lay("AB", 100, 40, align: align);

        Assert.Equal(2, layout.count);
        Assert.Equal(x, layout.glyphs[0].x, 3);
        Assert.Equal(y, layout.glyphs[0].y, 3);
    }

    [Fact]
    public void Shrinking_fits_an_overlong_caption_into_its_rectangle()
    {
        using var host = new HeadlessHost();
        // Ten glyphs are 100 wide at size 20, so a width of 50 needs about size 10.
        var (oneLine, _) = Lay("AAAAAAAAAA", 50, 40, wrap: false, shrink: true);
        // At full size two words fit on a line, which gives three lines and 60 in height. Here it
        // is the height of 40 that forces the shrinking.
        var (block, _) = Lay("AAAA AAAA AAAA AAAA AAAA", 100, 40, shrink: true);

        Assert.True(oneLine.usedWidth <= 50.5f);
        Assert.InRange(oneLine.appliedSize, 9f, 10.5f);
        Assert.True(block.usedHeight <= 40.5f && block.usedWidth <= 100.5f);
        Assert.True(block.appliedSize < 20f);
    }

    [Fact]
    public void Monospaced_digits_keep_counters_from_changing_width()
    {
        using var host = new HeadlessHost();
        // Normally "118" is 6 + 6 + 10 = 22 wide and "888" is 30; with monospaced digits both are
        // 30.
        Assert.Equal(Lay("118", 200, 40, mono: true).layout.usedWidth, Lay("888", 200, 40, mono: true).layout.usedWidth, 3);
        Assert.NotEqual(Lay("118", 200, 40).layout.usedWidth, Lay("888", 200, 40).layout.usedWidth);
    }

    [Fact]
    public void The_same_text_is_laid_out_once_and_a_change_lays_it_out_again()
    {
        using var host = new HeadlessHost();
        var (layout, label) = Lay("00:12", 200, 40);

        // A new string object with the same characters: the layout must compare the content, not
        // the reference. Only the changed text and then the changed width raise the count from 1
        // to 3.
        label.text = new string("00:12".ToCharArray());
        layout.Update(font, label, 200, 40);
        Assert.Equal(1, layout.layouts);
        label.text = "00:13";
        layout.Update(font, label, 200, 40);
        layout.Update(font, label, 300, 40);
        Assert.Equal(3, layout.layouts);
    }
}
