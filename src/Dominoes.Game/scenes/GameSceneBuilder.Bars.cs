using Dominoes.Game.Art;
using Dominoes.Game.Play;
using Dominoes.Platform;
using static Dominoes.Game.Scenes.TableSceneKit;

namespace Dominoes.Game.Scenes;

/// <summary>
/// The score bar along the top, read at a glance: one caption over each group (your score, the
/// computers' scores, the prize), each name over its total, the prize under its caption, and
/// the seat on turn lit up in its own colour.
/// </summary>
public static partial class GameSceneBuilder
{
    private const float BarHeight = 118;
    private const float BarWidth = 1060;
    private const float BarInset = 10;
    private const float BarEnd = 0.8f;
    private const float NameSize = 30;
    private const float ScoreSize = 36;
    private const float CaptionSize = 27;
    private const float PrizeSize = 40;

    // A landscape canvas is seen from further off: the bar grows so that its smallest text is
    // still 12 pixels high in an 800 × 600 window.
    public const float LandscapeBarScale = 1.25f;

    // Room kept free on both sides of a name, so names never touch their neighbours.
    private const float NamePadding = 16;

    // The smallest a name shrinks to before it is cut short.
    private const float NameMinSize = 24;

    private const float DividerWidth = 2;
    private static readonly Color DividerColour = new(1f, 1f, 1f, 0.18f);

    // The marker stands a little in from its cell's sides, and nearly to its top and bottom, so
    // that it frames the name and the total instead of cutting through them.
    private const float MarkerSideInset = NamePadding / 2;
    private const float MarkerEndInset = 2;

    private static void BuildScoreBar(Element band, Table table)
    {
        // As wide as a portrait screen and no wider, so a landscape window keeps names and totals together.
        var bar = Pinned(band, "ScoreBar", 0.5f, 1, BarWidth, BarHeight, 0, -BarInset);
        table.Layout.Add(bar, Presentation.Placement.Of(bar) with { Scale = LandscapeBarScale });
        Picture(bar, ArtCatalogue.Panel, BarColour);
        // The seats' half of the bar is the mode's, built when the table starts (see BuildModeParts).
        table.ScoreBar = bar;
        Divider(bar, BarEnd);
        var prize = Columns(bar, "PrizeArea", BarEnd, 1);
        var texts = table.Texts;
        var screen = table.Screen;
        texts.prizeTopBarText = Caption(Rows(prize, "Caption", CaptionRowBottom, 1), "Prize");
        screen.prizeTitle = texts.prizeTopBarText;
        screen.prizeValue = Padded(Rows(prize, "Value", 0, CaptionRowBottom), string.Empty, PrizeSize, bold: true);
        // A stage's name ("Quartas de Final") takes two lines where one would cut it short.
        screen.prizeValue.Wrap = true;
    }

    // Every bar reads in three lines: the caption over each group, the seat names, then the
    // totals under them.
    private const float CaptionRowBottom = 0.66f;
    private const float NameRowBottom = 0.36f;
    private const float HumanEnd = 0.25f;

    /// <summary>The seats' half of the bar for one mode, first on the bar as the rest is drawn over it.</summary>
    private static Element BuildModeBar(Table table, bool duos)
    {
        var scoreBar = table.ScoreBar!;
        var bar = Columns(scoreBar, duos ? "DuoTopBar" : "IndividualTopBar", 0, BarEnd);
        bar.SetParent(scoreBar, 0);
        if (duos)
            BuildDuoBar(bar, table);
        else
            BuildIndividualBar(bar, table);
        return bar;
    }

    private static void BuildIndividualBar(Element bar, Table table)
    {
        var texts = table.Texts;
        var screen = table.Screen;
        table.Screen.individualTopBar = bar;
        var human = Columns(bar, "Player", 0, HumanEnd);
        texts.scorePlayerTextSolo = Caption(Rows(human, "Caption", CaptionRowBottom, 1), "Score");
        (screen.playerNameSolo, screen.scorePlayerSolo) = SeatCell(human, PlayerType.Bottom, "Player", table, duo: false);
        Divider(bar, HumanEnd);
        var computers = Columns(bar, "Computers", HumanEnd, 1);
        texts.scoreCpuTextSolo = Caption(Rows(computers, "Caption", CaptionRowBottom, 1), "Score");
        (screen.cpuLeftNameSolo, screen.scoreCPULeftSolo) = SeatCell(Columns(computers, "Left", 0, 1 / 3f), PlayerType.Left, "CPU Left", table, duo: false);
        (screen.cpuTopNameSolo, screen.scoreCPUTopSolo) = SeatCell(Columns(computers, "Top", 1 / 3f, 2 / 3f), PlayerType.Top, "CPU Top", table, duo: false);
        (screen.cpuRightNameSolo, screen.scoreCPURightSolo) = SeatCell(Columns(computers, "Right", 2 / 3f, 1), PlayerType.Right, "CPU Right", table, duo: false);
    }

    /// <summary>A seat's name over its total, on a marker that lights while the seat is on turn.</summary>
    private static (Label Name, Label Score) SeatCell(Element cell, PlayerType seat, string name, Table table, bool duo)
    {
        var marked = Rows(cell, "Seat", 0, CaptionRowBottom);
        var marker = TurnMarker(marked, seat, table, duo);
        var labels = (Padded(Rows(marked, "Name", NameRowBottom / CaptionRowBottom, 1), name, NameSize),
                      Text(Rows(marked, "Score", 0, NameRowBottom / CaptionRowBottom), "0", ScoreSize, bold: true));
        table.Screen.markedLabels[marker] = [labels.Item1, labels.Item2];
        return labels;
    }

    private static void BuildDuoBar(Element bar, Table table)
    {
        var texts = table.Texts;
        var screen = table.Screen;
        screen.duoTopBar = bar;
        var mine = Columns(bar, "PlayerTeam", 0, 0.5f);
        (screen.playerNameDuos, screen.cpuTopNameDuos) = TeamNames(mine, PlayerType.Bottom, "Player", PlayerType.Top, "CPU Top", table);
        (texts.scorePlayerTextDuos, screen.scorePlayerDuo) = TeamScore(mine);
        Divider(bar, 0.5f);
        var theirs = Columns(bar, "BotTeam", 0.5f, 1);
        (screen.cpuLeftNameDuos, screen.cpuRightNameDuos) = TeamNames(theirs, PlayerType.Left, "CPU Left", PlayerType.Right, "CPU Right", table);
        (texts.scoreCpuTextDuos, screen.scoreCPUDuo) = TeamScore(theirs);
    }

    private const float TeamNamesEnd = 0.62f;

    /// <summary>The two partners' names, one over the other, each on its own turn marker.</summary>
    private static (Label First, Label Second) TeamNames(Element team, PlayerType first, string firstName, PlayerType second, string secondName, Table table)
    {
        var names = Columns(team, "Names", 0, TeamNamesEnd);
        var top = Rows(names, "First", 0.5f, 1);
        var bottom = Rows(names, "Second", 0, 0.5f);
        var topMarker = TurnMarker(top, first, table, duo: true);
        var bottomMarker = TurnMarker(bottom, second, table, duo: true);
        var labels = (Padded(top, firstName, NameSize), Padded(bottom, secondName, NameSize));
        table.Screen.markedLabels[topMarker] = [labels.Item1];
        table.Screen.markedLabels[bottomMarker] = [labels.Item2];
        return labels;
    }

    private static (Label Caption, Label Score) TeamScore(Element team)
    {
        var score = Columns(team, "Score", TeamNamesEnd, 1);
        return (Caption(Rows(score, "Caption", CaptionRowBottom, 1), "Score"),
                Text(Rows(score, "Value", 0, CaptionRowBottom), "0", ScoreSize, bold: true));
    }

    private static Label Caption(Element row, string text)
    {
        var label = Text(row, text, CaptionSize, Muted);
        label.MinFontSize = CaptionSize;
        return label;
    }

    /// <summary>A name kept clear of the cell's edges, shrinking no smaller than the bar allows.</summary>
    private static Label Padded(Element cell, string text, float size, bool bold = false)
    {
        var e = cell.AddChild("Text");
        e.Stretch(NamePadding, 0, NamePadding, 0);
        var label = Text(e, text, size, bold: bold);
        label.MinFontSize = NameMinSize;
        return label;
    }

    /// <summary>The lit background behind a seat on the bar; the screen colours it and shows it on the seat's turn.</summary>
    private static Element TurnMarker(Element cell, PlayerType seat, Table table, bool duo)
    {
        var e = cell.AddChild("TurnMarker");
        e.Stretch(MarkerSideInset, MarkerEndInset, MarkerSideInset, MarkerEndInset);
        Picture(e, ArtCatalogue.Panel, Color.Clear);
        e.SetActive(false);
        (duo ? table.Screen.turnMarkersDuo : table.Screen.turnMarkersSolo)[seat] = e;
        return e;
    }

    /// <summary>A thin line between two groups of the bar.</summary>
    private static void Divider(Element bar, float x)
    {
        var e = bar.AddChild("Divider");
        e.SetAnchors(new(x, 0.12f), new(x, 0.88f));
        e.Size = new(DividerWidth, 0);
        Picture(e, ArtCatalogue.Panel, DividerColour);
    }
}
