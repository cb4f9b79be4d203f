/*
 * Plays the game end to end through MenuRun: tapped menu buttons pay an entry fee and open the
 * game scene, PlayMatch plays a match rigged for the given seat and hands back its table, and the
 * table's buttons lead on to the next match or back to the menu. The checks follow the coins and
 * the championship stage in memory, through MenuRun.Coins and MenuRun.Stage, and in the store,
 * through StoredInt and GetString. The player sits at PlayerType.Bottom, so a match rigged for
 * Left is a lost one.
 */
using Dominoes.Game;
using Dominoes.Game.Meta;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Services;
using Dominoes.Platform;
using Dominoes.Tests.Prefs;
using Dominoes.Tests.Services;
using Xunit;

namespace Dominoes.Tests.Meta;

/// <summary>Whole roads of the game, from the menu through the matches and back, tapped as a player taps.</summary>
public sealed class RoadTests
{
    /// <summary>
    /// The sums to follow: 100 coins less the entry of 10 leave 90, and the prize of 25 makes 115.
    /// </summary>
    [Fact]
    public void ASoloMatchGoesFromTheMenuThroughTheRoundsAndBackToTheMenuWithThePrize()
    {
        using var run = new MenuRun();
        Assert.Equal(GameApp.MenuScene, run.Scene);
        Assert.Equal(100, MenuRun.Coins);
        Assert.Equal("100", run.Menu.coinsText!.Text);

        run.Tap(run.Menu.playSoloButton);
        Assert.True(run.Menu.selectRoomScreen!.ActiveSelf);
        Assert.Equal("ENTRY: 10\n<size=30>goal: 100 points</size>", run.Menu.entry!.Text);
        run.Tap(run.Menu.confirmRoomButton);
        Assert.Equal(GameApp.GameScene, run.Scene);
        Assert.Equal(90, MenuRun.Coins);

        var table = run.PlayMatch(rigFor: PlayerType.Bottom);
        Assert.Equal("You won  25 COINS", table.gameOverWinCoinsText!.Text);
        Assert.Equal(115, MenuRun.Coins);
        // The confetti routine may still be running when PlayMatch returns, so only a range can be
        // checked here; the exact count has to wait until the host has run on.
        Assert.InRange(table.winParticles!.PlayCount, 1, GameManager.ConfettiRepetitions);
        // Long after the routine's three bursts, there were exactly three.
        run.Host.RunFor(10 * GameManager.ConfettiRepetitions * GameManager.ConfettiInterval);
        Assert.Equal(GameManager.ConfettiRepetitions, table.winParticles.PlayCount);
        Assert.Equal(0, table.failParticles!.PlayCount);

        run.Tap(table.uiManager!.continueMatchEndGameButton);
        Assert.Equal(GameApp.MenuScene, run.Scene);
        Assert.True(run.Menu.mainMenuScreen!.ActiveSelf);
        Assert.Equal("115", run.Menu.coinsText!.Text);
        Assert.Equal("115", run.Store.GetString(CoinManager.LongCoinsKey));
        // Scores are kept in the store between rounds, so any left here would carry over into the
        // next match.
        Assert.All(Settings.AllScoreKeys, k => Assert.Equal(0, run.StoredInt(k)));
    }

    [Theory]
    // Won, the post carries the balance after the prize; lost, the balance the fee left.
    [InlineData(PlayerType.Bottom, 115)]
    [InlineData(PlayerType.Left, 90)]
    public void AMatchPlayedToItsEndPostsTheBalanceAfterThePrizeToTheLeaderboardOnce(PlayerType winner, long balance)
    {
        var services = new ScriptedGameServices();
        using var run = new MenuRun(gameServices: services);
        run.Tap(run.Menu.playSoloButton);
        run.Tap(run.Menu.confirmRoomButton);
        // Paying the fee changes the balance too, but must not post it.
        Assert.Empty(services.Reports);

        var table = run.PlayMatch(rigFor: winner);
        // The extra frames give a late post, or a second one, the time to show up before the whole
        // list is compared.
        run.Host.Frames(2);

        Assert.Equal([(balance, LeaderboardIds.leaderboard_coins)], services.Reports);
        run.Tap(table.uiManager!.continueMatchEndGameButton);
        Assert.Single(services.Reports);
    }

    [Fact]
    public void AChampionshipWonThroughTheFinalPaysTheWinnerPrizeOnceForOneFee()
    {
        // The 1,000 coins are exactly the entry of the second tournament room, so the balance
        // falls to 0 and the prize can later be compared on its own.
        using var run = new MenuRun(MenuRun.StoreWith(1_000), seed: 1);
        var room = Game.Scenes.Rooms.Tournament[1];
        run.Tap(run.Menu.playTournamentButton);
        Assert.False(run.Menu.continueChampionshipScreen!.ActiveSelf);
        run.Tap(run.Menu.nextRoomButton);
        run.Tap(run.Menu.confirmRoomButton);
        Assert.Equal(0, MenuRun.Coins);
        Assert.Equal(ChampionshipStage.QuarterFinals, MenuRun.Stage);
        // In memory the stage is already the quarter-final, while the stored stage stays 0 until
        // that match is won. The entry is stored from the start.
        Assert.Equal((0, room.entry), (run.StoredInt(Championship.CURRENT_CHAMPIONSHIP_STAGE), run.StoredInt(Championship.CURRENT_CHAMPIONSHIP_ENTRY)));

        // The first three names are taken before the match, to show below that qualifying brings
        // other opponents to the table.
        var names = NameManager.NAMES[..3];
        var table = run.PlayMatch(rigFor: PlayerType.Bottom);
        Assert.Equal("You have qualified for the semifinals!", table.gameOverWinCoinsText!.Text);
        Assert.True(table.saveAndQuitButton!.ActiveSelf);
        Assert.Equal(2, run.StoredInt(Championship.CURRENT_CHAMPIONSHIP_STAGE));
        Assert.NotEqual(names, NameManager.NAMES[..3]);
        // Neither count can be negative, so a sum of 0 means that no particles played at all:
        // qualifying is not celebrated like a win.
        Assert.Equal(0, table.winParticles!.PlayCount + table.failParticles!.PlayCount);

        run.Tap(table.uiManager!.continueMatchEndGameButton);
        Assert.Equal(GameApp.GameScene, run.Scene);
        Assert.Equal(ChampionshipStage.SemiFinals, MenuRun.Stage);
        table = run.PlayMatch(rigFor: PlayerType.Bottom);
        Assert.Equal("You have qualified for the finals!", table.gameOverWinCoinsText!.Text);
        Assert.Equal(3, run.StoredInt(Championship.CURRENT_CHAMPIONSHIP_STAGE));

        run.Tap(table.uiManager!.continueMatchEndGameButton);
        table = run.PlayMatch(rigFor: PlayerType.Bottom);
        Assert.Equal("You won " + room.winnerPrize + " COINS", table.gameOverWinCoinsText!.Text);
        Assert.False(table.saveAndQuitButton!.ActiveSelf);
        // From a balance of 0, having exactly the prize shows that it was paid once and that the
        // semifinal and the final took no fee.
        Assert.Equal(room.winnerPrize, MenuRun.Coins);
        Assert.Equal((0, 0), (run.StoredInt(Championship.CURRENT_CHAMPIONSHIP_STAGE), run.StoredInt(Championship.CURRENT_CHAMPIONSHIP_ENTRY)));

        run.Tap(table.uiManager!.continueMatchEndGameButton);
        Assert.Equal(GameApp.MenuScene, run.Scene);
        Assert.Equal(ChampionshipStage.NoChampionship, MenuRun.Stage);
    }

    [Fact]
    public void AChampionshipSavedAfterTheQuarterFinalIsContinuedAfterARestartWithoutAFee()
    {
        var store = MenuRun.StoreWith(60);
        var room = Game.Scenes.Rooms.Tournament[0];
        // The block disposes of the first run before the second one is built on the same store, so
        // only what was stored carries over.
        using (var first = new MenuRun(store))
        {
            first.Tap(first.Menu.playTournamentButton);
            first.Tap(first.Menu.confirmRoomButton);
            var table = first.PlayMatch(rigFor: PlayerType.Bottom);
            Assert.True(table.saveAndQuitButton!.ActiveSelf);
            first.Tap(table.uiManager!.saveAndQuitEndGameButton);
            Assert.Equal(GameApp.MenuScene, first.Scene);
        }
        // Of the 60 coins the entry took 50. The first run is gone, so the balance is read from
        // the store itself.
        Assert.Equal(10, long.Parse(store.GetString(CoinManager.LongCoinsKey), System.Globalization.CultureInfo.InvariantCulture));

        // The program starts again on the same store; meanwhile a solo room is the chosen one.
        using var second = new MenuRun(store, seed: 11);
        Assert.Equal(room, CoinManager.instance!.TableConfig);
        Assert.Equal(ChampionshipStage.SemiFinals, MenuRun.Stage);
        // A look into the solo rooms and back changes the chosen room, so the check after
        // continuing proves that the championship's own room is brought back.
        second.Tap(second.Menu.playSoloButton);
        second.Tap(second.Menu.backToMenuButton);
        second.Tap(second.Menu.playTournamentButton);
        Assert.True(second.Menu.continueChampionshipScreen!.ActiveSelf);
        Assert.Equal("SEMI FINAL", second.Menu.championshipStageLabel!.Text);
        Assert.Equal("CHAMPIONSHIP $300", second.Menu.championshipTitleLabel!.Text);

        second.Tap(second.Menu.continueChampionshipButton);
        Assert.Equal(GameApp.GameScene, second.Scene);
        Assert.Equal(10, MenuRun.Coins);
        Assert.Equal(room, CoinManager.instance.TableConfig);
        // Continuing uses up the saved stage: it is 0 again while the semifinal is played, and the
        // entry stays.
        Assert.Equal((0, room.entry), (second.StoredInt(Championship.CURRENT_CHAMPIONSHIP_STAGE), second.StoredInt(Championship.CURRENT_CHAMPIONSHIP_ENTRY)));
        var table2 = second.PlayMatch(rigFor: PlayerType.Left);
        Assert.Equal("You didn't qualify!", table2.gameOverWinCoinsText!.Text);
        Assert.Equal(10, MenuRun.Coins);
        Assert.Equal(0, second.StoredInt(Championship.CURRENT_CHAMPIONSHIP_STAGE));
    }
}
