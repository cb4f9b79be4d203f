using System.Globalization;
using System.Numerics;
using Dominoes.Game.Prefs;
using Dominoes.Platform;

namespace Dominoes.Game.Table;

/// <summary>
/// The table view the player pans and zooms: a two-finger pinch on touch screens, the mouse wheel
/// elsewhere. The view eases to the zoom asked for, scaling about the point under the fingers or
/// the pointer.
/// </summary>
public sealed class UIZoomImage : ScrollView
{
    // Within this gap the shown scale counts as arrived and is left alone.
    private const float ZoomSettled = 0.001f;

    public float _minZoom = 0.1f;
    public float _maxZoom = 10f;
    public float _zoomLerpSpeed = 10f;

    // Shared by every zoom view; a new table puts it back to 1.
    private static float _currentZoom = 1f;

    private bool _isPinching;
    private float _startPinchDist;
    private float _startPinchZoom;
    private Vector2 _startPinchCenterPosition;
    public float _mouseWheelSensitivity = 1f;
    public bool blockPan;

    /// <summary>
    /// The tiles container: however the player pans, some of the chain stays in the viewport, so
    /// a drag can never lose the table. Without one, only the scroll view's own bounds hold.
    /// </summary>
    public Element? keepInSight;

    /// <summary>How much of the chain, in the viewport's units, a pan always leaves in view (less when the chain is smaller).</summary>
    public float keptInSight = 166f;

    /// <summary>Two presses on the table within this many seconds are a double-click.</summary>
    public float doubleClickSeconds = 0.4f;

    /// <summary>...and within this distance of each other, in canvas units.</summary>
    public float doubleClickSlop = 24f;

    private bool pointerWasHeld;
    private double lastPressTime = double.NegativeInfinity;
    private Vector2 lastPressAt;
    private readonly List<Element> chain = [];

    /// <summary>The zoom asked for, which the shown scale eases towards.</summary>
    public static float CurrentZoom => _currentZoom;

    public bool IsPinching => _isPinching;

    /// <summary>Back to full size; called when a table starts.</summary>
    public static void ResetZoom() => _currentZoom = 1f;

    /// <summary>
    /// The player's way back to the fitted table: zoom 1, which the view eases to. At zoom 1
    /// the content is exactly as large as the viewport, so the scroll view's bounds bring it
    /// back to the centre as well.
    /// </summary>
    public void ResetView() => _currentZoom = ClampZoom(1f);

    protected override void Awake() => Runtime.Input.MultiTouchEnabled = true;

    protected override void Update()
    {
        // Behind an open panel the wheel, the fingers and the 0 key are the panel's, not the table's.
        if (Runtime.Current.Focus.AcceptsInput(Element))
        {
            ResetStep();
            ZoomStep();
        }
        else
        {
            EaseZoom();
        }
        base.Update();
    }

    /// <summary>The 0 key, or a double-click on the table (not on a target), resets the view.</summary>
    private void ResetStep()
    {
        var input = Runtime.Input;
        if (input.WasPressed(Key.Digit0))
            ResetView();
        var held = input.PointerHeld;
        var pressed = held && !pointerWasHeld;
        pointerWasHeld = held;
        if (!pressed || !PressIsOnTable())
            return;
        var now = Runtime.Time;
        var at = input.PointerPosition;
        if (now - lastPressTime <= doubleClickSeconds && Vector2.Distance(at, lastPressAt) <= doubleClickSlop)
        {
            ResetView();
            lastPressTime = double.NegativeInfinity;
            return;
        }
        lastPressTime = now;
        lastPressAt = at;
    }

    private bool PressIsOnTable()
    {
        var viewport = Viewport;
        if (viewport == null || !viewport.ContainsWorldPoint(Runtime.Input.PointerPosition))
            return false;
        var hovered = Runtime.Current.Hovered;
        if (hovered == null)
            return true;
        // A press on a target places a tile; a panel over the table is not the table.
        for (var e = hovered; e != null; e = e.Parent)
        {
            if (e.GetComponent<Button>() != null)
                return false;
            if (e == viewport)
                return true;
        }
        return false;
    }

    private void ZoomStep()
    {
        var content = Content;
        if (content == null)
            return;
        var input = Runtime.Input;
        if (input.Touches.Count == 2)
        {
            if (!_isPinching)
            {
                _isPinching = true;
                OnPinchStart();
            }
            OnPinch();
        }
        else
        {
            _isPinching = false;
            // Fingers left over from a pinch must not start a pan; only lifting them all frees it.
            if (input.Touches.Count == 0)
                blockPan = false;
        }

        var wheel = input.Wheel;
        if (wheel != 0)
        {
            _currentZoom = ClampZoom(_currentZoom * (1 + wheel * _mouseWheelSensitivity));
            MovePivotTo(content.WorldToLocal(input.PointerPosition));
        }

        EaseZoom();
    }

    /// <summary>The view eases towards the wanted zoom; with reduced motion it is there at once.</summary>
    private void EaseZoom()
    {
        var content = Content;
        if (content == null)
            return;
        var k = content.Scale.X;
        if (MathF.Abs(k - _currentZoom) > ZoomSettled)
        {
            var t = ComfortSettings.ReducedMotion ? 1f : Math.Clamp(_zoomLerpSpeed * Runtime.DeltaTime, 0f, 1f);
            var scale = content.Scale;
            content.Scale = scale + (new Vector3(_currentZoom) - scale) * t;
        }
    }

    private void OnPinchStart()
    {
        var content = Content;
        var touches = Runtime.Input.Touches;
        if (content == null || touches.Count < 2)
            return;
        var p1 = touches[0].Position;
        var p2 = touches[1].Position;
        _startPinchDist = Distance(p1, p2) * content.Scale.X;
        _startPinchZoom = _currentZoom;
        _startPinchCenterPosition = content.WorldToLocal((p1 + p2) / 2);
        MovePivotTo(_startPinchCenterPosition);
        blockPan = true;
    }

    private void OnPinch()
    {
        var content = Content;
        var touches = Runtime.Input.Touches;
        if (content == null || touches.Count < 2)
            return;
        // Two fingers landing on one point give nothing to compare with: measure again from here.
        if (!(_startPinchDist > 0))
        {
            OnPinchStart();
            return;
        }
        var d = Distance(touches[0].Position, touches[1].Position) * content.Scale.X;
        _currentZoom = ClampZoom(_startPinchZoom * d / _startPinchDist);
        Runtime.Log.Info("zoom:" + _currentZoom.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The distance of two canvas points, in the content's local units.</summary>
    private float Distance(Vector2 a, Vector2 b)
    {
        var content = Content;
        if (content == null)
            return 0;
        return Vector2.Distance(content.WorldToLocal(a), content.WorldToLocal(b));
    }

    /// <summary>Moves the content's pivot onto a point of it, given from the current pivot, keeping the content still.</summary>
    private void MovePivotTo(Vector2 point)
    {
        var content = Content;
        if (content == null)
            return;
        var size = content.RectSize;
        var pivot = content.Pivot;
        // A flat content has no point to choose along that axis.
        var x = size.X != 0 ? (pivot.X * size.X + point.X) / size.X : pivot.X;
        var y = size.Y != 0 ? (pivot.Y * size.Y + point.Y) / size.Y : pivot.Y;
        var before = content.Position2D;
        SetPivot(content, new Vector2(x, y));
        ShiftContentOrigin(content.Position2D - before);
    }

    /// <summary>Sets an element's pivot and moves it so that it stays where it is on screen.</summary>
    public static void SetPivot(Element? rectTransform, Vector2 pivot)
    {
        if (rectTransform == null)
            return;
        var size = rectTransform.RectSize;
        var k = rectTransform.Scale.X;
        var old = rectTransform.Pivot;
        var shift = new Vector2((old.X - pivot.X) * size.X * k, (old.Y - pivot.Y) * size.Y * k);
        // Stretched anchors slide their reference point with the pivot; that slide must be undone too.
        var parent = rectTransform.Parent;
        if (parent != null)
        {
            var span = parent.RectSize * (rectTransform.AnchorMax - rectTransform.AnchorMin);
            shift -= (old - pivot) * span;
        }
        rectTransform.Pivot = pivot;
        var position = rectTransform.LocalPosition;
        rectTransform.LocalPosition = new Vector3(position.X - shift.X, position.Y - shift.Y, position.Z);
    }

    protected override void SetContentPosition(Vector2 position)
    {
        if (_isPinching || blockPan)
            return;
        base.SetContentPosition(KeepChainInSight(position));
    }

    /// <summary>The position nearest the one asked for at which some of the chain is still in the viewport.</summary>
    private Vector2 KeepChainInSight(Vector2 position)
    {
        var content = Content;
        var viewport = Viewport;
        if (keepInSight == null || content == null || viewport == null)
            return position;
        chain.Clear();
        keepInSight.CollectDescendants(chain, activeOnly: true);
        if (chain.Count == 0)
            return position;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var e in chain)
        {
            e.GetWorldCorners(corners);
            foreach (var c in corners)
            {
                var l = viewport.WorldToLocal(c);
                min = Vector2.Min(min, l);
                max = Vector2.Max(max, l);
            }
        }
        // The content's position is in the viewport's units, so a move shifts these bounds by as much.
        var delta = position - content.Position2D;
        var view = viewport.Rect;
        delta.X = KeepAxis(delta.X, min.X, max.X, view.X, view.XMax);
        delta.Y = KeepAxis(delta.Y, min.Y, max.Y, view.Y, view.YMax);
        return content.Position2D + delta;
    }

    private float KeepAxis(float delta, float min, float max, float viewMin, float viewMax)
    {
        var keep = MathF.Min(keptInSight, MathF.Min(max - min, viewMax - viewMin));
        var lowest = viewMin + keep - max;
        var highest = viewMax - keep - min;
        // Already out of sight (a resize, say): never push it further, always let it come back.
        if (lowest > highest)
            return delta;
        if (delta < lowest)
            return MathF.Min(lowest, MathF.Max(delta, 0));
        if (delta > highest)
            return MathF.Max(highest, MathF.Min(delta, 0));
        return delta;
    }

    // Not Math.Clamp: bounds set the wrong way round in a scene must not throw every frame.
    private float ClampZoom(float zoom) => MathF.Min(MathF.Max(zoom, _minZoom), _maxZoom);
}
