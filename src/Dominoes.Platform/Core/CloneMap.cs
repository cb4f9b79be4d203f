using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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
    private const int FirstRoom = 64;

    // Plain arrays of objects: any object may go in, so the runtime's check of each store's type
    // is left out, and only the slots a clone used are cleared after it.
    private object[] sources = new object[FirstRoom];
    private object[] copies = new object[FirstRoom];
    private int count;
    private Dictionary<object, object>? table;

    public int Count => count;

    /// <summary>Each source is added once, by the walk that copies it.</summary>
    public void Add(object source, object copy)
    {
        if (count == sources.Length)
        {
            Array.Resize(ref sources, count * 2);
            Array.Resize(ref copies, count * 2);
        }
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(sources), count) = source;
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(copies), count) = copy;
        count++;
        if (table != null)
            table[source] = copy;
    }

    public bool TryGetValue(object source, out object copy)
    {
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
        Array.Clear(sources, 0, count);
        Array.Clear(copies, 0, count);
        count = 0;
        table = null;
    }
}
