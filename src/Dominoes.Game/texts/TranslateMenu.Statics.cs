using Dominoes.Game.Prefs;

namespace Dominoes.Game.Texts;

public sealed partial class TranslateMenu
{
    // Shared texts of the menu, class-wide: they keep the language of the last menu scene.
    // English until a menu applies its own. Separate from the table scene's stage names, which
    // are worded differently in some languages.
    public static string playerLabel = string.Empty;
    public static string cpuTopLabel = string.Empty;
    public static string cpuLeftLabel = string.Empty;
    public static string cpuRightLabel = string.Empty;
    public static string goalText = string.Empty;
    public static string pointsText = string.Empty;
    public static string entryText = string.Empty;
    public static string championshipText = string.Empty;
    public static string quarterFinalsText = string.Empty;
    public static string semiFinalsText = string.Empty;
    public static string finalsText = string.Empty;

    static TranslateMenu() => ResetStatics();

    internal static void ResetStatics()
    {
        foreach (var row in Table)
        {
            if (row.IsShared)
                row.Apply(null, LanguageTheme.English);
        }
    }
}
