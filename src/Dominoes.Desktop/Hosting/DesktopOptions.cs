namespace Dominoes.Desktop.Hosting;

/// <summary>What the player asked for on the command line when starting the game.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWindowWidth = 1280;
    public const int DefaultWindowHeight = 800;
    public const int DefaultFps = 60;

    /// <summary>Where preferences and the log live; null for the user's data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>A two-letter language code overriding the system's language.</summary>
    public string? Language { get; init; }

    /// <summary>A seed for the deal and the computer's choices, to replay a game.</summary>
    public int? Seed { get; init; }

    public int WindowWidth { get; init; } = DefaultWindowWidth;

    public int WindowHeight { get; init; } = DefaultWindowHeight;

    /// <summary>Save one frame here and quit, for checks of the picture.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Seconds of game time before the screenshot is taken.</summary>
    public double ScreenshotAfter { get; init; }

    /// <summary>Every house-ad load fails, so the game's paths without ads can be seen.</summary>
    public bool FailAdLoads { get; init; }

    /// <summary>The local sign-in fails, so the leaderboard's sign-in-first path can be seen.</summary>
    public bool FailSignIn { get; init; }

    /// <summary>The most frames per second drawn while something moves; 0 for no limit.</summary>
    public int Fps { get; init; } = DefaultFps;

    /// <summary>Draws every frame, changed or not: the cost of a frame, for measuring.</summary>
    public bool DrawEveryFrame { get; init; }

    /// <summary>The first scene; the menu unless a developer asks for another one.</summary>
    public string? Scene { get; init; }
}
