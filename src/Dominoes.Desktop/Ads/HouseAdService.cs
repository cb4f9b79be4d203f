using Dominoes.Game.Scenes;
using Dominoes.Game.Services;
using Dominoes.Platform;

namespace Dominoes.Desktop.Ads;

/// <summary>
/// The desktop build's ad service: house ads drawn by the game advertising its own modes, since
/// no ad network is reachable from here. It answers to the publisher's three unit ids, loads in a
/// short simulated time (or fails every load when told to), and runs on the main thread, so its
/// callbacks need no handing over. Without a window it answers everything at once.
/// </summary>
public sealed class HouseAdService(Engine engine, HouseAdOptions options) : IAdService
{
    private HouseAdStage? stage;
    private int loads;
    private int shown;

    public HouseAdOptions Options { get; } = options;

    internal Engine Engine { get; } = engine;

    /// <summary>The card on the screen now, if one is up.</summary>
    internal HouseAdCard? OpenCard { get; set; }

    public bool IsCardUp => OpenCard is { IsClosed: false, Element.IsDestroyed: false };

    public void Initialize(Action onComplete) => After(0, onComplete);

    public IBannerAd CreateBanner(string unitId, BannerSize size, AdPosition position) => new HouseBanner(this, unitId);

    public void LoadInterstitial(string unitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded) =>
        Load(unitId, PublisherSettings.AdUnitIdInterstitial, () => new HouseInterstitial(this, Describe(unitId)), onLoaded);

    public void LoadRewarded(string unitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded) =>
        Load(unitId, PublisherSettings.AdUnitIdReward, () => new HouseRewarded(this, Describe(unitId)), onLoaded);

    /// <summary>The pitch of the next ad shown, going round the game's modes.</summary>
    internal HouseAdPitch NextPitch() => HouseAdPitches.Nth(shown++);

    /// <summary>Runs an answer after the simulated time, or at once without a window.</summary>
    internal void After(float seconds, Action action)
    {
        if (Options.Instant || seconds <= 0)
        {
            action();
            return;
        }
        Stage().After(seconds, action);
    }

    /// <summary>Why a load of this unit fails, or null when it loads.</summary>
    internal string? LoadProblem(string unitId, string expected)
    {
        if (Options.FailLoads)
            return "No fill: house ads are set to fail.";
        return unitId == expected ? null : "No house ad unit is called '" + unitId + "'.";
    }

    private void Load<T>(string unitId, string expected, Func<T> make, Action<T?, AdError?> onLoaded) where T : class
    {
        After(Options.LoadSeconds, () =>
        {
            var problem = LoadProblem(unitId, expected);
            if (problem != null)
                onLoaded(null, new AdError(problem));
            else
                onLoaded(make(), null);
        });
    }

    private string Describe(string unitId) => "house ad '" + unitId + "' for " + Options.ApplicationId + ", load " + ++loads;

    private HouseAdStage Stage()
    {
        if (stage is { Element.IsDestroyed: false })
            return stage;
        stage = Engine.OverlayRoot.AddChild("HouseAds").AddComponent<HouseAdStage>();
        return stage;
    }
}
