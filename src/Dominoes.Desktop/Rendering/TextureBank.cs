using System.Collections.Concurrent;
using System.Numerics;
using Dominoes.Desktop.Art;
using Dominoes.Platform;
using Raylib_cs;

namespace Dominoes.Desktop.Rendering;

/// <summary>
/// Every picture of the game as a texture, painted when first drawn: the pictures of a screen
/// side by side on worker threads, so the first screen waits only for its own pictures, and
/// pictures no screen has shown yet take no memory. Pixels are premultiplied
/// by alpha so that filtering never brings dark fringes round rounded corners. Pictures are
/// sampled bilinearly; one gets mipmaps only once it is drawn at well under half its size, and
/// its chain then starts at the first level such draws read (painted again in full if it is
/// drawn larger later). Grey pictures go up in two channels. A picture that cannot be painted is
/// logged and drawn as a flat rectangle instead.
/// </summary>
internal sealed class TextureBank : IDisposable
{
    /// <summary>Larger than any texture the drivers we meet can hold.</summary>
    private const int MaxSide = 16384;

    /// <summary>Drawn at less than this share of its pixels, a picture is given mipmaps against shimmer.</summary>
    public const float MipmapBelow = 0.45f;

    private readonly Dictionary<Sprite, Texture2D> bySprite = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, Texture2D> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Lazy<PaintedImage?>> paintings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> catalogue = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D> silhouettes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ShownPicture> shown = new(StringComparer.Ordinal);
    private readonly HashSet<uint> mipmapped = [];

    // Textures whose chains start below the painting, with how many halvings they left out.
    private readonly Dictionary<uint, int> leftOut = [];

    // Mipmaps made ahead on workers, and the names already uploaded: a chain finished after its
    // picture went up without it would otherwise be held for nothing.
    private readonly object chainGate = new();
    private readonly Dictionary<string, (byte[] Chain, int Levels)> mipChains = new(StringComparer.Ordinal);
    private readonly HashSet<string> chainsTaken = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> failures = new();

    // Pictures to be painted smaller than their full size, by how many halvings: set before the
    // painting starts, read by the worker that paints it.
    private readonly ConcurrentDictionary<string, int> halvings = new(StringComparer.Ordinal);
    private readonly UploadedPaintings uploaded = new();
    private readonly IDebugLog log;
    private readonly Action painted;

    private TextureBank(IDebugLog log, Action painted)
    {
        this.log = log;
        this.painted = painted;
        Tiles = new TileAtlas(log, painted, uploaded);
    }

    /// <summary>The tile pictures of both themes in one texture, once it is painted.</summary>
    public TileAtlas Tiles { get; }

    /// <summary>The first frame is on show: the tile atlas is painted, which the first screen did not wait for.</summary>
    public void FirstFrameShown() => Tiles.Start();

    public int Count => byName.Count;

    /// <summary>The bank for these pictures; nothing is painted until it is drawn or painted ahead.</summary>
    /// <param name="painted">Told, from a worker thread, that a picture painted in the background is ready.</param>
    public static TextureBank Load(IReadOnlyCollection<Sprite> sprites, IDebugLog log, Action? painted = null)
    {
        var bank = new TextureBank(log, painted ?? (() => { }));
        foreach (var sprite in sprites)
        {
            bank.catalogue[sprite.Name] = sprite;
            bank.paintings[sprite.Name] = bank.Painting(sprite);
        }
        return bank;
    }

    /// <summary>The painting of a picture, made the first time it is asked for.</summary>
    private Lazy<PaintedImage?> Painting(Sprite sprite) =>
        new(() => PaintChecked(sprite, halvings.GetValueOrDefault(sprite.Name)), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// Paints the pictures of a screen (the first, or a scene just built) on a worker before they
    /// are drawn, each with its mipmaps when it is shown over far fewer pixels (the given window
    /// pixels) than painted. Drawing one that is still being painted waits for it.
    /// </summary>
    /// <remarks>
    /// One picture after another, its rows in parallel: painting pictures side by side as well
    /// grew the thread pool to a thread a core, each holding its stack and buffers for the rest
    /// of the game, for a first frame only a few dozen milliseconds sooner.
    /// </remarks>
    public void PaintAhead(IReadOnlyList<(Sprite Sprite, Vector2 Units, int Width, int Height)> firstScreen)
    {
        // A picture shown at two sizes is painted for the larger.
        var largest = new Dictionary<string, (Sprite Sprite, int Width, int Height)>(StringComparer.Ordinal);
        var order = new List<string>();
        foreach (var (sprite, units, width, height) in firstScreen)
        {
            if (Painter.PaintsAtShownSize(sprite))
                Shown(sprite).PaintAhead(units, width, height);
            else if (largest.TryGetValue(sprite.Name, out var seen))
                largest[sprite.Name] = (sprite, Math.Max(seen.Width, width), Math.Max(seen.Height, height));
            else if (paintings.ContainsKey(sprite.Name))
            {
                largest[sprite.Name] = (sprite, width, height);
                order.Add(sprite.Name);
            }
        }
        var jobs = new List<(Lazy<PaintedImage?> Painting, string Name, (int Width, int Height) Shown)>();
        foreach (var name in order)
        {
            var (sprite, width, height) = largest[name];
            var painting = paintings[name];
            PaintFor(sprite, painting, width, height);
            jobs.Add((painting, name, (width, height)));
        }
        Task.Run(() =>
        {
            foreach (var job in jobs)
                PaintAheadOne(job.Painting, job.Name, job.Shown.Width, job.Shown.Height);
        });
    }

    /// <summary>
    /// Before a picture is painted: shown over this many pixels, it is painted at the top level of
    /// its mipmaps that such a draw reads, not at its full size. A nine-sliced picture draws its
    /// corners at their own size and is painted whole.
    /// </summary>
    private void PaintFor(Sprite sprite, Lazy<PaintedImage?> painting, int shownWidth, int shownHeight)
    {
        if (painting.IsValueCreated || sprite.Slice > 0 || shownWidth <= 0 || shownHeight <= 0)
            return;
        var (width, height) = Painter.PaintedSize(sprite);
        var share = MathF.Min(shownWidth / (float)width, shownHeight / (float)height);
        if (share >= MipmapBelow)
            return;
        var skip = PictureUpload.LevelsToLeaveOut(width, height, MipChain.LevelCount(width, height), share);
        if (skip > 0)
            halvings.TryAdd(sprite.Name, skip);
    }

    /// <summary>How many times smaller than its full size a picture was painted.</summary>
    private int HalvingsOf(string name) => halvings.GetValueOrDefault(name);

    private void PaintAheadOne(Lazy<PaintedImage?> painting, string name, int shownWidth, int shownHeight)
    {
        if (painting.Value is not { } image || !IsSmall(image, HalvingsOf(name), shownWidth, shownHeight))
            return;
        lock (chainGate)
        {
            if (chainsTaken.Contains(name) || mipChains.ContainsKey(name))
                return;
        }
        var chain = MipChain.Build(image.Rgba, image.Width, image.Height, out var levels);
        lock (chainGate)
        {
            if (!chainsTaken.Contains(name))
                mipChains[name] = (chain, levels);
        }
    }

    /// <summary>Whether a painting, made this many halvings smaller than its full size, is shown at under <see cref="MipmapBelow"/> of its full size.</summary>
    private static bool IsSmall(PaintedImage image, int halved, int shownWidth, int shownHeight) =>
        halved > 0 || (shownWidth > 0 && shownHeight > 0 && MathF.Min(shownWidth / (float)image.Width, shownHeight / (float)image.Height) < MipmapBelow);

    private PaintedImage? PaintChecked(Sprite sprite, int halved = 0)
    {
        try
        {
            var image = Painter.Paint(sprite, halved);
            var problem = Check(image);
            if (problem != null)
            {
                failures.Enqueue("The picture " + sprite.Name + " " + problem + "; it is drawn flat.");
                return null;
            }
            Premultiply(image.Rgba);
            return image;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            failures.Enqueue("The picture " + sprite.Name + " could not be painted (" + e.Message + "); it is drawn flat.");
            return null;
        }
    }

    /// <summary>The texture of a picture; false (and one log line per name) when there is none.</summary>
    public bool TryGet(Sprite sprite, out Texture2D texture) => TryGet(sprite, 0, 0, out texture);

    /// <summary>The texture of a picture first shown over this many pixels (0: not known), mipmapped if that is small.</summary>
    private bool TryGet(Sprite sprite, int shownWidth, int shownHeight, out Texture2D texture)
    {
        if (bySprite.TryGetValue(sprite, out texture))
            return true;
        if (byName.TryGetValue(sprite.Name, out texture) || Upload(sprite, shownWidth, shownHeight, out texture))
        {
            // A sprite made by the game with a catalogue name: remember it by reference too.
            bySprite[sprite] = texture;
            return true;
        }
        while (failures.TryDequeue(out var failure))
            log.Error(failure);
        if (reported.Add(sprite.Name) && !paintings.ContainsKey(sprite.Name))
            log.Warning("No picture is painted for " + sprite.Name + "; it is drawn flat.");
        return false;
    }

    private bool Upload(Sprite sprite, int shownWidth, int shownHeight, out Texture2D texture)
    {
        texture = default;
        var name = sprite.Name;
        if (!paintings.TryGetValue(name, out var painting))
            return false;
        PaintFor(catalogue.GetValueOrDefault(name, sprite), painting, shownWidth, shownHeight);
        if (painting.Value is not { } image)
            return false;
        var halved = HalvingsOf(name);
        // Mipmaps made from the painting (on a worker, if it was painted ahead) cost far less than
        // asking the GPU for them later.
        (byte[] Chain, int Levels) made;
        bool madeAhead;
        lock (chainGate)
        {
            chainsTaken.Add(name);
            madeAhead = mipChains.Remove(name, out made);
        }
        var small = IsSmall(image, halved, shownWidth, shownHeight);
        var chainBytes = 0;
        if (small)
        {
            var chain = madeAhead ? made : (Chain: MipChain.Build(image.Rgba, image.Width, image.Height, out var levels), Levels: levels);
            chainBytes = chain.Chain.Length;
            var share = shownWidth > 0 && shownHeight > 0 ? MathF.Min(shownWidth / (float)image.Width, shownHeight / (float)image.Height) : 1;
            if (!TryUploadChain(sprite, image, chain, share, halved, out texture))
                return false;
        }
        else if (!PictureUpload.TryUpload(image.Rgba, image.Width, image.Height, out texture))
        {
            return false;
        }
        else
        {
            Prepare(ref texture);
        }
        if (small)
            mipmapped.Add(texture.Id);
        halvings.TryRemove(name, out _);
        byName[name] = texture;
        // The pixels live on in the texture; the painting is not needed any more.
        paintings[name] = new Lazy<PaintedImage?>((PaintedImage?)null);
        uploaded.LetGo(image.Rgba.Length + chainBytes);
        return true;
    }

    /// <summary>
    /// The texture of a picture drawn over <paramref name="width"/> × <paramref name="height"/>
    /// pixels: for a cloth, painted at that size (the catalogue's until it is ready).
    /// </summary>
    public bool TryGetShown(Sprite sprite, Vector2 units, int width, int height, out Texture2D texture)
    {
        if (!Painter.PaintsAtShownSize(sprite) || width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
            return TryGet(sprite, width, height, out texture);
        if (!Shown(sprite).TryGet(units, width, height, out texture))
            return TryGet(sprite, out texture);
        DropStandIn(sprite);
        return true;
    }

    /// <summary>
    /// A cloth drawn from the catalogue's painting while its own was not ready lets that texture
    /// go once its own is up: two megabytes the table would otherwise hold for the whole game.
    /// </summary>
    private void DropStandIn(Sprite sprite)
    {
        var name = sprite.Name;
        if (!byName.Remove(name, out var standIn))
            return;
        foreach (var (key, t) in bySprite.ToArray())
        {
            if (t.Id == standIn.Id)
                bySprite.Remove(key);
        }
        mipmapped.Remove(standIn.Id);
        leftOut.Remove(standIn.Id);
        Raylib.UnloadTexture(standIn);
        paintings[name] = Painting(catalogue.GetValueOrDefault(name, sprite));
    }

    private ShownPicture Shown(Sprite sprite)
    {
        if (!shown.TryGetValue(sprite.Name, out var picture))
            shown[sprite.Name] = picture = new ShownPicture(sprite, log, painted, uploaded);
        return picture;
    }

    /// <summary>
    /// Uploads a painting's chain, leaving out the top levels that a picture drawn at this share of
    /// its pixels never reads. A nine-sliced picture draws its corners at their own size, so it
    /// keeps all its levels.
    /// </summary>
    /// <param name="halved">How many halvings smaller than its full size the painting itself was made.</param>
    private bool TryUploadChain(Sprite sprite, PaintedImage image, (byte[] Chain, int Levels) chain, float shownShare, int halved, out Texture2D texture)
    {
        var skip = sprite.Slice > 0 ? 0 : PictureUpload.LevelsToLeaveOut(image.Width, image.Height, chain.Levels, shownShare);
        if (!PictureUpload.TryUploadChain(chain.Chain, image.Width, image.Height, chain.Levels, skip, out texture))
            return false;
        if (skip + halved > 0)
            leftOut[texture.Id] = skip + halved;
        return true;
    }

    /// <summary>
    /// Keeps a texture fit for the share of its pixels it is drawn at: mipmaps, once, when it is
    /// drawn this small (trilinear from then on), and a chain that left out its top levels painted
    /// and uploaded again, with as many as this draw reads, before it is drawn larger than they allow.
    /// </summary>
    /// <param name="axisAligned">Whether the picture is drawn unturned or turned by a right angle, where the GL reads texels per pixel exactly.</param>
    public void Minified(Sprite sprite, ref Texture2D texture, float shownShare, bool axisAligned)
    {
        if (leftOut.TryGetValue(texture.Id, out var skipped) && shownShare > (axisAligned ? 1 : PictureUpload.LeftOutShare))
        {
            Restore(sprite, ref texture, shownShare / (1 << skipped));
            return;
        }
        if (shownShare >= MipmapBelow || texture.Mipmaps > 1 || !mipmapped.Add(texture.Id))
            return;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Replace(texture.Id, texture);
    }

    /// <summary>Puts a texture where the one with this id was, under every name and sprite.</summary>
    private void Replace(uint id, Texture2D texture)
    {
        foreach (var (name, t) in byName)
        {
            if (t.Id == id)
            {
                byName[name] = texture;
                break;
            }
        }
        foreach (var (sprite, t) in bySprite.ToArray())
        {
            if (t.Id == id)
                bySprite[sprite] = texture;
        }
    }

    /// <summary>Paints a picture again for a chain that starts higher, and puts it in the old texture's place.</summary>
    private void Restore(Sprite sprite, ref Texture2D texture, float paintedShare)
    {
        var old = texture;
        leftOut.Remove(old.Id);
        if (PaintChecked(catalogue.GetValueOrDefault(sprite.Name, sprite)) is not { } image)
            return;
        var chain = MipChain.Build(image.Rgba, image.Width, image.Height, out var levels);
        if (!TryUploadChain(sprite, image, (chain, levels), paintedShare, 0, out var fresh))
            return;
        mipmapped.Remove(old.Id);
        mipmapped.Add(fresh.Id);
        Replace(old.Id, fresh);
        Raylib.UnloadTexture(old);
        texture = fresh;
    }

    /// <summary>
    /// The picture's shape in plain white, for outlines in any colour; made on first use from the
    /// painting's alpha. Few pictures have outlines, so the shape is not kept for every picture:
    /// an outline is drawn before the picture it goes round, while its painting is still at hand,
    /// and a picture that went up without one is painted again for it.
    /// </summary>
    public bool TryGetSilhouette(Sprite sprite, out Texture2D texture)
    {
        if (silhouettes.TryGetValue(sprite.Name, out texture))
            return texture.Id != 0;
        texture = default;
        if (Coverage(sprite) is { } shape)
            TryUploadCoverage(shape, out texture);
        silhouettes[sprite.Name] = texture;
        return texture.Id != 0;
    }

    private (int Width, int Height, byte[] Alpha)? Coverage(Sprite sprite)
    {
        if (!paintings.TryGetValue(sprite.Name, out var painting))
            return null;
        var image = painting.Value ?? (byName.ContainsKey(sprite.Name) ? PaintChecked(sprite) : null);
        if (image is not { } picture)
            return null;
        var alpha = new byte[picture.Width * picture.Height];
        for (var i = 0; i < alpha.Length; i++)
            alpha[i] = picture.Rgba[i * 4 + 3];
        return (picture.Width, picture.Height, alpha);
    }

    /// <summary>A picture's alpha as white: one channel where the GL can read it as alpha too, four otherwise.</summary>
    private static unsafe bool TryUploadCoverage((int Width, int Height, byte[] Alpha) shape, out Texture2D texture)
    {
        if (GlTextureSwizzle.Available)
        {
            fixed (byte* pixels = shape.Alpha)
            {
                var image = new Raylib_cs.Image { Data = pixels, Width = shape.Width, Height = shape.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
                texture = Raylib.LoadTextureFromImage(image);
            }
            if (texture.Id == 0)
                return false;
            GlTextureSwizzle.AlphaFromRed(texture.Id);
            Prepare(ref texture);
            return true;
        }
        var rgba = new byte[shape.Alpha.Length * 4];
        for (var i = 0; i < shape.Alpha.Length; i++)
            rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = rgba[i * 4 + 3] = shape.Alpha[i];
        return TryUpload(new PaintedImage(shape.Width, shape.Height, rgba), out texture);
    }

    private static string? Check(PaintedImage image)
    {
        if (image.Width <= 0 || image.Height <= 0 || image.Width > MaxSide || image.Height > MaxSide)
            return "has an impossible size " + image.Width + "x" + image.Height;
        if (image.Rgba == null || image.Rgba.Length != image.Width * image.Height * 4)
            return "does not have four bytes for each of its pixels";
        return null;
    }

    internal static void Premultiply(Span<byte> rgba)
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

    internal static bool TryUpload(PaintedImage painted, out Texture2D texture)
    {
        texture = PictureUpload.LoadRgba(painted.Rgba, painted.Width, painted.Height, 1);
        if (texture.Id == 0)
            return false;
        Prepare(ref texture);
        return true;
    }

    /// <summary>Bilinear filtering for pictures drawn near their size; clamping keeps edges clean.</summary>
    internal static void Prepare(ref Texture2D texture)
    {
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    public void Dispose()
    {
        Tiles.Dispose();
        foreach (var texture in byName.Values)
            Raylib.UnloadTexture(texture);
        foreach (var texture in silhouettes.Values)
        {
            if (texture.Id != 0)
                Raylib.UnloadTexture(texture);
        }
        foreach (var picture in shown.Values)
            picture.Dispose();
        byName.Clear();
        bySprite.Clear();
        silhouettes.Clear();
        shown.Clear();
    }
}
