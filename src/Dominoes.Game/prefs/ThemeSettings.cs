using Dominoes.Game.Art;
using Dominoes.Game.Play;
using Dominoes.Game.Texts;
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

    /// <summary>The live one of the engine running now: each host's run has its own.</summary>
    public static ThemeSettings? instance { get => LongLived.Of<ThemeSettings>(); set => LongLived.Set(value); }

    public PieceTheme pieces = PieceTheme.White;
    public AnimationSpeed animationDuration = AnimationSpeed.Normal;
    public int color;
    public LanguageTheme currentLanguage = LanguageTheme.English;
    public int profileImageIndex;
    public IReadOnlyList<Sprite> profileImages = ArtCatalogue.Avatars();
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

    /// <summary>The language of the texts; 0 (English texts) when no controller runs.</summary>
    public static LanguageTheme CurrentLanguageOrDefault => instance?.currentLanguage ?? 0;


    // Themes and language are loaded as the menu is built, before its texts are applied; the
    // names wait for Start, because their defaults are the seat labels of those texts.
    protected override void Awake()
    {
        if (!LongLived.Claim(this))
            return;
        pieces = LoadPieceTheme();
        animationDuration = LoadAnimationSpeedTheme();
        color = LoadColorTheme();
        currentLanguage = LoadLanguage();
        profileImageIndex = StoredValue.ReadIndex(ProfileImageKeyPreferences, profileImages.Count);
    }

    protected override void OnDestroy() => LongLived.Release(this);

    protected override void Start()
    {
        if (instance == this)
            LoadNames();
    }

    public PieceTheme LoadPieceTheme() =>
        StoredValue.ReadInt(ColorPiecesPreferences, (int)PieceTheme.White) == (int)PieceTheme.Black
            ? PieceTheme.Black
            : PieceTheme.White;

    public AnimationSpeed LoadAnimationSpeedTheme() =>
        StoredValue.ReadInt(AnimationSpeedPreferences, (int)AnimationSpeed.Normal) switch
        {
            (int)AnimationSpeed.Fast => AnimationSpeed.Fast,
            (int)AnimationSpeed.Slow => AnimationSpeed.Slow,
            _ => AnimationSpeed.Normal,
        };

    /// <summary>The stored table theme; one outside the list of table backgrounds falls back to the first.</summary>
    public int LoadColorTheme() => StoredValue.ReadIndex(ColorTablePreferences, ArtCatalogue.TableCount);

    /// <summary>The language chosen on the settings screen, else the system's at every start.</summary>
    public LanguageTheme LoadLanguage() => LanguageChoice.Resolve(Runtime.Language.TwoLetterCode);

    /// <summary>The player chose another language: the menu is built again in it, its settings screen open.</summary>
    public bool languageJustChosen;

    /// <summary>Plays in the given choice from now on, stored; the caller rebuilds the screens.</summary>
    public void ChooseLanguage(int choice)
    {
        LanguageChoice.Store(choice);
        currentLanguage = LoadLanguage();
        languageJustChosen = true;
    }

    public static LanguageTheme LanguageFor(string twoLetterCode) => twoLetterCode switch
    {
        "fr" => LanguageTheme.France,
        "de" => LanguageTheme.Germany,
        "it" => LanguageTheme.Italy,
        "pt" => LanguageTheme.Portuguese,
        "es" => LanguageTheme.Spanish,
        _ => LanguageTheme.English,
    };

    /// <summary>Reads the four seat names; a seat never named is called by its seat label.</summary>
    public void LoadNames()
    {
        playerName = StoredValue.ReadString(PlayerNameKey, TranslateMenu.playerLabel);
        cpuLeftName = StoredValue.ReadString(CPULNameKey, TranslateMenu.cpuLeftLabel);
        cpuTopName = StoredValue.ReadString(CPUUNameKey, TranslateMenu.cpuTopLabel);
        cpuRightName = StoredValue.ReadString(CPURNameKey, TranslateMenu.cpuRightLabel);
    }

    public void SetupThemePiece(PieceTheme theme) => pieces = theme;

    public void SetupThemeAnimationSpeed(AnimationSpeed speed) => animationDuration = speed;

    public void SetupColorTheme(int colorIndex) => color = colorIndex;

    public void SaveThemes()
    {
        var store = Runtime.Preferences;
        store.SetInt(ColorPiecesPreferences, (int)pieces);
        store.SetInt(AnimationSpeedPreferences, (int)animationDuration);
        store.SetInt(ColorTablePreferences, color);
    }

    /// <summary>Names a seat and remembers it; the text is kept exactly as typed, empty included.</summary>
    public void SavePlayerName(PlayerType player, string newName)
    {
        newName ??= string.Empty;
        Runtime.Log.Warning("Saving Nickname for player " + player + " = " + NameDisplay.ForLog(newName));
        string key;
        switch (player)
        {
            case PlayerType.Bottom:
                playerName = newName;
                key = PlayerNameKey;
                break;
            case PlayerType.Top:
                cpuTopName = newName;
                key = CPUUNameKey;
                break;
            case PlayerType.Left:
                cpuLeftName = newName;
                key = CPULNameKey;
                break;
            case PlayerType.Right:
                cpuRightName = newName;
                key = CPURNameKey;
                break;
            default:
                return;
        }
        Runtime.Preferences.SetString(key, newName);
    }

    public void NextImage()
    {
        if (profileImages.Count == 0)
            return;
        profileImageIndex = (profileImageIndex + 1) % profileImages.Count;
    }

    public void PreviousImage() => profileImageIndex = Math.Max(0, profileImageIndex - 1);

    public void SaveImagePreferences() => Runtime.Preferences.SetInt(ProfileImageKeyPreferences, profileImageIndex);
}
