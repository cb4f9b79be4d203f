using System.Globalization;
using Dominoes.Game.Meta;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Scenes;
using Dominoes.Game.Texts;
using Dominoes.Platform;

namespace Dominoes.Game.Presentation;

/// <summary>The table screen controller: bars, names, totals, prize, frame colours, background and the panels' buttons.</summary>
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
    public TableThemes tableThemes = new([]);
    public GameManager? gameManager;
    /// <summary>The in-game settings panel; null until it is first opened (see <see cref="settingsPanelBuilder"/>).</summary>
    public Element? settingsPanel;

    /// <summary>
    /// Builds the settings panel, hidden, the first time it is opened: most rounds never open
    /// it, and every round builds its table anew. Set by the scene.
    /// </summary>
    public Func<Element>? settingsPanelBuilder;

    /// <summary>
    /// Builds what only one mode shows, the score bar and the round panel's table, for the mode
    /// in play (true: duos) when the table starts: a table plays one mode, so the other mode's
    /// parts are never built. Set by the scene.
    /// </summary>
    public Action<bool>? modePartsBuilder;

    /// <summary>Builds the game-over panel, hidden, when the match ends: most rounds do not end it. Set by the scene.</summary>
    public Func<Element>? gameOverPanelBuilder;
    public Button? openSettingsButton;
    public Button? closeSettingsButton;
    public Button? continueMatchEndRoundButton;
    public Button? continueMatchEndGameButton;
    public Button? saveAndQuitEndGameButton;
    public ProfileColor profileColors = new([]);
    public readonly Dictionary<PlayerType, Color> colorSolos = [];
    public readonly Dictionary<TeamType, Color> colorDuos = [];

    /// <summary>The game-over panel's standings and the coins the match won or lost, under its own lines.</summary>
    public Label? gameOverStandings;
    public Label? gameOverMatchCoins;

    /// <summary>Says why a tap did nothing: a tile that fits neither end, a page that would not open.</summary>
    public Notice? notice;

    /// <summary>The leave button of the settings panel.</summary>
    public Button? leaveMatchButton;

    /// <summary>The question the leave button asks first, over the settings panel, and its two answers.</summary>
    public Element? leaveQuestion;
    public Label? leaveQuestionText;
    public Button? confirmLeaveButton;
    public Label? confirmLeaveCaption;
    public Button? stayButton;
    public Label? stayCaption;

    /// <summary>The lit backgrounds that mark the seat on turn on each bar.</summary>
    public readonly Dictionary<PlayerType, Element> turnMarkersSolo = [];
    public readonly Dictionary<PlayerType, Element> turnMarkersDuo = [];

    /// <summary>The name and total drawn on each marker, inked to read on it while it is lit.</summary>
    public readonly Dictionary<Element, Label[]> markedLabels = [];

    // Name cells of the round panel's rows, filled like the bars.
    public Label? playerNameRoundRow;
    public Label? cpuLeftNameRoundRow;
    public Label? cpuTopNameRoundRow;
    public Label? cpuRightNameRoundRow;
    public Label? playerTeamNameRoundRow;
    public Label? cpuTeamNameRoundRow;

    /// <summary>The championship's three opponents take their names before anything of the table starts.</summary>
    protected override void Awake() => SetupChampionshipNames();

    protected override void Start()
    {
        BuildModeParts();
        SettingUpNames();
        ActivateTopBar();
        SetupPrizeText();
        InitializeColors();
        SetupColors();
        settingsPanel?.SetActive(false);
        openSettingsButton?.OnClick.AddListener(OpenSettings);
        ConnectSettingsButtons();
        continueMatchEndRoundButton?.OnClick.AddListener(ContinueMatch);
        ConnectGameOverButtons();
        UpdateThemeTable();
    }

    /// <summary>Once a table: the mode is known by the time the table starts, and stays for its life.</summary>
    private void BuildModeParts()
    {
        if (modePartsBuilder is not { } build)
            return;
        modePartsBuilder = null;
        build(GameManager.CurrentMode == GameModes.Duos);
    }

    /// <summary>
    /// In the championship the computers are the first three names of the pool, in capitals. Only
    /// the holder in memory changes, so the menu shows them too until the program restarts.
    /// </summary>
    public static void SetupChampionshipNames()
    {
        var names = ThemeSettings.instance;
        if (names == null || GameManager.CurrentMode != GameModes.Tournament)
            return;
        var pool = NameManager.NAMES;
        if (pool.Length < NameManager.NamesPerMatch)
        {
            Runtime.Log.Error("The name pool holds " + pool.Length + " names; the championship keeps the seat names.");
            return;
        }
        names.cpuLeftName = pool[0].ToUpperInvariant();
        names.cpuTopName = pool[1].ToUpperInvariant();
        names.cpuRightName = pool[2].ToUpperInvariant();
    }

    public void SettingUpNames()
    {
        var names = ThemeSettings.instance;
        if (names == null)
            return;
        // Each name is made fit to show once, for the bars and the round panel alike.
        var player = NameDisplay.Shown(names.playerName);
        var top = NameDisplay.Shown(names.cpuTopName);
        var left = NameDisplay.Shown(names.cpuLeftName);
        var right = NameDisplay.Shown(names.cpuRightName);
        SetText(playerNameSolo, player);
        SetText(cpuTopNameSolo, top);
        SetText(cpuLeftNameSolo, left);
        SetText(cpuRightNameSolo, right);
        SetText(playerNameDuos, player);
        SetText(cpuTopNameDuos, top);
        SetText(cpuLeftNameDuos, left);
        SetText(cpuRightNameDuos, right);
        SetText(playerNameRoundRow, player);
        SetText(cpuLeftNameRoundRow, left);
        SetText(cpuTopNameRoundRow, top);
        SetText(cpuRightNameRoundRow, right);
        SetText(playerTeamNameRoundRow, player + TranslateGame._and + top);
        SetText(cpuTeamNameRoundRow, left + TranslateGame._and + right);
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

    /// <summary>The chosen table background; a stored theme outside the list shows the first.</summary>
    public void UpdateThemeTable()
    {
        var themes = tableThemes.themes;
        if (tableBackground == null || themes.Count == 0)
            return;
        var index = ThemeSettings.instance?.color ?? 0;
        if (index < 0 || index >= themes.Count)
        {
            Runtime.Log.Error("Table theme " + index + " does not exist; the first one is shown.");
            index = 0;
        }
        tableBackground.Sprite = themes[index];
    }

    /// <summary>Marks the seat on turn on the bar in play, as its frame is marked.</summary>
    public void MarkTurn(PlayerType seat)
    {
        foreach (var (s, marker) in turnMarkersSolo)
            Light(marker, s == seat);
        foreach (var (s, marker) in turnMarkersDuo)
            Light(marker, s == seat);
    }

    private void Light(Element marker, bool on)
    {
        marker.SetActive(on);
        if (!markedLabels.TryGetValue(marker, out var labels))
            return;
        var ink = on && marker.GetComponent<Image>() is { } image ? Contrast.InkOn(image.Color) : TableSceneKit.Ink;
        foreach (var label in labels)
            label.Color = ink;
    }

    /// <summary>The round panel's continue: the next round, from the stored totals.</summary>
    public void ContinueMatch() => Runtime.Scenes.Load(GameApp.GameScene);

    /// <summary>A new match starts from nothing.</summary>
    public void CleanScores()
    {
        Meta.MatchSetup.ClearScores();
    }

    /// <summary>
    /// Back to the menu after an interstitial; the totals stay stored, unsaved panel choices stay
    /// unsaved. A solo or duos match left is given up: it is not offered again.
    /// </summary>
    public void LeaveMatch()
    {
        Meta.MatchInProgress.Forget();
        Services.AdsManager.instance?.ShowInterstitial();
        Runtime.Scenes.Load(GameApp.MenuScene);
    }

    public void MoreGamesClicked(string url)
    {
        if (!Runtime.Web.Open(url))
            notice?.Show(ExtraTexts.Get(ExtraText.PageCannotOpen));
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
