using System.Numerics;
using Dominoes.Platform;

namespace Dominoes.Game.Table;

/// <summary>
/// Shrinks the tiles container, from full size downwards in small steps, until every visible
/// element in it lies inside the table area. Runs on events, never per frame.
/// </summary>
public sealed partial class PieceScaler : Behaviour
{
    public Element? spotPlaces;
    public Element? pieces;
    public float minScaleFactor = 0.1f;
    public float maxScaleFactor = 1f;
    public float scaleFactorIncrement = 0.01f;
    public float padding = 10f;
    public float idealScaleFactor;

    /// <summary>
    /// The view the player zooms and pans, between the table area and the tiles, and as large as
    /// the area. The fit measures in its frame rather than the area's, which is the area's own
    /// frame at zoom 1 and centred: the player's zoom and pan sit on top of the fit and never
    /// enter it. Without one, the fit measures in the table area.
    /// </summary>
    public Element? zoomContent;

    // The two rectangles, looked up once; their sizes are read live at every test.
    private Element? spotPlacesRect;
    private Element? piecesRect;

    // The frame the corners are measured in: the zoom view's content, else the table area.
    private Element? frameRect;

    private readonly List<Element> measured = [];

    // What the last fit saw: the table's layout and the tuning. The turn cycle and the human's
    // taps ask for several fits in a row with nothing moved in between; those keep the answer.
    private long fittedEpoch = -1;
    private (float Min, float Max, float Step, float Padding) fittedTuning;

    // What the last few fits read, and their answers: the tiles, the two rectangles and their
    // ancestors. Hands, labels and turn marks move all round long, and the targets come and go
    // around a tap; a re-fit of a table that stands as one of these did keeps that answer.
    private readonly FitMemory remembered = Spare.Take(ref Spare.Memory);

    // The two rectangles and their ancestors as last gathered, and the layout they were gathered
    // in: the tiles' own list is kept by the fit's tries.
    private readonly List<Element> chain = [];
    private long chainEpoch = -1;

    public float IdealScaleFactor => idealScaleFactor;

    /// <summary>How many elements have been measured; lets the tests compare the work of the two searches.</summary>
    internal long VisibilityTests { get; private set; }

    protected override void Awake() => LookUpRects();

    /// <summary>
    /// Hands the tiles' list and the remembered fits to the next table's scaler. Both know every
    /// element they hold by reference, so nothing of this table can ever match the next one.
    /// </summary>
    protected override void OnDestroy()
    {
        remembered.Forget();
        Spare.Tiles = tried;
        Spare.Memory = remembered;
    }

    /// <summary>Forgets what the last table's scaler left, for a fresh run of the program.</summary>
    internal static void ResetStatics()
    {
        Spare.Tiles = null;
        Spare.Memory = null;
    }

    /// <summary>
    /// What a table's scaler leaves to the next: a round builds a new table, and the lists a
    /// chain grows into are worth keeping. One per thread, as hosts run side by side in tests.
    /// </summary>
    private static class Spare
    {
        [ThreadStatic]
        public static ScaledSubtree? Tiles;

        [ThreadStatic]
        public static FitMemory? Memory;

        public static T Take<T>(ref T? spare) where T : class, new()
        {
            var taken = spare ?? new T();
            spare = null;
            return taken;
        }
    }

    /// <summary>Finds the two rectangles; safe to call again before the first re-fit.</summary>
    public void LookUpRects()
    {
        spotPlacesRect = spotPlaces;
        piecesRect = pieces;
        frameRect = zoomContent ?? spotPlacesRect;
    }

    /// <summary>Re-fits the table and applies the factor.</summary>
    public void UpdateScale()
    {
        if (piecesRect == null || frameRect == null)
            LookUpRects();
        if (piecesRect == null)
            return;
        var tuning = (minScaleFactor, maxScaleFactor, scaleFactorIncrement, padding);
        if (fittedEpoch == Element.LayoutEpoch && fittedTuning == tuning)
            return;
        if (fittedTuning != tuning)
            remembered.Forget();
        GatherRead();
        if (!remembered.Recall(chain, tried, out var s))
        {
            s = CalculateIdealScaleFactor();
            // The fit only ever scales the container, so what it read is still what was gathered before.
            remembered.Keep(chain, tried, piecesRect, s);
        }
        idealScaleFactor = s;
        piecesRect.Scale = new Vector3(s, s, 1);
        fittedEpoch = Element.LayoutEpoch;
        fittedTuning = tuning;
    }

    /// <summary>Every element whose place the fit depends on: the container's chain and the frame's, then the visible tiles into the fit's own list.</summary>
    private void GatherRead()
    {
        GatherChain();
        tried.Gather(piecesRect!);
    }

    private void GatherChain()
    {
        // The chains change only when an element of them changes parent: mostly they are checked, not rewritten.
        var n = 0;
        var same = Unchanged(piecesRect!, ref n) && (frameRect == null || Unchanged(frameRect, ref n)) && n == chain.Count;
        if (!same)
        {
            chain.Clear();
            TransformSnapshot.AddChain(piecesRect!, chain);
            if (frameRect != null)
                TransformSnapshot.AddChain(frameRect, chain);
        }
        chainEpoch = Element.LayoutEpoch;
    }

    // Whether the element and its ancestors stand in the chain from place n on; n moves past them.
    private bool Unchanged(Element element, ref int n)
    {
        for (var e = element; e != null; e = e.Parent)
        {
            if (n >= chain.Count || !ReferenceEquals(chain[n], e))
                return false;
            n++;
        }
        return true;
    }

    /// <summary>
    /// The plain search: try every factor from the largest down, re-measuring every element at
    /// each try. Kept as the yardstick for the fast fit.
    /// </summary>
    public float CalculateIdealScaleFactorReference()
    {
        var s = maxScaleFactor;
        if (s < minScaleFactor || piecesRect == null || frameRect == null)
            return s;
        while (true)
        {
            piecesRect.Scale = new Vector3(s, s, 1);
            measured.Clear();
            piecesRect.CollectDescendants(measured, activeOnly: true);
            var all = true;
            var r = frameRect.Rect;
            var toFrame = frameRect.WorldToLocalMatrix;
            foreach (var e in measured)
            {
                if (!FullyVisible(e, r, toFrame))
                {
                    all = false;
                    break;
                }
            }
            if (all)
                return s;
            var next = s - scaleFactorIncrement;
            // A step that no longer lowers the factor (zero, negative, or lost to rounding) would try forever.
            if (!(next < s))
                return s;
            s = next;
            if (!(s >= minScaleFactor))
                return s;
        }
    }

    /// <summary>Whether all four corners of the element lie inside the container, the padding away from its edges.</summary>
    public bool FullyVisible(Element element, Element container) =>
        FullyVisible(element, container.Rect, container.WorldToLocalMatrix);

    /// <summary>The same test against a container looked up once for a whole try: its rectangle and its world-to-local matrix.</summary>
    private bool FullyVisible(Element element, Rect r, Matrix3x2 toContainer)
    {
        VisibilityTests++;
        Span<Vector2> corners = stackalloc Vector2[4];
        element.GetWorldCorners(corners);
        foreach (var world in corners)
        {
            if (!Inside(Vector2.Transform(world, toContainer), r))
                return false;
        }
        return true;
    }

    /// <summary>The same test for the k-th element of the fast fit's tries, its corners computed from the container down.</summary>
    private bool FullyVisible(int index, Rect r, Matrix3x2 toContainer)
    {
        VisibilityTests++;
        tried.GetWorldCorners(index, out var c0, out var c1, out var c2, out var c3);
        return Inside(Vector2.Transform(c0, toContainer), r)
            && Inside(Vector2.Transform(c1, toContainer), r)
            && Inside(Vector2.Transform(c2, toContainer), r)
            && Inside(Vector2.Transform(c3, toContainer), r);
    }

    /// <summary>
    /// The corner test, in the container's local coordinates: the corner keeps the padding inside
    /// every edge. The table area clips what it holds, so a corner let past an edge is cut off.
    /// </summary>
    private bool Inside(Vector2 p, Rect r) =>
        !(p.X - padding < r.X || p.X + padding > r.XMax || p.Y - padding < r.Y || p.Y + padding > r.YMax);
}
