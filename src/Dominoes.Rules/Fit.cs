namespace Dominoes.Rules;

/// <summary>An element's extent in the tiles container's own coordinates: the container's origin is its scaling centre.</summary>
public readonly record struct FitBox(float MinX, float MinY, float MaxX, float MaxY)
{
    /// <summary>The box of a tile lying axis-aligned at its centre; a turn by 180° covers the same box.</summary>
    public static FitBox Of(ChainTile tile) => Around(tile.X, tile.Y, tile.Width, tile.Height);

    public static FitBox Around(float x, float y, float width, float height) =>
        new(x - width / 2, y - height / 2, x + width / 2, y + height / 2);

    public FitBox Union(FitBox other) => new(
        MathF.Min(MinX, other.MinX), MathF.Min(MinY, other.MinY), MathF.Max(MaxX, other.MaxX), MathF.Max(MaxY, other.MaxY));
}

/// <summary>The fit's tuning: the factors tried, from the largest down in steps, and the padding of the corner test.</summary>
public readonly record struct FitTuning(float MinScaleFactor, float MaxScaleFactor, float ScaleFactorIncrement, float Padding)
{
    public static readonly FitTuning Default = new(0.1f, 1f, 0.01f, 10f);
}

/// <summary>
/// The automatic fit: the largest factor, from full size down in small steps, at which every
/// element of the table lies inside the table area. The area is centred on the container's
/// origin; a corner fails when it, plus the padding, lies past an edge, so the padding is added
/// in all four tests and a corner may stick out up to the padding past the left and bottom edges.
/// </summary>
public static class Fit
{
    /// <summary>
    /// The plain search: every factor from the largest down, every element's box at each. When
    /// none fits the answer is one step below the smallest factor; with the smallest above the
    /// largest no test is made and the largest is the answer.
    /// </summary>
    public static float PlainFactor(ReadOnlySpan<FitBox> boxes, float areaWidth, float areaHeight, FitTuning tuning, float originX = 0, float originY = 0)
    {
        var s = tuning.MaxScaleFactor;
        if (s < tuning.MinScaleFactor)
            return s;
        while (true)
        {
            var all = true;
            foreach (var box in boxes)
            {
                if (!FullyVisible(box, s, areaWidth, areaHeight, tuning.Padding, originX, originY))
                {
                    all = false;
                    break;
                }
            }
            if (all)
                return s;
            var next = s - tuning.ScaleFactorIncrement;
            // A step that no longer lowers the factor (zero, negative, or lost to rounding) would try forever.
            if (!(next < s))
                return s;
            s = next;
            if (!(s >= tuning.MinScaleFactor))
                return s;
        }
    }

    /// <summary>
    /// The same answer, bit for bit, from the boxes' common bounding box. Scaling by a positive
    /// factor and adding the padding keep the order of coordinates in floating point too, so the
    /// outermost corners are the first to fail at every factor; any factor not above zero goes
    /// the plain way.
    /// </summary>
    public static float Factor(ReadOnlySpan<FitBox> boxes, float areaWidth, float areaHeight, FitTuning tuning, float originX = 0, float originY = 0)
    {
        if (boxes.IsEmpty || !(tuning.MinScaleFactor > 0) || !(tuning.MaxScaleFactor > 0))
            return PlainFactor(boxes, areaWidth, areaHeight, tuning, originX, originY);
        var bounds = boxes[0];
        for (var i = 1; i < boxes.Length; i++)
            bounds = bounds.Union(boxes[i]);
        return PlainFactor([bounds], areaWidth, areaHeight, tuning, originX, originY);
    }

    /// <summary>The fit of a chain's tiles in a table area.</summary>
    public static float Factor(IReadOnlyList<ChainTile> tiles, float areaWidth, float areaHeight, FitTuning tuning)
    {
        Span<FitBox> boxes = tiles.Count <= 64 ? stackalloc FitBox[tiles.Count] : new FitBox[tiles.Count];
        for (var i = 0; i < tiles.Count; i++)
            boxes[i] = FitBox.Of(tiles[i]);
        return Factor(boxes, areaWidth, areaHeight, tuning);
    }

    /// <summary>
    /// Whether all four corners of the box, scaled by the factor about the container's origin, lie
    /// inside the area, the padding added to each. The origin is where the container sits from the
    /// area's centre: nowhere else but the centre at the table, but a view may move it.
    /// </summary>
    public static bool FullyVisible(FitBox box, float scale, float areaWidth, float areaHeight, float padding, float originX = 0, float originY = 0)
    {
        var left = -0.5f * areaWidth;
        var bottom = -0.5f * areaHeight;
        var right = left + areaWidth;
        var top = bottom + areaHeight;
        var x0 = originX + scale * box.MinX;
        var x1 = originX + scale * box.MaxX;
        var y0 = originY + scale * box.MinY;
        var y1 = originY + scale * box.MaxY;
        return Inside(x0, y0, left, bottom, right, top, padding)
            && Inside(x1, y0, left, bottom, right, top, padding)
            && Inside(x1, y1, left, bottom, right, top, padding)
            && Inside(x0, y1, left, bottom, right, top, padding);
    }

    private static bool Inside(float x, float y, float left, float bottom, float right, float top, float padding) =>
        !(x + padding < left || x + padding > right || y + padding < bottom || y + padding > top);
}
