namespace Dominoes.Platform;

/// <summary>
/// A one-line text field. It takes focus when clicked and edits at a caret like a desktop text
/// field, accepts any character the game's fonts can draw up to its limit, and raises its
/// end-of-edit event on Enter, Esc (which first brings back the text it had) or when focus leaves it.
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

    /// <summary>Where the next letter goes, as an index into <see cref="Text"/>; never inside a surrogate pair.</summary>
    public int Caret { get; private set; }

    /// <summary>The whole text is selected (Ctrl+A): typing replaces it, Backspace and Delete remove it.</summary>
    public bool AllSelected { get; private set; }

    // The text when the edit began, which Esc brings back.
    private string before = string.Empty;

    /// <summary>Whether a character may go into a field: it is no control and some font draws it.</summary>
    public static bool Accepts(int codepoint, ILetterSet letters) =>
        codepoint >= 0x20 && !(codepoint is >= 0x7F and < 0xA0) && letters.CanDraw(codepoint);

    internal void BeginEditing()
    {
        before = Text;
        Caret = Text.Length;
        AllSelected = false;
    }

    /// <summary>Esc: the text the field had before the edit comes back.</summary>
    internal void Restore()
    {
        AllSelected = false;
        Caret = before.Length;
        if (Text == before)
            return;
        Text = before;
        RaiseChanged();
    }

    internal void Type(string typed, ILetterSet letters)
    {
        var changed = false;
        foreach (var rune in typed.EnumerateRunes())
        {
            if (!Accepts(rune.Value, letters))
                continue;
            if (AllSelected)
                changed |= ClearSelection();
            if (CharacterLimit > 0 && Text.Length + rune.Utf16SequenceLength > CharacterLimit)
                break;
            Caret = Math.Clamp(Caret, 0, Text.Length);
            Text = Text.Insert(Caret, rune.ToString());
            Caret += rune.Utf16SequenceLength;
            changed = true;
        }
        if (changed)
            RaiseChanged();
    }

    /// <summary>Pastes one line: line breaks become blanks and other control characters go.</summary>
    internal void Paste(string pasted, ILetterSet letters)
    {
        var line = pasted.Replace("\r\n", " ").Replace('\r', ' ').Replace('\n', ' ');
        Type(line, letters);
    }

    internal void Backspace()
    {
        if (AllSelected)
        {
            if (ClearSelection())
                RaiseChanged();
            return;
        }
        var at = Math.Clamp(Caret, 0, Text.Length);
        if (at == 0)
            return;
        var from = at - (at >= 2 && char.IsSurrogatePair(Text[at - 2], Text[at - 1]) ? 2 : 1);
        Text = Text.Remove(from, at - from);
        Caret = from;
        RaiseChanged();
    }

    internal void Delete()
    {
        if (AllSelected)
        {
            if (ClearSelection())
                RaiseChanged();
            return;
        }
        var at = Math.Clamp(Caret, 0, Text.Length);
        if (at == Text.Length)
            return;
        var length = at + 1 < Text.Length && char.IsSurrogatePair(Text[at], Text[at + 1]) ? 2 : 1;
        Text = Text.Remove(at, length);
        Caret = at;
        RaiseChanged();
    }

    internal void MoveLeft()
    {
        var at = Math.Clamp(Caret, 0, Text.Length);
        if (AllSelected)
            at = 0;
        else if (at > 0)
            at -= at >= 2 && char.IsSurrogatePair(Text[at - 2], Text[at - 1]) ? 2 : 1;
        MoveTo(at);
    }

    internal void MoveRight()
    {
        var at = Math.Clamp(Caret, 0, Text.Length);
        if (AllSelected)
            at = Text.Length;
        else if (at < Text.Length)
            at += at + 1 < Text.Length && char.IsSurrogatePair(Text[at], Text[at + 1]) ? 2 : 1;
        MoveTo(at);
    }

    internal void MoveHome() => MoveTo(0);

    internal void MoveEnd() => MoveTo(Text.Length);

    internal void SelectAll()
    {
        AllSelected = Text.Length > 0;
        Caret = Text.Length;
    }

    private void MoveTo(int at)
    {
        AllSelected = false;
        Caret = at;
    }

    // Empties the field when all is selected; says whether the text changed.
    private bool ClearSelection()
    {
        AllSelected = false;
        Caret = 0;
        if (Text.Length == 0)
            return false;
        Text = string.Empty;
        return true;
    }

    /// <summary>How many characters as drawn (surrogate pairs as one) stand before the caret.</summary>
    public int CaretGlyphIndex
    {
        get
        {
            var at = Math.Clamp(Caret, 0, Text.Length);
            var count = 0;
            for (var i = 0; i < at; i++)
            {
                if (!(char.IsHighSurrogate(Text[i]) && i + 1 < at && char.IsLowSurrogate(Text[i + 1])))
                    count++;
            }
            return count;
        }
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
        AllSelected = false;
        Refresh();
        foreach (var h in OnEndEdit.ToArray())
            h(Text);
    }
}
