/*
 * Turns shapes laid out on a 96-unit square into shaders for icons of the requested size. Most
 * icons are a function giving the signed distance to one outline, negative inside, which
 * WhiteShape scales and fills with white; MenuIconPainter uses it the same way. Coin needs several
 * colours, so it does its own scaling and lays them one over another from the shadow up to the
 * glint.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Dominoes.Desktop.Art;

/// <summary>
/// Button icons, white on transparent so the game can tint them, and the coin, which keeps its gold.
/// </summary>
internal static class IconPainter
{
    private const float Native = 96f;

    private const int GearTeeth = 8;
    private const float GearBody = 27f;
    private const float GearToothReach = 39f;
    private const float GearToothHalfWidth = 6.5f;
    private const float GearHole = 11f;

    private static readonly Vector2 SpeakerBoxMin = new(14, 36);
    private static readonly Vector2 SpeakerBoxMax = new(30, 60);
    private static readonly Vector2[] SpeakerCone = [new(28, 37), new(50, 18), new(50, 78), new(28, 59)];
    private const float SpeakerRound = 2.5f;
    private static readonly Vector2 WaveCentre = new(50, 48);
    private static readonly float[] WaveRadii = [15f, 28f];
    private const float WaveAperture = 0.85f;
    private const float WaveHalfWidth = 3.6f;
    private static readonly Vector2 CrossCentre = new(72, 48);
    private const float CrossReach = 12f;
    private const float CrossHalfWidth = 4f;

    private const float CoinRadius = 43f;
    private const float CoinRim = 5.5f;
    private const float CoinInnerRing = 31f;
    private const float CoinStar = 19f;
    private static readonly Rgba CoinLight = Rgba.Hex(0xFFE07A);
    private static readonly Rgba CoinMid = Rgba.Hex(0xF2B632);
    private static readonly Rgba CoinDark = Rgba.Hex(0xB9791A);
    private static readonly Rgba CoinEdge = Rgba.Hex(0x8A5410);

    public static Shader Settings(Vector2 size) => WhiteShape(size, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
    {
        var c = new Vector2(Native / 2f);
        var q = p - c;
        var sector = MathF.Tau / GearTeeth;
        var angle = MathF.Atan2(q.Y, q.X);
        // Folds the whole circle onto one tooth lying along the X axis. With eight teeth a sector
        // is 45 degrees, so a point at 50 degrees rounds to tooth 1 and is measured at 5 degrees.
        var local = angle - MathF.Round(angle / sector) * sector;
        var r = q.Length();
        var tq = new Vector2(r * MathF.Cos(local), r * MathF.Sin(local));
        // The two extra units of half-length sink the tooth's root below the body's edge at radius
        // 27, so the smooth union has an overlap to blend.
        var tooth = Sdf.RoundedBox(tq, new Vector2((GearBody + GearToothReach) / 2f, 0), new Vector2((GearToothReach - GearBody) / 2f + 2f, GearToothHalfWidth), 2f);
        var gear = Sdf.SmoothUnion(r - GearBody, tooth, 2.5f);
        // The hole is cut last, so the blending of teeth and body cannot fill it.
        return Sdf.Subtract(gear, r - GearHole);
    });

    public static Shader SoundOn(Vector2 size) => WhiteShape(size, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
    {
        var d = Speaker(p);
        foreach (var radius in WaveRadii)
            d = MathF.Min(d, Sdf.Arc(p, WaveCentre, Vector2.UnitX, WaveAperture, radius, WaveHalfWidth));
        return d;
    });

    public static Shader SoundOff(Vector2 size) => WhiteShape(size, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
    {
        var a = new Vector2(CrossReach, CrossReach);
        var b = new Vector2(CrossReach, -CrossReach);
        var cross = MathF.Min(Sdf.Segment(p, CrossCentre - a, CrossCentre + a, CrossHalfWidth), Sdf.Segment(p, CrossCentre - b, CrossCentre + b, CrossHalfWidth));
        return MathF.Min(Speaker(p), cross);
    });

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Speaker(Vector2 p)
    {
        var boxCentre = (SpeakerBoxMin + SpeakerBoxMax) / 2f;
        // The box is shrunk by the rounding and grown back by it, so it keeps its outer bounds and
        // only the corners change. The cone is not shrunk first, so its outline lies 2.5 units
        // outside its listed points.
        var box = Sdf.RoundedBox(p, boxCentre, (SpeakerBoxMax - SpeakerBoxMin) / 2f - new Vector2(SpeakerRound), 0f) - SpeakerRound;
        var cone = Sdf.Polygon(p, SpeakerCone) - SpeakerRound;
        return MathF.Min(box, cone);
    }

    public static Shader Coin(Vector2 size)
    {
        var scale = size.X / Native;
        var c = new Vector2(Native / 2f);
        return [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p, px) =>
        {
            p /= scale;
            px /= scale;
            var pixel = default(Pixel);
            // The shadow is painted before the early return below, because its offset, blurred
            // edge shows outside the coin's disc.
            pixel.Over(Rgba.Black.WithAlpha(0.3f), Sdf.Soft(Sdf.Circle(p, c + new Vector2(0, 1.5f), CoinRadius), 1.8f));
            var d = Sdf.Circle(p, c, CoinRadius);
            var cover = Sdf.Fill(d, px);
            if (cover <= 0f)
                return pixel;
            // Runs from 0 at the coin's top, y 5, to 1 at its bottom, y 91.
            var t = Math.Clamp((p.Y - (c.Y - CoinRadius)) / (2f * CoinRadius), 0f, 1f);
            // The milled rim, darker than the face and lit from above.
            pixel.Over(Rgba.Lerp(CoinLight, CoinDark, t), cover);
            // The disc below has the rim's colours all over; this smaller face covers it except
            // for the outer 5.5 units.
            var face = Sdf.Circle(p, c, CoinRadius - CoinRim);
            pixel.Over(Rgba.Lerp(CoinMid, CoinLight, 1f - t).Shade(1f - 0.12f * t), Sdf.Fill(face, px));
            // Adding 1.2 to the distance shrinks the disc by that much, so the difference of the
            // two coverages is a thin dark line along the outer edge.
            pixel.Over(CoinEdge, cover - Sdf.Fill(d + 1.2f, px));
            pixel.Over(CoinDark.WithAlpha(0.8f), Sdf.Fill(MathF.Abs(Sdf.Circle(p, c, CoinInnerRing)) - 1f, px));
            // An embossed star: a dark edge below, a light one above.
            pixel.Over(CoinDark, Sdf.Fill(Sdf.Star5(p, c + new Vector2(0.8f, 1.2f), CoinStar, 0.45f), px));
            pixel.Over(CoinLight.Shade(1.05f), Sdf.Fill(Sdf.Star5(p, c, CoinStar, 0.45f), px));
            var glint = Sdf.Arc(p, c, Vector2.Normalize(new Vector2(-1f, -1.3f)), 0.55f, CoinRadius - 10f, 2f);
            pixel.Over(Rgba.White.WithAlpha(0.65f), Sdf.Soft(glint, 1.2f));
            return pixel;
        };
    }

    /// <summary>
    /// The shape receives points in 96-unit coordinates and must return a distance in those units.
    /// At a width of 48 the scale is 0.5, so output point (24, 24) is asked as (48, 48), and the
    /// pixel width is divided too, so that edges stay equally sharp at any size. The width alone
    /// sets the scale.
    /// </summary>
    internal static Shader WhiteShape(Vector2 size, Func<Vector2, float> shape)
    {
        var scale = size.X / Native;
        return [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p, px) =>
        {
            var pixel = default(Pixel);
            pixel.Over(Rgba.White, Sdf.Fill(shape(p / scale), px / scale));
            return pixel;
        };
    }
}
