namespace Dominoes.Game.Services;

/// <summary>
/// The publisher's account settings with the ad service and the game-services service, kept in
/// one place. The desktop build's own services answer to these same identifiers.
/// </summary>
public static class PublisherSettings
{
    /// <summary>The application's identity with both services.</summary>
    public const string ApplicationId = "dominoes-desktop";

    public const string AdUnitIdBanner = "dominoes-banner";

    public const string AdUnitIdInterstitial = "dominoes-interstitial";

    public const string AdUnitIdReward = "dominoes-rewarded";

    /// <summary>The coins leaderboard, where the balance is posted.</summary>
    public const string LeaderboardCoins = "dominoes-coins";
}
