using StbTrueTypeSharp;
using static StbTrueTypeSharp.StbTrueType;

namespace Dominoes.Desktop.Rendering;

/// <summary>A glyph's coverage, one byte a pixel, and where it sits: pixels right of the pen and below the line's top.</summary>
internal readonly record struct GlyphBitmap(byte[] Coverage, int Width, int Height, float Left, float Top);

/// <summary>
/// One TrueType (or OpenType) file, read by stb_truetype: which characters it has, how far each
/// moves the pen, and each glyph's coverage at any pixel size, made when asked for.
/// </summary>
internal sealed unsafe class TrueTypeFace : IDisposable
{
    /// <summary>Layout measures at this size, in whole pixels as the pen moves, so lines break alike in every window.</summary>
    public const int MeasuringPixels = 72;

    /// <summary>The usual height of the baseline below the top of a line, for a face without an H.</summary>
    public const float DefaultAscent = 0.76f;

    private readonly stbtt_fontinfo font;
    private readonly FontFile file;
    private readonly int ascentUnits;
    private readonly float measuringScale;

    private TrueTypeFace(stbtt_fontinfo font, FontFile file, string path)
    {
        this.font = font;
        this.file = file;
        Path = path;
        int ascent, descent, lineGap;
        stbtt_GetFontVMetrics(font, &ascent, &descent, &lineGap);
        ascentUnits = ascent;
        measuringScale = stbtt_ScaleForPixelHeight(font, MeasuringPixels);
        Ascent = ComputeAscent();
    }

    public string Path { get; }

    /// <summary>From the top of a line to the baseline, per unit of size.</summary>
    public float Ascent { get; }

    /// <summary>The face in this file, or null when it cannot be read as a font.</summary>
    public static TrueTypeFace? Load(string path) => FontFile.Open(path) is { } file ? Load(file, path) : null;

    /// <summary>The face in these bytes, which it then owns; null (and the bytes let go) when they are no font.</summary>
    internal static TrueTypeFace? Load(FontFile file, string path)
    {
        var font = new stbtt_fontinfo();
        // The rasteriser reads the bytes where they lie: they stay the file's, never copied.
        if (file.Length < 12 || stbtt_GetNumberOfFonts(file.Data) <= 0 || stbtt_InitFont(font, file.Data, 0) == 0)
        {
            font.Dispose();
            file.Dispose();
            return null;
        }
        return new TrueTypeFace(font, file, path);
    }

    public bool Has(int codepoint) => stbtt_FindGlyphIndex(font, codepoint) > 0;

    /// <summary>How far the pen moves after this character, per unit of size (as whole pixels at the measuring size).</summary>
    public float Advance(int codepoint)
    {
        int advance, bearing;
        stbtt_GetCodepointHMetrics(font, codepoint, &advance, &bearing);
        var pixels = (int)(advance * measuringScale);
        if (pixels == 0)
        {
            int x0, y0, x1, y1;
            stbtt_GetCodepointBitmapBox(font, codepoint, measuringScale, measuringScale, &x0, &y0, &x1, &y1);
            pixels = x1 - x0;
        }
        return pixels / (float)MeasuringPixels;
    }

    /// <summary>The glyph's coverage at this pixel size; an empty bitmap for a blank.</summary>
    public GlyphBitmap Rasterise(int codepoint, int pixelSize)
    {
        var scale = stbtt_ScaleForPixelHeight(font, pixelSize);
        int x0, y0, x1, y1;
        stbtt_GetCodepointBitmapBox(font, codepoint, scale, scale, &x0, &y0, &x1, &y1);
        var width = x1 - x0;
        var height = y1 - y0;
        var baseline = ascentUnits * scale;
        if (width <= 0 || height <= 0)
            return new GlyphBitmap([], 0, 0, x0, baseline + y0);
        var coverage = new byte[width * height];
        fixed (byte* p = coverage)
            stbtt_MakeCodepointBitmap(font, p, width, height, width, scale, scale, codepoint);
        return new GlyphBitmap(coverage, width, height, x0, baseline + y0);
    }

    private float ComputeAscent()
    {
        if (!Has('H'))
            return DefaultAscent;
        int x0, y0, x1, y1;
        stbtt_GetCodepointBitmapBox(font, 'H', measuringScale, measuringScale, &x0, &y0, &x1, &y1);
        // The baseline lies where a capital H stands.
        return ((int)(ascentUnits * measuringScale) + y1) / (float)MeasuringPixels;
    }

    public void Dispose()
    {
        font.Dispose();
        file.Dispose();
    }
}
