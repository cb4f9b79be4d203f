/*
 * Checks how a championship moves through its stages, what it pays, and what survives a return to
 * the menu. The first tests call GameOver or build its panel directly on a TableFixture; the
 * others start a MenuRun, often on a prepared store, and tap through the menu. The current stage
 * and the stored one are separate: a quarter-final in play is not in the store, while a stage
 * reached by winning is. A stored stage also needs the entry fee of an existing room, since the
 * room is found by that fee.
 */
using Dominoes.Game;
using Dominoes.Game.Meta;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Platform;
using Dominoes.Tests.Play;
using Dominoes.Tests.Prefs;
using Xunit;

namespace Dominoes.Tests.Meta;

public sealed class ChampionshipTests
{
    /// <summary>
    /// The 6,000 and 2,000 return in StageTable as the prizes of a won and a lost final, so they
    /// have to change together.
    /// </summary>
    private static readonly TableEntry Room = new(1_000, 6_000, 2_000, Color.White);

    /// <summary>
    /// Each row gives the stage and result, then the expected panel line, whether save and quit is
    /// shown, the stage number stored afterwards and the coins paid. Winning a quarter-final stores
    /// 2 and a semi-final 3, while a final or any loss stores 0. "untouched" means that the line is
    /// not written at all.
    /// </summary>
    public static TheoryData<ChampionshipStage, bool, string, bool, int, long> StageTable => new()
    {
        { ChampionshipStage.QuarterFinals, true, "You have qualified for the semifinals!", true, 2, 0 },
        { ChampionshipStage.QuarterFinals, false, "You didn't qualify!", false, 0, 0 },
        { ChampionshipStage.SemiFinals, true, "You have qualified for the finals!", true, 3, 0 },
        { ChampionshipStage.SemiFinals, false, "You didn't qualify!", false, 0, 0 },
        { ChampionshipStage.Finals, true, "You won 6000 COINS", false, 0, 6_000 },
        { ChampionshipStage.Finals, false, "You won 2000 COINS", false, 0, 2_000 },
        { ChampionshipStage.NoChampionship, true, "untouched", false, 0, 0 },
        { ChampionshipStage.NoChampionship, false, "You didn't qualify!", false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(StageTable))]
    public void EveryChampionshipMatchEndMovesTheStagePaysAndWordsThePanelAsTheStageTableSays(
        ChampionshipStage stage, bool won, string line, bool saveAndQuit, int storedStage, long prize)
    {
        var f = TableFixture.Create(GameModes.Tournament);
        f.DealAnything();
        var coins = CoinManager.instance!;
        coins.ChooseTable(Room);
        // Starting from zero makes the final balance equal to the prize.
        coins.myCoins = 0;
        f.Prefs.SetInt(Championship.CURRENT_CHAMPIONSHIP_ENTRY, Room.entry);
        Championship.instance!.SetStage(stage);
        // The panel is built when a match first ends; built now, so its line can be marked.
        f.Game.uiManager!.EnsureGameOverPanel();
        f.Game.gameOverWinCoinsText!.Text = "untouched";
        // Taken before the match ends, because GameOver must leave other names in the first three
        // places.
        var names = NameManager.NAMES[..3];

        f.Game.GameOver("Ana", 104, won);

        Assert.Equal("Ana won the game with 104 points!", f.Game.gameOverText!.Text);
        Assert.Equal(line, f.Game.gameOverWinCoinsText.Text);
        Assert.Equal(saveAndQuit, f.Game.saveAndQuitButton!.ActiveSelf);
        Assert.Equal(storedStage, f.Prefs.GetInt(Championship.CURRENT_CHAMPIONSHIP_STAGE));
        Assert.Equal((ChampionshipStage)storedStage, Championship.instance.CurrentStage);
        // The fee is kept only as long as a stage is stored; both go back to 0 together.
        Assert.Equal(storedStage == 0 ? 0 : Room.entry, f.Prefs.GetInt(Championship.CURRENT_CHAMPIONSHIP_ENTRY));
        Assert.Equal(prize, coins.MyCoins);
        // Winning without a stage is the one case that logs the error; losing without one just
        // shows the usual line.
        Assert.Equal(stage == ChampionshipStage.NoChampionship && won, f.Log.Contains(LogLevel.Error, GameManager.MissingStageError));
        Assert.NotEqual(names, NameManager.NAMES[..3]);
        f.Host.RunFor(5);
        // Neither effect may play within five seconds of a championship match's end, whether won
        // or lost.
        Assert.Equal(0, f.Game.winParticles!.PlayCount + f.Game.failParticles!.PlayCount);
    }

    [Fact]
    public void TheGameOverEffectsAreDrawnBehindThePanelsTextAndButtons()
    {
        var f = TableFixture.Create();
        var game = f.Game;
        game.uiManager!.EnsureGameOverPanel();
        var card = game.gameOverText!.Element.Parent!;
        // Position among the card's children, where earlier means further back. IndexOf gives -1
        // for an element that is not a child, and -1 would pass as "behind", so the parent is
        // checked first.
        int Index(Element e) => card.Children.ToList().IndexOf(e);

        foreach (var effect in new[] { game.winParticles!, game.failParticles! })
        {
            Assert.Same(card, effect.Element.Parent);
            Assert.True(Index(effect.Element) < Index(game.gameOverText.Element));
            Assert.True(Index(effect.Element) < Index(game.saveAndQuitButton!));
        }
        // A win is a big bright burst; a loss a small soft one.
        Assert.True(game.winParticles!.BurstCount > 2 * game.failParticles!.BurstCount);
        Assert.True(game.winParticles.Speed > 2 * game.failParticles.Speed);
    }

    [Theory]
    [InlineData(0, ChampionshipStage.NoChampionship)]
    [InlineData(1, ChampionshipStage.QuarterFinals)]
    [InlineData(3, ChampionshipStage.Finals)]
    [InlineData(5, ChampionshipStage.NoChampionship)]
    [InlineData(-2, ChampionshipStage.NoChampionship)]
    public void OnlyTheThreeStagesCountWhenTheStoredStageIsRead(int stored, ChampionshipStage read)
    {
        // Fee 50 belongs to an existing room. With an unknown fee even stage 1 would be cleared at
        // start, and the row would test something else.
        using var run = new MenuRun(MenuRun.StoreWith(100, (Championship.CURRENT_CHAMPIONSHIP_STAGE, stored), (Championship.CURRENT_CHAMPIONSHIP_ENTRY, 50)));

        Assert.Equal(read, MenuRun.Stage);
        run.Tap(run.Menu.playTournamentButton);
        // The offer to continue appears only for a stage that was read as valid; 5 and -2 count as
        // no championship.
        Assert.Equal(read != ChampionshipStage.NoChampionship, run.Menu.continueChampionshipScreen!.ActiveSelf);
    }

    [Fact]
    public void ASavedChampionshipWhoseRoomIsGoneIsClearedAtStartWithAnErrorAndNotOffered()
    {
        // Stage 2 is valid in itself, so the unknown fee 777 is the only reason to drop it.
        var store = MenuRun.StoreWith(100, (Championship.CURRENT_CHAMPIONSHIP_STAGE, 2), (Championship.CURRENT_CHAMPIONSHIP_ENTRY, 777));
        using var run = new MenuRun(store);

        Assert.Null(CoinManager.instance!.TableConfig);
        Assert.Equal(ChampionshipStage.NoChampionship, MenuRun.Stage);
        // Both keys are cleared, so the next start finds nothing left to reject.
        Assert.Equal((0, 0), (store.GetInt(Championship.CURRENT_CHAMPIONSHIP_STAGE), store.GetInt(Championship.CURRENT_CHAMPIONSHIP_ENTRY)));
        Assert.Contains(run.Host.Errors(), e => e.Contains("(entry 777)", StringComparison.Ordinal));
        run.Tap(run.Menu.playTournamentButton);
        Assert.False(run.Menu.continueChampionshipScreen!.ActiveSelf);
    }

    [Fact]
    public void ASavedChampionshipFindsItsRoomByItsFeeAtStart()
    {
        var room = Dominoes.Game.Scenes.Rooms.Tournament[2];
        using var run = new MenuRun(MenuRun.StoreWith(100, (Championship.CURRENT_CHAMPIONSHIP_STAGE, 3), (Championship.CURRENT_CHAMPIONSHIP_ENTRY, room.entry)));

        Assert.Same(room, CoinManager.instance!.TableConfig);
        run.Tap(run.Menu.playTournamentButton);
        // Stage 3 and the third tournament room produce these two texts; reordering the rooms
        // would change the title.
        Assert.Equal("FINAL", run.Menu.championshipStageLabel!.Text);
        Assert.Equal("CHAMPIONSHIP $150,000", run.Menu.championshipTitleLabel!.Text);
    }

    [Fact]
    public void LeavingAQuarterFinalInTheMiddleForfeitsTheChampionship()
    {
        using var run = new MenuRun();
        run.Tap(run.Menu.playTournamentButton);
        run.Tap(run.Menu.confirmRoomButton);
        // This stage is current but not stored, which is why leaving now loses it.
        Assert.Equal(ChampionshipStage.QuarterFinals, MenuRun.Stage);

        // The settings panel's leave button leads back to the menu in the middle of the match.
        run.Host.Engine.Scenes.Load(GameApp.MenuScene);
        // A requested scene is built at the end of a frame, so frames must pass before the menu
        // can be tapped.
        run.Host.Frames(2);
        run.Tap(run.Menu.playTournamentButton);

        Assert.False(run.Menu.continueChampionshipScreen!.ActiveSelf);
        Assert.Equal(ChampionshipStage.NoChampionship, MenuRun.Stage);
        // The entry fee is not paid back.
        Assert.Equal(50, MenuRun.Coins);
    }

    [Fact]
    public void AStageReachedThroughTheGameOverPanelAndLeftInTheMiddleCanBeContinuedAgain()
    {
        using var run = new MenuRun(seed: 5);
        run.Tap(run.Menu.playTournamentButton);
        run.Tap(run.Menu.confirmRoomButton);
        // The match is rigged for the human's seat, because only a win stores the semi-final.
        var table = run.PlayMatch(rigFor: PlayerType.Bottom);
        run.Tap(table.uiManager!.continueMatchEndGameButton);
        Assert.Equal(GameApp.GameScene, run.Scene);
        // The stage stays stored while the semi-final is being played, so leaving it does not
        // forfeit.
        Assert.Equal(2, run.StoredInt(Championship.CURRENT_CHAMPIONSHIP_STAGE));

        run.Host.Engine.Scenes.Load(GameApp.MenuScene);
        run.Host.Frames(2);
        run.Tap(run.Menu.playTournamentButton);
        Assert.True(run.Menu.continueChampionshipScreen!.ActiveSelf);

        // Closing the offer keeps the saved stage; entering a room replaces it with a new championship.
        run.Tap(run.Menu.closeContinueChampionshipButton);
        Assert.False(run.Menu.continueChampionshipScreen.ActiveSelf);
        Assert.Equal(2, run.StoredInt(Championship.CURRENT_CHAMPIONSHIP_STAGE));
        run.Tap(run.Menu.confirmRoomButton);
        Assert.Equal(ChampionshipStage.QuarterFinals, MenuRun.Stage);
        // The new quarter-final wipes the stored 2, so the old championship can no longer be
        // continued.
        Assert.Equal(0, run.StoredInt(Championship.CURRENT_CHAMPIONSHIP_STAGE));
        // Two fees of 50 have been paid, and winning the quarter-final brought no coins.
        Assert.Equal(0, MenuRun.Coins);
    }
}
