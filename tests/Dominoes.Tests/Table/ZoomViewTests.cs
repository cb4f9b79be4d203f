/*
 * Drives UIZoomImage through a headless host and checks the zoom factor, the eased scale of the
 * content, panning and pivot changes. Most tests build a ZoomTable, feed it wheel, touch or drag
 * input, run frames, and then read the static UIZoomImage.CurrentZoom, which has its new value as
 * soon as the input call returns, or Content.Scale, which catches up over later frames. Markers on
 * the content show where a given point of it has gone. Because the zoom is static, the tests rely
 * on each new HeadlessHost putting it back to one.
 */
using System.Globalization;
using System.Numerics;
using Dominoes.Game;
using Dominoes.Game.Table;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Table;

public sealed class ZoomViewTests
{
    private static readonly Vector2 Centre = new(540, 960);

    // Canvas 1080 × 1920; a 1000 × 1000 viewport in its middle holding 2000 × 2000 of content, so
    // panning a little never meets an edge.
    private sealed class ZoomTable
    {
        public ZoomTable(float step)
        {
            Host = new HeadlessHost(step: step);
            GameApp.Install(Host.Engine);
            Log = (MemoryLog)Host.Services.Log;
            Element viewport = null!, content = null!;
            UIZoomImage view = null!;
            Host.Engine.Build(() =>
            {
                viewport = Host.Engine.SceneRoot.AddChild("Viewport");
                viewport.Size = new Vector2(1000, 1000);
                viewport.AddComponent<Image>();
                content = viewport.AddChild("Content");
                content.Size = new Vector2(2000, 2000);
                view = viewport.AddComponent<UIZoomImage>();
                view.Content = content;
                view.Viewport = viewport;
            });
            // Build must have run its callback before returning, since these locals are filled
            // only inside it.
            Content = content;
            View = view;
            Host.Frame();
        }

        public HeadlessHost Host { get; }

        public MemoryLog Log { get; }

        public Element Content { get; }

        public UIZoomImage View { get; }

        /// <summary>A point of the content, as a child, now at the given canvas point.</summary>
        public Element Marker(Vector2 at)
        {
            var m = Content.AddChild("Marker");
            m.Position2D = at - Centre;
            return m;
        }

        /// <summary>
        /// Puts two fingers on a horizontal line, so spread 100 around Centre means x 490 and 590.
        /// They stay down afterwards: the first call only sets the spread to measure from, and a
        /// second call with another spread changes the zoom. LiftTouches ends the gesture.
        /// </summary>
        public void Pinch(float spread, Vector2 around)
        {
            Host.Touches(around - new Vector2(spread / 2, 0), around + new Vector2(spread / 2, 0));
            Host.Frame();
        }
    }

    /// <summary>
    /// The element's own origin in world units, which the tests compare directly with canvas
    /// points.
    /// </summary>
    private static Vector2 At(Element e) => e.LocalToWorld(Vector2.Zero);

    [Fact]
    public void CreatingTheViewTurnsOnMultiTouch()
    {
        var t = new ZoomTable(1f / 60);
        Assert.True(t.Host.Input.MultiTouchEnabled);
    }

    [Theory]
    [InlineData(0.1f, 1.1f, 10f)]
    [InlineData(-0.1f, 0.9f, 0.1f)]
    public void WheelStepScalesTheZoomAndRepeatedStepsStopAtTheBounds(float amount, float once, float bound)
    {
        var t = new ZoomTable(1f / 60);

        t.Host.Wheel(amount, Centre);
        Assert.Equal(once, UIZoomImage.CurrentZoom, 6);

        // A hundred further steps of a tenth are ample to reach either bound, and the comparison
        // is exact because the zoom must stop on the bound itself.
        for (var i = 0; i < 100; i++)
            t.Host.Wheel(amount, Centre);
        Assert.Equal(bound, UIZoomImage.CurrentZoom);
    }

    [Fact]
    public void WheelZoomsAboutThePointUnderThePointer()
    {
        var t = new ZoomTable(1f / 60);
        var pointer = new Vector2(700, 1100);
        var under = t.Marker(pointer);
        var elsewhere = t.Marker(Centre);
        var before = Vector2.Distance(At(elsewhere), pointer);

        t.Host.Wheel(0.1f, pointer);
        // Enough frames for the easing to settle, as the markers follow the eased scale and not
        // CurrentZoom.
        t.Host.Frames(120);

        Assert.True(Vector2.Distance(At(under), pointer) < 0.01f, "the point under the pointer moved to " + At(under));
        // The centre marker starts about 212.6 from the pointer and must end about 233.9 away.
        // This proves that the content really grew, which the fixed point alone would not.
        Assert.Equal(1.1f, Vector2.Distance(At(elsewhere), pointer) / before, 2);
    }

    /// <summary>
    /// The expected zoom is to / from, held within 0.1 and 10: 1500 / 100 would give 15 and stops
    /// at 10, while 50 / 1000 would give 0.05 and stops at 0.1.
    /// </summary>
    [Theory]
    [InlineData(100f, 200f, 2f)]
    [InlineData(200f, 100f, 0.5f)]
    [InlineData(100f, 1500f, 10f)]
    [InlineData(1000f, 50f, 0.1f)]
    public void PinchScalesTheZoomByTheChangeOfSpreadWithinTheBounds(float from, float to, float expected)
    {
        var t = new ZoomTable(1f / 60);

        t.Pinch(from, Centre);
        t.Pinch(to, Centre);

        Assert.Equal(expected, UIZoomImage.CurrentZoom, 5);
        // The invariant culture makes the expected text "zoom:0.5" on every machine, so the log
        // entry must use a point and not a local decimal comma.
        Assert.Equal("zoom:" + expected.ToString(CultureInfo.InvariantCulture), t.Log.Messages(LogLevel.Information).Last());
    }

    [Fact]
    public void NextPinchStartsFromTheZoomTheLastOneLeft()
    {
        var t = new ZoomTable(1f / 60);
        t.Pinch(100, Centre);
        t.Pinch(200, Centre);
        t.Host.LiftTouches();
        t.Host.Frames(120);

        // The second pinch is around another point and starts again at spread 100. Doubling the 2
        // left by the first gives 4; a pinch that started from one would end at 2.
        t.Pinch(100, new Vector2(600, 1000));
        t.Pinch(200, new Vector2(600, 1000));

        Assert.Equal(4f, UIZoomImage.CurrentZoom, 3);
    }

    [Fact]
    public void FingersHeldStillKeepTheZoomWhileTheViewIsStillEasing()
    {
        // The spread is measured in the content's parent units, so the view's own changing scale
        // must not read as fingers moving.
        var t = new ZoomTable(1f / 60);
        t.Host.Wheel(1f, Centre);
        for (var i = 0; i < 30; i++)
        {
            t.Pinch(100, Centre);
            Assert.Equal(2f, UIZoomImage.CurrentZoom, 4);
        }
        // The upper limit shows that the scale had still not reached 2 after the last held frame,
        // so every check in the loop was made while the view was easing.
        Assert.InRange(t.Content.Scale.X, 1.5f, 1.999f);
    }

    [Fact]
    public void FingersLandingOnOnePointStartMeasuringOnceTheyPart()
    {
        var t = new ZoomTable(1f / 60);
        // A spread of zero cannot serve as a divisor. The next spread, 100, has to become the
        // starting one, so that 200 gives a zoom of 2 and not an infinite or undefined scale.
        t.Pinch(0, Centre);
        t.Pinch(100, Centre);
        t.Pinch(200, Centre);

        Assert.Equal(2f, UIZoomImage.CurrentZoom, 5);
        Assert.True(float.IsFinite(t.Content.Scale.X));
    }

    [Fact]
    public void ThreeFingersEndThePinchAndPanningStaysBlockedUntilAllAreLifted()
    {
        var t = new ZoomTable(1f / 60);
        var marker = t.Marker(Centre);
        t.Pinch(100, Centre);
        Assert.True(t.View.IsPinching);
        Assert.True(t.View.blockPan);

        // A third finger ends the pinch but not the pan block. The drag below must therefore leave
        // the marker in place, and going down to one finger must not release the block either.
        t.Host.Touches(Centre, Centre + new Vector2(100, 0), Centre + new Vector2(0, 100));
        t.Host.Frame();
        Assert.False(t.View.IsPinching);
        Assert.True(t.View.blockPan);
        t.Host.Drag(Centre, Centre + new Vector2(200, 0));
        Assert.Equal(Centre.X, At(marker).X, 3);

        t.Host.Touches(Centre);
        t.Host.Frame();
        Assert.True(t.View.blockPan);

        t.Host.LiftTouches();
        t.Host.Frame();
        Assert.False(t.View.blockPan);
    }

    /// <summary>
    /// The share is ten times the frame time, capped at one: 1/60 gives 1/6, while 1/5 would give 2
    /// and is cut to the whole gap, so a slow frame cannot overshoot.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 1f / 6)]
    [InlineData(1f / 5, 1f)]
    public void EaseCoversAShareOfTheGapEachFrame(float step, float share)
    {
        var t = new ZoomTable(step);

        t.Host.Wheel(0.1f, Centre);

        // No extra frame is run here because Wheel already advances one. From 1 towards 1.1 at a
        // share of 1/6, the scale is now about 1.0167.
        Assert.Equal(1 + 0.1f * share, t.Content.Scale.X, 5);
        Assert.Equal(t.Content.Scale.X, t.Content.Scale.Z);
    }

    [Fact]
    public void EaseStopsWithinAThousandthOfTheZoom()
    {
        var t = new ZoomTable(1f / 60);
        t.Host.Wheel(0.1f, Centre);
        t.Host.Frames(300);
        var settled = t.Content.Scale;

        t.Host.Frames(10);

        Assert.InRange(settled.X, 1.1f - 0.001f, 1.1f + 0.001f);
        // Exact equality is intended: easing has to stop, not creep closer by ever smaller
        // amounts.
        Assert.Equal(settled, t.Content.Scale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DraggingPansUnlessAPinchIsUnderWay(bool pinching)
    {
        var t = new ZoomTable(1f / 60);
        var marker = t.Marker(Centre);
        // The pinch fingers are not lifted, so the drag happens while the pan block is in force. A
        // single Pinch call leaves the zoom at one, so zooming cannot move the marker.
        if (pinching)
            t.Pinch(100, new Vector2(500, 700));

        t.Host.Drag(Centre, Centre + new Vector2(200, 0));
        t.Host.Frames(5);

        var moved = At(marker).X - Centre.X;
        if (pinching)
            Assert.Equal(0, moved, 3);
        else
            Assert.True(moved > 150, "moved " + moved);
    }

    [Fact]
    public void WheelDuringADragKeepsTheGrabbedPointUnderThePointer()
    {
        var t = new ZoomTable(1f / 60);
        var grab = new Vector2(700, 1100);
        var grabbed = t.Marker(grab);
        var input = t.Host.Input;
        input.PointerPosition = grab;
        input.PointerHeld = true;
        t.Host.Frame();
        input.PointerPosition = grab + new Vector2(50, 0);
        t.Host.Frame();

        // The wheel turns at the pointer's current place, in mid-drag. The loop then moves the
        // pointer 100 further while the scale is still easing towards 1.5, so panning and zooming
        // act on the same frames and must not pull the grabbed point away.
        t.Host.Wheel(0.5f, grab + new Vector2(50, 0));
        for (var i = 1; i <= 10; i++)
        {
            input.PointerPosition = grab + new Vector2(50 + 10 * i, 0);
            t.Host.Frame();
        }

        Assert.True(Vector2.Distance(At(grabbed), input.PointerPosition) < 0.5f, "the grabbed point is at " + At(grabbed));
    }

    [Fact]
    public void ZoomGoesBackToOneWhenATableStartsAndInEveryNewRun()
    {
        var t = new ZoomTable(1f / 60);
        t.Host.Wheel(1f, Centre);
        t.Host.Frames(120);

        UIZoomImage.ResetZoom();
        t.Host.Frames(120);
        Assert.Equal(1f, UIZoomImage.CurrentZoom);
        Assert.InRange(t.Content.Scale.X, 0.999f, 1.001f);

        t.Host.Wheel(1f, Centre);
        // Creating the host is enough to reset the zoom; no table is built.
        _ = new HeadlessHost();
        Assert.Equal(1f, UIZoomImage.CurrentZoom);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SetPivotLeavesTheElementWhereItIs(bool stretched)
    {
        var host = new HeadlessHost();
        var parent = host.Engine.SceneRoot.AddChild("parent");
        parent.Size = new Vector2(800, 600);
        var e = parent.AddChild("e");
        if (stretched)
            e.Stretch(40, 30, 20, 10);
        else
            e.Size = new Vector2(300, 200);
        e.Position2D += new Vector2(25, -15);
        // A scale other than one matters here: moving the pivot by 0.1 of a width of 300 is 30
        // units inside the element but 45 in its parent, and the position has to make up for the
        // scaled distance.
        e.Scale = new Vector3(1.5f, 1.5f, 1.5f);
        var before = e.GetWorldCorners();

        UIZoomImage.SetPivot(e, new Vector2(0.2f, 0.85f));

        Assert.Equal(new Vector2(0.2f, 0.85f), e.Pivot);
        var after = e.GetWorldCorners();
        for (var i = 0; i < 4; i++)
            Assert.True(Vector2.Distance(before[i], after[i]) < 1e-3f, $"corner {i} moved from {before[i]} to {after[i]}");
    }
}
