using System.Runtime.CompilerServices;
using Dominoes.Game.Play;
using Dominoes.Game.Table;
using Dominoes.Platform;
using Dominoes.Tests.Play;
using Xunit;

namespace Dominoes.Tests.Table;

/// <summary>The tile objects of a table that has been left make the next table's tiles; none is used again while its own table stands.</summary>
public sealed class TileRackTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void TheNextDealIsMadeOfTheLastTablesTileObjectsAndNoneReturnsDuringItsRound(int seed)
    {
        var f = TableFixture.Create(seed: seed).DealAnything();
        var round = new HashSet<Element>(ReferenceEqualityComparer.Instance);
        foreach (var hand in f.Game.players)
            round.UnionWith(hand.pieces.Select(p => p.Element));
        Assert.Equal(28, round.Count);

        var targets = PlayRecordingTargets(f);
        Assert.NotEmpty(targets);
        // Every table tile is an object of its own: a hand tile discarded this round may still be held.
        var onTable = f.Game.pieceOnBoard.Children.Where(c => c.Tag == GameManager.PieceOnTableTag).ToList();
        Assert.NotEmpty(onTable);
        Assert.All(onTable, t => Assert.DoesNotContain(t, round));
        round.UnionWith(onTable);

        f.Game.Reload();
        f.FollowReload();
        f.Host.Frame();

        var dealt = f.Game.players.SelectMany(h => h.pieces).ToList();
        Assert.Equal(28, dealt.Count);
        Assert.All(dealt, p => Assert.Contains(p.Element, round));
        Assert.All(dealt, p => Assert.True(p.Element.ActiveInHierarchy && !p.Element.IsDestroyed));
        Assert.All(f.Game.players, h => Assert.All(h.pieces, p => Assert.Same(h.Element, p.Element.Parent)));
        // Dealt anew, the human's tiles answer his taps and the computers' do not.
        Assert.All(f.Hand(PlayerType.Bottom).pieces, p => Assert.Equal(1, p.Element.GetComponent<Button>()!.OnClick.Count));
        Assert.All(f.Hand(PlayerType.Left).pieces, p => Assert.Null(p.Element.GetComponent<Button>()));
        // The targets are the last table's too, each answering only its own tap.
        var laid = PlayRecordingTargets(f);
        Assert.Contains(laid, targets.Contains);
        Assert.True(f.Game.IsRoundOver);
    }

    /// <summary>Plays the round by taps as the fixture does, listing every target laid on the way.</summary>
    private static HashSet<Element> PlayRecordingTargets(TableFixture f)
    {
        var laid = new HashSet<Element>(ReferenceEqualityComparer.Instance);
        while (!f.Game.IsRoundOver)
        {
            Assert.True(f.Host.RunUntil(() => f.Game.IsRoundOver || f.Game.AcceptPlayerMove(), 600));
            if (f.Game.IsRoundOver)
                break;
            var tapped = false;
            foreach (var tile in f.Hand(PlayerType.Bottom).pieces.ToList())
            {
                f.Host.Tap(tile.Element);
                var shown = new[] { f.Game.blankOnMiddle, f.Game.blankOnLeft, f.Game.blankOnRight }.Where(b => b != null).ToList();
                if (shown.Count == 0)
                    continue;
                Assert.All(shown, b => Assert.Equal(1, b!.Element.GetComponent<Button>()!.OnClick.Count));
                laid.UnionWith(shown.Select(b => b!.Element));
                f.Host.Tap(shown[0]!.Element);
                tapped = true;
                break;
            }
            Assert.True(tapped, "The human's turn waits, but none of his tiles gets a target.");
        }
        return laid;
    }

    /// <summary>The spares hold nothing of the table they came from: once the next table is dealt, the one left can go.</summary>
    [Fact]
    public void TheTableLeftIsNotKeptAliveByItsSpares()
    {
        var f = TableFixture.Create(seed: 3).DealAnything();
        var left = PlayAndLeave(f);
        f.Host.Frame();
        for (var i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(left.IsAlive, "The table left is still held.");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PlayAndLeave(TableFixture f)
    {
        Assert.True(f.PlayRoundByTaps());
        var table = new WeakReference(f.Game.pieceOnBoard.Parent);
        f.Game.Reload();
        f.FollowReload();
        return table;
    }
}
