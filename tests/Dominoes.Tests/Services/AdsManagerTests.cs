/*
 * Runs the ads manager against a scripted ad service that answers when the test tells it to, so
 * loading, showing, closing and failing can be put in any order. Starting the game initialises the
 * service; once that completes, the manager asks for a banner, an interstitial and a rewarded ad,
 * and closing a full-screen ad requests its successor. Rewards leave the manager through the
 * static OnFinishRewardsAd event, which the coin manager turns into coins. Service callbacks may
 * arrive on another thread and take effect on the next host frame.
 */
using Dominoes.Game.Meta;
using Dominoes.Game.Services;
using Dominoes.Platform;
using Dominoes.Tests.Prefs;
using Xunit;

namespace Dominoes.Tests.Services;

public sealed class AdsManagerTests
{
    private const string NotReady = "Interstitial ad is not ready yet.";

    /// <summary>
    /// The manager is not built here: starting the game creates it, and the static instance is read
    /// afterwards.
    /// </summary>
    private static (HeadlessHost Host, ScriptedAdService Ads, AdsManager Manager) Start(ScriptedAdService? ads = null, MemoryPreferenceStore? store = null)
    {
        ads ??= new ScriptedAdService();
        var host = TestRun.Start(ads: ads, store: store);
        return (host, ads, AdsManager.instance!);
    }

    [Fact]
    public void StartingLoadsTheBannerAnInterstitialAndARewardedAdOnceTheServiceIsReady()
    {
        // Initialisation is held back so the test can look at the manager before the service is
        // ready, when it must have requested nothing.
        var ads = new ScriptedAdService { InitializesAtOnce = false };
        var (host, _, manager) = Start(ads);

        Assert.Equal(1, ads.InitializeCount);
        Assert.Empty(ads.Banners);
        Assert.False(manager.IsRewardReady);
        // Asking too early is allowed: it logs an error and shows nothing.
        manager.ShowInterstitial();
        Assert.Contains(NotReady, host.Errors());

        ads.CompleteInitialize();
        var banner = Assert.Single(ads.Banners);
        Assert.Equal((PublisherSettings.AdUnitIdBanner, BannerSize.FullWidth, AdPosition.Bottom), (banner.UnitId, banner.Size, banner.Position));
        Assert.Equal(["dominoes"], Assert.Single(ads.InterstitialRequests).Keywords);
        var rewarded = Assert.Single(ads.RewardedRequests);
        // Unlike the interstitial's request, the rewarded one carries neither keywords nor extras.
        Assert.Empty(rewarded.Keywords);
        Assert.Empty(rewarded.Extras);
        Assert.True(manager.IsRewardReady);
        Assert.Contains("Interstitial ad loaded with response : " + ads.Ads[0].ResponseInfo, host.Log().Messages(LogLevel.Information));
    }

    /// <summary>
    /// A flag that was never stored must be sent as "0", so the null row checks the default and not
    /// a stored value.
    /// </summary>
    [Theory]
    [InlineData(null, "0")]
    [InlineData(1, "1")]
    public void EveryBannerRequestCarriesTheStoredPersonalisationFlag(int? stored, string expected)
    {
        var store = new MemoryPreferenceStore();
        // The pattern fails for null, which leaves the key out of the store altogether.
        if (stored is int n)
            store.SetInt(AdsManager.NpaPreferences, n);
        var (_, ads, manager) = Start(store: store);

        Assert.Equal(expected, Assert.Single(Assert.Single(ads.Banners).Loads).Extras["npa"]);

        // The new flag reaches the service with the next banner request. ShowBanner destroys the
        // old banner and loads a new one, so the second banner carries "1" whatever the first one
        // had.
        manager.SetupNpa(1);
        manager.ShowBanner();
        Assert.True(ads.Banners[0].Destroyed);
        Assert.Equal("1", Assert.Single(ads.Banners[1].Loads).Extras["npa"]);
        manager.HideBanner();
        Assert.True(ads.Banners[1].Destroyed);
        Assert.Null(manager.bannerView);
    }

    [Fact]
    public void AnInterstitialShowsWhenLoadedAndTheNextOneLoadsWhenItCloses()
    {
        var (host, ads, manager) = Start();
        // The list holds the rewarded ad as well, so the interstitial is picked out by the unit id
        // at the start of its response text.
        var first = ads.Ads.Single(a => a.ResponseInfo.StartsWith(PublisherSettings.AdUnitIdInterstitial, StringComparison.Ordinal));

        manager.ShowInterstitial();
        Assert.Equal(1, first.ShowCount);
        Assert.Contains("Showing interstitial ad.", host.Log().Messages(LogLevel.Information));

        // Closing sets off the whole change: the shown ad is destroyed and a second request goes
        // out. This service answers at once, so the successor is ready for the next show.
        first.Close();
        Assert.Contains("Interstitial Ad full screen content closed.", host.Log().Messages(LogLevel.Information));
        Assert.True(first.Destroyed);
        Assert.Equal(2, ads.InterstitialRequests.Count);
        Assert.NotSame(first, manager.interstitialAd);

        manager.ShowInterstitial();
        Assert.Equal(1, ((ScriptedAd)manager.interstitialAd!).ShowCount);
        Assert.DoesNotContain(NotReady, host.Errors());
    }

    /// <summary>
    /// The two failures are treated differently: a load that fails is left alone, so an offline
    /// device does not ask again and again, while a loaded ad that cannot open is used up and
    /// replaced.
    /// </summary>
    [Fact]
    public void AFailedLoadIsLoggedAndNotRetriedWhileAFailureToOpenLoadsANewAd()
    {
        var ads = new ScriptedAdService { LoadsAtOnce = false };
        var (host, _, manager) = Start(ads);

        ads.AnswerInterstitial("no fill");
        Assert.Contains("interstitial ad failed to load an ad with error : no fill", host.Errors());
        // Ten frames give an unwanted retry the chance to appear before the requests are counted.
        host.Frames(10);
        Assert.Single(ads.InterstitialRequests);
        manager.ShowInterstitial();
        Assert.Contains(NotReady, host.Errors());

        var rewarded = ads.AnswerRewarded()!;
        rewarded.FailToOpen("the screen is busy");
        Assert.Contains("Rewarded ad failed to open full screen content with error : the screen is busy", host.Errors());
        Assert.Equal(2, ads.RewardedRequests.Count);
        // The replacement has been requested but not answered, so no reward is ready yet.
        Assert.False(manager.IsRewardReady);
        ads.AnswerRewarded("offline");
        Assert.Contains("Rewarded ad failed to load an ad with error : offline", host.Errors());
        Assert.Equal(2, ads.RewardedRequests.Count);
    }

    [Fact]
    public void ALoadAnsweredAfterANewerOneWasAskedForIsThrownAway()
    {
        var ads = new ScriptedAdService { LoadsAtOnce = false };
        var (_, _, manager) = Start(ads);

        // The request made at start is still open, so two are now waiting. The scripted service
        // answers the older one first.
        manager.LoadInterstitialAd();
        var stale = ads.AnswerInterstitial()!;
        var fresh = ads.AnswerInterstitial()!;

        // The late answer must be destroyed and not only ignored, as nothing else would hold it
        // afterwards.
        Assert.True(stale.Destroyed);
        Assert.Same(fresh, manager.interstitialAd);
    }

    [Fact]
    public void ARewardedAdRaisesTheRewardOnceWithItsCodeWhateverTheServiceReports()
    {
        var (host, ads, manager) = Start();
        var codes = new List<int>();
        AdsManager.OnFinishRewardsAd += codes.Add;
        // Kept in a local because closing the ad puts a new one in the manager's field.
        var ad = (ScriptedAd)manager.rewardedAd!;

        manager.ShowRewardedAd();
        ad.EarnReward("coins", 10);
        // A second report for the same ad must not raise the event again; the list of codes below
        // may hold one entry only.
        ad.EarnReward("coins", 10);
        ad.Close();

        Assert.Equal([AdsManager.RewardCode], codes);
        Assert.Contains("Rewarded ad rewarded the user. Type: coins, amount: 10.", host.Log().Messages(LogLevel.Information));
        Assert.Contains("Rewarded Ad full screen content closed.", host.Log().Messages(LogLevel.Information));
        Assert.NotSame(ad, manager.rewardedAd);
        Assert.True(manager.IsRewardReady);
    }

    /// <summary>
    /// The payment is fixed by the game: whether the service reports 1, 10 or 1000, the balance
    /// rises by 25.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(1000)]
    public void ARewardedAdWatchedToTheEndPaysTheCoinHoldersTwentyFiveWhateverTheServiceReports(double reported)
    {
        var (host, _, manager) = Start();
        var coins = CoinManager.instance!;
        var before = coins.MyCoins;

        manager.ShowRewardedAd();
        ((ScriptedAd)manager.rewardedAd!).EarnReward("coins", reported);
        host.Frame();

        Assert.Equal(before + CoinManager.RewardCoins, coins.MyCoins);
        Assert.Equal(25, CoinManager.RewardCoins);
    }

    /// <summary>
    /// Any other code leaves the balance as it was, tested with the number just below the right one
    /// and with zero.
    /// </summary>
    [Fact]
    public void OnlyTheRewardCodePaysCoins()
    {
        TestRun.Start();
        var coins = CoinManager.instance!;
        var before = coins.MyCoins;

        coins.GiveRewardCoins(AdsManager.RewardCode - 1);
        coins.GiveRewardCoins(0);
        Assert.Equal(before, coins.MyCoins);
        coins.GiveRewardCoins(AdsManager.RewardCode);
        Assert.Equal(before + 25, coins.MyCoins);
    }

    /// <summary>
    /// Closing without an earned reward raises no event, and an ad that says it cannot show is not
    /// shown, so neither route changes the balance.
    /// </summary>
    [Fact]
    public void ARewardedAdClosedEarlyOrNotReadyPaysNothing()
    {
        var (_, ads, manager) = Start();
        var codes = new List<int>();
        AdsManager.OnFinishRewardsAd += codes.Add;
        var balance = CoinManager.instance!.MyCoins;
        var ad = (ScriptedAd)manager.rewardedAd!;

        manager.ShowRewardedAd();
        ad.Close();
        // Read again after the close, because the manager now holds the successor.
        var next = (ScriptedAd)manager.rewardedAd!;
        next.CanShow = false;
        manager.ShowRewardedAd();

        Assert.Empty(codes);
        Assert.Equal(0, next.ShowCount);
        Assert.Equal(balance, CoinManager.instance.MyCoins);
    }

    [Fact]
    public void CallbacksFromAnotherThreadRunOnTheMainThreadAtTheNextFrame()
    {
        var ads = new ScriptedAdService { InitializesAtOnce = false, LoadsAtOnce = false };
        var (host, _, manager) = Start(ads);

        // Joining the thread means the callback has fully returned before the check, so an empty
        // banner list proves the work was queued and not just slow.
        var worker = new Thread(ads.CompleteInitialize);
        worker.Start();
        worker.Join();
        Assert.Empty(ads.Banners);

        host.Frame();
        Assert.Single(ads.Banners);
        var answer = new Thread(() => ads.AnswerRewarded());
        answer.Start();
        answer.Join();
        // The answer has arrived but waits for the main thread; only the next frame makes the
        // reward ready.
        Assert.False(manager.IsRewardReady);
        host.Frame();
        Assert.True(manager.IsRewardReady);
    }

    [Fact]
    public void WithoutAnAdServiceNothingIsReadyAndNothingBreaks()
    {
        // No ad service is passed in, so each call must end quietly, with at most the not-ready
        // error in the log.
        var host = TestRun.Start();
        var manager = AdsManager.instance!;

        manager.ShowInterstitial();
        manager.ShowRewardedAd();
        manager.ShowBanner();

        Assert.False(manager.IsRewardReady);
        Assert.Contains(NotReady, host.Errors());
    }
}
