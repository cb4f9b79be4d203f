/*
 * Drives turns on the manual clock and checks who moves, when, and where a run of passes leads.
 * Deal runs one frame, which settles the opener and starts a wait of one CurrentDelay. When the
 * wait ends, a computer seat plays or passes, while a human who can play is left to tap; each
 * finished move hands the turn on to a fresh wait. Tests that need a fixed position call
 * OpenTable, which freezes the cycle, then replace the hands and restart it with
 * InvokePerformAction.
 */
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Play;

public sealed class TurnCycleTests
{
    /// <summary>
    /// One hand for Deal, which tops it up to seven from the deck. Its place among the arguments
    /// decides which seat holds the tile and so opens.
    /// </summary>
    private static readonly (int, int)[] DoubleSix = [(6, 6)];

    // Hands with no six in them: once the double six lies, nobody can play.
    private static readonly (int, int)[][] NoSixes =
    [
        [(0, 0), (0, 1)],
        [(1, 1), (1, 2)],
        [(2, 2), (2, 3)],
        [(3, 3), (3, 4)],
    ];

    [Theory]
    [InlineData(PlayerType.Left)]
    [InlineData(PlayerType.Top)]
    [InlineData(PlayerType.Right)]
    public void TheDoubleSixHolderOpensAndTheTurnPassesOn(PlayerType opener)
    {
        // Four empty hands, filled from the deck, with the double six put in the opener's slot;
        // the slots follow Deal's seat order.
        var hands = new (int, int)[4][];
        for (var i = 0; i < 4; i++)
            hands[i] = [];
        hands[SeatIndex(opener)] = DoubleSix;
        var f = TableFixture.Create().Deal(hands);
        Assert.Equal(opener, f.Game.turn);

        f.Host.RunFor(ThemeSettings.CurrentDelay);

        Assert.Equal(1, f.Game.totalPiecesOnTable);
        Assert.Equal((6, 6), (f.Game.lastPieceLNumberAvailable, f.Game.lastPieceRNumberAvailable));
        // A lone centre tile serves as both ends of the chain.
        Assert.Same(f.Game.lastPieceL, f.Game.lastPieceR);
        Assert.Equal(6, f.Hand(opener).pieces.Count);
        Assert.Equal(GameManager.SeatAfter(opener), f.Game.turn);
        Assert.True(f.Hand(GameManager.SeatAfter(opener)).profile!.outline!.Enabled);
        Assert.False(f.Hand(opener).profile!.outline!.Enabled);
    }

    [Fact]
    public void AHumanHoldingTheDoubleSixIsFoundPlayableAndWaitedFor()
    {
        var f = TableFixture.Create();
        f.Deal(DoubleSix);
        Assert.Equal(PlayerType.Bottom, f.Game.turn);

        // Thirty times the 2 second delay: no timeout plays or passes for the human.
        f.Host.RunFor(60);

        Assert.Equal(0, f.Game.totalPiecesOnTable);
        Assert.Equal(PlayerType.Bottom, f.Game.turn);
        Assert.Equal(7, f.Hand(PlayerType.Bottom).pieces.Count);
        // His turn check has already run, so no wait is left and only a tap can move the game on.
        Assert.False(f.Game.IsTurnPending);
        Assert.True(f.Game.AcceptPlayerMove());
    }

    [Fact]
    public void PlayRunsBottomLeftTopRightWhoeverOpens()
    {
        var f = TableFixture.Create();
        var record = new RecordingObserver();
        // The observer is static and is set before the deal, so the opening move is recorded as
        // well.
        GameManager.observer = record;
        f.Deal([], [], DoubleSix);

        Assert.True(f.PlayRoundByTaps());

        Assert.Equal(PlayerType.Top, record.Moves[0].Seat);
        // Each entry is compared with the one before it, so a seat that passes must be recorded
        // too, or the chain would break at the seat after it.
        for (var i = 1; i < record.Moves.Count; i++)
            Assert.Equal(GameManager.SeatAfter(record.Moves[i - 1].Seat), record.Moves[i].Seat);
        Assert.Contains(record.Moves, m => m.Seat == PlayerType.Right);
        Assert.Equal([PlayerType.Left, PlayerType.Top, PlayerType.Right, PlayerType.Bottom],
            new[] { PlayerType.Bottom, PlayerType.Left, PlayerType.Top, PlayerType.Right }.Select(GameManager.SeatAfter));
    }

    [Theory]
    [InlineData(AnimationSpeed.Fast, 1)]
    [InlineData(AnimationSpeed.Normal, 2)]
    [InlineData(AnimationSpeed.Slow, 3)]
    public void AComputerMovesOneAnimationDelayAfterTheTurnChange(AnimationSpeed speed, double seconds)
    {
        var f = TableFixture.Create(speed: speed).Deal([], DoubleSix);
        var start = f.Host.Time;

        // Stops two frames short of the delay, at 1.9 seconds for Normal, to show that the move
        // does not come early.
        f.Host.RunFor(seconds - 2 * TableFixture.Step);
        Assert.Equal(0, f.Game.totalPiecesOnTable);
        Assert.True(f.Host.RunUntil(() => f.Game.totalPiecesOnTable == 1, 1));
        // A wait can only end on a frame, so Normal may take from 2 to 2.05 seconds; the 1e-6
        // absorbs rounding in the summed steps.
        Assert.InRange(f.Host.Time - start, seconds - 1e-6, seconds + TableFixture.Step + 1e-6);

        // The next seat waits as long again after the turn has changed.
        var changed = f.Host.Time;
        Assert.True(f.Host.RunUntil(() => f.Game.turn != PlayerType.Top, seconds + 1));
        Assert.InRange(f.Host.Time - changed, seconds - 1e-6, seconds + TableFixture.Step + 1e-6);
    }

    [Fact]
    public void FourPassesInARowGoOnAndTheFifthBlocksTheGame()
    {
        var f = TableFixture.Create().Deal(DoubleSix);
        f.OpenTable();
        // Each seat must lose its sixes: a single one left would let its holder play, and a play
        // sets currentPasses back to 0.
        for (var seat = 0; seat < 4; seat++)
            f.SetHand((PlayerType)new[] { 0, 2, 1, 3 }[seat], NoSixes[seat]);
        Assert.Equal(PlayerType.Left, f.Game.turn);
        // OpenTable stopped the cycle, so the first wait has to be started by hand.
        f.Game.InvokePerformAction();
        var delay = ThemeSettings.CurrentDelay;

        for (var pass = 1; pass <= 4; pass++)
        {
            // One delay is one pass, in the order Left, Top, Right, Bottom.
            f.Host.RunFor(delay);
            Assert.Equal(pass, f.Game.currentPasses);
            Assert.False(f.Game.IsRoundOver);
        }
        // The fourth pass was the human's: no tap, his balloon up for one delay.
        Assert.True(f.Game.passPlayer!.ActiveSelf);

        // The fifth pass is Left's second, and it ends the round at once.
        f.Host.RunFor(delay);

        Assert.True(f.Game.IsRoundOver);
        Assert.Contains(f.Log.Entries, e => e.Level == LogLevel.Information && e.Message.StartsWith("player:", StringComparison.Ordinal));
        Assert.False(f.Game.passPlayer!.ActiveSelf);
    }

    [Fact]
    public void WhenTheHumansPassIsTheFifthTheNextSeatPassesAndTheBlockIsResolved()
    {
        // With Right opening, the passes run Bottom, Left, Top, Right and Bottom again, so the
        // fifth falls to the human.
        var f = TableFixture.Create().Deal([], [], [], DoubleSix);
        f.OpenTable();
        for (var seat = 0; seat < 4; seat++)
            f.SetHand((PlayerType)new[] { 0, 2, 1, 3 }[seat], NoSixes[seat]);
        Assert.Equal(PlayerType.Bottom, f.Game.turn);
        f.Game.InvokePerformAction();

        f.Host.RunFor(5 * ThemeSettings.CurrentDelay);
        // The human's fifth pass only raises isInInfinitePass; the round ends when Left makes the
        // sixth.
        Assert.Equal(5, f.Game.currentPasses);
        Assert.True(f.Game.isInInfinitePass);
        Assert.False(f.Game.IsRoundOver);

        f.Host.RunFor(ThemeSettings.CurrentDelay);
        Assert.True(f.Game.IsRoundOver);
        Assert.Equal(6, f.Game.currentPasses);
        Assert.False(f.Game.IsTurnPending);
    }

    [Fact]
    public void AComputerOnTurnWhilePausedWaitsForTheResumeAndMovesOneDelayLater()
    {
        var f = TableFixture.Create().Deal([], DoubleSix);
        Settings.isGamePaused = true;

        f.Host.RunFor(10);
        Assert.Equal(0, f.Game.totalPiecesOnTable);
        // The wait ran out during the pause and was not renewed, so clearing the flag alone would
        // leave the table standing; InvokePerformAction starts a new full wait.
        Assert.False(f.Game.IsTurnPending);

        Settings.isGamePaused = false;
        f.Game.InvokePerformAction();
        f.Host.RunFor(ThemeSettings.CurrentDelay - 2 * TableFixture.Step);
        Assert.Equal(0, f.Game.totalPiecesOnTable);
        f.Host.RunFor(2 * TableFixture.Step);
        Assert.Equal(1, f.Game.totalPiecesOnTable);
    }

    [Fact]
    public void ResumingWhileATurnIsStillWaitingGivesOneMoveNotTwo()
    {
        var f = TableFixture.Create().Deal([], DoubleSix);
        var delay = ThemeSettings.CurrentDelay;

        f.Host.RunFor(delay / 2);
        f.Game.InvokePerformAction();

        // The first wait would have ended here; it was replaced, so nothing has moved yet.
        f.Host.RunFor(delay / 2 + TableFixture.Step);
        Assert.Equal(0, f.Game.totalPiecesOnTable);
        // One delay after the resume, Left opens, and only Left: Top is still waiting its turn.
        f.Host.RunFor(delay - TableFixture.Step);
        Assert.Equal(1, f.Game.totalPiecesOnTable);
        // Counted from the deal with a 2 second delay: the resume comes at 1, Left opens at 3 and
        // Top is due at 5. This run stops at 4.9, so a second tile here would mean that two waits
        // were alive.
        f.Host.RunFor(delay / 2 - 2 * TableFixture.Step);
        Assert.Equal(1, f.Game.totalPiecesOnTable);
        Assert.Equal(PlayerType.Top, f.Game.turn);
        Assert.True(f.Game.IsTurnPending);
    }

    [Fact]
    public void TheHumansMoveIsRefusedUntilHisOwnTurnCheckHasRun()
    {
        var f = TableFixture.Create();
        f.Deal(DoubleSix);

        Assert.Equal(PlayerType.Bottom, f.Game.turn);
        Assert.True(f.Game.IsTurnPending);
        // Being on turn is not enough: a move is refused while the wait before the turn check is
        // pending.
        Assert.False(f.Game.AcceptPlayerMove());

        f.Host.RunFor(ThemeSettings.CurrentDelay);
        Assert.True(f.Game.AcceptPlayerMove());

        // Paused, or after the turn has moved on, the move is refused again.
        Settings.isGamePaused = true;
        Assert.False(f.Game.AcceptPlayerMove());
        Settings.isGamePaused = false;
        f.Game.ChangeTurn();
        Assert.False(f.Game.AcceptPlayerMove());
    }

    [Fact]
    public void ComputerPassesAndPlaysAreLogged()
    {
        var f = TableFixture.Create().Deal([], DoubleSix);
        f.OpenTable();
        // Left has opened, so both ends are 6 and [2|3] forces Top to pass.
        f.SetHand(PlayerType.Top, (2, 3));
        f.Game.PerformMove(f.Hand(PlayerType.Top));
        Assert.Equal(1, f.Warnings("Player pass!"));
        Assert.Equal(1, f.Game.currentPasses);
        Assert.True(f.Game.passUp!.ActiveSelf);

        f.Freeze();
        // [3|6] fits a 6, and playing it clears the pass just counted.
        f.SetHand(PlayerType.Right, (3, 6));
        f.Game.PerformMove(f.Hand(PlayerType.Right));
        Assert.Equal(1, f.Warnings("Removing player piece!"));
        Assert.Equal(0, f.Game.currentPasses);
    }

    /// <summary>
    /// Gives a seat's position among Deal's arguments: Top is 2, so its hand is the third. The last
    /// arm takes Right.
    /// </summary>
    private static int SeatIndex(PlayerType seat) => seat switch
    {
        PlayerType.Bottom => 0,
        PlayerType.Left => 1,
        PlayerType.Top => 2,
        _ => 3,
    };
}
