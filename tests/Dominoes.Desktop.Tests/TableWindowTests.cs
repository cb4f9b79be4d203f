using Dominoes.Desktop.Hosting;
using Xunit;

namespace Dominoes.Desktop.Tests;

/// <summary>The human's move made with the mouse in the real window, under Xvfb.</summary>
[Collection(HeadlessMirrors.Name)]
public sealed class TableWindowTests
{
    private const int Width = 1600;
    private const int Height = 900;

    // Seeds tried, in order, for a deal that gives the human the double six.
    private const int SeedsToTry = 40;

    /// <summary>A click on the human's double six offers the middle target; a click there opens the table.</summary>
    [SkippableFact]
    public void ClicksOnTheDoubleSixAndThenOnItsTargetOpenTheTable()
    {
        WindowEnvironment.Require("xdotool");
        var (seed, layout) = DealWithTheDoubleSixForTheHuman();
        var humanTiles = layout.HumanTiles;
        var doubleSix = humanTiles.Find(p => p.MyPiece.sideA == 6 && p.MyPiece.sideB == 6)!;
        var other = humanTiles.Find(p => p != doubleSix)!;
        var tablePixel = layout.Centre(layout.Game.pieceOnBoard);

        using var dir = new TempFolder();
        using var game = GameProcess.Start(["--window", Width + "x" + Height, "--data-dir", dir.Path, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--lang", TableLayout.Language]);
        var window = Xdotool.FindWindow(game.ProcessId, DesktopHost.WindowTitle);
        RoomRoad.EnterSoloRoom(game, window, dir.Path);
        Assert.True(game.WaitForOutput("limitVertical = "), "the table did not start\n" + game.Stdout + game.Stderr);

        // Another tile first: on an empty table it gets no target, so a click on the middle does nothing.
        Xdotool.Click(window, layout.Centre(other.Element));
        Xdotool.Click(window, tablePixel);
        Xdotool.Click(window, layout.Centre(doubleSix.Element));
        Assert.True(game.WaitForOutput("Fit on Middle"), "the click did not reach the double six\n" + game.Stdout + game.Stderr);
        Assert.DoesNotContain("6-6", game.Stdout, StringComparison.Ordinal);

        // The move is taken once the human's turn check has run; until then a click is refused.
        var opened = false;
        for (var attempt = 0; attempt < 10 && !opened; attempt++)
        {
            Xdotool.Click(window, tablePixel);
            opened = game.Stdout.Contains("Mudei pra Branco o 6-6", StringComparison.Ordinal);
        }
        Assert.True(opened, "the click did not reach the middle target\n" + game.Stdout + game.Stderr);

        game.Terminate();
        Assert.Equal(0, game.WaitForExit());
        var log = File.ReadAllLines(Path.Combine(dir.Path, DataFolder.LogFile));
        Assert.Single(log, l => l.StartsWith("[Info] Fit on", StringComparison.Ordinal));
        Assert.Single(log, l => l == "[Warning] Mudei pra Branco o 6-6");
    }

    private static (int Seed, TableLayout Layout) DealWithTheDoubleSixForTheHuman()
    {
        for (var seed = 1; seed <= SeedsToTry; seed++)
        {
            var layout = new TableLayout(Width, Height, seed);
            if (layout.HumanTiles.Exists(p => p.MyPiece.sideA == 6 && p.MyPiece.sideB == 6))
                return (seed, layout);
        }
        throw new InvalidOperationException("None of the first " + SeedsToTry + " seeds deals the human the double six.");
    }
}

/// <summary>Tests that build the game headless in this process share its one running engine, so they take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeadlessMirrors
{
    public const string Name = "Headless mirrors";
}
