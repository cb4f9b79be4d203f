using Dominoes.Game.Texts;
using Dominoes.Platform;

namespace Dominoes.Game.Prefs;

/// <summary>
/// The language the player chose on the settings screen, stored under its own key: 0 (or
/// nothing stored, or anything outside the six) follows the system's language, as a first run
/// does; 1 to 6 are the six languages.
/// </summary>
public static class LanguageChoice
{
    public const string Key = "LANGUAGE";

    public const int System = 0;

    /// <summary>Each language by its own name, so a player lost in a language he cannot read still finds his.</summary>
    private static readonly string[] OwnNames = ["Português", "English", "Español", "Deutsch", "Français", "Italiano"];

    /// <summary>The stored choice; a value outside the list reads as the system's language.</summary>
    public static int Stored()
    {
        var stored = StoredValue.ReadInt(Key, System);
        return stored is >= (int)LanguageTheme.Portuguese and <= (int)LanguageTheme.Italy ? stored : System;
    }

    /// <summary>The language to play in: the chosen one, or the system's.</summary>
    public static LanguageTheme Resolve(string systemTwoLetterCode) =>
        Stored() is var chosen && chosen != System ? (LanguageTheme)chosen : ThemeSettings.LanguageFor(systemTwoLetterCode);

    /// <summary>The choice after this one: the system's, then the six in turn.</summary>
    public static int Next(int choice) => choice >= (int)LanguageTheme.Italy || choice < System ? System : choice + 1;

    public static void Store(int choice)
    {
        Runtime.Preferences.SetInt(Key, choice);
        Runtime.Preferences.Save();
    }

    /// <summary>How a choice reads on its button: a language by its own name, the system's by the word and the language it gives.</summary>
    public static string Name(int choice, LanguageTheme systemLanguage) => choice is >= (int)LanguageTheme.Portuguese and <= (int)LanguageTheme.Italy
        ? OwnNames[choice - 1]
        : ExtraTexts.Get(ExtraText.SystemLanguage) + " (" + OwnNames[Languages.Column(systemLanguage)] + ")";
}
