/*
 * Plays pointer, keyboard, wheel and clipboard input into a headless engine and checks what
 * buttons, a scroll view and a text field make of it. Three helpers build the scenes: Button gives
 * one button and a click counter, Pan a button on scrollable content, and Field a text field with
 * its labels and a record of its events. Input goes in through the host, whose calls run the
 * frames in which the engine reads it, and the asserts follow. Editing tests focus the field
 * before they send letters, since an unfocused field ignores them.
 */
using System.Numerics;
using Dominoes.Platform;
using Xunit;
using static Dominoes.Tests.Platform.Fixtures;

namespace Dominoes.Tests.Platform;

public sealed class InputTests
{
    /// <summary>
    /// The count is returned as a function because it goes on changing after the return; a plain
    /// int in the tuple would stay at zero.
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
        var releaseAt = CanvasCentre;
        switch (how)
        {
            case "released off the button": releaseAt += new Vector2(300, 0); break;
            case "not interactable": e.GetComponent<Button>()!.Interactable = false; break;
            // Added after the button, the cover is the later sibling and so lies on top, where it
            // receives the press.
            case "covered by a picture": Target(host.Engine.SceneRoot, "cover", 400, 400); break;
        }
        // The press is played by hand, one frame for each of press, move and release, because the
        // release may have to happen somewhere other than the press.
        host.Input.PointerPosition = CanvasCentre;
        host.Input.PointerHeld = true;
        host.Frame();
        host.Input.PointerPosition = releaseAt;
        host.Frame();
        host.Input.PointerHeld = false;
        host.Frame();
        Assert.Equal(0, clicks());
    }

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
            // Content of 1200 in a window of 400 leaves 400 units of travel each way from the
            // middle, so the longest drag tested, 150, does not run into an edge.
            Content = Box(viewport, "content", 1200, 1200);
            Button = Target(Content, "button", 100, 100);
            Button.AddComponent<Button>().OnClick.AddListener(() => Clicks++);
            View = viewport.AddComponent<ScrollView>();
            View.Viewport = viewport;
            View.Content = Content;
            // With inertia on, the content could glide on after the release, and the distance
            // checked would depend on the number of frames.
            View.Inertia = false;
            Host.Frame();
        }
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(Engine.DragThreshold - 1, false)]
    [InlineData(Engine.DragThreshold + 30, true)]
    [InlineData(150, true)]
    public void ADragBeyondTheThresholdPansInsteadOfClicking(float distance, bool pans)
    {
        var p = new Pan();
        p.Host.Drag(CanvasCentre, CanvasCentre + new Vector2(distance, 0));
        // The drag starts on the button in the middle of the content, so the same press either
        // clicks or pans, never both.
        Assert.Equal(pans ? 0 : 1, p.Clicks);
        if (pans)
            Assert.InRange(p.Content.Position2D.X, distance - Engine.DragThreshold - 1, distance + 0.01f);
        else
            Assert.Equal(Vector2.Zero, p.Content.Position2D);
    }

    private sealed class Field
    {
        public readonly HeadlessHost Host = new();
        public readonly InputField Input;
        public readonly Label Text;
        public readonly Element Elsewhere;
        public readonly List<string> Ended = [];
        public readonly List<string> Changed = [];

        /// <summary>
        /// A limit of 0 means no limit, as the long names typed with it show.
        /// </summary>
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
        // The hint goes as soon as editing starts, while the text is still empty.
        Assert.False(f.Input.Placeholder!.Element.ActiveSelf);
    }

    /// <summary>
    /// Characters the fonts cannot draw are dropped one by one, as are tabs and other control
    /// characters, and the rest is kept. The limit counts UTF-16 units: in "ab" plus a picture
    /// character with limit 3, the picture needs two units and only one is left, so it is left out
    /// whole.
    /// </summary>
    [Theory]
    [InlineData("José", 0, "José")]
    [InlineData("Straße ñandú garçon søster Łódź", 0, "Straße ñandú garçon søster Łódź")]
    [InlineData("Ærøskøbing Ångström", 0, "Ærøskøbing Ångström")]
    [InlineData("Łukasz-Ñoño", 6, "Łukasz")]
    [InlineData("Αλέξης Ωμέγα", 0, "Αλέξης Ωμέγα")]
    [InlineData("Жанна Ёлкина", 0, "Жанна Ёлкина")]
    [InlineData("a\tb\u0007c\u4E2D\uE000\U0001F600d\u0085\U0001F601", 0, "abc\U0001F600d")]
    [InlineData("x\U0001F600y", 0, "x\U0001F600y")]
    [InlineData("ab\U0001F600", 3, "ab")]
    public void TypingKeepsWhatTheFontsDrawUpToTheLimit(string typed, int limit, string expected)
    {
        var f = new Field(limit);
        // The fonts of this pretend machine draw one picture character, and no Chinese.
        ((ScriptedLetterSet)f.Host.Services.Letters).Extra.Add(0x1F600);
        f.Focus();
        // One character a frame, as the keyboard gives them.
        foreach (var c in typed.EnumerateRunes())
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
        // Each keystroke or burst of typing gives one change, with the text as it stands
        // afterwards. Seven letters typed at once give the single entry "Ñoñe", already cut to the
        // limit of 4.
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
        // This is the text Escape must restore. Focusing puts the caret at its end, so typing
        // gives "AnaZoë".
        f.Input.Text = "Ana";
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
        // The extra frames let the field notice that it was hidden, and would show up a second end
        // of the same edit, since Ended must hold exactly one entry.
        f.Host.Frames(2);
        // Esc brings back the name the field had; every other way keeps the edit.
        Assert.Equal([how == "escape" ? "Ana" : "AnaZoë"], f.Ended);
        Assert.False(f.Input.IsFocused);
        Assert.Null(f.Host.Engine.FocusedField);
        // Typed after the end of editing, this letter must not reach the text.
        f.Host.Type("x");
        Assert.Equal(how == "escape" ? "Ana" : "AnaZoë", f.Input.Text);
        Assert.Equal(f.Input.Text, f.Text.Text);
    }

    // One step of an edit: a key ("#V", or "^A" with Ctrl, or a key's name), else a word to type.
    private static void Step(Field f, string step)
    {
        var control = step.StartsWith('^');
        var name = control || step.StartsWith('#') ? step[1..] : step;
        // A prefix marks a key even when the name is one letter, while a bare single letter is
        // text: "#V" presses V, "V" types it. Longer words are tried as key names first, so "Left"
        // is a key, and "Zoë", which names none, is typed.
        if ((name != step || name.Length > 1) && Enum.TryParse<Key>(name, out var key))
            f.Host.PressKey(key, control: control);
        else
            f.Host.Type(name);
    }

    /// <summary>
    /// The last number is the caret, counted from the start of the text. "Ana" with "Left Left i"
    /// goes from 3 to 1, inserts there and ends at 2 as "Aina". After Ctrl+A, Left leaves the caret
    /// at the start and Right at the end, and a character that cannot be drawn replaces nothing.
    /// </summary>
    [Theory]
    // The caret: where the next letter goes.
    [InlineData("Ana", 0, "Left Left i", "Aina", 2)]
    [InlineData("Ana", 0, "Home Z", "ZAna", 1)]
    [InlineData("Ana", 0, "Home Right End o", "Anao", 4)]
    [InlineData("Ana", 0, "Left Left Left Left Left x", "xAna", 1)]
    [InlineData("Ana", 0, "Right Right x", "Anax", 4)]
    // Backspace and Delete work at the caret, and do nothing at the edges.
    [InlineData("Maria", 0, "Left Left Backspace", "Maia", 2)]
    [InlineData("Maria", 0, "Home Delete", "aria", 0)]
    [InlineData("Maria", 0, "Home Backspace", "Maria", 0)]
    [InlineData("Maria", 0, "Delete", "Maria", 5)]
    [InlineData("Maria", 0, "Left Delete Delete", "Mari", 4)]
    // A picture character is one step and one deletion, never half of one.
    [InlineData("a\U0001F600b", 0, "Left Left Backspace", "\U0001F600b", 0)]
    [InlineData("a\U0001F600b", 0, "Home Right Delete", "ab", 1)]
    [InlineData("a\U0001F600b", 0, "Left Left x", "ax\U0001F600b", 2)]
    // The limit holds wherever the caret is.
    [InlineData("Ana", 4, "Home xyz", "xAna", 1)]
    // Ctrl+A: typing replaces all, Backspace or Delete removes all, an arrow lets go.
    [InlineData("Maria", 0, "^A Zoë", "Zoë", 3)]
    [InlineData("Maria", 0, "^A Backspace", "", 0)]
    [InlineData("Maria", 0, "^A Delete x", "x", 1)]
    [InlineData("Maria", 0, "^A Left x", "xMaria", 1)]
    [InlineData("Maria", 0, "^A Right x", "Mariax", 6)]
    [InlineData("Maria", 0, "^A \uE000", "Maria", 5)]
    [InlineData("", 0, "^A Backspace x", "x", 1)]
    // Without Ctrl, A and V are letters like any other.
    [InlineData("Ana", 0, "#A #V", "Ana", 3)]
    public void TheFieldEditsAtItsCaret(string start, int limit, string steps, string expected, int caret)
    {
        var f = new Field(limit);
        ((ScriptedLetterSet)f.Host.Services.Letters).Extra.Add(0x1F600);
        // Set before focusing, so that the steps begin with the caret at the end of this text.
        f.Input.Text = start;
        f.Focus();
        // Steps are split at spaces, so a typed word cannot contain one.
        foreach (var step in steps.Split(' '))
            Step(f, step);
        Assert.Equal(expected, f.Input.Text);
        Assert.Equal(expected, f.Text.Text);
        Assert.Equal(caret, f.Input.Caret);
    }

    /// <summary>
    /// A line break becomes one space, with a carriage return and line feed counting as one break,
    /// while tabs and undrawable characters vanish. With limit 10, "Ana" leaves room for seven
    /// letters of the pasted name. If nothing usable is left to paste, the selected text stays.
    /// </summary>
    [Theory]
    [InlineData("Ana", "Home", "Lu ", 0, "Lu Ana")]
    [InlineData("Ana", "End", " Maria\r\nda Silva\n", 0, "Ana Maria da Silva ")]
    [InlineData("Ana", "End", "\tLu\u0007\u4E2Dz", 0, "AnaLuz")]
    [InlineData("Ana", "End", "Κατερίνα Иванова", 10, "AnaΚατερίν")]
    [InlineData("Ana", "^A", "Zoë", 0, "Zoë")]
    [InlineData("Ana", "^A", "", 0, "Ana")]
    [InlineData("Ana", "^A", "\u4E2D", 0, "Ana")]
    public void PastingPutsOneLineOfDrawableTextAtTheCaret(string start, string before, string clipboard, int limit, string expected)
    {
        var f = new Field(limit);
        ((ScriptedClipboard)f.Host.Services.Clipboard).Text = clipboard;
        f.Input.Text = start;
        f.Focus();
        Step(f, before);
        f.Host.PressKey(Key.V, control: true);
        Assert.Equal(expected, f.Input.Text);
        Assert.Equal(expected, f.Text.Text);
        // One paste is one change, however long, and a paste that alters nothing reports none.
        // Setting the text from code and moving the caret must not report anything either.
        Assert.Equal(expected == start ? Array.Empty<string>() : [expected], f.Changed);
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
        // The tap gives the first two entries and each Enter one more. The first Enter ends the
        // editing and is hidden from the game; the second finds no field being edited and gets
        // through.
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
        // The turn must show in its own frame only and fall back to 0 without being reset by the
        // test.
        Assert.Equal([0f, -2.5f, 0f, 0f], seen);
        Assert.Equal(CanvasCentre, host.Input.PointerPosition);
    }
}
