namespace Dominoes.Platform;

/// <summary>
/// A one-line text field. It takes focus when clicked, accepts any Latin character up to its
/// limit, and raises its end-of-edit event on Enter, Esc, or when focus leaves it.
/// </summary>
public sealed class InputField : Component
{
    public string Text { get; set; } = string.Empty;

    /// <summary>0 means no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>The label showing the text; the field writes into it.</summary>
    public Label? TextLabel { get; set; }

    /// <summary>
    /// How the text is shown while it is not being edited (a long name shortened, say); the text
    /// itself stays as it is, so leaving the field untouched changes nothing.
    /// </summary>
    public Func<string, string>? Shown { get; set; }

    /// <summary>The hint shown while the field is empty.</summary>
    public Label? Placeholder { get; set; }

    public bool IsFocused { get; internal set; }

    /// <summary>Whether the keyboard focus can come here (Enter then starts editing).</summary>
    public bool Focusable { get; set; } = true;

    public List<Action<string>> OnEndEdit { get; private set; } = [];

    public List<Action<string>> OnValueChanged { get; private set; } = [];

    protected override void OnCloned()
    {
        // A copy keeps its Shown rule: it is part of what the template is, like the limit.
        OnEndEdit = [];
        OnValueChanged = [];
        IsFocused = false;
    }

    /// <summary>Latin letters of every accent, digits, blanks and the usual punctuation.</summary>
    public static bool Accepts(char c) =>
        !char.IsControl(c) && (c < 0x0250 || c is >= '\u1E00' and <= '\u1EFF') && !char.IsSurrogate(c);

    internal void Type(string typed)
    {
        var changed = false;
        foreach (var c in typed)
        {
            if (!Accepts(c))
                continue;
            if (CharacterLimit > 0 && Text.Length >= CharacterLimit)
                break;
            Text += c;
            changed = true;
        }
        if (changed)
            RaiseChanged();
    }

    internal void Backspace()
    {
        if (Text.Length == 0)
            return;
        Text = Text[..^1];
        RaiseChanged();
    }

    private void RaiseChanged()
    {
        Refresh();
        foreach (var h in OnValueChanged.ToArray())
            h(Text);
    }

    /// <summary>Shows the text (or the hint) in the labels.</summary>
    public void Refresh()
    {
        if (TextLabel != null)
            TextLabel.Text = IsFocused || Shown == null ? Text : Shown(Text);
        Placeholder?.Element.SetActive(Text.Length == 0 && !IsFocused);
    }

    internal void EndEdit()
    {
        if (!IsFocused)
            return;
        IsFocused = false;
        Refresh();
        foreach (var h in OnEndEdit.ToArray())
            h(Text);
    }
}
