/*
 * Checks the classic computer's choice of move in two ways. The table gives ClassicStrategy.Decide
 * a hand, two open ends and scripted coins, then compares the tile, the end and the number of
 * coins used, so an extra draw fails even when the move is right. The second test plays whole
 * seeded rounds and compares each step with what the hand allowed just before it.
 */
using Xunit;
using static Dominoes.Rules.Tests.Table;

namespace Dominoes.Rules.Tests;

/// <summary>The classic computer, its coins scripted: 0 tries the left end first, 1 the right.</summary>
public sealed class StrategyTests
{
    // Open ends, the hand, the coins drawn, then the tile played (its place in the hand, -1 for a
    // pass), the end, and how many coins the choice cost.
    public static TheoryData<string, int, int, (int, int)[], int[], int, ChainEnd, int> Choices => new()
    {
        { "a double that fits nowhere leaves the coin to pick the end: left", 6, 6, [(2, 6), (3, 3)], [0], 0, ChainEnd.Left, 1 },
        { "a double that fits nowhere leaves the coin to pick the end: right", 6, 6, [(2, 6), (3, 3)], [1], 0, ChainEnd.Right, 1 },
        { "the first fitting double goes where it fits whatever its coin", 4, 1, [(1, 1), (4, 4)], [0], 0, ChainEnd.Right, 1 },
        { "the same with the other coin", 4, 1, [(1, 1), (4, 4)], [1], 0, ChainEnd.Right, 1 },
        { "a tile fitting both ends goes where the coin sends it: left", 5, 2, [(2, 5)], [0], 0, ChainEnd.Left, 1 },
        { "a tile fitting both ends goes where the coin sends it: right", 5, 2, [(2, 5)], [1], 0, ChainEnd.Right, 1 },
        { "the coin's end is scanned first, then the other", 3, 2, [(1, 4), (2, 4)], [0], 1, ChainEnd.Right, 1 },
        { "within an end hand order decides, not the pips", 3, 0, [(0, 1), (3, 6), (3, 4)], [0], 1, ChainEnd.Left, 1 },
        { "every double reached costs a coin, fitting or not", 4, 1, [(2, 2), (3, 3), (4, 4)], [0, 1, 0], 2, ChainEnd.Left, 3 },
        { "nothing fits: a pass, after its one coin", 3, 2, [(0, 1), (5, 6)], [1], -1, ChainEnd.Middle, 1 },
        { "a non-double never goes while a fitting double is held", 5, 2, [(2, 5), (5, 5)], [0], 1, ChainEnd.Left, 1 },
    };

    /// <summary>
    /// With ends 4 and 1 and the hand 2-2, 3-3, 4-4, each double takes a coin until 4-4 fits on the
    /// left: three coins. With ends 6 and 6 and the hand 2-6, 3-3, the coin spent on 3-3 also picks
    /// the end for 2-6, so the cost stays at one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Choices))]
    public void TheClassicComputerChoosesAsTheHouseRuleSays(string why, int left, int right, (int, int)[] hand, int[] coins, int played, ChainEnd end, int coinsCost)
    {
        var draw = new ScriptedDraw(coins);

        var decision = ClassicStrategy.Decide(Hand(hand), left, right, draw);

        Assert.True(played == decision.HandIndex, why + ": played " + decision.HandIndex);
        // A pass has no end worth comparing; Middle only fills the column in that row.
        if (played >= 0)
            Assert.True(end == decision.End, why + ": end " + decision.End);
        Assert.True(coinsCost == draw.Coins, why + ": coins " + draw.Coins);
    }

    [Fact]
    public void TheComputerOnlyEverMakesALegalMoveAndPassesOnlyWhenNothingFits()
    {
        for (var seed = 1; seed <= 300; seed++)
        {
            var draw = new SeededDraw(seed);
            var round = Round.Deal(GameModes.Solo, new Match(GameModes.Solo), new Chain(4, 4), draw);
            round.CheckWhoBegins();
            while (!round.IsOver)
            {
                var seat = round.turn;
                // This is worked out before the step, which changes the hand and the chain. On an
                // empty chain only the double six counts as playable.
                var couldPlay = round.HandOf(seat).Any(t => round.Chain.IsEmpty ? t.IsDoubleSix : round.Chain.Fits(t, ChainEnd.Left) || round.Chain.Fits(t, ChainEnd.Right));
                var step = round.PerformAction(ClassicStrategy.Instance, draw);
                // PerformAction leaves the human's move open, so the tap player's choice is placed
                // instead and must meet the same two checks below.
                if (step.Outcome == StepOutcome.AwaitingHuman)
                {
                    var tap = TapPolicy.Decide(round.HandOf(PlayerType.Bottom), round.Chain);
                    step = round.PlacePieceOfPlayer(tap.HandIndex, tap.End);
                }
                Assert.NotEqual(StepOutcome.Refused, step.Outcome);
                Assert.Equal(couldPlay, step.Move!.Value.Action != MoveAction.Pass);
            }
        }
    }
}
