using Dominoes.Platform;

namespace Dominoes.Desktop.Text;

/// <summary>A character placed in a label's rectangle: x from the left edge, the top of its line from the bottom edge.</summary>
public readonly record struct PlacedGlyph(int Codepoint, float X, float LineTop, float Baseline, float Size);

/// <summary>What a label looks like once laid out; refilled in place so a steady label costs nothing per frame.</summary>
public sealed class TextBlock
{
    public List<PlacedGlyph> Glyphs { get; } = [];

    /// <summary>The factor the sizes were shrunk by to fit (1 when they fit as they are).</summary>
    public float Shrink { get; internal set; } = 1;

    public int LineCount { get; internal set; }

    public float Width { get; internal set; }

    public float Height { get; internal set; }

    /// <summary>Whether some of the text was left out and an ellipsis drawn in its place.</summary>
    public bool Shortened { get; internal set; }

    /// <summary>The characters as drawn, the ellipsis included, one line of the block to a line of text.</summary>
    public string Drawn()
    {
        var sb = new System.Text.StringBuilder(Glyphs.Count + LineCount);
        float? baseline = null;
        foreach (var g in Glyphs)
        {
            if (baseline is { } b && g.Baseline != b)
                sb.Append('\n');
            baseline = g.Baseline;
            sb.Append(char.ConvertFromUtf32(g.Codepoint));
        }
        return sb.ToString();
    }
}

/// <summary>The settings of a label that shape its text.</summary>
public readonly record struct TextStyle(float FontSize, float MinFontSize, TextAlign Align, bool Wrap, bool Bold, bool Markup)
{
    public static TextStyle Of(Label label) =>
        new(label.FontSize, label.MinFontSize, label.Align, label.Wrap, label.Bold, label.SizeMarkup);
}

/// <summary>
/// Lays a label's text out in its rectangle: explicit line breaks, wrapping at blanks, shrinking
/// towards the smallest allowed size while the text is wider (or taller) than the rectangle, and
/// what still does not fit shortened with an ellipsis, so no label runs over its neighbours;
/// alignment on each line, and the block centred vertically. Control characters are never drawn,
/// and however long the text, only its first <see cref="MaxCharacters"/> are looked at.
/// </summary>
public sealed class TextLayout(IGlyphMetrics metrics)
{
    /// <summary>More than any label can show; a longer text (a name stored by hand) is cut here.</summary>
    public const int MaxCharacters = 2048;

    /// <summary>Drawn where text was left out.</summary>
    public const int Ellipsis = '…';

    private const int ShrinkSteps = 10;
    private const float Slack = 0.01f;
    private const int Replacement = '�';

    private readonly List<SizedChar> chars = [];
    private readonly List<Line> lines = [];

    private record struct Line(int Start, int End, float Width, float Height, float Ascent, bool Shortened);

    public void Layout(string text, TextStyle style, float width, float height, TextBlock into)
    {
        into.Glyphs.Clear();
        var cut = SizeMarkup.Parse(text, style.FontSize, style.Markup, chars, MaxCharacters);
        Clean();
        var bounded = width > 0;
        var k = 1f;
        BreakLines(style, bounded ? width : float.PositiveInfinity, k);
        if (bounded && !Fits(style, width, height) && style.MinFontSize > 0 && style.MinFontSize < style.FontSize)
            k = FindShrink(style, width, height);
        BreakLines(style, bounded ? width : float.PositiveInfinity, k);
        Shorten(style, width, height, k, cut);
        Place(style, width, height, k, into);
    }

    /// <summary>Control characters take no room and draw nothing; a tab is a blank, half a character a visible mark.</summary>
    private void Clean()
    {
        var kept = 0;
        for (var i = 0; i < chars.Count; i++)
        {
            var c = chars[i];
            var code = c.Codepoint;
            if (code == '\t')
                code = ' ';
            else if (code is >= 0xD800 and <= 0xDFFF)
                code = Replacement;
            else if (code != '\n' && (code < 0x20 || code is >= 0x7F and < 0xA0))
                continue;
            chars[kept++] = c with { Codepoint = code };
        }
        chars.RemoveRange(kept, chars.Count - kept);
    }

    /// <summary>
    /// Lines below the box are left out and lines wider than it cut short, each with an ellipsis
    /// where the text stops; the first line always stays, however small the box.
    /// </summary>
    private void Shorten(TextStyle style, float width, float height, float k, bool cut)
    {
        if (lines.Count == 0)
            return;
        var bounded = width > 0;
        var keep = lines.Count;
        if (bounded && height > 0)
        {
            float total = lines[0].Height;
            keep = 1;
            while (keep < lines.Count && total + lines[keep].Height <= height * (1 + Slack))
                total += lines[keep++].Height;
        }
        var dropped = keep < lines.Count || cut;
        lines.RemoveRange(keep, lines.Count - keep);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var last = i == lines.Count - 1;
            if ((bounded && line.Width > width * (1 + Slack)) || (last && dropped))
                lines[i] = CutToFit(line, bounded ? width : float.PositiveInfinity, k, style.Bold);
        }
    }

    private Line CutToFit(Line line, float width, float k, bool bold)
    {
        var size = (line.End > line.Start ? chars[line.End - 1].Size : chars.Count > 0 ? chars[Math.Min(line.Start, chars.Count - 1)].Size : 0) * k;
        var room = width - metrics.Advance(Ellipsis, bold) * size;
        var end = line.Start;
        float used = 0;
        while (end < line.End)
        {
            var advance = metrics.Advance(chars[end].Codepoint, bold) * chars[end].Size * k;
            if (used + advance > room * (1 + Slack))
                break;
            used += advance;
            end++;
        }
        // No blank just before the ellipsis.
        while (end > line.Start && chars[end - 1].Codepoint == ' ')
            end--;
        return line with { End = end, Width = Measure(line.Start, end, k, bold) + metrics.Advance(Ellipsis, bold) * size, Shortened = true };
    }

    private float FindShrink(TextStyle style, float width, float height)
    {
        // The largest factor that fits, by halving the interval; the smallest size if none does.
        var low = style.MinFontSize / style.FontSize;
        var high = 1f;
        var best = low;
        for (var step = 0; step < ShrinkSteps; step++)
        {
            var mid = (low + high) / 2;
            BreakLines(style, width, mid);
            if (Fits(style, width, height))
            {
                best = mid;
                low = mid;
            }
            else
            {
                high = mid;
            }
        }
        return best;
    }

    private bool Fits(TextStyle style, float width, float height)
    {
        float total = 0;
        foreach (var line in lines)
        {
            if (line.Width > width * (1 + Slack))
                return false;
            total += line.Height;
        }
        // One line of a label that does not wrap may stand taller than its box, as authored.
        var checkHeight = height > 0 && (style.Wrap || lines.Count > 1);
        return !checkHeight || total <= height * (1 + Slack);
    }

    private void BreakLines(TextStyle style, float maxWidth, float k)
    {
        lines.Clear();
        var start = 0;
        float lineWidth = 0;
        var lastBlank = -1;
        for (var i = 0; i < chars.Count; i++)
        {
            var c = chars[i];
            if (c.Codepoint == '\n')
            {
                AddLine(start, i, k, style.Bold);
                start = i + 1;
                lineWidth = 0;
                lastBlank = -1;
                continue;
            }
            if (c.Codepoint == ' ')
                lastBlank = i;
            lineWidth += metrics.Advance(c.Codepoint, style.Bold) * c.Size * k;
            if (style.Wrap && lineWidth > maxWidth && lastBlank > start)
            {
                AddLine(start, lastBlank, k, style.Bold);
                start = lastBlank + 1;
                lastBlank = -1;
                lineWidth = Measure(start, i + 1, k, style.Bold);
            }
        }
        AddLine(start, chars.Count, k, style.Bold);
    }

    private float Measure(int start, int end, float k, bool bold)
    {
        float w = 0;
        for (var i = start; i < end; i++)
            w += metrics.Advance(chars[i].Codepoint, bold) * chars[i].Size * k;
        return w;
    }

    private void AddLine(int start, int end, float k, bool bold)
    {
        // Blanks at the end of a line take no room; the line is as tall as its largest character.
        var visibleEnd = end;
        while (visibleEnd > start && chars[visibleEnd - 1].Codepoint == ' ')
            visibleEnd--;
        float height = 0;
        float ascent = 0;
        for (var i = start; i < end; i++)
        {
            height = MathF.Max(height, chars[i].Size * k);
            ascent = MathF.Max(ascent, metrics.Ascent(bold) * chars[i].Size * k);
        }
        if (height == 0)
        {
            // An empty line keeps the height of the text around it.
            var size = (chars.Count == 0 ? 0 : chars[Math.Min(start, chars.Count - 1)].Size) * k;
            height = size;
            ascent = metrics.Ascent(bold) * size;
        }
        lines.Add(new Line(start, visibleEnd, Measure(start, visibleEnd, k, bold), height, ascent, false));
    }

    private void Place(TextStyle style, float width, float height, float k, TextBlock into)
    {
        float total = 0;
        float widest = 0;
        foreach (var line in lines)
        {
            total += line.Height;
            widest = MathF.Max(widest, line.Width);
        }
        var top = height / 2 + total / 2;
        // An unbounded label (no width) hangs its lines round its centre.
        var boxWidth = MathF.Max(width, 0);
        var shortened = false;
        foreach (var line in lines)
        {
            shortened |= line.Shortened;
            var x = style.Align switch
            {
                TextAlign.Left => 0,
                TextAlign.Right => boxWidth - line.Width,
                _ => (boxWidth - line.Width) / 2,
            };
            var baseline = top - line.Ascent;
            var size = style.FontSize * k;
            for (var i = line.Start; i < line.End; i++)
            {
                var c = chars[i];
                size = c.Size * k;
                var lineTop = baseline + metrics.Ascent(style.Bold) * size;
                into.Glyphs.Add(new PlacedGlyph(c.Codepoint, x, lineTop, baseline, size));
                x += metrics.Advance(c.Codepoint, style.Bold) * size;
            }
            if (line.Shortened)
                into.Glyphs.Add(new PlacedGlyph(Ellipsis, x, baseline + metrics.Ascent(style.Bold) * size, baseline, size));
            top -= line.Height;
        }
        into.Shrink = k;
        into.Shortened = shortened;
        into.LineCount = lines.Count;
        into.Width = widest;
        into.Height = total;
    }
}
