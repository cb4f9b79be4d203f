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

    public static string Shown(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return string.Empty;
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

    /// <summary>A line break, tab or other control character reads as a blank.</summary>
    private static void AppendVisible(StringBuilder builder, ReadOnlySpan<char> element)
    {
        foreach (var c in element)
            builder.Append(char.IsControl(c) ? ' ' : c);
    }
}
