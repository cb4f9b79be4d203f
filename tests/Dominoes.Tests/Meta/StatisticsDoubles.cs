using Dominoes.Game.Meta;
using Dominoes.Platform;

namespace Dominoes.Tests.Meta;

/// <summary>A clock that says what the test tells it.</summary>
internal sealed class FixedClock(DateTimeOffset now) : IClock
{
    public DateTimeOffset Now { get; set; } = now;
}

/// <summary>Statistics kept in lists, with the writes counted the way the store makes them.</summary>
internal sealed class MemoryStatisticsStore : IStatisticsStore
{
    public List<RoundRecord> Rounds { get; } = [];

    public List<MatchRecord> Matches { get; } = [];

    /// <summary>One entry per write: how many rounds and matches went in together.</summary>
    public List<(int Rounds, int Matches)> Writes { get; } = [];

    public void RecordRound(RoundRecord round)
    {
        Rounds.Add(round);
        Writes.Add((1, 0));
    }

    public void RecordMatch(MatchRecord match, RoundRecord lastRound)
    {
        Rounds.Add(lastRound);
        Matches.Add(match);
        Writes.Add((1, 1));
    }

    public StatisticsHistory Load() => new([.. Rounds], [.. Matches]);
}
