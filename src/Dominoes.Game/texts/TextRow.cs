using System.Globalization;
using Dominoes.Game.Prefs;
using Dominoes.Platform;

namespace Dominoes.Game.Texts;

/// <summary>
/// One row of a holder's text table: where the text goes (labels of the holder, or a shared
/// text) and its six cells, in the order of <see cref="LanguageTheme"/>: Portuguese, English,
/// Spanish, German, French, Italian.
/// </summary>
public sealed class TextRow<T> where T : class
{
    // Most rows go on one label: read as it is, it costs no array each time the texts are put on.
    private readonly Func<T, Label?>? label;
    private readonly Func<T, Label?[]>? labels;
    private readonly Action<string>? shared;
    private readonly string[] cells;

    // The cells as shown, capitals made once: the table's texts are put on every round.
    private readonly string[] shownCells;

    private TextRow(Func<T, Label?>? label, Func<T, Label?[]>? labels, Action<string>? shared, bool upperCased, string[] cells)
    {
        if (cells.Length != Languages.Count)
            throw new ArgumentException("A text row needs one cell per language.", nameof(cells));
        this.label = label;
        this.labels = labels;
        this.shared = shared;
        UpperCased = upperCased;
        this.cells = cells;
        // The six languages case letters as the root rules do (unlike Turkish or Lithuanian), so
        // the invariant capitals are theirs; asking a language's culture would open its collator
        // only to learn that.
        shownCells = upperCased ? Array.ConvertAll(cells, c => c.ToUpperInvariant()) : cells;
    }

    /// <summary>A row shown on one label of the holder.</summary>
    public static TextRow<T> Labels(Func<T, Label?> slot, params string[] cells) => new(slot, null, null, false, cells);

    /// <summary>A row shown on labels of the holder; several slots may share it.</summary>
    public static TextRow<T> Labels(Func<T, Label?[]> slots, params string[] cells) => new(null, slots, null, false, cells);

    /// <summary>A class-wide text that other screens read.</summary>
    public static TextRow<T> Shared(Action<string> slot, params string[] cells) => new(null, null, slot, false, cells);

    /// <summary>The same row, shown in capitals by the rules of its language.</summary>
    public TextRow<T> InCapitals() => new(label, labels, shared, true, cells);

    public bool UpperCased { get; }

    public bool IsShared => shared != null;

    /// <summary>The text as it is shown in that language.</summary>
    public string TextFor(LanguageTheme language) => shownCells[Languages.Column(language)];

    /// <summary>Puts the row's text on its slots; label rows need a holder and skip labels not built.</summary>
    public void Apply(T? holder, LanguageTheme language)
    {
        var text = TextFor(language);
        if (shared != null)
        {
            shared(text);
            return;
        }
        if (holder == null)
            return;
        if (label != null)
            Languages.SetText(label(holder), text);
        else if (labels != null)
        {
            foreach (var slot in labels(holder))
                Languages.SetText(slot, text);
        }
    }

    /// <summary>Puts the row's text on those of its labels that sit in <paramref name="part"/>; shared texts are left as they are.</summary>
    public void ApplyWithin(T holder, LanguageTheme language, Element part)
    {
        if (label != null)
        {
            SetWithin(label(holder), language, part);
            return;
        }
        if (labels == null)
            return;
        foreach (var slot in labels(holder))
            SetWithin(slot, language, part);
    }

    private void SetWithin(Label? slot, LanguageTheme language, Element part)
    {
        if (slot != null && slot.Element.IsSelfOrBelow(part))
            slot.Text = TextFor(language);
    }
}

/// <summary>The six languages' columns and cultures.</summary>
public static class Languages
{
    public const int Count = 6;

    /// <summary>The language itself when it is one of the six, English otherwise.</summary>
    public static LanguageTheme OrEnglish(LanguageTheme language) =>
        Enum.IsDefined(language) ? language : LanguageTheme.English;

    // Indexed like the columns; Portuguese is the Brazilian one.
    private static readonly CultureInfo[] Cultures =
    [
        CultureInfo.GetCultureInfo("pt-BR"),
        CultureInfo.GetCultureInfo("en"),
        CultureInfo.GetCultureInfo("es"),
        CultureInfo.GetCultureInfo("de"),
        CultureInfo.GetCultureInfo("fr"),
        CultureInfo.GetCultureInfo("it"),
    ];

    /// <summary>The column of a language; anything outside the six (0 before it is known) is English.</summary>
    public static int Column(LanguageTheme language) =>
        language is >= LanguageTheme.Portuguese and <= LanguageTheme.Italy
            ? (int)language - 1
            : (int)LanguageTheme.English - 1;

    public static CultureInfo Culture(LanguageTheme language) => Cultures[Column(language)];

    public static void SetText(Label? label, string text)
    {
        if (label != null)
            label.Text = text;
    }
}
