using Dominoes.Platform;

namespace Dominoes.Game.Prefs;

/// <summary>
/// The player's display choices, language, avatar and the four seat names. Long-lived: one live
/// instance for the whole run; a second copy destroys itself.
/// </summary>
public sealed class ThemeSettings : Behaviour
{
    public const string ColorPiecesPreferences = "COLOR_PIECE";
    public const string ColorTablePreferences = "COLOR_TABLE";
    public const string AnimationSpeedPreferences = "ANIMATION";
    public const string PlayerNameKey = "PLAYERNAME";
    public const string CPULNameKey = "CPULNAME";
    public const string CPUUNameKey = "CPUUNAME";
    public const string CPURNameKey = "CPURNAME";
    public const string ProfileImageKeyPreferences = "PLAYER_IMAGE";

    public static ThemeSettings? instance;

    public PieceTheme pieces = PieceTheme.White;
    public AnimationSpeed animationDuration = AnimationSpeed.Normal;
    public int color;
    public LanguageTheme currentLanguage = LanguageTheme.English;
    public int profileImageIndex;
    public IReadOnlyList<Sprite> profileImages = [];
    public string playerName = "Player";
    public string cpuLeftName = "CPU Left";
    public string cpuTopName = "CPU Top";
    public string cpuRightName = "CPU Right";

    public string PlayerName => playerName;

    public int ProfileImageIndex => profileImageIndex;

    public LanguageTheme CurrentLanguage => currentLanguage;

    public PieceTheme Pieces => pieces;

    public AnimationSpeed AnimationDuration => animationDuration;

    public int Color => color;

    public string CpuLeftName { get => cpuLeftName; set => cpuLeftName = value; }

    public string CpuTopName { get => cpuTopName; set => cpuTopName = value; }

    public string CpuRightName { get => cpuRightName; set => cpuRightName = value; }

    /// <summary>The stored tile theme, or White when no controller runs (a bare table in a test).</summary>
    public static PieceTheme CurrentPieces => instance?.pieces ?? PieceTheme.White;

    /// <summary>The turn delay in seconds.</summary>
    public static float CurrentDelay => (float)(instance?.animationDuration ?? AnimationSpeed.Normal);

    internal static void ResetStatics() => instance = null;
}
