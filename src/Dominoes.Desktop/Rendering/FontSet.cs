using Dominoes.Desktop.Text;
using Dominoes.Platform;

namespace Dominoes.Desktop.Rendering;

/// <summary>
/// The game's two typefaces, regular and bold, each rasterised at a few sizes so that text is
/// drawn from the atlas nearest its size on screen: crisp in a small window and in full screen.
/// Layout always measures with one size, so a label breaks its lines the same way in every window.
/// </summary>
internal sealed class FontSet : IGlyphMetrics, IDisposable
{
    /// <summary>Atlas sizes in pixels; the middle one is loaded at start and measures all layout.</summary>
    private static readonly int[] Sizes = [36, 72, 144];
    private const int MeasuringSize = 1;

    /// <summary>A face may be magnified this much before the next larger one is used.</summary>
    private const float Magnification = 1.15f;

    private readonly FontFace?[][] faces = [new FontFace?[Sizes.Length], new FontFace?[Sizes.Length]];
    private readonly string?[] paths = new string?[2];
    private readonly FontFace? builtIn;
    private readonly IDebugLog log;

    private FontSet(IDebugLog log, string? regular, string? bold)
    {
        this.log = log;
        paths[0] = regular;
        paths[1] = bold ?? regular;
        // Without a bold file the regular face is drawn twice, a hair apart.
        FakeBold = bold == null;
        if (regular == null)
            builtIn = FontFace.BuiltIn();
    }

    /// <summary>True when there is no bold face and bold text is thickened by hand.</summary>
    public bool FakeBold { get; }

    /// <summary>
    /// Latin-1 and Latin Extended-A for the six languages, the rest of the Latin letters a
    /// player may type into a name (Extended-B and Extended Additional, as the name field
    /// accepts them), typographic quotes and dashes, and the euro sign.
    /// </summary>
    public static readonly int[] Codepoints = BuildCodepoints();

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
            list.Add(c);
        for (var c = 160; c <= 0x024F; c++)
            list.Add(c);
        for (var c = 0x1E00; c <= 0x1EFF; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC]);
        return [.. list];
    }

    public static FontSet Load(IDebugLog log)
    {
        var regular = FirstLoadable(FontFinder.Candidates(bold: false), out var regularFace);
        if (regular == null)
            log.Warning("No TrueType font was found; text uses raylib's built-in font.");
        string? bold = null;
        FontFace? boldFace = null;
        if (regular != null)
        {
            bold = FirstLoadable(FontFinder.Candidates(bold: true), out boldFace);
            if (bold == regular)
            {
                // fontconfig offers the regular file when the family has no bold.
                boldFace?.Dispose();
                boldFace = null;
                bold = null;
            }
            if (bold == null)
                log.Info("No bold font was found; bold text is thickened from the regular face.");
        }
        var set = new FontSet(log, regular, bold);
        set.faces[0][MeasuringSize] = regularFace;
        set.faces[1][MeasuringSize] = boldFace ?? regularFace;
        if (regular != null)
            log.Info("Text font: " + regular + (bold != null ? ", bold: " + bold : string.Empty));
        return set;
    }

    private static string? FirstLoadable(List<string> candidates, out FontFace? face)
    {
        foreach (var path in candidates)
        {
            face = FontFace.Load(path, Sizes[MeasuringSize], Codepoints);
            if (face != null)
                return path;
        }
        face = null;
        return null;
    }

    /// <summary>The face to draw with for text of this many pixels on screen.</summary>
    public FontFace Face(bool bold, float pixelSize)
    {
        if (builtIn != null)
            return builtIn;
        var style = bold ? 1 : 0;
        var pick = Sizes.Length - 1;
        for (var i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] * Magnification >= pixelSize)
            {
                pick = i;
                break;
            }
        }
        return faces[style][pick] ??= LoadFace(style, pick);
    }

    private FontFace LoadFace(int style, int sizeIndex)
    {
        var face = FontFace.Load(paths[style]!, Sizes[sizeIndex], Codepoints);
        if (face != null)
            return face;
        log.Warning("The font " + paths[style] + " could not be loaded at " + Sizes[sizeIndex] + " pixels; a nearer size is used.");
        return faces[style][MeasuringSize]!;
    }

    private FontFace Measuring(bool bold) => builtIn ?? faces[bold ? 1 : 0][MeasuringSize]!;

    public float Advance(int codepoint, bool bold) => Measuring(bold).Advance(codepoint);

    public float Ascent(bool bold) => Measuring(bold).Ascent;

    public void Dispose()
    {
        var seen = new HashSet<FontFace>(ReferenceEqualityComparer.Instance);
        foreach (var row in faces)
        {
            foreach (var face in row)
            {
                if (face != null && seen.Add(face))
                    face.Dispose();
            }
        }
        builtIn?.Dispose();
    }
}
