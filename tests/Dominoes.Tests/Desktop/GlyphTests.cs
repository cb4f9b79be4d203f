using Dominoes.Desktop.Rendering;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Desktop;

/// <summary>The glyph cache's sizes and boxes, and what the machine's faces can draw.</summary>
public sealed class GlyphTests
{
    public static TheoryData<float> DrawnSizes() => [4.5f, 9, 13.3f, 20, 31.7f, 48, 72, 100, 144, 200, 255];

    [Theory]
    [MemberData(nameof(DrawnSizes))]
    public void AGlyphIsRasterisedWithinTwoPercentOfTheSizeItIsDrawnAt(float size)
    {
        var bucket = GlyphCache.Bucket(size);
        // Whole pixels round the small sizes a little more.
        Assert.InRange(bucket / size, 0.98f - 0.5f / size, 1.02f + 0.5f / size);
    }

    [Theory]
    [InlineData(1f, GlyphCache.MinPixels)]
    [InlineData(float.NaN, GlyphCache.MinPixels)]
    [InlineData(1000f, GlyphCache.MaxPixels)]
    [InlineData(float.PositiveInfinity, GlyphCache.MaxPixels)]
    public void SizesOutsideTheRangeAreHeldToIt(float size, int bucket) => Assert.Equal(bucket, GlyphCache.Bucket(size));

    [Theory]
    [InlineData(12)]
    [InlineData(40)]
    public void AMissingCharacterIsAHollowBoxOnTheBaseline(int pixels)
    {
        const float ascent = 0.75f;
        var box = GlyphCache.MissingBox(pixels, ascent);
        Assert.True(box.Width >= 3 && box.Height >= 3);
        Assert.Equal(byte.MaxValue, box.Coverage[0]);
        Assert.Equal(byte.MaxValue, box.Coverage[(box.Height - 1) * box.Width + box.Width - 1]);
        Assert.Equal(0, box.Coverage[box.Height / 2 * box.Width + box.Width / 2]);
        // Its foot stands on the baseline.
        Assert.Equal(ascent * pixels, box.Top + box.Height, 3);
    }

    /// <summary>The machine's faces; the test machines carry DejaVu Sans (see .ci/run).</summary>
    private static FontSet Fonts()
    {
        var fonts = FontSet.Load();
        Assert.True(fonts.HasGlyph('A', bold: false), "no TrueType font on this machine");
        return fonts;
    }

    [Fact]
    public void EveryLatinLetterANameMayHoldHasAFace()
    {
        using var fonts = Fonts();
        var missing = new List<string>();
        // The last four of the block, Middle Welsh letters, are in no face of a usual machine;
        // they come out as boxes.
        for (var c = 0x20; c < 0x1EFC; c++)
        {
            var latin = c < 0x0250 || c is >= 0x1E00 and <= 0x1EFF;
            if (!latin || !char.IsLetter((char)c))
                continue;
            foreach (var bold in new[] { false, true })
            {
                if (!fonts.HasGlyph(c, bold))
                    missing.Add($"U+{c:X4}{(bold ? " bold" : string.Empty)}");
            }
        }
        Assert.True(missing.Count == 0, "no face draws " + string.Join(", ", missing.Take(20)));
    }

    [Theory]
    [InlineData('é', true)]
    [InlineData('ß', true)]
    [InlineData('Ω', true)]
    [InlineData('λ', true)]
    [InlineData('Ж', true)]
    [InlineData('я', true)]
    [InlineData('7', true)]
    [InlineData(0xE000, false)]
    [InlineData('\t', false)]
    [InlineData(0x85, false)]
    public void ANameTakesWhatTheFacesDrawAndNothingElse(int codepoint, bool taken)
    {
        using var fonts = Fonts();
        var letters = new FontLetters(Task.FromResult(fonts));
        Assert.Equal(taken, InputField.Accepts(codepoint, letters));
    }

    [Fact]
    public void ACharacterNoFaceHasMeasuresAsTheBoxAndNotAsAQuestionMark()
    {
        using var fonts = Fonts();
        // A private-use character: no face draws it.
        const int nowhere = 0xE000;
        Assert.False(fonts.HasGlyph(nowhere, bold: false));
        Assert.Equal(GlyphCache.BoxAdvance, fonts.Advance(nowhere, bold: false));
        Assert.NotEqual(fonts.Advance('?', bold: false), fonts.Advance(nowhere, bold: false));
    }

    [Fact]
    public void GlyphsAreRasterisedAtTheSizeAskedForAndStaySharp()
    {
        var face = TrueTypeFace.Load(FontFinder.Candidates(bold: false)[0])!;
        var small = face.Rasterise('H', 20);
        var large = face.Rasterise('H', 80);
        Assert.InRange(large.Height / (float)small.Height, 3.5f, 4.5f);
        // The stems of a capital H cover whole pixels: fully inked, not smeared by a stretch.
        Assert.Contains(byte.MaxValue, large.Coverage);
        Assert.Contains(byte.MaxValue, small.Coverage);
        face.Dispose();
    }
}
