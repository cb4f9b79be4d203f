using System.Collections;
using Dominoes.Game.Prefs;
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

    public const string MissingStageError = ChampionshipProgress.MissingStageError;

    public Label? gameOverText;
    public Label? gameOverWinCoinsText;
    public Element? saveAndQuitButton;
    public ParticleEffect? winParticles;
    public ParticleEffect? failParticles;

    public void GameOver(string txt, int score, bool didIWin)
    {
        uiManager?.EnsureGameOverPanel();
        gameOverPanel?.SetActive(true);
        saveAndQuitButton?.SetActive(false);
        var texts = MatchEnding.Settle(txt, score, didIWin);
        if (gameOverWinCoinsText != null && (texts.CoinsText.Length > 0 || !texts.IsChampionship))
            gameOverWinCoinsText.Text = texts.CoinsText;
        saveAndQuitButton?.SetActive(texts.SaveAndQuit);
        if (!texts.IsChampionship)
        {
            var effect = didIWin ? winParticles : failParticles;
            if (effect != null && !ComfortSettings.ReducedMotion)
                StartRoutine(PlayConfettis(ConfettiRepetitions, effect));
        }
        if (gameOverText != null)
            gameOverText.Text = texts.Text;
        NotifyMatchEnded(new MatchEnd(score, didIWin, texts.Posted));
    }

    /// <summary>Stores the stage a player can continue from the menu, and reads it back into the holder.</summary>
    public void SaveChampionshipProgress(ChampionshipStage stage) => MatchEnding.SaveChampionshipProgress(stage);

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
}
