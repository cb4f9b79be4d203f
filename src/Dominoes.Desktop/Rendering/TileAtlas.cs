using Dominoes.Desktop.Art;
using Dominoes.Game.Art;
using Dominoes.Platform;
using Raylib_cs;

namespace Dominoes.Desktop.Rendering;

/// <summary>Where one picture lies in an atlas, in texels at the painted size, and as texture coordinates.</summary>
internal readonly record struct AtlasPlace(int X, int Y, int Width, int Height, float U0, float V0, float U1, float V1);

/// <summary>
/// Every tile picture of both themes (the bodies face up and face down, and the seven halves) in
/// one texture, so a chain and the hands go to the GPU as one run of quads instead of a texture
/// switch, and a draw call, for each body and half. Painted on a worker after the first frame:
/// until it is up, tiles are drawn from their own textures as before. Like a single picture it
/// leaves out the top levels of its mipmaps that no tile is drawn large enough to read, and is
/// painted again with them before a tile is drawn larger.
/// </summary>
internal sealed class TileAtlas : IDisposable
{
    /// <summary>
    /// Texels round every picture at the painted size, and the step places are aligned to: four
    /// halvings on, neighbours are still a texel apart, so filtering never reads one into another.
    /// </summary>
    public const int Gutter = 16;

    /// <summary>The atlas's width; its height is what the pictures need, in steps of the gutter.</summary>
    public const int Width = 2048;

    private readonly IDebugLog log;
    private readonly Action painted;
    // Every picture drawn, by reference, with its index here (-1: not a tile's): a name is looked up once.
    private readonly Dictionary<Sprite, int> bySprite = new(ReferenceEqualityComparer.Instance);
    private Task<(byte[] Chain, int Levels, int LeftOut)?>? building;
    private Texture2D texture;
    private int leftOut;

    /// <summary>
    /// The atlas never keeps the paintings' own size: that is 8 MB of texture for both themes, for
    /// the few tiles drawn larger than half their painting (the table zoomed in, a large window's
    /// hand), which come from their own textures instead.
    /// </summary>
    private const int MinLeftOut = 1;

    // The largest share of its painted pixels a tile was drawn at (what a turned quad may read), for the levels to keep.
    private float largestShare;
    private bool rebuildAsked;

    private readonly UploadedPaintings? uploaded;

    public TileAtlas(IDebugLog log, Action painted, UploadedPaintings? uploaded = null)
    {
        this.log = log;
        this.painted = painted;
        this.uploaded = uploaded;
    }

    /// <summary>The pictures held, in the order they are placed.</summary>
    public static IReadOnlyList<Sprite> Pictures { get; } = TilePictures();

    private static readonly (AtlasPlace[] Places, int Height) Layout = Pack(Pictures);

    private static readonly Dictionary<string, int> IndexByName = Enumerable.Range(0, Pictures.Count).ToDictionary(i => Pictures[i].Name, StringComparer.Ordinal);

    /// <summary>Where each picture lies, in the order of <see cref="Pictures"/>.</summary>
    public static IReadOnlyList<AtlasPlace> Places => Layout.Places;

    public static int Height => Layout.Height;

    /// <summary>Whether the atlas holds this picture.</summary>
    public static bool Holds(Sprite sprite) => IndexByName.ContainsKey(sprite.Name);

    /// <summary>Whether the atlas is on the GPU.</summary>
    public bool IsUp => texture.Id != 0;

    /// <summary>The levels left out at the top of the atlas uploaded last.</summary>
    public int LeftOut => leftOut;

    /// <summary>The atlas uploaded last (none before it is up).</summary>
    public Texture2D Texture => texture;

    /// <summary>Waits for a painting under way (for tests: the game never waits).</summary>
    internal void WaitForPainting() => building?.Wait();

    /// <summary>Starts painting the atlas on a worker; the window is told when it is ready.</summary>
    public void Start()
    {
        if (building != null || texture.Id != 0)
            return;
        PaintOnWorker();
    }

    /// <summary>Paints the atlas on a worker with the levels the largest tile drawn so far reads.</summary>
    private void PaintOnWorker()
    {
        var skip = Math.Max(MinLeftOut, PictureUpload.LevelsToLeaveOut(Width, Height, MipChain.LevelCount(Width, Height), largestShare));
        building = Task.Run(() =>
        {
            var made = Paint(log, skip);
            painted();
            return made is { } m ? (m.Chain, m.Levels, skip) : ((byte[], int, int)?)null;
        });
    }

    /// <summary>
    /// The atlas's texture and where a picture lies in it, for a draw over this many window
    /// pixels; false for a picture it does not hold and while it is not up (the picture's own
    /// texture is drawn then).
    /// </summary>
    public bool TryGet(Sprite sprite, float shownWidth, float shownHeight, bool axisAligned, out uint id, out AtlasPlace place)
    {
        id = 0;
        place = default;
        if (!bySprite.TryGetValue(sprite, out var index))
            bySprite[sprite] = index = IndexByName.GetValueOrDefault(sprite.Name, -1);
        if (index < 0)
            return false;
        var at = Places[index];
        var share = MathF.Min(shownWidth / at.Width, shownHeight / at.Height);
        // Turned at an angle, the GL may read a level up to √2 finer than the texels per pixel say.
        var need = axisAligned ? share * PictureUpload.LeftOutShare : share;
        // Larger than the atlas's finest level serves (half the painting), the tile's own texture is drawn.
        if (need * (1 << MinLeftOut) > PictureUpload.LeftOutShare)
            return false;
        if (need > largestShare)
            largestShare = need;
        if (texture.Id == 0 && !TryUpload())
            return false;
        // Drawn larger than the levels kept allow: painted again with more, this one drawn meanwhile.
        if (!rebuildAsked && need * (1 << leftOut) > PictureUpload.LeftOutShare)
        {
            rebuildAsked = true;
            PaintOnWorker();
        }
        if (rebuildAsked)
            TryUpload();
        id = texture.Id;
        place = Places[index];
        return true;
    }

    private bool TryUpload()
    {
        if (building is not { IsCompleted: true } done)
            return false;
        building = null;
        if (done.Result is not { } chain)
            return false;
        var skip = chain.LeftOut;
        if (!PictureUpload.TryUploadChain(chain.Chain, LevelWidth(skip), LevelHeight(skip), chain.Levels, 0, out var fresh))
        {
            log.Error("The tile atlas could not be put on the GPU; tiles are drawn one by one.");
            return false;
        }
        if (texture.Id != 0)
            Raylib.UnloadTexture(texture);
        texture = fresh;
        leftOut = skip;
        rebuildAsked = false;
        uploaded?.LetGo(chain.Chain.Length);
        return true;
    }

    /// <summary>
    /// Paints every picture and lays its own mipmaps, from level <paramref name="leftOut"/> on, into
    /// its place in each level of the atlas, so a tile reads the very texels its own texture had.
    /// Below the levels the gutter keeps apart, the atlas's levels are made from the one above.
    /// One picture at a time is held besides the atlas. Null (and a log line) if one cannot be painted.
    /// </summary>
    internal static (byte[] Chain, int Levels)? Paint(IDebugLog log, int leftOut)
    {
        var levels = MipChain.LevelCount(Width >> leftOut, Height >> leftOut);
        var apart = Math.Max(1, Math.Min(levels, SeparateLevels + 1 - leftOut));
        var offsets = new int[levels + 1];
        for (var k = 0; k < levels; k++)
            offsets[k + 1] = offsets[k] + LevelWidth(leftOut + k) * LevelHeight(leftOut + k) * 4;
        var chain = new byte[offsets[levels]];
        // One picture and its own chain at a time, in buffers kept for all of them.
        var largest = Places.Max(p => p.Width * p.Height * 4);
        var painting = new byte[largest];
        var own = new byte[Places.Max(p => MipChain.Bytes(p.Width, p.Height))];
        for (var i = 0; i < Pictures.Count; i++)
        {
            var sprite = Pictures[i];
            var place = Places[i];
            try
            {
                if (Painter.PaintedSize(sprite) != (place.Width, place.Height))
                {
                    log.Error("The tile atlas has no room for " + sprite.Name + " as it is painted; tiles are drawn one by one.");
                    return null;
                }
                Painter.PaintInto(sprite, painting);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                log.Error("The tile atlas could not paint " + sprite.Name + " (" + e.Message + "); tiles are drawn one by one.");
                return null;
            }
            TextureBank.Premultiply(painting.AsSpan(0, place.Width * place.Height * 4));
            MipChain.BuildInto(own, painting, place.Width, place.Height, out var ownLevels);
            for (var k = 0; k < apart && leftOut + k < ownLevels; k++)
            {
                var (from, w, h) = PictureUpload.Level(place.Width, place.Height, leftOut + k);
                var atlasWidth = LevelWidth(leftOut + k);
                var x = place.X >> (leftOut + k);
                var y = place.Y >> (leftOut + k);
                for (var row = 0; row < h; row++)
                    Buffer.BlockCopy(own, from + row * w * 4, chain, offsets[k] + ((y + row) * atlasWidth + x) * 4, w * 4);
            }
        }
        if (apart < levels)
        {
            // The small levels, where tiles are a few texels, are the atlas's own halvings.
            var k = apart - 1;
            var w = LevelWidth(leftOut + k);
            var h = LevelHeight(leftOut + k);
            var top = new byte[w * h * 4];
            Buffer.BlockCopy(chain, offsets[k], top, 0, top.Length);
            var rest = MipChain.Build(top, w, h, out _);
            Buffer.BlockCopy(rest, top.Length, chain, offsets[apart], offsets[levels] - offsets[apart]);
        }
        return (chain, levels);
    }

    /// <summary>Levels in which every picture keeps a texel of gutter round it: the gutter is 2^4 texels.</summary>
    private const int SeparateLevels = 4;

    private static int LevelWidth(int level) => Math.Max(1, Width >> level);

    private static int LevelHeight(int level) => Math.Max(1, Height >> level);

    private static List<Sprite> TilePictures()
    {
        var list = new List<Sprite>();
        foreach (var theme in ArtCatalogue.Themes)
        {
            list.Add(ArtCatalogue.TileLying(theme));
            list.Add(ArtCatalogue.TileStanding(theme));
            foreach (var seat in ArtCatalogue.ComputerSeats)
                list.Add(ArtCatalogue.Back(theme, seat));
            for (var pips = 0; pips <= PipPainter.MaxPips; pips++)
                list.Add(ArtCatalogue.Half(theme, pips));
        }
        return list;
    }

    /// <summary>
    /// Shelves, tallest pictures first: each picture at a multiple of the gutter, a gutter clear of
    /// its neighbours and of the atlas's edges.
    /// </summary>
    internal static (AtlasPlace[] Places, int Height) Pack(IReadOnlyList<Sprite> sprites)
    {
        var sizes = sprites.Select(s => ((int)MathF.Round(s.Width * Painter.SharpQuality), (int)MathF.Round(s.Height * Painter.SharpQuality))).ToArray();
        var order = Enumerable.Range(0, sprites.Count).OrderByDescending(i => sizes[i].Item2).ThenBy(i => i).ToArray();
        var places = new AtlasPlace[sprites.Count];
        int x = Gutter, y = Gutter, shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (x + w + Gutter > Width)
            {
                x = Gutter;
                y += Align(shelf) + Gutter;
                shelf = 0;
            }
            if (w + 2 * Gutter > Width)
                throw new ArgumentException("A picture of " + w + " texels is wider than the atlas.", nameof(sprites));
            places[i] = new AtlasPlace(x, y, w, h, 0, 0, 0, 0);
            x += Align(w) + Gutter;
            shelf = Math.Max(shelf, h);
        }
        var height = y + Align(shelf) + Gutter;
        for (var i = 0; i < places.Length; i++)
        {
            var p = places[i];
            places[i] = p with
            {
                U0 = p.X / (float)Width,
                V0 = p.Y / (float)height,
                U1 = (p.X + p.Width) / (float)Width,
                V1 = (p.Y + p.Height) / (float)height,
            };
        }
        return (places, height);
    }

    private static int Align(int v) => (v + Gutter - 1) / Gutter * Gutter;

    public void Dispose()
    {
        if (texture.Id != 0)
            Raylib.UnloadTexture(texture);
        texture = default;
        bySprite.Clear();
    }
}
