using Dominoes.Game.Prefs;

namespace Dominoes.Game.Texts;

/// <summary>One text in the six languages, for screens that fill their labels in code rather than through a holder.</summary>
public sealed class LocalText
{
    private readonly string[] cells;

    /// <summary>The cells in the order Portuguese, English, Spanish, German, French, Italian.</summary>
    public LocalText(params string[] cells)
    {
        if (cells.Length != Languages.Count)
            throw new ArgumentException("A text needs one cell per language.", nameof(cells));
        this.cells = cells;
    }

    public string For(LanguageTheme language) => cells[Languages.Column(language)];

    /// <summary>The text in the language the game is shown in now.</summary>
    public string Current => For(ThemeSettings.CurrentLanguageOrDefault);

    public override string ToString() => Current;
}
