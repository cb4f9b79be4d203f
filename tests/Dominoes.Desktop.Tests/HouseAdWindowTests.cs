using System.Numerics;
using Dominoes.Game.Scenes;
using Xunit;

namespace Dominoes.Desktop.Tests;

/// <summary>The house ads in the real window, under Xvfb.</summary>
[Collection(HeadlessMirrors.Name)]
public sealed class HouseAdWindowTests
{
    private const int Width = 1600;
    private const int Height = 900;
    private const int Seed = 3;

    [SkippableTheory]
    [InlineData("ok")]
    [InlineData("fail")]
    public void TheBannerRunsAlongTheFootOfTheTableBelowTheHumansTilesOrGivesItsRoomBackWhenItFails(string loads)
    {
        WindowEnvironment.Require();
        using var dir = new TempFolder();
        var shot = Path.Combine(dir.Path, "banner.png");

        var (code, stdout, stderr) = GameProcess.Run(
            ["--window", Width + "x" + Height, "--data-dir", dir.Path, "--seed", Seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
             "--lang", TableLayout.Language, "--ad-loads", loads, "--screenshot", shot, "--after", "2"]);

        Assert.True(code == 0, "exit " + code + "\n" + stdout + stderr);
        var picture = Picture.Load(shot);
        var scale = MathF.Min(Width / 1080f, Height / 1920f);
        var stripPixels = HouseAdCards.BannerHeight * scale;
        var inStrip = picture.Mean(new Vector2(Width * 0.75f, Height - stripPixels * 0.3f), 3);
        var aboveStrip = picture.Mean(new Vector2(Width * 0.75f, Height - stripPixels - 12), 3);
        if (loads == "ok")
        {
            Assert.True(Picture.Luminance(inStrip) < 0.12f, "the banner strip is dark: " + inStrip);
            Assert.True(Picture.Distance(inStrip, aboveStrip) > 0.15f, "the table shows above the strip: " + aboveStrip);
            var layout = new TableLayout(Width, Height, Seed);
            foreach (var tile in layout.HumanTiles)
            {
                var corners = tile.Element.GetWorldCorners();
                var lowest = corners.Max(c => layout.Pixel(tile.Element, tile.Element.WorldToLocal(c)).Y);
                Assert.True(lowest < Height - stripPixels, "a tile reaches into the banner: " + lowest);
            }
        }
        else
        {
            Assert.Contains("interstitial ad failed to load an ad with error : ", stderr + stdout, StringComparison.Ordinal);
            Assert.True(Picture.Distance(inStrip, aboveStrip) < 0.15f, "the cloth runs to the foot of the window: " + inStrip + " / " + aboveStrip);
        }
    }
}
