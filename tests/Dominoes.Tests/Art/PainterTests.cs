/*
 * Checks the painted pictures by their pixels: shape, pips, shades, opacity and whether related
 * pictures differ. Names come from ArtCatalogue or from inline data, and images come through
 * Pictures, which paints the catalogue once and shares it, so the tests only read. Sizes of a
 * sprite are in native units while an image may have more pixels, so a test either samples with
 * AtNative or scales its bounds itself. Only the refusal test calls Painter directly.
 */
using Dominoes.Desktop.Art;
using Dominoes.Game.Art;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Art;

public sealed class PainterTests
{
    public static TheoryData<string> AllNames() => new(ArtCatalogue.All.Select(s => s.Name));

    public static TheoryData<string, int> Halves()
    {
        // Both ends count, so each theme gives seven rows, and the blank half (0) is tested like
        // the rest.
        var data = new TheoryData<string, int>();
        foreach (var theme in ArtCatalogue.Themes)
            for (var n = 0; n <= 6; n++)
                data.Add(theme, n);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EveryPictureIsPaintedWithItsNativeShape(string name)
    {
        var sprite = ArtCatalogue.Get(name);
        var image = Pictures.Get(name);

        Assert.True(image.Width > 0 && image.Height > 0);
        // Four bytes a pixel and no padding between rows, which Pictures.At relies on. The ratio
        // check that follows multiplies crosswise, so no division rounds: a 166 by 85 sprite
        // painted at 332 by 170 gives 28220 on both sides.
        Assert.Equal(image.Width * 4 * image.Height, image.Rgba.Length);
        // The renderer stretches the texture over the element, so width : height must be exact.
        Assert.Equal(image.Width * (double)sprite.Height, image.Height * (double)sprite.Width);
    }

    [Fact]
    public void APictureThePainterDoesNotKnowIsRefusedByName()
    {
        // The sprite is built by hand, so the unknown name reaches the painter without a catalogue
        // lookup first.
        var e = Assert.Throws<ArgumentException>(() => Painter.Paint(new Sprite("tile_green_h", 166, 85)));
        Assert.Contains("tile_green_h", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Halves))]
    public void AHalfShowsExactlyItsNumberOfPips(string theme, int n)
    {
        var image = Pictures.Get("half_" + theme + "_" + n);
        var dark = theme == "white";
        // Pip-coloured: mostly opaque, and dark pips on ivory or light pips on ebony.
        var blobs = Pictures.Blobs(image, c => c.A >= 128 && (dark ? Pictures.Luminance(c) < 0.35 : Pictures.Luminance(c) > 0.65));
        // Any trace of paint counts here. A faint stray mark would raise this number and a faint
        // bridge between two pips would lower it, while the stricter count above catches pips of
        // the wrong shade. For 0 both must be empty, so a blank half is wholly transparent.
        var painted = Pictures.Blobs(image, c => c.A > 0);

        Assert.Equal(n, blobs.Count);
        Assert.Equal(n, painted.Count);
    }

    [Theory]
    [MemberData(nameof(Halves))]
    public void PipsStayInsideTheMiddleOfTheHalf(string theme, int n)
    {
        var image = Pictures.Get("half_" + theme + "_" + n);
        // Image pixels per native unit. Blob positions are in image pixels, so the bounds below
        // are scaled to match, with this one factor for both axes.
        var scale = image.Width / ArtCatalogue.HalfSize;
        const float keep = 30f;
        // The allowed square reaches 30 native units each way from the centre: at a scale of 2 it
        // is 120 pixels wide, its low edge included and its high edge not.
        var lo = (ArtCatalogue.HalfSize / 2 - keep) * scale;
        var hi = (ArtCatalogue.HalfSize / 2 + keep) * scale;

        var outside = Pictures.Blobs(image, c => c.A > 0).SelectMany(b => b).Where(p => p.X < lo || p.X >= hi || p.Y < lo || p.Y >= hi);

        Assert.Empty(outside);
    }

    [Theory]
    [InlineData("white")]
    [InlineData("black")]
    public void TheSixRunsInTwoColumnsOfThreeAlongTheUprightAxis(string theme)
    {
        var image = Pictures.Get("half_" + theme + "_6");
        // Each pip is reduced to its mean position in steps of 8 pixels, so tiny differences
        // within a column vanish: means of 41.5 and 42.3 both round to step 5.
        var centres = Pictures.Blobs(image, c => c.A >= 128)
            .Select(b => (X: Math.Round(b.Average(p => p.X) / 8), Y: Math.Round(b.Average(p => p.Y) / 8)))
            .ToList();

        // These count distinct columns and rows, not pips; that there are six is checked by the
        // pip count test.
        Assert.Equal(2, centres.Select(c => c.X).Distinct().Count());
        Assert.Equal(3, centres.Select(c => c.Y).Distinct().Count());
    }

    [Theory]
    [InlineData("tile_white_h", true)]
    [InlineData("tile_white_v", true)]
    [InlineData("tile_black_h", false)]
    [InlineData("tile_black_v", false)]
    public void ATileBodyIsOpaqueAndCarriesItsThemeShade(string name, bool light)
    {
        var sprite = ArtCatalogue.Get(name);
        // A quarter of the way along the long axis: clear of the bar, where a half's middle pip sits.
        var along = sprite.Width > sprite.Height;
        var x = along ? sprite.Width / 4 : sprite.Width / 2;
        var y = along ? sprite.Height / 2 : sprite.Height / 4;
        var c = Pictures.AtNative(name, x, y);

        // Opacity needs its own check because Luminance ignores alpha: a transparent pixel could
        // still have the right shade.
        Assert.Equal(255, c.A);
        if (light)
            Assert.True(Pictures.Luminance(c) > 0.8, name + " should be ivory");
        else
            Assert.True(Pictures.Luminance(c) < 0.3, name + " should be ebony");
    }

    [Theory]
    [InlineData("tile_white_h")]
    [InlineData("tile_black_v")]
    [InlineData("back_white_top")]
    [InlineData("back_black_left")]
    public void ATileFillsItsPictureNearlyToTheEdge(string name)
    {
        // Tiles are laid edge to edge, so only a thin shadow margin may be left round the body.
        var sprite = ArtCatalogue.Get(name);
        const float margin = 3f;
        // The middle of each side, 3 native units in from the edge. Corners are not sampled.
        var sides = new[]
        {
            (margin, sprite.Height / 2), (sprite.Width - margin, sprite.Height / 2),
            (sprite.Width / 2, margin), (sprite.Width / 2, sprite.Height - margin),
        };

        Assert.All(sides, s => Assert.Equal(255, Pictures.AtNative(name, s.Item1, s.Item2).A));
    }

    [Theory]
    [InlineData("white")]
    [InlineData("black")]
    public void EachComputerSeatHasABackOfItsOwnColour(string theme)
    {
        var means = ArtCatalogue.ComputerSeats.Select(seat => Pictures.MeanColour(Pictures.Get("back_" + theme + "_" + seat))).ToList();

        for (var i = 0; i < means.Count; i++)
        {
            // Starting after i compares each pair once and never a back with itself.
            for (var j = i + 1; j < means.Count; j++)
            {
                // Straight-line distance between mean colours on the 0 to 255 scale. Differences
                // of 10, 20 and 20 give exactly 30, which is still too close.
                var d = Math.Sqrt(Math.Pow(means[i].R - means[j].R, 2) + Math.Pow(means[i].G - means[j].G, 2) + Math.Pow(means[i].B - means[j].B, 2));
                Assert.True(d > 30, ArtCatalogue.ComputerSeats[i] + " and " + ArtCatalogue.ComputerSeats[j] + " backs look alike");
            }
        }
    }

    [Fact]
    public void TablesAreOpaqueEverywhereAndEachHasItsOwnColour()
    {
        var tables = Enumerable.Range(0, ArtCatalogue.TableCount).Select(i => Pictures.Get("table_" + i)).ToList();

        // Alpha is the fourth byte of each pixel, hence the indexes that leave 3 when divided by
        // 4.
        Assert.All(tables, t => Assert.All(t.Rgba.Where((_, i) => i % 4 == 3), a => Assert.Equal(255, a)));
        // Means are compared in steps of 16 per channel: reds of 96 and 111 both fall in step 6,
        // while 112 falls in step 7. Two tables must differ in at least one step.
        var means = tables.Select(Pictures.MeanColour).Select(m => ((int)m.R / 16, (int)m.G / 16, (int)m.B / 16));
        Assert.Equal(tables.Count, means.Distinct().Count());
    }

    [Theory]
    [InlineData("frame")]
    [InlineData("panel")]
    [InlineData("button")]
    [InlineData("shadow")]
    [InlineData("icon_settings")]
    [InlineData("icon_sound_on")]
    [InlineData("icon_sound_off")]
    public void PicturesTheGameTintsAreFreeOfColour(string name)
    {
        var image = Pictures.Get(name);
        var colours = Enumerable.Range(0, image.Width * image.Height)
            .Select(i => Pictures.At(image, i % image.Width, i / image.Width))
            .Where(c => c.A > 0);

        // Any grey passes, from black to white; wholly transparent pixels were filtered out above.
        Assert.All(colours, c => Assert.True(c.R == c.G && c.G == c.B, name + " has a coloured pixel"));
    }

    [Theory]
    [InlineData("icon_settings")]
    [InlineData("icon_sound_on")]
    [InlineData("icon_sound_off")]
    public void IconsArePureWhiteSoATintShowsTrue(string name)
    {
        var image = Pictures.Get(name);
        var colours = Enumerable.Range(0, image.Width * image.Height)
            .Select(i => Pictures.At(image, i % image.Width, i / image.Width))
            .Where(c => c.A > 0);

        // Stricter than being free of colour: a grey edge pixel fails, so soft edges must come
        // from alpha alone.
        Assert.All(colours, c => Assert.Equal((255, 255, 255), (c.R, c.G, c.B)));
    }

    [Fact]
    public void AvatarsAreDistinctPortraitsCutOutOfATransparentCorner()
    {
        var avatars = Enumerable.Range(0, ArtCatalogue.AvatarCount).Select(i => "avatar_" + i).ToList();

        Assert.All(avatars, a =>
        {
            Assert.Equal(0, Pictures.AtNative(a, 1, 1).A);
            Assert.Equal(255, Pictures.AtNative(a, 100, 100).A);
        });
        // Arrays compare by reference, so Distinct on the raw bytes would find no duplicates; the
        // hash text compares by content.
        Assert.Equal(avatars.Count, avatars.Select(a => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(Pictures.Get(a).Rgba))).Distinct().Count());
    }
}
