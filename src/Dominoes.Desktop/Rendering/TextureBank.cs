using System.Collections.Concurrent;
using Dominoes.Desktop.Art;
using Dominoes.Platform;
using Raylib_cs;

namespace Dominoes.Desktop.Rendering;

/// <summary>
/// Every picture of the game as a texture, painted once at start. Pixels are premultiplied by
/// alpha so that filtering and mipmaps never bring dark fringes round rounded corners.
/// A picture that cannot be painted is logged and drawn as a flat rectangle instead.
/// </summary>
internal sealed class TextureBank : IDisposable
{
    /// <summary>Larger than any texture the drivers we meet can hold.</summary>
    private const int MaxSide = 16384;

    private readonly Dictionary<Sprite, Texture2D> bySprite = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, Texture2D> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D> silhouettes = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly IDebugLog log;

    private TextureBank(IDebugLog log) => this.log = log;

    public int Count => byName.Count;

    /// <summary>Paints the pictures (in parallel: painting is pure) and uploads them on this thread.</summary>
    public static TextureBank Load(IReadOnlyCollection<Sprite> sprites, IDebugLog log)
    {
        var bank = new TextureBank(log);
        var painted = new ConcurrentDictionary<string, PaintedImage>(StringComparer.Ordinal);
        var failures = new ConcurrentQueue<string>();
        Parallel.ForEach(sprites, sprite =>
        {
            try
            {
                var image = Painter.Paint(sprite);
                var problem = Check(image);
                if (problem != null)
                {
                    failures.Enqueue("The picture " + sprite.Name + " " + problem + "; it is drawn flat.");
                    return;
                }
                Premultiply(image.Rgba);
                painted[sprite.Name] = image;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                failures.Enqueue("The picture " + sprite.Name + " could not be painted (" + e.Message + "); it is drawn flat.");
            }
        });
        foreach (var failure in failures)
            log.Error(failure);
        foreach (var sprite in sprites)
        {
            if (painted.TryGetValue(sprite.Name, out var image) && TryUpload(image, out var texture))
            {
                bank.byName[sprite.Name] = texture;
                bank.bySprite[sprite] = texture;
            }
        }
        return bank;
    }

    /// <summary>The texture of a picture; false (and one log line per name) when there is none.</summary>
    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        if (bySprite.TryGetValue(sprite, out texture))
            return true;
        if (byName.TryGetValue(sprite.Name, out texture))
        {
            // A sprite made by the game with a catalogue name: remember it by reference too.
            bySprite[sprite] = texture;
            return true;
        }
        if (reported.Add(sprite.Name))
            log.Warning("No picture is painted for " + sprite.Name + "; it is drawn flat.");
        return false;
    }

    /// <summary>The picture's shape in plain white, for outlines in any colour; made on first use.</summary>
    public bool TryGetSilhouette(Sprite sprite, out Texture2D texture)
    {
        if (silhouettes.TryGetValue(sprite.Name, out texture))
            return texture.Id != 0;
        texture = default;
        if (!byName.ContainsKey(sprite.Name))
            return false;
        try
        {
            var image = Painter.Paint(sprite);
            if (Check(image) == null)
            {
                var rgba = image.Rgba;
                for (var i = 0; i < rgba.Length; i += 4)
                    rgba[i] = rgba[i + 1] = rgba[i + 2] = rgba[i + 3];
                TryUpload(image, out texture);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Error("The outline of " + sprite.Name + " could not be painted: " + e.Message);
        }
        silhouettes[sprite.Name] = texture;
        return texture.Id != 0;
    }

    private static string? Check(PaintedImage image)
    {
        if (image.Width <= 0 || image.Height <= 0 || image.Width > MaxSide || image.Height > MaxSide)
            return "has an impossible size " + image.Width + "x" + image.Height;
        if (image.Rgba == null || image.Rgba.Length != image.Width * image.Height * 4)
            return "does not have four bytes for each of its pixels";
        return null;
    }

    private static void Premultiply(byte[] rgba)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a == 255)
                continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }

    internal static unsafe bool TryUpload(PaintedImage painted, out Texture2D texture)
    {
        fixed (byte* pixels = painted.Rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = painted.Width,
                Height = painted.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0)
            return false;
        Prepare(ref texture);
        return true;
    }

    /// <summary>Mipmaps and trilinear filtering keep pictures smooth at every scale; clamping keeps edges clean.</summary>
    internal static void Prepare(ref Texture2D texture)
    {
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    public void Dispose()
    {
        foreach (var texture in byName.Values)
            Raylib.UnloadTexture(texture);
        foreach (var texture in silhouettes.Values)
        {
            if (texture.Id != 0)
                Raylib.UnloadTexture(texture);
        }
        byName.Clear();
        bySprite.Clear();
        silhouettes.Clear();
    }
}
