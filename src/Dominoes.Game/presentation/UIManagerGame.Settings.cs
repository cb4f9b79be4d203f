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
        settingsPanel?.SetActive(true);
        Settings.isGamePaused = true;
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
