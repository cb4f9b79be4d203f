using System.Runtime.CompilerServices;

namespace Dominoes.Desktop.Art;

/// <summary>
/// Deterministic noise from an integer hash, so every run paints and sounds exactly the same.
/// </summary>
internal static class Noise
{
    private const float ToUnit = 1f / 16777216f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static uint Hash(int x, int y, uint seed)
    {
        var h = unchecked((uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ seed * 0xCB1AB31Fu);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h;
    }

    /// <summary>A hash mapped to [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Unit(int x, int y, uint seed) => (Hash(x, y, seed) >> 8) * ToUnit;

    /// <summary>Smooth value noise in [0, 1), one lattice cell per unit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Value(float x, float y, uint seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var ux = fx * fx * (3f - 2f * fx);
        var uy = fy * fy * (3f - 2f * fy);
        var a = Unit(x0, y0, seed);
        var b = Unit(x0 + 1, y0, seed);
        var c = Unit(x0, y0 + 1, seed);
        var d = Unit(x0 + 1, y0 + 1, seed);
        return a + (b - a) * ux + (c - a) * uy + (a - b - c + d) * ux * uy;
    }

    /// <summary>Octaves of value noise, each twice as fine and half as strong; roughly [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fractal(float x, float y, uint seed, int octaves)
    {
        var sum = 0f;
        var amplitude = 0.5f;
        var norm = 0f;
        for (var i = 0; i < octaves; i++)
        {
            sum += Value(x, y, seed + (uint)i) * amplitude;
            norm += amplitude;
            x *= 2f;
            y *= 2f;
            amplitude *= 0.5f;
        }
        return sum / norm;
    }
}
