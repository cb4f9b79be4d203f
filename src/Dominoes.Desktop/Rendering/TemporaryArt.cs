/*
 * Makes pictures and sounds by calculation alone, without reading any file. Painter fills a pixel
 * buffer with one colour picked from the sprite's name, and SoundBank writes a short tone as a WAV
 * in memory; neither keeps state between calls.
 */
using Dominoes.Platform;

// Stand-in pictures and sounds until the painter lands; this file goes when it does.
namespace Dominoes.Desktop.Art;

/// <summary>
/// TextureBank premultiplies Rgba in place, so Paint has to hand over a fresh array each time.
/// </summary>
public sealed record PaintedImage(int Width, int Height, byte[] Rgba);

public static class Painter
{
    public static PaintedImage Paint(Sprite sprite)
    {
        var w = Math.Max(1, (int)sprite.Width);
        var h = Math.Max(1, (int)sprite.Height);
        var rgba = new byte[w * h * 4];
        // The first match wins, so a name that starts with "table" and contains "black" gets the
        // table colour.
        var (r, g, b) = sprite.Name switch
        {
            var n when n.StartsWith("table", StringComparison.Ordinal) => (30, 110, 60),
            var n when n.Contains("black", StringComparison.Ordinal) => (40, 40, 44),
            var n when n.Contains("white", StringComparison.Ordinal) => (245, 240, 228),
            _ => (200, 200, 200),
        };
        for (var i = 0; i < w * h; i++)
        {
            rgba[i * 4] = (byte)r;
            rgba[i * 4 + 1] = (byte)g;
            rgba[i * 4 + 2] = (byte)b;
            rgba[i * 4 + 3] = 255;
        }
        if (sprite.Name.StartsWith("half_", StringComparison.Ordinal))
        {
            var ink = sprite.Name.Contains("black", StringComparison.Ordinal) ? (byte)240 : (byte)20;
            // A 12 by 12 square in the middle: at 64 by 64 it covers rows and columns 26 to 37.
            for (var y = h / 2 - 6; y < h / 2 + 6; y++)
            {
                for (var x = w / 2 - 6; x < w / 2 + 6; x++)
                {
                    var o = (y * w + x) * 4;
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = ink;
                }
            }
        }
        return new PaintedImage(w, h, rgba);
    }
}

public static class SoundBank
{
    public static byte[] Wav(string name)
    {
        _ = name;
        const int rate = 22050;
        const int samples = rate / 10;
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        // The size of what follows this field: 2205 samples of two bytes make 4410, plus 36 for
        // the remaining headers, 4446.
        writer.Write(36 + samples * 2);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(rate);
        writer.Write(rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples * 2);
        // The last factor falls from 1 towards 0, so the tone dies away instead of ending in a
        // click.
        for (var i = 0; i < samples; i++)
            writer.Write((short)(Math.Sin(i * 2 * Math.PI * 440 / rate) * 8000 * (1 - i / (double)samples)));
        writer.Flush();
        return stream.ToArray();
    }
}
