using Dominoes.Platform;
using static Dominoes.Game.Scenes.TableSceneKit;

namespace Dominoes.Game.Scenes;

/// <summary>The score bar along the top: one layout per mode, and the prize area beside it.</summary>
public static partial class GameSceneBuilder
{
    private const float BarHeight = 110;
    private const float BarInset = 10;
    private const float BarEnd = 0.8f;
    private const float NameSize = 30;
    private const float ScoreSize = 40;
    private const float CaptionSize = 24;

    private static void BuildScoreBar(Element band, Table table)
    {
        var bar = Pinned(band, "ScoreBar", 0.5f, 1, -2 * BarInset, BarHeight, 0, -BarInset);
        bar.SetAnchors(new(0, 1), new(1, 1));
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

    private static void BuildIndividualBar(Element bar, Table table)
    {
        var texts = table.Texts;
        var screen = table.Screen;
        table.Screen.individualTopBar = bar;
        var human = Columns(bar, "Player", 0, 0.3f);
        screen.playerNameSolo = TextIn(Rows(human, "Name", 0.5f, 1), "Text", "Player", NameSize);
        var humanScore = Rows(human, "Score", 0, 0.5f);
        texts.scorePlayerTextSolo = TextIn(Columns(humanScore, "Caption", 0, 0.6f), "Text", "Score", CaptionSize, Muted);
        screen.scorePlayerSolo = TextIn(Columns(humanScore, "Value", 0.6f, 1), "Text", "0", ScoreSize, bold: true);
        texts.scoreCpuTextSolo = TextIn(Columns(bar, "CpuCaption", 0.3f, 0.4f), "Text", "Score", CaptionSize, Muted);
        (screen.cpuLeftNameSolo, screen.scoreCPULeftSolo) = SeatCell(Columns(bar, "Left", 0.4f, 0.6f), "CPU Left");
        (screen.cpuTopNameSolo, screen.scoreCPUTopSolo) = SeatCell(Columns(bar, "Top", 0.6f, 0.8f), "CPU Top");
        (screen.cpuRightNameSolo, screen.scoreCPURightSolo) = SeatCell(Columns(bar, "Right", 0.8f, 1), "CPU Right");
    }

    private static (Label Name, Label Score) SeatCell(Element cell, string name) =>
        (TextIn(Rows(cell, "Name", 0.5f, 1), "Text", name, NameSize),
         TextIn(Rows(cell, "Score", 0, 0.5f), "Text", "0", ScoreSize, bold: true));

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
