using Dominoes.Game;
using Dominoes.Game.Meta;
using Dominoes.Game.Prefs;
using Dominoes.Game.Presentation;
using Dominoes.Game.Texts;
using Dominoes.Platform;
using Dominoes.Tests.Play;
using Xunit;

namespace Dominoes.Tests.Presentation;

/// <summary>
/// The parts of the table built after the scene: the score bar and the round table of the mode
/// in play when the table starts, the game-over panel when a match ends. Each lies where the
/// scene would have put it and speaks the current language.
/// </summary>
public sealed class LateTablePartsTests
{
    private static UIManagerGame Screen(TableFixture f) => f.Game.uiManager!;

    private static TranslateGame Texts(TableFixture f) => f.Game.canvasRect.GetComponentInChildren<TranslateGame>()!;

    private static int Index(Element e) => e.Parent!.Children.ToList().IndexOf(e);

    [Theory]
    [InlineData(GameModes.Solo)]
    [InlineData(GameModes.Duos)]
    [InlineData(GameModes.Tournament)]
    public void OnlyTheBarAndRoundTableOfTheModeInPlayAreBuiltInTheCurrentLanguage(GameModes mode)
    {
        var f = TableFixture.Create(mode);
        // The scene was built in English; the language changes before the table starts, on
        // what was built and on the shared texts.
        f.Theme.currentLanguage = LanguageTheme.Germany;
        Texts(f).onGermany();
        Assert.Null(Screen(f).individualTopBar);
        Assert.Null(Screen(f).duoTopBar);
        f.DealAnything();

        var duos = mode == GameModes.Duos;
        var screen = Screen(f);
        var texts = Texts(f);
        var bar = duos ? screen.duoTopBar : screen.individualTopBar;
        var results = duos ? f.Game.roundFinishedDuoPanel : f.Game.roundFinishedIndividualPanel;
        Assert.Null(duos ? screen.individualTopBar : screen.duoTopBar);
        Assert.Null(duos ? f.Game.roundFinishedIndividualPanel : f.Game.roundFinishedDuoPanel);

        // First on the score bar, so its divider and prize are drawn over it; under the round's line.
        Assert.True(bar!.ActiveSelf);
        Assert.Equal(0, Index(bar));
        Assert.Equal(Index(f.Host.Engine.SceneRoot.GetComponentInChildren<RoundReview>()!.resultLine!.Element) + 1, Index(results!));
        Assert.Equal(
            ["Punktzahl", "Punktzahl", "Spielername", "RUNDE", "INSGESAMT"],
            (duos
                ? new[] { texts.scorePlayerTextDuos, texts.scoreCpuTextDuos, texts.playerNamesDuoResult, texts.roundScoreDuoResult, texts.totalScoreDuoResult }
                : new[] { texts.scorePlayerTextSolo, texts.scoreCpuTextSolo, texts.playerNamesSoloResult, texts.roundScoreSoloResult, texts.totalScoreSoloResult })
            .Select(l => l!.Text));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGameOverPanelIsBuiltWhenTheMatchEndsOverTheRoundPanelWithEachButtonWiredOnce(bool settingsBuiltFirst)
    {
        var f = TableFixture.Create();
        f.Theme.currentLanguage = LanguageTheme.Germany;
        f.DealAnything();
        f.Freeze();
        Assert.Null(f.Game.gameOverPanel);
        if (settingsBuiltFirst)
        {
            Screen(f).OpenSettings();
            Screen(f).CloseSettings();
            f.Freeze();
        }

        f.Game.GameOver("Ana", 104, false);
        var panel = f.Game.gameOverPanel!;
        Screen(f).EnsureGameOverPanel();

        Assert.Same(panel, f.Game.gameOverPanel);
        Assert.True(panel.ActiveSelf);
        Assert.Same(f.Game.canvasRect, panel.Parent);
        Assert.Equal(Index(f.Game.roundFinishedPanel!) + 1, Index(panel));
        if (settingsBuiltFirst)
            Assert.Same(Screen(f).settingsPanel, f.Game.canvasRect.Children[^1]);
        var texts = Texts(f);
        Assert.Equal(("Weiter", "Speichern und Beenden"), (texts.endGameContinueText!.Text, texts.saveAndQuitText!.Text));
        Assert.Equal("End of Round", texts.endOfRoundText!.Text);
        Assert.Equal(1, Screen(f).continueMatchEndGameButton!.OnClick.Count);
        Assert.Equal(1, Screen(f).saveAndQuitEndGameButton!.OnClick.Count);

        Screen(f).continueMatchEndGameButton!.Click();
        f.Host.Frame();
        Assert.Equal(GameApp.MenuScene, f.Host.Engine.Scenes.Current);
    }
}
