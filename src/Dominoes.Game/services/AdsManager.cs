using System.Globalization;
using Dominoes.Platform;

namespace Dominoes.Game.Services;

/// <summary>
/// Advertising: starts the ad service, keeps one banner, one interstitial and one rewarded ad
/// loaded, shows them on request and raises <see cref="OnFinishRewardsAd"/> when a rewarded ad
/// has earned its reward. Long-lived: the first one stays for the whole run; a later copy
/// removes itself. Every callback of the service is handed to the main thread before it acts.
/// </summary>
public sealed class AdsManager : Behaviour
{
    /// <summary>The code a rewarded ad's reward carries; the coin holder pays only for it.</summary>
    public const int RewardCode = 666;

    /// <summary>The stored flag that asks for non-personalised ads.</summary>
    public const string NpaPreferences = "npa";

    /// <summary>The keyword every interstitial is asked for with.</summary>
    public const string InterstitialKeyword = "dominoes";

    private static readonly AdTexts InterstitialTexts = new(
        "Loading the interstitial ad.",
        "interstitial ad failed to load an ad with error : ",
        "Interstitial ad loaded with response : ",
        "Interstitial Ad full screen content closed.",
        "Interstitial ad failed to open full screen content with error : ");

    private static readonly AdTexts RewardedTexts = new(
        "Loading the rewarded ad.",
        "Rewarded ad failed to load an ad with error : ",
        "Rewarded ad loaded with response : ",
        "Rewarded Ad full screen content closed.",
        "Rewarded ad failed to open full screen content with error : ");

    /// <summary>Raised when a rewarded ad has earned its reward, with the reward code.</summary>
    public static event Action<int>? OnFinishRewardsAd;

    public string adUnitIdBanner = PublisherSettings.AdUnitIdBanner;
    public string adUnitIdInterstitial = PublisherSettings.AdUnitIdInterstitial;
    public string adUnitIdReward = PublisherSettings.AdUnitIdReward;

    /// <summary>The live one of the engine running now: each host's run has its own.</summary>
    public static AdsManager? instance { get => LongLived.Of<AdsManager>(); set => LongLived.Set(value); }

    public IBannerAd? bannerView;
    public IInterstitialAd? interstitialAd;
    public IRewardedAd? rewardedAd;

    private IAdService? service;

    // A load answered after a newer one was asked for is stale: its ad is thrown away.
    private int interstitialLoad;
    private int rewardedLoad;

    // One reward per showing, however often the service calls back; one callback for every showing.
    private bool rewardPaid;
    private Action<AdReward>? rewardCallback;

    // The full-screen ad on the screen: from its showing until it reports closed or failed to open.
    private IFullScreenAd? onScreen;

    /// <summary>Whether a rewarded ad is held and can be shown now.</summary>
    public bool IsRewardReady => rewardedAd != null && rewardedAd.CanShowAd();

    /// <summary>
    /// Whether a full-screen ad covers the game now. On a phone such an ad takes the whole screen
    /// and the game stands still behind it; the table waits for it in the same way.
    /// </summary>
    public bool IsCoveringPlay => onScreen != null;

    protected override void Awake()
    {
        if (LongLived.Claim(this))
            service = Runtime.Services.Get<IAdService>();
    }

    protected override void Start()
    {
        if (instance == this)
            Initialize();
    }

    protected override void OnDestroy() => LongLived.Release(this);

    /// <summary>Starts the ad service; once it is ready, the banner, an interstitial and a rewarded ad are loaded.</summary>
    public void Initialize()
    {
        if (service == null)
        {
            Runtime.Log.Warning("No ad service: no ads will be shown.");
            return;
        }
        service.Initialize(() => OnMain(() =>
        {
            RequestBanner();
            LoadInterstitialAd();
            LoadRewardedAd();
        }));
    }

    /// <summary>A new banner at the foot of the screen, asked for with the stored personalisation flag.</summary>
    public void RequestBanner()
    {
        if (service == null)
            return;
        HideBanner();
        bannerView = service.CreateBanner(adUnitIdBanner, BannerSize.FullWidth, AdPosition.Bottom);
        var npa = Runtime.Preferences.GetInt(NpaPreferences, 0);
        bannerView.Load(new AdRequest().AddExtra(NpaPreferences, npa.ToString(CultureInfo.InvariantCulture)));
    }

    public void ShowBanner() => RequestBanner();

    public void HideBanner()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    public void LoadInterstitialAd()
    {
        if (service == null)
            return;
        interstitialAd?.Destroy();
        interstitialAd = null;
        Runtime.Log.Info(InterstitialTexts.Loading);
        var load = ++interstitialLoad;
        var request = new AdRequest().AddKeyword(InterstitialKeyword);
        service.LoadInterstitial(adUnitIdInterstitial, request, (ad, error) => OnMain(() =>
            Keep(ad, error, load != interstitialLoad, InterstitialTexts, held => interstitialAd = held, () => interstitialAd, LoadInterstitialAd)));
    }

    public void LoadRewardedAd()
    {
        if (service == null)
            return;
        rewardedAd?.Destroy();
        rewardedAd = null;
        Runtime.Log.Info(RewardedTexts.Loading);
        var load = ++rewardedLoad;
        service.LoadRewarded(adUnitIdReward, new AdRequest(), (ad, error) => OnMain(() =>
            Keep(ad, error, load != rewardedLoad, RewardedTexts, held => rewardedAd = held, () => rewardedAd, LoadRewardedAd)));
    }

    /// <summary>
    /// A load has answered: a stale or failed one leaves nothing held (a failure is not retried);
    /// a loaded ad is held, and its close or failure to open loads the next one.
    /// </summary>
    private void Keep<T>(T? ad, AdError? error, bool stale, AdTexts texts, Action<T> hold, Func<T?> held, Action reload)
        where T : class, IFullScreenAd
    {
        if (stale)
        {
            ad?.Destroy();
            return;
        }
        if (ad == null || error != null)
        {
            Runtime.Log.Error(texts.LoadFailed + Describe(error));
            ad?.Destroy();
            return;
        }
        Runtime.Log.Info(texts.Loaded + ad.ResponseInfo);
        hold(ad);
        ad.OnAdFullScreenContentClosed += () => OnMain(() =>
        {
            Uncover(ad);
            Runtime.Log.Info(texts.Closed);
            if (held() == ad)
                reload();
        });
        ad.OnAdFullScreenContentFailed += failure => OnMain(() =>
        {
            Uncover(ad);
            Runtime.Log.Error(texts.OpenFailed + Describe(failure));
            if (held() == ad)
                reload();
        });
    }

    /// <summary>Asks for a full-screen ad; the caller never waits for it.</summary>
    public void ShowInterstitial()
    {
        if (interstitialAd == null || !interstitialAd.CanShowAd())
        {
            Runtime.Log.Error("Interstitial ad is not ready yet.");
            return;
        }
        Runtime.Log.Info("Showing interstitial ad.");
        // Set before showing: an ad that closes at once (no window) uncovers the game inside Show.
        onScreen = interstitialAd;
        interstitialAd.Show();
    }

    private void Uncover(IFullScreenAd ad)
    {
        if (onScreen == ad)
            onScreen = null;
    }

    /// <summary>Shows a rewarded ad when one is ready; otherwise nothing happens.</summary>
    public void ShowRewardedAd()
    {
        if (!IsRewardReady)
            return;
        rewardPaid = false;
        Runtime.Log.Info("Showing rewarded ad.");
        rewardCallback ??= HandleReward;
        onScreen = rewardedAd;
        rewardedAd!.Show(rewardCallback);
    }

    private void HandleReward(AdReward reward) => OnMain(() =>
    {
        if (rewardPaid)
            return;
        rewardPaid = true;
        // The coins paid are the game's own; the amount the service reports is only logged.
        OnFinishRewardsAd?.Invoke(RewardCode);
        Runtime.Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded ad rewarded the user. Type: {0}, amount: {1}.", reward.Type, reward.Amount));
    });

    /// <summary>Writes the personalisation flag the next banner request carries.</summary>
    public void SetupNpa(int n) => Runtime.Preferences.SetInt(NpaPreferences, n);

    /// <summary>Runs a service callback on the main thread, and only while this is still the live controller.</summary>
    private void OnMain(Action action) => Runtime.RunOnMainThread(() =>
    {
        if (instance == this)
            action();
    });

    private static string Describe(AdError? error) => error?.Message ?? "no ad was returned";

    /// <summary>What the log says about one kind of full-screen ad.</summary>
    private sealed record AdTexts(string Loading, string LoadFailed, string Loaded, string Closed, string OpenFailed);

    internal static void ResetStatics()
    {
        OnFinishRewardsAd = null;
    }
}
