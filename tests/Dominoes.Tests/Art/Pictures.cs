/*
 * Paints the catalogue on first use and reads pixels, averages and connected shapes back from it.
 * Get hands out the shared images, so callers must leave their bytes unchanged. AtNative converts
 * native units to pixels and ends in At, the same reader MeanColour and Blobs use to scan an
 * image.
 */
using Dominoes.Desktop.Art;
using Dominoes.Game.Art;

namespace Dominoes.Tests.Art;

/// <summary>The whole catalogue painted once for all picture tests, and ways to read it back.</summary>
internal static class Pictures
{
    /// <summary>
    /// Lazy lets one thread paint while others wait. If painting throws, the exception is kept and
    /// thrown again at each later use.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, PaintedImage>> Painted =
        new(() => Painter.PaintAll(ArtCatalogue.All));

    public static PaintedImage Get(string name) => Painted.Value[name];

    public static (byte R, byte G, byte B, byte A) At(PaintedImage image, int x, int y)
    {
        // Row by row, four bytes a pixel: in an image 10 wide, pixel (3, 2) starts at byte 92. x
        // must be below the width, or the index runs into the next row.
        var i = (y * image.Width + x) * 4;
        return (image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2], image.Rgba[i + 3]);
    }

    /// <summary>The pixel under a point given in the picture's native units.</summary>
    public static (byte R, byte G, byte B, byte A) AtNative(string name, float x, float y)
    {
        var image = Get(name);
        var sprite = ArtCatalogue.Get(name);
        // The cast drops the fraction, so a point must lie below the sprite's width and height to
        // stay inside the image.
        return At(image, (int)(x / sprite.Width * image.Width), (int)(y / sprite.Height * image.Height));
    }

    /// <summary>
    /// The weights add up to 1, so black gives 0 and white 1. Alpha plays no part.
    /// </summary>
    public static double Luminance((byte R, byte G, byte B, byte A) c) =>
        (0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B) / 255.0;

    /// <summary>Mean colour of the pixels that are at least half opaque.</summary>
    public static (double R, double G, double B) MeanColour(PaintedImage image)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var c = At(image, x, y);
                if (c.A < 128)
                    continue;
                r += c.R;
                g += c.G;
                b += c.B;
                n++;
            }
        }
        return (r / n, g / n, b / n);
    }

    /// <summary>The separate blobs (4-connected) of pixels that pass the test, as lists of pixel positions.</summary>
    public static List<List<(int X, int Y)>> Blobs(PaintedImage image, Func<(byte R, byte G, byte B, byte A), bool> member)
    {
        var seen = new bool[image.Width * image.Height];
        var blobs = new List<List<(int X, int Y)>>();
        var stack = new Stack<(int X, int Y)>();
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (seen[y * image.Width + x] || !member(At(image, x, y)))
                    continue;
                var blob = new List<(int X, int Y)>();
                // Marked when pushed, not when popped, so a pixel reached from two neighbours is
                // listed once.
                seen[y * image.Width + x] = true;
                stack.Push((x, y));
                while (stack.Count > 0)
                {
                    var (cx, cy) = stack.Pop();
                    blob.Add((cx, cy));
                    // Sides only: pixels that touch at a corner belong to separate blobs unless
                    // another path joins them.
                    foreach (var (nx, ny) in new[] { (cx + 1, cy), (cx - 1, cy), (cx, cy + 1), (cx, cy - 1) })
                    {
                        // Bounds come first, because the seen lookup and At both need a valid
                        // position.
                        if (nx < 0 || ny < 0 || nx >= image.Width || ny >= image.Height || seen[ny * image.Width + nx])
                            continue;
                        if (!member(At(image, nx, ny)))
                            continue;
                        seen[ny * image.Width + nx] = true;
                        stack.Push((nx, ny));
                    }
                }
                blobs.Add(blob);
            }
        }
        return blobs;
    }
}
