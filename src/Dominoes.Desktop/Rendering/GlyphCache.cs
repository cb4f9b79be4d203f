using Raylib_cs;

namespace Dominoes.Desktop.Rendering;

/// <summary>
/// A glyph ready to draw at one pixel size: its place in the atlas (none for a blank) and
/// where it sits, in pixels at that size: right of the pen and below the line's top.
/// </summary>
internal readonly record struct CachedGlyph(Texture2D Page, Rectangle Source, float Left, float Top, int PixelSize)
{
    public bool IsBlank => Source.Width <= 0 || Source.Height <= 0;
}

/// <summary>
/// Glyphs rasterised when first drawn, at the pixel size they are drawn at (in steps small
/// enough that the bilinear stretch to the exact size stays sharp), kept in a growing atlas.
/// A character no face has is drawn as a hollow box.
/// </summary>
internal sealed class GlyphCache(GlyphAtlas atlas) : IDisposable
{
    /// <summary>Sizes are rasterised in steps of this ratio: a glyph is never stretched by more than half of it.</summary>
    private const double SizeStep = 1.04;

    public const int MinPixels = 4;

    /// <summary>Text larger than this is drawn from glyphs of this size, magnified.</summary>
    public const int MaxPixels = 256;

    /// <summary>The box for a missing character, per unit of size: its width, height, and the thickness of its sides.</summary>
    public const float BoxWidth = 0.5f;
    public const float BoxHeight = 0.68f;
    public const float BoxStroke = 0.06f;

    /// <summary>The pen moves this far past a box, per unit of size.</summary>
    public const float BoxAdvance = 0.62f;

    private readonly Dictionary<(TrueTypeFace? Face, int Codepoint, int Pixels), CachedGlyph> glyphs = [];

    public int Count => glyphs.Count;

    /// <summary>The rasterised size for text of this many pixels on screen.</summary>
    public static int Bucket(float pixelSize)
    {
        if (!(pixelSize > MinPixels))
            return MinPixels;
        if (pixelSize >= MaxPixels)
            return MaxPixels;
        var step = Math.Round(Math.Log(pixelSize) / Math.Log(SizeStep));
        return Math.Clamp((int)Math.Round(Math.Pow(SizeStep, step)), MinPixels, MaxPixels);
    }

    /// <summary>The glyph of a character in a face (null face: the box for a missing character) at a rasterised size.</summary>
    public CachedGlyph Get(TrueTypeFace? face, int codepoint, int pixels, float ascent)
    {
        var key = (face, face == null ? 0 : codepoint, pixels);
        if (glyphs.TryGetValue(key, out var glyph))
            return glyph;
        var bitmap = face != null ? face.Rasterise(codepoint, pixels) : MissingBox(pixels, ascent);
        glyph = new CachedGlyph(default, default, bitmap.Left, bitmap.Top, pixels);
        if (bitmap.Width > 0 && atlas.TryAdd(bitmap.Coverage, bitmap.Width, bitmap.Height, out var slot))
            glyph = glyph with { Page = slot.Page, Source = new Rectangle(slot.X, slot.Y, slot.Width, slot.Height) };
        glyphs[key] = glyph;
        return glyph;
    }

    /// <summary>A hollow rectangle standing on the baseline, as tall as a capital.</summary>
    internal static GlyphBitmap MissingBox(int pixels, float ascent)
    {
        var width = Math.Max(3, (int)MathF.Round(BoxWidth * pixels));
        var height = Math.Max(3, (int)MathF.Round(BoxHeight * pixels));
        var stroke = Math.Max(1, (int)MathF.Round(BoxStroke * pixels));
        var coverage = new byte[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var edge = x < stroke || x >= width - stroke || y < stroke || y >= height - stroke;
                coverage[y * width + x] = edge ? byte.MaxValue : (byte)0;
            }
        }
        var left = (BoxAdvance - BoxWidth) / 2 * pixels;
        return new GlyphBitmap(coverage, width, height, left, ascent * pixels - height);
    }

    public void Dispose()
    {
        glyphs.Clear();
        atlas.Dispose();
    }
}
