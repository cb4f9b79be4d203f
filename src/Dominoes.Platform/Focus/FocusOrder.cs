namespace Dominoes.Platform;

/// <summary>
/// Places a focusable element in the keyboard order ahead of (lower numbers) or after (higher
/// numbers) the rest, which follow reading order. Elements with the same number keep reading
/// order among themselves; an element without this component counts as 0.
/// </summary>
public sealed class FocusOrder : Component
{
    public int Order { get; set; }
}

/// <summary>
/// What Esc does on a screen: go back, or close the panel. When Esc reaches no key handler, the
/// back action of the most recently shown screen in the focus scope runs.
/// </summary>
public sealed class BackAction : Behaviour
{
    private long shownAt;

    public Action? OnBack { get; set; }

    internal long ShownAt => shownAt;

    protected override void OnEnable() => shownAt = Element.Engine?.Focus.NextStamp() ?? 0;
}

/// <summary>
/// A component that wants keys before the focus moves with them: the focused element's own
/// handlers come first, then those of its parents. With nothing focused, every handler in the
/// focus scope is asked in tree order.
/// </summary>
public interface IKeyHandler
{
    /// <summary>True when the key was used; it then goes no further this frame.</summary>
    bool OnKey(Key key, bool shift);
}
