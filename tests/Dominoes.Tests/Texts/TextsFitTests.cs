/*
 * Walks a running menu and table from screen to screen and, at each stop, measures the labels
 * showing against their own rectangles. Both tests set the engine's canvas from the window's view
 * and run frames before they look, because the measuring reads the element tree as it stands at
 * that moment. Misfits gathers labels through Collect, lays each out again and yields a sentence
 * for each one cut short or too small.
 */
using System.Numerics;
using Dominoes.Desktop.Hosting;
using Dominoes.Desktop.Rendering;
using Dominoes.Desktop.Text;
using Dominoes.Game;
using Dominoes.Game.Meta;
using Dominoes.Game.Play;
using Dominoes.Platform;
using Dominoes.Tests.Meta;
using Xunit;

namespace Dominoes.Tests.Texts;

/// <summary>
/// Every text on the menu's screens and at the table, laid out with the machine's faces as the
/// window lays it out, fits its place whole, in every language, in a small portrait and a small
/// landscape window: no text is cut short with an ellipsis, and none shrinks below a size that
/// reads.
/// </summary>
public sealed class TextsFitTests
{
    private static readonly string[] LanguageCodes = ["pt", "en", "es", "de", "fr", "it"];

    /// <summary>The smallest a text may be drawn in the smallest window, in pixels.</summary>
    private const float LeastPixels = 11;

    /// <summary>
    /// Pairs each language with a landscape and a portrait window, so six codes give twelve cases,
    /// starting with ("pt", 800, 600) and ("pt", 600, 800).
    /// </summary>
    public static TheoryData<string, int, int> Windows()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var code in LanguageCodes)
        {
            data.Add(code, 800, 600);
            data.Add(code, 600, 800);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryTextOfTheMenuAndTheTableFitsWhole(string language, int width, int height)
    {
        using var fonts = FontSet.Load();
        Assert.True(fonts.HasGlyph('A', bold: false), "no TrueType font on this machine");
        var view = CanvasView.ForWindow(width, height)!.Value;
        var layout = new TextLayout(fonts);
        // Misfits pile up here and are asserted once at the end, so one run reports them from all
        // the screens visited.
        var problems = new List<string>();
        using var run = new MenuRun(MenuRun.StoreWith(1_000_000), language: language);
        run.Host.Engine.CanvasSize = view.Canvas;
        run.Host.Frames(2);
        var menu = run.Menu;
        // AddRange runs the lazy Misfits sequence at once. Enumerated later, it would measure
        // whichever screen was showing by then.
        void Look(string where) => problems.AddRange(Misfits(run.Host.Engine, layout, view, where));

        Look("main menu");
        run.Tap(menu.settingsButton);
        Look("settings");
        run.Tap(menu.closeSettings);
        run.Tap(menu.openProfile);
        Look("profile");
        run.Tap(menu.closeProfile);
        run.Tap(menu.rulesButton);
        // Looks before turning, so the page already open is checked first and reported as page 1.
        for (var page = 0; page < Game.Texts.RulesTexts.Pages.Length; page++)
        {
            Look("rules page " + (page + 1));
            menu.rulesScreen!.Turn(1);
            run.Host.Frames(1);
        }
        menu.rulesScreen!.Close();
        run.Host.Frames(1);
        foreach (var mode in new[] { menu.playSoloButton, menu.playDuosButton, menu.playTournamentButton })
        {
            run.Tap(mode);
            Look("rooms of " + mode!.Element.Name);
            run.Tap(menu.backToMenuButton);
        }

        run.Tap(menu.playTournamentButton);
        run.Tap(menu.confirmRoomButton);
        foreach (var stage in new[] { ChampionshipStage.QuarterFinals, ChampionshipStage.SemiFinals, ChampionshipStage.Finals })
        {
            // The stage is set before the scene loads, so each table is loaded with its stage
            // already in place.
            Championship.instance!.SetStage(stage);
            run.Host.Engine.Scenes.Load(GameApp.GameScene);
            run.Host.Frames(3);
            Look("table in the " + stage);
        }
        var table = run.Table;
        run.Tap(table.uiManager!.openSettingsButton);
        Look("table settings");
        // The loop left the stage at the finals; it is cleared before the duos table loads.
        Championship.instance!.SetStage(ChampionshipStage.NoChampionship);
        CoinManager.instance!.gameMode = GameModes.Duos;
        run.Host.Engine.Scenes.Load(GameApp.GameScene);
        run.Host.Frames(3);
        Look("duos table");

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(600, 800)]
    public void ALongNicknameOnTheMenuBarStopsShrinkingWhereItReadsAndEndsInAnEllipsis(int width, int height)
    {
        using var fonts = FontSet.Load();
        var view = CanvasView.ForWindow(width, height)!.Value;
        var store = MenuRun.StoreWith(100);
        // The name must be in the store before MenuRun is built on it. A run of the wide letter W
        // at the maximum length strains the label's width.
        store.SetString(Game.Prefs.ThemeSettings.PlayerNameKey, new string('W', Game.Prefs.Settings.MaxNameLength));
        using var run = new MenuRun(store);
        run.Host.Engine.CanvasSize = view.Canvas;
        run.Host.Frames(2);
        var nickname = run.Menu.nicknameText!;
        var block = new TextBlock();
        new TextLayout(fonts).Layout(nickname.Text, TextStyle.Of(nickname), nickname.Element.Rect.Width, nickname.Element.Rect.Height, block);

        Assert.True(block.Shortened);
        Assert.EndsWith("W…", block.Drawn(), StringComparison.Ordinal);
        // The match relies on the wording Misfits gives undersized labels, so both must change
        // together. Labels reported as cut short don't fail this assertion.
        Assert.DoesNotContain(Misfits(run.Host.Engine, new TextLayout(fonts), view, "menu"), m => m.Contains("px high", StringComparison.Ordinal));
    }

    /// <summary>The labels on screen that are cut short, or drawn too small to read.</summary>
    internal static IEnumerable<string> Misfits(Engine engine, TextLayout layout, CanvasView view, string where)
    {
        // One block is refilled for each label, so its results must be read before the next Layout
        // call.
        var block = new TextBlock();
        var labels = new List<Label>();
        foreach (var root in engine.Roots)
            Collect(root, labels);
        foreach (var label in labels)
        {
            var r = label.Element.Rect;
            layout.Layout(label.Text, TextStyle.Of(label), r.Width, r.Height, block);
            var e = label.Element;
            // Carries a one-unit step through the element's transform and the view to get window
            // pixels per unit. At 0.5 pixels per unit, a font size of 30 shrunk by 0.7 gives 10.5
            // pixels and is reported; shrunk by 0.8 it gives 12 and passes.
            var pixelsPerUnit = Vector2.Distance(view.ToWindow(e.LocalToWorld(Vector2.Zero)), view.ToWindow(e.LocalToWorld(Vector2.UnitY)));
            var pixels = label.FontSize * block.Shrink * pixelsPerUnit;
            if (block.Shortened)
                yield return where + ": \"" + label.Text + "\" is drawn as \"" + block.Drawn() + "\" (" + label.Element.Name + " of " + label.Element.Parent?.Name + ")";
            else if (pixels < LeastPixels && label.Text.Trim().Length > 0)
                yield return where + ": \"" + label.Text + "\" is drawn " + pixels.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " px high";
        }
    }

    private static void Collect(Element e, List<Label> into)
    {
        // Returning here drops the whole subtree, so children of an inactive, destroyed or fully
        // transparent element aren't measured.
        if (!e.ActiveSelf || e.IsDestroyed || e.Tint.A <= 0)
            return;
        // A disabled, empty or transparent label is left out, but the element's children are still
        // visited.
        if (e.GetComponent<Label>() is { Enabled: true } label && label.Text.Length > 0 && label.Color.A > 0)
            into.Add(label);
        foreach (var child in e.Children)
            Collect(child, into);
    }
}
