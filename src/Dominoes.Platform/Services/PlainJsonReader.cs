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

    private static void SkipSpace(string text, ref int at)
    {
        while (at < text.Length && text[at] is ' ' or '\t' or '\n' or '\r')
            at++;
    }

    private static bool Take(string text, ref int at, char c)
    {
        if (at >= text.Length || text[at] != c)
            return false;
        at++;
        return true;
    }

    /// <summary>A string with the escapes JSON has, but none for half of a surrogate pair; null otherwise.</summary>
    private static string? ReadString(string text, ref int at)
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
                    if (at + 4 > text.Length || !ushort.TryParse(text.AsSpan(at, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var unit)
                        || char.IsSurrogate((char)unit))
                        return null;
                    value.Append((char)unit);
                    at += 4;
                    break;
                default:
                    return null;
            }
        }
        return null;
    }

    /// <summary>An int written plainly (no fraction, exponent, leading zero or minus zero); null otherwise.</summary>
    private static object? ReadInt(string text, ref int at)
    {
        var start = at;
        if (at < text.Length && text[at] == '-')
            at++;
        var digits = at;
        while (at < text.Length && text[at] is >= '0' and <= '9')
            at++;
        var length = at - digits;
        if (length == 0 || (text[digits] == '0' && (length > 1 || digits > start)))
            return null;
        if (at < text.Length && text[at] is '.' or 'e' or 'E')
            return null;
        return int.TryParse(text.AsSpan(start, at - start), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) ? number : null;
    }
}
