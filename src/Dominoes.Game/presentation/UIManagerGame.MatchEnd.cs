using Dominoes.Game.Meta;
using Dominoes.Game.Play;
using Dominoes.Platform;

namespace Dominoes.Game.Presentation;

/// <summary>The game-over panel's two ways out: on to the next match, or back to the menu.</summary>
public sealed partial class UIManagerGame
{
    private bool gameOverButtonsConnected;

    /// <summary>The panel built when a match first ends at this table, its buttons connected.</summary>
    public void EnsureGameOverPanel()
    {
        if (gameOverPanelBuilder is not { } build)
            return;
        gameOverPanelBuilder = null;
        build();
        ConnectGameOverButtons();
    }

    /// <summary>Once per panel: at this screen's start when the panel is built by then, or when it is built.</summary>
    private void ConnectGameOverButtons()
    {
        if (gameOverButtonsConnected || (continueMatchEndGameButton == null && saveAndQuitEndGameButton == null))
            return;
        gameOverButtonsConnected = true;
        continueMatchEndGameButton?.OnClick.AddListener(ContinueEndGame);
        saveAndQuitEndGameButton?.OnClick.AddListener(SaveAndQuit);
    }

    public void ContinueEndGame()
    {
        CleanScores();
        NextMatch();
    }

    /// <summary>The next championship stage at the table when one is due; the menu otherwise.</summary>
    public void NextMatch()
    {
        var nextStage = GameManager.CurrentMode == GameModes.Tournament && Championship.instance is { IsChampionshipInProgress: true };
        Runtime.Scenes.Load(nextStage ? GameApp.GameScene : GameApp.MenuScene);
    }

    /// <summary>The stored stage already holds the next stage, so the menu can continue it later.</summary>
    public void SaveAndQuit() => Runtime.Scenes.Load(GameApp.MenuScene);
}
