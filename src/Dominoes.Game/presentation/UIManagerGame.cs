using System.Globalization;
using Dominoes.Game.Play;
using Dominoes.Game.Meta;
using Dominoes.Game.Prefs;
using Dominoes.Platform;

namespace Dominoes.Game.Presentation;

/// <summary>The table screen controller: bars, names, totals, background and the panels' buttons.</summary>
public sealed partial class UIManagerGame : Behaviour
{
    public Element? individualTopBar;
    public Element? duoTopBar;
    public Label? prizeTitle;
    public Label? prizeValue;
    public Label? playerNameSolo;
    public Label? cpuTopNameSolo;
    public Label? cpuLeftNameSolo;
    public Label? cpuRightNameSolo;
    public Label? playerNameDuos;
    public Label? cpuTopNameDuos;
    public Label? cpuLeftNameDuos;
    public Label? cpuRightNameDuos;
    public Label? scorePlayerSolo;
    public Label? scoreCPUTopSolo;
    public Label? scoreCPULeftSolo;
    public Label? scoreCPURightSolo;
    public Label? scorePlayerDuo;
    public Label? scoreCPUDuo;
    public Image? tableBackground;
    public IReadOnlyList<Sprite> tableThemes = [];
    public GameManager? gameManager;
    public Element? settingsPanel;
    public Button? continueMatchEndRoundButton;
    public Button? continueMatchEndGameButton;
    public Button? saveAndQuitEndGameButton;

    // Name cells of the round panel's rows, filled like the bars.
    public Label? playerNameRoundRow;
    public Label? cpuLeftNameRoundRow;
    public Label? cpuTopNameRoundRow;
    public Label? cpuRightNameRoundRow;
    public Label? playerTeamNameRoundRow;
    public Label? cpuTeamNameRoundRow;

    protected override void Start()
    {
        SettingUpNames();
        ActivateTopBar();
        settingsPanel?.SetActive(false);
        continueMatchEndRoundButton?.OnClick.AddListener(ContinueMatch);
        continueMatchEndGameButton?.OnClick.AddListener(ContinueEndGame);
        saveAndQuitEndGameButton?.OnClick.AddListener(SaveAndQuit);
        UpdateThemeTable();
    }

    public void SettingUpNames()
    {
        var names = ThemeSettings.instance;
        if (names == null)
            return;
        SetText(playerNameSolo, NameDisplay.Shown(names.playerName));
        SetText(cpuTopNameSolo, NameDisplay.Shown(names.cpuTopName));
        SetText(cpuLeftNameSolo, NameDisplay.Shown(names.cpuLeftName));
        SetText(cpuRightNameSolo, NameDisplay.Shown(names.cpuRightName));
        SetText(playerNameDuos, NameDisplay.Shown(names.playerName));
        SetText(cpuTopNameDuos, NameDisplay.Shown(names.cpuTopName));
        SetText(cpuLeftNameDuos, NameDisplay.Shown(names.cpuLeftName));
        SetText(cpuRightNameDuos, NameDisplay.Shown(names.cpuRightName));
        SetText(playerNameRoundRow, NameDisplay.Shown(names.playerName));
        SetText(cpuLeftNameRoundRow, NameDisplay.Shown(names.cpuLeftName));
        SetText(cpuTopNameRoundRow, NameDisplay.Shown(names.cpuTopName));
        SetText(cpuRightNameRoundRow, NameDisplay.Shown(names.cpuRightName));
        SetText(playerTeamNameRoundRow, NameDisplay.Shown(names.playerName) + Texts.TranslateGame._and + NameDisplay.Shown(names.cpuTopName));
        SetText(cpuTeamNameRoundRow, NameDisplay.Shown(names.cpuLeftName) + Texts.TranslateGame._and + NameDisplay.Shown(names.cpuRightName));
    }

    public void ActivateTopBar()
    {
        var duos = GameManager.CurrentMode == GameModes.Duos;
        duoTopBar?.SetActive(duos);
        individualTopBar?.SetActive(!duos);
    }

    /// <summary>The match totals on the bar of the mode being played.</summary>
    public void UpdateScoreText()
    {
        if (gameManager == null)
            return;
        if (GameManager.CurrentMode == GameModes.Duos)
        {
            SetNumber(scorePlayerDuo, gameManager.ScorePlayerDuo);
            SetNumber(scoreCPUDuo, gameManager.ScoreCpuDuo);
            return;
        }
        SetNumber(scorePlayerSolo, gameManager.ScorePlayer);
        SetNumber(scoreCPULeftSolo, gameManager.ScoreCpuL);
        SetNumber(scoreCPURightSolo, gameManager.ScoreCpuR);
        SetNumber(scoreCPUTopSolo, gameManager.ScoreCpuU);
    }

    public void UpdateThemeTable()
    {
        if (tableBackground == null || tableThemes.Count == 0)
            return;
        var index = ThemeSettings.instance?.color ?? 0;
        if (index < 0 || index >= tableThemes.Count)
        {
            Runtime.Log.Warning("Table theme " + index + " does not exist; the first one is shown.");
            index = 0;
        }
        tableBackground.Sprite = tableThemes[index];
    }

    /// <summary>The round panel's continue: the next round, from the stored totals.</summary>
    public void ContinueMatch() => Runtime.Scenes.Load(GameApp.GameScene);

    /// <summary>A new match starts from nothing.</summary>
    public void CleanScores()
    {
        var prefs = Runtime.Preferences;
        foreach (var key in Settings.AllScoreKeys)
            prefs.SetInt(key, 0);
        prefs.Save();
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
            label.Text = text;
    }

    private static void SetNumber(Label? label, int value)
    {
        if (label != null)
            label.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
