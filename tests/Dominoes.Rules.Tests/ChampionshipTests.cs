/*
 * Checks how a championship moves from stage to stage and what is kept of it in the score store.
 * MatchOver turns a stage and a match result into a StageOutcome without touching a store.
 * StoreEntry, Store and LoadProgress write and read the stage and the entry fee, here against a
 * MemoryScores dictionary.
 */
using Xunit;

namespace Dominoes.Rules.Tests;

public sealed class ChampionshipTests
{
    /// <summary>
    /// Four stages, each won and lost. Only a win that leads to another stage asks to save and
    /// quit, and only a win with no championship running is reported as missing. A loss in the
    /// final still pays, as finalist.
    /// </summary>
    public static TheoryData<ChampionshipStage, bool, ChampionshipStage, StagePrize, StageLine, bool, bool> Stages => new()
    {
        { ChampionshipStage.QuarterFinals, true, ChampionshipStage.SemiFinals, StagePrize.None, StageLine.QualifiedForTheSemifinals, true, false },
        { ChampionshipStage.QuarterFinals, false, ChampionshipStage.NoChampionship, StagePrize.None, StageLine.DidntQualify, false, false },
        { ChampionshipStage.SemiFinals, true, ChampionshipStage.Finals, StagePrize.None, StageLine.QualifiedForTheFinals, true, false },
        { ChampionshipStage.SemiFinals, false, ChampionshipStage.NoChampionship, StagePrize.None, StageLine.DidntQualify, false, false },
        { ChampionshipStage.Finals, true, ChampionshipStage.NoChampionship, StagePrize.Winner, StageLine.WonWinnerPrize, false, false },
        { ChampionshipStage.Finals, false, ChampionshipStage.NoChampionship, StagePrize.Finalist, StageLine.WonFinalistPrize, false, false },
        { ChampionshipStage.NoChampionship, true, ChampionshipStage.NoChampionship, StagePrize.None, StageLine.Unchanged, false, true },
        { ChampionshipStage.NoChampionship, false, ChampionshipStage.NoChampionship, StagePrize.None, StageLine.DidntQualify, false, false },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void EachStagesEndMovesOnPaysOrEndsAsTheStageTableSays(ChampionshipStage stage, bool won, ChampionshipStage next, StagePrize prize, StageLine line, bool saveAndQuit, bool missing)
    {
        Assert.Equal(new StageOutcome(next, prize, line, saveAndQuit, missing), ChampionshipProgress.MatchOver(stage, won));
    }

    /// <summary>
    /// Stored numbers 0 to 3 map to stages; 5 and -1 fall back to no championship instead of
    /// failing.
    /// </summary>
    [Theory]
    [InlineData(0, ChampionshipStage.NoChampionship)]
    [InlineData(1, ChampionshipStage.QuarterFinals)]
    [InlineData(2, ChampionshipStage.SemiFinals)]
    [InlineData(3, ChampionshipStage.Finals)]
    [InlineData(5, ChampionshipStage.NoChampionship)]
    [InlineData(-1, ChampionshipStage.NoChampionship)]
    public void OnlyARealStoredStageCounts(int stored, ChampionshipStage stage) => Assert.Equal(stage, ChampionshipProgress.FromStored(stored));

    [Fact]
    public void AnEndedChampionshipForgetsItsRoomsFeeAndAQualificationKeepsIt()
    {
        var store = new MemoryScores();
        ChampionshipProgress.StoreEntry(store, 50);
        // Reading Values directly throws on an absent key, so this also shows that StoreEntry
        // writes the stage, as 0, along with the fee.
        Assert.Equal((0, 50), (store.Values[ChampionshipProgress.StageKey], store.Values[ChampionshipProgress.EntryKey]));

        ChampionshipProgress.Store(store, ChampionshipStage.SemiFinals);
        Assert.Equal((2, 50), (store.Values[ChampionshipProgress.StageKey], store.Values[ChampionshipProgress.EntryKey]));
        Assert.Equal(ChampionshipStage.SemiFinals, ChampionshipProgress.LoadProgress(store));

        // Storing the end of a championship sets the fee to 0 as well, whereas storing the
        // semifinals left the 50 alone.
        ChampionshipProgress.Store(store, ChampionshipStage.NoChampionship);
        Assert.Equal((0, 0), (store.Values[ChampionshipProgress.StageKey], store.Values[ChampionshipProgress.EntryKey]));
    }
}
