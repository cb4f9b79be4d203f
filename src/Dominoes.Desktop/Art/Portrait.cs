/*
 * Holds the avatar faces as fixed data that the painting code reads. Painter.Recipe takes the
 * number from a name such as "avatar_3", checks it against Cast.Length and hands that entry to
 * AvatarPainter, so position in Cast is a face's identity: reordering entries changes who appears
 * under a name.
 */
namespace Dominoes.Desktop.Art;

/// <summary>
/// Cast uses each style once, in this order, but a face is picked by its index in Cast, not by the
/// value here.
/// </summary>
internal enum HairStyle
{
    Short,
    Long,
    Curly,
    /// <summary>
    /// Its Cast entry still has a hair colour, which the record requires, and is the only one with
    /// a beard.
    /// </summary>
    Bald,
    Bun,
    Spiky,
    Bob,
    Ponytail,
}

/// <summary>What makes one avatar look like somebody in particular.</summary>
internal sealed record Portrait(
    Rgba Background,
    Rgba Skin,
    Rgba Hair,
    Rgba Shirt,
    HairStyle Style,
    bool OpenSmile,
    bool Glasses = false,
    bool Beard = false,
    float Parting = 0f)
{
    /// <summary>The eight faces at the table, varied in skin, hair, colour and manner.</summary>
    public static readonly Portrait[] Cast =
    [
        new(Rgba.Hex(0x7EC8E3), Rgba.Hex(0xF3CDB0), Rgba.Hex(0x6B4226), Rgba.Hex(0xE9573F), HairStyle.Short, OpenSmile: false, Parting: 8f),
        new(Rgba.Hex(0xF4A6C0), Rgba.Hex(0xF8DCC6), Rgba.Hex(0xE8B64C), Rgba.Hex(0x5B7FDE), HairStyle.Long, OpenSmile: true),
        new(Rgba.Hex(0xFFD166), Rgba.Hex(0x7B4A2D), Rgba.Hex(0x1C1412), Rgba.Hex(0x2A9D8F), HairStyle.Curly, OpenSmile: true),
        new(Rgba.Hex(0x9BD68A), Rgba.Hex(0xD9A477), Rgba.Hex(0x5A3A22), Rgba.Hex(0x4A4E69), HairStyle.Bald, OpenSmile: false, Glasses: true, Beard: true),
        new(Rgba.Hex(0xC3A6F0), Rgba.Hex(0xEDC09A), Rgba.Hex(0x9C3D22), Rgba.Hex(0xF28F3B), HairStyle.Bun, OpenSmile: false),
        new(Rgba.Hex(0x6CCFC4), Rgba.Hex(0xF6D2BA), Rgba.Hex(0xD9622B), Rgba.Hex(0x3D5A80), HairStyle.Spiky, OpenSmile: true),
        new(Rgba.Hex(0xFF9F80), Rgba.Hex(0xF1C9A5), Rgba.Hex(0x17161C), Rgba.Hex(0x6C5B7B), HairStyle.Bob, OpenSmile: false, Glasses: true),
        new(Rgba.Hex(0xA7BED3), Rgba.Hex(0xA86B45), Rgba.Hex(0x3A2418), Rgba.Hex(0xD1495B), HairStyle.Ponytail, OpenSmile: true, Parting: -6f),
    ];
}
