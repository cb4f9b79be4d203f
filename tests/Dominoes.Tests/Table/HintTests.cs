/*
 * Checks how the hint setting shows in the human's hand and on the offered targets. Each table
 * test builds a fixed position with HumanToMove, sets ComfortSettings.Hint, runs a frame so that
 * HandHoverLift can restyle the hand, then reads tile heights and tints. Expected results come
 * from the game itself: GetsTarget says which tiles are playable, and StrongStrategy names the
 * best tile and end. The last test plays the same seeded round with the hint off and on and
 * compares what was asked of the random source.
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
        f.Host.PointAt(new System.Numerics.Vector2(5, 5));
        f.Host.Frame();
        var hand = f.Hand(PlayerType.Bottom);
        var lift = hand.Element.GetComponent<HandHoverLift>()!;
        var raised = hand.pieces.Where(p => p.Element.LocalPosition.Y > 0).Select(p => p.MyPiece.ToString()).ToList();
        var dimmed = hand.pieces.Where(p => p.Element.Tint == HandHoverLift.HintDim).Select(p => p.MyPiece.ToString()).ToList();
        var playable = hand.pieces.Where(p => f.Game.GetsTarget(p.MyPiece)).Select(p => p.MyPiece.ToString()).ToList();
        // With 6 and 2 open, 0-6, 2-4, 2-2 and 6-6 fit, while 1-1 and 3-5 do not. The fixed count
        // stops the comparisons below from passing on an empty list.
        Assert.Equal(4, playable.Count);
        if (hintOn)
        {
            // Both lists are filtered from hand.pieces, so they must agree in hand order as well
            // as in content.
            Assert.Equal(playable, raised);
            Assert.Equal(hand.pieces.Select(p => p.MyPiece.ToString()).Except(playable), dimmed);
            Assert.All(hand.pieces, p => Assert.Equal(playable.Contains(p.MyPiece.ToString()), lift.IsHinted(p)));
        }
        else
        {
            Assert.Empty(raised);
            Assert.Empty(dimmed);
            Assert.All(hand.pieces, p => Assert.Equal(Color.White, p.Element.Tint));
        }
        // Assigning the setting also writes it through to the table's preferences, as 1 or 0.
        Assert.Equal(hintOn ? 1 : 0, f.Prefs.GetInt(ComfortSettings.HintKey));
    }

    [Fact]
    public void OffTheHumansTurnTheHintLeavesTheHandAlone()
    {
        var f = HumanToMove([], [(2, 6)], [(0, 6), (1, 1)]);
        ComfortSettings.Hint = true;
        f.Host.Frame();
        // The frame before this ran with the hint on and the human to move, so the next one must
        // undo any lift or dimming already given, not merely avoid adding more.
        f.Game.turn = PlayerType.Left;
        f.Host.Frame();
        var hand = f.Hand(PlayerType.Bottom);
        Assert.All(hand.pieces, p => Assert.Equal(0f, p.Element.LocalPosition.Y));
        Assert.All(hand.pieces, p => Assert.Equal(Color.White, p.Element.Tint));
    }

    [Fact]
    public void TheHintMarksTheStrongPlayersTileAndOnceSelectedItsEnd()
    {
        // The double six with 6-2 and 2-5 on its right: 6 and 5 are open, and four tiles fit.
        var f = HumanToMove([], [(2, 6), (2, 5)], [(0, 6), (5, 5), (1, 2), (3, 5), (4, 6), (1, 4)]);
        ComfortSettings.Hint = true;
        f.Host.Frame();
        var hand = f.Hand(PlayerType.Bottom);
        var lift = hand.Element.GetComponent<HandHoverLift>()!;
        // The expected move is worked out afresh from what the bottom seat can see. Its HandIndex
        // points into the round's hand, so the tile on screen is matched by value with SameAs.
        var best = StrongStrategy.Instance.Suggest(f.Game.round.ViewOf(PlayerType.Bottom));
        var bestTile = f.Game.round.HandOf(PlayerType.Bottom)[best.HandIndex];

        var marked = hand.pieces.Where(lift.IsMarkedBest).ToList();
        var piece = Assert.Single(marked);
        Assert.True(bestTile.SameAs(piece.MyPiece));
        Assert.Equal(HandHoverLift.BestHeight, piece.Element.LocalPosition.Y);
        Assert.Equal(HandHoverLift.BestTint, piece.Element.Tint);
        // The other playable tiles stay raised as before, the rest dimmed.
        foreach (var other in hand.pieces.Where(p => p != piece))
        {
            var playable = f.Game.GetsTarget(other.MyPiece);
            Assert.Equal(playable ? HandHoverLift.HintHeight : 0f, other.Element.LocalPosition.Y);
            Assert.Equal(playable ? Color.White : HandHoverLift.HintDim, other.Element.Tint);
        }

        // Selecting the marked tile brings up its targets, which Targets then collects.
        f.Game.ChangeColor(piece, hand);
        var targets = Targets(f);
        Assert.NotEmpty(targets);
        Assert.All(targets, t => Assert.Equal(End(t) == best.End ? GameManager.BestTargetTint : Color.White, t.Element.Tint));
        // The check before this would also hold if no target lay at the suggested end; this one
        // demands that exactly one carries the tint.
        Assert.Single(targets, t => t.Element.Tint == GameManager.BestTargetTint);

        // Another playable tile selected: no target is marked.
        var second = hand.pieces.First(p => p != piece && f.Game.GetsTarget(p.MyPiece));
        f.Game.ChangeColor(second, hand);
        Assert.All(Targets(f), t => Assert.Equal(Color.White, t.Element.Tint));
    }

    [Fact]
    public void WithTheHintOffNothingIsMarkedAndNoSearchRuns()
    {
        var f = HumanToMove([], [(2, 6), (2, 5)], [(0, 6), (5, 5), (1, 2), (3, 5)]);
        ComfortSettings.Hint = false;
        f.Host.Frame();
        var hand = f.Hand(PlayerType.Bottom);
        var lift = hand.Element.GetComponent<HandHoverLift>()!;
        Assert.Null(f.Game.BestMoveHint());
        Assert.DoesNotContain(hand.pieces, lift.IsMarkedBest);
        // 0-6 fits the open 6, so a playable tile is being selected here.
        f.Game.ChangeColor(f.Tile(PlayerType.Bottom, 0, 6), hand);
        Assert.All(Targets(f), t => Assert.Equal(Color.White, t.Element.Tint));
    }

    [Fact]
    public void TheHintNeverChangesWhatTheComputersDo()
    {
        // Each call builds its own table from seed 77, so the hint is the only difference between
        // the runs. A search that drew from the table's random source, or changed a computer's
        // move, would show up as a different list of requests.
        List<(int, int, int)> Play(bool hint)
        {
            var f = Dominoes.Tests.Play.TableFixture.Create(seed: 77);
            ComfortSettings.Hint = hint;
            f.DealAnything();
            Assert.True(f.PlayRoundByTaps());
            return f.Random.Asked;
        }

        Assert.Equal(Play(false), Play(true));
    }

    /// <summary>
    /// Turns a target's orientation into the chain end used by the strategy's move, so the two can
    /// be compared. Orientations other than LEFT and RIGHT count as the middle.
    /// </summary>
    private static ChainEnd End(BlankPiece target) => target.currentOrientation switch
    {
        BlankPiece.Orientation.LEFT => ChainEnd.Left,
        BlankPiece.Orientation.RIGHT => ChainEnd.Right,
        _ => ChainEnd.Middle,
    };
}
