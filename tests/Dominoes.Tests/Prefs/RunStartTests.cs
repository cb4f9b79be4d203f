/*
 * Checks that choices saved earlier reach the table as it opens. A store is filled with a black
 * tile theme and two of the four names, then the run starts at the table with German as its
 * language. Labels, texts and the dealt tiles are read from the scene's components, so stored
 * values and German defaults are seen side by side.
 */
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Presentation;
using Dominoes.Game.Texts;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Prefs;

public sealed class RunStartTests
{
    [Fact]
    public void TheTableOpensWithTheStoredChoicesInTheSystemLanguage()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(ThemeSettings.ColorPiecesPreferences, (int)PieceTheme.Black);
        store.SetString(ThemeSettings.PlayerNameKey, "Jürgen");
        store.SetString(ThemeSettings.CPURNameKey, "Rita");

        var host = TestRun.StartAtTable("de", store);
        // StartAtTable returns before the table has started; this further frame lets it start, so
        // the human hand has pieces to check.
        host.Frame();

        var scene = host.Engine.SceneRoot;
        var screen = scene.GetComponentInChildren<UIManagerGame>()!;
        var texts = scene.GetComponentInChildren<TranslateGame>()!;
        var game = scene.GetComponentInChildren<GameManager>()!;
        Assert.Equal("Jürgen", screen.playerNameSolo!.Text);
        Assert.Equal("CPU links", screen.cpuLeftNameSolo!.Text);
        Assert.Equal("CPU oben", screen.cpuTopNameSolo!.Text);
        Assert.Equal("Rita", screen.cpuRightNameSolo!.Text);
        Assert.Equal("Ende der Runde", texts.endOfRoundText!.Text);
        Assert.Equal("UM FORTZUFAHREN", texts.continueText!.Text);
        var human = game.players.Single(h => h.PlayerID == PlayerType.Bottom);
        Assert.NotEmpty(human.Pieces);
        Assert.All(human.Pieces, p => Assert.Equal("tile_black_v", p.body!.Sprite!.Name));
    }
}
