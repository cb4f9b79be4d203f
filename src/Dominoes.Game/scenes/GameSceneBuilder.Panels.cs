using Dominoes.Game.Play;
using Dominoes.Platform;
using static Dominoes.Game.Scenes.TableSceneKit;

namespace Dominoes.Game.Scenes;

/// <summary>The panels over the table: the round result, the game over and the settings.</summary>
public static partial class GameSceneBuilder
{
    private const float CardWidth = 960;
    private const float TitleSize = 64;
    private const float CellSize = 44;
    private const float HeadingSize = 32;
    private const float ButtonWidth = 440;
    private const float ButtonHeight = 120;

    // The round panel: a line on the round's outcome above its table, two buttons side by side below.
    private const float ResultLineSize = 34;
    private const float ResultTableHeight = 600;
    private const float ResultTableY = 10;
    private const float PairedButtonWidth = 420;
    private const float PairedButtonX = 230;

    // Columns of the result tables: the name, the round's points, the match total.
    private const float RoundColumn = 0.5f;
    private const float TotalColumn = 0.75f;

    private static void BuildRoundPanel(Element canvas, Table table)
    {
        var game = table.Game;
        var texts = table.Texts;
        var panel = Modal(canvas, "RoundFinishedPanel", CardWidth, 1100, out var card);
        game.roundFinishedPanel = panel;
        texts.endOfRoundText = Text(Box(card, "Title", 880, 110, 0, 460), "End of Round", TitleSize, bold: true);
        var resultLine = Text(Box(card, "ResultLine", 880, 70, 0, 360), string.Empty, ResultLineSize, ButtonColour);
        resultLine.Wrap = true;
        table.Review.resultLine = resultLine;
        // The table of results is the mode's, built when the table starts (see BuildModeParts).
        table.RoundCard = card;

        table.Review.showHandsButton = LabelledButton(card, "ShowHandsButton", PairedButtonWidth, ButtonHeight, -PairedButtonX, -440, "Show Hands", out table.Review.showHandsCaption);
        table.Screen.continueMatchEndRoundButton = LabelledButton(card, "ContinueButton", PairedButtonWidth, ButtonHeight, PairedButtonX, -440, "CONTINUE", out texts.continueText);
        table.Screen.continueMatchEndRoundButton.Element.AddComponent(new MainAction());
        // The keys come to the panel on its main way on, ahead of the hands.
        table.Screen.continueMatchEndRoundButton.Element.AddComponent(new FocusOrder()).Order = -1;
        panel.SetActive(false);
    }

    /// <summary>The round's results for one mode: a row a seat, or a row a side, under the result line.</summary>
    private static Element BuildResults(Table table, bool duos)
    {
        var game = table.Game;
        var texts = table.Texts;
        var card = table.RoundCard!;
        var results = Box(card, duos ? "DuoPanel" : "IndividualPanel", 880, ResultTableHeight, 0, ResultTableY);
        results.SetParent(card, table.Review.resultLine!.Element.SiblingIndex + 1);
        if (duos)
        {
            game.roundFinishedDuoPanel = results;
            var rows = ResultTable(results, 2, out texts.playerNamesDuoResult, out texts.roundScoreDuoResult, out texts.totalScoreDuoResult);
            (table.Screen.playerTeamNameRoundRow, game.playerDuoScoreRound, game.playerDuoScoreTotal) = rows[0];
            (table.Screen.cpuTeamNameRoundRow, game.cpuDuoScoreRound, game.cpuDuoScoreTotal) = rows[1];
        }
        else
        {
            game.roundFinishedIndividualPanel = results;
            var rows = ResultTable(results, 4, out texts.playerNamesSoloResult, out texts.roundScoreSoloResult, out texts.totalScoreSoloResult);
            (table.Screen.playerNameRoundRow, game.playerScoreRound, game.playerScoreTotal) = rows[0];
            (table.Screen.cpuLeftNameRoundRow, game.cpuLeftScoreRound, game.cpuLeftScoreTotal) = rows[1];
            (table.Screen.cpuTopNameRoundRow, game.cpuTopScoreRound, game.cpuTopScoreTotal) = rows[2];
            (table.Screen.cpuRightNameRoundRow, game.cpuRightScoreRound, game.cpuRightScoreTotal) = rows[3];
        }
        return results;
    }

    /// <summary>A heading row and one row per seat or side; every cell reads 0 until it is written.</summary>
    private static List<(Label? Name, Label? Round, Label? Total)> ResultTable(Element panel, int rowCount, out Label? nameHeading, out Label? roundHeading, out Label? totalHeading)
    {
        const float headingShare = 0.16f;
        // Each label sits on its cell, with no element of its own: the table is built every round.
        var heading = Rows(panel, "Heading", 1 - headingShare, 1);
        nameHeading = Text(Columns(heading, "Name", 0, RoundColumn), "Player Name", HeadingSize, Muted);
        roundHeading = Text(Columns(heading, "Round", RoundColumn, TotalColumn), "ROUND", HeadingSize, Muted);
        totalHeading = Text(Columns(heading, "Total", TotalColumn, 1), "TOTAL", HeadingSize, Muted);
        var rows = new List<(Label?, Label?, Label?)>();
        var rowShare = (1 - headingShare) / 4;
        for (var i = 0; i < rowCount; i++)
        {
            var top = 1 - headingShare - i * rowShare;
            var row = Rows(panel, "Row" + i, top - rowShare, top);
            rows.Add((
                Text(Columns(row, "Name", 0, RoundColumn), string.Empty, CellSize),
                Text(Columns(row, "Round", RoundColumn, TotalColumn), "0", CellSize, bold: true),
                Text(Columns(row, "Total", TotalColumn, 1), "0", CellSize, bold: true)));
        }
        return rows;
    }
}
