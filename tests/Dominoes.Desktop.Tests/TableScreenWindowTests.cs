using System.Text.Json;
using Dominoes.Desktop.Hosting;
using Dominoes.Game.Prefs;
using Xunit;

namespace Dominoes.Desktop.Tests;

/// <summary>The table screen in the real window: its bar inside the window, and the settings panel worked with the mouse.</summary>
[Collection(HeadlessMirrors.Name)]
public sealed class TableScreenWindowTests
{
    [SkippableTheory]
    [InlineData(800, 600)]
    [InlineData(1600, 900)]
    // A portrait window the virtual screen holds whole: a taller one is cut off at its foot.
    [InlineData(506, 900)]
    public void TheGearOpensTheSettingsAndAChoiceMadeThereIsStoredWhenTheCornerButtonClosesIt(int width, int height)
    {
        WindowEnvironment.Require("xdotool");
        using var dir = new TempFolder();
        using var game = GameProcess.Start(["--window", width + "x" + height, "--data-dir", dir.Path, "--lang", "en"]);
        var window = Xdotool.FindWindow(game.ProcessId, DesktopHost.WindowTitle);
        RoomRoad.EnterSoloRoom(game, window, dir.Path);
        Assert.True(game.WaitForOutput("limitVertical = "), "the table did not start\n" + game.Stdout + game.Stderr);

        var table = ScreenText.WaitFor(game, window, dir.Path, "CPU Right");
        Assert.Equal("Game", table.Scene);
        foreach (var caption in new[] { "Player", "CPU Left", "CPU Top", "CPU Right", "Prize" })
        {
            var item = table.Items.Find(i => i.Text == caption) ?? throw new InvalidOperationException("the bar lacks " + caption);
            Assert.True(item.X >= 0 && item.Y >= 0 && item.X + item.Width <= width && item.Y + item.Height <= height, item + " lies outside the window");
        }
        // The gear shows only a picture and reads as its name, to the right of the human's tiles.
        var gear = table.Items.Where(i => i is { Kind: "button", Text: "Settings" }).MaxBy(i => i.Y + i.X)!;
        Xdotool.Click(window, gear.Centre);

        var panel = ScreenText.WaitFor(game, window, dir.Path, "Fast");
        Xdotool.Click(window, panel.Find("Fast").Centre);
        Xdotool.Click(window, panel.Find("Close").Centre);
        Assert.True(game.WaitForOutput("changing theme to white"), "the panel did not close\n" + game.Stdout + game.Stderr);

        game.Terminate();
        Assert.Equal(0, game.WaitForExit());
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.Path, DataFolder.PreferencesFile)));
        Assert.Equal((int)AnimationSpeed.Fast, saved.RootElement.GetProperty(ThemeSettings.AnimationSpeedPreferences).GetInt32());
    }
}
