using System.Numerics;
using System.Runtime.InteropServices;

namespace Dominoes.Platform;

/// <summary>
/// The active elements below a root, measured while only the root's scale changes, as a fit
/// that tries one scale after another does. Each element's matrix into its parent and its
/// rectangle are read once; a try then multiplies them down from the root's world matrix exactly
/// as the tree's own caches do, so every corner is the one <see cref="Element.GetWorldCorners(Span{Vector2})"/>
/// would give, bit for bit, without the caches' walk up the tree at every element. A try may
/// also measure at a scale it does not set (<see cref="MeasureAtScale"/>): then nothing in the
/// tree moves at all, and the caches of every other measurement stay good.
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
    private int[] ends = new int[64];

    // For an element with children: a rectangle in its own frame that holds its whole subtree,
    // made from the frames read, and the frames it was made from.
    private Rect[] bounds = new Rect[64];
    private bool[] boundKnown = new bool[64];
    private Matrix3x2[] relative = new Matrix3x2[64];
    private long gatheredEpoch = -1;
    private int generation;
    private long rootEpoch = -1;
    private Matrix3x2 rootWorld;

    // The scale the corners are measured at when it is not the root's own, and the one the root's
    // world matrix was last made for.
    private Vector3 measuredScale;
    private bool scaleMeasured;
    private Vector3 rootWorldScale;
    private bool rootWorldScaled;

    // The root's rectangle when the kept elements' frames were read: their matrices into the
    // parent follow it, so only while it stands may a gather keep what it read of them.
    private Vector2 readRootSize;
    private Vector2 readRootPivot;
    private int keptAtGather;
    private bool rootChecked;

    // The root's children as the last gather found them: whether each was listed, the ticket it
    // was given then, and where its subtree ends in the list. The chain grows at the end, so a
    // gather keeps the run of children that still stand as listed and walks only what follows.
    private Element?[] kids = new Element?[32];
    private bool[] kidListed = new bool[32];
    private long[] kidTickets = new long[32];
    private int[] kidEnds = new int[32];
    private int[] kidSince = new int[32];
    private int kidCount;
    private int gathers;

    // Tickets are never reused, by any gather of any subtree: a ticket seen on a tile is this gather's own.
    private static long lastTicket;

    /// <summary>The active elements below the root, depth first, as <see cref="Element.CollectDescendants"/> lists them.</summary>
    public List<Element> Elements => elements;

    /// <summary>Reads the subtree below <paramref name="subtreeRoot"/> as it stands now.</summary>
    public void Gather(Element subtreeRoot)
    {
        var children = subtreeRoot.ChildList;
        var keep = 0;
        var kept = 0;
        if (ReferenceEquals(root, subtreeRoot))
        {
            var n = Math.Min(children.Count, kidCount);
            while (keep < n && StandsAsListed(children[keep], keep))
                kept = kidEnds[keep++];
        }
        root = subtreeRoot;
        rootEpoch = -1;
        scaleMeasured = false;
        CollectionsMarshal.SetCount(elements, kept);
        // What was kept is read again only when the root's own rectangle changed under it; that
        // is looked at when first measuring, as a gather the fit remembers measures nothing.
        keptAtGather = kept;
        rootChecked = false;
        if (kids.Length < children.Count)
            GrowKids(children.Count);
        var ticket = Interlocked.Increment(ref lastTicket);
        gathers++;
        for (var j = keep; j < children.Count; j++)
        {
            var child = children[j];
            var listed = child.ActiveSelf && !child.IsDestroyed;
            kids[j] = child;
            kidListed[j] = listed;
            kidTickets[j] = ticket;
            kidSince[j] = gathers;
            if (listed)
                Add(child, -1, ticket);
            kidEnds[j] = elements.Count;
        }
        Array.Clear(kids, children.Count, Math.Max(0, kidCount - children.Count));
        kidCount = children.Count;
        gatheredEpoch = Element.LayoutEpoch;
    }

    /// <summary>How many gathers this one has made; the count names a gather for <see cref="StandingSince"/>.</summary>
    public int Gathers => gathers;

    /// <summary>
    /// How many elements at the head of the list have stood since the given gather of this one:
    /// the same elements at the same places, none added, taken away, shown, hidden or with its
    /// transform changed below the root. The root's own rectangle and what lies above it are
    /// not covered.
    /// </summary>
    public int StandingSince(int gather)
    {
        if (gather <= 0 || gather > gathers)
            return 0;
        // The kept run's gathers only grow along the children: the first gathered after counts.
        int lo = 0, hi = kidCount;
        while (lo < hi)
        {
            var mid = lo + ((hi - lo) >> 1);
            if (kidSince[mid] <= gather)
                lo = mid + 1;
            else
                hi = mid;
        }
        return lo == 0 ? 0 : kidEnds[lo - 1];
    }

    /// <summary>Whether the root's child at this place is the one listed there by the last gather, shown as it was then, nothing below it added, taken away, reordered, shown or hidden since.</summary>
    private bool StandsAsListed(Element child, int place)
    {
        if (!ReferenceEquals(child, kids[place]))
            return false;
        var listed = child.ActiveSelf && !child.IsDestroyed;
        return listed == kidListed[place] && (!listed || child.GatheredBy == kidTickets[place]);
    }

    private void GrowKids(int count)
    {
        var n = Math.Max(count, kids.Length * 2);
        Array.Resize(ref kids, n);
        Array.Resize(ref kidListed, n);
        Array.Resize(ref kidTickets, n);
        Array.Resize(ref kidEnds, n);
        Array.Resize(ref kidSince, n);
    }

    /// <summary>Whether nothing at all has moved anywhere since the subtree below <paramref name="subtreeRoot"/> was gathered.</summary>
    public bool StandsAsGathered(Element subtreeRoot) => ReferenceEquals(root, subtreeRoot) && gatheredEpoch == Element.LayoutEpoch;

    /// <summary>Lists the element and its shown subtree, depth first, each given the ticket.</summary>
    private void Add(Element e, int parentIndex, long ticket)
    {
        var i = elements.Count;
        if (i == locals.Length)
            Grow();
        elements.Add(e);
        // Read when first measured: a try that stops at its first tile reads no more.
        read[i] = false;
        boundKnown[i] = false;
        parents[i] = parentIndex;
        worldGeneration[i] = generation - 1;
        e.MarkGathered(ticket);
        foreach (var child in e.ChildList)
        {
            if (child.ActiveSelf && !child.IsDestroyed)
                Add(child, i, ticket);
        }
        ends[i] = elements.Count;
    }

    /// <summary>Where the shown subtree of the element at <paramref name="index"/> ends in <see cref="Elements"/>: it holds the element and those before this place.</summary>
    public int SubtreeEnd(int index) => ends[index];

    /// <summary>
    /// Measures from now on as if the root's scale were <paramref name="scale"/>, without setting
    /// it; the next gather goes back to the root's own scale.
    /// </summary>
    public void MeasureAtScale(Vector3 scale)
    {
        measuredScale = scale;
        scaleMeasured = true;
    }

    /// <summary>A point in the root's space, in world space, at the scale measured at.</summary>
    public Vector2 RootToWorld(Vector2 local) => Vector2.Transform(local, RootWorld());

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
        Array.Resize(ref ends, n);
        Array.Resize(ref bounds, n);
        Array.Resize(ref boundKnown, n);
        Array.Resize(ref relative, n);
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
        RootWorld();
        var m = World(index);
        var r = rects[index];
        bottomLeft = Vector2.Transform(new Vector2(r.X, r.Y), m);
        topLeft = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        topRight = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        bottomRight = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>
    /// The world corners, at the scale measured at, of a rectangle in the element's frame that
    /// holds the element's rectangle and those of its whole shown subtree, with a little room to
    /// spare for rounding; in the order of <see cref="GetWorldCorners(int, Span{Vector2})"/>.
    /// A point inside each of them lies inside these corners' four-sided shape.
    /// </summary>
    public void GetSubtreeBoundCorners(int index, out Vector2 bottomLeft, out Vector2 topLeft, out Vector2 topRight, out Vector2 bottomRight)
    {
        RootWorld();
        var m = World(index);
        if (!boundKnown[index])
            MakeBound(index);
        var r = bounds[index];
        bottomLeft = Vector2.Transform(new Vector2(r.X, r.Y), m);
        topLeft = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        topRight = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        bottomRight = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    // The corners of every rectangle below, carried into the element's frame through the
    // matrices read; the room added covers the rounding of that carrying many times over.
    private void MakeBound(int index)
    {
        var own = rects[index];
        float minX = own.X, minY = own.Y, maxX = own.XMax, maxY = own.YMax;
        for (var d = index + 1; d < ends[index]; d++)
        {
            ReadFrame(d);
            var p = parents[d];
            var toIndex = p == index ? locals[d] : locals[d] * relative[p];
            relative[d] = toIndex;
            var r = rects[d];
            Extend(Vector2.Transform(new Vector2(r.X, r.Y), toIndex), ref minX, ref minY, ref maxX, ref maxY);
            Extend(Vector2.Transform(new Vector2(r.X, r.YMax), toIndex), ref minX, ref minY, ref maxX, ref maxY);
            Extend(Vector2.Transform(new Vector2(r.XMax, r.YMax), toIndex), ref minX, ref minY, ref maxX, ref maxY);
            Extend(Vector2.Transform(new Vector2(r.XMax, r.Y), toIndex), ref minX, ref minY, ref maxX, ref maxY);
        }
        var room = 1e-4f * (1 + Math.Max(Math.Max(Math.Abs(minX), Math.Abs(maxX)), Math.Max(Math.Abs(minY), Math.Abs(maxY))));
        bounds[index] = new Rect(minX - room, minY - room, maxX - minX + 2 * room, maxY - minY + 2 * room);
        boundKnown[index] = true;
    }

    private static void Extend(Vector2 p, ref float minX, ref float minY, ref float maxX, ref float maxY)
    {
        minX = Math.Min(minX, p.X);
        minY = Math.Min(minY, p.Y);
        maxX = Math.Max(maxX, p.X);
        maxY = Math.Max(maxY, p.Y);
    }

    // Setting the root's scale moves the epoch, and measuring at another changes the scale
    // measured at: either way the root's world matrix is made again, and every other is stale.
    private Matrix3x2 RootWorld()
    {
        if (!rootChecked)
            CheckRootFrame();
        var epoch = Element.LayoutEpoch;
        if (epoch != rootEpoch || scaleMeasured != rootWorldScaled || (scaleMeasured && !measuredScale.Equals(rootWorldScale)))
        {
            rootWorld = scaleMeasured ? root!.WorldMatrixAtScale(measuredScale) : root!.WorldMatrix;
            rootEpoch = epoch;
            rootWorldScaled = scaleMeasured;
            rootWorldScale = measuredScale;
            generation++;
        }
        return rootWorld;
    }

    private void CheckRootFrame()
    {
        var rootSize = root!.RectSize;
        if (rootSize != readRootSize || root.Pivot != readRootPivot)
        {
            Array.Clear(read, 0, keptAtGather);
            Array.Clear(boundKnown, 0, keptAtGather);
            readRootSize = rootSize;
            readRootPivot = root.Pivot;
        }
        rootChecked = true;
    }

    // The matrix into the parent and the rectangle do not depend on the root's scale; the
    // parent's size is the one read for it, and a parent is read before its children.
    private void ReadFrame(int i)
    {
        if (read[i])
            return;
        var p = parents[i];
        var parentSize = p < 0 ? readRootSize : new Vector2(rects[p].Width, rects[p].Height);
        elements[i].ReadLocalFrame(parentSize, out locals[i], out rects[i]);
        read[i] = true;
        boundKnown[i] = false;
    }

    private Matrix3x2 World(int i)
    {
        if (worldGeneration[i] == generation)
            return worlds[i];
        var p = parents[i];
        var parentWorld = p < 0 ? rootWorld : World(p);
        ReadFrame(i);
        var w = locals[i] * parentWorld;
        worlds[i] = w;
        worldGeneration[i] = generation;
        return w;
    }
}
