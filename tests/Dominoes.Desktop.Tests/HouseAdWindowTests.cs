/*
 * Runs the game as a separate process in a real window, with its house ads, and checks what a
 * player would see and what is left on disk. Where to look or click comes from a headless copy of
 * the table or menu, built at the same window size, so the constants passed to the process and to
 * the layout have to agree. Input goes in through xdotool, and the tests wait for lines of the
 * game's output before acting on what they announce. Logs and saved files are read only once the
 * process has ended with exit code 0.
 */
using System.Numerics;
using Dominoes.Desktop.Hosting;
using Dominoes.Game.Scenes;
using Xunit;

namespace Dominoes.Desktop.Tests;

/// <summary>The house ads in the real window, under Xvfb.</summary>
[Collection(HeadlessMirrors.Name)]
public sealed class HouseAdWindowTests
{
    private const int Width = 1600;
    private const int Height = 900;
    /// <summary>
    /// Given both to the process and to TableLayout, so the tiles looked for are the tiles dealt.
    /// With two different seeds the pixel checks would look in the wrong places.
    /// </summary>
    private const int Seed = 3;

    [SkippableFact]
    public void EnteringARoomShowsAnInterstitialAndTheTableLiesAboveTheBannerStrip()
    {
        WindowEnvironment.Require("xdotool");
        using var dir = new TempFolder();
        using var game = GameProcess.Start(
            ["--window", Width + "x" + Height, "--data-dir", dir.Path, "--seed", Seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--lang", TableLayout.Language]);
        var window = Xdotool.FindWindow(game.ProcessId, DesktopHost.WindowTitle);

        RoomRoad.EnterSoloRoom(game, window, dir.Path);
        // This line of output is the sign that the table is up; a capture taken before it could
        // still show the menu.
        Assert.True(game.WaitForOutput("limitVertical = "), "the table did not start\n" + game.Stdout + game.Stderr);
        ScreenText.Capture(game, window, dir.Path);
        game.Terminate();
        Assert.Equal(0, game.WaitForExit());

        // The file numbers are padded with zeros (screenshot000, screenshot001), so the last name
        // in ordinal order is the newest capture.
        var picture = Picture.Load(Directory.GetFiles(dir.Path, "screenshot*.png").Order(StringComparer.Ordinal).Last());
        var strip = StripPixels();
        var inStrip = picture.Mean(new Vector2(Width * 0.75f, Height - strip * 0.3f), 3);
        // Mean with radius 3 reads 7 by 7 pixels, so a centre 12 pixels above the strip covers
        // rows 9 to 15 above it and takes in none of the banner's own colour.
        var aboveStrip = picture.Mean(new Vector2(Width * 0.75f, Height - strip - 12), 3);
        Assert.True(Picture.Distance(inStrip, BannerInk) < 0.08f, "the banner strip runs along the foot: " + inStrip);
        Assert.True(Picture.Distance(inStrip, aboveStrip) > 0.15f, "the table shows above the strip: " + aboveStrip);
        var layout = new TableLayout(Width, Height, Seed);
        foreach (var tile in layout.HumanTiles)
        {
            // Window y runs downward, so the largest Y of the corners is the tile's lowest point.
            // Each corner goes from world to the element's local space and then to window pixels,
            // the unit that the strip is measured in.
            var lowest = tile.Element.GetWorldCorners().Max(c => layout.Pixel(tile.Element, tile.Element.WorldToLocal(c)).Y);
            Assert.True(lowest < Height - strip, "a tile reaches into the banner: " + lowest);
            // A bright pixel at the centre that the headless layout predicts ties the two runs
            // together: the window has drawn a light tile in that very place.
            Assert.True(Picture.Luminance(picture.At(layout.Centre(tile.Element))) > 0.5f, "a tile of the human is not drawn where the table lies");
        }
    }

    [SkippableFact]
    public void ABannerThatFailsToLoadGivesItsRoomBack()
    {
        // No xdotool is asked for, because this run gets no input: the game takes the screenshot
        // by itself and ends.
        WindowEnvironment.Require();
        using var dir = new TempFolder();
        var shot = Path.Combine(dir.Path, "menu.png");

        var (code, stdout, stderr) = GameProcess.Run(
            ["--window", Width + "x" + Height, "--data-dir", dir.Path, "--lang", TableLayout.Language, "--ad-loads", "fail", "--screenshot", shot, "--after", "2"]);

        Assert.True(code == 0, "exit " + code + "\n" + stdout + stderr);
        Assert.Contains("interstitial ad failed to load an ad with error : ", stdout + stderr, StringComparison.Ordinal);
        var inStrip = Picture.Load(shot).Mean(new Vector2(Width * 0.75f, Height - StripPixels() * 0.3f), 3);
        // The same point and the same 0.08 limit as in the test above, with the comparison turned
        // round: there the strip must match the banner's colour, here it must not.
        Assert.True(Picture.Distance(inStrip, BannerInk) > 0.08f, "the empty strip is still kept: " + inStrip);
    }

    private static readonly Vector3 BannerInk = new(HouseAdCards.BannerColour.R, HouseAdCards.BannerColour.G, HouseAdCards.BannerColour.B);

    /// <summary>
    /// The banner's height is in canvas units, and the view's scale turns it into window pixels.
    /// ForWindow can return null, so a change of Width or Height must keep to a size that it
    /// accepts.
    /// </summary>
    private static float StripPixels() => HouseAdCards.BannerHeight * CanvasView.ForWindow(Width, Height)!.Value.Scale;
}

/// <summary>The free-coins button and the leaderboard button of the menu, clicked in the real window.</summary>
[Collection(HeadlessMirrors.Name)]
public sealed class MenuServicesWindowTests
{
    // A portrait window that fits the virtual screen of the test runs.
    private const int Width = 506;
    private const int Height = 900;

    private static string[] Args(string dataDir, params string[] more) =>
        ["--window", Width + "x" + Height, "--data-dir", dataDir, "--lang", TableLayout.Language, .. more];

    [SkippableFact]
    public void TheFreeCoinsButtonPlaysARewardedCardThatPaysTwentyFiveWhenWatchedAndNothingWhenClosedEarly()
    {
        WindowEnvironment.Require("xdotool");
        // The headless menu is walked through the same taps as the window will be. Each centre is
        // read when its screen is up: the solo button first, the free-coins button after the solo
        // tap, the close button once the card is showing. Reading them all at the start would miss
        // what the taps bring up.
        var layout = new MenuLayout(Width, Height);
        var solo = layout.Centre(layout.Menu.playSoloButton!.Element);
        layout.Host.Tap(layout.Menu.playSoloButton.Element);
        var freeCoins = layout.Centre(layout.Menu.freeCoinsButton!.Element);
        layout.Host.Tap(layout.Menu.freeCoinsButton.Element);
        var close = layout.Centre(layout.CardCloseButton());

        using var dir = new TempFolder();
        using var game = GameProcess.Start(Args(dir.Path));
        Assert.True(game.WaitForOutput("Rewarded ad loaded with response : "), "no rewarded ad loaded\n" + game.Stdout + game.Stderr);
        var window = Xdotool.FindWindow(game.ProcessId, DesktopHost.WindowTitle);
        Xdotool.Click(window, solo);

        // Closed at once: nothing is paid, and the next ad loads.
        Xdotool.Click(window, freeCoins);
        Assert.True(game.WaitForOutput("Showing rewarded ad."), "the free-coins button showed no card\n" + game.Stdout);
        Xdotool.Click(window, close);
        Assert.True(game.WaitForOutput("Rewarded Ad full screen content closed."), "the card did not close\n" + game.Stdout);
        // The free-coins button is clicked again only after this line, so that the second click
        // has an ad to show.
        Assert.True(game.WaitForOutput("load 3"), "no next rewarded ad loaded\n" + game.Stdout);

        // Watched to the end: 25 coins.
        Xdotool.Click(window, freeCoins);
        Assert.True(game.WaitForOutput("Rewarded ad rewarded the user. Type: coins, amount: 10."), "the card paid nothing\n" + game.Stdout);
        Xdotool.Click(window, close);
        game.Terminate();
        Assert.Equal(0, game.WaitForExit());

        var log = File.ReadAllLines(Path.Combine(dir.Path, DataFolder.LogFile));
        // The card was shown twice but the reward may be logged only once, which proves that
        // closing it early paid nothing.
        Assert.Single(log, l => l.StartsWith("[Info] Rewarded ad rewarded the user.", StringComparison.Ordinal));
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.Path, DataFolder.PreferencesFile)));
        // A new player starts with 100 coins, and 100 + 25 = 125. The balance moves by 25, not by
        // the 10 named in the reward line, and it is stored as a string.
        Assert.Equal("125", saved.RootElement.GetProperty(Game.Meta.CoinManager.LongCoinsKey).GetString());
    }

    [SkippableFact]
    public void WithTheSignInAtStartFailedTheFirstTapOnTheRankingSignsInAndTheNextShowsTheBoardWithThePlayersBalance()
    {
        WindowEnvironment.Require("xdotool");
        var layout = new MenuLayout(Width, Height);
        var ranking = layout.Centre(layout.Menu.leaderboardButton!.Element);

        using var dir = new TempFolder();
        var board = Path.Combine(dir.Path, DataFolder.LeaderboardFile);
        using var game = GameProcess.Start(Args(dir.Path, "--sign-in", "fail"));
        // The failed sign-in has to be over before the first tap, or that tap would not be the one
        // that signs the player in.
        Assert.True(game.WaitForOutput("Sign-in did not succeed: Failed"), "the sign-in at start did not fail\n" + game.Stdout + game.Stderr);
        var window = Xdotool.FindWindow(game.ProcessId, DesktopHost.WindowTitle);

        Xdotool.Click(window, ranking);
        Assert.True(game.WaitForOutput("Signed in on this computer as Player"), "the first tap did not sign in\n" + game.Stdout);
        // The board's file must not exist yet: the first tap only signs in, and the score is
        // posted by the second.
        Assert.False(File.Exists(board), "the first tap posted a score");

        Xdotool.Click(window, ranking);
        Xdotool.Key(window, "F12");
        Assert.True(game.WaitForOutput("Screenshot saved to "), "no screenshot\n" + game.Stdout + game.Stderr);
        // The screen is read from the JSON written with the screenshot, so the captions are
        // compared as text and not as pixels.
        var shown = Texts(Path.Combine(dir.Path, "screenshot000.json"));
        Assert.Contains("Coins Leaderboard", shown);
        Assert.Contains("Player (you)", shown);

        Xdotool.Key(window, "Escape");
        Xdotool.Key(window, "F12");
        // Waits for the name of the second file, since the words "Screenshot saved to" were
        // already printed for the first.
        Assert.True(game.WaitForOutput("screenshot001.png"), "no second screenshot\n" + game.Stdout + game.Stderr);
        game.Terminate();
        Assert.Equal(0, game.WaitForExit());
        Assert.DoesNotContain("Coins Leaderboard", Texts(Path.Combine(dir.Path, "screenshot001.json")));
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(board));
        // Exactly one entry may be stored after both taps, and it holds the untouched starting
        // balance of 100.
        var entry = Assert.Single(saved.RootElement.GetProperty("entries").EnumerateArray());
        Assert.Equal(("Player", 100L), (entry.GetProperty("name").GetString(), entry.GetProperty("score").GetInt64()));
    }

    /// <summary>
    /// Lists the text of the elements in a screen dump. A null text becomes an empty string, but an
    /// element with no "text" property at all makes GetProperty throw and fails the test.
    /// </summary>
    private static List<string> Texts(string dump)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump));
        return doc.RootElement.GetProperty("elements").EnumerateArray().Select(e => e.GetProperty("text").GetString() ?? string.Empty).ToList();
    }
}
