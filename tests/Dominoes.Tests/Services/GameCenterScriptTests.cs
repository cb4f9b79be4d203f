/*
 * Drives GameCenterScript against fake game services and reads the outcome from the lists those
 * keep and from the host's error log. Starting the game signs in once by itself, so a test sets
 * its sign-in answer before the start and counts sign-ins from one.
 */
using Dominoes.Game.Meta;
using Dominoes.Game.Services;
using Dominoes.Platform;
using Dominoes.Tests.Prefs;
using Xunit;

namespace Dominoes.Tests.Services;

public sealed class GameCenterScriptTests
{
    [Fact]
    public void TheServiceIsActivatedAndASignInStartsWhenTheGameStarts()
    {
        var services = new ScriptedGameServices();
        TestRun.Start(gameServices: services);

        Assert.True(services.Activated);
        Assert.Equal(1, services.SignInCount);
        Assert.True(services.IsAuthenticated);
    }

    [Fact]
    public void SignedOutTheFirstTapSignsInAndShowsNothingAndTheNextPostsAndShows()
    {
        // Failed leaves IsAuthenticated false, so the first tap finds nobody signed in.
        var services = new ScriptedGameServices { SignInAnswer = SignInStatus.Failed };
        var host = TestRun.Start(gameServices: services);
        var script = GameCenterScript.Instance!;

        services.SignInAnswer = SignInStatus.Success;
        script.Showleaderboard();
        // One sign-in came from the start and one from the tap. The tap succeeds, yet it neither
        // shows nor posts; that takes the second tap.
        Assert.Equal(2, services.SignInCount);
        Assert.Empty(services.Shown);
        Assert.Empty(services.Reports);

        script.Showleaderboard();
        Assert.Equal(2, services.SignInCount);
        Assert.Equal([LeaderboardIds.leaderboard_coins], services.Shown);
        Assert.Equal((CoinManager.instance!.MyCoins, LeaderboardIds.leaderboard_coins), Assert.Single(services.Reports));
        Assert.DoesNotContain("Failed to authenticate", host.Errors());
    }

    [Fact]
    public void AFailedReportLogsAndChangesNothingElse()
    {
        // With ReportsSucceed unset, a report is answered with IsAuthenticated, which a cancelled
        // sign-in leaves false. The score is recorded before that answer, so it can still be
        // checked below.
        var services = new ScriptedGameServices { SignInAnswer = SignInStatus.Canceled };
        var host = TestRun.Start(gameServices: services);

        GameCenterScript.Instance!.UpdateScore(1234);

        Assert.Equal((1234L, LeaderboardIds.leaderboard_coins), Assert.Single(services.Reports));
        Assert.Contains("Failed to authenticate", host.Errors());
        Assert.Empty(services.Shown);
    }

    [Fact]
    public void AReportAnsweredOnAnotherThreadIsLoggedOnTheMainThread()
    {
        var services = new ThreadedReports();
        var host = TestRun.Start(gameServices: services);

        GameCenterScript.Instance!.UpdateScore(5);
        // The failure has already been answered here, yet it reaches the log only with the next
        // frame.
        Assert.DoesNotContain("Failed to authenticate", host.Errors());
        host.Frame();

        Assert.Contains("Failed to authenticate", host.Errors());
    }

    /// <summary>Answers every report with a failure from a worker thread.</summary>
    private sealed class ThreadedReports : IGameServices
    {
        public bool IsAuthenticated => false;

        public void Activate()
        {
        }

        public void Authenticate(Action<SignInStatus> onDone) => onDone(SignInStatus.Failed);

        public void ReportScore(long score, string leaderboardId, Action<bool> onDone)
        {
            // Join holds the caller until the worker has answered. Without it the missing log line
            // could mean a late answer instead of one kept for the main thread.
            var worker = new Thread(() => onDone(false));
            worker.Start();
            worker.Join();
        }

        public void ShowLeaderboard(string leaderboardId)
        {
        }
    }
}
