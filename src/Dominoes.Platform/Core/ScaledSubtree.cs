using System.Numerics;

namespace Dominoes.Platform;

/// <summary>
/// The active elements below a root, measured while only the root's scale changes, as a fit
/// that tries one scale after another does. Each element's matrix into its parent and its
/// rectangle are read once; a try then multiplies them down from the root's world matrix exactly
/// as the tree's own caches do, so every corner is the one <see cref="Element.GetWorldCorners(Span{Vector2})"/>
/// would give, bit for bit, without the caches' walk up the tree at every element.
/// Good until anything but the root's scale moves: gather again then.
/// </summary>
public sealed class ScaledSubtree
{
    private readonly List<Element> elements = [];
    private Element? root;
    private Matrix3x2[] locals = new Matrix3x2[64];
    private Matrix3x2[] worlds = new Matrix3x2[64];
    private Rect[] rects = new Rect[64];
    private int[] parents = new int[64];
    private int[] worldGeneration = new int[64];
    private int generation;
    private long rootEpoch = -1;
    private Matrix3x2 rootWorld;

    /// <summary>The active elements below the root, depth first, as <see cref="Element.CollectDescendants"/> lists them.</summary>
    public List<Element> Elements => elements;

    /// <summary>Reads the subtree below <paramref name="subtreeRoot"/> as it stands now.</summary>
    public void Gather(Element subtreeRoot)
    {
        root = subtreeRoot;
        elements.Clear();
        rootEpoch = -1;
        Collect(subtreeRoot, -1);
    }

    private void Collect(Element e, int parentIndex)
    {
        foreach (var child in e.ChildList)
        {
            if (!child.ActiveSelf || child.IsDestroyed)
                continue;
            var i = elements.Count;
            if (i == locals.Length)
                Grow();
            elements.Add(child);
            child.ReadLocalFrame(out locals[i], out rects[i]);
            parents[i] = parentIndex;
            worldGeneration[i] = generation - 1;
            Collect(child, i);
        }
    }

    private void Grow()
    {
        var n = locals.Length * 2;
        Array.Resize(ref locals, n);
        Array.Resize(ref worlds, n);
        Array.Resize(ref rects, n);
        Array.Resize(ref parents, n);
        Array.Resize(ref worldGeneration, n);
    }

    /// <summary>The world corners of the element at <paramref name="index"/> in <see cref="Elements"/>: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(int index, Span<Vector2> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        // Setting the root's scale moves the epoch: the root's world matrix is read again, and every other is stale.
        var epoch = Element.LayoutEpoch;
        if (epoch != rootEpoch)
        {
            rootWorld = root!.WorldMatrix;
            rootEpoch = epoch;
            generation++;
        }
        var m = World(index);
        var r = rects[index];
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    private Matrix3x2 World(int i)
    {
        if (worldGeneration[i] == generation)
            return worlds[i];
        var p = parents[i];
        var parentWorld = p < 0 ? rootWorld : World(p);
        var w = locals[i] * parentWorld;
        worlds[i] = w;
        worldGeneration[i] = generation;
        return w;
    }
}
