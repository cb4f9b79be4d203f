using Dominoes.Game.Meta;
using Dominoes.Platform;

namespace Dominoes.Desktop.Services;

/// <summary>
/// The statistics opened when first written or read, on the caller's thread: the simulation's
/// store, which has no window to keep answering (the window's is <see cref="BackgroundStatisticsStore"/>).
/// A store that cannot be opened
/// (its native library missing, say) is logged once and records nothing; the run goes on.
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
