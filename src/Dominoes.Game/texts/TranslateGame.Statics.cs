using Dominoes.Game.Prefs;

namespace Dominoes.Game.Texts;

public sealed partial class TranslateGame
{
    // Shared texts of the table scene, class-wide: they keep the language of the last table
    // scene. English until a table scene applies its own.
    public static string _roundText = string.Empty;
    public static string _totalText = string.Empty;
    public static string _nextText = string.Empty;
    public static string championshipText = string.Empty;
    public static string quarterFinalsText = string.Empty;
    public static string semiFinalsText = string.Empty;
    public static string youWon = string.Empty;
    public static string _coins = string.Empty;
    public static string qualifiedForTheSemifinals = string.Empty;
    public static string qualifiedForTheFinals = string.Empty;
    public static string youDidntQualify = string.Empty;
    public static string _winsTheGameWith = string.Empty;
    public static string _points = string.Empty;
    public static string _and = string.Empty;

    static TranslateGame() => ResetStatics();

    internal static void ResetStatics()
    {
        foreach (var row in Table)
        {
            if (row.IsShared)
                row.Apply(null, LanguageTheme.English);
        }
    }
}
