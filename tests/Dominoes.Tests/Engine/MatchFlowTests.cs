/*
 * Checks what carries over between rounds and matches: computer avatars, stored totals, the scene
 * and the score bar. Tests write preferences before dealing, because the table takes its totals
 * and avatars from them as it starts. Those that go on to another round trigger a reload, let the
 * fixture follow it to the new table and run a frame before reading f.Game again.
 */
using Dominoes.Game;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Play;

public sealed class MatchFlowTests
{
    private static string Avatar(Hand hand) => hand.profile!.myImage!.Sprite!.Name;

    [Fact]
    public void ANewMatchDrawsThreeDifferentComputerAvatarsAndTheNextRoundKeepsThem()
    {
        var f = TableFixture.Create();
        f.Theme.profileImageIndex = 2;
        // 2 is the human's and 5 comes twice: both are drawn again.
        f.Random.Then(5, 2, 5, 0, 7);
        f.DealAnything();

        Assert.Equal("avatar_2", Avatar(f.Hand(PlayerType.Bottom)));
        Assert.Equal("avatar_5", Avatar(f.Hand(PlayerType.Left)));
        Assert.Equal("avatar_0", Avatar(f.Hand(PlayerType.Right)));
        Assert.Equal("avatar_7", Avatar(f.Hand(PlayerType.Top)));
        Assert.Equal((5, 0, 7), (f.Prefs.GetInt("cpuLeftImageIndex"), f.Prefs.GetInt("cpuRightImageIndex"), f.Prefs.GetInt("cpuTopImageIndex")));
        // The indices are set in the preferences without a save being asked for.
        Assert.Equal(0, f.Prefs.SaveCount);

        // A stored total above zero marks a match in progress, so the reload keeps the avatars
        // instead of drawing new ones.
        f.Prefs.SetInt(Settings.ScoreRight, 12);
        f.Game.Reload();
        f.FollowReload();
        f.Host.Frame();

        Assert.Equal("avatar_5", Avatar(f.Hand(PlayerType.Left)));
        Assert.Equal("avatar_0", Avatar(f.Hand(PlayerType.Right)));
        Assert.Equal("avatar_7", Avatar(f.Hand(PlayerType.Top)));
        Assert.Equal(12, f.Game.scoreCpuR);
    }

    /// <summary>
    /// The human's picture is not available to the computers, so even 3 pictures leave only 2 for
    /// three seats. The draw must still end with three numbers and one logged error; with 0
    /// pictures each number is 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void TooFewAvatarsForThreeDifferentOnesAreSharedRatherThanDrawnForEver(int pictures, int human)
    {
        var f = TableFixture.Create();

        var drawn = GameManager.GetRandomNumbers(pictures, human);

        Assert.Equal(3, drawn.Count);
        Assert.All(drawn, n => Assert.InRange(n, 0, Math.Max(0, pictures - 1)));
        Assert.Single(f.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void AStoredAvatarOutsideTheListShowsTheFirstOne()
    {
        var f = TableFixture.Create();
        // Without a score the deal would start a new match and draw over the stored 42.
        f.Prefs.SetInt(Settings.ScoreUp, 4);
        f.Prefs.SetInt("cpuTopImageIndex", 42);

        f.DealAnything();

        Assert.Equal("avatar_0", Avatar(f.Hand(PlayerType.Top)));
        Assert.Single(f.Log.Messages(LogLevel.Error), m => m.Contains("42", StringComparison.Ordinal));
    }

    [Fact]
    public void TheRoundPanelsContinueStartsTheNextRoundFromTheStoredTotals()
    {
        var f = TableFixture.Create().DealAnything();
        Assert.True(f.PlayRoundByTaps());
        // Copied before the reload, in the order of AllScoreKeys: player, left, up, right, then
        // the two team totals. The array compared below must list its fields in that same order.
        var stored = Settings.AllScoreKeys.Select(k => f.Prefs.GetInt(k)).ToArray();
        Assert.True(f.Game.roundFinishedPanel!.ActiveSelf);

        f.Game.uiManager!.continueMatchEndRoundButton!.Click();
        f.FollowReload();
        f.Host.Frame();

        var g = f.Game;
        Assert.Equal(stored, new[] { g.scorePlayer, g.scoreCpuL, g.scoreCpuU, g.scoreCpuR, g.scorePlayerDuo, g.scoreCpuDuo });
        Assert.Equal(GameApp.GameScene, f.Host.Engine.Scenes.Current);
        Assert.All(g.players, h => Assert.Equal(7, h.pieces.Count));
    }

    [Fact]
    public void TheGameOverContinueClearsTheSixScoresAndGoesToTheMenu()
    {
        var f = TableFixture.Create();
        foreach (var key in Settings.AllScoreKeys)
            f.Prefs.SetInt(key, 50);
        f.DealAnything();
        var saves = f.Prefs.SaveCount;

        f.Game.uiManager!.ContinueEndGame();

        Assert.All(Settings.AllScoreKeys, k => Assert.Equal(0, f.Prefs.GetInt(k)));
        // All six keys are cleared under a single save.
        Assert.Equal(saves + 1, f.Prefs.SaveCount);
        f.Host.Frame();
        Assert.Equal(GameApp.MenuScene, f.Host.Engine.Scenes.Current);
    }

    [Fact]
    public void TheScoreBarShowsTheTotalsOfTheModeBeingPlayed()
    {
        var solo = TableFixture.Create();
        solo.Prefs.SetInt(Settings.ScorePlayer, 7);
        solo.Prefs.SetInt(Settings.ScoreRight, 31);
        solo.DealAnything();
        var screen = solo.Game.uiManager!;
        Assert.True(screen.individualTopBar!.ActiveSelf);
        // The pattern also accepts a bar that is null, so the unused mode's bar may be either
        // absent or hidden.
        Assert.False(screen.duoTopBar is { ActiveSelf: true });
        Assert.Equal(("7", "0", "0", "31"), (screen.scorePlayerSolo!.Text, screen.scoreCPULeftSolo!.Text, screen.scoreCPUTopSolo!.Text, screen.scoreCPURightSolo!.Text));

        var duos = TableFixture.Create(GameModes.Duos);
        duos.Prefs.SetInt(Settings.ScoreCpuDuo, 66);
        duos.DealAnything();
        screen = duos.Game.uiManager!;
        Assert.True(screen.duoTopBar!.ActiveSelf);
        Assert.False(screen.individualTopBar is { ActiveSelf: true });
        Assert.Equal(("0", "66"), (screen.scorePlayerDuo!.Text, screen.scoreCPUDuo!.Text));
    }
}
