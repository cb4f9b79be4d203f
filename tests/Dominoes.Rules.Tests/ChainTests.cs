/*
 * Checks where Chain lays its tiles, in coordinates measured from the opening's centre, with the
 * Up arm at positive y. A lying tile is 166 by 85, so positions are sums of the half lengths 83
 * and 42.5. The left side runs outwards to the horizontal limit, then up to the vertical limit,
 * then back in the reverse arm, and the right side mirrors it. A chain is opened with [6|6] first
 * and the tiles follow in order, since Place builds on the end the tile before it left.
 */
using Xunit;
using static Dominoes.Rules.Tests.Table;

namespace Dominoes.Rules.Tests;

public sealed class ChainTests
{
    /// <summary>
    /// In the 50 by 50 row the third and fourth values exceed the first two. The area must still
    /// not come out negative, and both limits are then -1: zero tiles, less one.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 100, 860, 4, 4)]
    [InlineData(720, 1280, 100, 860, 2, 1)]
    [InlineData(1920, 1080, 100, 860, 8, 0)]
    [InlineData(1920, 1080, 760, 600, 5, 1)]
    [InlineData(50, 50, 100, 860, -1, -1)]
    public void TheLineLimitsAreHalfTheAreaInLyingTilesAtTheDesiredZoomLessOne(float w, float h, float mw, float mh, int horizontal, int vertical)
    {
        var (aw, ah) = Chain.AreaFor(w, h, mw, mh);
        var chain = Chain.ForArea(aw, ah);

        Assert.Equal((horizontal, vertical), (chain.LimitHorizontalPieces, chain.LimitVerticalPieces));
        Assert.True(aw >= 0 && ah >= 0);
    }

    [Fact]
    public void TheOpeningStandsInTheCentreAndIsBothEnds()
    {
        var chain = new Chain(4, 4);

        var opening = chain.Open(T(6, 6));

        Assert.Equal((0f, 0f, 85f, 166f, true), (opening.X, opening.Y, opening.Width, opening.Height, opening.Vertical));
        Assert.Same(opening, chain.LeftEnd);
        // One and the same tile object serves as both ends, so the first tile on either side is
        // measured from the opening.
        Assert.Same(opening, chain.RightEnd);
        Assert.Equal((6, 6, 1), (chain.lastPieceLNumberAvailable, chain.lastPieceRNumberAvailable, chain.totalPiecesOnTable));
    }

    // Each step: the tile, the end, then where it lies, its turn, and the end's new number.
    public static TheoryData<string, (int, int)[], ChainEnd[], float, float, float, bool, ChainArm, int> Placements => new()
    {
        { "[5|6] on the left touches with its 6", [(5, 6)], [ChainEnd.Left], -125.5f, 0f, 0f, false, ChainArm.Left, 5 },
        { "[4|6] on the right turns to touch with its 6", [(4, 6)], [ChainEnd.Right], 125.5f, 0f, 180f, false, ChainArm.Right, 4 },
        { "[5|5] stands across after [5|6]", [(5, 6), (5, 5)], [ChainEnd.Left, ChainEnd.Left], -251f, 0f, 180f, true, ChainArm.Left, 5 },
        { "[2|5] after the double lies on", [(5, 6), (5, 5), (2, 5)], [ChainEnd.Left, ChainEnd.Left, ChainEnd.Left], -376.5f, 0f, 0f, false, ChainArm.Left, 2 },
        { "a misfit on the right is laid unturned and opens its larger number", [(1, 2)], [ChainEnd.Right], 125.5f, 0f, 0f, false, ChainArm.Right, 2 },
    };

    /// <summary>
    /// The x values add up half widths from the centre: 42.5 + 83 = 125.5 for a lying tile beside
    /// the opening, 83 + 42.5 more for a double standing after it (251), and 42.5 + 83 more for the
    /// next lying tile (376.5).
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void EachTileLiesAgainstItsEndTurnedToTouchWithTheSharedNumber(string why, (int, int)[] tiles, ChainEnd[] ends, float x, float y, float rotation, bool vertical, ChainArm arm, int open)
    {
        var chain = new Chain(4, 4);
        chain.Open(T(6, 6));

        ChainTile last = null!;
        // Place does not refuse a tile that lacks the open number, as the misfit row shows, so a
        // caller has to ask Fits beforehand.
        for (var i = 0; i < tiles.Length; i++)
            last = chain.Place(T(tiles[i].Item1, tiles[i].Item2), ends[i]);

        Assert.True((x, y, rotation, vertical, arm) == (last.X, last.Y, last.Rotation, last.Vertical, last.Arm), why);
        Assert.Equal(open, ends[^1] == ChainEnd.Left ? chain.lastPieceLNumberAvailable : chain.lastPieceRNumberAvailable);
        // The opening counts as a tile on the table, hence one more than the tiles placed here.
        Assert.Equal(tiles.Length + 1, chain.totalPiecesOnTable);
    }

    [Fact]
    public void AtTheLimitANonDoubleTurnsUpAgainstTheOpenHalfAndADoubleTakesOneMorePlace()
    {
        // Limit 1: [5|6] fills the Left arm; E lies at (-125.5, 0).
        var turning = new Chain(1, 3);
        turning.Open(T(6, 6));
        turning.Place(T(5, 6), ChainEnd.Left);
        var up = turning.Place(T(3, 5), ChainEnd.Left);
        // The standing tile rests on the upper edge of [5|6]: 42.5 + 83 = 125.5 up, and 42.5
        // outwards from that tile's centre, over the half showing the 5.
        Assert.Equal((ChainArm.Up, -125.5f - 42.5f, 125.5f, true), (up.Arm, up.X, up.Y, up.Vertical));

        var doubling = new Chain(1, 3);
        doubling.Open(T(6, 6));
        doubling.Place(T(5, 6), ChainEnd.Left);
        var across = doubling.Place(T(5, 5), ChainEnd.Left);
        // The arm is full with one tile, yet the double still goes into it, at x = -251.
        Assert.Equal((ChainArm.Left, -125.5f - 83f - 42.5f, 0f, true), (across.Arm, across.X, across.Y, across.Vertical));
        // After the double the chain goes up from its middle.
        var next = doubling.Place(T(1, 5), ChainEnd.Left);
        // Both tiles stand here, so the step up is two half lengths, 166, with x unchanged.
        Assert.Equal((ChainArm.Up, across.X, 83f + 83f), (next.Arm, next.X, next.Y));
    }

    [Fact]
    public void TheFirstReverseTileLiesAgainstTheOpenHalfOfTheUpArmAndLaterOnesKeepItsLine()
    {
        var chain = new Chain(1, 1);
        chain.Open(T(6, 6));
        chain.Place(T(5, 6), ChainEnd.Left);
        var up = chain.Place(T(3, 5), ChainEnd.Left);
        var first = chain.Place(T(2, 3), ChainEnd.Left);
        var second = chain.Place(T(1, 2), ChainEnd.Left);

        // With both limits at 1, [5|6] fills Left and [3|5] fills Up, so [2|3] heads back towards
        // the centre. It lies 42.5 + 83 to the right of the upright tile and 42.5 above its
        // middle, beside the half showing the 3.
        Assert.Equal((ChainArm.ReverseLeft, up.X + 125.5f, up.Y + 42.5f), (first.Arm, first.X, first.Y));
        Assert.Equal((ChainArm.ReverseLeft, first.X + 166f, first.Y), (second.Arm, second.X, second.Y));
        // In the reverse arm a tile turns when the open number is its larger one: [2|3] on a 3, then [1|2] on a 2.
        Assert.Equal((180f, 180f, 1), (first.Rotation, second.Rotation, chain.lastPieceLNumberAvailable));
    }

    [Fact]
    public void TheRightSideMirrorsTheLeft()
    {
        var left = new Chain(1, 1);
        var right = new Chain(1, 1);
        left.Open(T(6, 6));
        right.Open(T(6, 6));
        (int, int)[] tiles = [(5, 6), (3, 5), (2, 3), (1, 2)];

        foreach (var (a, b) in tiles)
        {
            var l = left.Place(T(a, b), ChainEnd.Left);
            var r = right.Place(T(a, b), ChainEnd.Right);
            // Both signs flip, not just x: where the left side climbs, the right side descends.
            // Comparing after each tile shows which step breaks the mirror.
            Assert.Equal((-l.X, -l.Y), (r.X, r.Y));
        }
    }

    [Fact]
    public void WithNoRoomUpwardsANonDoubleGoesStraightIntoTheReverseArm()
    {
        var chain = new Chain(0, 0);
        chain.Open(T(6, 6));

        // A double gets its one extra place even when the limit is 0. This is asked before
        // anything is placed, while the opening is still the left end.
        Assert.Equal(ChainArm.Left, chain.ArmFor(ChainEnd.Left, isDouble: true));
        Assert.Equal(ChainArm.ReverseLeft, chain.Place(T(5, 6), ChainEnd.Left).Arm);
        Assert.Equal(ChainArm.ReverseRight, chain.Place(T(4, 6), ChainEnd.Right).Arm);
    }

    [Theory]
    [InlineData(6, 6, true, false, false)]
    [InlineData(5, 6, false, false, false)]
    public void OnlyTheDoubleSixOpensAnEmptyTable(int a, int b, bool middle, bool left, bool right)
    {
        var chain = new Chain(4, 4);

        Assert.Equal((middle, left, right), (chain.Fits(T(a, b), ChainEnd.Middle), chain.Fits(T(a, b), ChainEnd.Left), chain.Fits(T(a, b), ChainEnd.Right)));
    }

    [Fact]
    public void ATargetLiesWhereItsTileWillGoAndIsNeverTurned()
    {
        var chain = new Chain(1, 3);
        chain.Open(T(6, 6));
        chain.Place(T(5, 6), ChainEnd.Left);

        // The target has to be asked for before the same tile is placed, because Place moves the
        // end on. The upright position shows in Vertical, while Rotation stays 0.
        var target = chain.TargetFor(T(3, 5), ChainEnd.Left)!;
        var placed = chain.Place(T(3, 5), ChainEnd.Left);

        Assert.Equal((placed.X, placed.Y, placed.Arm, placed.Vertical, 0f), (target.X, target.Y, target.Arm, target.Vertical, target.Rotation));
    }
}
