namespace Dominoes.Desktop.Rendering;

/// <summary>
/// A painting is garbage once its pixels are on the GPU: up to megabytes in the large-object
/// heap, which the collector would come for only after several more had piled up beside it, so
/// a screen's start held most of its paintings at once on top of everything it keeps. Collected
/// as soon as the paintings let go since the last time are worth it, the start holds little
/// more than the painting in hand, and the freed pages go back to the system at once. Paintings
/// are painted no larger than they are shown, so a start lets go of a few megabytes, in a few
/// collections; holding them all to the first frame instead made no start quicker and its
/// peak some 5 MB higher.
/// </summary>
internal sealed class UploadedPaintings
{
    /// <summary>Bytes of let-go paintings worth a collection; the menu's or the table's pictures take a few of them.</summary>
    public const long CollectFrom = 1L << 20;

    private long dropped;

    /// <summary>Says that a painting of this many bytes (with its mipmaps) is on the GPU and no longer held.</summary>
    public void LetGo(long bytes)
    {
        dropped += bytes;
        if (dropped < CollectFrom)
            return;
        dropped = 0;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
