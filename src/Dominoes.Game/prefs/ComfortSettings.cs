using Dominoes.Platform;

namespace Dominoes.Game.Prefs;

/// <summary>
/// The player's comfort choices and the beginner's hint, each stored at once under a key of its
/// own (1 on, 0 off) beside the other preferences. Read from the store on first use in a run;
/// a value that is no whole number reads as the default.
/// </summary>
public static class ComfortSettings
{
    public const string HintKey = "HINT";
    public const string ReducedMotionKey = "REDUCED_MOTION";
    public const string LargeTextKey = "LARGE_TEXT";

    /// <summary>How much larger the bars' and panels' text is with the larger-text choice.</summary>
    public const float LargeTextScale = 1.25f;

    private static bool? hint;
    private static bool? reducedMotion;
    private static bool? largeText;

    /// <summary>On the human's turn his playable tiles rise a little and the others dim. Off unless chosen.</summary>
    public static bool Hint
    {
        get => hint ??= Read(HintKey);
        set => hint = Write(HintKey, value);
    }

    /// <summary>No confetti, no eased zoom, no tile rising under the pointer.</summary>
    public static bool ReducedMotion
    {
        get => reducedMotion ??= Read(ReducedMotionKey);
        set => reducedMotion = Write(ReducedMotionKey, value);
    }

    /// <summary>Larger text on the bars and panels.</summary>
    public static bool LargeText
    {
        get => largeText ??= Read(LargeTextKey);
        set => largeText = Write(LargeTextKey, value);
    }

    /// <summary>The size a bar's or panel's text is drawn at.</summary>
    public static float TextSize(float authored) => LargeText ? authored * LargeTextScale : authored;

    private static bool Read(string key) => StoredValue.ReadInt(key, 0) == 1;

    private static bool Write(string key, bool value)
    {
        Runtime.Preferences.SetInt(key, value ? 1 : 0);
        return value;
    }

    /// <summary>Reads the choices from the store afresh on their next use, as a new run does.</summary>
    public static void Reload() => ResetStatics();

    internal static void ResetStatics()
    {
        hint = null;
        reducedMotion = null;
        largeText = null;
    }
}
