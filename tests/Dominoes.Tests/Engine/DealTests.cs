/*
 * Checks how the 28 domino tiles are built, dealt and shown. Each test gets a table from
 * TableFixture, then either lets it deal, scripts the deal, or empties one hand and refills the
 * deck to call the dealing method directly. Results are read back from the hands' pieces, their
 * screen elements and the deck that remains.
 */
using Dominoes.Game.Play;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Play;

public sealed class DealTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2024)]
    public void EveryTileOfTheSetIsDealtOnceSevenASeat(int seed)
    {
        var f = TableFixture.Create(seed: seed).DealAnything();

        Assert.Empty(f.Game.piecesDeck);
        Assert.All(f.Game.players, h => Assert.Equal(7, h.pieces.Count));
        var dealt = f.Game.players.SelectMany(h => h.pieces).Select(p => (p.MyPiece.sideA, p.MyPiece.sideB)).ToList();
        // The expected set holds each pair once with b starting at a, which gives 7+6+5+4+3+2+1 =
        // 28 tiles. Both lists are sorted before comparing, so deal order is free, but a missing,
        // repeated or flipped tile fails.
        var set = new List<(int, int)>();
        for (var a = 0; a <= 6; a++)
        {
            for (var b = a; b <= 6; b++)
                set.Add((a, b));
        }
        Assert.Equal(set.Order(), dealt.Order());
    }

    [Theory]
    [InlineData(PlayerType.Bottom, 7)]
    [InlineData(PlayerType.Left, 7)]
    [InlineData(PlayerType.Top, 3)]
    public void ADealtSeatStandsInTheRowThatTilesPutInOneByOneMakeEvenWhenTheDeckRunsOut(PlayerType seat, int inDeck)
    {
        var f = TableFixture.Create().DealAnything();
        f.Freeze();
        var hand = f.Hand(seat);
        // With no tiles given, the hand is emptied. The deck is already empty after a full deal,
        // so the seat can draw only from the tiles added next; with 3 of them it ends up with 3,
        // not 7.
        f.SetHand(seat);
        f.Game.piecesDeck.AddRange(Enumerable.Range(0, inDeck).Select(n => new PieceModel(n % 7, 6)));

        f.Game.PickDominoesForAPlayer(hand);
        // ToList copies the values now, because the SetHand call below rebuilds the same hand and
        // would change what a lazy query sees.
        var dealt = hand.pieces.Select(p => (p.MyPiece.sideA, p.MyPiece.sideB, p.Element.LocalPosition, p.Element.Scale)).ToList();
        f.SetHand(seat, hand.pieces.Select(p => (p.MyPiece.sideA, p.MyPiece.sideB)).ToArray());
        var oneByOne = hand.pieces.Select(p => (p.MyPiece.sideA, p.MyPiece.sideB, p.Element.LocalPosition, p.Element.Scale)).ToList();

        Assert.Equal(Math.Min(inDeck, 7), dealt.Count);
        Assert.Equal(oneByOne, dealt);
        // Equal layouts alone would also pass if both ways stacked the tiles on one spot, so the X
        // positions must all differ.
        Assert.Equal(dealt.Count, dealt.Select(d => d.LocalPosition.X).Distinct().Count());
    }

    [Fact]
    public void TheDeckIsBuiltSmallerNumberFirstInOrder()
    {
        var f = TableFixture.Create();
        f.Game.InitializePieces();

        Assert.Equal(28, f.Game.piecesDeck.Count);
        Assert.Equal((0, 0), (f.Game.piecesDeck[0].sideA, f.Game.piecesDeck[0].sideB));
        // Seven tiles begin with 0 and fill indices 0 to 6, so (1, 1) follows at 7 and (6, 6)
        // closes the deck at 27.
        Assert.Equal((0, 6), (f.Game.piecesDeck[6].sideA, f.Game.piecesDeck[6].sideB));
        Assert.Equal((1, 1), (f.Game.piecesDeck[7].sideA, f.Game.piecesDeck[7].sideB));
        Assert.Equal((6, 6), (f.Game.piecesDeck[27].sideA, f.Game.piecesDeck[27].sideB));
    }

    [Fact]
    public void TheHumanSeesHisNumbersAndTheComputersShowTheirSeatsBack()
    {
        var f = TableFixture.Create().Deal([(0, 4), (1, 2), (2, 2), (3, 5), (0, 0), (4, 6), (5, 5)]);

        var mine = f.Hand(PlayerType.Bottom).pieces[0];
        Assert.Equal((0, 4), (mine.MyPiece.sideA, mine.MyPiece.sideB));
        Assert.True(mine.isVertical);
        Assert.Equal("tile_white_v", mine.body!.Sprite!.Name);
        Assert.True(mine.n1!.Element.ActiveSelf);
        Assert.Equal("half_white_0", mine.n1.Sprite!.Name);
        Assert.Equal("half_white_4", mine.n2!.Sprite!.Name);
        Assert.NotNull(mine.Element.GetComponent<Button>());
        foreach (var (seat, back) in new[] { (PlayerType.Left, "back_white_left"), (PlayerType.Top, "back_white_top"), (PlayerType.Right, "back_white_right") })
        {
            var theirs = f.Hand(seat).pieces[0];
            Assert.Equal(back, theirs.body!.Sprite!.Name);
            Assert.False(theirs.n1!.Element.ActiveSelf);
            Assert.False(theirs.n2!.Element.ActiveSelf);
            Assert.Null(theirs.Element.GetComponent<Button>());
        }
    }
}
