using System.Runtime.InteropServices;

namespace Dominoes.Platform;

/// <summary>
/// The elements a measurement read and their transform versions. While the same elements still
/// carry the same versions, the measurement would come out the same, bit for bit, however much
/// moved elsewhere in the tree. One element may be the measurement's own: it sets that element's
/// scale itself, so only the element's other changes count.
/// </summary>
public sealed class TransformSnapshot
{
    private readonly List<Element> elements = [];
    private readonly List<int> versions = [];
    private Element? scaledByReader;
    private bool taken;

    /// <summary>How many elements the snapshot holds; -1 before one is taken. A list of another length never matches.</summary>
    public int Count => taken ? elements.Count : -1;

    /// <summary>Adds the element and every ancestor up to its root.</summary>
    public static void AddChain(Element element, List<Element> into)
    {
        for (var e = element; e != null; e = e.Parent)
            into.Add(e);
    }

    /// <summary>Whether the elements are those of the snapshot, in the same order, none moved since.</summary>
    public bool Matches(List<Element> read) => Matches(read, 0, 0);

    /// <summary>
    /// The same, told that the <paramref name="knownCount"/> elements from <paramref name="knownFrom"/>
    /// on are known to be the snapshot's own, unmoved: only the others are compared.
    /// </summary>
    public bool Matches(List<Element> read, int knownFrom, int knownCount)
    {
        if (!taken || read.Count != elements.Count)
            return false;
        var now = CollectionsMarshal.AsSpan(read);
        var then = CollectionsMarshal.AsSpan(elements);
        var thenVersions = CollectionsMarshal.AsSpan(versions);
        if (knownFrom < 0 || knownCount < 0 || knownFrom + knownCount > now.Length)
            knownFrom = knownCount = 0;
        return Same(now, then, thenVersions, 0, knownFrom) && Same(now, then, thenVersions, knownFrom + knownCount, now.Length);
    }

    private bool Same(ReadOnlySpan<Element> now, ReadOnlySpan<Element> then, ReadOnlySpan<int> thenVersions, int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            if (!ReferenceEquals(now[i], then[i]) || VersionOf(now[i]) != thenVersions[i])
                return false;
        }
        return true;
    }

    /// <summary>Remembers the elements and their versions as they are now; the scale of <paramref name="scaledByReader"/> does not count.</summary>
    public void Take(List<Element> read, Element? scaledByReader = null)
    {
        this.scaledByReader = scaledByReader;
        // Copied as spans: a fit takes one of some fifty elements, dozens of times a round.
        var from = CollectionsMarshal.AsSpan(read);
        CollectionsMarshal.SetCount(elements, from.Length);
        CollectionsMarshal.SetCount(versions, from.Length);
        from.CopyTo(CollectionsMarshal.AsSpan(elements));
        var to = CollectionsMarshal.AsSpan(versions);
        for (var i = 0; i < from.Length; i++)
            to[i] = VersionOf(from[i]);
        taken = true;
    }

    private int VersionOf(Element e) => ReferenceEquals(e, scaledByReader) ? e.PlaceVersion : e.TransformVersion;

    /// <summary>Forgets the snapshot: the next match fails.</summary>
    public void Clear()
    {
        elements.Clear();
        versions.Clear();
        scaledByReader = null;
        taken = false;
    }
}
