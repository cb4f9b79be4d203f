using System.Globalization;
using System.Text;

namespace Dominoes.Platform;

/// <summary>
/// Writes a flat object of whole numbers and strings byte for byte as System.Text.Json's
/// indented writer does, escapes and all. A first run's preferences hold nothing else, and
/// that library, loaded for their first save a second into the game, would stay in memory for
/// the whole run: over a megabyte for a few lines of text.
/// </summary>
internal static class PlainJsonWriter
{
    private const string Indent = "  ";

    /// <summary>Whether every value is one this writer can write.</summary>
    public static bool Writes(IEnumerable<object> values)
    {
        foreach (var value in values)
        {
            if (value is not (int or string))
                return false;
        }
        return true;
    }

    /// <summary>Writes the members in the order given; every value is an int or a string.</summary>
    public static void Write(Stream stream, IReadOnlyList<KeyValuePair<string, object>> members)
    {
        var text = new StringBuilder();
        text.Append('{');
        for (var i = 0; i < members.Count; i++)
        {
            text.Append(i == 0 ? string.Empty : ",").Append(Environment.NewLine).Append(Indent);
            AppendString(text, members[i].Key);
            text.Append(": ");
            if (members[i].Value is int number)
                text.Append(number.ToString(CultureInfo.InvariantCulture));
            else
                AppendString(text, (string)members[i].Value);
        }
        if (members.Count > 0)
            text.Append(Environment.NewLine);
        text.Append('}');
        stream.Write(Encoding.ASCII.GetBytes(text.ToString()));
    }

    /// <summary>
    /// Printable ASCII stays as it is but for the characters that are unsafe in HTML or in a
    /// JSON string; the usual short escapes where JSON has them; every other UTF-16 unit as \uXXXX.
    /// </summary>
    internal static void AppendString(StringBuilder text, string value)
    {
        text.Append('"');
        foreach (var c in value)
        {
            var escape = c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                '\b' => "\\b",
                '\f' => "\\f",
                '\\' => "\\\\",
                >= ' ' and <= '~' and not ('"' or '&' or '\'' or '+' or '<' or '>' or '`') => null,
                _ => "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture),
            };
            if (escape == null)
                text.Append(c);
            else
                text.Append(escape);
        }
        text.Append('"');
    }
}
