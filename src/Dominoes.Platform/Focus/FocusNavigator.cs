namespace Dominoes.Platform;

/// <summary>
/// The keyboard focus: one element at a time that Enter or Space presses. Every active, enabled
/// <see cref="Button"/> and <see cref="InputField"/> can take it (unless its Focusable is off),
/// in <see cref="FocusOrder"/> and then reading order. Tab and Shift+Tab, and the arrow keys,
/// move it; Enter and Space press it while the ring shows; Esc runs the screen's
/// <see cref="BackAction"/>. Components that implement
/// <see cref="IKeyHandler"/> see keys first. While a <see cref="ModalLayer"/> is open, all of
/// this keeps to the elements under it.
/// <para>
/// The ring that marks the focus shows once a key has moved or used it and hides again when the
/// pointer is pressed, so mouse and keys mix freely. <see cref="Version"/> changes whenever what
/// the ring shows changes, for a host that draws only when something changed.
/// </para>
/// </summary>
public sealed class FocusNavigator
{
    // Keys in the order they are looked at within one frame.
    private static readonly Key[] HandledKeys =
    [
        Key.Escape, Key.Tab, Key.Left, Key.Right, Key.Up, Key.Down, Key.Enter, Key.Space,
        Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9,
    ];

    private readonly Engine engine;
    private readonly List<ModalLayer> modals = [];

    // What had the focus when each open modal layer opened, to go back to when it closes.
    private readonly Dictionary<ModalLayer, (Element? Focused, bool Ring)> before = [];
    private readonly List<IKeyHandler> handlers = [];
    private long stamp;

    // A panel opened while the keys were in use: at the frame's end the focus goes to its first control.
    private bool focusFirstInModal;
    private Element? focused;
    private bool ringVisible;

    // A screen's main action that came on screen this frame, and what had the focus before it.
    private MainAction? arrived;
    private readonly Dictionary<MainAction, Element?> openers = [];

    // A control the focus goes back to at the frame's end, its screen having closed.
    private Element? returnTo;

    // The focus was put here by a screen opening, not by the player: the first key shows the
    // ring on it instead of moving on.
    private bool placed;

    internal FocusNavigator(Engine engine) => this.engine = engine;

    /// <summary>The element the keys act on, if any.</summary>
    public Element? Focused => IsUsable(focused) ? focused : null;

    /// <summary>Whether the ring is shown: the player is using the keys.</summary>
    public bool RingVisible => ringVisible && Focused != null;

    public long Version { get; private set; }

    /// <summary>The most recently opened modal layer that is still open, or null.</summary>
    public ModalLayer? TopModal => modals.Count > 0 ? modals[^1] : null;

    /// <summary>Whether taps and keys may reach this element: no modal layer covers it.</summary>
    public bool AcceptsInput(Element element)
    {
        var modal = TopModal;
        return modal == null || element.IsSelfOrBelow(modal.Element);
    }

    /// <summary>Moves the focus to an element (or clears it) and shows the ring, as a key would.</summary>
    public void Set(Element? element) => Choose(element, showRing: true);

    /// <summary>Moves the focus without showing the ring: the pointer chose it.</summary>
    public void SetQuietly(Element? element) => Choose(element, showRing: false);

    // A focus chosen on purpose wins over where a screen opened this frame would put it.
    private void Choose(Element? element, bool showRing)
    {
        arrived = null;
        returnTo = null;
        Set(element, showRing);
    }

    private void Set(Element? element, bool showRing)
    {
        if (element != focused || showRing != ringVisible)
        {
            Version++;
            // The ring moves or shows: a change to draw.
            Changes.MarkLook();
        }
        focused = element;
        ringVisible = showRing && element != null;
        placed = false;
    }

    internal void MainActionShown(MainAction main)
    {
        if (focused != main.Element)
            openers[main] = focused;
        arrived = main;
    }

    internal void MainActionHidden(MainAction main)
    {
        if (arrived == main)
            arrived = null;
        if (openers.Remove(main, out var opener) && opener != null && (focused == null || focused == main.Element || !IsUsable(focused)))
            returnTo = opener;
    }

    /// <summary>
    /// A screen closed this frame: the focus goes back to the control that opened it. Else a
    /// screen opened: the focus goes to its main action.
    /// </summary>
    private void Land()
    {
        var back = returnTo;
        var main = arrived;
        returnTo = null;
        arrived = null;
        var keys = ringVisible;
        if (back != null && IsUsable(back) && back != focused)
            Set(back, keys);
        else if (main != null && IsUsable(main.Element) && main.Element != focused)
            Set(main.Element, keys);
        else
            return;
        placed = !keys;
    }

    public void Clear() => SetQuietly(null);

    /// <summary>The elements the focus can go to now, in keyboard order.</summary>
    public List<Element> Candidates()
    {
        var found = new List<Element>();
        var modal = TopModal;
        if (modal != null)
        {
            Collect(modal.Element, found);
        }
        else
        {
            foreach (var root in engine.Roots)
                Collect(root, found);
        }
        var ordered = ReadingOrder.Sort(found);
        // A stable sort on the explicit order keeps reading order within each number.
        return [.. ordered.OrderBy(e => e.GetComponent<FocusOrder>()?.Order ?? 0)];
    }

    /// <summary>Focus on the next candidate (or the previous), wrapping round; the first when none had it.</summary>
    public void Move(bool forward)
    {
        var candidates = Candidates();
        if (candidates.Count == 0)
            Clear();
        else
            MoveWithin(candidates, forward);
    }

    /// <summary>
    /// Focus on the element after the focused one in a list of a screen's own (or before it),
    /// wrapping round; the first (or the last) when the focus is elsewhere.
    /// </summary>
    public void MoveWithin(IReadOnlyList<Element> items, bool forward)
    {
        if (items.Count == 0)
            return;
        var at = -1;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] == Focused)
                at = i;
        }
        int next;
        if (at < 0)
            next = forward ? 0 : items.Count - 1;
        else
            next = (at + (forward ? 1 : -1) + items.Count) % items.Count;
        Set(items[next]);
    }

    /// <summary>Presses the focused element: clicks a button, starts editing a field.</summary>
    public bool Activate()
    {
        var e = Focused;
        if (e == null)
            return false;
        var field = e.GetComponent<InputField>();
        if (field is { IsActiveAndEnabled: true })
        {
            engine.BeginEdit(field);
            return true;
        }
        var button = e.GetComponent<Button>();
        if (button is not { Interactable: true, IsActiveAndEnabled: true })
            return false;
        button.Click();
        return true;
    }

    internal long NextStamp() => ++stamp;

    internal void OpenModal(ModalLayer modal)
    {
        modals.Remove(modal);
        modals.Add(modal);
        if (focused != null && !focused.IsSelfOrBelow(modal.Element))
        {
            before[modal] = (focused, ringVisible);
            focusFirstInModal = ringVisible;
            Clear();
        }
        Version++;
    }

    /// <summary>The layer has closed: the focus goes back to where it was before it opened, if that is still there.</summary>
    internal void CloseModal(ModalLayer modal)
    {
        if (modals.Remove(modal))
            Version++;
        var restore = before.Remove(modal, out var was);
        if (focused != null && focused.IsSelfOrBelow(modal.Element))
            Clear();
        if (restore && focused == null && IsUsable(was.Focused))
            Set(was.Focused, was.Ring);
    }

    /// <summary>The pointer went down on an element: the focus follows it, without the ring.</summary>
    internal void PointerPressed(Element? pressed)
    {
        var target = pressed == null ? null : FocusableOwner(pressed);
        SetQuietly(target);
    }

    /// <summary>
    /// After a frame: a focus the keys were using that has gone (its screen closed, the button
    /// hid) moves to the first control still there, so a keyboard player is never left without one.
    /// </summary>
    internal void Settle()
    {
        if (returnTo != null || arrived != null)
            Land();
        if (focusFirstInModal)
        {
            focusFirstInModal = false;
            if (focused == null && Candidates() is { Count: > 0 } inModal)
                Set(inModal[0]);
        }
        if (focused == null || IsUsable(focused))
            return;
        var keys = ringVisible;
        Clear();
        if (!keys)
            return;
        var candidates = Candidates();
        if (candidates.Count > 0)
            Set(candidates[0]);
    }

    internal void HandleKeys(InputState input)
    {
        Settle();
        foreach (var key in HandledKeys)
        {
            if (!input.WasPressed(key))
                continue;
            if (OfferToHandlers(key, input.ShiftHeld) || Navigate(key, input.ShiftHeld))
                input.KeysPressed.Remove(key);
        }
    }

    private bool Navigate(Key key, bool shift)
    {
        if (placed && !ringVisible && key is Key.Tab or Key.Left or Key.Right or Key.Up or Key.Down && Focused is { } here)
        {
            // The first key after a screen opened shows where the focus landed.
            Set(here);
            return true;
        }
        switch (key)
        {
            case Key.Tab:
                Move(!shift);
                return true;
            case Key.Right or Key.Down:
                Move(forward: true);
                return true;
            case Key.Left or Key.Up:
                Move(forward: false);
                return true;
            case Key.Enter or Key.Space:
                // A focus the pointer chose is not pressed by keys: Enter after a click is the game's.
                // One a screen put on its main action is: that is what the screen was opened for.
                if (placed && !RingVisible && Focused is { } landed)
                    Set(landed);
                return RingVisible && Activate();
            case Key.Escape:
                return Back();
            default:
                return false;
        }
    }

    /// <summary>Runs the back action of the screen shown last in the focus scope.</summary>
    private bool Back()
    {
        BackAction? best = null;
        foreach (var root in ScopeRoots())
        {
            root.ForEachComponent(c =>
            {
                if (c is BackAction { IsActiveAndEnabled: true, OnBack: not null } back && (best == null || back.ShownAt >= best.ShownAt))
                    best = back;
            });
        }
        if (best == null)
            return false;
        best.OnBack!();
        return true;
    }

    private bool OfferToHandlers(Key key, bool shift)
    {
        handlers.Clear();
        if (Focused is { } start)
        {
            var top = TopModal?.Element;
            for (var e = start; e != null; e = e.Parent)
            {
                AddHandlers(e);
                if (e == top)
                    break;
            }
        }
        else
        {
            foreach (var root in ScopeRoots())
                root.ForEachComponent(c => AddHandler(c));
        }
        foreach (var handler in handlers)
        {
            if (handler.OnKey(key, shift))
                return true;
        }
        return false;
    }

    private void AddHandlers(Element e)
    {
        foreach (var c in e.Components)
            AddHandler(c);
    }

    private void AddHandler(Component c)
    {
        if (c is IKeyHandler handler && c.IsActiveAndEnabled && !handlers.Contains(handler))
            handlers.Add(handler);
    }

    private IEnumerable<Element> ScopeRoots()
    {
        var modal = TopModal;
        if (modal != null)
        {
            yield return modal.Element;
            yield break;
        }
        foreach (var root in engine.Roots)
            yield return root;
    }

    private bool IsUsable(Element? e) =>
        e != null && !e.IsDestroyed && e.ActiveInHierarchy && IsFocusable(e) && AcceptsInput(e);

    private static Element? FocusableOwner(Element e)
    {
        for (var x = e; x != null; x = x.Parent)
        {
            if (IsFocusable(x))
                return x;
        }
        return null;
    }

    private static bool IsFocusable(Element e)
    {
        foreach (var c in e.Components)
        {
            if (c is Button { Focusable: true, Interactable: true, Enabled: true } or InputField { Focusable: true, Enabled: true })
                return true;
        }
        return false;
    }

    private static void Collect(Element e, List<Element> into)
    {
        if (!e.ActiveSelf || e.IsDestroyed)
            return;
        if (IsFocusable(e) && e.Rect.Width > 0 && e.Rect.Height > 0)
            into.Add(e);
        foreach (var child in e.Children)
            Collect(child, into);
    }
}

/// <summary>Keys as game code should read them: not while a modal layer covers the asker.</summary>
public static class KeyInput
{
    /// <summary>The key went down this frame, nothing before used it, and no modal layer covers the component.</summary>
    public static bool Pressed(this Component asker, Key key)
    {
        var engine = asker.Element.Engine;
        return engine != null && engine.Input.WasPressed(key) && engine.Focus.AcceptsInput(asker.Element);
    }
}
