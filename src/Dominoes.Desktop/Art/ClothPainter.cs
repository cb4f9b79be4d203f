using System.Numerics;
using System.Runtime.CompilerServices;

namespace Dominoes.Desktop.Art;

/// <summary>
/// The table backgrounds: three felts and a wooden top, lit from above the middle and falling
/// off into a soft vignette so the chain in the centre stands out.
/// </summary>
internal static class ClothPainter
{
    private const float MottleScale = 1f / 140f;
    private const float MottleStrength = 0.10f;
    private const float FibreLong = 1f / 18f;
    private const float FibreShort = 1f / 2.2f;
    private const float FibreStrength = 0.07f;
    private const float GrainStrength = 0.06f;
    private const float VignetteStart = 0.35f;
    private const float VignetteEnd = 1.45f;
    private const float VignetteDepth = 0.42f;
    private const float SpotHeight = 0.45f;
    private const float SpotStrength = 0.10f;

    private const float PlankWidth = 216f;
    private const float SeamHalfWidth = 1.2f;
    private const float GrainPitch = 13f;
    private const float GrainDrift = 70f;
    /// <summary>Noise frequencies: wood changes slowly along a plank and quickly across it.</summary>
    private static readonly Vector2 DriftScale = new(0.006f, 0.0012f);
    private static readonly Vector2 WobbleScale = new(0.05f, 0.003f);
    private const float Wobble = 2.5f;
    private static readonly Vector2 BandScale = new(0.015f, 0.0007f);
    private static readonly Vector2 FibreScale = new(0.8f, 0.02f);
    private const float PlankToneSpread = 0.16f;
    private const float StreakStrength = 0.12f;

    private readonly record struct Felt(Rgba Colour, uint Seed);

    private static readonly Felt[] Felts =
    [
        new(Rgba.Hex(0x2F7A4B), 11u),
        new(Rgba.Hex(0x245C8F), 23u),
        new(Rgba.Hex(0x7C2534), 37u),
    ];

    private static readonly Rgba WoodLight = Rgba.Hex(0xB7814C);
    private static readonly Rgba WoodDark = Rgba.Hex(0x7A4A26);
    private static readonly Rgba Seam = Rgba.Hex(0x2E1A0C);
    private const uint WoodSeed = 53u;

    public const int Count = 4;

    public static Shader Table(Vector2 size, int index) => index switch
    {
        >= 0 and < 3 => FeltShader(size, Felts[index]),
        3 => WoodShader(size),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "There are four tables."),
    };

    /// <summary>
    /// The noises of the row a painting thread is on: a row is painted left to right by one
    /// thread, so each noise hashes its lattice once per cell rather than once per pixel.
    /// </summary>
    [ThreadStatic]
    private static FeltRow? feltRow;

    private sealed class FeltRow
    {
        public float Y = float.NaN;
        public uint Seed;
        public Noise.FractalRow Mottle;
        public Noise.ValueRow Fibre1;
        public Noise.ValueRow Fibre2;
    }

    private static Shader FeltShader(Vector2 size, Felt felt) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p, px) =>
    {
        var row = feltRow ??= new FeltRow();
        if (row.Y != p.Y || row.Seed != felt.Seed)
        {
            row.Y = p.Y;
            row.Seed = felt.Seed;
            row.Mottle.Start(p.Y * MottleScale, felt.Seed);
            row.Fibre1.Start(p.Y * FibreLong, felt.Seed + 7u);
            row.Fibre2.Start(p.Y * FibreShort, felt.Seed + 13u);
        }
        var mottle = row.Mottle.At(p.X * MottleScale) - 0.5f;
        // Felt fibres lie every way; two crossed stretched noises read as matted wool.
        var f1 = row.Fibre1.At(p.X * FibreShort);
        var f2 = row.Fibre2.At(p.X * FibreLong);
        var fibre = (f1 + f2) - 1f;
        var grain = Noise.Unit((int)(p.X / px), (int)(p.Y / px), felt.Seed + 29u) - 0.5f;
        var shade = 1f + mottle * MottleStrength * 2f + fibre * FibreStrength + grain * GrainStrength;
        return Opaque(felt.Colour.Shade(shade * Lighting(p, size)));
    };

    private static Shader WoodShader(Vector2 size) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p, px) =>
    {
        var plank = (int)MathF.Floor(p.X / PlankWidth);
        var u = p.X - plank * PlankWidth;
        var seed = WoodSeed + (uint)plank * 101u;
        // Fine grain lines along the plank, drifting slowly sideways as real grain does, over
        // broad lighter and darker bands.
        var drift = Noise.Fractal(u * DriftScale.X, p.Y * DriftScale.Y, seed, 3) * GrainDrift;
        var phase = (u + drift) * (MathF.Tau / GrainPitch) + Noise.Value(u * WobbleScale.X, p.Y * WobbleScale.Y, seed + 3u) * Wobble;
        var grainLine = MathF.Pow(0.5f + 0.5f * MathF.Sin(phase), 4f);
        var band = Noise.Fractal(u * BandScale.X, p.Y * BandScale.Y, seed + 5u, 2);
        var fibre = Noise.Value(u * FibreScale.X, p.Y * FibreScale.Y, seed + 7u) - 0.5f;
        var tone = 1f - PlankToneSpread / 2f + PlankToneSpread * Noise.Unit(plank, 0, seed + 9u);
        var colour = Rgba.Lerp(WoodLight, WoodDark, 0.1f + 0.5f * band + 0.35f * grainLine).Shade(tone * (1f + fibre * StreakStrength));
        var grain = Noise.Unit((int)(p.X / px), (int)(p.Y / px), seed + 29u) - 0.5f;
        colour = colour.Shade(1f + grain * GrainStrength * 0.6f);

        // Seams between planks, and one butt joint per plank at a height of its own.
        var seam = MathF.Min(u, PlankWidth - u) - SeamHalfWidth;
        var joint = Noise.Unit(plank, 1, seed) * size.Y;
        var jointDist = MathF.Abs(p.Y - joint) - SeamHalfWidth;
        var line = MathF.Min(seam, jointDist);
        var pixelColour = Rgba.Lerp(colour, Seam, 0.85f * Sdf.Fill(line, px));
        return Opaque(pixelColour.Shade(Lighting(p, size)));
    };

    /// <summary>Light pooled over the middle of the table and a vignette towards the corners.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Lighting(Vector2 p, Vector2 size)
    {
        var centre = size / 2f;
        var r = ((p - centre) / centre).Length();
        var vignette = 1f - VignetteDepth * Sdf.SmoothStep(VignetteStart, VignetteEnd, r);
        var spot = Vector2.Distance(p, new Vector2(centre.X, size.Y * SpotHeight)) / size.X;
        return vignette * (1f + SpotStrength * (1f - Sdf.SmoothStep(0f, 0.9f, spot)));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Pixel Opaque(Rgba c)
    {
        var pixel = default(Pixel);
        pixel.Over(c with { A = 1f }, 1f);
        return pixel;
    }
}
