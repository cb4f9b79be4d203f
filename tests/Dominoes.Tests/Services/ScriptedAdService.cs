using Dominoes.Platform;

namespace Dominoes.Tests.Services;

/// <summary>
/// An ad service whose every answer the test gives: initialisation and loads succeed at once
/// unless told to wait, and the loaded ads close, fail to open or pay when the test says.
/// </summary>
internal sealed class ScriptedAdService : IAdService
{
    private Action? pendingInitialize;

    /// <summary>When false, initialisation waits for <see cref="CompleteInitialize"/>.</summary>
    public bool InitializesAtOnce { get; set; } = true;

    /// <summary>When false, loads wait for <see cref="AnswerInterstitial"/> or <see cref="AnswerRewarded"/>.</summary>
    public bool LoadsAtOnce { get; set; } = true;

    /// <summary>Loads answered at once fail with this message when it is set.</summary>
    public string? FailLoadsWith { get; set; }

    public int InitializeCount { get; private set; }

    public List<ScriptedBanner> Banners { get; } = [];

    public List<AdRequest> InterstitialRequests { get; } = [];

    public List<AdRequest> RewardedRequests { get; } = [];

    public List<ScriptedAd> Ads { get; } = [];

    public Queue<Action<IInterstitialAd?, AdError?>> PendingInterstitials { get; } = new();

    public Queue<Action<IRewardedAd?, AdError?>> PendingRewarded { get; } = new();

    public void Initialize(Action onComplete)
    {
        InitializeCount++;
        if (InitializesAtOnce)
            onComplete();
        else
            pendingInitialize = onComplete;
    }

    public void CompleteInitialize()
    {
        var complete = pendingInitialize;
        pendingInitialize = null;
        complete?.Invoke();
    }

    public IBannerAd CreateBanner(string unitId, BannerSize size, AdPosition position)
    {
        var banner = new ScriptedBanner(unitId, size, position);
        Banners.Add(banner);
        return banner;
    }

    public void LoadInterstitial(string unitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded) =>
        Load(unitId, request, InterstitialRequests, PendingInterstitials, onLoaded);

    public void LoadRewarded(string unitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded) =>
        Load(unitId, request, RewardedRequests, PendingRewarded, onLoaded);

    private void Load<T>(string unitId, AdRequest request, List<AdRequest> requests, Queue<Action<T?, AdError?>> pending, Action<T?, AdError?> onLoaded)
        where T : class
    {
        requests.Add(request);
        if (!LoadsAtOnce)
            pending.Enqueue(onLoaded);
        else if (FailLoadsWith != null)
            onLoaded(null, new AdError(FailLoadsWith));
        else
            onLoaded(NewAd(unitId) as T, null);
    }

    /// <summary>Answers the oldest waiting interstitial load with a fresh ad, or with the error.</summary>
    public ScriptedAd? AnswerInterstitial(string? error = null)
    {
        var answer = PendingInterstitials.Dequeue();
        var ad = error == null ? NewAd("interstitial") : null;
        answer(ad, error == null ? null : new AdError(error));
        return ad;
    }

    public ScriptedAd? AnswerRewarded(string? error = null)
    {
        var answer = PendingRewarded.Dequeue();
        var ad = error == null ? NewAd("rewarded") : null;
        answer(ad, error == null ? null : new AdError(error));
        return ad;
    }

    private ScriptedAd NewAd(string unitId)
    {
        var ad = new ScriptedAd(unitId + " #" + (Ads.Count + 1));
        Ads.Add(ad);
        return ad;
    }
}

internal sealed class ScriptedBanner(string unitId, BannerSize size, AdPosition position) : IBannerAd
{
    public string UnitId { get; } = unitId;

    public BannerSize Size { get; } = size;

    public AdPosition Position { get; } = position;

    public List<AdRequest> Loads { get; } = [];

    public bool Destroyed { get; private set; }

    public void Load(AdRequest request) => Loads.Add(request);

    public void Destroy() => Destroyed = true;
}

/// <summary>A loaded ad of either kind; the test closes it, fails it or pays its reward.</summary>
internal sealed class ScriptedAd(string responseInfo) : IInterstitialAd, IRewardedAd
{
    private Action<AdReward>? onReward;

    public string ResponseInfo { get; } = responseInfo;

    public bool CanShow { get; set; } = true;

    public int ShowCount { get; private set; }

    public bool Destroyed { get; private set; }

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdError>? OnAdFullScreenContentFailed;

    public bool CanShowAd() => CanShow && !Destroyed;

    public void Show() => ShowCount++;

    public void Show(Action<AdReward> onUserEarnedReward)
    {
        ShowCount++;
        onReward = onUserEarnedReward;
    }

    public void Destroy() => Destroyed = true;

    public void Close() => OnAdFullScreenContentClosed?.Invoke();

    public void FailToOpen(string message) => OnAdFullScreenContentFailed?.Invoke(new AdError(message));

    public void EarnReward(string type, double amount) => onReward?.Invoke(new AdReward(type, amount));
}
