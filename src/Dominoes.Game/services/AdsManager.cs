using Dominoes.Platform;

namespace Dominoes.Game.Services;

/// <summary>
/// Advertising. Long-lived: the first one stays for the whole run; a later copy switches
/// itself off. Until an ad service is wired in, no interstitial is ever loaded.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public static AdsManager? instance;

    protected override void Awake() => LongLived.Claim(this, ref instance);

    protected override void OnDestroy() => LongLived.Release(this, ref instance);

    /// <summary>Asks for a full-screen ad; the caller never waits for it.</summary>
    public void ShowInterstitial() => Runtime.Log.Error("Interstitial ad is not ready yet.");

    internal static void ResetStatics() => instance = null;
}
