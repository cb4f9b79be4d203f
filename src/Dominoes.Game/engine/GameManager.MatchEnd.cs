using System.Collections;
using System.Globalization;
using Dominoes.Game.Meta;
using Dominoes.Game.Prefs;
using Dominoes.Game.Services;
using Dominoes.Game.Texts;
using Dominoes.Platform;

namespace Dominoes.Game.Play;

/// <summary>
/// The match is over: the game-over panel names the winner, the room pays, a championship moves
/// on or ends, and the balance goes to the leaderboard.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Bursts of the win or fail effect at the end of a match.</summary>
    public const int ConfettiRepetitions = 3;

    public const float ConfettiInterval = 1f;

    public const string MissingStageError = "Something is wrong! this championship stage doesnt exists!";

    public Label? gameOverText;
    public Label? gameOverWinCoinsText;
    public Element? saveAndQuitButton;
    public ParticleEffect? winParticles;
    public ParticleEffect? failParticles;

    public void GameOver(string txt, int score, bool didIWin)
    {
        isRoundOver = true;
        uiManager?.EnsureGameOverPanel();
        gameOverPanel?.SetActive(true);
        saveAndQuitButton?.SetActive(false);
        var coins = CoinManager.instance;
        if (CurrentMode == GameModes.Tournament)
        {
            NameManager.NextNames();
            ChampionshipMatchOver(didIWin, coins);
        }
        else
        {
            var effect = failParticles;
            var line = string.Empty;
            if (didIWin)
            {
                coins?.AddWinnerPrize();
                line = TranslateGame.youWon + " " + Decimal(coins?.tableConfig?.winnerPrize ?? 0) + " " + TranslateGame._coins;
                effect = winParticles;
            }
            SetWinCoinsText(line);
            if (effect != null && !ComfortSettings.ReducedMotion)
                StartRoutine(PlayConfettis(ConfettiRepetitions, effect));
        }
        if (gameOverText != null)
            gameOverText.Text = txt + TranslateGame._winsTheGameWith + Decimal(score) + TranslateGame._points;
        var balance = coins?.myCoins ?? 0;
        GameCenterScript.Instance?.UpdateScore(balance);
        NotifyMatchEnded(new MatchEnd(score, didIWin, balance));
    }

    /// <summary>What a championship match's end does, stage by stage: qualify, pay the final, or go out.</summary>
    private void ChampionshipMatchOver(bool didIWin, CoinManager? coins)
    {
        var stage = Championship.instance?.currentStage ?? ChampionshipStage.NoChampionship;
        var next = ChampionshipStage.NoChampionship;
        switch (stage)
        {
            case ChampionshipStage.QuarterFinals when didIWin:
                SetWinCoinsText(TranslateGame.qualifiedForTheSemifinals);
                saveAndQuitButton?.SetActive(true);
                next = ChampionshipStage.SemiFinals;
                break;
            case ChampionshipStage.SemiFinals when didIWin:
                SetWinCoinsText(TranslateGame.qualifiedForTheFinals);
                saveAndQuitButton?.SetActive(true);
                next = ChampionshipStage.Finals;
                break;
            case ChampionshipStage.Finals when didIWin:
                coins?.AddWinnerPrize();
                SetWinCoinsText(TranslateGame.youWon + Decimal(coins?.tableConfig?.winnerPrize ?? 0) + " " + TranslateGame._coins);
                break;
            case ChampionshipStage.Finals:
                coins?.AddFinalistPrize();
                SetWinCoinsText(TranslateGame.youWon + Decimal(coins?.tableConfig?.finalistPrize ?? 0) + " " + TranslateGame._coins);
                break;
            case ChampionshipStage.NoChampionship when didIWin:
                Runtime.Log.Error(MissingStageError);
                break;
            default:
                SetWinCoinsText(TranslateGame.youDidntQualify);
                break;
        }
        SaveChampionshipProgress(next);
    }

    /// <summary>Stores the stage a player can continue from the menu, and reads it back into the holder.</summary>
    public void SaveChampionshipProgress(ChampionshipStage stage)
    {
        var store = Runtime.Preferences;
        store.SetInt(Championship.CURRENT_CHAMPIONSHIP_STAGE, (int)stage);
        if (stage == ChampionshipStage.NoChampionship)
            store.SetInt(Championship.CURRENT_CHAMPIONSHIP_ENTRY, 0);
        Championship.instance?.ReloadStage();
        store.Save();
    }

    public IEnumerator PlayConfettis(int repetitions, ParticleEffect effect)
    {
        // The celebration is for the panel: while it is held unseen (the hands are shown face up
        // first, from later in this same frame), the bursts wait, so none is spent where nobody
        // can see it.
        do
            yield return Wait.EndOfFrame;
        while (gameOverPanel is { Tint.A: 0 });
        while (repetitions > 0)
        {
            effect.Play();
            yield return Wait.Seconds(ConfettiInterval);
            repetitions--;
        }
    }

    private void SetWinCoinsText(string text)
    {
        if (gameOverWinCoinsText != null)
            gameOverWinCoinsText.Text = text;
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
