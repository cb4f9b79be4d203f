using System.Collections;
using System.Globalization;
using Dominoes.Game.Meta;
using Dominoes.Game.Texts;
using Dominoes.Platform;

namespace Dominoes.Game.Play;

/// <summary>The match is over: the game-over panel names the winner and the effect plays.</summary>
public sealed partial class GameManager
{
    /// <summary>Bursts of the win or fail effect at the end of a match.</summary>
    public const int ConfettiRepetitions = 3;

    public const float ConfettiInterval = 1f;

    public Label? gameOverText;
    public Label? gameOverWinCoinsText;
    public Element? saveAndQuitButton;
    public ParticleEffect? winParticles;
    public ParticleEffect? failParticles;

    public void GameOver(string txt, int score, bool didIWin)
    {
        isRoundOver = true;
        gameOverPanel?.SetActive(true);
        saveAndQuitButton?.SetActive(false);
        if (CurrentMode != GameModes.Tournament)
        {
            // The room's prize is paid here once rooms exist; until then the line stays empty.
            if (gameOverWinCoinsText != null)
                gameOverWinCoinsText.Text = string.Empty;
            var effect = didIWin ? winParticles : failParticles;
            if (effect != null)
                StartRoutine(PlayConfettis(ConfettiRepetitions, effect));
        }
        if (gameOverText != null)
            gameOverText.Text = txt + TranslateGame._winsTheGameWith + score.ToString(CultureInfo.InvariantCulture) + TranslateGame._points;
    }

    public IEnumerator PlayConfettis(int repetitions, ParticleEffect effect)
    {
        while (repetitions > 0)
        {
            effect.Play();
            yield return Wait.Seconds(ConfettiInterval);
            repetitions--;
        }
    }
}
