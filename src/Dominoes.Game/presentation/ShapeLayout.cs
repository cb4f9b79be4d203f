using System.Numerics;
using Dominoes.Platform;

namespace Dominoes.Game.Presentation;

/// <summary>Where an element sits in its parent: anchors, pivot, position, size and an even scale.</summary>
public readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size, float Scale = 1)
{
    /// <summary>A box pinned to a point of its parent (0..1 on each axis) by a point of itself.</summary>
    public static Placement Pinned(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, float scale = 1) =>
        new(anchor, anchor, pivot, position, size, scale);

    public static Placement Of(Element e) => new(e.AnchorMin, e.AnchorMax, e.Pivot, e.Position2D, e.Size, e.Scale.X);

    public void ApplyTo(Element e)
    {
        e.SetAnchors(AnchorMin, AnchorMax);
        e.Pivot = Pivot;
        e.Position2D = Position;
        e.Size = Size;
        e.Scale = new Vector3(Scale, Scale, 1);
    }
}

/// <summary>
/// Moves the screen's elements between their portrait and their landscape places whenever the
/// canvas changes shape, so a window turned mid-round keeps every seat, hand and bar clear of
/// the table.
/// </summary>
public sealed class ShapeLayout : Behaviour
{
    public Element? canvas;

    // The table gives nine elements a landscape place, and builds this list anew every round.
    private const int UsualItems = 9;

    private readonly List<(Element Element, Placement Portrait, Placement Landscape)> items = new(UsualItems);
    private bool? appliedLandscape;

    /// <summary>Gives an element a landscape place; its place as it stands now is its portrait one.</summary>
    public void Add(Element element, Placement landscape) => items.Add((element, Placement.Of(element), landscape));

    /// <summary>Whether the landscape places are the ones applied.</summary>
    public bool IsLandscape => appliedLandscape == true;

    protected override void Awake() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        if (canvas == null)
            return;
        var landscape = CanvasShape.IsLandscape(canvas.RectSize);
        if (appliedLandscape == landscape)
            return;
        appliedLandscape = landscape;
        foreach (var (element, portrait, wide) in items)
        {
            if (!element.IsDestroyed)
                (landscape ? wide : portrait).ApplyTo(element);
        }
    }
}
