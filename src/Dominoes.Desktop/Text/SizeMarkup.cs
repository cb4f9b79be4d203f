using System.Globalization;

namespace Dominoes.Desktop.Text;

/// <summary>One character of a label with the size it is drawn at.</summary>
public readonly record struct SizedChar(int Codepoint, float Size);

/// <summary>
/// Splits a label's text into characters with their sizes. With markup on, "&lt;size=N&gt;…&lt;/size&gt;"
/// sets the size of the enclosed text (nesting allowed); anything that is not such a tag stays text.
/// </summary>
public static class SizeMarkup
{
    private const string OpenPrefix = "<size=";
    private const string Close = "</size>";

    /// <summary>Largest size a tag may ask for, so a bad tag cannot blow a label up.</summary>
    public const float MaxSize = 1000;

    /// <summary>Longest tag there is ("&lt;size=1000.5&gt;" and some): the end of a tag is looked for no further.</summary>
    private const int MaxTagLength = 24;

    /// <summary>
    /// Fills <paramref name="into"/> with at most <paramref name="maxChars"/> characters; true
    /// when the text held more, which were left out.
    /// </summary>
    public static bool Parse(string text, float baseSize, bool markup, List<SizedChar> into, int maxChars = int.MaxValue)
    {
        into.Clear();
        Span<float> stack = stackalloc float[16];
        var depth = 0;
        var size = baseSize;
        for (var i = 0; i < text.Length; i++)
        {
            if (markup && text[i] == '<')
            {
                if (string.CompareOrdinal(text, i, Close, 0, Close.Length) == 0 && depth > 0)
                {
                    size = stack[--depth];
                    i += Close.Length - 1;
                    continue;
                }
                if (TryReadOpen(text, i, out var tagSize, out var tagLength) && depth < stack.Length)
                {
                    stack[depth++] = size;
                    size = tagSize;
                    i += tagLength - 1;
                    continue;
                }
            }
            if (into.Count >= maxChars)
                return true;
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                codepoint = char.ConvertToUtf32(text[i], text[++i]);
            into.Add(new SizedChar(codepoint, size));
        }
        return false;
    }

    private static bool TryReadOpen(string text, int start, out float size, out int length)
    {
        size = 0;
        length = 0;
        if (string.CompareOrdinal(text, start, OpenPrefix, 0, OpenPrefix.Length) != 0)
            return false;
        var from = start + OpenPrefix.Length;
        var end = text.IndexOf('>', from, Math.Min(MaxTagLength, text.Length - from));
        if (end < 0)
            return false;
        var number = text.AsSpan(start + OpenPrefix.Length, end - start - OpenPrefix.Length);
        if (!float.TryParse(number, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out size) || size <= 0 || size > MaxSize)
            return false;
        length = end - start + 1;
        return true;
    }
}
