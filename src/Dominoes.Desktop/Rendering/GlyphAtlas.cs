using Raylib_cs;

namespace Dominoes.Desktop.Rendering;

/// <summary>Where a glyph lies in the atlas: its page's texture and its rectangle there, in pixels.</summary>
internal readonly record struct AtlasSlot(Texture2D Page, int X, int Y, int Width, int Height);

/// <summary>
/// The glyph cache's pictures: pages of coverage that fill shelf by shelf, a new page when one
/// is full. Each glyph goes up to the GPU on its own as it is added, so a glyph drawn for the
/// first time is on screen in the same frame; nothing is ever read back. A page holds one
/// channel where the GL lets coverage stand for alpha too, two (grey and alpha) otherwise.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    /// <summary>
    /// A table's text fills under a tenth of a page of 1024 and a menu's a seventh, and the GL
    /// holds a page whole from the start: a quarter of that holds either with room to spare, and
    /// still the largest glyph.
    /// </summary>
    public const int PageSide = 512;

    /// <summary>Transparent pixels round each glyph, so filtering never bleeds a neighbour in.</summary>
    public const int Gutter = 1;

    /// <summary>Slots are this many pixels wide at least, so every uploaded row is aligned however the driver reads it.</summary>
    private const int RowAlignment = 4;

    /// <summary>A shelf taller than the glyph by more than this share is left for taller glyphs.</summary>
    private const float ShelfSlack = 1.25f;

    private readonly List<Page> pages = [];
    private readonly bool singleChannel;

    public GlyphAtlas(bool singleChannel) => this.singleChannel = singleChannel;

    public int PageCount => pages.Count;

    /// <summary>Bytes held on the GPU by the pages.</summary>
    public long Bytes => (long)pages.Count * PageSide * PageSide * (singleChannel ? 1 : 2);

    /// <summary>Places a glyph's coverage (width × height bytes) and uploads it; false if it cannot be held.</summary>
    public bool TryAdd(ReadOnlySpan<byte> coverage, int width, int height, out AtlasSlot slot)
    {
        slot = default;
        var slotWidth = Align(width + 2 * Gutter);
        var slotHeight = height + 2 * Gutter;
        if (slotWidth > PageSide || slotHeight > PageSide)
            return false;
        foreach (var page in pages)
        {
            if (page.TryPlace(slotWidth, slotHeight, out var x, out var y))
                return Upload(page, x, y, coverage, width, height, slotWidth, slotHeight, out slot);
        }
        var fresh = Page.Create(singleChannel);
        if (fresh == null)
            return false;
        pages.Add(fresh);
        fresh.TryPlace(slotWidth, slotHeight, out var fx, out var fy);
        return Upload(fresh, fx, fy, coverage, width, height, slotWidth, slotHeight, out slot);
    }

    private unsafe bool Upload(Page page, int x, int y, ReadOnlySpan<byte> coverage, int width, int height, int slotWidth, int slotHeight, out AtlasSlot slot)
    {
        var channels = singleChannel ? 1 : 2;
        var pixels = new byte[slotWidth * slotHeight * channels];
        for (var row = 0; row < height; row++)
        {
            var source = coverage.Slice(row * width, width);
            var target = ((row + Gutter) * slotWidth + Gutter) * channels;
            for (var col = 0; col < width; col++)
            {
                for (var c = 0; c < channels; c++)
                    pixels[target + col * channels + c] = source[col];
            }
        }
        fixed (byte* p = pixels)
            Raylib.UpdateTextureRec(page.Texture, new Rectangle(x, y, slotWidth, slotHeight), p);
        slot = new AtlasSlot(page.Texture, x + Gutter, y + Gutter, width, height);
        return true;
    }

    private static int Align(int width) => (width + RowAlignment - 1) / RowAlignment * RowAlignment;

    public void Dispose()
    {
        foreach (var page in pages)
            Raylib.UnloadTexture(page.Texture);
        pages.Clear();
    }

    private sealed class Page
    {
        private readonly List<(int Y, int Height, int X)> shelves = [];
        private int nextShelfY;

        private Page(Texture2D texture) => Texture = texture;

        public Texture2D Texture { get; }

        public static unsafe Page? Create(bool singleChannel)
        {
            var format = singleChannel ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha;
            // The page starts with no pixels given: every glyph goes up with its transparent gutter,
            // and nothing outside a glyph and its gutter is ever sampled, so a blank page's megabyte
            // need never be made on the CPU.
            var image = new Image { Data = null, Width = PageSide, Height = PageSide, Mipmaps = 1, Format = format };
            var texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id == 0)
                return null;
            if (singleChannel)
                GlTextureSwizzle.AlphaFromRed(texture.Id);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return new Page(texture);
        }

        public bool TryPlace(int width, int height, out int x, out int y)
        {
            for (var i = 0; i < shelves.Count; i++)
            {
                var shelf = shelves[i];
                if (height <= shelf.Height && shelf.Height <= height * ShelfSlack + 2 && shelf.X + width <= PageSide)
                {
                    x = shelf.X;
                    y = shelf.Y;
                    shelves[i] = shelf with { X = shelf.X + width };
                    return true;
                }
            }
            if (nextShelfY + height > PageSide)
            {
                x = y = 0;
                return false;
            }
            x = 0;
            y = nextShelfY;
            shelves.Add((nextShelfY, height, width));
            nextShelfY += height;
            return true;
        }
    }
}
