/*
 * Checks text layout: wrapping, shrinking, alignment, shortening with an ellipsis, and the
 * cleaning of unprintable input. Fixed glyph metrics replace a real font, so each expected
 * position can be worked out by hand. Tests build a style with Style, run the layout through Lay,
 * and either read the block's measurements or turn its glyphs back into text with Lines.
 */
using Dominoes.Desktop.Text;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Desktop;

public sealed class TextLayoutTests
{
    /// <summary>Every character half a size wide, bold ones a little wider; the baseline at 0.8.</summary>
    private sealed class EvenMetrics : IGlyphMetrics
    {
        /// <summary>
        /// Advances are fractions of the font size: a regular character at size 10 is 5 wide, a
        /// bold one 6.
        /// </summary>
        public float Advance(int codepoint, bool bold) => bold ? 0.6f : 0.5f;

        public float Ascent(bool bold) => 0.8f;
    }

    private static TextBlock Lay(string text, TextStyle style, float width, float height)
    {
        var block = new TextBlock();
        new TextLayout(new EvenMetrics()).Layout(text, style, width, height, block);
        return block;
    }

    private static TextStyle Style(float size = 10, float min = 0, TextAlign align = TextAlign.Left, bool wrap = false, bool markup = false, bool bold = false) =>
        new(size, min, align, wrap, bold, markup);

    private static string Lines(TextBlock block)
    {
        // Rebuild the lines from where the glyphs landed: a new line starts where the baseline drops.
        var text = new System.Text.StringBuilder();
        // Null until the first glyph, so that no separator is put before the first line.
        float? baseline = null;
        foreach (var g in block.Glyphs)
        {
            // Vertical positions grow upwards, so a lower line has a smaller baseline; the 0.01
            // margin absorbs rounding. An empty line has no glyph and leaves no trace here, which
            // is why "aa\n\nbb" reads as "aa|bb".
            if (baseline != null && g.Baseline < baseline - 0.01f)
                text.Append('|');
            baseline = g.Baseline;
            text.Append(char.ConvertFromUtf32(g.Codepoint));
        }
        return text.ToString();
    }

    [Theory]
    [InlineData("aaa bbb ccc", 40, "aaa bbb|ccc")]
    [InlineData("aaa bbb ccc", 20, "aaa|bbb|ccc")]
    [InlineData("aaa bbb ccc", 100, "aaa bbb ccc")]
    [InlineData("aaaaaaaaaa bb", 20, "aaa…|bb")]
    [InlineData("aa\nbb cc", 100, "aa|bb cc")]
    [InlineData("aa\n\nbb", 100, "aa|bb")]
    public void WrappingBreaksAtBlanksInsideTheWidth(string text, float width, string expected)
    {
        // At 5 a character, a width of 40 holds eight: "aaa bbb" takes 35 and "ccc" no longer
        // fits. A width of 20 holds four, so the ten-letter word is cut to three letters and the
        // ellipsis. The height of 0 does not limit the lines.
        var block = Lay(text, Style(wrap: true), width, 0);
        Assert.Equal(expected, Lines(block));
    }

    [Fact]
    public void EmptyLinesStillTakeTheirHeight()
    {
        // Three lines of 10, the middle one without a glyph.
        Assert.Equal(30, Lay("aa\n\nbb", Style(), 100, 0).Height, 3);
    }

    [Theory]
    [InlineData(100, 1)]
    [InlineData(25, 0.5f)]
    [InlineData(5, 0.4f)]
    public void ALineTooWideShrinksDownToTheSmallestSize(float width, float shrink)
    {
        // Ten characters at size 10 are 50 wide; the smallest allowed size is 4.
        var block = Lay("aaaaaaaaaa", Style(min: 4), width, 0);
        // Width 25 needs half of the 50, so the factor is 0.5. Width 5 would need 0.1, but the
        // smallest size stops it at 4 / 10 = 0.4.
        Assert.Equal(shrink, block.Shrink, 2);
        Assert.Equal(1, block.LineCount);
    }

    [Fact]
    public void WithoutASmallestSizeTextNeverShrinks()
    {
        Assert.Equal(1, Lay("aaaaaaaaaa", Style(min: 0), 10, 0).Shrink);
    }

    [Fact]
    public void WrappedTextTallerThanItsBoxShrinks()
    {
        // At full size the words need three lines of 10; the box holds 20.
        var block = Lay("aaa bbb ccc", Style(min: 2, wrap: true), 20, 20);
        Assert.True(block.Shrink < 1);
        Assert.True(block.Height <= 20 * 1.01f, "height " + block.Height);
    }

    [Theory]
    [InlineData(TextAlign.Left, 0)]
    [InlineData(TextAlign.Center, 35)]
    [InlineData(TextAlign.Right, 70)]
    public void LinesAreAlignedInTheirBox(TextAlign align, float firstX)
    {
        var block = Lay("aaaaaa", Style(align: align), 100, 40);
        // Six characters are 30 wide, leaving 70 free in the box: none, half or all of it comes
        // before the first glyph.
        Assert.Equal(firstX, block.Glyphs[0].X, 3);
    }

    [Fact]
    public void TheBlockIsCentredVertically()
    {
        // Two lines of 10 in a box 40 high: the first line's top is 10 below the box's top.
        var block = Lay("aa\nbb", Style(), 100, 40);
        Assert.Equal(30, block.Glyphs[0].LineTop, 3);
        // Glyph 2 is the first "b", because the line break itself produces no glyph.
        Assert.Equal(20, block.Glyphs[2].LineTop, 3);
        Assert.Equal(30 - 8, block.Glyphs[0].Baseline, 3);
    }

    [Fact]
    public void MarkedUpTextSitsOnOneBaselineAtItsOwnSize()
    {
        var block = Lay("a<size=20>B</size>c", Style(markup: true), 100, 40);
        Assert.Equal("aBc", Lines(block));
        Assert.Equal([10f, 20f, 10f], block.Glyphs.Select(g => g.Size));
        Assert.Equal(block.Glyphs[0].Baseline, block.Glyphs[1].Baseline, 3);
        // The "c" starts after a 5-wide "a" and a 10-wide "B"; the line is as tall as its largest
        // size, 20.
        Assert.Equal(5 + 10, block.Glyphs[2].X, 3);
        Assert.Equal(20, block.Height, 3);
    }

    [Fact]
    public void TrailingBlanksTakeNoRoom()
    {
        var block = Lay("aa   ", Style(align: TextAlign.Right), 100, 0);
        // The two letters are 10 wide and end at the right edge, so they start at 90. Counting the
        // three blanks would move them to 75.
        Assert.Equal(90, block.Glyphs[0].X, 3);
    }

    [Theory]
    // text, minimum size, box width, box height, what is drawn
    [InlineData("aaaaaaaaaa", 0, 30, 20, "aaaaa…")]
    [InlineData("aaaaaaaaaa", 4, 10, 20, "aaaa…")]
    [InlineData("aa\nbb\ncc\ndd", 0, 100, 25, "aa|bb…")]
    [InlineData("aa\nbb", 0, 100, 5, "aa…")]
    [InlineData("aa bb cc", 0, 12, 0, "a…")]
    public void TextThatStillDoesNotFitIsShortenedWithAnEllipsisInsideItsBox(string text, float min, float width, float height, string drawn)
    {
        var block = Lay(text, Style(min: min), width, height);
        // Width 30 holds six characters, so five letters and the ellipsis stay. With a smallest
        // size of 4 each takes 2, and width 10 holds five. A box 5 high is lower than one line,
        // yet the first line is kept.
        Assert.Equal(drawn, Lines(block));
        // Every glyph must end inside the width, with one percent of tolerance; only a box
        // narrower than a single glyph is excused.
        Assert.All(block.Glyphs, g => Assert.True(g.X + 0.5f * g.Size <= width * 1.01f || width < 0.5f * g.Size, "a glyph at " + g.X + " runs out of " + width));
    }

    [Fact]
    public void WrappedTextShrunkToTheSmallestSizeLosesTheLinesBelowItsBox()
    {
        var block = Lay("aaa bbb ccc ddd eee", Style(min: 5, wrap: true), 20, 10);
        Assert.Equal(0.5f, block.Shrink, 2);
        // Size 5: two lines of seven characters, 2.5 wide each, fill the box.
        Assert.Equal("aaa bbb|ccc ddd…", Lines(block));
        Assert.True(block.Height <= 10 * 1.01f);
    }

    [Fact]
    public void ControlCharactersAreNeverDrawnAndHalfACharacterShowsAsAMark()
    {
        var block = Lay("a\u0000b\u0007\u001bc\u007f\u0085d\te\ud800", Style(), 200, 0);
        // The tab turns into a blank and the unpaired surrogate into U+FFFD; the other control
        // characters vanish without leaving a gap.
        Assert.Equal("abcd e\uFFFD", Lines(block));
    }

    [Fact]
    public void AHugeTextIsCutBeforeItIsLaidOut()
    {
        var block = Lay(new string('x', 5_000_000), Style(), 0, 0);
        // The extra glyph is the ellipsis that marks the cut. The 0 × 0 box itself shortens
        // nothing here.
        Assert.Equal(TextLayout.MaxCharacters + 1, block.Glyphs.Count);
        Assert.Equal(TextLayout.Ellipsis, block.Glyphs[^1].Codepoint);
    }
}
