using System.Numerics;
using Dominoes.Desktop.Art;
using Dominoes.Desktop.Rendering;
using Dominoes.Game.Art;
using Dominoes.Platform;
using Raylib_cs;
using Xunit;

namespace Dominoes.Desktop.Tests;

/// <summary>
/// Pictures that go up to the GPU in fewer bytes (grey as two channels, a small picture's chain
/// started lower) draw the pixels that the whole four-channel chain draws, in a real GL under Xvfb.
/// </summary>
[Collection(HeadlessMirrors.Name)]
public sealed class PictureUploadWindowTests
{
    private const int Side = 512;

    /// <summary>Trilinear weights are taken from the level's fraction, which may round one step apart once levels are left out.</summary>
    private const int Tolerance = 1;

    public static TheoryData<string, int, int, PixelFormat, int> Pictures => new()
    {
        // picture, shown width and height, the format it goes up in, halvings left out
        { "avatar_0", 67, 67, PixelFormat.UncompressedR8G8B8A8, 2 },
        { "tile_white_v", 57, 111, PixelFormat.UncompressedR8G8B8A8, 1 },
        { "icon_settings", 56, 56, PixelFormat.UncompressedGrayAlpha, 1 },
        // Nine slices draw their corners at their own size: the whole chain stays.
        { "panel", 98, 98, PixelFormat.UncompressedGrayAlpha, 0 },
        // Drawn near its size: no mipmaps, grey all the same.
        { "button", 200, 200, PixelFormat.UncompressedGrayAlpha, 0 },
    };

    /// <summary>
    /// A picture first shown small is painted at the size its mipmaps are read at, not painted
    /// whole to be thrown away: its texture is the whole chain of that smaller painting.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Pictures))]
    public void APictureDrawsAsItsWholeChainDoes(string name, int width, int height, PixelFormat format, int leftOut)
    {
        WindowEnvironment.Require();
        using var window = new HiddenWindow();
        var sprite = ArtCatalogue.All.First(s => s.Name == name);
        var whole = Painter.Paint(sprite);
        var painting = Painter.Paint(sprite, leftOut);
        TextureBank.Premultiply(painting.Rgba);
        using var bank = TextureBank.Load([sprite], new MemoryLog());

        Assert.True(bank.TryGetShown(sprite, sprite.NativeSize, width, height, out var texture));
        Assert.Equal(format, texture.Format);
        Assert.Equal(whole.Width >> leftOut, texture.Width);
        Assert.Equal(whole.Height >> leftOut, texture.Height);
        var reference = WholeChain(painting, mipmapped: leftOut > 0 || texture.Mipmaps > 1);
        try
        {
            AssertSamePixels(reference, texture, width, height);
        }
        finally
        {
            Raylib.UnloadTexture(reference);
        }
    }

    /// <summary>Drawn larger than the levels it kept allow (the table zoomed in), a picture is painted again with the levels it now needs.</summary>
    [SkippableFact]
    public void APictureDrawnLargerGetsBackTheLevelsItLeftOut()
    {
        WindowEnvironment.Require();
        using var window = new HiddenWindow();
        var sprite = ArtCatalogue.All.First(s => s.Name == "avatar_0");
        var painting = Painter.Paint(sprite);
        TextureBank.Premultiply(painting.Rgba);
        using var bank = TextureBank.Load([sprite], new MemoryLog());
        Assert.True(bank.TryGetShown(sprite, sprite.NativeSize, 67, 67, out var texture));
        Assert.Equal(painting.Width / 4, texture.Width);

        // Four times the pixels of the kept top level: beyond it, but well under half the painting.
        var shown = painting.Width / 4 * 4 / 3;
        bank.Minified(sprite, ref texture, shown / (float)texture.Width, axisAligned: true);
        Assert.Equal(painting.Width / 2, texture.Width);
        Assert.True(bank.TryGetShown(sprite, sprite.NativeSize, shown, shown, out var again));
        Assert.Equal(texture.Id, again.Id);

        var reference = WholeChain(painting, mipmapped: true);
        try
        {
            AssertSamePixels(reference, texture, shown, shown);
            // Drawn at its full size, it is whole again.
            bank.Minified(sprite, ref texture, painting.Width / (float)texture.Width, axisAligned: true);
            Assert.Equal(painting.Width, texture.Width);
            AssertSamePixels(reference, texture, painting.Width, painting.Height);
        }
        finally
        {
            Raylib.UnloadTexture(reference);
        }
    }

    public static TheoryData<string, int, int> TilePictures => new()
    {
        // picture, shown width and height: a standing tile in the hand, a chain's lying tile, a
        // half on it, a computer's back, of both themes
        { "tile_white_v", 57, 111 },
        { "tile_black_h", 75, 38 },
        { "half_white_5", 26, 26 },
        { "half_black_6", 34, 34 },
        { "back_black_top", 24, 47 },
    };

    /// <summary>
    /// Drawn from the atlas, a tile picture is the one its own texture drew: the same texels in
    /// every level it reads, only its last row and column of texels a fraction of a texel apart
    /// where a halving of an odd size dropped them.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(TilePictures))]
    public void ATileDrawnFromTheAtlasLooksAsItsOwnTextureDid(string name, int width, int height)
    {
        WindowEnvironment.Require();
        using var window = new HiddenWindow();
        var sprite = ArtCatalogue.All.First(s => s.Name == name);
        using var bank = TextureBank.Load(ArtCatalogue.All, new MemoryLog());
        Assert.True(bank.TryGetShown(sprite, sprite.NativeSize, width, height, out var own));
        bank.Minified(sprite, ref own, width / (float)own.Width, axisAligned: true);

        var atlas = bank.Tiles;
        Assert.False(atlas.TryGet(sprite, width, height, true, out _, out _));
        atlas.Start();
        atlas.WaitForPainting();
        Assert.True(atlas.TryGet(sprite, width, height, true, out var id, out var place));

        var want = Draw(own, width, height);
        var got = Draw(id, width, height, place.U0, place.V0, place.U1, place.V1);
        var inside = 0;
        var seen = 0;
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                var i = (y * Side + x) * 4;
                // The two outermost pixels round the quad: where a dropped row or column of texels lies.
                var edge = x < 3 + 2 || x >= 3 + width - 2 || y < 5 + 2 || y >= 5 + height - 2;
                for (var c = 0; c < 4; c++)
                {
                    seen |= want[i + c];
                    if (!edge)
                        inside = Math.Max(inside, Math.Abs(want[i + c] - got[i + c]));
                }
            }
        }
        Assert.NotEqual(0, seen);
        Assert.True(inside <= Tolerance, name + " drew pixels up to " + inside + " apart from its own texture's");
    }

    /// <summary>
    /// Drawn larger than its levels allow (the window made larger), the atlas is painted again
    /// with them, the old one drawn meanwhile; it never keeps the paintings' own size.
    /// </summary>
    [SkippableFact]
    public void TheAtlasDrawnLargerGetsBackTheLevelsItLeftOut()
    {
        WindowEnvironment.Require();
        using var window = new HiddenWindow();
        var sprite = ArtCatalogue.TileStanding("white");
        using var bank = TextureBank.Load(ArtCatalogue.All, new MemoryLog());
        var atlas = bank.Tiles;
        Assert.False(atlas.TryGet(sprite, 28, 55, true, out _, out _));
        atlas.Start();
        atlas.WaitForPainting();
        Assert.True(atlas.TryGet(sprite, 28, 55, true, out var small, out _));
        Assert.Equal(2, atlas.LeftOut);
        Assert.Equal(TileAtlas.Width / 4, atlas.Texture.Width);

        Assert.True(atlas.TryGet(sprite, 80, 156, true, out var meanwhile, out _));
        Assert.Equal(small, meanwhile);
        atlas.WaitForPainting();
        Assert.True(atlas.TryGet(sprite, 80, 156, true, out var finer, out _));
        Assert.NotEqual(small, finer);
        Assert.Equal(1, atlas.LeftOut);
        Assert.Equal(TileAtlas.Width / 2, atlas.Texture.Width);

        // At the painting's own size (or turned, past what half of it serves) the tile's own texture is drawn.
        Assert.False(atlas.TryGet(sprite, 170, 332, true, out _, out _));
        Assert.False(atlas.TryGet(sprite, 80, 156, false, out _, out _));
        Assert.Equal(1, atlas.LeftOut);
    }

    /// <summary>Every round's table asks for its cloth at the size it already has: it is not painted again.</summary>
    [SkippableFact]
    public void AClothShownAtItsSizeIsNotPaintedAgain()
    {
        WindowEnvironment.Require();
        using var window = new HiddenWindow();
        var sprite = ArtCatalogue.Table(0);
        var paintings = 0;
        var picture = new ShownPicture(sprite, new MemoryLog(), () => Interlocked.Increment(ref paintings), new UploadedPaintings());
        try
        {
            var units = new Vector2(400, 250);
            picture.PaintAhead(units, 160, 100);
            // Asked for again while it is being painted, and once more when it is painted.
            picture.PaintAhead(units, 160, 100);
            Assert.True(SpinWait.SpinUntil(() => !picture.IsPainting, TimeSpan.FromSeconds(30)));
            Assert.Equal(1, paintings);
            picture.PaintAhead(units, 160, 100);
            Assert.False(picture.IsPainting);
            Assert.True(picture.TryGet(units, 160, 100, out var texture));
            Assert.Equal(160, texture.Width);
            picture.PaintAhead(units, 160, 100);
            Assert.False(picture.IsPainting);
            Assert.Equal(1, paintings);

            // Another size is painted.
            picture.PaintAhead(units, 80, 50);
            Assert.True(SpinWait.SpinUntil(() => !picture.IsPainting, TimeSpan.FromSeconds(30)));
            Assert.Equal(2, paintings);
        }
        finally
        {
            picture.Dispose();
        }
    }

    /// <summary>
    /// A cloth drawn from the catalogue's painting while its own is painted lets that stand-in go
    /// once its own is up, and a stand-in asked for again afterwards is painted again, the same.
    /// </summary>
    [SkippableFact]
    public void AClothLetsItsStandInGoAndGetsItBackTheSame()
    {
        WindowEnvironment.Require();
        using var window = new HiddenWindow();
        var sprite = ArtCatalogue.Table(0);
        var paintings = 0;
        using var bank = TextureBank.Load([sprite], new MemoryLog(), () => Interlocked.Increment(ref paintings));
        var units = new Vector2(400, 250);

        // The stand-in goes up at once; the cloth at its own size is painted meanwhile.
        Assert.True(bank.TryGet(sprite, out var standIn));
        var before = Draw(standIn, 160, 100);
        Assert.True(bank.TryGetShown(sprite, units, 160, 100, out var shown));
        Assert.Equal(standIn.Id, shown.Id);
        Assert.Equal(1, bank.Count);
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref paintings) == 1, TimeSpan.FromSeconds(30)));

        Assert.True(bank.TryGetShown(sprite, units, 160, 100, out shown));
        Assert.Equal(160, shown.Width);
        Assert.Equal(0, bank.Count);

        // Asked for again, the stand-in is painted again and draws as it did.
        Assert.True(bank.TryGet(sprite, out var back));
        Assert.Equal((standIn.Width, standIn.Height), (back.Width, back.Height));
        Assert.Equal(before, Draw(back, 160, 100));
        Assert.Equal(1, bank.Count);
    }

    private static unsafe Texture2D WholeChain(PaintedImage painting, bool mipmapped)
    {
        var levels = 1;
        var pixels = mipmapped ? MipChain.Build(painting.Rgba, painting.Width, painting.Height, out levels) : painting.Rgba;
        fixed (byte* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = painting.Width, Height = painting.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, mipmapped ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    private static void AssertSamePixels(Texture2D expected, Texture2D actual, int width, int height)
    {
        var want = Draw(expected, width, height);
        var got = Draw(actual, width, height);
        var worst = 0;
        var seen = 0;
        for (var i = 0; i < want.Length; i++)
        {
            worst = Math.Max(worst, Math.Abs(want[i] - got[i]));
            seen |= want[i];
        }
        Assert.NotEqual(0, seen);
        Assert.True(worst <= Tolerance, "the picture drew pixels up to " + worst + " apart from its whole chain's");
    }

    /// <summary>The texture drawn over width × height pixels of a cleared target, read back.</summary>
    private static byte[] Draw(Texture2D texture, int width, int height) => Draw(texture.Id, width, height, 0, 0, 1, 1);

    private static unsafe byte[] Draw(uint texture, int width, int height, float u0, float v0, float u1, float v1)
    {
        var target = Raylib.LoadRenderTexture(Side, Side);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            Quads.Draw(texture, Matrix3x2.Identity, 3, 5, 3 + width, 5 + height, u0, v0, u1, v1, new VertexColor(255, 255, 255, 255));
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                return new ReadOnlySpan<byte>(image.Data, Side * Side * 4).ToArray();
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    private sealed class HiddenWindow() : HiddenGlWindow(Side, Side);
}
