using System.Numerics;

namespace Dominoes.Platform;

public enum LayoutDirection
{
    Row,
    Column,
}

/// <summary>Arranges the active children of its element in a centred row or column.</summary>
public sealed class LayoutGroup : Component
{
    public LayoutDirection Direction { get; set; } = LayoutDirection.Row;

    public float Spacing { get; set; }

    /// <summary>Rows run left to right and columns top to bottom unless reversed.</summary>
    public bool Reverse { get; set; }

    /// <summary>When set, children are scaled down together so the run fits the element.</summary>
    public bool ShrinkToFit { get; set; }

    // Rows longer than this measure into the heap rather than on the stack.
    private const int SizesOnStack = 64;

    // Only an enabled layout is counted on its element and the parents: the pass walks to it alone.
    internal override void OnEnabledChanged() => Element?.CountLayouts(Enabled ? 1 : -1);

    public void Apply()
    {
        // Straight over the child list, twice, rather than through a list of the shown ones: hands
        // are laid out after every tile dealt or played. The sizes are read once, from the row's
        // own: placing a child changes no sibling's size, and a child's size needs no measuring of
        // where it stands.
        var children = Element.ChildList;
        var rowSize = Element.RectSize;
        var sizes = children.Count <= SizesOnStack ? stackalloc Vector2[children.Count] : new Vector2[children.Count];
        var row = Direction == LayoutDirection.Row;
        var count = 0;
        float total = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!Shown(child))
                continue;
            count++;
            var s = child.RectSizeUnder(rowSize);
            sizes[i] = s;
            total += row ? s.X : s.Y;
        }
        if (count == 0)
            return;
        total += Spacing * (count - 1);
        var available = row ? rowSize.X : rowSize.Y;
        var k = ShrinkToFit && total > available && total > 0 ? available / total : 1f;
        // Children sit with their centres on the line; rows start left, columns start at the top.
        var cursor = -total * k / 2;
        for (var n = 0; n < children.Count; n++)
        {
            var at = Reverse ? children.Count - 1 - n : n;
            var item = children[at];
            if (!Shown(item))
                continue;
            var s = sizes[at] * k;
            var extent = row ? s.X : s.Y;
            var mid = cursor + extent / 2;
            item.AnchorAt(0.5f, 0.5f);
            var centre = row ? new Vector2(mid, 0) : new Vector2(0, -mid);
            var pivotOffset = (item.Pivot - new Vector2(0.5f, 0.5f)) * s;
            item.LocalPosition = new Vector3(centre + pivotOffset, item.LocalPosition.Z);
            if (ShrinkToFit)
                item.Scale = new Vector3(k, k, 1);
            cursor += extent + Spacing * k;
        }
    }

    private static bool Shown(Element child) => child.ActiveSelf && !child.IsDestroyed;
}
