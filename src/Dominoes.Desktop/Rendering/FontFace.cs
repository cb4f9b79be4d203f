using Raylib_cs;

namespace Dominoes.Desktop.Rendering;

/// <summary>
/// One typeface rasterised at one size: an atlas texture (premultiplied, mipmapped) and, for
/// each character, where its picture lies in the atlas and how it sits on the line.
/// </summary>
internal sealed class FontFace : IDisposable
{
    /// <summary>Characters below this are looked up in a table; the game's texts stay far below it.</summary>
    public const int FirstUnmapped = 0x2200;

    /// <summary>The usual height of the baseline below the top of a line, for a face without an H.</summary>
    private const float DefaultAscent = 0.76f;

    private readonly int[] indexByCodepoint = new int[FirstUnmapped];
    private readonly Rectangle[] recs;
    private readonly (int OffsetX, int OffsetY, int Advance)[] glyphs;
    private readonly int fallback;
    private readonly bool ownsFont;
    private Font font;

    private FontFace(Font font, bool ownsFont, Texture2D atlas)
    {
        this.font = font;
        this.ownsFont = ownsFont;
        Atlas = atlas;
        BaseSize = font.BaseSize;
        Padding = font.GlyphPadding;
        recs = new Rectangle[font.GlyphCount];
        glyphs = new (int, int, int)[font.GlyphCount];
        Array.Fill(indexByCodepoint, -1);
        unsafe
        {
            for (var i = 0; i < font.GlyphCount; i++)
            {
                recs[i] = font.Recs[i];
                var g = font.Glyphs[i];
                glyphs[i] = (g.OffsetX, g.OffsetY, g.AdvanceX == 0 ? (int)recs[i].Width : g.AdvanceX);
                if (g.Value >= 0 && g.Value < FirstUnmapped && indexByCodepoint[g.Value] < 0)
                    indexByCodepoint[g.Value] = i;
            }
        }
        fallback = indexByCodepoint['?'] >= 0 ? indexByCodepoint['?'] : 0;
        var h = indexByCodepoint['H'];
        // The baseline lies where a capital H stands; a face without one gets a usual proportion.
        Ascent = h >= 0 ? (glyphs[h].OffsetY + recs[h].Height) / BaseSize : DefaultAscent;
    }

    public Texture2D Atlas { get; private set; }

    public int BaseSize { get; }

    public int Padding { get; }

    /// <summary>From the top of a line to the baseline, per unit of size.</summary>
    public float Ascent { get; }

    public int IndexOf(int codepoint)
    {
        if (codepoint >= 0 && codepoint < FirstUnmapped)
        {
            var i = indexByCodepoint[codepoint];
            if (i >= 0)
                return i;
        }
        return fallback;
    }

    public ref readonly Rectangle Rec(int index) => ref recs[index];

    public (int OffsetX, int OffsetY, int Advance) Glyph(int index) => glyphs[index];

    /// <summary>Advance per unit of size.</summary>
    public float Advance(int codepoint) => glyphs.Length == 0 ? 0 : glyphs[IndexOf(codepoint)].Advance / (float)BaseSize;

    /// <summary>Loads a TrueType file at a pixel size; null when raylib cannot read it.</summary>
    public static FontFace? Load(string path, int pixelSize, int[] codepoints)
    {
        // A few stacked accents stand taller than the line; raylib says so for each, which is no news.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var font = Raylib.LoadFontEx(path, pixelSize, codepoints, codepoints.Length);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var builtIn = Raylib.GetFontDefault();
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Texture.Id == builtIn.Texture.Id)
            return null;
        var atlas = PremultipliedCopy(font.Texture);
        Raylib.UnloadTexture(font.Texture);
        font.Texture = atlas;
        return new FontFace(font, ownsFont: true, atlas);
    }

    /// <summary>raylib's own small font, the last resort when no TrueType face is found.</summary>
    public static FontFace BuiltIn()
    {
        var font = Raylib.GetFontDefault();
        return new FontFace(font, ownsFont: false, PremultipliedCopy(font.Texture));
    }

    /// <summary>raylib's atlases are white with coverage in alpha; the renderer wants premultiplied pixels.</summary>
    private static Texture2D PremultipliedCopy(Texture2D source)
    {
        var image = Raylib.LoadImageFromTexture(source);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        TextureBank.Prepare(ref texture);
        return texture;
    }

    public void Dispose()
    {
        if (ownsFont)
        {
            Raylib.UnloadFont(font);
        }
        else
        {
            Raylib.UnloadTexture(Atlas);
        }
        font = default;
        Atlas = default;
    }
}
