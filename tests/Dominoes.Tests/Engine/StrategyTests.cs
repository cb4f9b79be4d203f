/*
 * Checks which tile IARemovePiece plays for a computer seat, at which end, and how many coins it
 * asks for on the way. TableWithOpenEnds lays a real double six, swaps the Left seat's hand and
 * overwrites the two open numbers. A test then queues its coins, makes one call, and reads the
 * ends, the board and the recorded questions. Coins have to be queued after the deal, because the
 * deal draws from the same queue.
 */
using Dominoes.Game.Play;
using Xunit;

namespace Dominoes.Tests.Play;

/// <summary>The computer's choice, with its coins scripted: 0 tries the left end first, 1 the right.</summary>
public sealed class StrategyTests
{
    /// <summary>
    /// Only the two open numbers are overwritten: the piece on the table is still [6|6]. Ends such
    /// as 4 and 1 are therefore reached without playing any tiles, and totalPiecesOnTable starts at
    /// 1.
    /// </summary>
    private static TableFixture TableWithOpenEnds(int left, int right, params (int, int)[] hand)
    {
        var f = TableFixture.Create().Deal([(6, 6)]);
        f.OpenTable();
        f.SetHand(PlayerType.Left, hand);
        f.Game.lastPieceLNumberAvailable = left;
        f.Game.lastPieceRNumberAvailable = right;
        f.Random.Asked.Clear(); // the deal's last draws look like coins too
        return f;
    }

    [Theory]
    [InlineData(0, 2, 6)]
    [InlineData(1, 6, 2)]
    public void ADoubleThatFitsNowhereLeavesTheCoinToPickTheEnd(int coin, int leftAfter, int rightAfter)
    {
        var f = TableWithOpenEnds(6, 6, (2, 6), (3, 3));
        f.Random.Then(coin);

        var played = f.Game.IARemovePiece(f.Hand(PlayerType.Left).pieces);

        Assert.Equal((2, 6), (played!.MyPiece.sideA, played.MyPiece.sideB));
        // Coin 0 joins the 6 to the left end and leaves (2, 6); coin 1 does the same on the right
        // and leaves (6, 2).
        Assert.Equal((leftAfter, rightAfter), (f.Game.lastPieceLNumberAvailable, f.Game.lastPieceRNumberAvailable));
        Assert.Equal(2, f.Game.totalPiecesOnTable);
        Assert.Equal(1, f.Random.Coins);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheFirstFittingDoubleInHandOrderGoesToTheEndItFitsWhateverItsCoin(int coin)
    {
        var f = TableWithOpenEnds(4, 1, (1, 1), (4, 4));
        f.Random.Then(coin);

        var played = f.Game.IARemovePiece(f.Hand(PlayerType.Left).pieces);

        Assert.Equal((1, 1), (played!.MyPiece.sideA, played.MyPiece.sideB));
        Assert.Equal((4, 1), (f.Game.lastPieceLNumberAvailable, f.Game.lastPieceRNumberAvailable));
        // A double leaves its own number open, so the ends read (4, 1) on whichever side it lies.
        // The newest board child being lastPieceR is what proves it went right.
        Assert.Same(f.Game.lastPieceR, f.Game.pieceOnBoard.Children[^1].GetComponent<Game.Table.Piece>());
        // [4|4] is never reached, so it costs no coin.
        Assert.Equal(1, f.Random.Coins);
    }

    [Theory]
    [InlineData(0, 2, 2)]
    [InlineData(1, 5, 5)]
    public void ATileThatFitsBothEndsGoesWhereTheCoinSends(int coin, int leftAfter, int rightAfter)
    {
        var f = TableWithOpenEnds(5, 2, (2, 5));
        f.Random.Then(coin);

        f.Game.IARemovePiece(f.Hand(PlayerType.Left).pieces);

        // The literal 2 or 5 is the end the coin did not choose, which must keep its number.
        Assert.Equal(coin == 0 ? (leftAfter, 2) : (5, rightAfter), (f.Game.lastPieceLNumberAvailable, f.Game.lastPieceRNumberAvailable));
    }

    [Fact]
    public void NothingFitsSoNothingMovesButTheOneCoinIsStillFlipped()
    {
        // No coin is scripted, so the seeded fallback answers; no tile has a 6, so either answer
        // ends in no move.
        var f = TableWithOpenEnds(6, 6, (0, 1), (2, 3), (4, 5));
        var before = f.Game.pieceOnBoard.Children.Count;

        var played = f.Game.IARemovePiece(f.Hand(PlayerType.Left).pieces);

        Assert.Null(played);
        Assert.Equal((6, 6), (f.Game.lastPieceLNumberAvailable, f.Game.lastPieceRNumberAvailable));
        Assert.Equal(1, f.Game.totalPiecesOnTable);
        Assert.Equal(before, f.Game.pieceOnBoard.Children.Count);
        Assert.Equal(1, f.Random.Coins);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    public void AFittingDoubleAlwaysGoesBeforeAnyOtherTile(int firstCoin, int secondCoin)
    {
        // [0|0] fits nowhere but still costs its coin; [3|3] fits the left end and is played.
        var f = TableWithOpenEnds(3, 5, (3, 5), (0, 0), (2, 3), (3, 3));
        // The first coin goes to [0|0] and the second to [3|3], although [3|5] and [2|3] stand
        // earlier and fit too.
        f.Random.Then(firstCoin, secondCoin);

        var played = f.Game.IARemovePiece(f.Hand(PlayerType.Left).pieces);

        Assert.Equal((3, 3), (played!.MyPiece.sideA, played.MyPiece.sideB));
        Assert.Equal((3, 5), (f.Game.lastPieceLNumberAvailable, f.Game.lastPieceRNumberAvailable));
        Assert.Equal(2, f.Random.Coins);
    }

    [Fact]
    public void WithinOneEndHandOrderDecidesNotThePips()
    {
        // Both tiles fit the left 4. [4|6] has 10 pips against 5, yet [1|4] comes first in the
        // hand and wins.
        var f = TableWithOpenEnds(4, 0, (1, 4), (4, 6));
        f.Random.Then(0);

        var played = f.Game.IARemovePiece(f.Hand(PlayerType.Left).pieces);

        Assert.Equal((1, 4), (played!.MyPiece.sideA, played.MyPiece.sideB));
        Assert.Equal(1, f.Game.lastPieceLNumberAvailable);
    }

    [Fact]
    public void TheChosenTileStaysInTheHandForTheCallerToRemove()
    {
        var f = TableWithOpenEnds(6, 6, (5, 6));
        f.Random.Then(0);
        var hand = f.Hand(PlayerType.Left);

        var played = f.Game.IARemovePiece(hand.pieces);

        Assert.True(hand.HasPiece(played!));
        // The board gets a piece of its own, so the returned one is still the hand's.
        Assert.NotSame(played, f.Game.lastPieceL);
    }
}
