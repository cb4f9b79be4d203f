using System.Globalization;
using System.Text;

namespace Dominoes.Platform;

/// <summary>
/// Reads the preferences file the game writes itself: one flat object of whole numbers and
/// strings. Anything else (another kind of value, a number it would have to judge, an odd
/// escape, a file that is no JSON at all) is left to System.Text.Json, so a file reads exactly
/// as that library reads it, while a returning player's start does not load the library, which
/// would stay in memory for the whole run: over a megabyte for a few lines of text.
/// </summary>
internal static class PlainJsonReader
{
    /// <summary>The members of the object in the text, later ones winning; null when the text is not of the simple kind.</summary>
    public static Dictionary<string, object>? TryRead(string text)
    {
        var at = 0;
        SkipSpace(text, ref at);
        if (!Take(text, ref at, '{'))
            return null;
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        SkipSpace(text, ref at);
        if (!Take(text, ref at, '}'))
        {
            while (true)
            {
                SkipSpace(text, ref at);
                if (ReadString(text, ref at) is not { } key)
                    return null;
                SkipSpace(text, ref at);
                if (!Take(text, ref at, ':'))
                    return null;
                SkipSpace(text, ref at);
                object? value = at < text.Length && text[at] == '"' ? ReadString(text, ref at) : ReadInt(text, ref at);
                if (value == null)
                    return null;
                values[key] = value;
                SkipSpace(text, ref at);
                if (Take(text, ref at, '}'))
                    break;
                if (!Take(text, ref at, ','))
                    return null;
            }
        }
        SkipSpace(text, ref at);
        return at == text.Length ? values : null;
    }

    internal static void SkipSpace(string text, ref int at)
    {
        while (at < text.Length && text[at] is ' ' or '\t' or '\n' or '\r')
            at++;
    }

    internal static bool Take(string text, ref int at, char c)
    {
        if (at >= text.Length || text[at] != c)
            return false;
        at++;
        return true;
    }

    /// <summary>
    /// A string with the escapes JSON has, and none for half of a surrogate pair unless
    /// <paramref name="pairs"/> lets a whole pair through; null otherwise.
    /// </summary>
    internal static string? ReadString(string text, ref int at, bool pairs = false)
    {
        if (!Take(text, ref at, '"'))
            return null;
        var value = new StringBuilder();
        while (at < text.Length)
        {
            var c = text[at++];
            if (c == '"')
                return value.ToString();
            if (c < ' ')
                return null;
            if (c != '\\')
            {
                value.Append(c);
                continue;
            }
            if (at >= text.Length)
                return null;
            switch (text[at++])
            {
                case '"': value.Append('"'); break;
                case '\\': value.Append('\\'); break;
                case '/': value.Append('/'); break;
                case 'b': value.Append('\b'); break;
                case 'f': value.Append('\f'); break;
                case 'n': value.Append('\n'); break;
                case 'r': value.Append('\r'); break;
                case 't': value.Append('\t'); break;
                case 'u':
                    if (at + 4 > text.Length || !ushort.TryParse(text.AsSpan(at, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var unit))
                        return null;
                    at += 4;
                    if (char.IsSurrogate((char)unit))
                    {
                        // Only a whole pair, as the game writes a character outside the basic plane.
                        if (!pairs || !char.IsHighSurrogate((char)unit) || !Unit(text, at, out var low) || !char.IsLowSurrogate(low))
                            return null;
                        value.Append((char)unit);
                        unit = low;
                        at += 6;
                    }
                    value.Append((char)unit);
                    break;
                default:
                    return null;
            }
        }
        return null;
    }

    /// <summary>An int written plainly (no fraction, exponent, leading zero or minus zero); null otherwise.</summary>
    private static object? ReadInt(string text, ref int at) =>
        ReadWholeNumber(text, ref at, out var number) && number is >= int.MinValue and <= int.MaxValue ? (int)number : null;

    /// <summary>A whole number written plainly (no fraction, exponent, leading zero or minus zero) that fits a long.</summary>
    internal static bool ReadWholeNumber(string text, ref int at, out long number)
    {
        number = 0;
        var start = at;
        if (at < text.Length && text[at] == '-')
            at++;
        var digits = at;
        while (at < text.Length && text[at] is >= '0' and <= '9')
            at++;
        var length = at - digits;
        if (length == 0 || (text[digits] == '0' && (length > 1 || digits > start)))
            return false;
        if (at < text.Length && text[at] is '.' or 'e' or 'E')
            return false;
        return long.TryParse(text.AsSpan(start, at - start), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number);
    }

    public static string RepairLoneSurrogates(string text, out bool repaired)
    {
        repaired = false;
        if (!text.Contains("\\u", StringComparison.OrdinalIgnoreCase))
            return text;
        var output = new StringBuilder(text.Length);
        var at = 0;
        while (at < text.Length)
        {
            var c = text[at];
            if (c != '\\' || at + 1 >= text.Length)
            {
                output.Append(c);
                at++;
                continue;
            }
            if (text[at + 1] != 'u' || !Unit(text, at, out var unit))
            {
                // Any other escape, the backslash of "\\" included, goes through as it is.
                output.Append(text, at, 2);
                at += 2;
                continue;
            }
            if (char.IsHighSurrogate(unit) && Unit(text, at + 6, out var low) && char.IsLowSurrogate(low))
            {
                output.Append(text, at, 12);
                at += 12;
            }
            else if (char.IsSurrogate(unit))
            {
                output.Append("\\uFFFD");
                repaired = true;
                at += 6;
            }
            else
            {
                output.Append(text, at, 6);
                at += 6;
            }
        }
        return repaired ? output.ToString() : text;
    }

    /// <summary>The code unit of a "\\uXXXX" escape at <paramref name="at"/>.</summary>
    private static bool Unit(string text, int at, out char unit)
    {
        unit = '\0';
        if (at + 6 > text.Length || text[at] != '\\' || text[at + 1] != 'u'
            || !ushort.TryParse(text.AsSpan(at + 2, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
            return false;
        unit = (char)value;
        return true;
    }
}
