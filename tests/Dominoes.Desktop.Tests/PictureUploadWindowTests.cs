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

    [SkippableTheory]
    [MemberData(nameof(Pictures))]
    public void APictureDrawsAsItsWholeChainDoes(string name, int width, int height, PixelFormat format, int leftOut)
    {
        WindowEnvironment.Require();
        using var window = new HiddenWindow();
        var sprite = ArtCatalogue.All.First(s => s.Name == name);
        var painting = Painter.Paint(sprite);
        TextureBank.Premultiply(painting.Rgba);
        using var bank = TextureBank.Load([sprite], new MemoryLog());

        Assert.True(bank.TryGetShown(sprite, sprite.NativeSize, width, height, out var texture));
        Assert.Equal(format, texture.Format);
        Assert.Equal(painting.Width >> leftOut, texture.Width);
        Assert.Equal(painting.Height >> leftOut, texture.Height);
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
    private static unsafe byte[] Draw(Texture2D texture, int width, int height)
    {
        var target = Raylib.LoadRenderTexture(Side, Side);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            Quads.Draw(texture.Id, Matrix3x2.Identity, 3, 5, 3 + width, 5 + height, 0, 0, 1, 1, new VertexColor(255, 255, 255, 255));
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

    private sealed class HiddenWindow : IDisposable
    {
        public HiddenWindow()
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(Side, Side, "pictures");
            Assert.True(Raylib.IsWindowReady(), "no window could be opened");
            // As the game draws: quads keep their corners' order whichever way y runs.
            Rlgl.DisableBackfaceCulling();
        }

        public void Dispose() => Raylib.CloseWindow();
    }
}
