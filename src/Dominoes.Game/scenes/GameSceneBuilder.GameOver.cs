using Dominoes.Game.Presentation;
using Dominoes.Platform;
using static Dominoes.Game.Scenes.TableSceneKit;

namespace Dominoes.Game.Scenes;

/// <summary>The game-over panel: the winner, the coins or the championship line, and the two ways on.</summary>
public static partial class GameSceneBuilder
{
    private const float GameOverCardHeight = 1300;
    private const float StandingsSize = 38;

    // The effects burst from behind the winner's line. A won match throws bright confetti high
    // and wide; a lost one lets a few soft grey-blue flakes drift down.
    private const float EffectY = 260;
    private static readonly Color[] CelebrationColours =
    [
        new(1f, 0.3f, 0.35f), new(1f, 0.82f, 0.18f), new(0.25f, 0.78f, 1f), new(0.45f, 0.95f, 0.4f), new(0.85f, 0.45f, 1f), new(1f, 0.55f, 0.15f),
    ];

    private static readonly Color[] ConsolationColours = [new(0.6f, 0.68f, 0.8f, 0.8f), new(0.45f, 0.52f, 0.65f, 0.8f), new(0.78f, 0.82f, 0.9f, 0.8f)];

    /// <summary>The panel built when a match ends, over the round panel and under the settings panel.</summary>
    private static Element BuildGameOverPanelLate(Element canvas, Table table)
    {
        var panel = BuildLate(table, () => [BuildGameOverPanel(canvas, table)])[0];
        panel.SetParent(canvas, table.Game.roundFinishedPanel is { } round ? round.SiblingIndex + 1 : -1);
        return panel;
    }

    private static Element BuildGameOverPanel(Element canvas, Table table)
    {
        var game = table.Game;
        var texts = table.Texts;
        var panel = Modal(canvas, "GameOverPanel", CardWidth, GameOverCardHeight, out var card);
        game.gameOverPanel = panel;
        // First children of the card, so the text and the buttons are drawn over them.
        var win = Box(card, "WinParticles", 0, 0, 0, EffectY).AddComponent(new ParticleEffect());
        win.BurstCount = 140;
        win.Speed = 1300;
        win.ParticleSize = 24;
        win.Lifetime = 2.6f;
        win.Palette = CelebrationColours;
        game.winParticles = win;
        var fail = Box(card, "FailParticles", 0, 0, 0, EffectY).AddComponent(new ParticleEffect());
        fail.BurstCount = 36;
        fail.Speed = 320;
        fail.Gravity = -260;
        fail.ParticleSize = 14;
        fail.Lifetime = 3f;
        fail.Palette = ConsolationColours;
        game.failParticles = fail;

        var title = Text(Box(card, "GameOverText", 880, 260, 0, 460), string.Empty, TitleSize, bold: true);
        title.Wrap = true;
        game.gameOverText = title;
        game.gameOverWinCoinsText = Text(Box(card, "WinCoinsText", 880, 100, 0, 270), string.Empty, CellSize, ButtonColour, bold: true);
        // Under the match's own lines: every total, and what the match did to the coins.
        var standings = Text(Box(card, "Standings", 880, 260, 0, 60), string.Empty, StandingsSize);
        standings.Wrap = true;
        table.Screen.gameOverStandings = standings;
        table.Screen.gameOverMatchCoins = Text(Box(card, "MatchCoins", 880, 80, 0, -130), string.Empty, StandingsSize, ButtonColour, bold: true);
        table.Screen.continueMatchEndGameButton = LabelledButton(card, "ContinueButton", ButtonWidth, ButtonHeight, 0, -330, "Continue", out texts.endGameContinueText);
        table.Screen.continueMatchEndGameButton.Element.AddComponent(new MainAction());
        var saveAndQuit = LabelledButton(card, "SaveAndQuitButton", ButtonWidth, ButtonHeight, 0, -490, "Save and Quit", out texts.saveAndQuitText);
        table.Screen.saveAndQuitEndGameButton = saveAndQuit;
        game.saveAndQuitButton = saveAndQuit.Element;
        return panel;
    }
}
