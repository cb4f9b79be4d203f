/*
 * Checks the text dump of the screen: which controls and labels it lists, in what order, with
 * which words, focus, enabled state and window rectangles. Two tests open the room screen through
 * MenuRun and read the JSON made by ScreenDump.ToJson; the last builds a small scene of its own
 * and calls Collect directly. In each, a CanvasView made for a window size turns canvas positions
 * into window pixels. Pixels works out the expected rectangle separately from the dump.
 */
using System.Numerics;
using System.Text.Json;
using Dominoes.Desktop.Hosting;
using Dominoes.Game.Meta;
using Dominoes.Platform;
using Dominoes.Tests.Meta;
using Xunit;

namespace Dominoes.Tests.Desktop;

public sealed class ScreenDumpTests
{
    [Fact]
    public void TheRoomScreenReadsAsItsControlsAndLabelsInDrawingOrderWithWindowRectangles()
    {
        using var run = new MenuRun();
        var view = CanvasView.ForWindow(720, 1280)!.Value;
        // The canvas must take the size that the view was made for before the screen is opened, or
        // the layout and the conversion to window pixels would not agree.
        run.Host.Engine.CanvasSize = view.Canvas;
        run.Tap(run.Menu.playSoloButton);

        using var doc = JsonDocument.Parse(ScreenDump.ToJson(run.Host.Engine, view));
        var root = doc.RootElement;
        Assert.Equal([720, 1280], root.GetProperty("window").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal("Menu", root.GetProperty("scene").GetString());
        var items = root.GetProperty("elements").EnumerateArray()
            .Select(e => (Kind: e.GetProperty("kind").GetString(), Text: e.GetProperty("text").GetString(), Rect: e.GetProperty("rect").EnumerateArray().Select(r => r.GetInt32()).ToArray(), Enabled: e.GetProperty("enabled").GetBoolean()))
            .ToList();

        // Markup is gone; a button's caption is its text and is not listed again as a label.
        Assert.Contains(items, i => i is { Kind: "label", Text: "ENTRY: 10\ngoal: 100 points", Enabled: false });
        // Assert.Single also shows that the caption is not listed a second time as a label of its
        // own.
        var play = Assert.Single(items, i => i.Text == "Play");
        Assert.Equal("button", play.Kind);
        Assert.True(play.Enabled);
        var expected = Pixels(run.Menu.confirmRoomButton!.Element, view);
        Assert.Equal(expected, play.Rect);
        // The previous-room arrow leads nowhere on the first room; the main menu is hidden.
        Assert.Contains(items, i => i.Kind == "button" && !i.Enabled);
        Assert.DoesNotContain(items, i => i.Text == "Play Solo");
        // The title is drawn before the card's prize, which is drawn before the play button.
        Assert.True(items.FindIndex(i => i.Text == "Choose a room") < items.FindIndex(i => i.Text == "25"));
        // Order in the list stands for drawing order, so comparing positions is enough: title,
        // then prize, then play button.
        Assert.True(items.FindIndex(i => i.Text == "25") < items.IndexOf(play));
    }

    [Theory]
    [InlineData("en", "Back", "Previous room", "Next room", "Settings")]
    [InlineData("de", "Zurück", "Vorheriger Raum", "Nächster Raum", "Einstellungen")]
    public void IconButtonsReadAsTheirNamesTheFocusIsMarkedAndTextsReadAsDrawn(string language, string back, string previous, string next, string settings)
    {
        var store = MenuRun.StoreWith(100);
        // A name of the greatest length made of a wide letter does not fit the bar, which forces
        // the shortening checked at the end.
        store.SetString(Dominoes.Game.Prefs.ThemeSettings.PlayerNameKey, new string('W', Dominoes.Game.Prefs.Settings.MaxNameLength));
        using var run = new MenuRun(store, language: language);
        var view = CanvasView.ForWindow(720, 1280)!.Value;
        run.Host.Engine.CanvasSize = view.Canvas;
        run.Host.Frames(1);
        run.Tap(run.Menu.playSoloButton);
        using var fonts = Dominoes.Desktop.Rendering.FontSet.Load();
        var layout = new Dominoes.Desktop.Text.TextLayout(fonts);
        var block = new Dominoes.Desktop.Text.TextBlock();
        // Lays the label out in the size of its own element, as the real drawing needs it. If the
        // text had to be cut, the cut form with its ellipsis is returned, otherwise the plain
        // visible text. The one block is filled again for each label, so its text has to be taken
        // before the next call.
        string Drawn(Label l)
        {
            layout.Layout(l.Text, Dominoes.Desktop.Text.TextStyle.Of(l), l.Element.Rect.Width, l.Element.Rect.Height, block);
            return block.Shortened ? block.Drawn() : ScreenDump.Visible(l);
        }

        using var doc = JsonDocument.Parse(ScreenDump.ToJson(run.Host.Engine, view, Drawn));
        // The focused property may be missing from an element, and that reads as not focused.
        var buttons = doc.RootElement.GetProperty("elements").EnumerateArray()
            .Where(e => e.GetProperty("kind").GetString() == "button")
            .Select(e => (Text: e.GetProperty("text").GetString()!, Focused: e.TryGetProperty("focused", out var f) && f.GetBoolean()))
            .ToList();

        // These buttons show icons, so their names have to come from the game's texts in the
        // chosen language. The check after the loop makes sure that no button is left nameless.
        foreach (var name in new[] { back, previous, next, settings })
            Assert.Contains(buttons, b => b.Text == name);
        Assert.DoesNotContain(buttons, b => b.Text.Length == 0);
        // The room's Play has the focus, and only it.
        Assert.Equal(run.Menu.confirmRoomButton!.Element.GetComponentInChildren<Label>()!.Text, Assert.Single(buttons, b => b.Focused).Text);
        // The nickname is written as the bar draws it, cut short.
        Assert.Contains(buttons, b => b.Text.StartsWith("WWW", StringComparison.Ordinal) && b.Text.EndsWith('…') && b.Text.Length < Dominoes.Game.Prefs.Settings.MaxNameLength);
    }

    [Fact]
    public void AFieldReadsAsItsTextOrItsHintAndAClippedAwayLabelIsLeftOut()
    {
        var host = new HeadlessHost(new ServiceSet());
        var view = CanvasView.ForWindow(540, 960)!.Value;
        host.Engine.Scenes.Register("Screen", root =>
        {
            var field = root.AddChild("Field");
            field.Size = new Vector2(400, 100);
            var input = field.AddComponent<InputField>();
            var hint = field.AddChild("Hint").AddComponent<Label>();
            hint.Text = "Your name";
            // Hint and text label belong to the field, so the dump must fold them into its one
            // entry. With nothing typed, the hint is what the field reads as.
            input.Placeholder = hint;
            input.TextLabel = field.AddChild("Text").AddComponent<Label>();
            var window = root.AddChild("Window");
            window.Size = new Vector2(100, 100);
            window.ClipsChildren = true;
            var outside = window.AddChild("Outside");
            outside.Size = new Vector2(50, 50);
            // The clipping window is 100 units wide and this label, 50 wide, sits 500 to the side,
            // so no part of it can be seen and it must not be listed.
            outside.LocalPosition = new Vector3(500, 0, 0);
            outside.AddComponent<Label>().Text = "hidden";
        });
        host.LoadScene("Screen");

        var items = ScreenDump.Collect(host.Engine, view);
        var field = Assert.Single(items);
        Assert.Equal(("input", "Your name", true), (field.Kind, field.Text, field.Enabled));
        // The 400 by 100 field comes out as 200 by 50, since this window shows the canvas at half
        // size.
        Assert.Equal(200, field.Width);
        Assert.Equal(50, field.Height);
    }

    /// <summary>
    /// Takes the smallest and largest corner on each axis, so it does not matter which corner comes
    /// first or whether the vertical axis flips between canvas and window.
    /// </summary>
    private static int[] Pixels(Element e, CanvasView view)
    {
        var corners = e.GetWorldCorners().Select(view.ToWindow).ToArray();
        var x = (int)MathF.Round(corners.Min(c => c.X));
        var y = (int)MathF.Round(corners.Min(c => c.Y));
        // Width and height are differences of rounded edges, not rounded lengths. Edges at 10.4
        // and 20.6 become 10 and 21, a width of 11, where rounding the length of 10.2 would give
        // 10 and miss the right edge.
        return [x, y, (int)MathF.Round(corners.Max(c => c.X)) - x, (int)MathF.Round(corners.Max(c => c.Y)) - y];
    }
}
