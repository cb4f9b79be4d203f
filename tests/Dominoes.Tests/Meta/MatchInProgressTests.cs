/*
 * Checks that an unfinished solo or duos match survives the end of the program through the
 * preference store. A test plays or plants a match, disposes its MenuRun as the game closing, and
 * starts another MenuRun over the same store to see what the menu offers. The mode, the entry fee
 * and the score totals in that store are the sole link between the runs. Continuing, forfeiting,
 * leaving and unusable records are covered, with the coin balance showing that the fee is paid
 * once.
 */
using Dominoes.Game;
using Dominoes.Game.Meta;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Scenes;
using Dominoes.Platform;
using Dominoes.Tests.Prefs;
using Xunit;

namespace Dominoes.Tests.Meta;

/// <summary>A solo or duos match outlives the game closing: the menu offers it again at the next start.</summary>
public sealed class MatchInProgressTests
{
    /// <summary>
    /// Seconds on the host's manual clock, not real time; RunUntil stops as soon as its condition
    /// holds.
    /// </summary>
    private const double Patience = 36_000;

    /// <summary>Enters the first room of the mode and plays its first round to the round panel.</summary>
    private static GameManager PlayFirstRound(MenuRun run, GameModes mode)
    {
        run.Tap(mode == GameModes.Duos ? run.Menu.playDuosButton : run.Menu.playSoloButton);
        run.Tap(run.Menu.confirmRoomButton);
        var table = run.Table;
        Assert.True(run.Host.RunUntil(() => table.IsRoundOver, Patience), "the round did not end");
        // A match decided in its first round would leave nothing to continue, so the callers'
        // later checks would be meaningless.
        Assert.False(table.gameOverPanel is { ActiveSelf: true }, "the first round ended the match");
        return table;
    }

    /// <summary>
    /// The order matters to the callers: indexes 0 to 3 are the solo totals, the player first, and
    /// 4 and 5 are the duos totals, own team first.
    /// </summary>
    private static int[] StoredTotals(IPreferenceStore store) => [.. Settings.AllScoreKeys.Select(k => store.GetInt(k))];

    [Theory]
    [InlineData(GameModes.Solo, false)]
    [InlineData(GameModes.Solo, true)]
    [InlineData(GameModes.Duos, true)]
    public void AMatchClosedBetweenOrInTheMiddleOfRoundsIsOfferedAndContinuedWithItsTotalsAndNoFee(GameModes mode, bool inTheNextRound)
    {
        var store = MenuRun.StoreWith(100);
        int[] totals;
        using (var first = new MenuRun(store))
        {
            var table = PlayFirstRound(first, mode);
            // Read after the finished round and before another begins, so these are the totals the
            // offer has to show.
            totals = StoredTotals(store);
            if (inTheNextRound)
            {
                first.Tap(table.uiManager!.continueMatchEndRoundButton);
                var next = first.Table;
                // Waits until tiles lie on the new table, so the game closes in the middle of a
                // round.
                Assert.True(first.Host.RunUntil(() => next.totalPiecesOnTable >= 3, Patience));
                Assert.False(next.IsRoundOver);
            }
            // The game closes here, at the table.
        }
        // The round cut short adds nothing: the stored totals are still those of the last finished
        // round.
        Assert.Equal(totals, StoredTotals(store));

        using var second = new MenuRun(store, seed: 5);
        var menu = second.Menu;
        Assert.True(menu.continueMatchScreen!.ActiveSelf);
        Assert.Equal((mode == GameModes.Duos ? "DUOS" : "SOLO") + " · ENTRY 10", menu.continueMatchMode!.Text);
        var score = mode == GameModes.Duos
            ? "Your team: " + totals[4] + " · Opponents: " + totals[5]
            : "Your points: " + totals[0] + " · Best opponent: " + totals[1..4].Max();
        Assert.Equal(score, menu.continueMatchScore!.Text);

        second.Tap(menu.continueMatchButton);
        Assert.Equal(GameApp.GameScene, second.Scene);
        // The first run paid the entry of 10 out of 100; continuing must not take it a second
        // time.
        Assert.Equal(90, MenuRun.Coins);
        Assert.Equal(mode, CoinManager.instance!.GameMode);
        Assert.Same(Rooms.Normal[0], CoinManager.instance.TableConfig);
        var again = second.Table;
        var shown = mode == GameModes.Duos
            ? new[] { again.scorePlayerDuo, again.scoreCpuDuo }
            : [again.scorePlayer, again.scoreCpuL, again.scoreCpuU, again.scoreCpuR];
        Assert.Equal(mode == GameModes.Duos ? totals[4..] : totals[..4], shown);

        // Played to its end, the match is no longer kept.
        var over = second.PlayMatch(rigFor: mode == GameModes.Solo ? PlayerType.Bottom : null);
        // The entry key marks a match as kept, so its absence means the next start has nothing to
        // offer.
        Assert.False(store.HasKey(MatchInProgress.EntryKey));
        second.Tap(over.uiManager!.continueMatchEndGameButton);
        Assert.False(second.Menu.continueMatchScreen!.ActiveSelf);
    }

    [Theory]
    [InlineData("forfeit")]
    [InlineData("leave")]
    public void AMatchForfeitedFromTheOfferOrLeftAtTheTableIsNotOfferedAgain(string how)
    {
        var store = MenuRun.StoreWith(100);
        using (var first = new MenuRun(store))
        {
            var table = PlayFirstRound(first, GameModes.Solo);
            if (how == "leave")
            {
                table.uiManager!.LeaveMatch();
                // A scene asked for is built at the end of a frame, so the menu is not there right
                // after LeaveMatch.
                first.Host.Frames(2);
                Assert.Equal(GameApp.MenuScene, first.Scene);
                Assert.False(first.Menu.continueMatchScreen!.ActiveSelf);
            }
        }
        if (how == "forfeit")
        {
            using var second = new MenuRun(store);
            var menu = second.Menu;
            Assert.True(menu.continueMatchScreen!.ActiveSelf);
            second.Tap(menu.forfeitMatchButton);
            Assert.False(menu.continueMatchScreen.ActiveSelf);
            Assert.True(menu.mainMenuScreen!.ActiveSelf);
            Assert.Equal(GameApp.MenuScene, second.Scene);
            Assert.All(StoredTotals(store), t => Assert.Equal(0, t));
            // Forfeiting does not give the entry fee back: 100 less 10 stays 90.
            Assert.Equal(90, MenuRun.Coins);
        }

        Assert.False(store.HasKey(MatchInProgress.EntryKey));
        // One more start over the same store shows that the match is gone for good and not merely
        // hidden in the run that ended it.
        using var third = new MenuRun(store);
        Assert.False(third.Menu.continueMatchScreen!.ActiveSelf);
        Assert.Equal("90", store.GetString(CoinManager.LongCoinsKey));
    }

    [Theory]
    // A mode that is no solo or duos, a fee that names no room, and totals that already won.
    [InlineData(7, 10, 0)]
    [InlineData(0, 33, 0)]
    [InlineData(0, 10, Settings.scoreToWinSoloMode)]
    public void ARecordThatCannotBePlayedOnIsLoggedAndForgottenInsteadOfOffered(int mode, int entry, int playerScore)
    {
        var store = MenuRun.StoreWith(100, (MatchInProgress.ModeKey, mode), (MatchInProgress.EntryKey, entry), (Settings.ScorePlayer, playerScore));

        using var run = new MenuRun(store);

        Assert.False(run.Menu.continueMatchScreen!.ActiveSelf);
        Assert.Contains(run.Host.Errors(), e => e.Contains("match in progress", StringComparison.Ordinal));
        // Both keys have to go, or the same record would be found and logged again at the next
        // start.
        Assert.False(store.HasKey(MatchInProgress.EntryKey));
        Assert.False(store.HasKey(MatchInProgress.ModeKey));
    }

    [Fact]
    public void TheOfferReadsInTheLanguageOfTheGame()
    {
        var store = MenuRun.StoreWith(100, (MatchInProgress.ModeKey, (int)GameModes.Duos), (MatchInProgress.EntryKey, 50), (Settings.ScorePlayerDuo, 42), (Settings.ScoreCpuDuo, 7));

        using var run = new MenuRun(store, language: "de");

        var menu = run.Menu;
        Assert.Equal("LAUFENDES SPIEL", menu.continueMatchTitle!.Text);
        Assert.Equal("Dein Team: 42 · Gegner: 7", menu.continueMatchScore!.Text);
        Assert.Equal("Fortsetzen", menu.continueMatchCaption!.Text);
        Assert.Equal("Aufgeben", menu.forfeitMatchCaption!.Text);
        // The room is found again from the stored fee alone: 50 names the second normal room, as
        // 10 names the first.
        Assert.Equal(Rooms.Normal[1], menu.OfferedMatch!.Room);
    }
}
