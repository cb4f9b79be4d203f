/*
 * Checks the totals of a match, how they survive in the score store, and when a match counts as in
 * progress. That last answer has two sources: a flag set on a live match, and the points alone
 * when a match is restored.
 */
using Xunit;

namespace Dominoes.Rules.Tests;

public sealed class MatchTests
{
    [Theory]
    [InlineData(GameModes.Solo, 100)]
    [InlineData(GameModes.Duos, 150)]
    [InlineData(GameModes.Tournament, 100)]
    public void EachModeHasItsTarget(GameModes mode, int target) => Assert.Equal(target, new Match(mode).Target);

    [Fact]
    public void TheTotalsGoToTheStoredKeysAndComeBack()
    {
        var store = new MemoryScores();
        // Six different values, so two swapped keys would show up when the totals are read back.
        var match = new Match(GameModes.Solo) { scorePlayer = 1, scoreCpuL = 2, scoreCpuU = 3, scoreCpuR = 4, scorePlayerDuo = 5, scoreCpuDuo = 6 };
        foreach (var seat in Seats.DealOrder)
            store.SetInt(Match.KeyOf(seat), match.ScoreOf(seat));
        store.SetInt(Match.KeyOf(TeamType.PlayerTeam), match.scorePlayerDuo);
        store.SetInt(Match.KeyOf(TeamType.BotTeam), match.scoreCpuDuo);

        var back = Match.Restore(GameModes.Solo, store);

        // The key texts are spelled out because saved totals are found by them; a renamed key
        // would leave old ones unread.
        Assert.Equal(["SCORE_PLAYER", "SCORE_LEFT", "SCORE_UP", "SCORE_RIGHT", "PLAYER_DUO", "CPU_DUO"], Match.AllScoreKeys);
        Assert.Equal((1, 2, 3, 4, 5, 6), (back.scorePlayer, back.scoreCpuL, back.scoreCpuU, back.scoreCpuR, back.scorePlayerDuo, back.scoreCpuDuo));
        Assert.True(back.IsInProgress);
        Match.ClearStored(store);
        // Clearing writes 0 under each key and does not remove it, since reading an absent key
        // here would throw.
        Assert.All(Match.AllScoreKeys, k => Assert.Equal(0, store.Values[k]));
    }

    [Fact]
    public void AMatchIsInProgressFromItsFirstRoundEvenAfterATiedRoundOfNoPoints()
    {
        var match = new Match(GameModes.Solo) { IsInProgress = true };
        // Two hands tie at the lowest count, 3, against 6 and 4. Setting the passes by hand blocks
        // the round without playing it.
        var tie = new Round(GameModes.Solo, match, new Chain(4, 4), [Table.Hand((1, 2)), Table.Hand((3, 3)), Table.Hand((1, 2)), Table.Hand((2, 2))])
        {
            currentPasses = Round.PassesToBlock,
        };

        var result = tie.CheckWin();

        Assert.Null(result!.Value.WinnerSeat);
        Assert.Equal(0, match.SumOfScores);
        Assert.True(match.IsInProgress);
        match.Clear();
        Assert.False(match.IsInProgress);
    }

    [Fact]
    public void AMatchReadFromTheStoreAloneIsInProgressOnlyWithPoints()
    {
        var store = new MemoryScores();
        Assert.False(Match.Restore(GameModes.Solo, store).IsInProgress);
        // Added as ints, the two largest values would give -2.
        store.SetInt(Match.ScoreCpuDuoKey, int.MaxValue);
        store.SetInt(Match.ScorePlayerDuoKey, int.MaxValue);
        // Summed as longs: no wrap round to "no match".
        Assert.True(Match.Restore(GameModes.Duos, store).IsInProgress);
    }
}
