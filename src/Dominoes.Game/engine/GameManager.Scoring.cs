using System.Globalization;
using Dominoes.Game.Meta;
using Dominoes.Game.Prefs;
using Dominoes.Game.Services;
using Dominoes.Game.Texts;
using Dominoes.Game.Table;
using Dominoes.Platform;

namespace Dominoes.Game.Play;

/// <summary>
/// The round end: a seat that has emptied its hand wins, or a blocked game goes to the lowest
/// count. The winner scores every pip still held; reaching the target ends the match.
/// </summary>
public sealed partial class GameManager
{
    // ---- The round panel ----
    public Element? roundFinishedIndividualPanel;
    public Element? roundFinishedDuoPanel;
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

    public void CheckWin()
    {
        if (CurrentMode == GameModes.Duos)
            CheckWinDuosMode();
        else
            CheckWinSoloMode();
    }

    public void CheckWinSoloMode()
    {
        var domino = false;
        foreach (var hand in players)
        {
            if (hand.pieces.Count == 0)
            {
                WinSolo(hand.playerID, RoundEndKind.Domino);
                domino = true;
            }
        }
        if (currentPasses >= PassesToBlock)
        {
            ResolveDraw();
            CallAds();
        }
        else if (domino)
        {
            CallAds();
        }
        else
        {
            ChangeTurn();
        }
    }

    /// <summary>The duos rules pair the seats by seat: Bottom with Top against Left with Right.</summary>
    public void CheckWinDuosMode()
    {
        if (IsEmpty(PlayerType.Bottom) || IsEmpty(PlayerType.Top))
            WinDuo(TeamType.PlayerTeam, RoundEndKind.Domino);
        else if (IsEmpty(PlayerType.Left) || IsEmpty(PlayerType.Right))
            WinDuo(TeamType.BotTeam, RoundEndKind.Domino);
        else if (currentPasses < PassesToBlock)
            ChangeTurn();
        else
            ResolveDraw();
    }

    private bool IsEmpty(PlayerType seat) => HandOf(seat) is { pieces.Count: 0 };

    /// <summary>Every pip still held at the table.</summary>
    public int EvalTotalPoints()
    {
        var total = 0;
        foreach (var hand in players)
        {
            foreach (var piece in hand.pieces)
                total += piece.MyPiece.sideA + piece.MyPiece.sideB;
        }
        return total;
    }

    public int EvalPointsOfPlayer(List<Piece> pieces)
    {
        var total = 0;
        foreach (var piece in pieces)
            total += piece.MyPiece.BigValue + piece.MyPiece.SmallValue;
        return total;
    }

    private int PipsOf(PlayerType seat) => HandOf(seat) is { } hand ? EvalPointsOfPlayer(hand.pieces) : 0;

    /// <summary>A blocked game: the strictly lowest count wins, seat by seat or side by side; a tie scores nothing.</summary>
    public void ResolveDraw()
    {
        var player = PipsOf(PlayerType.Bottom);
        var left = PipsOf(PlayerType.Left);
        var up = PipsOf(PlayerType.Top);
        var right = PipsOf(PlayerType.Right);
        var log = Runtime.Log;
        log.Info("player:" + player);
        log.Info("left:" + left);
        log.Info("up:" + up);
        log.Info("right:" + right);
        if (CurrentMode != GameModes.Duos)
        {
            if (CheckMinAlone(player, left, up, right))
                WinSolo(PlayerType.Bottom, RoundEndKind.Blocked);
            else if (CheckMinAlone(left, player, up, right))
                WinSolo(PlayerType.Left, RoundEndKind.Blocked);
            else if (CheckMinAlone(up, player, left, right))
                WinSolo(PlayerType.Top, RoundEndKind.Blocked);
            else if (CheckMinAlone(right, player, left, up))
                WinSolo(PlayerType.Right, RoundEndKind.Blocked);
            else
                TieRound(playerScoreRound);
            return;
        }
        var mine = Min(player, up);
        var theirs = Min(left, right);
        if (CheckMinDuo(mine, theirs))
            WinDuo(TeamType.PlayerTeam, RoundEndKind.Blocked);
        else if (CheckMinDuo(theirs, mine))
            WinDuo(TeamType.BotTeam, RoundEndKind.Blocked);
        else
            TieRound(playerDuoScoreRound);
    }

    public static int Min(int a, int b) => a < b ? a : b;

    public static bool CheckMinDuo(int a, int b) => a < b;

    public static bool CheckMinAlone(int a, int b, int c, int d) => a < b && a < c && a < d;

    private void TieRound(Label? roundText)
    {
        UpdateWinPanelScores(roundText, 0);
        NotifyRoundEnded(RoundEndKind.Blocked, null, null, 0, false);
    }

    private void WinSolo(PlayerType seat, RoundEndKind kind)
    {
        var points = EvalTotalPoints();
        var names = ThemeSettings.instance;
        var target = Settings.scoreToWinSoloMode;
        var total = seat switch
        {
            PlayerType.Bottom => PerformWin(ref scorePlayer, Settings.ScorePlayer, NameDisplay.Shown(names?.playerName), playerScoreRound, target, true),
            PlayerType.Left => PerformWin(ref scoreCpuL, Settings.ScoreLeft, NameDisplay.Shown(names?.cpuLeftName), cpuLeftScoreRound, target, false),
            PlayerType.Top => PerformWin(ref scoreCpuU, Settings.ScoreUp, NameDisplay.Shown(names?.cpuTopName), cpuTopScoreRound, target, false),
            _ => PerformWin(ref scoreCpuR, Settings.ScoreRight, NameDisplay.Shown(names?.cpuRightName), cpuRightScoreRound, target, false),
        };
        NotifyRoundEnded(kind, seat, null, points, total >= target);
    }

    private void WinDuo(TeamType team, RoundEndKind kind)
    {
        var points = EvalTotalPoints();
        var names = ThemeSettings.instance;
        var target = Settings.scoreToWinDuosMode;
        var total = team == TeamType.PlayerTeam
            ? PerformWin(ref scorePlayerDuo, Settings.ScorePlayerDuo, (NameDisplay.Shown(names?.playerName)) + TranslateGame._and + (NameDisplay.Shown(names?.cpuTopName)), playerDuoScoreRound, target, true)
            : PerformWin(ref scoreCpuDuo, Settings.ScoreCpuDuo, (NameDisplay.Shown(names?.cpuLeftName)) + TranslateGame._and + (NameDisplay.Shown(names?.cpuRightName)), cpuDuoScoreRound, target, false);
        NotifyRoundEnded(kind, null, team, points, total >= target);
    }

    /// <summary>
    /// Adds the round's points to the winner's score. Below the target the new score is shown
    /// and stored for the next round; at the target the match is over and nothing is stored.
    /// </summary>
    public int PerformWin(ref int score, string key, string winnerName, Label? roundScoreText, int target, bool isPlayerSide)
    {
        var points = EvalTotalPoints();
        score = Saturating.Add(score, points);
        if (score >= target)
        {
            GameOver(winnerName, score, isPlayerSide);
            return score;
        }
        UpdateWinPanelScores(roundScoreText, points);
        Runtime.Preferences.SetInt(key, score);
        uiManager?.UpdateScoreText();
        return score;
    }

    public void UpdateWinPanelScores(Label? scoreOfWinnerRound, int score)
    {
        isRoundOver = true;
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
        if (label != null)
            label.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowRoundFinishedScreen()
    {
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

    public void DisableBaloon()
    {
        passPlayer?.SetActive(false);
        passLeft?.SetActive(false);
        passUp?.SetActive(false);
        passRight?.SetActive(false);
    }
}
