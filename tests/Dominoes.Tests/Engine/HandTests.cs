/*
 * Checks what a single hand does: adding up its pips, finding a playable tile, removing a tile,
 * showing the pass balloon and taking in a tile with bad numbers. Each test deals a table, freezes
 * it, and then acts on one seat's hand or has the table put a tile in it. Outcomes are read from
 * the hand, its elements and the error log.
 */
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Play;

public sealed class HandTests
{
    /// <summary>
    /// Attribute arguments cannot hold tuples, so tiles come as a flat list that Pairs folds up: 0,
    /// 4, 2, 5 means (0, 4) and (2, 5), worth 11. An empty hand is worth 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 6, 6 }, 12)]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0, 4, 2, 5 }, 11)]
    public void TheHandsValueCountsBothHalvesOfEveryTile(int[] pairs, int total)
    {
        var f = TableFixture.Create().DealAnything();
        f.Freeze();
        f.SetHand(PlayerType.Left, Pairs(pairs));

        Assert.Equal(total, f.Hand(PlayerType.Left).GetTotalValue());
    }

    [Theory]
    [InlineData(new[] { 0, 4 }, 0, true)]
    [InlineData(new[] { 0, 4 }, 4, true)]
    [InlineData(new[] { 1, 2 }, 0, false)]
    [InlineData(new int[0], 3, false)]
    public void APlayableTileCarriesTheNumberOnEitherHalf(int[] pairs, int value, bool playable)
    {
        var f = TableFixture.Create().DealAnything();
        f.Freeze();
        f.SetHand(PlayerType.Top, Pairs(pairs));

        Assert.Equal(playable, f.Hand(PlayerType.Top).HasPlayablePiece(value));
    }

    [Fact]
    public void RemovingATileTwiceLogsAndLeavesTheHandAlone()
    {
        var f = TableFixture.Create().DealAnything();
        f.Freeze();
        var hand = f.Hand(PlayerType.Right);
        var tile = hand.pieces[2];

        hand.RemovePiece(tile);
        Assert.Equal(6, hand.pieces.Count);
        Assert.True(tile.Element.IsDestroyed);
        Assert.Equal(0, f.Errors("This player does not have this piece"));

        // The tile has already left the list, so the second call must only log: the count stays at
        // 6 and no other tile goes in its place.
        hand.RemovePiece(tile);
        Assert.Equal(6, hand.pieces.Count);
        Assert.Equal(1, f.Errors("This player does not have this piece"));
    }

    [Theory]
    [InlineData(AnimationSpeed.Fast, 1)]
    [InlineData(AnimationSpeed.Normal, 2)]
    [InlineData(AnimationSpeed.Slow, 3)]
    public void ThePassBalloonStaysUpForOneAnimationDelay(AnimationSpeed speed, double seconds)
    {
        var f = TableFixture.Create(speed: speed).DealAnything();
        f.Freeze();
        var hand = f.Hand(PlayerType.Left);

        hand.PlayerPass();
        Assert.True(hand.ballonSpeech!.ActiveSelf);
        // Stopping two steps short of the delay and then running those two steps pins the hiding
        // to the delay's end, within a margin of two frames.
        f.Host.RunFor(seconds - 2 * TableFixture.Step);
        Assert.True(hand.ballonSpeech.ActiveSelf);
        f.Host.RunFor(2 * TableFixture.Step);
        Assert.False(hand.ballonSpeech.ActiveSelf);
    }

    /// <summary>
    /// One bad side resets both: (2, 9) becomes (0, 0) although 2 is valid. Side A is checked first
    /// and only one message is logged, so (9, -4) complains about A alone.
    /// </summary>
    [Theory]
    [InlineData(7, 1, "side A with invalid value!")]
    [InlineData(-1, 2, "side A with invalid value!")]
    [InlineData(2, 9, "side B with invalid value!")]
    [InlineData(9, -4, "side A with invalid value!")]
    public void ATileWithASideOutsideTheSetKeepsNeitherSideAndTheTableSaysSo(int a, int b, string message)
    {
        var f = TableFixture.Create().DealAnything();
        f.Freeze();

        var tile = f.Game.InstantiatePieceInHand(new PieceModel(a, b), f.Hand(PlayerType.Left));

        Assert.Equal((0, 0), (tile.MyPiece.sideA, tile.MyPiece.sideB));
        Assert.Equal([message], f.Log.Messages(LogLevel.Error));
    }

    private static (int, int)[] Pairs(int[] flat)
    {
        // Integer division drops a last number that has no partner.
        var pairs = new (int, int)[flat.Length / 2];
        for (var i = 0; i < pairs.Length; i++)
            pairs[i] = (flat[2 * i], flat[2 * i + 1]);
        return pairs;
    }
}
