using System.Globalization;
using Dominoes.Game.Prefs;
using Dominoes.Game.Texts;
using Dominoes.Platform;

namespace Dominoes.Game.Meta;

/// <summary>
/// The player's own statistics, one mode at a time: matches played and won, the win rate,
/// rounds, dominoes and blocked games, the best and the current winning streak, the balance over
/// the last matches as a small chart, and for the championship how each one ended. The figures
/// are read afresh each time the screen opens, so they include the match just played.
/// </summary>
public sealed class StatisticsScreen : Behaviour
{
    /// <summary>The height of the lowest bar of the chart, as a share of the chart, so it still shows.</summary>
    public const float LowestBarShare = 0.12f;

    public Element? screen;

    /// <summary>The main menu's button that opens the screen, and its caption.</summary>
    public Button? openButton;
    public Label? openCaption;
    public Label? title;
    public Button? backButton;
    public Label? backCaption;
    public readonly Dictionary<GameModes, (Button Button, Label Caption, Image Face)> tabs = [];
    public readonly Dictionary<ExtraText, (Label Caption, Label Value)> figures = [];
    public readonly Dictionary<ExtraText, (Label Caption, Label Value)> championship = [];
    public Element? championshipRow;
    public Label? championshipTitle;
    public Element? chart;
    public Label? chartTitle;
    public Label? chartEmpty;
    public Label? chartLast;
    public readonly List<Element> bars = [];
    public Color tabColour = Color.White;
    public Color chosenTabColour = Color.White;

    /// <summary>Called when the screen closes, for the menu to show what lay under it.</summary>
    public Action? onClose;

    /// <summary>
    /// Builds the screen, hidden, and fills the fields above; run on the first opening, as most
    /// visits to the menu never open it.
    /// </summary>
    public Action<StatisticsScreen>? screenBuilder;

    private const string Dash = "–";

    private GameModes mode = GameModes.Solo;

    public GameModes Mode => mode;

    /// <summary>The figures now shown.</summary>
    public ModeFigures? Shown { get; private set; }

    protected override void Start()
    {
        openButton?.OnClick.AddListener(Open);
        Languages.SetText(openCaption, ExtraTexts.Get(ExtraText.StatisticsButton));
        if (screen != null)
            ConnectScreen();
    }

    /// <summary>The screen's own buttons and Esc, once it exists.</summary>
    private void ConnectScreen()
    {
        backButton?.OnClick.AddListener(Close);
        foreach (var (tabMode, tab) in tabs)
            tab.Button.OnClick.AddListener(() => ShowMode(tabMode));
        var back = screen?.GetComponent<BackAction>();
        if (back != null)
            back.OnBack = Close;
    }

    private void BuildScreen()
    {
        if (screen != null || screenBuilder is not { } build)
            return;
        screenBuilder = null;
        build(this);
        ConnectScreen();
    }

    public void Open()
    {
        // Opened by the keys, the keys start on the chosen tab, so a keyboard player is at home at once.
        var byKeys = Runtime.Current.Focus.RingVisible;
        BuildScreen();
        ApplyTexts();
        screen?.SetActive(true);
        ShowMode(mode);
        if (byKeys && tabs.TryGetValue(mode, out var tab))
            Runtime.Current.Focus.Set(tab.Button.Element);
    }

    public void Close()
    {
        screen?.SetActive(false);
        onClose?.Invoke();
    }

    public void ShowMode(GameModes shown)
    {
        mode = shown;
        foreach (var (tabMode, tab) in tabs)
            tab.Face.Color = tabMode == shown ? chosenTabColour : tabColour;
        championshipRow?.SetActive(shown == GameModes.Tournament);
        var answered = false;
        var store = Runtime.Services.Get<IStatisticsStore>();
        if (store == null)
        {
            Fill(StatisticsSummary.ForMode(StatisticsHistory.Empty, shown));
            return;
        }
        // A store on disk answers a moment later, off the main thread: the screen never waits
        // for a file another program holds locked.
        store.ReadFigures(shown, figures =>
        {
            answered = true;
            if (mode == shown)
                Fill(figures);
        });
        if (!answered && Shown?.Mode != shown)
            ShowWaiting();
    }

    private void Fill(ModeFigures f)
    {
        Shown = f;
        var culture = Languages.Culture(ThemeSettings.CurrentLanguageOrDefault);
        SetFigure(ExtraText.Played, Count(f.Played, culture));
        SetFigure(ExtraText.Won, Count(f.Won, culture));
        SetFigure(ExtraText.WinRate, f.Played == 0 ? Dash : f.WinRate.ToString("P0", culture));
        SetFigure(ExtraText.Rounds, Count(f.Rounds, culture));
        SetFigure(ExtraText.Dominoes, Count(f.Dominoes, culture));
        SetFigure(ExtraText.BlockedGames, Count(f.BlockedGames, culture));
        SetFigure(ExtraText.BestStreak, Count(f.BestStreak, culture));
        SetFigure(ExtraText.CurrentStreak, Count(f.CurrentStreak, culture));
        SetCup(ExtraText.OutInQuarterFinals, f.Championship.OutInQuarterFinals, culture);
        SetCup(ExtraText.OutInSemiFinals, f.Championship.OutInSemiFinals, culture);
        SetCup(ExtraText.Finalist, f.Championship.Finalist, culture);
        SetCup(ExtraText.Champion, f.Championship.Champion, culture);
        DrawChart(f.Balances, culture);
    }

    /// <summary>Another mode's figures are not left standing while this one's are read.</summary>
    private void ShowWaiting()
    {
        Shown = null;
        foreach (var cell in figures.Values)
            cell.Value.Text = Dash;
        foreach (var cell in championship.Values)
            cell.Value.Text = Dash;
        chartEmpty?.Element.SetActive(false);
        Languages.SetText(chartLast, string.Empty);
        foreach (var bar in bars)
            bar.SetActive(false);
    }

    private void ApplyTexts()
    {
        Languages.SetText(title, ExtraTexts.Get(ExtraText.StatisticsTitle));
        Languages.SetText(backCaption, ExtraTexts.Get(ExtraText.Back));
        Languages.SetText(chartTitle, ExtraTexts.Get(ExtraText.BalanceChart));
        Languages.SetText(chartEmpty, ExtraTexts.Get(ExtraText.NoMatchesYet));
        Languages.SetText(championshipTitle, ExtraTexts.Get(ExtraText.ChampionshipResults));
        foreach (var (text, cell) in figures)
            cell.Caption.Text = ExtraTexts.Get(text);
        foreach (var (text, cell) in championship)
            cell.Caption.Text = ExtraTexts.Get(text);
        foreach (var (tabMode, tab) in tabs)
        {
            tab.Caption.Text = ExtraTexts.Get(tabMode switch
            {
                GameModes.Duos => ExtraText.ModeDuos,
                GameModes.Tournament => ExtraText.ModeChampionship,
                _ => ExtraText.ModeSolo,
            });
        }
    }

    /// <summary>One bar per match, the lowest balance low and the highest full; all equal stand at half.</summary>
    private void DrawChart(IReadOnlyList<long> balances, CultureInfo culture)
    {
        chartEmpty?.Element.SetActive(balances.Count == 0);
        Languages.SetText(chartLast, balances.Count == 0 ? string.Empty : Count(balances[^1], culture));
        if (chart == null)
            return;
        var low = balances.Count == 0 ? 0 : balances.Min();
        var high = balances.Count == 0 ? 0 : balances.Max();
        var height = chart.Rect.Height;
        for (var i = 0; i < bars.Count; i++)
        {
            var bar = bars[i];
            // The newest match is the rightmost bar; older slots stay empty.
            var index = balances.Count - bars.Count + i;
            if (index < 0)
            {
                bar.SetActive(false);
                continue;
            }
            var share = high == low ? 0.5f : LowestBarShare + (1 - LowestBarShare) * (balances[index] - low) / (float)(high - low);
            bar.SetActive(true);
            bar.Size = new System.Numerics.Vector2(bar.Size.X, height * share);
        }
    }

    private void SetFigure(ExtraText text, string value)
    {
        if (figures.TryGetValue(text, out var cell))
            cell.Value.Text = value;
    }

    private void SetCup(ExtraText text, int value, CultureInfo culture)
    {
        if (championship.TryGetValue(text, out var cell))
            cell.Value.Text = Count(value, culture);
    }

    private static string Count(long value, CultureInfo culture) => value.ToString("N0", culture);
}
