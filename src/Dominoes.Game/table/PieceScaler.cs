using System.Numerics;
using Dominoes.Platform;

namespace Dominoes.Game.Table;

/// <summary>
/// Shrinks the tiles container, from full size downwards in small steps, until every visible
/// element in it lies inside the table area. The factor is the model's fit over the elements'
/// boxes; this only gathers them and applies the answer. Runs on events, never per frame.
/// </summary>
public sealed class PieceScaler : Behaviour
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
    private FitBox[] boxes = new FitBox[64];

    public float IdealScaleFactor => idealScaleFactor;

    public FitTuning Tuning => new(minScaleFactor, maxScaleFactor, scaleFactorIncrement, padding);

    protected override void Awake() => LookUpRects();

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
        var s = CalculateIdealScaleFactor();
        idealScaleFactor = s;
        piecesRect.Scale = new Vector3(s, s, 1);
    }

    /// <summary>The model's fit of every visible element below the container, in the frame's size.</summary>
    public float CalculateIdealScaleFactor()
    {
        if (piecesRect == null || frameRect == null)
            return maxScaleFactor;
        var count = GatherBoxes();
        var r = frameRect.Rect;
        var origin = OriginInFrame();
        return Fit.Factor(boxes.AsSpan(0, count), r.Width, r.Height, Tuning, origin.X, origin.Y);
    }

    /// <summary>Where the container's origin sits from the frame's centre: nowhere else but the centre while the table stands.</summary>
    private Vector2 OriginInFrame()
    {
        var r = frameRect!.Rect;
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var origin = Vector2.Transform(Vector2.Transform(Vector2.Zero, piecesRect!.WorldMatrix), frameRect.WorldToLocalMatrix);
        var offset = origin - centre;
        // At the centre within rounding, the centre it is: the fit then reads exactly as the model's.
        return offset.LengthSquared() < 1e-6f ? Vector2.Zero : offset;
    }

    /// <summary>Every active element below the container, as a box in the container's own coordinates.</summary>
    private int GatherBoxes()
    {
        measured.Clear();
        piecesRect!.CollectDescendants(measured, activeOnly: true);
        if (boxes.Length < measured.Count)
            boxes = new FitBox[Math.Max(measured.Count, boxes.Length * 2)];
        var toContainer = piecesRect.WorldToLocalMatrix;
        Span<Vector2> corners = stackalloc Vector2[4];
        for (var i = 0; i < measured.Count; i++)
        {
            var e = measured[i];
            if (!TryLyingBox(e, out boxes[i]))
            {
                e.GetWorldCorners(corners);
                var first = Vector2.Transform(corners[0], toContainer);
                var box = new FitBox(first.X, first.Y, first.X, first.Y);
                for (var k = 1; k < 4; k++)
                {
                    var p = Vector2.Transform(corners[k], toContainer);
                    box = box.Union(new FitBox(p.X, p.Y, p.X, p.Y));
                }
                boxes[i] = box;
            }
        }
        return measured.Count;
    }

    /// <summary>
    /// The exact box of a tile or a target laid straight on the table: a child of the container,
    /// centred on its place, turned a whole number of quarter turns. Exactly the model's box of it.
    /// </summary>
    private bool TryLyingBox(Element e, out FitBox box)
    {
        box = default;
        var centre = new Vector2(0.5f, 0.5f);
        if (e.Parent != piecesRect || e.Pivot != centre || e.AnchorMin != centre || e.AnchorMax != centre || e.Scale.X != 1 || e.Scale.Y != 1)
            return false;
        var quarters = e.Rotation / 90f;
        if (quarters != MathF.Round(quarters))
            return false;
        var size = e.Size;
        var (w, h) = ((int)MathF.Abs(quarters) % 2 == 0) ? (size.X, size.Y) : (size.Y, size.X);
        box = FitBox.Around(e.LocalPosition.X, e.LocalPosition.Y, w, h);
        return true;
    }

    /// <summary>
    /// The plain search as it reads word for word: set each factor on the container, measure
    /// every element's four corners in the frame, the padding added in all four tests. The
    /// yardstick the model's fit is checked against.
    /// </summary>
    public float CalculateIdealScaleFactorReference()
    {
        var s = maxScaleFactor;
        if (s < minScaleFactor || piecesRect == null || frameRect == null)
            return s;
        var kept = piecesRect.Scale;
        try
        {
            while (true)
            {
                piecesRect.Scale = new Vector3(s, s, 1);
                measured.Clear();
                piecesRect.CollectDescendants(measured, activeOnly: true);
                var all = true;
                foreach (var e in measured)
                {
                    if (!FullyVisible(e, frameRect))
                    {
                        all = false;
                        break;
                    }
                }
                if (all)
                    return s;
                var next = s - scaleFactorIncrement;
                if (!(next < s))
                    return s;
                s = next;
                if (!(s >= minScaleFactor))
                    return s;
            }
        }
        finally
        {
            piecesRect.Scale = kept;
        }
    }

    /// <summary>Whether all four corners of the element lie inside the container, the padding added in every test.</summary>
    public bool FullyVisible(Element element, Element container)
    {
        var r = container.Rect;
        var toContainer = container.WorldToLocalMatrix;
        Span<Vector2> corners = stackalloc Vector2[4];
        element.GetWorldCorners(corners);
        foreach (var world in corners)
        {
            var p = Vector2.Transform(world, toContainer);
            if (p.X + padding < r.X || p.X + padding > r.XMax || p.Y + padding < r.Y || p.Y + padding > r.YMax)
                return false;
        }
        return true;
    }
}
