/*
 * Runs the one-time showing of a house ad card and reports its close, or the reason it could not
 * open. A subclass's Show calls Open, which refuses a used, destroyed or blocked ad, then builds
 * the card and hands it to the subclass's delegate, which starts it with RaiseClosed as the
 * closing callback. The service's OpenCard is shared between ads, so Destroy and RaiseClosed clear
 * it only while it still holds this ad's own card.
 */
using Dominoes.Game.Scenes;
using Dominoes.Platform;

namespace Dominoes.Desktop.Ads;

/// <summary>A loaded house card: shown once, then it reports its close (or why it could not open).</summary>
internal abstract class HouseFullScreenAd(HouseAdService service, string responseInfo) : IFullScreenAd
{
    private bool used;
    private bool destroyed;
    private HouseAdCard? card;

    public string ResponseInfo { get; } = responseInfo;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdError>? OnAdFullScreenContentFailed;

    protected HouseAdService Service => service;

    public bool CanShowAd() => !used && !destroyed && !service.IsCardUp;

    public void Destroy()
    {
        destroyed = true;
        // An ad thrown away while up takes its card with it.
        if (card is { IsClosed: false })
        {
            card.Dismiss();
            if (service.OpenCard == card)
                service.OpenCard = null;
        }
    }

    /// <summary>
    /// Puts the card up and hands it to <paramref name="run"/>; without a window
    /// <paramref name="instant"/> runs instead. Reports why when it cannot open.
    /// </summary>
    protected void Open(bool rewarded, Action<HouseAdCard, HouseAdCardView> run, Action instant)
    {
        var problem = used ? "This ad was already shown." : destroyed ? "This ad was destroyed." : service.IsCardUp ? "Another ad is on the screen." : null;
        if (problem != null)
        {
            OnAdFullScreenContentFailed?.Invoke(new AdError(problem));
            return;
        }
        // Set after the checks, so an ad refused because another card was up can be shown later.
        // Set before any callback runs, so a second Show from inside one is refused.
        used = true;
        if (service.Options.Instant)
        {
            // No card exists on this path, so RaiseClosed just raises the event; a rewarded ad
            // hands out its reward before the close is reported.
            instant();
            RaiseClosed();
            return;
        }
        var view = HouseAdCards.BuildCard(service.Engine.OverlayRoot, service.NextPitch(), rewarded);
        card = view.Root.AddComponent<HouseAdCard>();
        service.OpenCard = card;
        run(card, view);
    }

    protected void RaiseClosed()
    {
        if (card != null && service.OpenCard == card)
            service.OpenCard = null;
        OnAdFullScreenContentClosed?.Invoke();
    }
}

internal sealed class HouseInterstitial(HouseAdService service, string responseInfo) : HouseFullScreenAd(service, responseInfo), IInterstitialAd
{
    public void Show() => Open(
        rewarded: false,
        (card, view) => card.ShowInterstitial(view, Service.Options.InterstitialCloseAfter, RaiseClosed),
        instant: () => { });
}

internal sealed class HouseRewarded(HouseAdService service, string responseInfo) : HouseFullScreenAd(service, responseInfo), IRewardedAd
{
    public void Show(Action<AdReward> onUserEarnedReward)
    {
        var reward = new AdReward(HouseAdOptions.RewardType, Service.Options.RewardAmount);
        Open(
            rewarded: true,
            (card, view) => card.ShowRewarded(view, Service.Options.RewardAfter, () => onUserEarnedReward(reward), RaiseClosed),
            instant: () => onUserEarnedReward(reward));
    }
}
