using Dominoes.Platform;

namespace Dominoes.Game.Presentation;

/// <summary>
/// One entry of a settings picker: a highlight shown while it is the current choice, and a
/// button that chooses it. Choosing writes the value into the preferences holder in memory only
/// and lights the chosen entry among its container's.
/// </summary>
public abstract class ThemePickerItem<TValue> : Behaviour
{
    public Element? highlight;
    public Button? selectButton;

    protected abstract TValue Value { get; }

    protected override void Start() => selectButton?.OnClick.AddListener(Select);

    public void EnableHighlight() => highlight?.SetActive(true);

    public void DisableHighlight() => highlight?.SetActive(false);

    /// <summary>What the button does: the holder takes the value, and the container shows which entry that is.</summary>
    protected abstract void Select();

    /// <summary>Lights the entries of this one's container that carry the value, and dims every other.</summary>
    protected void HighlightAmongSiblings(TValue chosen, Action<ThemePickerItem<TValue>>? visit = null)
    {
        var container = Element.Parent;
        if (container == null)
            return;
        foreach (var child in container.Children)
        {
            if (child.GetComponent<ThemePickerItem<TValue>>() is not { } item)
                continue;
            visit?.Invoke(item);
            HighlightIf(item, EqualityComparer<TValue>.Default.Equals(item.Value, chosen));
        }
    }

    /// <summary>Lights every entry of a container whose value is the given one.</summary>
    public static void HighlightIn(Element? container, TValue current)
    {
        if (container == null)
            return;
        foreach (var child in container.Children)
        {
            if (child.GetComponent<ThemePickerItem<TValue>>() is { } item)
                HighlightIf(item, EqualityComparer<TValue>.Default.Equals(item.Value, current));
        }
    }

    private static void HighlightIf(ThemePickerItem<TValue> item, bool on)
    {
        if (on)
            item.EnableHighlight();
        else
            item.DisableHighlight();
    }
}
