using System.Numerics;
using Dominoes.Platform;

namespace Dominoes.Game.Presentation;

/// <summary>
/// Finds where a box can lie over the table without covering anything the player reads: the
/// tiles, the avatars, the bar. Rectangles are axis-aligned, in the coordinates of one element
/// (the review's layer), so tiles turned at the chain's corners count by their whole extent.
/// </summary>
public static class ClearSpot
{
    /// <summary>How finely the search steps across the layer, in canvas units.</summary>
    private const float Step = 12;

    /// <summary>An element's extent in the layer's coordinates.</summary>
    public static Rect Extent(Element e, Element layer)
    {
        // The layer lies square to the screen: its corners map the world box's corners.
        var (worldMin, worldMax) = ReadingOrder.WorldBounds(e);
        var a = layer.WorldToLocal(worldMin);
        var b = layer.WorldToLocal(worldMax);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// The centre nearest to the wanted one at which a box of the given size lies inside the
    /// bounds and touches none of the obstacles; null when there is no such place.
    /// </summary>
    public static Vector2? Near(Vector2 wanted, Vector2 size, Rect bounds, IReadOnlyList<Rect> obstacles)
    {
        Vector2? best = null;
        var bestDistance = float.MaxValue;
        var half = size / 2;
        for (var y = bounds.Y + half.Y; y <= bounds.YMax - half.Y; y += Step)
        {
            for (var x = bounds.X + half.X; x <= bounds.XMax - half.X; x += Step)
            {
                var at = new Vector2(x, y);
                var distance = Vector2.DistanceSquared(at, wanted);
                if (distance >= bestDistance || !IsClear(new Rect(x - half.X, y - half.Y, size.X, size.Y), obstacles))
                    continue;
                best = at;
                bestDistance = distance;
            }
        }
        return best;
    }

    private static bool IsClear(Rect box, IReadOnlyList<Rect> obstacles)
    {
        foreach (var o in obstacles)
        {
            if (box.X < o.XMax && o.X < box.XMax && box.Y < o.YMax && o.Y < box.YMax)
                return false;
        }
        return true;
    }
}
