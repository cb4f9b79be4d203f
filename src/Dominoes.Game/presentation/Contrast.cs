using Dominoes.Platform;

namespace Dominoes.Game.Presentation;

/// <summary>
/// How well a text reads on its background, by the relative luminance of the two colours (the
/// measure screen readers and web pages use), and the ink that reads best on a given colour.
/// </summary>
public static class Contrast
{
    /// <summary>The least ratio at which a name or a number on a coloured marker still reads at a glance.</summary>
    public const double Readable = 4.5;

    /// <summary>The dark ink for light markers: not pure black, which looks printed on a screen this soft.</summary>
    public static readonly Color DarkInk = new(0.08f, 0.09f, 0.1f, 1f);

    public static double Ratio(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>White or the dark ink, whichever stands out more on an opaque background.</summary>
    public static Color InkOn(Color background) =>
        Ratio(Color.White, background) >= Ratio(DarkInk, background) ? Color.White : DarkInk;

    private static double Luminance(Color c) =>
        0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(float channel) =>
        channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
