/*
 * Drives buttons, a scroll view, a text field and the mouse wheel through a headless host and
 * checks what comes out at the other end. The tests either call the host's helpers, such as Tap,
 * Drag, Type and PressKey, or set the pointer state by hand and step the frames themselves.
 * Button, Pan and Field each build a small scene on a host of its own. Listeners attached while
 * building count clicks or collect texts, and the tests compare these with what the input should
 * have caused.
 */
using System.Numerics;
using Dominoes.Platform;
using Xunit;
using static Dominoes.Tests.Platform.Fixtures;

namespace Dominoes.Tests.Platform;

public sealed class InputTests
{
    /// <summary>
    /// Clicks comes back as a function because the listener goes on changing the captured local; a
    /// plain int in the tuple would stay at the 0 it held on return.
    /// </summary>
    private static (HeadlessHost Host, Element Element, Func<int> Clicks) Button(float rotation = 0)
    {
        var host = new HeadlessHost();
        var e = Target(host.Engine.SceneRoot, "b", 100, 60, rotation);
        var clicks = 0;
        e.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        return (host, e, () => clicks);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    [InlineData(90)]
    public void ATapReachesAButton(float rotation)
    {
        var (host, e, clicks) = Button(rotation);
        host.Tap(e);
        Assert.Equal(1, clicks());
    }

    [Theory]
    [InlineData("released off the button")]
    [InlineData("not interactable")]
    [InlineData("covered by a picture")]
    public void APressThatDoesNotEndOnAnInteractableButtonDoesNotClick(string how)
    {
        var (host, e, clicks) = Button();
        // Press and release share the centre unless a case moves the release: 300 to the right is
        // well past the button's edge, which lies 50 from the centre.
        var releaseAt = CanvasCentre;
        switch (how)
        {
            case "released off the button": releaseAt += new Vector2(300, 0); break;
            case "not interactable": e.GetComponent<Button>()!.Interactable = false; break;
            // The cover joins the same root after the button and is larger than it, so it lies in
            // front and both press and release land on it.
            case "covered by a picture": Target(host.Engine.SceneRoot, "cover", 400, 400); break;
        }
        // The position is set before the pointer goes down, so the press begins at the centre;
        // press, move and release then get a frame each.
        host.Input.PointerPosition = CanvasCentre;
        host.Input.PointerHeld = true;
        host.Frame();
        host.Input.PointerPosition = releaseAt;
        host.Frame();
        host.Input.PointerHeld = false;
        host.Frame();
        Assert.Equal(0, clicks());
    }

    /// <summary>
    /// A 400 by 400 window onto 1200 by 1200 content with a button in the middle, so the same
    /// gesture can end as a click or as a pan.
    /// </summary>
    private sealed class Pan
    {
        public readonly HeadlessHost Host = new();
        public readonly ScrollView View;
        public readonly Element Content;
        public readonly Element Button;
        public int Clicks;

        public Pan()
        {
            var viewport = Target(Host.Engine.SceneRoot, "viewport", 400, 400);
            viewport.ClipsChildren = true;
            Content = Box(viewport, "content", 1200, 1200);
            Button = Target(Content, "button", 100, 100);
            Button.AddComponent<Button>().OnClick.AddListener(() => Clicks++);
            View = viewport.AddComponent<ScrollView>();
            View.Viewport = viewport;
            View.Content = Content;
            // Without inertia the content rests where the drag leaves it, so its position can be
            // checked against the distance dragged.
            View.Inertia = false;
            Host.Frame();
        }
    }

    /// <summary>
    /// The cases lie on both sides of Engine.DragThreshold; the longest, 150, still fits the 400 of
    /// travel that the content has to either side.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(Engine.DragThreshold - 1, false)]
    [InlineData(Engine.DragThreshold + 30, true)]
    [InlineData(150, true)]
    public void ADragBeyondTheThresholdPansInsteadOfClicking(float distance, bool pans)
    {
        var p = new Pan();
        p.Host.Drag(CanvasCentre, CanvasCentre + new Vector2(distance, 0));
        Assert.Equal(pans ? 0 : 1, p.Clicks);
        // The lower bound allows for the threshold being taken off the pan, with 1 to spare: a
        // drag of 150 must move the content between 149 less the threshold and 150.01. Below the
        // threshold it must not move at all.
        if (pans)
            Assert.InRange(p.Content.Position2D.X, distance - Engine.DragThreshold - 1, distance + 0.01f);
        else
            Assert.Equal(Vector2.Zero, p.Content.Position2D);
    }

    /// <summary>
    /// A text field with its label, hint and a second target to tap, with both of its events
    /// recorded in lists in the order they fire.
    /// </summary>
    private sealed class Field
    {
        public readonly HeadlessHost Host = new();
        public readonly InputField Input;
        public readonly Label Text;
        public readonly Element Elsewhere;
        public readonly List<string> Ended = [];
        public readonly List<string> Changed = [];

        public Field(int limit = 0)
        {
            var e = Target(Host.Engine.SceneRoot, "name", 400, 80);
            Input = e.AddComponent<InputField>();
            Input.CharacterLimit = limit;
            Text = Box(e, "text", 400, 80).AddComponent<Label>();
            Input.TextLabel = Text;
            Input.Placeholder = Box(e, "hint", 400, 80).AddComponent<Label>();
            Input.OnEndEdit.Add(Ended.Add);
            Input.OnValueChanged.Add(Changed.Add);
            Elsewhere = Target(Host.Engine.SceneRoot, "elsewhere", 100, 100);
            // Half a height of 50 at 500 from the middle keeps this target clear of the field, so
            // tapping it really leaves the field.
            Elsewhere.Position2D = new Vector2(0, 500);
            Host.Frame();
        }

        public void Focus() => Host.Tap(Input.Element);
    }

    [Fact]
    public void TappingAFieldFocusesItAndHidesTheHint()
    {
        var f = new Field();
        Assert.False(f.Input.IsFocused);
        f.Focus();
        Assert.True(f.Input.IsFocused);
        Assert.Same(f.Input, f.Host.Engine.FocusedField);
        Assert.False(f.Input.Placeholder!.Element.ActiveSelf);
    }

    /// <summary>
    /// A limit of 0 means no limit, as the long text passes whole. With 6, "Łukasz-Ñoño" stops at
    /// "Łukasz"; the last case drops the tab, the control character, the Chinese character and the
    /// emoji.
    /// </summary>
    [Theory]
    [InlineData("José", 0, "José")]
    [InlineData("Straße ñandú garçon søster Łódź", 0, "Straße ñandú garçon søster Łódź")]
    [InlineData("Ærøskøbing Ångström", 0, "Ærøskøbing Ångström")]
    [InlineData("Łukasz-Ñoño", 6, "Łukasz")]
    [InlineData("a\tb\u0007c\u4E2D\U0001F600d", 0, "abcd")]
    public void TypingKeepsLatinLettersUpToTheLimit(string typed, int limit, string expected)
    {
        var f = new Field(limit);
        f.Focus();
        // Going through the string by char sends the emoji as two separate surrogate halves, and
        // neither may leave anything in the text.
        foreach (var c in typed)
            f.Host.Type(c.ToString());
        Assert.Equal(expected, f.Input.Text);
        Assert.Equal(expected, f.Text.Text);
        Assert.Equal(expected, f.Changed[^1]);
    }

    [Fact]
    public void TypingAtOnceAndBackspaceEditTheText()
    {
        var f = new Field(limit: 4);
        f.Focus();
        f.Host.Type("Ñoñería");
        Assert.Equal("Ñoñe", f.Input.Text);
        f.Host.PressKey(Key.Backspace);
        f.Host.Type("ú");
        Assert.Equal("Ñoñú", f.Input.Text);
        // The seven letters arrive in one call and are cut to four, which counts as a single
        // change; the backspace and the new letter add one each.
        Assert.Equal(["Ñoñe", "Ñoñ", "Ñoñú"], f.Changed);
    }

    [Fact]
    public void TypingWithoutFocusDoesNothing()
    {
        var f = new Field();
        f.Host.Type("abc");
        Assert.Equal("", f.Input.Text);
        Assert.Empty(f.Changed);
    }

    [Theory]
    [InlineData("enter")]
    [InlineData("escape")]
    [InlineData("tap another element")]
    [InlineData("tap empty space")]
    [InlineData("field hidden")]
    public void EditingEndsOnceOnEnterEscapeOrLeaving(string how)
    {
        var f = new Field();
        f.Focus();
        f.Host.Type("Zoë");
        switch (how)
        {
            case "enter": f.Host.PressKey(Key.Enter); break;
            case "escape": f.Host.PressKey(Key.Escape); break;
            case "tap another element": f.Host.Tap(f.Elsewhere); break;
            case "tap empty space": f.Host.TapAt(new Vector2(10, 10)); break;
            case "field hidden": f.Input.Element.SetActive(false); break;
        }
        // The extra frames give a second end of editing the chance to show itself, which the exact
        // one-item list would catch.
        f.Host.Frames(2);
        Assert.Equal(["Zoë"], f.Ended);
        Assert.False(f.Input.IsFocused);
        Assert.Null(f.Host.Engine.FocusedField);
        f.Host.Type("x");
        Assert.Equal("Zoë", f.Input.Text);
    }

    [Fact]
    public void TheFieldKeepsEnterFromTheGame()
    {
        var f = new Field();
        var seen = new List<bool>();
        f.Input.Element.AddComponent<UpdateHook>().OnUpdate = () => seen.Add(Runtime.Input.WasPressed(Key.Enter));
        f.Focus();
        f.Host.PressKey(Key.Enter);
        f.Host.PressKey(Key.Enter);
        // Four updates cover the tap and the two key presses. The first Enter ends the editing and
        // stays hidden from the game; the second finds no focused field and gets through.
        Assert.Equal([false, false, false, true], seen);
    }

    [Fact]
    public void TheWheelReachesTheGameForOneFrame()
    {
        var host = new HeadlessHost();
        var seen = new List<float>();
        host.Engine.SceneRoot.AddChild("w").AddComponent<UpdateHook>().OnUpdate = () => seen.Add(Runtime.Input.Wheel);
        host.Frame();
        host.Wheel(-2.5f, CanvasCentre);
        host.Frames(2);
        // One frame before the wheel, one run by Wheel itself and two after it: the movement must
        // not linger into the next update.
        Assert.Equal([0f, -2.5f, 0f, 0f], seen);
        Assert.Equal(CanvasCentre, host.Input.PointerPosition);
    }
}
