using System.Runtime.CompilerServices;

namespace Dominoes.Desktop.Art;

/// <summary>A straight-alpha colour with components in 0..1.</summary>
internal readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba Transparent = new(0, 0, 0, 0);
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);

    /// <summary>A colour written the way designers write it, 0xRRGGBB.</summary>
    public static Rgba Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public static Rgba Grey(float level, float alpha = 1f) => new(level, level, level, alpha);

    public Rgba WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Brighter above 1, darker below; alpha is kept.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Rgba Shade(float factor) => new(R * factor, G * factor, B * factor, A);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
