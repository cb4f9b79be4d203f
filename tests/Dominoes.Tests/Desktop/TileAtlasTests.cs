/*
 * Checks the layout of the tile atlas against the art catalogue. The first test asks for tile,
 * back and half pictures by theme, then compares places with painted sizes; the second tests the
 * spacing of places pairwise; the last feeds the packer a picture it must reject. Pictures and
 * Places are read as parallel lists, so index i has to mean the same picture in both.
 */
using Dominoes.Desktop.Art;
using Dominoes.Desktop.Rendering;
using Dominoes.Game.Art;
using Xunit;

namespace Dominoes.Tests.Desktop;

public sealed class TileAtlasTests
{
    [Fact]
    public void EveryTilePictureOfBothThemesHasAPlaceOfItsPaintedSize()
    {
        foreach (var theme in ArtCatalogue.Themes)
        {
            Assert.True(TileAtlas.Holds(ArtCatalogue.TileLying(theme)));
            Assert.True(TileAtlas.Holds(ArtCatalogue.TileStanding(theme)));
            foreach (var seat in ArtCatalogue.ComputerSeats)
                Assert.True(TileAtlas.Holds(ArtCatalogue.Back(theme, seat)));
            for (var pips = 0; pips <= PipPainter.MaxPips; pips++)
                Assert.True(TileAtlas.Holds(ArtCatalogue.Half(theme, pips)));
        }
        // Pictures outside the tile set must be refused, otherwise a Holds that answers true to
        // everything would pass the loop above.
        Assert.False(TileAtlas.Holds(ArtCatalogue.TargetLying));
        Assert.False(TileAtlas.Holds(ArtCatalogue.Avatar(0)));
        for (var i = 0; i < TileAtlas.Pictures.Count; i++)
        {
            var sprite = TileAtlas.Pictures[i];
            var place = TileAtlas.Places[i];
            Assert.Equal((int)MathF.Round(sprite.Width * Painter.SharpQuality), place.Width);
            Assert.Equal((int)MathF.Round(sprite.Height * Painter.SharpQuality), place.Height);
        }
    }

    [Fact]
    public void PlacesKeepAGutterApartFromEachOtherAndTheEdgesAndStartOnItsSteps()
    {
        var places = TileAtlas.Places;
        const int g = TileAtlas.Gutter;
        Assert.Equal(0, TileAtlas.Height % g);
        for (var i = 0; i < places.Count; i++)
        {
            var a = places[i];
            Assert.Equal(0, a.X % g);
            Assert.Equal(0, a.Y % g);
            Assert.True(a.X >= g && a.Y >= g && a.X + a.Width + g <= TileAtlas.Width && a.Y + a.Height + g <= TileAtlas.Height, "place " + i + " reaches the edge");
            Assert.Equal(a.X / (float)TileAtlas.Width, a.U0);
            Assert.Equal((a.Y + a.Height) / (float)TileAtlas.Height, a.V1);
            // Starting at i + 1 tests each pair once. Two places are apart when a full gutter
            // separates them on at least one axis, in either order.
            for (var j = i + 1; j < places.Count; j++)
            {
                var b = places[j];
                var apart = a.X + a.Width + g <= b.X || b.X + b.Width + g <= a.X || a.Y + a.Height + g <= b.Y || b.Y + b.Height + g <= a.Y;
                Assert.True(apart, "places " + i + " and " + j + " come closer than the gutter");
            }
        }
    }

    [Fact]
    public void APictureTooWideForTheAtlasIsRefused()
    {
        // A picture as wide as the whole atlas leaves no room for the gutter on either side.
        var wide = new Dominoes.Platform.Sprite("tile_white_h", TileAtlas.Width, 10);
        Assert.Throws<ArgumentException>(() => TileAtlas.Pack([wide]));
    }
}
