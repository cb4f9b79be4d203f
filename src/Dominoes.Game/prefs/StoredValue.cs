using Dominoes.Platform;

namespace Dominoes.Game.Prefs;

/// <summary>
/// Typed reads from the preference store that notice a key holding the wrong kind of value.
/// A hand-edited or damaged file must never stop the game: the key's default is used, the
/// problem is logged, and the stored value itself is left alone.
/// </summary>
public static class StoredValue
{
    /// <summary>The stored integer, or the default when the key is absent or holds something else (logged).</summary>
    public static int ReadInt(string key, int defaultValue)
    {
        var store = Runtime.Preferences;
        if (!store.HasKey(key))
            return defaultValue;
        // The store hands back the default it is given when the value is no integer, so two
        // different defaults coming back unchanged means the value is of another kind.
        var low = store.GetInt(key, int.MinValue);
        if (low == int.MinValue && store.GetInt(key, int.MaxValue) == int.MaxValue)
        {
            Runtime.Log.Error("The stored \"" + key + "\" is not a whole number; using " + defaultValue + ".");
            return defaultValue;
        }
        return low;
    }

    /// <summary>The stored text, or the default when the key is absent or holds something else (logged).</summary>
    public static string ReadString(string key, string defaultValue)
    {
        var store = Runtime.Preferences;
        if (!store.HasKey(key))
            return defaultValue;
        var first = store.GetString(key, "\u0001");
        if (first == "\u0001" && store.GetString(key, "\u0002") == "\u0002")
        {
            Runtime.Log.Error("The stored \"" + key + "\" is not a text; using \"" + defaultValue + "\".");
            return defaultValue;
        }
        return first;
    }

    /// <summary>The stored index when it lies in [0, count), otherwise 0 with an error line.</summary>
    public static int ReadIndex(string key, int count)
    {
        var index = ReadInt(key, 0);
        if (index >= 0 && index < count)
            return index;
        Runtime.Log.Error("The stored \"" + key + "\" = " + index + " is outside 0.." + (count - 1) + "; using 0.");
        return 0;
    }
}
