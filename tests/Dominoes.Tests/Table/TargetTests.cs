/*
 * Checks how the human lays a tile with two taps: one on his tile, which shows targets at the ends
 * it fits, and one on a target, which places the tile there. Many cases build a position with
 * HumanToMove, which returns once the human's move is accepted, then tap through the host and read
 * the chain ends, counters and targets held by the game. Order matters: a target appears after a
 * tile tap, and tapping it places nothing while the turn routine waits, the game is paused or
 * another seat is to move.
 */
using System.Numerics;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Table;
using Dominoes.Platform;
using Dominoes.Tests.Play;
using Xunit;
using static Dominoes.Tests.Table.TargetBoard;

namespace Dominoes.Tests.Table;

public sealed class TargetTests
{
    private const float Tolerance = 0.001f;

    /// <summary>
    /// The round opens with the double six, so taps on [0|1] and [5|6] must leave the table without
    /// targets. The theme changes the opening tile's picture and the logged warning, but not the
    /// target's picture.
    /// </summary>
    [Theory]
    [InlineData(PieceTheme.White, "Mudei pra Branco o 6-6", "tile_white_v")]
    [InlineData(PieceTheme.Black, "Mudando pra preto o 6-6", "tile_black_v")]
    public void OnAnEmptyTableOnlyTheDoubleSixGetsATargetAndItOpensInTheMiddle(PieceTheme theme, string warning, string picture)
    {
        var f = TableFixture.Create();
        f.Theme.pieces = theme;
        f.Deal([(0, 1), (5, 6), (6, 6)]);
        // Runs out the delay of the human's turn routine; until that is done, a tap on the target
        // places nothing and the opening below would fail.
        f.Host.RunFor(ThemeSettings.CurrentDelay);

        f.Host.Tap(Mine(f, 0, 1).Element);
        Assert.Empty(Targets(f));
        f.Host.Tap(Mine(f, 5, 6).Element);
        Assert.Empty(Targets(f));
        var doubleSix = Mine(f, 6, 6);
        f.Host.Tap(doubleSix.Element);

        var middle = Assert.Single(Targets(f));
        Assert.Same(f.Game.blankOnMiddle, middle);
        Assert.Equal(BlankPiece.Orientation.MIDDLE, middle.currentOrientation);
        Assert.Equal(Vector2.Zero, middle.Element.Position2D);
        Assert.Equal("target_v", middle.image!.Sprite!.Name);
        Assert.Equal(new Vector2(85, 166), middle.Element.Size);
        Assert.Equal(GameManager.SelectedTint, doubleSix.body!.Color);
        // Three tiles were tapped but one fit is logged: a tile that may not open must not report
        // a fit.
        Assert.Equal(1, f.Log.Entries.Count(e => e.Message.StartsWith("Fit on", StringComparison.Ordinal)));
        Assert.True(f.Log.Contains(LogLevel.Information, "Fit on Middle"));

        f.Host.Tap(middle.Element);

        var opening = f.Game.lastPieceL!;
        // The opening tile is both ends of the chain at once, so both sides show 6 while the table
        // counts one tile.
        Assert.Same(opening, f.Game.lastPieceR);
        Assert.Equal(Vector3.Zero, opening.Element.LocalPosition);
        Assert.Equal(picture, opening.body!.Sprite!.Name);
        // The selection tint must not follow the tile onto the table.
        Assert.Equal(Color.White, opening.body.Color);
        Assert.Equal((6, 6, 1), (f.Game.lastPieceLNumberAvailable, f.Game.lastPieceRNumberAvailable, f.Game.totalPiecesOnTable));
        Assert.False(f.Hand(PlayerType.Bottom).pieces.Exists(p => p.MyPiece.IsDouble() && p.MyPiece.sideA == 6));
        Assert.Equal(1, f.Warnings(warning));
        Assert.Empty(Targets(f));
        Assert.Equal(PlayerType.Left, f.Game.turn);
    }

    /// <summary>
    /// The x values are sums of tile sizes. The double six stands upright, 85 wide, and a lying
    /// tile is 166 long, so the first centre is 42.5 + 83 = 125.5 from the middle. With one tile
    /// already laid on that side it is 125.5 + 166 = 291.5.
    /// </summary>
    [Theory]
    // Right after the opening both ends show 6.
    [InlineData(true, -125.5f, 125.5f)]
    [InlineData(false, -125.5f, 125.5f)]
    // [5|6] on the left and [4|6] on the right: [4|5] fits both.
    [InlineData(true, -291.5f, 291.5f, 5, 4)]
    [InlineData(false, -291.5f, 291.5f, 5, 4)]
    public void ATileFittingBothEndsGetsTwoTargetsAndTheTappedOneTakesIt(bool tapLeft, float leftX, float rightX, int openLeft = 6, int openRight = 6)
    {
        (int, int)[] left = openLeft == 6 ? [] : [(openLeft, 6)];
        (int, int)[] right = openRight == 6 ? [] : [(openRight, 6)];
        (int, int) mine = openLeft == 6 ? (2, 6) : (openRight, openLeft);
        // [0|0] fits neither end and stays in the hand, so the move does not empty it and the turn
        // passes to Left instead of the round ending. The smaller number of mine comes first, (4,
        // 5) for ends 5 and 4, as the comparison with SmallValue and BigValue needs.
        var f = HumanToMove(left, right, [(0, 0), mine]);
        var tile = Mine(f, mine.Item1, mine.Item2);

        f.Host.Tap(tile.Element);

        Assert.Equal(2, Targets(f).Count);
        var l = f.Game.blankOnLeft!;
        var r = f.Game.blankOnRight!;
        Assert.Equal((BlankPiece.Orientation.LEFT, BlankPiece.Orientation.RIGHT), (l.currentOrientation, r.currentOrientation));
        Assert.Equal(new Vector2(leftX, 0), l.Element.Position2D);
        Assert.Equal(new Vector2(rightX, 0), r.Element.Position2D);
        Assert.All(Targets(f), t => Assert.Equal("target_h", t.image!.Sprite!.Name));
        var tapped = tapLeft ? l : r;
        // Read before the tap, because the tap takes the target off the table.
        var where = tapped.Element.Position2D;

        f.Host.Tap(tapped.Element);

        var placed = tapLeft ? f.Game.lastPieceL! : f.Game.lastPieceR!;
        Assert.Equal(mine, (placed.MyPiece.SmallValue, placed.MyPiece.BigValue));
        Assert.Equal(where, placed.Element.Position2D);
        Assert.Equal(Color.White, placed.body!.Color);
        Assert.Equal(GameManager.PieceOnTableTag, placed.Element.Tag);
        Assert.False(f.Hand(PlayerType.Bottom).HasPiece(tile));
        Assert.Empty(Targets(f));
        Assert.Equal(PlayerType.Left, f.Game.turn);
        // The end that was not tapped keeps its number: with 5 on the left and 4 on the right, a
        // tap on the left leaves 4 on the right.
        Assert.Equal(tapLeft ? openRight : openLeft, tapLeft ? f.Game.lastPieceRNumberAvailable : f.Game.lastPieceLNumberAvailable);
    }

    /// <summary>
    /// Measured from the end tile's centre at 623.5, a double lies 83 + 42.5 further out, at 749.
    /// Any other tile lies 42.5 further out, at 666, and 42.5 + 83 = 125.5 off the line: upwards at
    /// the left end, downwards at the right.
    /// </summary>
    [Theory]
    // Four tiles fill the line on 1080 × 1920; its end lies at ∓623.5. A double still joins the line, standing across it;
    // any other tile stands at the start of the turn, against the open half of the end tile.
    [InlineData(true, 2, 2, -749f, 0f)]
    [InlineData(true, 1, 2, -666f, 125.5f)]
    [InlineData(false, 2, 2, 749f, 0f)]
    [InlineData(false, 1, 2, 666f, -125.5f)]
    public void AtTheLineLimitTheTargetTakesTheArmTheTileWould(bool leftSide, int a, int b, float x, float y)
    {
        (int, int)[] line = [(5, 6), (4, 5), (3, 4), (2, 3)];
        // The line ends in 2 while the other end still shows 6, so [2|2] and [1|2] fit one end and
        // a single target is expected.
        var f = HumanToMove(leftSide ? line : [], leftSide ? [] : line, [(a, b)]);
        // Guards the set-up: if the limit were no longer four tiles, the places expected below
        // would not test the turn.
        Assert.Equal(f.Game.LimitHorizontalPieces, leftSide ? f.Game.totalPiecesInLeft : f.Game.totalPiecesInRight);

        f.Host.Tap(Mine(f, a, b).Element);

        var target = Assert.Single(Targets(f));
        Assert.Same(leftSide ? f.Game.blankOnLeft : f.Game.blankOnRight, target);
        Assert.Equal(x, target.Element.Position2D.X, Tolerance);
        Assert.Equal(y, target.Element.Position2D.Y, Tolerance);
        Assert.Equal("target_v", target.image!.Sprite!.Name);
        Assert.Equal(new Vector2(85, 166), target.Element.Size);
        Assert.Equal(0f, target.Element.Rotation);

        f.Host.Tap(target.Element);

        var placed = leftSide ? f.Game.lastPieceL! : f.Game.lastPieceR!;
        Assert.Equal(new Vector2(x, y), placed.Element.Position2D);
        Assert.True(placed.isVertical);
        // A double leaves the arm's count at 0, while any other tile becomes the first on it: the
        // up arm from the left end, the down arm from the right.
        var turned = a == b ? 0 : 1;
        Assert.Equal(turned, leftSide ? f.Game.totalPiecesInUp : f.Game.totalPiecesInDown);
    }

    // The human plays his last tile at the short end, where one of its two targets stood: the
    // round ends without a turn change, and the table must be fitted as it now stands, grown back
    // into the room the far target took, as the plain search fits it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterTheHumansMoveTheTableIsFittedWithoutTheTargets(bool lineOnLeft)
    {
        (int, int)[] line = [(5, 6), (4, 5), (3, 4)];
        // The line ends in 3 and the bare side shows 6, so [3|6] gets a target at both. It is the
        // human's only tile, so laying it empties his hand and ends the round.
        var f = HumanToMove(lineOnLeft ? line : [], lineOnLeft ? [] : line, [(3, 6)]);
        f.Host.Tap(Mine(f, 3, 6).Element);
        Assert.Equal(2, Targets(f).Count);
        // Taken while both targets stand, as the later fit must come out larger than this one.
        var withTargets = f.Game.pieceScaler.IdealScaleFactor;

        f.Host.Tap((lineOnLeft ? f.Game.blankOnRight! : f.Game.blankOnLeft!).Element);

        Assert.True(f.Game.IsRoundOver);
        Assert.Empty(Targets(f));
        var scaler = f.Game.pieceScaler;
        var fitted = scaler.IdealScaleFactor;
        Assert.True(fitted > withTargets);
        Assert.Equal(new Vector3(fitted, fitted, 1), f.Game.pieceOnBoard.Scale);
        // Compared bit for bit: the scale used in play must be the very float the reference search
        // gives, not merely one close to it.
        Assert.Equal(BitConverter.SingleToInt32Bits(scaler.CalculateIdealScaleFactorReference()), BitConverter.SingleToInt32Bits(fitted));
    }

    [Fact]
    public void ASecondSelectionTakesAwayTheFirstOnesTargetsAndTint()
    {
        // The ends show 5 and 4, so [0|5] fits only the left and [0|4] only the right. The two
        // selections share no target, and one left over from the first would be seen.
        var f = HumanToMove([(5, 6)], [(4, 6)], [(0, 5), (0, 4)]);
        var first = Mine(f, 0, 5);
        var second = Mine(f, 0, 4);
        f.Host.Tap(first.Element);
        var firstTarget = Assert.Single(Targets(f));
        Assert.Same(f.Game.blankOnLeft, firstTarget);

        f.Host.Tap(second.Element);

        Assert.True(firstTarget.Element.IsDestroyed);
        Assert.Same(f.Game.blankOnRight, Assert.Single(Targets(f)));
        Assert.Null(f.Game.blankOnLeft);
        Assert.Equal(Color.White, first.body!.Color);
        Assert.Equal(GameManager.SelectedTint, second.body!.Color);
        Assert.Same(second, f.Game.lastPieceSelectedByPlayer);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OffTurnATileTapOnlyRefitsTheTableAndWhilePausedItIsIgnored(bool paused)
    {
        var f = HumanToMove([(5, 6)], [], [(0, 5)]);
        if (paused)
            Settings.isGamePaused = true;
        else
            f.Game.turn = PlayerType.Left;
        // A scale the fit would not leave for so short a chain serves as a marker: off turn the
        // refit brings it back to 1, while paused it stays at 0.5.
        f.Game.pieceOnBoard.Scale = new Vector3(0.5f, 0.5f, 1);

        f.Host.Tap(Mine(f, 0, 5).Element);

        Assert.Null(f.Game.lastPieceSelectedByPlayer);
        Assert.Empty(Targets(f));
        Assert.Equal(Color.White, Mine(f, 0, 5).body!.Color);
        Assert.Equal(paused ? 0.5f : 1f, f.Game.pieceOnBoard.Scale.X);
    }

    [Theory]
    [InlineData("off turn")]
    [InlineData("paused")]
    public void ATargetTappedOffTurnOrWhilePausedPlacesNothing(string when)
    {
        var f = HumanToMove([(5, 6)], [], [(0, 5)]);
        var tile = Mine(f, 0, 5);
        // The tile is selected while the move is still allowed, so the target stands and only the
        // tap on it meets the pause or the changed turn.
        f.Host.Tap(tile.Element);
        var target = Assert.Single(Targets(f));
        if (when == "paused")
            Settings.isGamePaused = true;
        else
            f.Game.turn = PlayerType.Left;

        f.Host.Tap(target.Element);

        // The double six and [5|6] from the set-up, and nothing more.
        Assert.Equal(2, f.Game.totalPiecesOnTable);
        Assert.True(f.Hand(PlayerType.Bottom).HasPiece(tile));
        Assert.Same(target, Assert.Single(Targets(f)));
    }

    [Fact]
    public void TheHumansTargetIsRefusedWhileHisTurnRoutineStillWaits()
    {
        // No time is run after the deal, so the turn is already the human's but his routine still
        // waits. In that state a tile can be selected but not placed.
        var f = TableFixture.Create().Deal([(6, 6), (0, 1)]);
        Assert.Equal(PlayerType.Bottom, f.Game.turn);
        Assert.True(f.Game.IsTurnPending);
        f.Host.Tap(Mine(f, 6, 6).Element);
        var middle = Assert.Single(Targets(f));

        f.Host.Tap(middle.Element);

        Assert.Equal(0, f.Game.totalPiecesOnTable);
        Assert.Equal(7, f.Hand(PlayerType.Bottom).pieces.Count);
        Assert.True(f.Game.IsTurnPending);
        Assert.False(middle.Element.IsDestroyed);

        // The refused tap must not use up the target: once the routine is done, the same one is
        // tapped again without selecting the tile anew.
        Assert.True(f.Host.RunUntil(() => f.Game.AcceptPlayerMove(), ThemeSettings.CurrentDelay));
        f.Host.Tap(middle.Element);

        Assert.Equal(1, f.Game.totalPiecesOnTable);
        Assert.Equal(PlayerType.Left, f.Game.turn);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void AWholeRoundIsPlayedByTapsOnTheHumansTilesAndTargets(int seed)
    {
        var f = TableFixture.Create(seed: seed);
        var record = new RecordingObserver();
        // Set before the deal, so that the record starts with the round's first move.
        GameManager.observer = record;
        f.DealAnything();

        Assert.True(f.PlayRoundByTaps());

        Assert.True(f.Game.IsRoundOver);
        // Passes are left out because they lay no tile, and Placed is read from each move kept
        // here.
        var mine = record.Moves.Where(m => m.Seat == PlayerType.Bottom && m.Action != MoveAction.Pass).ToList();
        // Without this, two empty lists would agree below and the test would prove nothing.
        Assert.NotEmpty(mine);
        // Every tile the human laid lies where the target he tapped stood: no other path moves for him.
        Assert.Equal(f.TappedTargets, mine.Select(m => new System.Numerics.Vector2(m.Placed!.X, m.Placed.Y)));
        Assert.Empty(Targets(f));
        // No tile is lost or doubled: those laid and those still in the hands add up to the full
        // set of 28.
        Assert.Equal(28, f.Game.totalPiecesOnTable + f.Game.players.Sum(h => h.pieces.Count));
    }
}
