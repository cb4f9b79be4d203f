using System.Numerics;

namespace Dominoes.Platform;

/// <summary>
/// Shrinks its element, never grows it, so that it fits inside its parent with a margin on
/// every side: a card authored for a tall screen still shows whole on a short one.
/// </summary>
public sealed class ScaleToFit : Behaviour
{
    /// <summary>Room left free on each side, in the parent's units.</summary>
    public float Margin { get; set; } = 20f;

    private Vector2 fittedTo = new(float.NaN);

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    /// <summary>The scale at which an element of this size fits the room, at most 1.</summary>
    public static float ScaleFor(Vector2 size, Vector2 room)
    {
        if (size.X <= 0 || size.Y <= 0 || room.X <= 0 || room.Y <= 0)
            return 1f;
        var s = MathF.Min(room.X / size.X, room.Y / size.Y);
        return MathF.Min(s, 1f);
    }

    private void Fit()
    {
        var parent = Element.Parent;
        if (parent == null)
            return;
        var room = parent.RectSize;
        // A parent with no area yet (not laid out) says nothing about the room there will be.
        if (room == fittedTo || room.X <= 0 || room.Y <= 0)
            return;
        fittedTo = room;
        var s = ScaleFor(Element.RectSize, room - new Vector2(2 * Margin));
        Element.Scale = new Vector3(s, s, 1);
    }
}
