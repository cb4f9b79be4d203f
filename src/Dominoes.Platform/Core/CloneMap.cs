namespace Dominoes.Platform;

/// <summary>
/// What each element and component of a cloned subtree became. A tile is a handful of objects:
/// those are looked through in a row, as hashing an object for the first time costs more than
/// the whole look (and the sources of a copy are often fresh copies themselves). A large subtree
/// gets a table.
/// </summary>
internal sealed class CloneMap
{
    private const int LookedThroughAtMost = 24;

    private readonly List<object> sources = new(64);
    private readonly List<object> copies = new(64);
    private Dictionary<object, object>? table;

    public int Count => sources.Count;

    /// <summary>Each source is added once, by the walk that copies it.</summary>
    public void Add(object source, object copy)
    {
        sources.Add(source);
        copies.Add(copy);
        if (table != null)
            table[source] = copy;
    }

    public bool TryGetValue(object source, out object copy)
    {
        var count = sources.Count;
        if (count > LookedThroughAtMost)
        {
            if (table == null)
            {
                table = new Dictionary<object, object>(count, ReferenceEqualityComparer.Instance);
                for (var i = 0; i < count; i++)
                    table[sources[i]] = copies[i];
            }
            return table.TryGetValue(source, out copy!);
        }
        for (var i = 0; i < count; i++)
        {
            if (ReferenceEquals(sources[i], source))
            {
                copy = copies[i];
                return true;
            }
        }
        copy = null!;
        return false;
    }

    public void Clear()
    {
        sources.Clear();
        copies.Clear();
        table = null;
    }
}
