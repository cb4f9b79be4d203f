using System.Globalization;
using Dominoes.Game.Meta;
using Dominoes.Game.Prefs;
using Dominoes.Game.Services;
using Dominoes.Game.Table;
using Dominoes.Game.Texts;
using Dominoes.Platform;

namespace Dominoes.Game.Play;

/// <summary>
/// The round end as the table shows it: the model says who won and what the totals are; the
/// table fills the round panel, stores the new total, or hands over to the game over.
/// </summary>
public sealed partial class GameManager
{
    // ---- The round panel ----
    public Element? roundFinishedIndividualPanel;
    public Element? roundFinishedDuoPanel;
    /// <summary>
    /// The Round labels show the points of the round just ended, the Total labels the running match
    /// score.
    /// </summary>
    public Label? playerScoreRound;
    public Label? cpuLeftScoreRound;
    public Label? cpuTopScoreRound;
    public Label? cpuRightScoreRound;
    public Label? playerDuoScoreRound;
    public Label? cpuDuoScoreRound;
    public Label? playerScoreTotal;
    public Label? cpuLeftScoreTotal;
    public Label? cpuTopScoreTotal;
    public Label? cpuRightScoreTotal;
    public Label? playerDuoScoreTotal;
    public Label? cpuDuoScoreTotal;

    /// <summary>The round-end check after a move: the round's end, or the turn handed on.</summary>
    public void CheckWin()
    {
        if (round.CheckWin() is { } result)
            ShowRoundEnd(result);
        else
            ChangeTurn();
    }

    /// <summary>Every pip still held at the table.</summary>
    public int EvalTotalPoints() => round.EvalTotalPoints();

    public int EvalPointsOfPlayer(List<Piece> pieces) => Round.EvalPointsOfPlayer(pieces.ConvertAll(p => p.MyPiece));

    public static int Min(int a, int b) => Round.Min(a, b);

    public static bool CheckMinDuo(int a, int b) => Round.CheckMinDuo(a, b);

    public static bool CheckMinAlone(int a, int b, int c, int d) => Round.CheckMinAlone(a, b, c, d);

    /// <summary>
    /// A round the model has ended: a blocked game's counts to the log, then the winner's total
    /// shown and stored, or the match over at the target; in the solo rules an interstitial.
    /// </summary>
    private void ShowRoundEnd(RoundResult result)
    {
        FlushMove(null);
        if (result.Kind == RoundEndKind.Blocked)
        {
            var log = Runtime.Log;
            log.Info("player:" + result.Pips.Bottom);
            log.Info("left:" + result.Pips.Left);
            log.Info("up:" + result.Pips.Top);
            log.Info("right:" + result.Pips.Right);
        }
        if (result.WinnerSeat == null && result.WinnerTeam == null)
            UpdateWinPanelScores(CurrentMode == GameModes.Duos ? playerDuoScoreRound : playerScoreRound, 0);
        else
            PerformWin(result);
        NotifyRoundEnded(result);
        if (CurrentMode != GameModes.Duos)
            CallAds();
    }

    /// <summary>
    /// The winner's new total: below the target it is shown and stored for the next round; at the
    /// target the match is over and nothing is stored.
    /// </summary>
    private void PerformWin(RoundResult result)
    {
        if (result.MatchOver)
        {
            GameOver(WinnerName(result), result.Total, result.IsPlayerSide);
            return;
        }
        UpdateWinPanelScores(RoundScoreTextOf(result), result.Points);
        match.StoreWinner(new StoredScores(Runtime.Preferences), result);
        uiManager?.UpdateScoreText();
    }

    /// <summary>The winner as the game-over panel names it: a seat's name, or a side's two names.</summary>
    public static string WinnerName(RoundResult result) => MatchTexts.WinnerName(ThemeSettings.instance, result);

    private Label? RoundScoreTextOf(RoundResult result) => result.WinnerTeam switch
    {
        TeamType.PlayerTeam => playerDuoScoreRound,
        TeamType.BotTeam => cpuDuoScoreRound,
        _ => result.WinnerSeat switch
        {
            PlayerType.Bottom => playerScoreRound,
            PlayerType.Left => cpuLeftScoreRound,
            PlayerType.Top => cpuTopScoreRound,
            _ => cpuRightScoreRound,
        },
    };

    public void UpdateWinPanelScores(Label? scoreOfWinnerRound, int score)
    {
        ShowRoundFinishedScreen();
        SetText(playerScoreRound, 0);
        SetText(cpuLeftScoreRound, 0);
        SetText(cpuRightScoreRound, 0);
        SetText(cpuTopScoreRound, 0);
        SetText(scoreOfWinnerRound, score);
        if (CurrentMode == GameModes.Duos)
        {
            SetText(playerDuoScoreTotal, scorePlayerDuo);
            SetText(cpuDuoScoreTotal, scoreCpuDuo);
        }
        else
        {
            SetText(playerScoreTotal, scorePlayer);
            SetText(cpuLeftScoreTotal, scoreCpuL);
            SetText(cpuTopScoreTotal, scoreCpuU);
            SetText(cpuRightScoreTotal, scoreCpuR);
        }
    }

    private static void SetText(Label? label, int value)
    {
        // A label the scene leaves out is skipped; the invariant culture keeps the number's format
        // independent of the device's language.
        if (label != null)
            label.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowRoundFinishedScreen()
    {
        // The outer panel is shown in both modes, with exactly one of the two inner panels
        // switched on.
        roundFinishedPanel?.SetActive(true);
        var duos = CurrentMode == GameModes.Duos;
        roundFinishedDuoPanel?.SetActive(duos);
        roundFinishedIndividualPanel?.SetActive(!duos);
    }

    /// <summary>
    /// An interstitial between rounds of the solo rules, asked for as the round ends. It opens
    /// once the player has seen how the round ended: when the look at the hands is over.
    /// </summary>
    public void CallAds()
    {
        if (Element.GetComponent<Presentation.RoundReview>() is { } review)
            review.ShowInterstitialWhenDone();
        else
            AdsManager.instance?.ShowInterstitial();
    }

    /// <summary>
    /// Hides the same four elements that SetupGameObjects hides at the start of a round.
    /// </summary>
    public void DisableBaloon()
    {
        passPlayer?.SetActive(false);
        passLeft?.SetActive(false);
        passUp?.SetActive(false);
        passRight?.SetActive(false);
    }
}
