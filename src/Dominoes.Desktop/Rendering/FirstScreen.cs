/*
 * Walks the engine's element tree depth first, parents before children, adding an entry to one
 * shared list per enabled image with a sprite, so a sprite shown twice is listed twice.
 */
using System.Numerics;
using Dominoes.Desktop.Hosting;
using Dominoes.Platform;

namespace Dominoes.Desktop.Rendering;

/// <summary>The pictures a built screen shows, each with the canvas units and window pixels it covers.</summary>
internal static class FirstScreen
{
    public static List<(Sprite Sprite, Vector2 Units, int Width, int Height)> Pictures(Engine engine, CanvasView view)
    {
        var found = new List<(Sprite, Vector2, int, int)>();
        foreach (var root in engine.Roots)
            Collect(root, view.Scale, found);
        return found;
    }

    private static void Collect(Element e, float scale, List<(Sprite, Vector2, int, int)> into)
    {
        // Returning here skips the children too, so a hidden element hides its whole subtree.
        if (!e.ActiveSelf || e.IsDestroyed)
            return;
        foreach (var c in e.Components)
        {
            if (c is Image { Enabled: true, Sprite: { } sprite })
            {
                var m = e.WorldMatrix;
                var size = e.RectSize;
                var units = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y));
                // A matrix row's length is the stretch along that axis, whatever the rotation: 100
                // units, row (0, 2) and scale 0.5 give 100 pixels.
                var width = units.X * MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12) * scale;
                var height = units.Y * MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22) * scale;
                into.Add((sprite, units, (int)MathF.Round(width), (int)MathF.Round(height)));
            }
        }
        foreach (var child in e.Children)
            Collect(child, scale, into);
    }
}
