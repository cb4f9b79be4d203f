/*
 * Checks that the hint marks exactly the hand tiles that fit an open end, and only while the human
 * is to move. Both tests lay a chain with HumanToMove, set ComfortSettings.Hint and run a frame,
 * then read the outcome from each tile's height and tint.
 */
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Table;
using Dominoes.Platform;
using Xunit;
using static Dominoes.Tests.Table.TargetBoard;

namespace Dominoes.Tests.Table;

public sealed class HintTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRaisedTilesAreExactlyThePlayableOnes(bool hintOn)
    {
        // The double six and a 6-2 on its right leave 6 and 2 open.
        var f = HumanToMove([], [(2, 6)], [(0, 6), (1, 1), (2, 4), (3, 5), (2, 2), (6, 6)]);
        ComfortSettings.Hint = hintOn;
        // A tile under the pointer rises as well, so the pointer is parked near the canvas corner;
        // otherwise a height above 0 would not prove a hint.
        f.Host.PointAt(new System.Numerics.Vector2(5, 5));
        f.Host.Frame();
        var hand = f.Hand(PlayerType.Bottom);
        var lift = hand.Element.GetComponent<HandHoverLift>()!;
        var raised = hand.pieces.Where(p => p.Element.LocalPosition.Y > 0).Select(p => p.MyPiece.ToString()).ToList();
        var dimmed = hand.pieces.Where(p => p.Element.Tint != Color.White).Select(p => p.MyPiece.ToString()).ToList();
        var playable = hand.pieces.Where(p => f.Game.GetsTarget(p.MyPiece)).Select(p => p.MyPiece.ToString()).ToList();
        // 0-6, 2-4, 2-2 and 6-6 fit; 1-1 and 3-5 do not. The fixed count keeps the comparisons
        // below from passing on an empty list.
        Assert.Equal(4, playable.Count);
        if (hintOn)
        {
            Assert.Equal(playable, raised);
            Assert.Equal(hand.pieces.Select(p => p.MyPiece.ToString()).Except(playable), dimmed);
            Assert.All(hand.pieces, p => Assert.Equal(playable.Contains(p.MyPiece.ToString()), lift.IsHinted(p)));
        }
        else
        {
            Assert.Empty(raised);
            Assert.Empty(dimmed);
        }
        Assert.Equal(hintOn ? 1 : 0, f.Prefs.GetInt(ComfortSettings.HintKey));
    }

    [Fact]
    public void OffTheHumansTurnTheHintLeavesTheHandAlone()
    {
        var f = HumanToMove([], [(2, 6)], [(0, 6), (1, 1)]);
        ComfortSettings.Hint = true;
        f.Host.Frame();
        f.Game.turn = PlayerType.Left;
        // The frame before the turn change lets the hint raise 0-6, so this one has to bring it
        // down again.
        f.Host.Frame();
        var hand = f.Hand(PlayerType.Bottom);
        Assert.All(hand.pieces, p => Assert.Equal(0f, p.Element.LocalPosition.Y));
        Assert.All(hand.pieces, p => Assert.Equal(Color.White, p.Element.Tint));
    }
}
