/*
 * Pins down where the tiles of a chain land, by placing chosen tiles through a TableFixture and
 * reading back position, size, rotation, arm counters and open numbers. Table opens with the
 * double six and gives the Left seat the tiles a test needs, LeftArmFull builds on it up to the
 * line limit, and AssertTile does the comparing. Coordinates are tile centres measured from the
 * opening tile, so the expected values are sums of half a tile's width, 42.5, and half its length,
 * 83.
 */
using System.Numerics;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Table;
using Dominoes.Platform;
using Dominoes.Tests.Play;
using Xunit;

namespace Dominoes.Tests.Table;

public sealed class ChainLayoutTests
{
    private const float Tolerance = 0.001f;

    /// <summary>
    /// In the first case the table is 1080 - 100 = 980 wide; half of that over 99.6 is 4.92, which
    /// rounds to 5, and one less is 4. The last case gives 1326.5 / 99.6 = 13.32 and so 12.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 4, 4)]
    [InlineData(720, 1280, 2, 1)]
    [InlineData(1920, 1080, 5, 1)]
    [InlineData(3413, 1920, 12, 6)]
    public void TheLineLimitsFollowTheCanvas(int width, int height, int horizontal, int vertical)
    {
        var f = TableFixture.Create(canvas: new Vector2(width, height)).DealAnything();

        Assert.Equal((horizontal, vertical), (f.Game.LimitHorizontalPieces, f.Game.LimitVerticalPieces));
        Assert.Equal(width > height ? new Vector2(width - 760, height - 600) : new Vector2(width - 100, height - 860), f.Game.spotPlaces.Size);
        Assert.Contains("limitHorizontal = " + horizontal, f.Log.Messages(LogLevel.Information));
        Assert.Contains("limitVertical = " + vertical, f.Log.Messages(LogLevel.Information));
    }

    [Fact]
    public void ANewTableStartsAtTheFullSizeWhateverThePlayerZoomedBefore()
    {
        var f = TableFixture.Create().DealAnything();
        f.Host.Wheel(0.5f, f.Game.spotPlaces.LocalToWorld(Vector2.Zero));
        // CurrentZoom is static and so outlives the table. Without this check the last one would
        // also pass if the wheel had done nothing.
        Assert.Equal(1.5f, UIZoomImage.CurrentZoom, 3);

        f.Game.Reload();
        f.FollowReload();
        f.Host.Frame();

        Assert.Equal(1f, UIZoomImage.CurrentZoom);
    }

    [Fact]
    public void TheFirstTilesOfBothSidesLieAgainstTheStandingDoubleSix()
    {
        var f = Table(new Vector2(1080, 1920), (5, 6), (4, 6), (5, 5), (2, 5));
        var opening = f.Game.lastPieceL!;
        AssertTile(opening, 0, 0, vertical: true, turned: false);

        // The standing double reaches 42.5 to each side and a lying tile's centre is 83 further,
        // hence 125.5. The double five then sits at 125.5 + 83 + 42.5 = 251 and the 2-5 at 251 +
        // 42.5 + 83 = 376.5.
        AssertTile(f.PlaceLeft(f.Tile(PlayerType.Left, 5, 6)), -125.5f, 0, vertical: false, turned: false);
        Assert.Equal(5, f.Game.lastPieceLNumberAvailable);
        AssertTile(f.PlaceRight(f.Tile(PlayerType.Left, 4, 6)), 125.5f, 0, vertical: false, turned: true);
        Assert.Equal(4, f.Game.lastPieceRNumberAvailable);
        AssertTile(f.PlaceLeft(f.Tile(PlayerType.Left, 5, 5)), -251, 0, vertical: true, turned: true);
        Assert.Equal(5, f.Game.lastPieceLNumberAvailable);
        AssertTile(f.PlaceLeft(f.Tile(PlayerType.Left, 2, 5)), -376.5f, 0, vertical: false, turned: false);
        Assert.Equal(2, f.Game.lastPieceLNumberAvailable);
        // The opening tile counts for neither arm.
        Assert.Equal((3, 1), (f.Game.totalPiecesInLeft, f.Game.totalPiecesInRight));
        Assert.All(f.Game.pieceOnBoard.Children.Where(c => c.ActiveSelf), c => Assert.Equal("PieceOnTable", c.Tag));
    }

    [Fact]
    public void AtTheLimitANonDoubleStartsUpAgainstTheOpenHalf()
    {
        var f = LeftArmFull();
        var end = f.Game.lastPieceL!.Element.LocalPosition.X;

        // The upright tile stands on the line's upper edge, so its centre is 42.5 + 83 = 125.5 up,
        // and 42.5 to the left puts it over the open half.
        AssertTile(f.PlaceLeft(f.Tile(PlayerType.Left, 1, 2)), end - 42.5f, 125.5f, vertical: true, turned: false);
        Assert.Equal(1, f.Game.totalPiecesInUp);
        Assert.Equal(1, f.Game.lastPieceLNumberAvailable);
    }

    [Fact]
    public void AtTheLimitADoubleStillJoinsTheLineAndTheTurnStartsFromItsMiddle()
    {
        var f = LeftArmFull();
        var end = f.Game.lastPieceL!.Element.LocalPosition.X;

        // The double goes in as a fifth tile although the limit is 4. It reaches 83 above the
        // line's middle, so the next tile's centre is 83 + 83 = 166 up, straight above it.
        AssertTile(f.PlaceLeft(f.Tile(PlayerType.Left, 2, 2)), end - 83 - 42.5f, 0, vertical: true, turned: true);
        Assert.Equal((5, 0), (f.Game.totalPiecesInLeft, f.Game.totalPiecesInUp));
        AssertTile(f.PlaceLeft(f.Tile(PlayerType.Left, 1, 2)), end - 83 - 42.5f, 83 + 83, vertical: true, turned: false);
        Assert.Equal((5, 1), (f.Game.totalPiecesInLeft, f.Game.totalPiecesInUp));
    }

    [Fact]
    public void AfterUpTheChainComesBackRightAndNeverTurnsAgain()
    {
        // 720 × 1280: two tiles a line, one up.
        var f = Table(new Vector2(720, 1280), (5, 6), (4, 5), (3, 4), (2, 3), (1, 2), (1, 1), (0, 1), (0, 0));
        f.PlaceLeft(f.Tile(PlayerType.Left, 5, 6));
        f.PlaceLeft(f.Tile(PlayerType.Left, 4, 5));
        var up = f.PlaceLeft(f.Tile(PlayerType.Left, 3, 4));
        AssertTile(up, -291.5f - 42.5f, 125.5f, vertical: true, turned: false);

        var first = f.PlaceLeft(f.Tile(PlayerType.Left, 2, 3));
        // The returning row starts beside the up tile's upper half, 42.5 + 83 to the right and
        // 42.5 above its centre, which sets the height of 168 for the tiles after it.
        AssertTile(first, -334 + 125.5f, 125.5f + 42.5f, vertical: false, turned: true);
        Assert.Equal(2, f.Game.lastPieceLNumberAvailable);
        var x = first.Element.LocalPosition.X;
        // The open number meets the smaller half unturned, the larger half turned.
        foreach (var (a, b, vertical, width, turned) in new[] { (1, 2, false, 166f, true), (1, 1, true, 85f, false), (0, 1, false, 166f, true), (0, 0, true, 85f, false) })
        {
            var previous = f.Game.lastPieceL!.Element.Size.X;
            var next = f.PlaceLeft(f.Tile(PlayerType.Left, a, b));
            // Neighbours touch, so each step is half of both widths: from -208.5 the centres go to
            // -42.5, 83, 208.5 and 334, well past two tiles a line.
            x += previous / 2 + width / 2;
            AssertTile(next, x, 168, vertical, turned);
        }
        Assert.Equal(5, f.Game.totalPiecesInReverseLeft);
        Assert.Equal(0, f.Game.lastPieceLNumberAvailable);
    }

    [Fact]
    public void TheRightSideMirrorsTheLeft()
    {
        (int, int)[] tiles = [(5, 6), (4, 5), (3, 4), (2, 3), (1, 2)];
        var left = Table(new Vector2(720, 1280), tiles);
        var right = Table(new Vector2(720, 1280), tiles);
        foreach (var (a, b) in tiles)
        {
            var l = left.PlaceLeft(left.Tile(PlayerType.Left, a, b)).Element;
            var r = right.PlaceRight(right.Tile(PlayerType.Left, a, b)).Element;
            // Both axes change sign, so the right side turns down and comes back to the left.
            Assert.Equal(-l.LocalPosition.X, r.LocalPosition.X, Tolerance);
            Assert.Equal(-l.LocalPosition.Y, r.LocalPosition.Y, Tolerance);
            Assert.Equal(l.Size, r.Size);
        }
        Assert.Equal((2, 1, 2), (right.Game.totalPiecesInRight, right.Game.totalPiecesInDown, right.Game.totalPiecesInReverseRight));
        Assert.Equal(1, right.Game.lastPieceRNumberAvailable);
    }

    [Fact]
    public void WithNoRoomUpwardsATileGoesStraightIntoTheReverseArm()
    {
        // A square canvas is laid out as a portrait one: a table too short for an upward arm.
        var f = Table(new Vector2(1080, 1080), (5, 6));
        Assert.Equal(0, f.Game.LimitVerticalPieces);
        // Setting the counter makes the arm count as full with nothing placed, so the opening tile
        // is still the last piece and the new one lies directly to its right.
        f.Game.totalPiecesInLeft = f.Game.LimitHorizontalPieces;

        var tile = f.PlaceLeft(f.Tile(PlayerType.Left, 5, 6));

        Assert.Equal(1, f.Game.totalPiecesInReverseLeft);
        AssertTile(tile, 42.5f + 83, 0, vertical: false, turned: true);
    }

    [Fact]
    public void ATableTileIsAnUntintedFaceUpCopyThatIgnoresTaps()
    {
        var f = Table(new Vector2(1080, 1920), (5, 6));
        var hand = f.Tile(PlayerType.Left, 5, 6);
        hand.body!.Color = GameManager.SelectedTint;

        var table = f.PlaceLeft(hand);

        Assert.Equal(Color.White, table.body!.Color);
        Assert.True(table.n1!.Element.ActiveSelf);
        Assert.Equal("tile_white_h", table.body.Sprite!.Name);
        Assert.False(table.body.RaycastTarget);
        Assert.Same(f.Game.pieceOnBoard, table.Element.Parent);
        Assert.True(f.Hand(PlayerType.Left).HasPiece(hand));
    }

    private static TableFixture Table(Vector2 canvas, params (int, int)[] chain)
    {
        var f = TableFixture.Create(canvas: canvas).Deal([(6, 6)]);
        f.OpenTable();
        f.SetHand(PlayerType.Left, chain);
        return f;
    }

    /// <summary>1080 × 1920, four tiles on the left line: the limit.</summary>
    private static TableFixture LeftArmFull()
    {
        var f = Table(new Vector2(1080, 1920), (5, 6), (4, 5), (3, 4), (2, 3), (2, 2), (1, 2));
        foreach (var (a, b) in new[] { (5, 6), (4, 5), (3, 4), (2, 3) })
            f.PlaceLeft(f.Tile(PlayerType.Left, a, b));
        // The callers rely on the arm being exactly full. The fourth tile's centre is 125.5 + 3 ×
        // 166 = 623.5 to the left.
        Assert.Equal(f.Game.LimitHorizontalPieces, f.Game.totalPiecesInLeft);
        Assert.Equal(-623.5f, f.Game.lastPieceL!.Element.LocalPosition.X, Tolerance);
        return f;
    }

    /// <summary>
    /// An upright tile shows as swapped width and height, which leaves the rotation to say whether
    /// it is turned half round, 0 or 180.
    /// </summary>
    private static void AssertTile(Piece tile, float x, float y, bool vertical, bool turned)
    {
        Assert.Equal(x, tile.Element.LocalPosition.X, Tolerance);
        Assert.Equal(y, tile.Element.LocalPosition.Y, Tolerance);
        Assert.Equal(vertical, tile.isVertical);
        Assert.Equal(vertical ? new Vector2(85, 166) : new Vector2(166, 85), tile.Element.Size);
        Assert.Equal(turned ? 180f : 0f, tile.Element.Rotation);
    }
}
