using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Texts;
using Dominoes.Platform;

namespace Dominoes.Game.Presentation;

public sealed partial class UIManagerGame
{
    /// <summary>Whether the in-game settings panel is showing.</summary>
    public bool IsSettingsOpen => settingsPanel != null && settingsPanel.ActiveSelf;

    /// <summary>Shows the panel and pauses the game: the turn cycle stops at its next step.</summary>
    public void OpenSettings()
    {
        EnsureSettingsPanel();
        settingsPanel?.SetActive(true);
        Settings.isGamePaused = true;
    }

    private bool settingsButtonsConnected;

    /// <summary>The panel built on its first opening; the scene's texts and the panel's buttons come with it.</summary>
    public void EnsureSettingsPanel()
    {
        if (settingsPanel != null || settingsPanelBuilder is not { } build)
            return;
        settingsPanelBuilder = null;
        settingsPanel = build();
        ConnectSettingsButtons();
    }

    /// <summary>Once per panel: at this screen's start when the panel is built by then, or when it is built.</summary>
    private void ConnectSettingsButtons()
    {
        if (settingsButtonsConnected || settingsPanel == null)
            return;
        settingsButtonsConnected = true;
        closeSettingsButton?.OnClick.AddListener(CloseSettings);
        leaveMatchButton?.OnClick.AddListener(AskToLeave);
        confirmLeaveButton?.OnClick.AddListener(LeaveMatch);
        stayButton?.OnClick.AddListener(Stay);
    }

    /// <summary>
    /// Leaving forfeits the entry fee (and a championship stage): the leave button asks once,
    /// with Stay as the answer the keys land on, before the match is left.
    /// </summary>
    public void AskToLeave()
    {
        if (leaveQuestion == null)
        {
            LeaveMatch();
            return;
        }
        Languages.SetText(leaveQuestionText, ExtraTexts.Get(ExtraText.LeaveQuestion));
        Languages.SetText(confirmLeaveCaption, ExtraTexts.Get(ExtraText.Leave));
        Languages.SetText(stayCaption, ExtraTexts.Get(ExtraText.Stay));
        leaveQuestion.SetActive(true);
    }

    /// <summary>The question is put away; the settings panel stays open.</summary>
    public void Stay() => leaveQuestion?.SetActive(false);

    /// <summary>Stores the three choices, dresses the table and tiles in them, and restarts the turn cycle.</summary>
    public void CloseSettings()
    {
        settingsPanel?.SetActive(false);
        Settings.isGamePaused = false;
        ThemeSettings.instance?.SaveThemes();
        UpdateThemeTable();
        UpdateThemePieces();
        gameManager?.InvokePerformAction();
    }
}
