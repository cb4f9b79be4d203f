using Dominoes.Game.Meta;
using Dominoes.Platform;

namespace Dominoes.Game.Services;

/// <summary>
/// Sign-in and the coins leaderboard: signs the player in at start, posts the balance at the end
/// of every match and opens the leaderboard from the menu. Long-lived: the first one stays for
/// the whole run; a later copy removes itself. Whether anyone is signed in is the service's to
/// know; its callbacks are handed to the main thread and only log.
/// </summary>
public sealed class GameCenterScript : Behaviour
{
    /// <summary>The live one of the engine running now: each host's run has its own.</summary>
    public static GameCenterScript? Instance { get => LongLived.Of<GameCenterScript>(); set => LongLived.Set(value); }

    private IGameServices? service;

    protected override void Awake()
    {
        if (!LongLived.Claim(this))
            return;
        service = Runtime.Services.Get<IGameServices>();
        service?.Activate();
    }

    protected override void Start()
    {
        if (Instance == this)
            InitializeSignIn();
    }

    protected override void OnDestroy() => LongLived.Release(this);

    /// <summary>Starts a sign-in; its outcome is only logged.</summary>
    public void InitializeSignIn()
    {
        if (service == null)
        {
            Runtime.Log.Warning("No game services: nobody can sign in.");
            return;
        }
        service.Authenticate(status => Runtime.RunOnMainThread(() =>
        {
            if (status != SignInStatus.Success)
                Runtime.Log.Info("Sign-in did not succeed: " + status);
        }));
    }

    /// <summary>Reports <paramref name="score"/> to the coins leaderboard.</summary>
    public void UpdateScore(long score)
    {
        if (service == null)
        {
            Runtime.Log.Error("Failed to authenticate");
            return;
        }
        service.ReportScore(score, LeaderboardIds.leaderboard_coins, success => Runtime.RunOnMainThread(() =>
        {
            if (!success)
                Runtime.Log.Error("Failed to authenticate");
        }));
    }

    /// <summary>
    /// The menu's leaderboard button. Signed out, the tap only starts a sign-in; signed in, it
    /// posts the balance and opens the leaderboard without waiting for the post.
    /// </summary>
    public void Showleaderboard()
    {
        if (service is not { IsAuthenticated: true })
        {
            InitializeSignIn();
            return;
        }
        if (CoinManager.instance is { } coins)
            UpdateScore(coins.MyCoins);
        service.ShowLeaderboard(LeaderboardIds.leaderboard_coins);
    }

}
