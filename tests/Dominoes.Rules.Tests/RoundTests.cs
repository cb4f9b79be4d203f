/*
 * Plays rounds step by step and checks turns, passes, refusals, endings and the recorded history.
 * CheckWhoBegins comes first and gives the turn to the holder of [6|6]; then PerformAction takes
 * one step for the seat whose turn it is. For a human with a playable tile that step only returns
 * AwaitingHuman, and PlacePieceOfPlayer completes it. Hands are chosen so that the moves are
 * forced, and an empty ScriptedDraw answers any draw with its lowest value.
 */
using Xunit;
using static Dominoes.Rules.Tests.Table;

namespace Dominoes.Rules.Tests;

public sealed class RoundTests
{
    [Theory]
    [InlineData(PlayerType.Bottom)]
    [InlineData(PlayerType.Top)]
    [InlineData(PlayerType.Right)]
    public void TheHolderOfTheDoubleSixOpensAndPlayRunsBottomLeftTopRight(PlayerType holder)
    {
        var hands = new Dictionary<PlayerType, (int, int)[]>
        {
            [PlayerType.Bottom] = [(0, 1)], [PlayerType.Left] = [(0, 2)], [PlayerType.Top] = [(0, 3)], [PlayerType.Right] = [(0, 4)],
        };
        // The spare [1|1] keeps the holder's hand from running empty, which would end the round on
        // the opening move.
        hands[holder] = [(6, 6), (1, 1)];
        var round = Round(GameModes.Solo, hands[PlayerType.Bottom], hands[PlayerType.Left], hands[PlayerType.Top], hands[PlayerType.Right]);

        Assert.Equal(holder, round.CheckWhoBegins());
        if (holder == PlayerType.Bottom)
        {
            // The human's turn check finds the double six playable, and the middle is his to open.
            Assert.Equal(StepOutcome.AwaitingHuman, round.PerformAction(ClassicStrategy.Instance, new ScriptedDraw()).Outcome);
            Assert.Equal(StepOutcome.TurnChanged, round.PlacePieceOfPlayer(1, ChainEnd.Middle).Outcome);
        }
        else
        {
            var step = round.PerformAction(ClassicStrategy.Instance, new ScriptedDraw());
            Assert.Equal((MoveAction.Open, StepOutcome.TurnChanged), (step.Move!.Value.Action, step.Outcome));
        }
        // Both ways of opening must leave the same table: a 6 at either end, one tile laid and one
        // left in hand.
        Assert.Equal((6, 6, 1, 1), (round.Chain.lastPieceLNumberAvailable, round.Chain.lastPieceRNumberAvailable, round.Chain.totalPiecesOnTable, round.HandOf(holder).Count));
        Assert.Equal(Seats.After(holder), round.turn);
        Assert.Equal([PlayerType.Left, PlayerType.Top, PlayerType.Right, PlayerType.Bottom], Seats.DealOrder.Select(Seats.After));
    }

    [Fact]
    public void FourPassesInARowGoOnTheFifthBlocksTheGameAndTheTurnThenStands()
    {
        // Nobody holds a 6 once the double six is down.
        var round = Round(GameModes.Solo, [(0, 1), (1, 2)], [(6, 6), (2, 3)], [(3, 4)], [(4, 5)]);
        round.CheckWhoBegins();
        round.PerformAction(ClassicStrategy.Instance, new ScriptedDraw());
        var draw = new ScriptedDraw();

        var outcomes = new List<StepOutcome>();
        // The bound of five keeps the loop finite even if the round fails to block.
        for (var i = 0; i < 5 && !round.IsOver; i++)
        {
            var step = round.PerformAction(ClassicStrategy.Instance, draw);
            Assert.Equal(MoveAction.Pass, step.Move!.Value.Action);
            outcomes.Add(step.Outcome);
        }

        // Top, Right, Bottom (without a tap), Left pass and the round goes on; Top's fifth pass blocks it.
        Assert.Equal([StepOutcome.TurnChanged, StepOutcome.TurnChanged, StepOutcome.TurnChanged, StepOutcome.TurnChanged, StepOutcome.RoundOver], outcomes);
        Assert.Equal(RoundEndKind.Blocked, round.Result!.Value.Kind);
        Assert.True(round.IsOver);
        // Once the round is over a further step is refused and does not count as a sixth pass.
        Assert.Equal(Step.Refused, round.PerformAction(ClassicStrategy.Instance, draw));
    }

    [Fact]
    public void WhenTheHumansPassIsTheFifthTheTurnStillMovesOnOnceAndThenStands()
    {
        var round = Round(GameModes.Solo, [(0, 1)], [(1, 2)], [(2, 3)], [(6, 6), (3, 4)]);
        round.CheckWhoBegins();
        round.PerformAction(ClassicStrategy.Instance, new ScriptedDraw());
        // Four earlier passes are set by hand, so the human's pass is the fifth.
        round.currentPasses = 4;

        var pass = round.AutomaticPassPlayer();

        // Unlike a fifth pass by another seat, this one does not return RoundOver itself. It moves
        // the turn to Left and marks the block; ChangeTurn then holds, and the next PerformAction
        // reports the end.
        Assert.Equal((StepOutcome.TurnChanged, PlayerType.Left, true), (pass.Outcome, round.turn, round.isInInfinitePass));
        Assert.Equal(StepOutcome.TurnHeld, round.ChangeTurn());
        Assert.Equal(PlayerType.Left, round.turn);
        Assert.Equal(StepOutcome.RoundOver, round.PerformAction(ClassicStrategy.Instance, new ScriptedDraw()).Outcome);
    }

    [Fact]
    public void TheHumansMoveIsRefusedOffHisTurnBeforeHisCheckWhilePausedAndWhereTheTileDoesNotFit()
    {
        var round = Round(GameModes.Solo, [(6, 5), (1, 2)], [(6, 6), (5, 5)], [(2, 3)], [(3, 4)]);
        round.CheckWhoBegins();
        // Left holds [6|6] and has the turn, so the human is refused for being out of turn.
        Assert.Equal(Step.Refused, round.PlacePieceOfPlayer(0, ChainEnd.Left));
        round.PerformAction(ClassicStrategy.Instance, new ScriptedDraw());
        round.PerformAction(ClassicStrategy.Instance, new ScriptedDraw());
        // After these three steps Left has opened, and Top and Right have passed for want of a 6.
        round.PerformAction(ClassicStrategy.Instance, new ScriptedDraw());
        Assert.Equal(PlayerType.Bottom, round.turn);
        // His turn, but the check has not run yet.
        Assert.Equal(Step.Refused, round.PlacePieceOfPlayer(0, ChainEnd.Left));
        Assert.Equal(StepOutcome.AwaitingHuman, round.PerformAction(ClassicStrategy.Instance, new ScriptedDraw()).Outcome);
        round.isGamePaused = true;
        Assert.Equal(Step.Refused, round.PlacePieceOfPlayer(0, ChainEnd.Left));
        round.isGamePaused = false;
        Assert.Equal(Step.Refused, round.PlacePieceOfPlayer(1, ChainEnd.Left));
        // The middle takes a tile only on an empty table.
        Assert.Equal(Step.Refused, round.PlacePieceOfPlayer(0, ChainEnd.Middle));
        // The same move that was refused before now goes through, so the refusals left the hand
        // and the turn as they were.
        Assert.Equal(StepOutcome.TurnChanged, round.PlacePieceOfPlayer(0, ChainEnd.Left).Outcome);
        // Laying a tile resets the count that the passes of Top and Right had raised.
        Assert.Equal(0, round.currentPasses);
    }

    [Fact]
    public void APassTellsTheOthersWhichNumbersTheSeatLacks()
    {
        var round = Round(GameModes.Solo, [(0, 1)], [(6, 6), (2, 2)], [(6, 5), (0, 0)], [(3, 3)]);
        round.CheckWhoBegins();
        round.PerformAction(ClassicStrategy.Instance, new ScriptedDraw());
        // Top lays [6|5] on a 6, which leaves 5 and 6 open. A seat that plays reveals nothing, so
        // its mask stays 0.
        round.PerformAction(ClassicStrategy.Instance, new ScriptedDraw(0));
        Assert.Equal(0, round.KnownMissing(PlayerType.Top));

        round.PerformAction(ClassicStrategy.Instance, new ScriptedDraw(0));

        // Right passed on 5 and 6.
        Assert.Equal((1 << 5) | (1 << 6), round.ViewOf(PlayerType.Left).KnownMissing(PlayerType.Right));
    }

    [Theory]
    [InlineData(GameModes.Solo, 3)]
    [InlineData(GameModes.Duos, 8)]
    public void EveryMoveIsInTheHistoryAsTheTableSawItAndEverySeatSeesTheSame(GameModes mode, int seed)
    {
        var draw = new SeededDraw(seed);
        var round = Dominoes.Rules.Round.Deal(mode, new Match(mode), new Chain(4, 4), draw);
        round.CheckWhoBegins();
        var expected = new List<PublicMove>();
        while (!round.IsOver)
        {
            // The open numbers are read before the step because the move changes them, and an
            // empty table is noted as -1 and -1. The value still holds when the human is awaited,
            // as that step lays nothing.
            var open = round.Chain.IsEmpty ? (-1, -1) : (round.Chain.lastPieceLNumberAvailable, round.Chain.lastPieceRNumberAvailable);
            var step = round.PerformAction(ClassicStrategy.Instance, draw);
            if (step.Outcome == StepOutcome.AwaitingHuman)
            {
                var tap = TapPolicy.Decide(round.HandOf(PlayerType.Bottom), round.Chain);
                step = round.PlacePieceOfPlayer(tap.HandIndex, tap.End);
            }
            var move = step.Move!.Value;
            // Only a Play carries its own end; an opening and a pass are both recorded with
            // Middle.
            expected.Add(new PublicMove(move.Seat, move.Action, move.Tile, move.Action == MoveAction.Play ? move.End!.Value : ChainEnd.Middle, open.Item1, open.Item2));
        }
        // Makes sure the chosen seeds produce a pass, or the history of passes would go unchecked.
        Assert.Contains(expected, m => m.IsPass);
        Assert.Equal(expected, round.History.ToArray());
        foreach (var seat in Seats.DealOrder)
            Assert.Equal(expected, round.ViewOf(seat).History.ToArray());
        var laid = round.History.ToArray().Where(m => !m.IsPass).Select(m => (m.Small, m.Big));
        // Both lists are sorted because the chain need not hold its tiles in the order they were
        // played.
        Assert.Equal(round.Chain.Tiles.Select(t => (t.Model.SmallValue, t.Model.BigValue)).Order(), laid.Order());
    }

    [Fact]
    public void ADominoEndsTheRoundAtOnceAndNothingMoreIsAccepted()
    {
        var round = Round(GameModes.Solo, [(1, 2)], [(6, 6), (6, 5)], [(2, 3)], [(3, 4)]);
        round.CheckWhoBegins();
        round.PerformAction(ClassicStrategy.Instance, new ScriptedDraw());
        // The turn is handed straight back to Left, skipping the other seats, so that its last
        // tile, [6|5], can go down on a 6.
        round.turn = PlayerType.Left;

        var step = round.PerformAction(ClassicStrategy.Instance, new ScriptedDraw(0));

        Assert.Equal((StepOutcome.RoundOver, RoundEndKind.Domino, PlayerType.Left), (step.Outcome, round.Result!.Value.Kind, round.Result.Value.WinnerSeat));
        Assert.Equal(Step.Refused, round.PerformAction(ClassicStrategy.Instance, new ScriptedDraw()));
    }
}
