namespace Dominoes.Game.Prefs;

/// <summary>Constants and flags that several parts of the game share.</summary>
public static class Settings
{
    /// <summary>The length of a tile in canvas units; the unit of both chain limits.</summary>
    public const int WIDTH = 166;

    /// <summary>The breadth of a tile in canvas units.</summary>
    public const int HEIGHT = 85;

    /// <summary>The view scale assumed when the chain limits are worked out.</summary>
    public static float zoomDesired = 0.6f;

    /// <summary>How many tiles fit on the horizontal arms; set when a table starts.</summary>
    public static int LimitHorizontalPieces;

    /// <summary>How many tiles fit on the vertical arms; set when a table starts.</summary>
    public static int LimitVerticalPieces;

    public const int numberOfPieces = 7;

    /// <summary>
    /// The most characters a name field takes. A longer name (stored by hand, or by an older
    /// game) is kept as stored and shown shortened to this many with an ellipsis.
    /// </summary>
    public const int MaxNameLength = 24;

    public const int scoreToWinSoloMode = 100;

    public const int scoreToWinDuosMode = 150;

    public const string ScorePlayer = "SCORE_PLAYER";
    public const string ScoreLeft = "SCORE_LEFT";
    public const string ScoreRight = "SCORE_RIGHT";
    public const string ScoreUp = "SCORE_UP";
    public const string ScorePlayerDuo = "PLAYER_DUO";
    public const string ScoreCpuDuo = "CPU_DUO";

    public static string SoundPreferences = "SOUND";

    /// <summary>True while the in-game settings panel is open: the turn cycle stands and hand taps are ignored.</summary>
    public static bool isGamePaused;

    /// <summary>The six score keys, in the order the round panel and the reset use them.</summary>
    public static readonly string[] AllScoreKeys = [ScorePlayer, ScoreLeft, ScoreUp, ScoreRight, ScorePlayerDuo, ScoreCpuDuo];

    internal static void ResetStatics()
    {
        zoomDesired = 0.6f;
        LimitHorizontalPieces = 0;
        LimitVerticalPieces = 0;
        SoundPreferences = "SOUND";
        isGamePaused = false;
    }
}
