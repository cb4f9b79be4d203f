using System.Globalization;
using System.Text;
using Dominoes.Platform;

namespace Dominoes.Game.Prefs;

/// <summary>
/// How a seat's name is shown: one line, no control characters, and at most
/// <see cref="Settings.MaxNameLength"/> characters (a character being what the player sees, so
/// an accent or an emoji is never cut in half), with an ellipsis when the stored name is longer.
/// Only the start of the name is ever looked at, so a name of any length costs the same.
/// </summary>
public static class NameDisplay
{
    public const string Ellipsis = "\u2026";

    /// <summary>Enough of a name to know it again in the log.</summary>
    public const int MaxLoggedLength = 256;

    // The last names shown and how: every table shows the same four seats' names again. Each slot
    // is replaced whole, so a reader on another thread sees an old pair or a new one, never half.
    private sealed record ShownName(string Name, string Shown);

    private const int RememberedNames = 8;
    private static readonly ShownName?[] Remembered = new ShownName?[RememberedNames];
    private static int nextSlot;

    public static string Shown(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return string.Empty;
        // A stored name of any length costs the same: only names of a sensible length are kept.
        if (name.Length > MaxLoggedLength)
            return Measure(name);
        foreach (var known in Remembered)
        {
            if (known != null && string.Equals(known.Name, name, StringComparison.Ordinal))
                return known.Shown;
        }
        var shown = Measure(name);
        var slot = (Interlocked.Increment(ref nextSlot) & int.MaxValue) % RememberedNames;
        Remembered[slot] = new ShownName(name, shown);
        return shown;
    }

    private static string Measure(string name)
    {
        var text = name.AsSpan();
        var builder = new StringBuilder(Settings.MaxNameLength * 2);
        var shown = 0;
        var at = 0;
        while (at < text.Length && shown < Settings.MaxNameLength)
        {
            var length = StringInfo.GetNextTextElementLength(text[at..]);
            AppendVisible(builder, text.Slice(at, length));
            at += length;
            shown++;
        }
        var result = Utf16.Repair(builder.ToString().Trim());
        return at < text.Length ? result + Ellipsis : result;
    }

    /// <summary>
    /// The name as a log line may hold it: control characters written as escapes, so a stored name
    /// cannot forge lines of its own, and no more than <see cref="MaxLoggedLength"/> characters.
    /// A name the fields accept is logged as it is.
    /// </summary>
    public static string ForLog(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return string.Empty;
        var builder = new StringBuilder(Math.Min(name.Length, MaxLoggedLength) + 8);
        var end = Math.Min(name.Length, MaxLoggedLength);
        for (var i = 0; i < end; i++)
        {
            var c = name[i];
            if (char.IsControl(c))
                builder.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else
                builder.Append(c);
        }
        var logged = Utf16.Repair(builder.ToString());
        return end < name.Length ? logged + Ellipsis : logged;
    }

    /// <summary>A line break, tab or other control character reads as a blank.</summary>
    private static void AppendVisible(StringBuilder builder, ReadOnlySpan<char> element)
    {
        foreach (var c in element)
            builder.Append(char.IsControl(c) ? ' ' : c);
    }
}
