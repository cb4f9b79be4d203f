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
    private bool[] read = new bool[64];
    private long gatheredEpoch = -1;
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
        gatheredEpoch = Element.LayoutEpoch;
    }

    /// <summary>Whether nothing at all has moved anywhere since the subtree below <paramref name="subtreeRoot"/> was gathered.</summary>
    public bool StandsAsGathered(Element subtreeRoot) => ReferenceEquals(root, subtreeRoot) && gatheredEpoch == Element.LayoutEpoch;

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
            // Read when first measured: a try that stops at its first tile reads no more.
            read[i] = false;
            parents[i] = parentIndex;
            worldGeneration[i] = generation - 1;
            Collect(child, i);
        }
    }

    /// <summary>The index in <see cref="Elements"/> of the element's parent; -1 for a child of the root.</summary>
    public int ParentOf(int index) => parents[index];

    private void Grow()
    {
        var n = locals.Length * 2;
        Array.Resize(ref locals, n);
        Array.Resize(ref worlds, n);
        Array.Resize(ref rects, n);
        Array.Resize(ref parents, n);
        Array.Resize(ref worldGeneration, n);
        Array.Resize(ref read, n);
    }

    /// <summary>The world corners of the element at <paramref name="index"/> in <see cref="Elements"/>: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(int index, Span<Vector2> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        GetWorldCorners(index, out corners[0], out corners[1], out corners[2], out corners[3]);
    }

    /// <summary>The same four corners, for a caller that tests them one by one.</summary>
    public void GetWorldCorners(int index, out Vector2 bottomLeft, out Vector2 topLeft, out Vector2 topRight, out Vector2 bottomRight)
    {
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
        bottomLeft = Vector2.Transform(new Vector2(r.X, r.Y), m);
        topLeft = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        topRight = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        bottomRight = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    private Matrix3x2 World(int i)
    {
        if (worldGeneration[i] == generation)
            return worlds[i];
        if (!read[i])
        {
            // The matrix into the parent and the rectangle do not depend on the root's scale.
            elements[i].ReadLocalFrame(out locals[i], out rects[i]);
            read[i] = true;
        }
        var p = parents[i];
        var parentWorld = p < 0 ? rootWorld : World(p);
        var w = locals[i] * parentWorld;
        worlds[i] = w;
        worldGeneration[i] = generation;
        return w;
    }
}
