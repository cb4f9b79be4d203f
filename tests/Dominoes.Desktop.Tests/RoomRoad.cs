using Xunit;

namespace Dominoes.Desktop.Tests;

/// <summary>The clicks from the main menu to a solo table, past the interstitial the room shows.</summary>
public static class RoomRoad
{
    public static void EnterSoloRoom(GameProcess game, string window, string dataDir)
    {
        // The room shows an interstitial when one is loaded: wait for it, so the road is always the same.
        Assert.True(game.WaitForOutput("Interstitial ad loaded with response : "), "no interstitial loaded\n" + game.Stdout + game.Stderr);
        Xdotool.Click(window, ScreenText.WaitFor(game, window, dataDir, "Play Solo").Find("Play Solo").Centre);
        Xdotool.Click(window, ScreenText.WaitFor(game, window, dataDir, "Play").Find("Play").Centre);
        Assert.True(game.WaitForOutput("Showing interstitial ad."), "entering the room showed no interstitial\n" + game.Stdout + game.Stderr);

        // Its close button reads "Close" once the card may be closed.
        Xdotool.Click(window, ScreenText.WaitFor(game, window, dataDir, "Close").Find("Close").Centre);
        Assert.True(game.WaitForOutput("Interstitial Ad full screen content closed."), "the interstitial did not close\n" + game.Stdout + game.Stderr);
    }
}
