using Dominoes.Platform;

namespace Dominoes.Game.Table;

/// <summary>
/// Where the tile objects and targets of finished tables wait to be used again. Every round
/// deals 28 tile objects, copies each played tile onto the table and lays a target for every
/// tile the human picks; made of the last table's objects, those copies cost no allocation and
/// leave the collector little to do.
/// An object is used again only once the table it was made for has been left: nothing of that
/// table can reach it any more, while during a round a discarded hand tile may still be held
/// (the human's last selection, a move being recorded).
/// </summary>
public static class TileRack
{
    // A round's worth and some room: a round deals 28 tiles, copies at most 28 and lays a target
    // or two for each of the human's picks.
    private const int KeptAtMost = 64;
    private const int IssuedAtMost = 2 * KeptAtMost;

    [ThreadStatic]
    private static Rack? rack;

    /// <summary>A copy of <paramref name="source"/> under <paramref name="parent"/>, made of a spare of the same kind when one waits.</summary>
    public static Element Copy(Element source, Element? parent)
    {
        var r = rack ??= new Rack();
        r.Sort(Runtime.Scenes);
        var copy = source.Clone(parent, r.Take(source.Name));
        if (r.Issued.Count < IssuedAtMost)
            r.Issued.Add(copy);
        return copy;
    }

    /// <summary>Forgets every object, for a fresh run of the program.</summary>
    public static void Clear() => rack = null;

    private sealed class Rack
    {
        public readonly List<Element> Issued = [];

        // Spares are kept by the name of what they were copied from, so a tile is made of a tile
        // and a target of a target.
        private readonly List<(string Name, Stack<Element> Spares)> kinds = [];
        private SceneManager? scenes;
        private int loadCount;

        public Element? Take(string name) => ShelfOf(name) is { Count: > 0 } spares ? spares.Pop() : null;

        private Stack<Element>? ShelfOf(string name)
        {
            foreach (var (kind, spares) in kinds)
            {
                if (kind == name)
                    return spares;
            }
            return null;
        }

        /// <summary>
        /// Once the scene has changed, the objects issued for the table before are spares: all
        /// destroyed with it or before it. One taken out of the tree and still standing is
        /// someone else's and is let go. Another program run's (another host) are let go too.
        /// </summary>
        public void Sort(SceneManager now)
        {
            if (ReferenceEquals(now, scenes) && now.LoadCount == loadCount)
                return;
            if (ReferenceEquals(now, scenes))
            {
                // The last issued first, so each is found at the end of its container's list.
                for (var i = Issued.Count - 1; i >= 0; i--)
                {
                    if (Issued[i].IsDestroyed)
                        Shelve(Issued[i]);
                }
            }
            else
            {
                kinds.Clear();
            }
            Issued.Clear();
            scenes = now;
            loadCount = now.LoadCount;
        }

        // A spare must hold nothing of the table it came from, or it would keep that whole table
        // alive: it leaves its destroyed container, and its button forgets the table's handlers.
        private void Shelve(Element e)
        {
            e.LeaveDestroyedParent();
            e.GetComponent<Button>()?.OnClick.RemoveAllListeners();
            if (ShelfOf(e.Name) is not { } shelf)
            {
                shelf = new Stack<Element>();
                kinds.Add((e.Name, shelf));
            }
            if (shelf.Count < KeptAtMost)
                shelf.Push(e);
        }
    }
}
