using System.Numerics;
using System.Text.Json;
using Dominoes.Desktop.Art;
using Dominoes.Desktop.Demo;
using Dominoes.Desktop.Hosting;
using Dominoes.Game.Art;
using Xunit;

namespace Dominoes.Desktop.Tests;

/// <summary>The real window, drawn and clicked; these run under Xvfb. The demo is laid out for a portrait canvas, so its window is portrait.</summary>
[Collection(HeadlessMirrors.Name)]
public sealed class DemoWindowTests
{
    private const int Width = 600;
    private const int Height = 800;

    /// <summary>How far from a painted colour a drawn one may be, after filtering and mipmaps.</summary>
    private const float ColourTolerance = 0.12f;

    private static string[] DemoArgs(string dataDir, params string[] more) =>
        ["--scene", DemoScene.Name, "--window", Width + "x" + Height, "--data-dir", dataDir, .. more];

    [SkippableFact]
    public void TheScreenshotShowsTheClothAndATileWithItsPips()
    {
        WindowEnvironment.Require();
        using var dir = new TempFolder();
        var shot = Path.Combine(dir.Path, "demo.png");

        var (code, stdout, stderr) = GameProcess.Run(DemoArgs(dir.Path, "--screenshot", shot, "--after", "0.5"));

        Assert.True(code == 0, "exit " + code + "\n" + stdout + stderr);
        var picture = Picture.Load(shot);
        Assert.Equal((Width, Height), (picture.Width, picture.Height));

        // The cloth is the table picture stretched over the window: its corner matches the painting's.
        var table = Painter.Paint(ArtCatalogue.Table(0));
        var painted = Picture.FromRgba(table.Width, table.Height, table.Rgba);
        var cornerTexels = (int)MathF.Max(1, 10f * table.Width / Width);
        var clothPainted = painted.Mean(new Vector2(cornerTexels, cornerTexels), cornerTexels);
        var clothDrawn = picture.Mean(new Vector2(10, 10), 4);
        Assert.True(Picture.Distance(clothPainted, clothDrawn) < ColourTolerance, "cloth drawn " + clothDrawn + ", painted " + clothPainted);

        // The white tile's left half shows one pip in its middle: dark ink on a light body.
        var layout = new DemoLayout(Width, Height);
        var half = layout.Find(DemoScene.WhiteTileName, "Half" + DemoScene.WhiteLeftPips);
        var pip = picture.At(layout.Centre(half));
        var body = picture.At(layout.Pixel(half, new Vector2(0, ArtCatalogue.HalfSize * 0.36f)));
        Assert.True(Picture.Luminance(pip) < 0.4f, "pip " + pip);
        Assert.True(Picture.Luminance(body) > 0.7f, "tile body " + body);
        Assert.True(Picture.Distance(body, clothDrawn) > 0.2f, "the tile stands out from the cloth");

        // A tile wider than its clipping box shows inside the box and not beyond its edge.
        var box = layout.Find(DemoScene.ClipBoxName);
        var inside = picture.At(layout.Pixel(box, new Vector2(box.Rect.Width * 0.3f, 0)));
        var beyond = picture.At(layout.Pixel(box, new Vector2(box.Rect.Width * 0.5f + 40, 0)));
        Assert.True(Picture.Luminance(inside) > 0.7f, "tile inside the box " + inside);
        Assert.True(Picture.Luminance(beyond) < 0.5f, "beyond the box " + beyond);
    }

    [SkippableFact]
    public void AClickOnTheButtonReachesItAndIsSavedOnTheWayOut()
    {
        WindowEnvironment.Require("xdotool");
        using var dir = new TempFolder();
        using var game = GameProcess.Start(DemoArgs(dir.Path));
        Assert.True(game.WaitForOutput(DemoScene.ReadyMessage), "the demo did not start\n" + game.Stdout + game.Stderr);

        var window = Xdotool.FindWindow(game.ProcessId, DesktopHost.WindowTitle);
        var layout = new DemoLayout(Width, Height);
        // A click on the bare cloth first: it must not count.
        Xdotool.Click(window, new Vector2(12, 12));
        Xdotool.Click(window, layout.Centre(layout.Find(DemoScene.ButtonName)));
        Assert.True(game.WaitForOutput(DemoScene.ClickedMessage), "the click did not reach the button\n" + game.Stdout + game.Stderr);

        game.Terminate();
        Assert.Equal(0, game.WaitForExit());
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.Path, DataFolder.PreferencesFile)));
        Assert.Equal(1, saved.RootElement.GetProperty(DemoScene.ClickKey).GetInt32());
    }

    [SkippableFact]
    public void TypedTextReachesTheFocusedFieldAndEnterEndsTheEdit()
    {
        WindowEnvironment.Require("xdotool");
        using var dir = new TempFolder();
        using var game = GameProcess.Start(DemoArgs(dir.Path));
        Assert.True(game.WaitForOutput(DemoScene.ReadyMessage), "the demo did not start\n" + game.Stdout + game.Stderr);

        var window = Xdotool.FindWindow(game.ProcessId, DesktopHost.WindowTitle);
        var layout = new DemoLayout(Width, Height);
        Xdotool.Click(window, layout.Centre(layout.Find(DemoScene.NameFieldName)));
        // Plain letters: xdotool types accents by remapping keys on the fly, which races the game.
        Xdotool.Type(window, "Zoe Lima", "Return");
        Assert.True(game.WaitForOutput(DemoScene.NamedMessage + "Zoe Lima"), "the name did not arrive\n" + game.Stdout + game.Stderr);

        game.Terminate();
        Assert.Equal(0, game.WaitForExit());
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.Path, DataFolder.PreferencesFile)));
        Assert.Equal("Zoe Lima", saved.RootElement.GetProperty(DemoScene.NameKey).GetString());
    }
}
