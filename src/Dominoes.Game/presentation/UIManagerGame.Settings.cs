using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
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
        leaveMatchButton?.OnClick.AddListener(LeaveMatch);
    }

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
