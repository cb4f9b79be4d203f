using System.Text;

namespace Dominoes.Platform;

/// <summary>Text that came from outside may hold half a character; these make it whole.</summary>
public static class Utf16
{
    /// <summary>The text with every lone half of a surrogate pair replaced by U+FFFD; the same instance when there is none.</summary>
    public static string Repair(string text)
    {
        var bad = FirstLoneSurrogate(text);
        if (bad < 0)
            return text;
        var builder = new StringBuilder(text.Length);
        builder.Append(text, 0, bad);
        for (var i = bad; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                builder.Append(c).Append(text[++i]);
            }
            else
            {
                builder.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
            }
        }
        return builder.ToString();
    }

    /// <summary>The index of the first lone surrogate, or -1.</summary>
    public static int FirstLoneSurrogate(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                i++;
            else if (char.IsSurrogate(c))
                return i;
        }
        return -1;
    }
}
