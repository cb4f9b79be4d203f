using System.Globalization;
using System.Text;
using Dominoes.Platform;

namespace Dominoes.Desktop.GameServices;

/// <summary>
/// The leaderboard file as the game writes it, read and written without the JSON library: its
/// indented layout byte for byte, escapes and all. The board is saved when a match ends and
/// read at start, and the library, loaded for a few lines of text, would stay in the window for
/// the whole run: over a megabyte. A file of any other shape (written by hand, by another
/// version) is left to the library, so it reads exactly as the library reads it.
/// </summary>
internal static class LeaderboardJson
{
    private const string Indent = "  ";

    public static string Write(string id, IReadOnlyList<(string Name, long Score, string Date)> rows)
    {
        var nl = Environment.NewLine;
        var text = new StringBuilder();
        text.Append('{').Append(nl).Append(Indent);
        Name(text, "leaderboard");
        PlainJsonWriter.AppendString(text, id);
        text.Append(',').Append(nl).Append(Indent);
        Name(text, "entries");
        text.Append('[');
        for (var i = 0; i < rows.Count; i++)
        {
            var (name, score, date) = rows[i];
            var row = nl + Indent + Indent + Indent;
            text.Append(i == 0 ? string.Empty : ",").Append(nl).Append(Indent).Append(Indent).Append('{');
            text.Append(row);
            Name(text, "name");
            PlainJsonWriter.AppendString(text, name);
            text.Append(',').Append(row);
            Name(text, "score");
            text.Append(score.ToString(CultureInfo.InvariantCulture)).Append(',').Append(row);
            Name(text, "date");
            PlainJsonWriter.AppendString(text, date);
            text.Append(nl).Append(Indent).Append(Indent).Append('}');
        }
        if (rows.Count > 0)
            text.Append(nl).Append(Indent);
        text.Append(']').Append(nl).Append('}');
        return text.ToString();
    }

    private static void Name(StringBuilder text, string name)
    {
        PlainJsonWriter.AppendString(text, name);
        text.Append(": ");
    }

    /// <summary>The board's id and rows (name, score, date text) when the text is of the game's own shape; null otherwise.</summary>
    public static (string Id, List<(string Name, long Score, string Date)> Rows)? TryRead(string text)
    {
        var reader = new Reader(text);
        string? id = null;
        List<(string, long, string)>? rows = null;
        var read = reader.Object(key => key switch
        {
            "leaderboard" when id == null => (id = reader.String()) != null,
            "entries" when rows == null => (rows = reader.Entries()) != null,
            _ => false,
        });
        return read && reader.AtEnd() && id != null && rows != null ? (id, rows) : null;
    }

    private sealed class Reader(string text)
    {
        private int at;

        // Names outside the basic plane (emoji) are written as escaped pairs.
        public string? String() => PlainJsonReader.ReadString(text, ref at, pairs: true);

        public bool AtEnd()
        {
            PlainJsonReader.SkipSpace(text, ref at);
            return at == text.Length;
        }

        /// <summary>A whole number written plainly (no fraction, exponent or leading zero); null otherwise.</summary>
        public long? Long() => PlainJsonReader.ReadWholeNumber(text, ref at, out var n) ? n : null;

        public List<(string, long, string)>? Entries()
        {
            if (!Take('['))
                return null;
            var rows = new List<(string, long, string)>();
            if (Take(']'))
                return rows;
            while (true)
            {
                string? name = null, date = null;
                long? score = null;
                var read = Object(key => key switch
                {
                    "name" when name == null => (name = String()) != null,
                    "date" when date == null => (date = String()) != null,
                    "score" when score == null => (score = Long()) != null,
                    _ => false,
                });
                if (!read || name == null || date == null || score == null)
                    return null;
                rows.Add((name, score.Value, date));
                if (Take(']'))
                    return rows;
                if (!Take(','))
                    return null;
            }
        }

        /// <summary>An object each of whose members the given reader takes, reading the value after the colon.</summary>
        public bool Object(Func<string, bool> member)
        {
            if (!Take('{'))
                return false;
            if (Take('}'))
                return true;
            while (true)
            {
                PlainJsonReader.SkipSpace(text, ref at);
                if (String() is not { } key || !Take(':'))
                    return false;
                PlainJsonReader.SkipSpace(text, ref at);
                if (!member(key))
                    return false;
                if (Take('}'))
                    return true;
                if (!Take(','))
                    return false;
            }
        }

        private bool Take(char c)
        {
            PlainJsonReader.SkipSpace(text, ref at);
            return PlainJsonReader.Take(text, ref at, c);
        }
    }
}
