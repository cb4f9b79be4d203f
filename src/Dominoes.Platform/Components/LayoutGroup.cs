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

    public void Apply()
    {
        var items = new List<Element>();
        foreach (var child in Element.Children)
        {
            if (child.ActiveSelf && !child.IsDestroyed)
                items.Add(child);
        }
        if (items.Count == 0)
            return;
        var row = Direction == LayoutDirection.Row;
        float total = 0;
        foreach (var item in items)
        {
            var s = item.RectSize;
            total += row ? s.X : s.Y;
        }
        total += Spacing * (items.Count - 1);
        var available = row ? Element.RectSize.X : Element.RectSize.Y;
        var k = ShrinkToFit && total > available && total > 0 ? available / total : 1f;
        // Children sit with their centres on the line; rows start left, columns start at the top.
        var cursor = -total * k / 2;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[Reverse ? items.Count - 1 - i : i];
            var s = item.RectSize * k;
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
}
