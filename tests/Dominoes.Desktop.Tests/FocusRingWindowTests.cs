using System.Globalization;
using System.Numerics;
using Dominoes.Desktop.Rendering;
using Dominoes.Game.Table;
using Xunit;

namespace Dominoes.Desktop.Tests;

/// <summary>The keyboard's focus ring as the window draws it, under Xvfb.</summary>
[Collection(HeadlessMirrors.Name)]
public sealed class FocusRingWindowTests
{
    private const int Width = 1600;
    private const int Height = 900;
    private const int Seed = 3;

    /// <summary>How close to the ring's own colour its band must come, after filtering.</summary>
    private const float ColourTolerance = 0.15f;

    [SkippableFact]
    public void RightFocusesTheFirstTileAndTheRingFramesItWithoutCoveringIt()
    {
        WindowEnvironment.Require("xdotool");
        var layout = new TableLayout(Width, Height, Seed);
        var first = layout.HumanTiles[0].Element;
        var second = layout.HumanTiles[1].Element;

        using var dir = new TempFolder();
        using var game = GameProcess.Start(["--window", Width + "x" + Height, "--data-dir", dir.Path, "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--lang", TableLayout.Language]);
        var window = Xdotool.FindWindow(game.ProcessId, Hosting.DesktopHost.WindowTitle);
        RoomRoad.EnterSoloRoom(game, window, dir.Path);
        Assert.True(game.WaitForOutput("limitVertical = "), "the table did not start\n" + game.Stdout + game.Stderr);
        // The pointer rests in a corner, over nothing that rises.
        Xdotool.MoveTo(window, new Vector2(2, 2));
        Xdotool.Key(window, "Right");
        ScreenText.Capture(game, window, dir.Path);
        var shot = Directory.GetFiles(dir.Path, "screenshot*.png").Order(StringComparer.Ordinal).Last();
        game.Terminate();
        Assert.Equal(0, game.WaitForExit());
        var picture = Picture.Load(shot);

        // The focused tile rises as the hovered one does; the ring goes with it.
        var lift = new Vector2(0, HandHoverLift.LiftHeight);
        var r = first.Rect;
        var unit = Vector2.Distance(layout.Pixel(first, new(r.X, r.Center.Y)), layout.Pixel(first, new(r.XMax, r.Center.Y))) / r.Width;
        var band = FocusRing.BandMiddle(unit) / unit;
        Vector2[] bandPoints =
        [
            new(r.X - band, r.Center.Y), new(r.XMax + band, r.Center.Y),
            new(r.Center.X, r.Y - band), new(r.Center.X, r.YMax + band),
        ];
        var light = new Vector3(FocusRing.Light.R, FocusRing.Light.G, FocusRing.Light.B);
        foreach (var p in bandPoints)
        {
            var seen = picture.At(layout.Pixel(first, p + lift));
            Assert.True(Picture.Distance(light, seen) < ColourTolerance, $"the ring is not at {p}: {seen} (a canvas unit is {unit} px)");
        }

        // Inside its edge the focused tile looks as the unfocused one beside it: the ring covers none of it.
        var inset = 2 / unit;
        Vector2[] inside = [new(r.X + inset, r.Center.Y), new(r.Center.X, r.YMax - inset)];
        foreach (var p in inside)
        {
            var focused = picture.Mean(layout.Pixel(first, p + lift), 1);
            var plain = picture.Mean(layout.Pixel(second, p), 1);
            Assert.True(Picture.Distance(focused, plain) < ColourTolerance, $"the ring covers the tile at {p}: {focused} against {plain}");
        }

        // No ring round the tile next to it.
        var above = picture.Mean(layout.Pixel(second, new(second.Rect.Center.X, second.Rect.YMax + band)), 1);
        Assert.True(Picture.Distance(light, above) > ColourTolerance, "a second ring round the next tile");
    }
}
