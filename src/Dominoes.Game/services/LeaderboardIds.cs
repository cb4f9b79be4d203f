namespace Dominoes.Game.Services;

/// <summary>The identifiers of the game-services leaderboards the game posts to.</summary>
public static class LeaderboardIds
{
    public const string leaderboard_coins = PublisherSettings.LeaderboardCoins;
}
