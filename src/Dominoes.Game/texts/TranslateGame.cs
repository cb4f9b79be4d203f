using Dominoes.Game.Prefs;
using Dominoes.Platform;

namespace Dominoes.Game.Texts;

/// <summary>
/// Puts the table scene's texts of the current language on its labels when the scene starts,
/// and keeps the table's shared texts that other screens compose into their own lines.
/// </summary>
public sealed partial class TranslateGame : TextHolder
{
    // Labels of the table scene, set by the scene builder. Any left null is simply skipped.
    public Label? scorePlayerTextSolo;
    public Label? scoreCpuTextSolo;
    public Label? scorePlayerTextDuos;
    public Label? scoreCpuTextDuos;
    public Label? prizeTopBarText;
    public Label? endOfRoundText;
    public Label? playerNamesSoloResult;
    public Label? playerNamesDuoResult;
    public Label? endGameContinueText;
    public Label? saveAndQuitText;
    public Label? _iPassPlayer;
    public Label? _iPassLeft;
    public Label? _iPassRight;
    public Label? _iPassTop;
    public Label? settingsTitle;
    public Label? speedOfAnimations;
    public Label? slowAnimation;
    public Label? normalAnimation;
    public Label? fastAnimation;
    public Label? themeOfPieces;
    public Label? themeOfTable;
    public Label? leaveGame;

    // Labels that take shared texts at start-up.
    public Label? roundScoreSoloResult;
    public Label? roundScoreDuoResult;
    public Label? totalScoreSoloResult;
    public Label? totalScoreDuoResult;
    public Label? continueText;

    // Awake, not Start: the table screen reads the championship texts when it starts.
    protected override void Awake()
    {
        ApplyCurrentLanguage();
        ApplySharedTexts(null);
    }

    /// <summary>
    /// The current language on the labels of a part of the table built after the scene started
    /// (the settings panel when first opened, the mode's score bar and round table when the
    /// table starts, the game-over panel when a match ends). Labels elsewhere keep what the game wrote.
    /// </summary>
    public void ApplyCurrentLanguage(Element part)
    {
        var language = Languages.OrEnglish(ThemeSettings.CurrentLanguageOrDefault);
        foreach (var row in Table)
            row.ApplyWithin(this, language, part);
        ApplySharedTexts(part);
    }

    /// <summary>The labels that show shared texts, all of them or those within a part.</summary>
    private void ApplySharedTexts(Element? part)
    {
        SetWithin(roundScoreSoloResult, _roundText, part);
        SetWithin(roundScoreDuoResult, _roundText, part);
        SetWithin(totalScoreSoloResult, _totalText, part);
        SetWithin(totalScoreDuoResult, _totalText, part);
        SetWithin(continueText, _nextText, part);
    }

    private static void SetWithin(Label? label, string text, Element? part)
    {
        if (label != null && (part == null || label.Element.IsSelfOrBelow(part)))
            label.Text = text;
    }

    /// <summary>The table's shared texts in a language, with no table to show them: the game-over lines are built from them.</summary>
    public static void ApplyShared(LanguageTheme language)
    {
        foreach (var row in Table)
        {
            if (row.IsShared)
                row.Apply(null, Languages.OrEnglish(language));
        }
    }

    protected override void Apply(LanguageTheme language)
    {
        foreach (var row in Table)
            row.Apply(this, language);
    }
}
