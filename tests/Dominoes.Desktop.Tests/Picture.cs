using System.Numerics;
using Raylib_cs;

namespace Dominoes.Desktop.Tests;

/// <summary>A PNG read back into memory (raylib's decoder needs no window), with pixel look-ups.</summary>
public sealed class Picture
{
    private readonly byte[] rgba;

    private Picture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public static unsafe Picture Load(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Data == null)
            throw new InvalidDataException(path + " is not a readable picture");
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new Picture(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public static Picture FromRgba(int width, int height, byte[] rgba) => new(width, height, rgba);

    /// <summary>The colour (0..1) at a pixel, x right and y down from the upper left.</summary>
    public Vector3 At(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var o = (y * Width + x) * 4;
        return new Vector3(rgba[o], rgba[o + 1], rgba[o + 2]) / 255f;
    }

    public Vector3 At(Vector2 p) => At((int)MathF.Round(p.X), (int)MathF.Round(p.Y));

    /// <summary>The mean colour of a square of pixels round a point.</summary>
    public Vector3 Mean(Vector2 centre, int radius)
    {
        var sum = Vector3.Zero;
        var n = 0;
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                sum += At((int)MathF.Round(centre.X) + dx, (int)MathF.Round(centre.Y) + dy);
                n++;
            }
        }
        return sum / n;
    }

    public static float Luminance(Vector3 c) => 0.2126f * c.X + 0.7152f * c.Y + 0.0722f * c.Z;

    /// <summary>The largest difference of one channel.</summary>
    public static float Distance(Vector3 a, Vector3 b)
    {
        var d = Vector3.Abs(a - b);
        return MathF.Max(d.X, MathF.Max(d.Y, d.Z));
    }
}
