using System.Runtime.CompilerServices;

namespace Dominoes.Desktop.Art;

/// <summary>
/// Deterministic noise from an integer hash, so every run paints and sounds exactly the same.
/// </summary>
internal static class Noise
{
    private const float ToUnit = 1f / 16777216f;

    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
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
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static float Unit(int x, int y, uint seed) => (Hash(x, y, seed) >> 8) * ToUnit;

    /// <summary>Smooth value noise in [0, 1), one lattice cell per unit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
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

    /// <summary>
    /// <see cref="Value"/> along one row (one y, x rising as a row is painted): the lattice
    /// corners are hashed once per cell instead of once per pixel. The very same arithmetic, so
    /// the very same values.
    /// </summary>
    internal struct ValueRow
    {
        private uint seed;
        private int y0;
        private float uy;
        private int x0;
        private float a;
        private float b;
        private float c;
        private float d;

        public void Start(float y, uint rowSeed)
        {
            seed = rowSeed;
            y0 = (int)MathF.Floor(y);
            var fy = y - y0;
            uy = fy * fy * (3f - 2f * fy);
            x0 = int.MinValue;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
        public float At(float x)
        {
            var cell = (int)MathF.Floor(x);
            if (cell != x0)
            {
                x0 = cell;
                a = Unit(cell, y0, seed);
                b = Unit(cell + 1, y0, seed);
                c = Unit(cell, y0 + 1, seed);
                d = Unit(cell + 1, y0 + 1, seed);
            }
            var fx = x - cell;
            var ux = fx * fx * (3f - 2f * fx);
            return a + (b - a) * ux + (c - a) * uy + (a - b - c + d) * ux * uy;
        }
    }

    /// <summary><see cref="Fractal"/> of four octaves along one row, each octave a <see cref="ValueRow"/>.</summary>
    internal struct FractalRow
    {
        private ValueRow o0;
        private ValueRow o1;
        private ValueRow o2;
        private ValueRow o3;

        public void Start(float y, uint seed)
        {
            o0.Start(y, seed);
            o1.Start(y * 2f, seed + 1u);
            o2.Start(y * 2f * 2f, seed + 2u);
            o3.Start(y * 2f * 2f * 2f, seed + 3u);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
        public float At(float x)
        {
            // As Fractal(x, y, seed, 4) adds them up, step by step.
            var sum = 0f;
            var amplitude = 0.5f;
            var norm = 0f;
            sum += o0.At(x) * amplitude;
            norm += amplitude;
            x *= 2f;
            amplitude *= 0.5f;
            sum += o1.At(x) * amplitude;
            norm += amplitude;
            x *= 2f;
            amplitude *= 0.5f;
            sum += o2.At(x) * amplitude;
            norm += amplitude;
            x *= 2f;
            amplitude *= 0.5f;
            sum += o3.At(x) * amplitude;
            norm += amplitude;
            return sum / norm;
        }
    }
}
