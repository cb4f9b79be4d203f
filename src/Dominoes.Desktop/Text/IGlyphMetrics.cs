namespace Dominoes.Desktop.Text;

/// <summary>The shape of a typeface as text layout needs it, per unit of font size.</summary>
public interface IGlyphMetrics
{
    /// <summary>How far the pen moves after this character.</summary>
    float Advance(int codepoint, bool bold);

    /// <summary>From the top of a line to its baseline.</summary>
    float Ascent(bool bold);
}
