using Dominoes.Game.Play;

namespace Dominoes.Game.Meta;

/// <summary>How a round or a match went for the human's side.</summary>
public enum RoundOutcome
{
    Lost = 0,
    Won = 1,

    /// <summary>A blocked game with no strictly lowest count: nobody scored.</summary>
    Tied = 2,
}

/// <summary>
/// One finished round as the statistics keep it: the room is its entry fee, the points are those
/// the human's side scored (0 unless it won), the balance is the one after the round.
/// </summary>
public sealed record RoundRecord(GameModes Mode, int Room, DateTimeOffset PlayedAt, RoundOutcome Result, int Points, RoundEndKind EndKind, long BalanceAfter);

/// <summary>
/// One finished match: the human side's final score, the balance after the prize, and for a
/// championship the stage it was played at.
/// </summary>
public sealed record MatchRecord(GameModes Mode, int Room, DateTimeOffset PlayedAt, bool Won, int Points, long BalanceAfter, ChampionshipStage Stage);

/// <summary>Everything recorded, oldest first.</summary>
public sealed record StatisticsHistory(IReadOnlyList<RoundRecord> Rounds, IReadOnlyList<MatchRecord> Matches)
{
    public static readonly StatisticsHistory Empty = new([], []);
}

/// <summary>
/// Where finished rounds and matches are kept. Nothing here may throw into the game or make it
/// wait: a write that fails is logged (and kept for later where the store can), a store that
/// cannot be read reads as empty.
/// </summary>
public interface IStatisticsStore
{
    void RecordRound(RoundRecord round);

    /// <summary>The match and its last round, together or not at all.</summary>
    void RecordMatch(MatchRecord match, RoundRecord lastRound);

    StatisticsHistory Load();

    /// <summary>
    /// Hands the figures of a mode to <paramref name="show"/> on the main thread: at once for a
    /// store in memory, a moment later for one that reads a file off the main thread.
    /// </summary>
    void ReadFigures(GameModes mode, Action<ModeFigures> show) => show(StatisticsSummary.ForMode(Load(), mode));
}
