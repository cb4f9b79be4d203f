using Dominoes.Game.Services;

namespace Dominoes.Desktop.Ads;

/// <summary>How the house ads behave: their timings, and whether loads are made to fail so those paths can be seen.</summary>
public sealed record HouseAdOptions
{
    /// <summary>Seconds a load takes, as a network's would.</summary>
    public float LoadSeconds { get; init; } = 0.6f;

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public float InterstitialCloseAfter { get; init; } = 2f;

    /// <summary>Seconds a rewarded card must stay up to earn its reward.</summary>
    public float RewardAfter { get; init; } = 5f;

    /// <summary>Every load fails: the game must go on without ads.</summary>
    public bool FailLoads { get; init; }

    /// <summary>No window: loads answer at once, a shown ad closes at once and a rewarded one pays first.</summary>
    public bool Instant { get; init; }

    public string ApplicationId { get; init; } = PublisherSettings.ApplicationId;

    /// <summary>The amount the service reports for a reward; the game pays its own fixed amount.</summary>
    public double RewardAmount { get; init; } = 10;

    public const string RewardType = "coins";

    /// <summary>For simulations and tests without a window.</summary>
    public static readonly HouseAdOptions Headless = new() { Instant = true };
}
