/*
 * Gathers the colours and bevel strength of each tile theme in immutable records, two shared
 * instances of which For hands out by theme name.
 */
namespace Dominoes.Desktop.Art;

/// <summary>The materials of one tile theme: the body, its rim, the centre bar and its pin, the pips.</summary>
internal sealed record TileStyle(
    Rgba FaceTop,
    Rgba FaceBottom,
    Rgba Rim,
    float Bevel,
    Rgba Groove,
    Rgba GrooveLight,
    Rgba PinLight,
    Rgba PinDark,
    Rgba PipEdge,
    Rgba PipCentre)
{
    public static readonly TileStyle Ivory = new(
        FaceTop: Rgba.Hex(0xFCF8EC),
        FaceBottom: Rgba.Hex(0xE9DFC8),
        Rim: Rgba.Hex(0xA89A7E),
        Bevel: 0.10f,
        Groove: Rgba.Hex(0x8E816A, 0.85f),
        GrooveLight: Rgba.Hex(0xFFFFFF, 0.8f),
        PinLight: Rgba.Hex(0xF6DC8A),
        PinDark: Rgba.Hex(0x9A6E24),
        PipEdge: Rgba.Hex(0x0E0C0B),
        PipCentre: Rgba.Hex(0x3A332D));

    /// <summary>
    /// Bevel is three times Ivory's. TileBody.Paint shades the face by 1 + Bevel * edge * lit, so
    /// this edge can range from about 0.7 to 1.3, where Ivory's stays within 0.9 to 1.1.
    /// </summary>
    public static readonly TileStyle Ebony = new(
        FaceTop: Rgba.Hex(0x3A3532),
        FaceBottom: Rgba.Hex(0x1B1817),
        Rim: Rgba.Hex(0x050404),
        Bevel: 0.30f,
        Groove: Rgba.Hex(0x050404, 0.9f),
        GrooveLight: Rgba.Hex(0x6A625C, 0.7f),
        PinLight: Rgba.Hex(0xE8ECF0),
        PinDark: Rgba.Hex(0x6C737C),
        PipEdge: Rgba.Hex(0xCFC5AE),
        PipCentre: Rgba.Hex(0xFBF7EC));

    /// <summary>
    /// The match is exact and case-sensitive: "White" or null ends in the exception, not in a
    /// default theme.
    /// </summary>
    public static TileStyle For(string theme) => theme switch
    {
        "white" => Ivory,
        "black" => Ebony,
        _ => throw new ArgumentException("No tile theme is called " + theme + ".", nameof(theme)),
    };
}
