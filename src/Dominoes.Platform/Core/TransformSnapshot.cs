namespace Dominoes.Platform;

/// <summary>
/// The elements a measurement read and their transform versions. While the same elements still
/// carry the same versions, the measurement would come out the same, bit for bit, however much
/// moved elsewhere in the tree.
/// </summary>
public sealed class TransformSnapshot
{
    private readonly List<Element> elements = [];
    private readonly List<int> versions = [];
    private bool taken;

    /// <summary>Adds the element and every ancestor up to its root.</summary>
    public static void AddChain(Element element, List<Element> into)
    {
        for (var e = element; e != null; e = e.Parent)
            into.Add(e);
    }

    /// <summary>Whether the elements are those of the snapshot, in the same order, none moved since.</summary>
    public bool Matches(List<Element> read)
    {
        if (!taken || read.Count != elements.Count)
            return false;
        for (var i = 0; i < read.Count; i++)
        {
            if (!ReferenceEquals(read[i], elements[i]) || read[i].TransformVersion != versions[i])
                return false;
        }
        return true;
    }

    /// <summary>Remembers the elements and their versions as they are now.</summary>
    public void Take(List<Element> read)
    {
        elements.Clear();
        versions.Clear();
        foreach (var e in read)
        {
            elements.Add(e);
            versions.Add(e.TransformVersion);
        }
        taken = true;
    }

    /// <summary>Forgets the snapshot: the next match fails.</summary>
    public void Clear()
    {
        elements.Clear();
        versions.Clear();
        taken = false;
    }
}
