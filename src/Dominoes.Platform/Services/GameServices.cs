namespace Dominoes.Platform;

public enum SignInStatus
{
    Success,
    Canceled,
    Failed,
}

/// <summary>
/// The game-services service: sign-in and leaderboards. Its callbacks may come on any thread;
/// the game hands them to the main thread before acting on them.
/// </summary>
public interface IGameServices
{
    /// <summary>Makes this service the one the game's social calls go to; once per run.</summary>
    void Activate();

    bool IsAuthenticated { get; }

    void Authenticate(Action<SignInStatus> onDone);

    /// <summary>Posts a score; the callback says whether the service took it.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> onDone);

    /// <summary>Opens the service's own screen of that leaderboard.</summary>
    void ShowLeaderboard(string leaderboardId);
}
