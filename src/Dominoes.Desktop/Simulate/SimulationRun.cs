using Dominoes.Game.Meta;
using Dominoes.Game.Services;
using Dominoes.Platform;

namespace Dominoes.Desktop.Simulate;

/// <summary>
/// What both roads of `simulate` share: the headless game they run in, the limits, the coin
/// holder, the stage shown in the trace, and the rewarded ads watched when the fee cannot be paid.
/// </summary>
public abstract class SimulationRun : ISimulation
{
    /// <summary>Game time a rewarded ad gets to load, and then to pay once it has been shown.</summary>
    public const double RewardPatienceSeconds = 600;

    private CoinManager? coinHolder;
    private long coinsBeforeReward;

    /// <param name="extraServices">Services in place of the plain run's: by default the house ads and the local game services, answering at once.</param>
    protected SimulationRun(SimulateOptions options, IPreferenceStore preferences, IDebugLog log, int seed, RoundTrace? trace, IEnumerable<KeyValuePair<Type, object>>? extraServices)
    {
        Options = options;
        Trace = trace;
        Summary = new SimulationSummary(options.Mode, seed) { Players = options.Players };
        Host = SimulationHost.Create(options, preferences, log, seed, extraServices);
    }

    public SimulationSummary Summary { get; }

    protected SimulateOptions Options { get; }

    protected RoundTrace? Trace { get; }

    protected HeadlessHost Host { get; }

    /// <summary>The run's coin holder, the same from the menu's start to the run's end.</summary>
    protected CoinManager Coins => coinHolder ??= CoinManager.instance ?? throw new InvalidOperationException("The menu did not create the coin holder.");

    public abstract bool Run(out string? problem);

    protected bool LimitReached() =>
        (Options.RoundLimit is { } rounds && Summary.Rounds >= rounds)
        || (Options.Matches is { } matches && Summary.Matches >= matches);

    /// <summary>The stage in memory, in the tournament only.</summary>
    protected string? Stage() =>
        Coins.gameMode == GameModes.Tournament ? (Championship.instance?.currentStage ?? ChampionshipStage.NoChampionship).ToString() : null;

    /// <summary>
    /// Watches rewarded ads, as the free-coins button offers them, until the balance pays the fee.
    /// An ad not loaded yet is waited for: rounds on the model take no game time to load it in.
    /// </summary>
    protected bool AffordRoom(TableEntry room, Action showRewardedAd, out string? problem)
    {
        problem = null;
        while (Coins.myCoins < room.entry)
        {
            var ads = AdsManager.instance;
            if (ads != null && !ads.IsRewardReady)
                Host.RunUntil(() => ads.IsRewardReady, RewardPatienceSeconds);
            if (ads == null || !ads.IsRewardReady)
            {
                problem = "the balance of " + Coins.myCoins + " coins cannot pay the fee of " + room.entry
                    + " and no rewarded ad is ready to earn more";
                return false;
            }
            var before = Summary.Rewards;
            coinsBeforeReward = Coins.myCoins;
            showRewardedAd();
            if (!Host.RunUntil(() => Summary.Rewards > before, RewardPatienceSeconds))
            {
                problem = "a rewarded ad was shown but paid nothing within " + RewardPatienceSeconds + " s of game time";
                return false;
            }
        }
        return true;
    }

    /// <summary>A rewarded ad paid: counted and written down, after the coin holder has paid it.</summary>
    protected void RewardPaid(int code)
    {
        Summary.Rewards++;
        Trace?.Reward(code, coinsBeforeReward, Coins.myCoins);
        coinsBeforeReward = Coins.myCoins;
    }
}
