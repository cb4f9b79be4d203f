using System.Numerics;
using System.Runtime.CompilerServices;

namespace Dominoes.Desktop.Art;

/// <summary>
/// Colours one pixel. <paramref name="p"/> is the pixel centre in the picture's native units
/// (y down), <paramref name="px"/> the width of one pixel in those units, for anti-aliasing.
/// </summary>
internal delegate Pixel Shader(Vector2 p, float px);

internal static class Raster
{
    private const int Channels = 4;
    private const float MaxByte = 255f;

    // Four painters keep a picture quick without a pool thread a core kept for the whole game.
    private static readonly ParallelOptions Painting = new() { MaxDegreeOfParallelism = Math.Min(Environment.ProcessorCount, 4) };

    /// <summary>Runs the shader over every pixel, rows in parallel, and stores straight alpha.</summary>
    /// <remarks>
    /// Painting happens once, at start, before the runtime would get round to optimising these
    /// loops, so the painting code asks to be compiled fully optimised straight away.
    /// </remarks>
    public static PaintedImage Render(int width, int height, float scale, Shader shader)
    {
        var rgba = new byte[width * height * Channels];
        RenderInto(rgba, width, height, scale, shader);
        return new PaintedImage(width, height, rgba);
    }

    /// <summary>Paints into the start of a buffer at least <paramref name="width"/> × <paramref name="height"/> × 4 bytes long, one painting after another in the same buffer.</summary>
    public static void RenderInto(byte[] rgba, int width, int height, float scale, Shader shader)
    {
        if (rgba.Length < width * height * Channels)
            throw new ArgumentException("The buffer is smaller than the picture.", nameof(rgba));
        Array.Clear(rgba, 0, width * height * Channels);
        var px = 1f / scale;
        Parallel.For(0, height, Painting, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) =>
        {
            var row = y * width * Channels;
            for (var x = 0; x < width; x++)
            {
                var c = shader(new Vector2((x + 0.5f) * px, (y + 0.5f) * px), px);
                var i = row + x * Channels;
                if (c.A <= 0f)
                    continue;
                var inv = 1f / c.A;
                rgba[i] = ToByte(c.R * inv);
                rgba[i + 1] = ToByte(c.G * inv);
                rgba[i + 2] = ToByte(c.B * inv);
                rgba[i + 3] = ToByte(c.A);
            }
        });
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * MaxByte);
}
