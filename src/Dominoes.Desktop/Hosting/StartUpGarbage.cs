using System.Runtime;

namespace Dominoes.Desktop.Hosting;

/// <summary>
/// Once the first screen is on show, the paintings that went up to the GPU for it are garbage:
/// several megabytes in the large-object heap. A game waiting for the player allocates next to
/// nothing, so no collection would come by itself and the process would hold them for as long as
/// the player thinks. One compacting collection, once, hands them back.
/// </summary>
internal static class StartUpGarbage
{
    public static void Collect()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect();
    }
}
