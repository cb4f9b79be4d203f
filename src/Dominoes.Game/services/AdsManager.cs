using Dominoes.Platform;

namespace Dominoes.Game.Services;

/// <summary>
/// Advertising. Long-lived: the first one stays for the whole run; a later copy switches
/// itself off. Until an ad service is wired in, no ad is ever loaded: interstitials log that
/// they are not ready and no reward is ever ready.
/// </summary>
public sealed class AdsManager : Behaviour
{
    /// <summary>The code a rewarded ad's reward carries; the coin holder pays only for it.</summary>
    public const int RewardCode = 666;

    /// <summary>Raised when a rewarded ad has earned its reward, with the reward code.</summary>
    public static event Action<int>? OnFinishRewardsAd;

    public static AdsManager? instance;

    /// <summary>Whether a rewarded ad is held and can be shown now.</summary>
    public bool IsRewardReady => false;

    protected override void Awake() => LongLived.Claim(this, ref instance);

    protected override void OnDestroy() => LongLived.Release(this, ref instance);

    /// <summary>Asks for a full-screen ad; the caller never waits for it.</summary>
    public void ShowInterstitial() => Runtime.Log.Error("Interstitial ad is not ready yet.");

    /// <summary>Shows a rewarded ad when one is ready; otherwise nothing happens.</summary>
    public void ShowRewardedAd()
    {
        if (!IsRewardReady)
            return;
        OnFinishRewardsAd?.Invoke(RewardCode);
    }

    internal static void ResetStatics()
    {
        instance = null;
        OnFinishRewardsAd = null;
    }
}
