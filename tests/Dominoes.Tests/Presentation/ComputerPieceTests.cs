/*
 * Checks that a face-down tile picture takes the back that matches the piece theme. Add builds a
 * picture with a white and a black back under the scene root and runs one frame, after which the
 * image's sprite is compared. The theme comes from the store at the start of a run or from a
 * change made while the picture is hidden.
 */
using Dominoes.Game.Art;
using Dominoes.Game.Prefs;
using Dominoes.Game.Presentation;
using Dominoes.Platform;
using Dominoes.Tests.Prefs;
using Xunit;

namespace Dominoes.Tests.Presentation;

public sealed class ComputerPieceTests
{
    private static readonly Sprite White = ArtCatalogue.Back("white", "top");
    private static readonly Sprite Black = ArtCatalogue.Back("black", "top");

    private static (ComputerPiece piece, Image image) Add(HeadlessHost host, bool shown)
    {
        var e = host.Engine.SceneRoot.AddChild("Back");
        var image = e.AddComponent<Image>();
        var piece = e.AddComponent<ComputerPiece>();
        piece.imgWhite = White;
        piece.imgBlack = Black;
        // The sprites and the active state are set before the frame runs, so a hidden piece goes
        // through that frame inactive.
        e.SetActive(shown);
        host.Frame();
        return (piece, image);
    }

    /// <summary>
    /// 3 is not a known theme, so it shows white, as a missing value does.
    /// </summary>
    [Theory]
    [InlineData(null, "white")]
    [InlineData(2, "black")]
    [InlineData(3, "white")]
    public void AFaceDownPictureShowsTheStoredTheme(int? stored, string theme)
    {
        var store = new MemoryPreferenceStore();
        if (stored.HasValue)
            store.SetInt(ThemeSettings.ColorPiecesPreferences, stored.Value);
        var host = TestRun.Start(store: store);

        var (_, image) = Add(host, shown: true);

        Assert.Equal(theme == "black" ? Black : White, image.Sprite);
    }

    [Fact]
    public void APictureFirstShownAfterAThemeChangeShowsTheNewTheme()
    {
        var host = TestRun.Start();
        var (piece, image) = Add(host, shown: false);

        ThemeSettings.instance!.SetupThemePiece(PieceTheme.Black);
        // The theme changed while the piece was inactive, so it has to pick up the current theme
        // when it is first shown.
        piece.Element.SetActive(true);
        host.Frame();
        Assert.Equal(Black, image.Sprite);

        piece.ChangeToWhite();
        Assert.Equal(White, image.Sprite);
        piece.ChangeToBlack();
        Assert.Equal(Black, image.Sprite);
    }
}
