using Dominoes.Game.Prefs;
using Dominoes.Platform;

namespace Dominoes.Game.Texts;

/// <summary>
/// Puts the menu's texts of the current language on its labels when the menu starts, and keeps
/// the menu's shared texts: the room screen's captions, the stage names and the seat labels that
/// are also the default names.
/// </summary>
public sealed partial class TranslateMenu : TextHolder
{
    // Labels of the menu screens, set by whoever builds each screen. Any left null is skipped.
    public Label? moreGamesText;
    public Label? rulesText;
    public Label? leaderboardText;
    public Label? playSoloText;
    public Label? playInDuosText;
    public Label? playTournamentText;
    public Label? settingsTitle;
    public Label? myProfileTitle;
    public Label? avatarText;
    public Label? nicknameText;
    public Label? enterYourNicknameText;
    public Label? chooseARoomTitle;
    public Label? prizeRoomText;
    public Label? playText;
    public Label? freeCoinsText;
    public Label? continueText;
    public Label? winnerText;
    public Label? finalistText;
    public Label? playChampionshipText;

    // The captions of the four name fields on the settings screen show the seat labels.
    public Label? playerText;
    public Label? cpuTopText;
    public Label? cpuLeftText;
    public Label? cpuRightText;

    // Awake, so that the seat labels are in place before the preferences load the stored names.
    protected override void Awake()
    {
        ApplyCurrentLanguage();
    }

    /// <summary>
    /// The current language on the labels of a screen built after the menu started (the settings
    /// and the profile screen, on their first opening). Labels elsewhere keep what the menu wrote.
    /// </summary>
    public void ApplyCurrentLanguage(Element part)
    {
        var language = Languages.OrEnglish(ThemeSettings.CurrentLanguageOrDefault);
        foreach (var row in Table)
            row.ApplyWithin(this, language, part);
        SetWithin(playerText, playerLabel, part);
        SetWithin(cpuTopText, cpuTopLabel, part);
        SetWithin(cpuLeftText, cpuLeftLabel, part);
        SetWithin(cpuRightText, cpuRightLabel, part);
    }

    private static void SetWithin(Label? label, string text, Element part)
    {
        if (label != null && label.Element.IsSelfOrBelow(part))
            label.Text = text;
    }

    protected override void Apply(LanguageTheme language)
    {
        foreach (var row in Table)
            row.Apply(this, language);
        Languages.SetText(playerText, playerLabel);
        Languages.SetText(cpuTopText, cpuTopLabel);
        Languages.SetText(cpuLeftText, cpuLeftLabel);
        Languages.SetText(cpuRightText, cpuRightLabel);
    }
}
