namespace Dominoes.Platform;

/// <summary>What an ad is asked for with: keywords for the kind of ad, extras the service reads (such as "npa").</summary>
public sealed class AdRequest
{
    private readonly List<string> keywords = [];
    private readonly Dictionary<string, string> extras = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Keywords => keywords;

    public IReadOnlyDictionary<string, string> Extras => extras;

    public AdRequest AddKeyword(string keyword)
    {
        keywords.Add(keyword);
        return this;
    }

    public AdRequest AddExtra(string key, string value)
    {
        extras[key] = value;
        return this;
    }
}

/// <summary>Why an ad did not load or open.</summary>
public sealed record AdError(string Message)
{
    public override string ToString() => Message;
}

/// <summary>What the service says a watched rewarded ad earned.</summary>
public sealed record AdReward(string Type, double Amount);

/// <summary>The banner size that spans the width of the screen, the one the game uses.</summary>
public enum BannerSize
{
    FullWidth,
}

public enum AdPosition
{
    Bottom,
    Top,
}

/// <summary>A banner of the ad service; it shows once loaded and stays until destroyed.</summary>
public interface IBannerAd
{
    void Load(AdRequest request);

    void Destroy();
}

/// <summary>A loaded full-screen ad: it can be shown once, and reports when it closes or could not open.</summary>
public interface IFullScreenAd
{
    /// <summary>The service's account of the load, for the log.</summary>
    string ResponseInfo { get; }

    event Action? OnAdFullScreenContentClosed;

    event Action<AdError>? OnAdFullScreenContentFailed;

    bool CanShowAd();

    void Destroy();
}

public interface IInterstitialAd : IFullScreenAd
{
    void Show();
}

public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Shows the ad; <paramref name="onUserEarnedReward"/> runs when the player has watched enough to earn it.</summary>
    void Show(Action<AdReward> onUserEarnedReward);
}

/// <summary>
/// The ad service. Its callbacks may come on any thread; the game hands them to the main
/// thread (<see cref="Engine.RunOnMainThread"/>) before acting on them.
/// </summary>
public interface IAdService
{
    /// <summary>Starts the service once per run; <paramref name="onComplete"/> runs when it is ready to load ads.</summary>
    void Initialize(Action onComplete);

    IBannerAd CreateBanner(string unitId, BannerSize size, AdPosition position);

    /// <summary>Loads an interstitial; the callback gets the ad, or none and the error.</summary>
    void LoadInterstitial(string unitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded);

    /// <summary>Loads a rewarded ad; the callback gets the ad, or none and the error.</summary>
    void LoadRewarded(string unitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded);
}
