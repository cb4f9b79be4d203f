using System.Globalization;
using Dominoes.Game.Meta;
using Dominoes.Game.Prefs;
using Dominoes.Game.Services;
using Dominoes.Game.Texts;
using Dominoes.Platform;

namespace Dominoes.Game.Play;

/// <summary>What the game-over panel shows: the winner's line, the line on coins or the championship, and whether save-and-quit is offered.</summary>
public readonly record struct MatchEndTexts(string Text, string CoinsText, bool SaveAndQuit, bool HumanWon, bool IsChampionship, long Posted);

/// <summary>
/// The end of a match, wherever it is played: the room pays, a championship moves on or ends, the
/// name pool advances, and the balance goes to the leaderboard. The table shows the texts; the
/// simulator writes them down.
/// </summary>
public static class MatchEnding
{
    /// <summary>Pays, moves the championship on, posts the balance, and says what the panel shows.</summary>
    public static MatchEndTexts Settle(string winnerName, int score, bool didIWin)
    {
        var coins = CoinManager.instance;
        var mode = GameManager.CurrentMode;
        var line = string.Empty;
        var saveAndQuit = false;
        if (mode == GameModes.Tournament)
        {
            NameManager.NextNames();
            var stage = Championship.instance?.currentStage ?? ChampionshipStage.NoChampionship;
            var outcome = ChampionshipProgress.MatchOver(stage, didIWin);
            switch (outcome.Prize)
            {
                case StagePrize.Winner:
                    coins?.AddWinnerPrize();
                    break;
                case StagePrize.Finalist:
                    coins?.AddFinalistPrize();
                    break;
            }
            if (outcome.MissingStage)
                Runtime.Log.Error(ChampionshipProgress.MissingStageError);
            line = outcome.Line switch
            {
                StageLine.QualifiedForTheSemifinals => TranslateGame.qualifiedForTheSemifinals,
                StageLine.QualifiedForTheFinals => TranslateGame.qualifiedForTheFinals,
                // No blank between the words and the prize in the final, as the panel has always read.
                StageLine.WonWinnerPrize => TranslateGame.youWon + Decimal(coins?.tableConfig?.winnerPrize ?? 0) + " " + TranslateGame._coins,
                StageLine.WonFinalistPrize => TranslateGame.youWon + Decimal(coins?.tableConfig?.finalistPrize ?? 0) + " " + TranslateGame._coins,
                StageLine.DidntQualify => TranslateGame.youDidntQualify,
                _ => string.Empty,
            };
            saveAndQuit = outcome.SaveAndQuit;
            SaveChampionshipProgress(outcome.Next);
        }
        else if (didIWin)
        {
            coins?.AddWinnerPrize();
            line = TranslateGame.youWon + " " + Decimal(coins?.tableConfig?.winnerPrize ?? 0) + " " + TranslateGame._coins;
        }
        var text = winnerName + TranslateGame._winsTheGameWith + Decimal(score) + TranslateGame._points;
        var balance = coins?.myCoins ?? 0;
        GameCenterScript.Instance?.UpdateScore(balance);
        return new MatchEndTexts(text, line, saveAndQuit, didIWin, mode == GameModes.Tournament, balance);
    }

    /// <summary>Stores the stage a player can continue from the menu, and reads it back into the holder.</summary>
    public static void SaveChampionshipProgress(ChampionshipStage stage)
    {
        var store = Runtime.Preferences;
        ChampionshipProgress.Store(new StoredScores(store), stage);
        Championship.instance?.ReloadStage();
        store.Save();
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Names as the round panel and the game-over line show them.</summary>
public static class MatchTexts
{
    /// <summary>The winner: a seat's name, or a side's two names joined by the table's "and".</summary>
    public static string WinnerName(ThemeSettings? names, RoundResult result)
    {
        if (result.WinnerTeam is { } team)
        {
            return team == TeamType.PlayerTeam
                ? NameDisplay.Shown(names?.playerName) + TranslateGame._and + NameDisplay.Shown(names?.cpuTopName)
                : NameDisplay.Shown(names?.cpuLeftName) + TranslateGame._and + NameDisplay.Shown(names?.cpuRightName);
        }
        return result.WinnerSeat switch
        {
            PlayerType.Bottom => NameDisplay.Shown(names?.playerName),
            PlayerType.Left => NameDisplay.Shown(names?.cpuLeftName),
            PlayerType.Top => NameDisplay.Shown(names?.cpuTopName),
            _ => NameDisplay.Shown(names?.cpuRightName),
        };
    }
}
