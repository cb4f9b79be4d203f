using Dominoes.Platform;

namespace Dominoes.Tests.Services;

/// <summary>Game services whose sign-in and score posts answer as the test says.</summary>
internal sealed class ScriptedGameServices : IGameServices
{
    public bool Activated { get; private set; }

    public bool IsAuthenticated { get; set; }

    /// <summary>What the next sign-ins answer; success signs the player in.</summary>
    public SignInStatus SignInAnswer { get; set; } = SignInStatus.Success;

    /// <summary>When false, reports fail; by default a report succeeds exactly when someone is signed in.</summary>
    public bool? ReportsSucceed { get; set; }

    public int SignInCount { get; private set; }

    public List<(long Score, string Leaderboard)> Reports { get; } = [];

    public List<string> Shown { get; } = [];

    public void Activate() => Activated = true;

    public void Authenticate(Action<SignInStatus> onDone)
    {
        SignInCount++;
        if (SignInAnswer == SignInStatus.Success)
            IsAuthenticated = true;
        onDone(SignInAnswer);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> onDone)
    {
        Reports.Add((score, leaderboardId));
        onDone(ReportsSucceed ?? IsAuthenticated);
    }

    public void ShowLeaderboard(string leaderboardId) => Shown.Add(leaderboardId);
}
