using System.Numerics;

namespace Dominoes.Platform;

/// <summary>
/// A viewport in which the player drags a content element to pan it. Released drags keep
/// moving with inertia; content dragged past the viewport's edges springs back.
/// </summary>
public class ScrollView : Behaviour
{
    public Element? Content { get; set; }

    public Element? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Time in seconds the content takes to spring back inside the bounds.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public Vector2 Velocity { get; private set; }

    public bool IsDragging { get; private set; }

    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    private Vector2 previousPosition;

    // The transforms of the content, the viewport and everything above them when the view last
    // found its content at rest inside the bounds: while they stand as they were (tiles moving
    // inside the content do not count), the content still rests there and the frame has nothing to do.
    private readonly List<(Element Element, int Version)> restingChain = [];
    private bool resting;
    private (Element? Content, Element? Viewport, bool Horizontal, bool Vertical) restingWith;

    /// <summary>Called by the engine when a drag starts on this view; the point is in world units.</summary>
    internal void BeginDrag(Vector2 worldPoint)
    {
        if (Content == null || Viewport == null)
            return;
        IsDragging = true;
        Velocity = Vector2.Zero;
        pointerStartLocal = Viewport.WorldToLocal(worldPoint);
        contentStartPosition = Content.Position2D;
        previousPosition = contentStartPosition;
    }

    internal void Drag(Vector2 worldPoint)
    {
        if (!IsDragging || Content == null || Viewport == null)
            return;
        var local = Viewport.WorldToLocal(worldPoint);
        var delta = local - pointerStartLocal;
        var position = contentStartPosition + delta;
        if (!Horizontal)
            position.X = Content.Position2D.X;
        if (!Vertical)
            position.Y = Content.Position2D.Y;
        var offset = CalculateOffset(position - Content.Position2D);
        // Dragging past an edge moves the content less and less.
        if (offset.X != 0)
            position.X -= RubberDelta(offset.X, Viewport.RectSize.X);
        if (offset.Y != 0)
            position.Y -= RubberDelta(offset.Y, Viewport.RectSize.Y);
        SetContentPosition(position);
    }

    internal void EndDrag() => IsDragging = false;

    protected override void Update()
    {
        if (Content == null || Viewport == null)
            return;
        var dt = Runtime.DeltaTime;
        if (dt <= 0)
            return;
        if (!IsDragging && resting && restingWith == (Content, Viewport, Horizontal, Vertical) && ChainStands())
            return;
        resting = false;
        var position = Content.Position2D;
        if (IsDragging)
        {
            var v = (position - previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, v, MathF.Min(1, dt * 10));
        }
        else
        {
            var offset = CalculateOffset(Vector2.Zero);
            var moved = false;
            var velocity = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var vel = axis == 0 ? velocity.X : velocity.Y;
                var pos = axis == 0 ? position.X : position.Y;
                if (off != 0)
                {
                    // Spring back towards the bounds, critically damped over Elasticity seconds.
                    var target = pos - off;
                    var newPos = SmoothDamp(pos, target, ref vel, Elasticity, dt);
                    if (MathF.Abs(newPos - target) < 0.5f)
                    {
                        newPos = target;
                        vel = 0;
                    }
                    pos = newPos;
                    moved = true;
                }
                else if (Inertia && MathF.Abs(vel) > 1f)
                {
                    vel *= MathF.Pow(DecelerationRate, dt);
                    pos += vel * dt;
                    moved = true;
                }
                else
                {
                    vel = 0;
                }
                if (axis == 0)
                {
                    velocity.X = vel;
                    position.X = pos;
                }
                else
                {
                    velocity.Y = vel;
                    position.Y = pos;
                }
            }
            Velocity = velocity;
            if (moved)
            {
                SetContentPosition(position);
            }
            else
            {
                RecordChain();
                resting = true;
                restingWith = (Content, Viewport, Horizontal, Vertical);
            }
        }
        previousPosition = Content.Position2D;
    }

    // Every change of an element's transform or parent raises its version: the same elements
    // up both chains, at the same versions, place the content and the viewport as they were.
    private void RecordChain()
    {
        restingChain.Clear();
        for (var e = Content; e != null; e = e.Parent)
            restingChain.Add((e, e.TransformVersion));
        for (var e = Viewport; e != null; e = e.Parent)
            restingChain.Add((e, e.TransformVersion));
    }

    private bool ChainStands()
    {
        var i = 0;
        for (var e = Content; e != null; e = e.Parent, i++)
        {
            if (i >= restingChain.Count || restingChain[i] != (e, e.TransformVersion))
                return false;
        }
        for (var e = Viewport; e != null; e = e.Parent, i++)
        {
            if (i >= restingChain.Count || restingChain[i] != (e, e.TransformVersion))
                return false;
        }
        return i == restingChain.Count;
    }

    /// <summary>The step that moves the content; views that must sometimes hold the content still override it.</summary>
    protected virtual void SetContentPosition(Vector2 position)
    {
        if (Content != null)
            Content.Position2D = position;
    }

    /// <summary>
    /// Tells the view that the content's position changed by a step that left it where it was on
    /// screen, such as a pivot move, so that a drag under way or the inertia does not take it for movement.
    /// </summary>
    protected void ShiftContentOrigin(Vector2 delta)
    {
        contentStartPosition += delta;
        previousPosition += delta;
    }

    /// <summary>How far the content's bounds would stick out of the viewport after moving by delta.</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        if (Content == null || Viewport == null)
            return Vector2.Zero;
        Span<Vector2> corners = stackalloc Vector2[4];
        Content.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var l = Viewport.WorldToLocal(c);
            min = Vector2.Min(min, l);
            max = Vector2.Max(max, l);
        }
        // Work in the viewport's own units: delta is in the content's parent units, taken as the same.
        min += delta;
        max += delta;
        var view = Viewport.Rect;
        var offset = Vector2.Zero;
        offset.X = AxisOffset(min.X, max.X, view.X, view.XMax);
        offset.Y = AxisOffset(min.Y, max.Y, view.Y, view.YMax);
        if (!Horizontal)
            offset.X = 0;
        if (!Vertical)
            offset.Y = 0;
        return offset;
    }

    private static float AxisOffset(float min, float max, float viewMin, float viewMax)
    {
        var contentSize = max - min;
        var viewSize = viewMax - viewMin;
        if (contentSize <= viewSize)
        {
            // Smaller content may move anywhere inside the view.
            if (min < viewMin)
                return min - viewMin;
            if (max > viewMax)
                return max - viewMax;
            return 0;
        }
        if (min > viewMin)
            return min - viewMin;
        if (max < viewMax)
            return max - viewMax;
        return 0;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? overStretching : overStretching - (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        return target + (change + temp) * exp;
    }
}
