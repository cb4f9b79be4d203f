/*
 * Checks the tile set, the deal, the single tile and the random choices of avatars and names.
 * Seeded draws show what holds for a shuffled deal, and scripted draws fix the numbers so that the
 * exact result and the ranges asked for can be compared.
 */
using Xunit;

namespace Dominoes.Rules.Tests;

public sealed class DealTests
{
    [Fact]
    public void TheSetIsTheTwentyEightPairsSmallerNumberFirst()
    {
        var deck = new Deck().piecesDeck;

        Assert.Equal(28, deck.Count);
        Assert.Equal((0, 0), (deck[0].sideA, deck[0].sideB));
        Assert.Equal((0, 6), (deck[6].sideA, deck[6].sideB));
        // The seven tiles with a 0 fill places 0 to 6, so the tiles starting with 1 begin at place
        // 7.
        Assert.Equal((1, 1), (deck[7].sideA, deck[7].sideB));
        Assert.Equal((6, 6), (deck[27].sideA, deck[27].sideB));
        Assert.All(deck, t => Assert.True(t.sideA <= t.sideB));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void EveryTileIsDealtOnceSevenASeatAndTheDoubleSixIsAlwaysHeld(int seed)
    {
        var hands = Deck.Deal(new SeededDraw(seed), Seats.DealOrder);

        Assert.All(hands, h => Assert.Equal(7, h.Count));
        var all = hands.SelectMany(h => h).Select(t => (t.SmallValue, t.BigValue)).ToList();
        // Four hands of seven make 28, so 28 distinct pairs mean that no tile is dealt twice or
        // left out.
        Assert.Equal(28, all.Distinct().Count());
        Assert.Contains((6, 6), all);
    }

    [Fact]
    public void EachHandIsDrawnWholeInSeatOrderFromWhatIsLeft()
    {
        // Always the first tile left: Bottom takes [0|0] to [0|6], Left the next seven, and so on.
        var draw = new ScriptedDraw();
        var hands = Deck.Deal(draw, Seats.DealOrder);

        Assert.Equal(28, draw.Asked.Count);
        // The upper bound falls from 28 to 1 because a dealt tile leaves the deck before the next
        // draw.
        Assert.Equal(Enumerable.Range(0, 28).Select(i => (0, 28 - i)), draw.Asked);
        Assert.Equal([(0, 0), (0, 1), (0, 2), (0, 3), (0, 4), (0, 5), (0, 6)], hands[(int)PlayerType.Bottom].Select(t => (t.sideA, t.sideB)));
        Assert.Equal((1, 1), (hands[(int)PlayerType.Left][0].sideA, hands[(int)PlayerType.Left][0].sideB));
        Assert.Equal((6, 6), (hands[(int)PlayerType.Right][6].sideA, hands[(int)PlayerType.Right][6].sideB));
    }

    /// <summary>
    /// Side A is checked first: [9|-4] has two bad sides but reports only A. A faulty tile reads as
    /// [0|0], so Fault is what tells it from the real double blank.
    /// </summary>
    [Theory]
    [InlineData(7, 1, PieceModel.InvalidSideA)]
    [InlineData(-1, 2, PieceModel.InvalidSideA)]
    [InlineData(2, 9, PieceModel.InvalidSideB)]
    [InlineData(9, -4, PieceModel.InvalidSideA)]
    [InlineData(2, 5, null)]
    public void ATileWithASideOutsideTheSetKeepsNeitherSideAndSaysWhy(int a, int b, string? fault)
    {
        var tile = new PieceModel(a, b);

        Assert.Equal(fault, tile.Fault);
        Assert.Equal(fault == null ? (a, b) : (0, 0), (tile.sideA, tile.sideB));
    }

    [Fact]
    public void ATileKeepsItsSidesInTheOrderGiven()
    {
        var tile = new PieceModel(5, 2);

        Assert.Equal((5, 2, 5, 2, 7), (tile.sideA, tile.sideB, tile.BigValue, tile.SmallValue, tile.TotalValue));
        // SameAs compares the sides in order, so [5|2] and [2|5] count as different although their
        // values are equal.
        Assert.False(tile.SameAs(new PieceModel(2, 5)));
        Assert.True(tile.IsPlayableWith(2) && tile.IsPlayableWith(5) && !tile.IsPlayableWith(3));
    }

    [Fact]
    public void AvatarsAreThreeDifferentOnesNeverTheHumansDrawnAgainOnARepeat()
    {
        // 2 is the human's, 4 comes twice: both are drawn again.
        var draw = new ScriptedDraw(2, 4, 4, 0, 7);

        var avatars = Draws.Avatars(draw, 8, 2, out var tooFew);

        Assert.False(tooFew);
        Assert.Equal([4, 0, 7], avatars);
        // Three avatars took five draws, as the two rejected ones used up a number each.
        Assert.Equal(5, draw.Asked.Count);
    }

    /// <summary>
    /// Three different avatars besides the human's need at least four pictures. With fewer,
    /// redrawing on a repeat could not end, so no draw is made at all.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void TooFewAvatarsAreSharedRatherThanDrawnForEver(int pictures, int human)
    {
        var draw = new ScriptedDraw();

        var avatars = Draws.Avatars(draw, pictures, human, out var tooFew);

        Assert.True(tooFew);
        Assert.Equal(3, avatars.Length);
        Assert.Empty(draw.Asked);
    }

    [Fact]
    public void TheNameShuffleSwapsEachPlaceWithADrawnOne()
    {
        var names = new[] { "a", "b", "c" };

        // The third place draws 0, so a place may swap with one already handled.
        Draws.Shuffle(names, new ScriptedDraw(2, 2, 0));

        // a b c → c b a → c a b → b a c
        Assert.Equal(["b", "a", "c"], names);
    }
}
