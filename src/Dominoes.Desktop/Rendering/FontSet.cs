using Dominoes.Desktop.Text;
using Dominoes.Platform;

namespace Dominoes.Desktop.Rendering;

/// <summary>
/// The game's two typefaces, regular and bold, each with the other faces of the machine behind
/// it for characters it lacks. Glyphs are rasterised when first drawn, at the size they are
/// drawn at, into one glyph cache. Layout always measures with one size, so a label breaks its
/// lines the same way in every window.
/// </summary>
internal sealed class FontSet : IGlyphMetrics, IDisposable
{
    private readonly TrueTypeFace[][] chains;
    private readonly Dictionary<(int Codepoint, bool Bold), TrueTypeFace?> owner = [];
    private readonly Dictionary<(int Codepoint, bool Bold), float> advances = [];
    private readonly GlyphCache cache;

    private FontSet(TrueTypeFace[] regular, TrueTypeFace[] bold, bool fakeBold)
    {
        chains = [regular, bold];
        FakeBold = fakeBold;
        cache = new GlyphCache(new GlyphAtlas(GlTextureSwizzle.Available));
    }

    /// <summary>True when there is no bold face and bold text is thickened by hand.</summary>
    public bool FakeBold { get; }

    private string Description => chains[0].Length == 0 ? "none"
        : chains[0][0].Path + (FakeBold ? string.Empty : ", bold: " + chains[1][0].Path);

    /// <summary>Reads the machine's faces; no GPU work, so it runs on a worker while the window opens.</summary>
    public static FontSet Load()
    {
        var regular = LoadAll(FontFinder.Candidates(bold: false));
        var bold = LoadAll(FontFinder.Candidates(bold: true));
        // fontconfig offers the regular file when the family has no bold.
        var fakeBold = bold.Length == 0 || (regular.Length > 0 && bold[0].Path == regular[0].Path);
        // The rasteriser's first glyph readies its code; better here than in the first frame.
        if (regular.Length > 0)
            regular[0].Rasterise('a', GlyphCache.MinPixels * 4);
        return new FontSet(regular, fakeBold ? regular : bold, fakeBold);
    }

    /// <summary>Says in the log which faces were found.</summary>
    public void Report(IDebugLog log)
    {
        if (chains[0].Length == 0)
        {
            log.Warning("No TrueType font was found; every character is drawn as a box.");
            return;
        }
        if (FakeBold)
            log.Info("No bold font was found; bold text is thickened from the regular face.");
        log.Info("Text font: " + Description);
    }

    private static TrueTypeFace[] LoadAll(List<string> paths)
    {
        var faces = new List<TrueTypeFace>();
        foreach (var path in paths)
        {
            if (TrueTypeFace.Load(path) is { } face)
                faces.Add(face);
        }
        return [.. faces];
    }

    /// <summary>The first face that has the character; null when none has it.</summary>
    private TrueTypeFace? Owner(int codepoint, bool bold)
    {
        if (owner.TryGetValue((codepoint, bold), out var face))
            return face;
        face = null;
        foreach (var candidate in chains[bold ? 1 : 0])
        {
            if (candidate.Has(codepoint))
            {
                face = candidate;
                break;
            }
        }
        owner[(codepoint, bold)] = face;
        return face;
    }

    /// <summary>Whether some face draws the character (otherwise it is a box).</summary>
    public bool HasGlyph(int codepoint, bool bold) => Owner(codepoint, bold) != null;

    /// <summary>The glyph to draw for text of this many pixels on screen.</summary>
    public CachedGlyph Glyph(int codepoint, bool bold, float pixelSize) =>
        cache.Get(Owner(codepoint, bold), codepoint, GlyphCache.Bucket(pixelSize), Ascent(bold));

    public float Advance(int codepoint, bool bold)
    {
        if (advances.TryGetValue((codepoint, bold), out var advance))
            return advance;
        advance = Owner(codepoint, bold) is { } face ? face.Advance(codepoint) : GlyphCache.BoxAdvance;
        advances[(codepoint, bold)] = advance;
        return advance;
    }

    public float Ascent(bool bold)
    {
        var chain = chains[bold ? 1 : 0];
        return chain.Length > 0 ? chain[0].Ascent : TrueTypeFace.DefaultAscent;
    }

    public void Dispose()
    {
        cache.Dispose();
        foreach (var face in chains[0].Concat(chains[1]).Distinct())
            face.Dispose();
    }
}
