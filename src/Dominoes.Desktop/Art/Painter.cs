using System.Globalization;
using System.Numerics;
using Dominoes.Game.Art;
using Dominoes.Platform;

namespace Dominoes.Desktop.Art;

/// <summary>
/// Paints every picture of the catalogue from code, once at start. Pictures are painted at a
/// multiple of their native size so they stay crisp in a large window; the renderer stretches
/// each one over its element, so only the aspect ratio has to match.
/// </summary>
public static class Painter
{
    /// <summary>Pixels per native unit for everything with fine edges.</summary>
    public const float SharpQuality = 2f;

    /// <summary>Pixels per native unit for the table cloths, which are soft anyway.</summary>
    public const float ClothQuality = 0.5f;

    public static PaintedImage Paint(Sprite sprite) => Paint(sprite, 0);

    /// <summary>
    /// Paints a picture at its usual size halved this many times: a picture shown small is
    /// painted at the size its mipmaps are read at, not painted large to be thrown away.
    /// </summary>
    public static PaintedImage Paint(Sprite sprite, int halvings)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        ArgumentOutOfRangeException.ThrowIfNegative(halvings);
        var (quality, shader) = Recipe(sprite, sprite.NativeSize);
        var width = (int)MathF.Round(sprite.Width * quality);
        var height = (int)MathF.Round(sprite.Height * quality);
        return Raster.Render(Math.Max(1, width >> halvings), Math.Max(1, height >> halvings), quality / (1 << halvings), shader);
    }

    /// <summary>Paints a picture at its full size into the start of a buffer that has room for it (see <see cref="PaintedSize"/>).</summary>
    public static void PaintInto(Sprite sprite, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var (quality, shader) = Recipe(sprite, sprite.NativeSize);
        var (width, height) = PaintedSize(sprite);
        Raster.RenderInto(rgba, width, height, quality, shader);
    }

    /// <summary>The size a picture is painted at, in pixels, before any halving.</summary>
    public static (int Width, int Height) PaintedSize(Sprite sprite)
    {
        var quality = sprite.Name.StartsWith("table_", StringComparison.Ordinal) ? ClothQuality : SharpQuality;
        return ((int)MathF.Round(sprite.Width * quality), (int)MathF.Round(sprite.Height * quality));
    }

    /// <summary>
    /// Whether a picture is best painted again at the size it is shown: the table cloths, which
    /// cover the whole window, are painted for its shape and its pixels, one texel to a pixel.
    /// </summary>
    public static bool PaintsAtShownSize(Sprite sprite) => sprite.Name.StartsWith("table_", StringComparison.Ordinal);

    /// <summary>
    /// Paints a picture for an element of <paramref name="units"/> canvas units shown over
    /// <paramref name="pixelWidth"/> × <paramref name="pixelHeight"/> pixels.
    /// </summary>
    public static PaintedImage PaintShown(Sprite sprite, Vector2 units, int pixelWidth, int pixelHeight)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (units.X <= 0 || units.Y <= 0 || pixelWidth <= 0 || pixelHeight <= 0)
            throw new ArgumentOutOfRangeException(nameof(units), "A picture needs an area to be painted in.");
        var (_, shader) = Recipe(sprite, units);
        return Raster.Render(pixelWidth, pixelHeight, pixelWidth / units.X, shader);
    }

    /// <summary>Paints the given pictures side by side, keyed by name.</summary>
    public static IReadOnlyDictionary<string, PaintedImage> PaintAll(IEnumerable<Sprite> sprites)
    {
        var list = sprites.ToArray();
        var images = new PaintedImage[list.Length];
        Parallel.For(0, list.Length, i => images[i] = Paint(list[i]));
        var byName = new Dictionary<string, PaintedImage>(StringComparer.Ordinal);
        for (var i = 0; i < list.Length; i++)
            byName[list[i].Name] = images[i];
        return byName;
    }

    private static (float Quality, Shader Shader) Recipe(Sprite sprite, Vector2 size)
    {
        var parts = sprite.Name.Split('_');
        Shader? shader = (parts[0], parts.Length) switch
        {
            ("tile", 3) when IsTheme(parts[1]) && IsOrientation(parts[2]) => TilePainter.Face(size, TileStyle.For(parts[1])),
            ("half", 3) when IsTheme(parts[1]) && IsIndex(parts[2], PipPainter.MaxPips + 1, out var pips) => PipPainter.Half(size, pips, TileStyle.For(parts[1])),
            ("back", 3) when IsTheme(parts[1]) && ArtCatalogue.ComputerSeats.Contains(parts[2]) => BackPainter.Back(size, TileStyle.For(parts[1]), BackPainter.Accent(parts[2])),
            ("target", 2) when IsOrientation(parts[1]) => TargetPainter.Target(size),
            ("table", 2) when IsIndex(parts[1], ClothPainter.Count, out var table) => ClothPainter.Table(size, table),
            ("avatar", 2) when IsIndex(parts[1], Portrait.Cast.Length, out var who) => AvatarPainter.Avatar(size, Portrait.Cast[who]),
            _ => sprite.Name switch
            {
                "balloon" => UiPainter.Balloon(size),
                "frame" => UiPainter.Frame(size),
                "panel" => UiPainter.Panel(size),
                "button" => UiPainter.Button(size),
                "shadow" => UiPainter.Shadow(size),
                "icon_settings" => IconPainter.Settings(size),
                "icon_sound_on" => IconPainter.SoundOn(size),
                "icon_sound_off" => IconPainter.SoundOff(size),
                "icon_coin" => IconPainter.Coin(size),
                "icon_arrow_left" => MenuIconPainter.ArrowLeft(size),
                "icon_arrow_right" => MenuIconPainter.ArrowRight(size),
                "icon_close" => MenuIconPainter.Close(size),
                "icon_solo" => MenuIconPainter.Solo(size),
                "icon_duos" => MenuIconPainter.Duos(size),
                "icon_trophy" => MenuIconPainter.Trophy(size),
                "icon_leaderboard" => MenuIconPainter.Leaderboard(size),
                "icon_rules" => MenuIconPainter.Rules(size),
                "icon_more_games" => MenuIconPainter.MoreGames(size),
                "icon_video" => MenuIconPainter.Video(size),
                "icon_statistics" => MenuIconPainter.Statistics(size),
                _ => null,
            },
        };
        if (shader is null)
            throw new ArgumentException("The painter does not know how to paint the picture '" + sprite.Name + "'.", nameof(sprite));
        return (parts[0] == "table" ? ClothQuality : SharpQuality, shader);
    }

    private static bool IsTheme(string s) => ArtCatalogue.Themes.Contains(s);

    private static bool IsOrientation(string s) => s is "h" or "v";

    private static bool IsIndex(string s, int count, out int index) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out index) && index < count;
}
