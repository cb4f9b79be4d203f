/*
 * Checks how CheckWin ends a round: who wins, how many pips are scored, what is stored, and which
 * panel, texts, effects and interstitial follow. Table prepares a dealt, frozen game with stored
 * totals, Hands sets the tiles left at each seat, and the test then calls CheckWin itself. An
 * empty hand means a domino; otherwise currentPasses is set to 5 to make the game count as
 * blocked. Ads and effects wait for the review of the hands, so tests run the host's clock or
 * finish the review before counting them.
 */
using Dominoes.Game.Meta;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Presentation;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Play;

public sealed class ScoringTests
{
    /// <summary>
    /// In these tests a request for an interstitial shows up as this error, so counting the message
    /// counts the requests. The text must match the logged one exactly.
    /// </summary>
    private const string NoAd = "Interstitial ad is not ready yet.";

    /// <summary>The interstitials asked for by the time the look at the hands is over.</summary>
    private static int AdsAfterTheReview(TableFixture f)
    {
        // The extra second carries the clock past the end of the review, when the request is made.
        // The count covers the whole log, not just this run.
        f.Host.RunFor(RoundReview.ReviewSeconds + 1);
        return f.Errors(NoAd);
    }

    private static TableFixture Table(GameModes mode, params (string Key, int Value)[] stored)
    {
        var f = TableFixture.Create(mode);
        // Scores must be stored before the deal, which is when the table reads its totals.
        foreach (var (key, value) in stored)
            f.Prefs.SetInt(key, value);
        f.DealAnything();
        f.Freeze();
        return f;
    }

    private static void Hands(TableFixture f, (int, int)[] bottom, (int, int)[] left, (int, int)[] top, (int, int)[] right)
    {
        f.SetHand(PlayerType.Bottom, bottom);
        f.SetHand(PlayerType.Left, left);
        f.SetHand(PlayerType.Top, top);
        f.SetHand(PlayerType.Right, right);
    }

    /// <summary>
    /// The winner gets the pips left in the other hands: 4 + 3 + 5 = 12, and 95 + 12 = 107 ends the
    /// match. The stored total stays at 95 because only a round that leaves the match open writes
    /// its result.
    /// </summary>
    [Fact]
    public void TheHumansDominoThatReachesTheTargetEndsTheMatchWithoutStoringIt()
    {
        var f = Table(GameModes.Solo, (Settings.ScorePlayer, 95));
        Hands(f, [], [(0, 4)], [(1, 2)], [(0, 5)]);

        f.Game.CheckWin();

        Assert.Equal(107, f.Game.scorePlayer);
        Assert.Equal(95, f.Prefs.GetInt(Settings.ScorePlayer));
        Assert.True(f.Game.gameOverPanel!.ActiveSelf);
        Assert.False(f.Game.roundFinishedPanel!.ActiveSelf);
        Assert.False(f.Game.saveAndQuitButton!.ActiveSelf);
        Assert.Equal("Player won the game with 107 points!", f.Game.gameOverText!.Text);
        Assert.Equal(1, AdsAfterTheReview(f));
        Assert.True(f.Game.IsRoundOver);
    }

    /// <summary>
    /// Left is out of tiles and scores 10 + 7 + 6 = 23, so 20 becomes 43. The round cells show the
    /// gain and the total cells the new sum, both in the order player, left, top, right.
    /// </summary>
    [Fact]
    public void ADominoBelowTheTargetShowsTheRoundAndStoresTheNewTotal()
    {
        var f = Table(GameModes.Solo, (Settings.ScoreLeft, 20), (Settings.ScorePlayer, 8));
        Hands(f, [(4, 6)], [], [(3, 4)], [(0, 6)]);

        f.Game.CheckWin();

        Assert.Equal(43, f.Game.scoreCpuL);
        Assert.Equal(43, f.Prefs.GetInt(Settings.ScoreLeft));
        Assert.True(f.Game.roundFinishedPanel!.ActiveSelf);
        Assert.True(f.Game.roundFinishedIndividualPanel!.ActiveSelf);
        Assert.False(f.Game.roundFinishedDuoPanel is { ActiveSelf: true });
        Assert.Equal(["0", "23", "0", "0"], RoundCells(f.Game));
        Assert.Equal(["8", "43", "0", "0"], TotalCells(f.Game));
        Assert.Equal("43", f.Game.uiManager!.scoreCPULeftSolo!.Text);
        Assert.Equal(1, AdsAfterTheReview(f));
        Assert.False(f.Game.IsTurnPending);
    }

    /// <summary>
    /// The partner's leftover tile counts as well: 3 from the partner, 11 from left and 10 from
    /// right make 24, whichever partner goes out.
    /// </summary>
    [Theory]
    [InlineData(PlayerType.Top)]
    [InlineData(PlayerType.Bottom)]
    public void InDuosEitherPartnersDominoScoresEveryOtherPipForTheTeam(PlayerType winner)
    {
        var f = Table(GameModes.Duos);
        (int, int)[] bottom = winner == PlayerType.Bottom ? [] : [(1, 2)];
        (int, int)[] top = winner == PlayerType.Top ? [] : [(1, 2)];
        Hands(f, bottom, [(0, 5), (3, 3)], top, [(4, 6)]);

        f.Game.CheckWin();

        Assert.Equal(24, f.Game.scorePlayerDuo);
        Assert.Equal(24, f.Prefs.GetInt(Settings.ScorePlayerDuo));
        Assert.Equal("24", f.Game.playerDuoScoreRound!.Text);
        Assert.Equal("24", f.Game.playerDuoScoreTotal!.Text);
        Assert.True(f.Game.roundFinishedDuoPanel!.ActiveSelf);
        Assert.False(f.Game.roundFinishedIndividualPanel is { ActiveSelf: true });
        Assert.Equal("24", f.Game.uiManager!.scorePlayerDuo!.Text);
        Assert.Equal(0, AdsAfterTheReview(f));
    }

    [Fact]
    public void ABlockedGameWithTwoLowestCountsScoresNothing()
    {
        var f = Table(GameModes.Solo, (Settings.ScoreUp, 30));
        // The hands count 10, 10, 20 and 30. Bottom and left share the lowest count, so nobody
        // wins and no score key is written.
        Hands(f, [(4, 6)], [(5, 5)], [(6, 6), (3, 5)], [(5, 6), (4, 5), (2, 6), (1, 1)]);
        f.Game.currentPasses = 5;

        f.Game.CheckWin();

        // Messages starting with "limit" are filtered out so that only the four hand counts are
        // compared, in seat order.
        Assert.Equal(["player:10", "left:10", "up:20", "right:30"], f.Log.Messages(LogLevel.Information).Where(m => !m.StartsWith("limit", StringComparison.Ordinal)));
        Assert.Equal(["0", "0", "0", "0"], RoundCells(f.Game));
        Assert.Equal(["0", "0", "30", "0"], TotalCells(f.Game));
        Assert.False(f.Prefs.HasKey(Settings.ScorePlayer));
        Assert.Equal(30, f.Prefs.GetInt(Settings.ScoreUp));
        Assert.True(f.Game.roundFinishedPanel!.ActiveSelf);
        Assert.Equal(1, AdsAfterTheReview(f));
    }

    /// <summary>
    /// The counts are 12, 9, 15 and 20. Left is lowest alone and scores all 56, its own 9 included,
    /// unlike a domino, where the winner has nothing left to count.
    /// </summary>
    [Fact]
    public void ABlockedGameGoesToTheStrictlyLowestCountWithEveryPipOnTheTable()
    {
        var f = Table(GameModes.Solo);
        Hands(f, [(6, 6)], [(3, 6)], [(5, 6), (0, 4)], [(4, 6), (5, 5)]);
        f.Game.currentPasses = 5;

        f.Game.CheckWin();

        Assert.Equal(56, f.Game.scoreCpuL);
        Assert.Equal(56, f.Prefs.GetInt(Settings.ScoreLeft));
        Assert.Equal(["0", "56", "0", "0"], RoundCells(f.Game));
    }

    /// <summary>
    /// Teams are compared by their better hand, not by their sum: in the first case 3 beats 5
    /// although the partners hold 43 against 11. The winner takes all four hands, 3 + 40 + 5 + 6 =
    /// 54. In the last case both best hands are 5, so neither side scores.
    /// </summary>
    [Theory]
    [InlineData(3, 40, 5, 6, TeamType.PlayerTeam, 54)]
    [InlineData(9, 12, 5, 8, TeamType.BotTeam, 34)]
    [InlineData(5, 9, 5, 8, null, 0)]
    public void ADuosBlockGoesToTheSideWithTheLowerBestCount(int bottom, int top, int left, int right, TeamType? winner, int points)
    {
        var f = Table(GameModes.Duos);
        var tiles = new TileBag();
        Hands(f, tiles.Worth(bottom), tiles.Worth(left), tiles.Worth(top), tiles.Worth(right));
        f.Game.currentPasses = 5;

        f.Game.CheckWin();

        Assert.Equal(winner == TeamType.PlayerTeam ? points : 0, f.Game.scorePlayerDuo);
        Assert.Equal(winner == TeamType.BotTeam ? points : 0, f.Game.scoreCpuDuo);
        Assert.Equal(winner == TeamType.PlayerTeam ? points.ToString() : "0", f.Game.playerDuoScoreRound!.Text);
        Assert.True(f.Game.roundFinishedPanel!.ActiveSelf);
        // A drawn block must leave both team keys unwritten, while a won one must write at least
        // one of them.
        Assert.Equal(winner == null, !f.Prefs.HasKey(Settings.ScorePlayerDuo) && !f.Prefs.HasKey(Settings.ScoreCpuDuo));
        Assert.Equal(0, AdsAfterTheReview(f));
    }

    [Theory]
    [InlineData(GameModes.Solo, 1)]
    [InlineData(GameModes.Tournament, 1)]
    [InlineData(GameModes.Duos, 0)]
    public void OnlyTheSoloRulesAskForAnInterstitialAtTheRoundEnd(GameModes mode, int ads)
    {
        var f = Table(mode);
        // Left has no tiles, so the round ends by a domino in each of the modes and the mode alone
        // decides the ad count.
        Hands(f, [(1, 1)], [], [(2, 2)], [(3, 3)]);

        f.Game.CheckWin();

        // Asked for as the round ends, shown once the hands have been seen.
        Assert.Equal(0, f.Errors(NoAd));
        Assert.Equal(ads, AdsAfterTheReview(f));
    }

    /// <summary>
    /// Top goes out and the team gains 10 + 1 + 5 = 16, which lifts 140 to 156. The human still
    /// holds a tile, yet the win effect plays, because the result belongs to the team.
    /// </summary>
    [Fact]
    public void ThePartnersDominoThatLiftsTheTeamToTheTargetWinsTheMatchForTheHuman()
    {
        var f = Table(GameModes.Duos, (Settings.ScorePlayerDuo, 140));
        Hands(f, [(4, 6)], [(0, 1)], [], [(2, 3)]);

        f.Game.CheckWin();

        Assert.True(f.Game.gameOverPanel!.ActiveSelf);
        Assert.Equal("Player and CPU Top won the game with 156 points!", f.Game.gameOverText!.Text);
        Assert.Equal(140, f.Prefs.GetInt(Settings.ScorePlayerDuo));
        f.Host.RunFor(RoundReview.ReviewSeconds + 5);
        Assert.Equal(3, f.Game.winParticles!.PlayCount);
        Assert.Equal(0, f.Game.failParticles!.PlayCount);
    }

    /// <summary>
    /// Right gains 1 + 2 + 3 = 6 on top of 99, which makes 105 and ends the match.
    /// </summary>
    [Fact]
    public void AComputersMatchWinPlaysTheFailEffectThreeTimesOneSecondApart()
    {
        var f = Table(GameModes.Solo, (Settings.ScoreRight, 99));
        Hands(f, [(0, 1)], [(0, 2)], [(0, 3)], []);

        f.Game.CheckWin();

        Assert.Equal("CPU Right won the game with 105 points!", f.Game.gameOverText!.Text);
        Assert.Equal(string.Empty, f.Game.gameOverWinCoinsText!.Text);
        // The bursts begin once the hands have been looked at and the panel is seen.
        Assert.Equal(0, f.Game.failParticles!.PlayCount);
        // Ending the review by hand starts the effect on the next frame, so the one-second spacing
        // can be measured from a known point.
        f.Host.Engine.SceneRoot.GetComponentInChildren<RoundReview>()!.Finish(byKey: false);
        f.Host.Frame();
        Assert.Equal(1, f.Game.failParticles!.PlayCount);
        f.Host.RunFor(1);
        Assert.Equal(2, f.Game.failParticles.PlayCount);
        // Five more seconds leave room for a fourth burst, so a count of 3 shows that the series
        // stops.
        f.Host.RunFor(5);
        Assert.Equal(3, f.Game.failParticles.PlayCount);
        Assert.Equal(0, f.Game.winParticles!.PlayCount);
    }

    [Fact]
    public void TheBalloonsCanAllBeHiddenAtOnce()
    {
        var f = Table(GameModes.Solo);
        // Each seat passes first so that its balloon is up; otherwise there would be nothing to
        // hide.
        foreach (var hand in f.Game.players)
            hand.PlayerPass();

        f.Game.DisableBaloon();

        Assert.All(new[] { f.Game.passPlayer, f.Game.passLeft, f.Game.passUp, f.Game.passRight }, b => Assert.False(b!.ActiveSelf));
    }

    private static string[] RoundCells(GameManager g) =>
        [g.playerScoreRound!.Text, g.cpuLeftScoreRound!.Text, g.cpuTopScoreRound!.Text, g.cpuRightScoreRound!.Text];

    private static string[] TotalCells(GameManager g) =>
        [g.playerScoreTotal!.Text, g.cpuLeftScoreTotal!.Text, g.cpuTopScoreTotal!.Text, g.cpuRightScoreTotal!.Text];

    /// <summary>Hands out distinct tiles adding up to a wanted pip count.</summary>
    private sealed class TileBag
    {
        /// <summary>
        /// Tiles not handed out yet. One bag serves all four seats of a test, so no tile turns up
        /// in two hands.
        /// </summary>
        private readonly List<(int, int)> left = [];

        public TileBag()
        {
            // Starting b at 6 and stopping at a lists each of the 28 tiles once, smaller number
            // first.
            for (var a = 6; a >= 0; a--)
            {
                for (var b = 6; b >= a; b--)
                    left.Add((a, b));
            }
        }

        /// <summary>
        /// Takes the heaviest remaining tile that still fits until the count is met. After 3 and 5
        /// have been handed out, 40 becomes (6, 6), (5, 6), (5, 5) and (3, 4), or 12 + 11 + 10 + 7.
        /// Asking for 0 gives an empty hand, which CheckWin would take as a domino.
        /// </summary>
        public (int, int)[] Worth(int pips)
        {
            var chosen = new List<(int, int)>();
            var rest = pips;
            while (rest > 0)
            {
                // First throws when no remaining tile fits, so a count the bag cannot make stops
                // the test instead of giving a wrong hand.
                var tile = left.OrderByDescending(t => t.Item1 + t.Item2).First(t => t.Item1 + t.Item2 <= rest);
                left.Remove(tile);
                chosen.Add(tile);
                rest -= tile.Item1 + tile.Item2;
            }
            return [.. chosen];
        }
    }

    /// <summary>
    /// The domino is worth 12 but only 3 fit below int.MaxValue. The total must stop at the
    /// maximum, since a wrapped negative score would not reach the target and the match would go
    /// on.
    /// </summary>
    [Fact]
    public void AStoredScoreAtTheLimitStaysThereInsteadOfWrappingNegative()
    {
        var f = Table(GameModes.Solo, (Settings.ScorePlayer, int.MaxValue - 3));
        Hands(f, [], [(0, 4)], [(1, 2)], [(0, 5)]);

        f.Game.CheckWin();

        Assert.Equal(int.MaxValue, f.Game.scorePlayer);
        Assert.True(f.Game.gameOverPanel!.ActiveSelf);
        Assert.Equal("Player won the game with 2147483647 points!", f.Game.gameOverText!.Text);
    }

    /// <summary>
    /// Added as plain ints, the two totals wrap to -2, which a check for a positive sum would read
    /// as a new match. Keeping avatar 6, both on screen and in the preferences, shows that no new
    /// avatars were drawn.
    /// </summary>
    [Fact]
    public void StoredScoresThatWouldWrapWhenAddedStillMeanAMatchInProgress()
    {
        var f = TableFixture.Create();
        f.Prefs.SetInt(Settings.ScoreLeft, int.MaxValue);
        f.Prefs.SetInt(Settings.ScoreUp, int.MaxValue);
        f.Prefs.SetInt("cpuLeftImageIndex", 6);
        f.DealAnything();

        Assert.Equal("avatar_6", f.Hand(PlayerType.Left).profile!.myImage!.Sprite!.Name);
        Assert.Equal(6, f.Prefs.GetInt("cpuLeftImageIndex"));
    }
}
