/*
 * Drives a headless engine with keys and taps and checks which control holds the keyboard focus,
 * who is offered a key first and whether the focus ring shows. Grid wraps a host and builds named
 * buttons that log their clicks, and ThreeByTwo lays out the five that many of the tests start
 * from. Key presses and taps run their own frames, but a test that changes the tree directly then
 * calls Host.Frame, so that the engine can move the focus before the asserts read it.
 */
using System.Numerics;
using Dominoes.Platform;
using Xunit;
using static Dominoes.Tests.Platform.Fixtures;

namespace Dominoes.Tests.Platform;

public sealed class FocusTests
{
    /// <summary>Buttons in a grid: names are "r{row}c{col}", with their clicks counted by name.</summary>
    private sealed class Grid
    {
        public readonly HeadlessHost Host = new();
        public readonly Dictionary<string, Element> Buttons = [];
        public readonly List<string> Clicks = [];

        /// <summary>
        /// The position is relative to the parent, so buttons inside a panel move with it. Names
        /// must be unique within a grid, because a second button of the same name would replace the
        /// first in Buttons and share its entries in Clicks.
        /// </summary>
        public Element Add(Element parent, string name, float x, float y, float width = 100, float height = 60)
        {
            var e = Target(parent, name, width, height);
            e.LocalPosition = new Vector3(x, y, 0);
            e.AddComponent<Button>().OnClick.AddListener(() => Clicks.Add(name));
            Buttons[name] = e;
            return e;
        }

        public string? Focused => Host.Engine.Focus.Focused?.Name;
    }

    /// <summary>
    /// Y grows upwards, so the row at 1200 is read first. Heights within a row differ by 5 or 10
    /// units and must still count as one row: sorting by height alone would put r0c2 (1200) before
    /// r0c1 (1195).
    /// </summary>
    private static Grid ThreeByTwo()
    {
        var g = new Grid();
        var root = g.Host.Engine.SceneRoot;
        // Added out of order on purpose: the keys follow the screen, not the tree. The middle
        // row's second button sits a little lower, as a row of uneven buttons does.
        g.Add(root, "r1c1", 300, 800);
        g.Add(root, "r0c2", 700, 1200);
        g.Add(root, "r0c0", 100, 1200);
        g.Add(root, "r1c0", 100, 810);
        g.Add(root, "r0c1", 400, 1195);
        return g;
    }

    [Fact]
    public void TabAndTheArrowsWalkInReadingOrderAndWrap()
    {
        // With nothing focused the first Tab lands on the first button, and the sixth wraps round
        // the five. Up and Down step through the same order as Left and Right: Up from r1c0 gives
        // r0c2, the one before it, and not r0c0 right above it.
        var g = ThreeByTwo();
        var seen = new List<string?>();
        for (var i = 0; i < 6; i++)
        {
            g.Host.PressKey(Key.Tab);
            seen.Add(g.Focused);
        }
        Assert.Equal(["r0c0", "r0c1", "r0c2", "r1c0", "r1c1", "r0c0"], seen);
        g.Host.PressKey(Key.Tab, shift: true);
        Assert.Equal("r1c1", g.Focused);
        g.Host.PressKey(Key.Left);
        Assert.Equal("r1c0", g.Focused);
        g.Host.PressKey(Key.Up);
        Assert.Equal("r0c2", g.Focused);
        g.Host.PressKeys(Key.Down, Key.Right);
        Assert.Equal("r1c1", g.Focused);
        Assert.True(g.Host.Engine.Focus.RingVisible);
    }

    [Fact]
    public void AnExplicitOrderComesBeforeReadingOrder()
    {
        var g = ThreeByTwo();
        // Buttons without a FocusOrder rank between these two values, so -1 goes ahead of them, 1
        // goes behind them, and the three left keep their reading order.
        g.Buttons["r1c1"].AddComponent<FocusOrder>().Order = -1;
        g.Buttons["r0c0"].AddComponent<FocusOrder>().Order = 1;
        var order = g.Host.Engine.Focus.Candidates().Select(e => e.Name);
        Assert.Equal(["r1c1", "r0c1", "r0c2", "r1c0", "r0c0"], order);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void EnterOrSpacePressesTheFocusedButtonOnly(Key key)
    {
        var g = ThreeByTwo();
        // Pressed before anything has the focus, the key must click nothing. The two Tabs then
        // reach r0c1, the second button.
        g.Host.PressKey(key);
        Assert.Empty(g.Clicks);
        g.Host.PressKeys(Key.Tab, Key.Tab, key);
        Assert.Equal(["r0c1"], g.Clicks);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("not interactable")]
    [InlineData("not focusable")]
    public void TheFocusSkipsButtonsThatCannotBePressed(string how)
    {
        var g = ThreeByTwo();
        var b = g.Buttons["r0c1"];
        switch (how)
        {
            case "inactive": b.SetActive(false); break;
            case "not interactable": b.GetComponent<Button>()!.Interactable = false; break;
            case "not focusable": b.GetComponent<Button>()!.Focusable = false; break;
        }
        // The first Tab lands on r0c0, and the second has to pass over r0c1 to reach r0c2.
        g.Host.PressKeys(Key.Tab, Key.Tab);
        Assert.Equal("r0c2", g.Focused);
    }

    [Fact]
    public void APanelWithAModalLayerKeepsTapsKeysAndFocusToItself()
    {
        var g = ThreeByTwo();
        var root = g.Host.Engine.SceneRoot;
        g.Host.PressKey(Key.Tab);
        Assert.Equal("r0c0", g.Focused);
        var panel = Box(root, "panel", 400, 300);
        panel.LocalPosition = new Vector3(540, 400, 0);
        panel.AddComponent<ModalLayer>();
        // The offsets are from the panel's middle at y 400, which puts ok at 340 and cancel at
        // 460. Cancel is therefore first in reading order, although it was added second.
        var ok = g.Add(panel, "ok", 0, -60);
        g.Add(panel, "cancel", 0, 60);
        g.Host.Frame();

        // The focus the keys had behind the panel goes to the panel's first control, and nothing
        // behind it can be reached.
        Assert.Equal("cancel", g.Focused);
        // A tap on a covered button clicks nothing, yet it still takes the focus away from the
        // panel, as a tap on empty space would.
        g.Host.Tap(g.Buttons["r0c2"]);
        Assert.Null(g.Focused);
        // Round the panel's two buttons and back: cancel lies above ok.
        g.Host.PressKeys(Key.Tab, Key.Tab, Key.Tab);
        Assert.Equal("cancel", g.Focused);
        Assert.Empty(g.Clicks);
        Assert.False(g.Buttons["r0c0"].GetComponent<Button>()!.Pressed(Key.Tab));

        // Closed, the screen behind answers again, with the focus back where it was.
        g.Host.Tap(ok);
        Assert.Equal("ok", g.Focused);
        panel.SetActive(false);
        g.Host.Frame();
        Assert.Equal("r0c0", g.Focused);
        Assert.True(g.Host.Engine.Focus.RingVisible);
        g.Host.Tap(g.Buttons["r0c2"]);
        // The first tap on r0c2, made while the panel was open, is missing from this list; only
        // the one after closing counted.
        Assert.Equal(["ok", "r0c2"], g.Clicks);
    }

    private sealed class KeyCatcher : Behaviour, IKeyHandler
    {
        public readonly List<Key> Seen = [];
        public Key Wants = Key.Left;

        /// <summary>
        /// Returning true keeps the key from moving the focus. The key is recorded before the
        /// decision, so Seen also holds the keys that were passed on.
        /// </summary>
        public bool OnKey(Key key, bool shift)
        {
            Seen.Add(key);
            return key == Wants;
        }
    }

    [Fact]
    public void KeyHandlersOnTheFocusedElementOrItsParentsComeFirst()
    {
        var g = new Grid();
        var root = g.Host.Engine.SceneRoot;
        var row = Box(root, "row", 800, 200);
        row.LocalPosition = new Vector3(540, 960, 0);
        var catcher = row.AddComponent<KeyCatcher>();
        g.Add(row, "a", -200, 0);
        g.Add(row, "b", 200, 0);
        g.Host.Frame();
        // Nothing focused: the handler is asked anyway and keeps Left for itself.
        g.Host.PressKey(Key.Left);
        Assert.Null(g.Focused);
        g.Host.PressKey(Key.Right);
        Assert.Equal("a", g.Focused);
        // Without the handler, Left from the first of two buttons would wrap to b, so staying on a
        // shows that the key was kept.
        g.Host.PressKey(Key.Left);
        Assert.Equal("a", g.Focused);
        Assert.Equal([Key.Left, Key.Right, Key.Left], catcher.Seen);
    }

    [Fact]
    public void EscRunsTheBackActionOfTheScreenShownLast()
    {
        var g = new Grid();
        var root = g.Host.Engine.SceneRoot;
        var backs = new List<string>();
        var menu = Box(root, "menu", 500, 500);
        menu.AddComponent<BackAction>().OnBack = () => backs.Add("menu");
        var settings = Box(root, "settings", 500, 500);
        // Hidden before its back action is added, so that settings is first shown after the menu
        // has had a frame on screen. The first Escape then runs its action, which hides it, and
        // the second falls to the menu.
        settings.SetActive(false);
        settings.AddComponent<BackAction>().OnBack = () =>
        {
            backs.Add("settings");
            settings.SetActive(false);
        };
        g.Host.Frame();
        settings.SetActive(true);
        g.Host.PressKey(Key.Escape);
        g.Host.PressKey(Key.Escape);
        Assert.Equal(["settings", "menu"], backs);
    }

    [Fact]
    public void AFieldTakesEditingFromEnterAndGivesTheFocusOnWithTab()
    {
        var g = new Grid();
        var root = g.Host.Engine.SceneRoot;
        var fieldElement = Target(root, "field", 400, 80);
        fieldElement.LocalPosition = new Vector3(540, 1200, 0);
        var field = fieldElement.AddComponent<InputField>();
        var edits = new List<string>();
        field.OnEndEdit.Add(edits.Add);
        g.Add(root, "after", 540, 900);
        // Tab only puts the focus on the field, and Enter starts the editing. IsFocused on the
        // field means that it is being edited, which is separate from the engine's focus.
        g.Host.PressKeys(Key.Tab, Key.Enter);
        Assert.True(field.IsFocused);
        g.Host.Type("Ana 1");
        // Space and digits typed into the field are text, not keys for the screen.
        g.Host.Input.KeysPressed.Add(Key.Space);
        g.Host.PressKey(Key.Digit1);
        // Neither key may move the focus, and as no text came with them, the edit reported below
        // is still "Ana 1".
        Assert.Equal("field", g.Focused);
        g.Host.PressKey(Key.Tab);
        Assert.Equal(["Ana 1"], edits);
        Assert.Equal("after", g.Focused);
        Assert.Empty(g.Clicks);
    }

    [Fact]
    public void APointerPressMovesTheFocusAndHidesTheRing()
    {
        var g = ThreeByTwo();
        g.Host.PressKey(Key.Tab);
        var version = g.Host.Engine.Focus.Version;
        g.Host.Tap(g.Buttons["r1c1"]);
        Assert.Equal("r1c1", g.Focused);
        Assert.False(g.Host.Engine.Focus.RingVisible);
        Assert.NotEqual(version, g.Host.Engine.Focus.Version);
        // A key goes on from the tapped button at once: one step back from r1c1 is r1c0, and the
        // ring returns with it.
        g.Host.PressKey(Key.Tab, shift: true);
        Assert.Equal("r1c0", g.Focused);
        Assert.True(g.Host.Engine.Focus.RingVisible);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFocusThatGoesAwayMovesToTheFirstControlLeftOnlyWhenTheKeysHadIt(bool byKeys)
    {
        var g = ThreeByTwo();
        if (byKeys)
            g.Host.PressKeys(Key.Tab, Key.Tab);
        else
            g.Host.Tap(g.Buttons["r0c1"]);
        Assert.Equal("r0c1", g.Focused);
        g.Buttons["r0c1"].SetActive(false);
        g.Host.Frame();
        // Keyboard users must not lose their place, so the focus goes to r0c0, the first button
        // left. After a tap it is simply dropped, and no ring appears.
        Assert.Equal(byKeys ? "r0c0" : null, g.Focused);
        Assert.Equal(byKeys, g.Host.Engine.Focus.RingVisible);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AScreenThatOpensPutsTheFocusOnItsMainActionAndGivesItBackWhenItCloses(bool byKeys)
    {
        var g = ThreeByTwo();
        var screen = g.Host.Engine.SceneRoot.AddChild("Screen");
        screen.SetActive(false);
        screen.Size = new Vector2(1000, 1000);
        g.Add(screen, "first", 100, 500);
        // The main action sits below "first" and would come second in reading order, so the marker
        // has to be what draws the focus here.
        g.Add(screen, "main", 100, 100).AddComponent<MainAction>();
        // This listener runs beside the one that logs the click, so opening the screen also leaves
        // "r0c1" in Clicks.
        g.Buttons["r0c1"].GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            g.Buttons["r0c1"].Parent!.FindChild("Screen")!.SetActive(true);
        });
        if (byKeys)
        {
            g.Host.PressKeys(Key.Tab, Key.Tab);
            g.Host.PressKey(Key.Enter);
        }
        else
        {
            g.Host.Tap(g.Buttons["r0c1"]);
        }
        g.Host.Frame();
        Assert.Equal("main", g.Focused);
        Assert.Equal(byKeys, g.Host.Engine.Focus.RingVisible);
        if (!byKeys)
        {
            // The first key shows where the focus landed rather than moving it on.
            g.Host.PressKey(Key.Tab);
            Assert.Equal("main", g.Focused);
            Assert.True(g.Host.Engine.Focus.RingVisible);
        }
        g.Host.PressKey(Key.Enter);
        // Exactly two clicks: the Enter that opened the screen must not also press the main action
        // that receives the focus.
        Assert.Equal(["r0c1", "main"], g.Clicks);

        screen.SetActive(false);
        g.Host.Frame();
        Assert.Equal("r0c1", g.Focused);
    }
}
