using Dominoes.Platform;

namespace Dominoes.Game.Services;

/// <summary>The identifiers of the game-services leaderboards the game posts to.</summary>
public static class LeaderboardIds
{
    public const string leaderboard_coins = "coins";
}

/// <summary>
/// Sign-in and the coins leaderboard. Long-lived: the first one stays for the whole run; a
/// later copy removes itself. Until a game-services service is wired in, nobody is signed in
/// and every report fails.
/// </summary>
public sealed class GameCenterScript : Behaviour
{
    public static GameCenterScript? Instance;

    protected override void Awake() => LongLived.Claim(this, ref Instance);

    protected override void Start() => InitializeSignIn();

    protected override void OnDestroy() => LongLived.Release(this, ref Instance);

    /// <summary>Starts a sign-in; its outcome is not acted on.</summary>
    public void InitializeSignIn()
    {
    }

    /// <summary>Reports <paramref name="score"/> to the coins leaderboard.</summary>
    public void UpdateScore(long score) => Runtime.Log.Error("Failed to authenticate");

    /// <summary>The menu's leaderboard button.</summary>
    public void Showleaderboard() => InitializeSignIn();

    internal static void ResetStatics() => Instance = null;
}
