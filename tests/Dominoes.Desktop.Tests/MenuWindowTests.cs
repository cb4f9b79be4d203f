/*
 * Drives the menu of the real game from outside, with a fresh data folder for each test, so the
 * player is always a new one with 100 coins. The picture test lets the game take its own
 * screenshot and end, then compares the PNG with the JSON text written beside it. The click tests
 * keep the game running, wait for a caption to appear, and click where the screen text says the
 * control is. They then end the game and read the stored preferences.
 */
using System.Text.Json;
using Dominoes.Desktop.Hosting;
using Dominoes.Game.Meta;
using Xunit;

namespace Dominoes.Desktop.Tests;

/// <summary>The menu in the real window: its picture, its screen as text, and clicks on its controls.</summary>
[Collection(HeadlessMirrors.Name)]
public sealed class MenuWindowTests
{
    /// <summary>
    /// One wide and one tall window, so that the bounds check below covers both shapes of the menu.
    /// </summary>
    [SkippableTheory]
    [InlineData(1600, 900)]
    [InlineData(506, 900)]
    public void TheScreenshotShowsTheMainMenuAndItsTextLiesBesideIt(int width, int height)
    {
        WindowEnvironment.Require();
        using var dir = new TempFolder();
        var shot = Path.Combine(dir.Path, "menu.png");

        var (code, stdout, stderr) = GameProcess.Run(["--window", width + "x" + height, "--data-dir", dir.Path, "--lang", "de", "--screenshot", shot, "--after", "0.5"]);

        Assert.True(code == 0, "exit " + code + "\n" + stdout + stderr);
        // The text file shares the screenshot's name: menu.png has its items in menu.json,
        // measured in the same pixels as the picture.
        var screen = ScreenText.Parse(File.ReadAllText(Path.ChangeExtension(shot, ".json")));
        Assert.Equal("Menu", screen.Scene);
        var solo = screen.Find("Alleine spielen");
        screen.Find("Zu zweit spielen");
        screen.Find("Turnier spielen");
        Assert.Contains(screen.Items, i => i is { Kind: "label", Text: "100", Enabled: false });
        // Both far edges are checked as well: in the 506 pixel window an item at X 400 may be at
        // most 106 wide.
        Assert.All(screen.Items, i => Assert.True(i.X >= 0 && i.Y >= 0 && i.X + i.Width <= width && i.Y + i.Height <= height, i + " lies outside the window"));

        // The solo button is drawn where its text says, in its green, left of its caption.
        var picture = Picture.Load(shot);
        // Four hundredths of the width in from the left edge, at half height: a button at X 100
        // that is 300 wide is sampled at X 112, clear of the caption.
        var face = picture.At(new System.Numerics.Vector2(solo.X + solo.Width * 0.04f, solo.Y + solo.Height / 2f));
        // X, Y and Z are red, green and blue. Green only has to be the strongest, so shading and
        // filtering do not matter.
        Assert.True(face.Y > face.X && face.Y > face.Z, "the solo button's face is " + face);
    }

    [SkippableFact]
    public void ANewPlayerPaysForASoloRoomByClickingAndTheBalanceIsStored()
    {
        WindowEnvironment.Require("xdotool");
        using var dir = new TempFolder();
        using var game = GameProcess.Start(["--window", "1600x900", "--data-dir", dir.Path, "--lang", "en"]);
        var window = Xdotool.FindWindow(game.ProcessId, DesktopHost.WindowTitle);

        var menu = ScreenText.WaitFor(game, window, dir.Path, "Play Solo");
        // The balance before paying, from which the stored 90 follows.
        Assert.Contains(menu.Items, i => i is { Kind: "label", Text: "100" });
        Xdotool.Click(window, menu.Find("Play Solo").Centre);
        var rooms = ScreenText.WaitFor(game, window, dir.Path, "Play");
        Assert.Contains(rooms.Items, i => i is { Kind: "label", Text: "ENTRY: 10\ngoal: 100 points" });
        Xdotool.Click(window, rooms.Find("Play").Centre);
        // The click is handled in the game's own time; ending the game before this output could
        // stop it before the fee was paid.
        Assert.True(game.WaitForOutput("Paying fee $10"), "the room was not entered\n" + game.Stdout + game.Stderr);

        game.Terminate();
        // The preferences are read only after a clean exit, when the game can no longer be writing
        // them.
        Assert.Equal(0, game.WaitForExit());
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.Path, DataFolder.PreferencesFile)));
        // 100 less the entry fee of 10. The balance is stored as a JSON string, while the
        // migration mark below is a number.
        Assert.Equal("90", saved.RootElement.GetProperty(CoinManager.LongCoinsKey).GetString());
        Assert.Equal(1, saved.RootElement.GetProperty(CoinManager.MigrationKey).GetInt32());
    }

    [SkippableFact]
    public void ANicknameTypedOnTheSettingsScreenIsStoredAndShownInTheTopBar()
    {
        WindowEnvironment.Require("xdotool");
        using var dir = new TempFolder();
        using var game = GameProcess.Start(["--window", "506x900", "--data-dir", dir.Path, "--lang", "en"]);
        var window = Xdotool.FindWindow(game.ProcessId, DesktopHost.WindowTitle);

        var menu = ScreenText.WaitFor(game, window, dir.Path, "Play Solo");
        // The settings button is the gear at the right end of the top bar, read as its name.
        var settings = menu.Items.Where(i => i is { Kind: "button", Text: "Settings" }).MaxBy(i => i.X)!;
        Xdotool.Click(window, settings.Centre);
        // "CPU Left" is a caption of the settings screen, so the name field is there to be found
        // once it shows.
        var screen = ScreenText.WaitFor(game, window, dir.Path, "CPU Left");
        var field = screen.Items.Find(i => i is { Kind: "input", Text: "Player" })!;
        Xdotool.Click(window, field.Centre);
        // The typed text is added after the name already in the field, so "Player" becomes
        // "PlayerZoe"; Return ends the entry.
        Xdotool.Type(window, "Zoe", "Return");

        var after = ScreenText.Capture(game, window, dir.Path);
        Assert.Contains(after.Items, i => i is { Kind: "input", Text: "PlayerZoe" });
        // The same name as a button is the one in the top bar, which has to follow the field
        // without a restart.
        Assert.Contains(after.Items, i => i is { Kind: "button", Text: "PlayerZoe" });
        game.Terminate();
        Assert.Equal(0, game.WaitForExit());
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.Path, DataFolder.PreferencesFile)));
        Assert.Equal("PlayerZoe", saved.RootElement.GetProperty("PLAYERNAME").GetString());
    }
}
