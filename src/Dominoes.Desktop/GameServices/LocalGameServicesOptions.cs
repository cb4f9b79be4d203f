namespace Dominoes.Desktop.GameServices;

/// <summary>How the local game services behave.</summary>
public sealed record LocalGameServicesOptions
{
    /// <summary>The sign-in at start fails, so the leaderboard button's sign-in-first tap can be seen; later sign-ins succeed.</summary>
    public bool FailFirstSignIn { get; init; }

    /// <summary>No window: the leaderboard is kept but never drawn.</summary>
    public bool Headless { get; init; }
}
