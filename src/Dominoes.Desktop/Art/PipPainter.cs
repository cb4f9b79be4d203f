using System.Numerics;
using System.Runtime.CompilerServices;

namespace Dominoes.Desktop.Art;

/// <summary>
/// One number half: only the pips, on a transparent square that the game centres on each half of
/// a tile. Standing tiles show it upright, lying tiles turn it a quarter, so the six's two
/// columns run along the picture's vertical axis and end up along the tile's long axis either way.
/// </summary>
internal static class PipPainter
{
    /// <summary>Distance from the centre to the outer rows and columns of pips.</summary>
    private const float Spread = 20f;
    private const float PipRadius = 7.2f;
    private const float ShadeAlpha = 1f;

    /// <summary>Pip places as multiples of <see cref="Spread"/> from the centre, x right, y down.</summary>
    private static readonly Vector2[][] Layouts =
    [
        [],
        [new(0, 0)],
        [new(1, -1), new(-1, 1)],
        [new(1, -1), new(0, 0), new(-1, 1)],
        [new(-1, -1), new(1, -1), new(-1, 1), new(1, 1)],
        [new(-1, -1), new(1, -1), new(0, 0), new(-1, 1), new(1, 1)],
        [new(-1, -1), new(-1, 0), new(-1, 1), new(1, -1), new(1, 0), new(1, 1)],
    ];

    public const int MaxPips = 6;

    public static Shader Half(Vector2 size, int pips, TileStyle style)
    {
        if (pips < 0 || pips > MaxPips)
            throw new ArgumentOutOfRangeException(nameof(pips), pips, "A half shows 0 to 6 pips.");
        var centre = size / 2f;
        var places = Array.ConvertAll(Layouts[pips], v => centre + v * Spread);
        return [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p, px) =>
        {
            var pixel = default(Pixel);
            foreach (var c in places)
            {
                var d = Sdf.Circle(p, c, PipRadius);
                var cover = Sdf.Fill(d, px);
                if (cover <= 0f)
                    continue;
                // A drilled hollow: the rim reads darker than the floor, which catches a little light
                // below its centre.
                var floor = Vector2.Distance(p, c + new Vector2(0.8f, 1.2f)) / PipRadius;
                var shade = Rgba.Lerp(style.PipCentre, style.PipEdge, Sdf.SmoothStep(0.1f, 1.05f, floor));
                pixel.Over(shade.WithAlpha(ShadeAlpha), cover);
            }
            return pixel;
        };
    }
}
