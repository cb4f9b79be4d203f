using System.Numerics;

namespace Dominoes.Platform;

/// <summary>
/// Makes a small control easy to hit: however small it is drawn, a tap within
/// <see cref="MinPixels"/> by <see cref="MinPixels"/> window pixels round its middle reaches it,
/// and the keyboard ring frames that area. Where two such controls side by side would share
/// ground, each keeps to its own half of the way between them.
/// </summary>
public sealed class HitArea : Component
{
    /// <summary>The side of the smallest area a finger or a pointer hits without aiming.</summary>
    public const float MinPixels = 44;

    // Targets are copied at every tap on a tile: nothing to copy, so no reflection either.
    protected override Component CopyFields() => new HitArea();

    protected override bool RemapOwnReferences(Component copy, CloneRemap remap) => true;

    /// <summary>The area that takes taps, in the element's own coordinates.</summary>
    public Rect LocalArea()
    {
        var e = Element;
        var rect = e.Rect;
        var engine = e.Engine;
        var perUnit = engine?.PixelsPerUnit ?? 1;
        var scale = Vector2.Distance(e.LocalToWorld(Vector2.UnitX), e.LocalToWorld(Vector2.Zero));
        if (perUnit <= 0 || scale <= 0 || !float.IsFinite(scale))
            return rect;
        var least = MinPixels / perUnit / scale;
        var half = new Vector2(MathF.Max(rect.Width, least), MathF.Max(rect.Height, least)) / 2;
        var centre = rect.Center;
        // How far the area reaches from the middle towards each side: left and down, right and up.
        var low = half;
        var high = half;
        if (e.Parent != null)
        {
            foreach (var sibling in e.Parent.Children)
            {
                if (sibling == e || !sibling.ActiveSelf || sibling.IsDestroyed || sibling.GetComponent<HitArea>() is not { Enabled: true })
                    continue;
                var d = e.WorldToLocal(sibling.LocalToWorld(sibling.Rect.Center)) - centre;
                var apart = Vector2.Abs(d);
                if (apart.X >= 2 * half.X || apart.Y >= 2 * half.Y)
                    continue;
                // Split the ground on the side facing the other, along the axis on which they
                // stand furthest apart, never inside the control itself.
                if (apart.X >= apart.Y)
                {
                    var reach = MathF.Max(rect.Width / 2, apart.X / 2);
                    if (d.X > 0)
                        high.X = MathF.Min(high.X, reach);
                    else
                        low.X = MathF.Min(low.X, reach);
                }
                else
                {
                    var reach = MathF.Max(rect.Height / 2, apart.Y / 2);
                    if (d.Y > 0)
                        high.Y = MathF.Min(high.Y, reach);
                    else
                        low.Y = MathF.Min(low.Y, reach);
                }
            }
        }
        return new Rect(centre.X - low.X, centre.Y - low.Y, low.X + high.X, low.Y + high.Y);
    }

    public bool Contains(Vector2 world) => LocalArea().Contains(Element.WorldToLocal(world));

    /// <summary>The area's corners in world coordinates.</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds()
    {
        var r = LocalArea();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in new[] { new Vector2(r.X, r.Y), new Vector2(r.XMax, r.Y), new Vector2(r.X, r.YMax), new Vector2(r.XMax, r.YMax) })
        {
            var w = Element.LocalToWorld(corner);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
        return (min, max);
    }
}
