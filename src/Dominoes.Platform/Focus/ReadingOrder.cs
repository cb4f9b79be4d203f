using System.Numerics;

namespace Dominoes.Platform;

/// <summary>Sorts elements as a reader meets them on screen: rows from the top down, each row left to right.</summary>
public static class ReadingOrder
{
    /// <summary>Two elements share a row when their centres are closer than this share of the lower one's height.</summary>
    public const float RowShare = 0.5f;

    public static List<Element> Sort(IEnumerable<Element> elements)
    {
        var boxes = new List<(Element Element, Vector2 Centre, float Height)>();
        foreach (var e in elements)
        {
            var (min, max) = WorldBounds(e);
            boxes.Add((e, (min + max) / 2, max.Y - min.Y));
        }
        // y grows upwards: the top of the screen has the largest y.
        boxes.Sort((a, b) => b.Centre.Y.CompareTo(a.Centre.Y));
        var sorted = new List<Element>(boxes.Count);
        var row = new List<(Element Element, Vector2 Centre, float Height)>();
        foreach (var box in boxes)
        {
            if (row.Count > 0 && row[0].Centre.Y - box.Centre.Y > RowShare * MathF.Min(row[0].Height, box.Height))
                Flush(row, sorted);
            row.Add(box);
        }
        Flush(row, sorted);
        return sorted;
    }

    private static void Flush(List<(Element Element, Vector2 Centre, float Height)> row, List<Element> into)
    {
        row.Sort((a, b) => a.Centre.X.CompareTo(b.Centre.X));
        foreach (var box in row)
            into.Add(box.Element);
        row.Clear();
    }

    /// <summary>The world-space box round the element's four corners.</summary>
    public static (Vector2 Min, Vector2 Max) WorldBounds(Element e)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        e.GetWorldCorners(corners);
        var min = corners[0];
        var max = corners[0];
        for (var i = 1; i < 4; i++)
        {
            min = Vector2.Min(min, corners[i]);
            max = Vector2.Max(max, corners[i]);
        }
        return (min, max);
    }
}
