using Dominoes.Platform;

namespace Dominoes.Game.Table;

/// <summary>
/// Where the tile objects of finished tables wait to be used again. Every round deals 28 tile
/// objects and copies each played tile onto the table; made of the last table's tile objects,
/// those copies cost no allocation and leave the collector little to do.
/// A tile object is used again only once the table it was made for has been left: nothing of
/// that table can reach it any more, while during a round a discarded hand tile may still be
/// held (the human's last selection, a move being recorded).
/// </summary>
public static class TileRack
{
    // A round's worth of tile objects and some room: a round deals 28 and copies at most 28.
    private const int KeptAtMost = 64;

    [ThreadStatic]
    private static Rack? rack;

    /// <summary>A copy of <paramref name="source"/> under <paramref name="parent"/>, made of a spare tile object when one waits.</summary>
    public static Element Copy(Element source, Element? parent)
    {
        var r = rack ??= new Rack();
        var scenes = Runtime.Scenes;
        r.Sort(scenes);
        var spare = r.Spares.Count > 0 ? r.Spares.Pop() : null;
        var copy = source.Clone(parent, spare);
        if (r.Issued.Count < KeptAtMost)
            r.Issued.Add(copy);
        return copy;
    }

    /// <summary>Forgets every tile object, for a fresh run of the program.</summary>
    public static void Clear() => rack = null;

    private sealed class Rack
    {
        public readonly List<Element> Issued = [];
        public readonly Stack<Element> Spares = new();
        private SceneManager? scenes;
        private int loadCount;

        /// <summary>
        /// Once the scene has changed, the tile objects issued for the table before are spares:
        /// all destroyed with it or before it. One taken out of the tree and still standing is
        /// someone else's and is let go. Another program run's (another host) are let go too.
        /// </summary>
        public void Sort(SceneManager now)
        {
            if (ReferenceEquals(now, scenes) && now.LoadCount == loadCount)
                return;
            if (ReferenceEquals(now, scenes))
            {
                foreach (var tile in Issued)
                {
                    if (tile.IsDestroyed && Spares.Count < KeptAtMost)
                        Spares.Push(tile);
                }
            }
            else
            {
                Spares.Clear();
            }
            Issued.Clear();
            scenes = now;
            loadCount = now.LoadCount;
        }
    }
}
