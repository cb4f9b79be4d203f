/*
 * Enters a solo room through the menu on a scripted ad service and watches the table behind the
 * entry interstitial and after it goes. Progress is read from two values, the pieces on the table
 * and whose turn it is, so a pass counts as well as a tile. The shown ad is picked out by its
 * ShowCount of 1, as the service also lists ads that were loaded and not shown.
 */
using Dominoes.Game.Meta;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Presentation;
using Dominoes.Game.Services;
using Dominoes.Platform;
using Dominoes.Tests.Prefs;
using Xunit;

namespace Dominoes.Tests.Services;

/// <summary>The interstitial at a room's entry covers the table: nobody plays behind it.</summary>
public sealed class CoveredTableTests
{
    [Theory]
    [InlineData("closed")]
    [InlineData("failed to open")]
    public void TheFirstTurnWaitsBehindTheEntryAdAndComesOneDelayAfterItGoes(string ending)
    {
        var ads = new ScriptedAdService();
        var host = TestRun.Start(ads: ads, random: new SeededRandom(1));
        var menu = host.Engine.SceneRoot.GetComponentInChildren<UIManagerMenu>()!;
        menu.playSoloButton!.Click();
        menu.confirmRoomButton!.Click();
        host.Frames(2);
        var table = host.Engine.SceneRoot.GetComponentInChildren<GameManager>()!;
        var entryAd = ads.Ads.Single(a => a.ShowCount == 1);
        Assert.True(AdsManager.instance!.IsCoveringPlay);
        // Whoever opens, a computer or the human's turn check, nothing happens while the ad is up.
        var opener = table.turn;
        host.RunFor(20);
        Assert.Equal(0, table.totalPiecesOnTable);
        Assert.Equal(opener, table.turn);

        if (ending == "closed")
            entryAd.Close();
        else
            entryAd.FailToOpen("no window");
        Assert.False(AdsManager.instance.IsCoveringPlay);
        var delay = ThemeSettings.CurrentDelay;
        // Stopping at nine tenths of the delay proves that it is counted from the end of the ad.
        // Had the wait run on behind the ad, the turn would come at once.
        host.RunFor(delay * 0.9);
        Assert.Equal(0, table.totalPiecesOnTable);
        Assert.True(host.RunUntil(() => table.totalPiecesOnTable > 0 || table.turn != opener, delay + 1), "play did not go on after the ad");
    }

    [Fact]
    public void AnAdThatClosesAtOnceLeavesTheTurnsAsTheyWere()
    {
        var ads = new ScriptedAdService();
        var host = TestRun.Start(ads: ads, random: new SeededRandom(1));
        var menu = host.Engine.SceneRoot.GetComponentInChildren<UIManagerMenu>()!;
        menu.playSoloButton!.Click();
        menu.confirmRoomButton!.Click();
        // Closed before a frame has run, so the cover is gone by the time the table is looked up.
        ads.Ads.Single(a => a.ShowCount == 1).Close();
        host.Frames(2);
        var table = host.Engine.SceneRoot.GetComponentInChildren<GameManager>()!;
        var opener = table.turn;
        Assert.True(host.RunUntil(() => table.totalPiecesOnTable > 0 || table.turn != opener, ThemeSettings.CurrentDelay + 0.5));
    }
}
