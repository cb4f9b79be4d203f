using Dominoes.Game.Meta;
using Dominoes.Platform;

namespace Dominoes.Desktop.Services;

/// <summary>
/// The statistics opened when first written or read, not at start: SQLite and its libraries are
/// several megabytes and tens of milliseconds that the first screen does not need, and a player
/// may sit at the table for a long while before a round ends. A store that cannot be opened then
/// (its native library missing, say) is logged once and records nothing, as one that failed at
/// start would; the game goes on.
/// </summary>
public sealed class LazyStatisticsStore(Func<IStatisticsStore> open, IDebugLog log) : IStatisticsStore
{
    private IStatisticsStore? store;
    private bool failed;

    /// <summary>Whether the store behind has been opened (or tried and failed).</summary>
    public bool Opened => store != null || failed;

    public void RecordRound(RoundRecord round) => Store()?.RecordRound(round);

    public void RecordMatch(MatchRecord match, RoundRecord lastRound) => Store()?.RecordMatch(match, lastRound);

    public StatisticsHistory Load() => Store()?.Load() ?? StatisticsHistory.Empty;

    private IStatisticsStore? Store()
    {
        if (store != null || failed)
            return store;
        try
        {
            store = open();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            failed = true;
            log.Error("The statistics cannot be opened (" + e.Message + "); nothing will be recorded this time.");
        }
        return store;
    }
}
