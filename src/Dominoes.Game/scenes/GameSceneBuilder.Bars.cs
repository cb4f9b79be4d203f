using Dominoes.Platform;
using static Dominoes.Game.Scenes.TableSceneKit;

namespace Dominoes.Game.Scenes;

/// <summary>The score bar along the top: one layout per mode, and the prize area beside it.</summary>
public static partial class GameSceneBuilder
{
    private const float BarHeight = 118;
    private const float BarWidth = 1060;
    private const float BarInset = 10;
    private const float BarEnd = 0.8f;
    private const float NameSize = 30;
    private const float ScoreSize = 36;
    private const float CaptionSize = 24;

    private static void BuildScoreBar(Element band, Table table)
    {
        // As wide as a portrait screen and no wider, so a landscape window keeps names and totals together.
        var bar = Pinned(band, "ScoreBar", 0.5f, 1, BarWidth, BarHeight, 0, -BarInset);
        Picture(bar, Art.ArtCatalogue.Panel, BarColour);
        BuildIndividualBar(Columns(bar, "IndividualTopBar", 0, BarEnd), table);
        BuildDuoBar(Columns(bar, "DuoTopBar", 0, BarEnd), table);
        var prize = Columns(bar, "PrizeArea", BarEnd, 1);
        var texts = table.Texts;
        var screen = table.Screen;
        texts.prizeTopBarText = TextIn(Rows(prize, "Caption", 0.5f, 1), "Text", "Prize", CaptionSize, Muted);
        screen.prizeTitle = texts.prizeTopBarText;
        screen.prizeValue = TextIn(Rows(prize, "Value", 0, 0.5f), "Text", string.Empty, ScoreSize, bold: true);
    }

    // The individual bar reads in three lines: the caption over each side (you, the computers),
    // the seat names, then the totals under them.
    private const float CaptionRowBottom = 0.66f;
    private const float NameRowBottom = 0.36f;
    private const float HumanEnd = 0.25f;

    private static void BuildIndividualBar(Element bar, Table table)
    {
        var texts = table.Texts;
        var screen = table.Screen;
        table.Screen.individualTopBar = bar;
        var human = Columns(bar, "Player", 0, HumanEnd);
        texts.scorePlayerTextSolo = TextIn(Rows(human, "Caption", CaptionRowBottom, 1), "Text", "Score", CaptionSize, Muted);
        (screen.playerNameSolo, screen.scorePlayerSolo) = SeatCell(human, "Player");
        var computers = Columns(bar, "Computers", HumanEnd, 1);
        texts.scoreCpuTextSolo = TextIn(Rows(computers, "Caption", CaptionRowBottom, 1), "Text", "Score", CaptionSize, Muted);
        (screen.cpuLeftNameSolo, screen.scoreCPULeftSolo) = SeatCell(Columns(computers, "Left", 0, 1 / 3f), "CPU Left");
        (screen.cpuTopNameSolo, screen.scoreCPUTopSolo) = SeatCell(Columns(computers, "Top", 1 / 3f, 2 / 3f), "CPU Top");
        (screen.cpuRightNameSolo, screen.scoreCPURightSolo) = SeatCell(Columns(computers, "Right", 2 / 3f, 1), "CPU Right");
    }

    private static (Label Name, Label Score) SeatCell(Element cell, string name) =>
        (TextIn(Rows(cell, "Name", NameRowBottom, CaptionRowBottom), "Text", name, NameSize),
         TextIn(Rows(cell, "Score", 0, NameRowBottom), "Text", "0", ScoreSize, bold: true));

    private static void BuildDuoBar(Element bar, Table table)
    {
        var texts = table.Texts;
        var screen = table.Screen;
        screen.duoTopBar = bar;
        var mine = Columns(bar, "PlayerTeam", 0, 0.5f);
        screen.playerNameDuos = TextIn(Rows(Columns(mine, "Names", 0, 0.65f), "First", 0.5f, 1), "Text", "Player", NameSize);
        screen.cpuTopNameDuos = TextIn(Rows(mine.FindChild("Names")!, "Second", 0, 0.5f), "Text", "CPU Top", NameSize);
        texts.scorePlayerTextDuos = TextIn(Rows(Columns(mine, "Score", 0.65f, 1), "Caption", 0.5f, 1), "Text", "Score", CaptionSize, Muted);
        screen.scorePlayerDuo = TextIn(Rows(mine.FindChild("Score")!, "Value", 0, 0.5f), "Text", "0", ScoreSize, bold: true);
        var theirs = Columns(bar, "BotTeam", 0.5f, 1);
        screen.cpuLeftNameDuos = TextIn(Rows(Columns(theirs, "Names", 0, 0.65f), "First", 0.5f, 1), "Text", "CPU Left", NameSize);
        screen.cpuRightNameDuos = TextIn(Rows(theirs.FindChild("Names")!, "Second", 0, 0.5f), "Text", "CPU Right", NameSize);
        texts.scoreCpuTextDuos = TextIn(Rows(Columns(theirs, "Score", 0.65f, 1), "Caption", 0.5f, 1), "Text", "Score", CaptionSize, Muted);
        screen.scoreCPUDuo = TextIn(Rows(theirs.FindChild("Score")!, "Value", 0, 0.5f), "Text", "0", ScoreSize, bold: true);
        bar.SetActive(false);
    }
}
