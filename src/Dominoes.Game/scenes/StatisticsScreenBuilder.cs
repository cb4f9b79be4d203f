/*
 * Builds the statistics panel and hands its parts to a StatisticsScreen controller. Build makes
 * only the controller and stores a callback in it; running that callback leads to BuildScreen,
 * which creates the modal card and lays out tabs, figure cells, championship row, chart and back
 * button. Cell and BuildChart do the repeated pieces. Apart from the "0" in each value label, the
 * texts are created empty, and the labels are stored in the controller's fields so they can be
 * filled later.
 */
using System.Numerics;
using Dominoes.Game.Art;
using Dominoes.Game.Meta;
using Dominoes.Game.Texts;
using Dominoes.Platform;
using static Dominoes.Game.Scenes.TableSceneKit;

namespace Dominoes.Game.Scenes;

/// <summary>
/// The statistics screen, from the top down: the title, a tab per mode, the figures in two
/// columns, the championship results (championship tab only), the balance chart, and the way back.
/// It covers the menu as a panel, so the keys stay on it until it closes.
/// </summary>
public static class StatisticsScreenBuilder
{
    /// <summary>
    /// Positions on the card are measured from its centre with y pointing up, so its content has to
    /// stay within 480 units to either side and 600 up or down.
    /// </summary>
    private const float CardWidth = 960;
    private const float CardHeight = 1200;
    private const float TitleSize = 60;
    private const float TabWidth = 290;
    private const float TabHeight = 90;
    private const float TabGap = 20;
    private const float TabY = 430;
    private const float CellWidth = 420;
    private const float CellHeight = 92;
    private const float CellCaptionSize = 28;
    private const float CellValueSize = 44;
    private const float FirstRowY = 320;
    private const float ColumnX = 220;
    private const float CupRowY = -110;
    private const float CupCellWidth = 220;
    private const float ChartWidth = 820;
    private const float ChartHeight = 140;
    private const float ChartY = -310;
    private const float ChartBarShare = 0.7f;
    private const float BackY = -500;
    private const float BackWidth = 360;
    private const float BackHeight = 100;

    /// <summary>
    /// Read in pairs, left cell then right, so the order here is the order on screen. Eight entries
    /// fill four rows; a ninth would land at y = 320 - 4 * 102 = -88, on top of the championship
    /// row.
    /// </summary>
    private static readonly ExtraText[] Figures =
    [
        ExtraText.Played, ExtraText.Won,
        ExtraText.WinRate, ExtraText.Rounds,
        ExtraText.Dominoes, ExtraText.BlockedGames,
        ExtraText.BestStreak, ExtraText.CurrentStreak,
    ];

    private static readonly ExtraText[] Cups =
        [ExtraText.OutInQuarterFinals, ExtraText.OutInSemiFinals, ExtraText.Finalist, ExtraText.Champion];

    private static readonly GameModes[] Modes = [GameModes.Solo, GameModes.Duos, GameModes.Tournament];

    private static readonly Color TabColour = new(0.55f, 0.6f, 0.55f, 1f);
    private static readonly Color BarFill = new(0.96f, 0.72f, 0.16f, 0.9f);

    /// <summary>The screen's controller; the screen itself is built on its first opening, just before the controller.</summary>
    public static StatisticsScreen Build(Element parent)
    {
        var screen = parent.AddChild("StatisticsController").AddComponent(new StatisticsScreen());
        // The lambda keeps parent, so the panel ends up beside the controller even though it is
        // made later.
        screen.screenBuilder = s => Runtime.Current.Build(() => BuildScreen(parent, s));
        return screen;
    }

    private static void BuildScreen(Element parent, StatisticsScreen screen)
    {
        var panel = Modal(parent, "StatisticsScreen", CardWidth, CardHeight, out var card);
        // Modal appends the panel as the last child; taking over the controller's index moves it
        // back to the controller's place among its siblings.
        panel.SetParent(parent, screen.Element.SiblingIndex);
        panel.AddComponent(new BackAction());
        screen.screen = panel;
        screen.tabColour = TabColour;
        screen.chosenTabColour = ButtonColour;
        screen.title = Text(Box(card, "Title", 880, 100, 0, CardHeight / 2 - 70), string.Empty, TitleSize, bold: true);

        for (var i = 0; i < Modes.Length; i++)
        {
            // Index 1 is the middle tab, which gives x = -310, 0 and 310. The formula centres
            // exactly three modes; a fourth would sit at 620, off the card.
            var x = (i - 1) * (TabWidth + TabGap);
            var tab = LabelledButton(card, "Tab" + Modes[i], TabWidth, TabHeight, x, TabY, string.Empty, out var caption);
            // The image is sure to be there, because LabelledButton puts the button's face on the
            // same element as the Button.
            screen.tabs[Modes[i]] = (tab, caption, tab.Element.GetComponent<Image>()!);
        }

        for (var i = 0; i < Figures.Length; i++)
        {
            var x = i % 2 == 0 ? -ColumnX : ColumnX;
            // Integer division gives both cells of a pair the same row: i = 4 and i = 5 both yield
            // 320 - 2 * 102 = 116.
            var y = FirstRowY - i / 2 * (CellHeight + 10);
            screen.figures[Figures[i]] = Cell(card, Figures[i].ToString(), CellWidth, x, y);
        }

        // Title and cells hang under this one element, so the whole row can be shown or hidden at
        // once.
        var cups = Box(card, "ChampionshipRow", CardWidth, CellHeight + 50, 0, CupRowY);
        screen.championshipRow = cups;
        screen.championshipTitle = Text(Box(cups, "Title", 880, 40, 0, CellHeight / 2 + 5), string.Empty, CellCaptionSize, Muted, bold: true);
        for (var i = 0; i < Cups.Length; i++)
        {
            // Centres the row for any number of cells; the 2f keeps the half, so four cells sit at
            // -345, -115, 115 and 345.
            var x = (i - (Cups.Length - 1) / 2f) * (CupCellWidth + 10);
            screen.championship[Cups[i]] = Cell(cups, Cups[i].ToString(), CupCellWidth, x, -20);
        }

        BuildChart(card, screen);
        screen.backButton = LabelledButton(card, "BackButton", BackWidth, BackHeight, 0, BackY, string.Empty, out screen.backCaption);
        panel.SetActive(false);
    }

    /// <summary>A caption over a value, on a darker box.</summary>
    private static (Label Caption, Label Value) Cell(Element parent, string name, float width, float x, float y)
    {
        var cell = Box(parent, name, width, CellHeight, x, y);
        Picture(cell, ArtCatalogue.Panel, BarColour);
        var caption = Text(Box(cell, "Caption", width - 20, 36, 0, 22), string.Empty, CellCaptionSize, Muted);
        var value = Text(Box(cell, "Value", width - 20, 50, 0, -18), "0", CellValueSize, Ink, bold: true);
        return (caption, value);
    }

    private static void BuildChart(Element card, StatisticsScreen screen)
    {
        screen.chartTitle = Text(Box(card, "ChartTitle", 880, 40, 0, ChartY + ChartHeight / 2 + 28), string.Empty, CellCaptionSize, Muted, bold: true);
        var chart = Box(card, "Chart", ChartWidth, ChartHeight, 0, ChartY);
        Picture(chart, ArtCatalogue.Panel, BarColour);
        screen.chart = chart;
        var slot = ChartWidth / StatisticsSummary.ChartLength;
        for (var i = 0; i < StatisticsSummary.ChartLength; i++)
        {
            var bar = chart.AddChild("Bar" + i);
            // Each bar stands in the middle of its equal slot, on the chart's floor; with ten bars
            // the first would be at 0.05 of the width.
            bar.AnchorAt((i + 0.5f) / StatisticsSummary.ChartLength, 0);
            // With the pivot at its foot, a bar given a height grows upwards from the floor. It
            // starts hidden with height zero.
            bar.Pivot = new Vector2(0.5f, 0);
            bar.Size = new Vector2(slot * ChartBarShare, 0);
            Picture(bar, ArtCatalogue.Panel, BarFill);
            bar.SetActive(false);
            screen.bars.Add(bar);
        }
        screen.chartEmpty = Text(Box(chart, "Empty", ChartWidth - 40, 60), string.Empty, CellCaptionSize, Muted);
        // Centred 60 units in from the chart's right edge and 120 wide, so it ends flush with that
        // edge, just below the chart.
        screen.chartLast = Text(Box(card, "Last", 120, 40, ChartWidth / 2 - 60, ChartY - ChartHeight / 2 - 24), string.Empty, CellCaptionSize, Ink, bold: true);
    }
}
