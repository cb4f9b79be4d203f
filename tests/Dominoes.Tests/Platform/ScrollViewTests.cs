/*
 * Tests panning in a ScrollView: following the pointer, coasting after release, springing back
 * from the edges and waking from rest. Make builds a viewport with larger content and a view
 * joining the two, and the tests then feed pointer input through the host and read the content's
 * position. Positions are offsets from the centre, so the limit on an axis is half the difference
 * between content and window size. Input is sampled per frame, so a change to the pointer counts
 * once a frame has run.
 */
using System.Numerics;
using Dominoes.Platform;
using Xunit;
using static Dominoes.Tests.Platform.Fixtures;

namespace Dominoes.Tests.Platform;

public sealed class ScrollViewTests
{
    /// <summary>A view that can be told to hold its content still, as a zoomed board does.</summary>
    private sealed class LockableView : ScrollView
    {
        public bool Locked;
        /// <summary>
        /// Counts the moves turned down while locked, which lets a test tell a refused pan from one
        /// that was never tried.
        /// </summary>
        public int Refused;

        protected override void SetContentPosition(Vector2 position)
        {
            if (Locked)
                Refused++;
            else
                base.SetContentPosition(position);
        }
    }

    // A 400-unit window over 1200-unit content: the content may travel 400 units either way.
    private static (HeadlessHost Host, LockableView View, Element Content) Make(bool inertia = true)
    {
        var host = new HeadlessHost();
        var viewport = Target(host.Engine.SceneRoot, "viewport", 400, 400);
        viewport.ClipsChildren = true;
        var content = Box(viewport, "content", 1200, 1200);
        var view = viewport.AddComponent<LockableView>();
        view.Viewport = viewport;
        view.Content = content;
        view.Inertia = inertia;
        host.Frame();
        return (host, view, content);
    }

    /// <summary>Drags without the closing release, so the motion at release time can be seen.</summary>
    private static void DragAndHold(HeadlessHost host, Vector2 by, int frames = 10)
    {
        host.Input.PointerPosition = CanvasCentre;
        host.Input.PointerHeld = true;
        // The press gets a frame of its own at the starting point, so the steps that follow are
        // movement of a held pointer.
        host.Frame();
        for (var i = 1; i <= frames; i++)
        {
            // Equal steps up to the full distance: -60 over 10 frames is 6 units a frame, a steady
            // speed for the view to carry on with at release.
            host.Input.PointerPosition = CanvasCentre + by * (i / (float)frames);
            host.Frame();
        }
    }

    [Fact]
    public void InertiaCarriesTheContentOnAfterReleaseAndDiesAway()
    {
        var (host, view, content) = Make();
        DragAndHold(host, new Vector2(0, -60));
        // Inside the limits the content follows the pointer one to one, and no part of the drag is
        // lost at its start.
        Assert.Equal(-60, content.Position2D.Y, 2);
        host.Input.PointerHeld = false;
        host.Frame();

        var speeds = new List<float>();
        var previous = content.Position2D.Y;
        for (var i = 0; i < 30; i++)
        {
            host.Frame();
            // The drag went towards negative Y, so previous minus current is positive while the
            // content keeps going that way.
            speeds.Add(previous - content.Position2D.Y);
            previous = content.Position2D.Y;
        }
        Assert.True(speeds[0] > 0, "the content keeps moving the way it was dragged");
        for (var i = 1; i < speeds.Count; i++)
            Assert.True(speeds[i] < speeds[i - 1], $"coasting slows down: frame {i} moved {speeds[i]} after {speeds[i - 1]}");

        host.RunFor(10);
        var rest = content.Position2D;
        host.Frames(5);
        // Exact equality, with a velocity of exactly zero, demands that coasting really ends and
        // does not creep on by ever smaller steps.
        Assert.Equal(rest, content.Position2D);
        Assert.Equal(Vector2.Zero, view.Velocity);
        // The drag left off at -60 and the edge is at -400, so a rest between -399 and -61 means
        // the content coasted and the edge spring played no part.
        Assert.InRange(rest.Y, -399, -60 - 1); // coasted on, but not as far as the edge
        Assert.Equal(0, rest.X);
    }

    [Fact]
    public void WithoutInertiaTheContentStopsWhereItWasLeft()
    {
        var (host, _, content) = Make(inertia: false);
        host.Drag(CanvasCentre, CanvasCentre + new Vector2(120, 0));
        // Leaves time for coasting after the release, so an exact 120 shows there was none.
        host.Frames(20);
        Assert.Equal(new Vector2(120, 0), content.Position2D);
    }

    [Theory]
    [InlineData(700, 0, 400, 0)]
    [InlineData(-1000, 0, -400, 0)]
    [InlineData(0, 650, 0, 400)]
    [InlineData(550, -900, 400, -400)]
    public void ContentDraggedPastTheEdgeResistsThenSpringsBackInside(float dx, float dy, float edgeX, float edgeY)
    {
        var (host, _, content) = Make();
        DragAndHold(host, new Vector2(dx, dy));
        var held = content.Position2D;
        // Past the edge the content lags the pointer but still gives a little.
        if (dx != 0)
            Assert.InRange(MathF.Abs(held.X), MathF.Abs(edgeX) + 1, MathF.Abs(dx) - 1);
        if (dy != 0)
            Assert.InRange(MathF.Abs(held.Y), MathF.Abs(edgeY) + 1, MathF.Abs(dy) - 1);

        host.Input.PointerHeld = false;
        host.RunFor(2);
        AssertNear(new Vector2(edgeX, edgeY), content.Position2D);
        var settled = content.Position2D;
        host.Frames(10);
        // Exact again: after the spring the content must stand still, not swing around the edge.
        Assert.Equal(settled, content.Position2D);
    }

    [Fact]
    public void ContentSmallerThanTheViewIsKeptInsideIt()
    {
        var (host, _, content) = Make();
        content.Size = new Vector2(100, 100);
        host.Drag(CanvasCentre, CanvasCentre + new Vector2(500, 0));
        host.RunFor(2);
        // Content of 100 in a window of 400 may travel (400 - 100) / 2 = 150 either way, so a drag
        // of 500 ends at 150.
        AssertNear(new Vector2(150, 0), content.Position2D);
    }

    [Fact]
    public void AViewThatRefusesToMoveItsContentDoesNotPan()
    {
        var (host, view, content) = Make();
        view.Locked = true;
        host.Drag(CanvasCentre, CanvasCentre + new Vector2(200, 100));
        // The view has inertia here, so this second would also reveal coasting that got past the
        // lock.
        host.RunFor(1);
        Assert.Equal(Vector2.Zero, content.Position2D);
        // The view did try to move the content, so its stillness comes from the refusal and not
        // from missed input.
        Assert.True(view.Refused > 0);

        // The same drag now has to work, so the refused one must leave the view able to pan.
        view.Locked = false;
        host.Drag(CanvasCentre, CanvasCentre + new Vector2(200, 100));
        Assert.NotEqual(Vector2.Zero, content.Position2D);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ALockedAxisDoesNotMove(bool horizontal, bool vertical)
    {
        var (host, view, content) = Make(inertia: false);
        view.Horizontal = horizontal;
        view.Vertical = vertical;
        host.Drag(CanvasCentre, CanvasCentre + new Vector2(100, 100));
        Assert.Equal(new Vector2(horizontal ? 100 : 0, vertical ? 100 : 0), content.Position2D);
    }

    // A view at rest skips its frames while nothing moves; whatever moves the content, its
    // parent or the window, or unlocks an axis, wakes it.
    [Theory]
    [InlineData("content")]
    [InlineData("viewport")]
    [InlineData("axis")]
    public void ContentAtRestSpringsBackOnceSomethingMovesIt(string change)
    {
        var (host, view, content) = Make(inertia: false);
        if (change == "axis")
            view.Horizontal = false;
        // 300 lies within the limit of 400, so the view comes to rest there and the later resize
        // alone puts the content out of bounds.
        if (change == "viewport")
            content.Position2D = new Vector2(300, 0);
        // Gives the view time to settle, so that the change below meets a view at rest.
        host.RunFor(1);
        switch (change)
        {
            case "content":
                content.Position2D = new Vector2(700, 0);
                break;
            case "viewport":
                // Grown wider than the content, the window must hold all of it: its right edge sticks out by 100.
                Assert.Equal(300, content.Position2D.X, 2);
                // The limit becomes (1600 - 1200) / 2 = 200. At 300 the content's right edge is at
                // 300 + 600 = 900, past the window's 800, so it must come back to 200.
                view.Viewport!.Size = new Vector2(1600, 400);
                break;
            default:
                content.Position2D = new Vector2(700, 0);
                // With the axis locked the content stays at 700, out of bounds, and the view
                // settles again. Unlocking is then the one thing that can start the spring back to
                // 400.
                host.RunFor(1);
                Assert.Equal(700, content.Position2D.X, 2);
                view.Horizontal = true;
                break;
        }
        host.RunFor(1);
        var expected = change == "viewport" ? new Vector2(200, 0) : new Vector2(400, 0);
        AssertNear(expected, content.Position2D);
    }
}
