using Dominoes.Desktop.GameServices;
using Dominoes.Desktop.Hosting;
using Dominoes.Desktop.Services;
using Dominoes.Game.Meta;
using Dominoes.Platform;

namespace Dominoes.Desktop.Simulate;

/// <summary>
/// What a simulation keeps in a data folder it is given, beside the preferences, as the window
/// keeps it: the coins leaderboard in its file and every finished round and match in the
/// statistics, dated by the computer's clock. A simulation in a folder of its own that is thrown
/// away afterwards has no need of them.
/// </summary>
public sealed class SimulationDataFolder
{
    public SimulationDataFolder(string dataDir, IDebugLog log)
    {
        GameServices = LocalGameServices.Headless(Path.Combine(dataDir, DataFolder.LeaderboardFile), log);
        var statistics = Path.Combine(dataDir, SqliteStatisticsStore.FileName);
        Statistics = new LazyStatisticsStore(() => new SqliteStatisticsStore(statistics, log), log);
    }

    /// <summary>Signs the player in under the nickname and keeps the board in the folder.</summary>
    public LocalGameServices GameServices { get; }

    public IStatisticsStore Statistics { get; }

    public IClock Clock { get; } = new SystemClock();

    /// <summary>The services a run through the scenes takes in place of its own.</summary>
    public IEnumerable<KeyValuePair<Type, object>> Services =>
    [
        new(typeof(IGameServices), GameServices),
        new(typeof(IStatisticsStore), Statistics),
        new(typeof(IClock), Clock),
    ];
}
