namespace Dominoes.Game.Prefs;

/// <summary>Constants and flags that several parts of the game share.</summary>
public static class Settings
{
    /// <summary>The length of a tile in canvas units; the unit of both chain limits.</summary>
    public const int WIDTH = 166;

    /// <summary>The breadth of a tile in canvas units.</summary>
    public const int HEIGHT = 85;

    /// <summary>The view scale assumed when the chain limits are worked out.</summary>
    public const float zoomDesired = Chain.ZoomDesired;

    public const int numberOfPieces = Deck.TilesPerHand;

    /// <summary>
    /// The most characters a name field takes. A longer name (stored by hand, or by an older
    /// game) is kept as stored and shown shortened to this many with an ellipsis.
    /// </summary>
    public const int MaxNameLength = 24;

    public const int scoreToWinSoloMode = Match.scoreToWinSoloMode;

    public const int scoreToWinDuosMode = Match.scoreToWinDuosMode;

    public const string ScorePlayer = Match.ScorePlayerKey;
    public const string ScoreLeft = Match.ScoreLeftKey;
    public const string ScoreRight = Match.ScoreRightKey;
    public const string ScoreUp = Match.ScoreUpKey;
    public const string ScorePlayerDuo = Match.ScorePlayerDuoKey;
    public const string ScoreCpuDuo = Match.ScoreCpuDuoKey;

    public static string SoundPreferences = "SOUND";

    /// <summary>True while the in-game settings panel is open: the turn cycle stands and hand taps are ignored.</summary>
    public static bool isGamePaused;

    /// <summary>The six score keys, in the order the round panel and the reset use them.</summary>
    public static readonly IReadOnlyList<string> AllScoreKeys = Match.AllScoreKeys;

    internal static void ResetStatics()
    {
        SoundPreferences = "SOUND";
        isGamePaused = false;
    }
}
