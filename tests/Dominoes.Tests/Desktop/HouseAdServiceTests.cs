/*
 * Exercises the house ads on a headless host: the banner strip, the interstitial and rewarded
 * cards, their wording, and what happens when loads fail or no window exists. Start builds a game
 * whose ad service is a HouseAdService and lets the first loads arrive; a test then acts through
 * AdsManager.instance. Results are read from the focus system's top modal, the engine's bottom
 * strip, the log and the reward codes raised by the manager. One theory plays whole rounds through
 * the simulator instead and compares log counts. The extension class at the end collects the
 * visible label texts of an element for the assertions.
 */
using Dominoes.Desktop.Ads;
using Dominoes.Game;
using Dominoes.Game.Meta;
using Dominoes.Game.Scenes;
using Dominoes.Game.Services;
using Dominoes.Game.Texts;
using Dominoes.Platform;
using Dominoes.Tests.Prefs;
using Xunit;

namespace Dominoes.Tests.Desktop;

public sealed class HouseAdServiceTests
{
    /// <summary>
    /// Logged when an interstitial closes. Counting it tells a card that really closed from one
    /// that ignored the key or the tap.
    /// </summary>
    private const string Closed = "Interstitial Ad full screen content closed.";

    /// <summary>
    /// Starts the game with the given options, or the defaults, and runs one second so that the
    /// first ads have loaded. A test that looks at the state before loading must call TestRun.Start
    /// itself.
    /// </summary>
    private static HeadlessHost Start(HouseAdOptions? options = null, string language = "en")
    {
        var host = TestRun.Start(language, adsFor: engine => new HouseAdService(engine, options ?? new HouseAdOptions()));
        host.RunFor(1);
        return host;
    }

    /// <summary>
    /// Requires a card to be up: the lookups are not null-checked, so without a modal, or without a
    /// Card or Close child, the test ends in a null reference.
    /// </summary>
    private static Element CloseButton(HeadlessHost host) => host.Engine.Focus.TopModal!.Element.FindChild("Card")!.FindChild("Close")!;

    /// <summary>
    /// Matches by prefix because some messages go on with details after the fixed part, such as the
    /// response behind "loaded with response : ".
    /// </summary>
    private static int Count(HeadlessHost host, string prefix) => host.Log().Entries.Count(e => e.Message.StartsWith(prefix, StringComparison.Ordinal));

    [Fact]
    public void TheBannerKeepsAStripFreeAtTheFootOfTheScreenUntilItIsHidden()
    {
        var host = Start();
        var engine = host.Engine;

        // The strip is taken out of the canvas height, so the game lays itself out above the
        // banner instead of beneath it.
        Assert.Equal(HouseAdCards.BannerHeight, engine.BottomStrip);
        Assert.Equal(engine.ScreenSize.Y - HouseAdCards.BannerHeight, engine.CanvasSize.Y);
        var banner = engine.OverlayRoot.Children.Single(c => c.Name == "HouseBanner" && !c.IsDestroyed);
        Assert.Contains(HouseAdPitches.All[0].Title.Current, banner.GetComponentsInChildrenText());

        // One frame must pass after hiding before the strip is given back and the banner has left
        // the overlay.
        AdsManager.instance!.HideBanner();
        host.Frame();
        Assert.Equal(0, engine.BottomStrip);
        Assert.Null(engine.OverlayRoot.FindChild("HouseBanner"));
    }

    [Fact]
    public void TheStripIsKeptFromTheBannersCreationSoTheTableDoesNotJumpWhenTheAdArrives()
    {
        // Start is avoided on purpose, as its one-second run would let the banner load. Here the
        // strip already has its full height while it holds no text.
        var host = TestRun.Start(adsFor: engine => new HouseAdService(engine, new HouseAdOptions()));

        Assert.Equal(HouseAdCards.BannerHeight, host.Engine.BottomStrip);
        var strip = host.Engine.OverlayRoot.FindChild("HouseBanner")!;
        Assert.Empty(strip.GetComponentsInChildrenText());
    }

    [Fact]
    public void AnInterstitialCardClosesByItsButtonOrEscOnlyAfterItsWaitAndTheNextOneLoads()
    {
        var host = Start();
        var ads = AdsManager.instance!;

        ads.ShowInterstitial();
        host.Frame();
        Assert.True(host.Engine.Focus.TopModal != null);
        // One second is still inside the card's wait, so both Escape and the button must leave it
        // open and nothing may be logged as closed. The next second completes the wait, and the
        // same key then closes it.
        host.RunFor(1);
        host.PressKey(Key.Escape);
        host.Tap(CloseButton(host));
        Assert.True(host.Engine.Focus.TopModal != null);
        Assert.Equal(0, Count(host, Closed));

        host.RunFor(1);
        host.PressKey(Key.Escape);
        Assert.False(host.Engine.Focus.TopModal != null);
        Assert.Equal(1, Count(host, Closed));

        host.RunFor(1);
        // Two loads are expected: the one made during Start and the one that follows the closing.
        // Without the second, the next ShowInterstitial would have no card to put up.
        Assert.Equal(2, Count(host, "Interstitial ad loaded with response : "));
        ads.ShowInterstitial();
        host.RunFor(2);
        host.Tap(CloseButton(host));
        Assert.Equal(2, Count(host, Closed));
    }

    [Fact]
    public void EnteringARoomPutsTheInterstitialUpAndTheTableOpensBehindIt()
    {
        var host = Start();
        var menu = host.Engine.SceneRoot.GetComponentInChildren<UIManagerMenu>()!;

        menu.SelectGameMode(GameModes.Solo);
        menu.SelectARoom();
        host.Frames(3);

        // The scene has already changed while the card is still the top modal, so the room does
        // not wait for the ad. Closing the card later must leave the same scene current.
        Assert.Equal(GameApp.GameScene, host.Engine.Scenes.Current);
        Assert.Equal("InterstitialCard", host.Engine.Focus.TopModal?.Element.Name);
        host.RunFor(2);
        host.Tap(CloseButton(host));
        Assert.Null(host.Engine.Focus.TopModal);
        Assert.Equal(GameApp.GameScene, host.Engine.Scenes.Current);
    }

    [Theory]
    [InlineData(GameModes.Solo, true)]
    [InlineData(GameModes.Tournament, true)]
    [InlineData(GameModes.Duos, false)]
    public void EveryRoundOfTheSoloRulesEndsWithAnInterstitialAndDuosRoundsDoNot(GameModes mode, bool betweenRounds)
    {
        // With six rounds and one room entered, the solo rules give 1 + 5 = 6 interstitials, while
        // duos give just the 1 for the room.
        const int Rounds = 6;
        var log = new MemoryLog();
        var simulation = new Dominoes.Desktop.Simulate.Simulation(
            new Dominoes.Desktop.Simulate.SimulateOptions { Rounds = Rounds, Mode = mode }, Simulate.SimulationTests.RichStore(), log, 3, null);

        Assert.True(simulation.Run(out var problem), problem);

        // One more for the room entered at the start, and one per match begun afterwards. The
        // last round's waits for the player to go on from its hands, and the run stops first.
        var shown = log.Entries.Count(e => e.Message == "Showing interstitial ad.");
        // Each fee paid marks a room entered or a new match begun, so this count gives the
        // interstitials that do not come from the end of a round.
        var rooms = log.Entries.Count(e => e.Message.StartsWith("Paying fee", StringComparison.Ordinal));
        Assert.Equal(rooms + (betweenRounds ? Rounds - 1 : 0), shown);
        Assert.DoesNotContain("Interstitial ad is not ready yet.", log.Messages(LogLevel.Error));
    }

    [Fact]
    public void LeavingAMatchPutsAnInterstitialUpOverTheMenu()
    {
        var host = Start();
        var menu = host.Engine.SceneRoot.GetComponentInChildren<UIManagerMenu>()!;
        menu.SelectGameMode(GameModes.Solo);
        menu.SelectARoom();
        // Runs past the wait of the card shown on entering the room, so that its close button
        // works. The second that follows the tap lets the next interstitial load, which is the one
        // LeaveMatch has to show.
        host.RunFor(2.5);
        host.Tap(CloseButton(host));
        host.RunFor(1);

        host.Engine.SceneRoot.GetComponentInChildren<Game.Presentation.UIManagerGame>()!.LeaveMatch();
        host.Frames(3);

        Assert.Equal(GameApp.MenuScene, host.Engine.Scenes.Current);
        Assert.Equal("InterstitialCard", host.Engine.Focus.TopModal?.Element.Name);
    }

    [Fact]
    public void ARewardedCardPaysWhenItsCountdownEndsAndNothingWhenClosedEarly()
    {
        var host = Start();
        var ads = AdsManager.instance!;
        var codes = new List<int>();
        AdsManager.OnFinishRewardsAd += codes.Add;

        ads.ShowRewardedAd();
        // Two seconds is short of the default countdown of five, so closing now must pay nothing.
        // The interstitial asked for meanwhile is refused with an error, and the rewarded card
        // stays up to be closed.
        host.RunFor(2);
        ads.ShowInterstitial();
        Assert.Contains("Interstitial ad is not ready yet.", host.Errors());
        host.Tap(CloseButton(host));
        Assert.False(host.Engine.Focus.TopModal != null);
        Assert.Empty(codes);

        host.RunFor(1);
        Assert.True(ads.IsRewardReady);
        ads.ShowRewardedAd();
        // Takes the countdown from the default options that Start used, plus half a second of
        // margin. The reward is paid while the card is still open, and closing it afterwards must
        // not pay a second time.
        host.RunFor(new HouseAdOptions().RewardAfter + 0.5);
        Assert.Equal([AdsManager.RewardCode], codes);
        Assert.True(host.Engine.Focus.TopModal != null);
        host.PressKey(Key.Escape);
        Assert.False(host.Engine.Focus.TopModal != null);
        Assert.Equal([AdsManager.RewardCode], codes);
        Assert.Contains("Rewarded ad rewarded the user. Type: coins, amount: 10.", host.Log().Messages(LogLevel.Information));
    }

    [Fact]
    public void TheCardsSpeakTheGamesLanguage()
    {
        var host = Start(language: "fr");

        AdsManager.instance!.ShowRewardedAd();
        host.Frame();

        var texts = host.Engine.Focus.TopModal!.Element.GetComponentsInChildrenText();
        Assert.Contains("Fermer", texts);
        Assert.Contains("Récompense dans 5 s", texts);
        // Any pitch may be on the card, so it is enough that one label equals the French title of
        // one of them.
        Assert.Contains(texts, t => HouseAdPitches.All.Any(p => p.Title.For(Game.Prefs.LanguageTheme.France) == t));
    }

    [Theory]
    [InlineData("en", "Entry from 10 coins, prizes up to 3m.")]
    [InlineData("de", "Einsatz ab 10 Münzen, Preise bis 3m.")]
    public void TheRoomsAreAdvertisedFromTheCheapestFeeToTheLargestPrize(string language, string line)
    {
        // Only the language set by starting the game matters here: LineText is read from the
        // shared pitches and comes out in the current language.
        Start(language: language);

        Assert.Equal(line, HouseAdPitches.All.Single(p => p.Title == HouseAdTexts.RoomsTitle).LineText);
    }

    [Fact]
    public void LoadsSetToFailLeaveTheGameWithoutAdsAndAreNotRetried()
    {
        var host = Start(new HouseAdOptions { FailLoads = true });
        var ads = AdsManager.instance!;

        // Together with the second in Start this gives six seconds in which a retry would log
        // another failure, so a count of one for each kind shows that none was made.
        host.RunFor(5);
        ads.ShowInterstitial();
        ads.ShowRewardedAd();

        Assert.Equal(1, Count(host, "interstitial ad failed to load an ad with error : No fill"));
        Assert.Equal(1, Count(host, "Rewarded ad failed to load an ad with error : No fill"));
        Assert.Contains("Interstitial ad is not ready yet.", host.Errors());
        Assert.False(host.Engine.Focus.TopModal != null);
        Assert.Equal(0, host.Engine.BottomStrip);
        Assert.DoesNotContain(host.Engine.OverlayRoot.Children, c => c.Name == "HouseBanner" && !c.IsDestroyed);
    }

    [Fact]
    public void WithoutAWindowEverythingAnswersAtOnceAndARewardedAdPays()
    {
        // No time is run before or between the calls: with the headless options an ad is ready at
        // once, and showing it finishes within the call. Two rewarded ads in a row therefore pay
        // two codes, and no modal or strip is left behind.
        var host = TestRun.Start(adsFor: engine => new HouseAdService(engine, HouseAdOptions.Headless));
        var ads = AdsManager.instance!;
        var codes = new List<int>();
        AdsManager.OnFinishRewardsAd += codes.Add;

        Assert.True(ads.IsRewardReady);
        ads.ShowRewardedAd();
        ads.ShowRewardedAd();
        ads.ShowInterstitial();

        Assert.Equal([AdsManager.RewardCode, AdsManager.RewardCode], codes);
        Assert.Equal(1, Count(host, Closed));
        Assert.False(host.Engine.Focus.TopModal != null);
        Assert.Equal(0, host.Engine.BottomStrip);
        Assert.True(ads.IsRewardReady);
    }
}

/// <summary>
/// Shared by the ad and game-service tests to read a card by its wording rather than by its element
/// names.
/// </summary>
internal static class ElementTexts
{
    /// <summary>Every label's text under an element.</summary>
    public static List<string> GetComponentsInChildrenText(this Element root)
    {
        var all = new List<Element>();
        root.CollectDescendants(all, activeOnly: true);
        // Elements without a label give null, which OfType drops. Inactive elements were already
        // left out by activeOnly, so hidden texts are not reported.
        return all.Select(e => e.GetComponent<Label>()?.Text).OfType<string>().ToList();
    }
}
