using System.Numerics;
using Dominoes.Platform;
using Xunit;
using static Dominoes.Tests.Platform.Fixtures;

namespace Dominoes.Tests.Platform;

public sealed class HitTestTests
{
    // A 100-unit square turned 45° inside a parent doubled in size: a diamond reaching
    // 100·√2 ≈ 141.4 units from the centre along the axes.
    [Theory]
    [InlineData(140, 0, true)]
    [InlineData(143, 0, false)]
    [InlineData(0, -140, true)]
    [InlineData(0, -143, false)]
    [InlineData(69, 69, true)]
    [InlineData(73, 73, false)] // inside the unturned square, outside the diamond
    [InlineData(-95, -45, true)]
    public void TurnedChildOfScaledParent(float dx, float dy, bool hit)
    {
        // Inside the diamond |dx| + |dy| stays within about 141.4: 69 + 69 = 138 hits, 73 + 73 =
        // 146 misses, and 95 + 45 = 140 hits. The parent has no picture, so a miss gives null.
        var host = new HeadlessHost();
        var parent = Box(host.Engine.SceneRoot, "table", 400, 400, scale: 2);
        var tile = Target(parent, "tile", 100, 100, rotation: 45);
        var found = host.Engine.HitTest(CanvasCentre + new Vector2(dx, dy));
        Assert.Equal(hit ? tile : null, found);
    }

    // Two targets 40 × 20 units drawn at 0.4 pixels a unit (16 × 8 pixels), one 80 units to the
    // right of the other: each is hit within 44 pixels, 110 units, round its middle, and where
    // the two areas would meet, each keeps to its half of the way.
    [Theory]
    [InlineData(0, 0, "left")]
    [InlineData(-54, 0, "left")]
    [InlineData(-57, 0, null)]
    [InlineData(0, 54, "left")]
    [InlineData(0, -57, null)]
    [InlineData(30, 0, "left")]
    [InlineData(50, 0, "right")]
    [InlineData(80 + 54, 0, "right")]
    [InlineData(80 + 57, 0, null)]
    public void ASmallTargetIsHitAcrossFortyFourPixelsButNotOnItsNeighboursHalf(float dx, float dy, string? expected)
    {
        var host = new HeadlessHost();
        host.Engine.PixelsPerUnit = 0.4f;
        var left = Target(host.Engine.SceneRoot, "left", 40, 20);
        var right = Target(host.Engine.SceneRoot, "right", 40, 20);
        right.LocalPosition = new Vector3(80, 0, 0);
        left.AddComponent<HitArea>();
        right.AddComponent<HitArea>();
        Assert.Equal(expected, host.Engine.HitTest(CanvasCentre + new Vector2(dx, dy))?.Name);
    }

    [Fact]
    public void LaterSiblingsChildrenAndKeptAliveElementsWin()
    {
        var host = new HeadlessHost();
        var engine = host.Engine;
        // All these elements share one centre, so stacking alone decides the answer.
        var below = Target(engine.SceneRoot, "below", 200, 200);
        var above = Target(engine.SceneRoot, "above", 200, 200);
        Assert.Equal(above, engine.HitTest(CanvasCentre));

        below.SetAsLastSibling();
        Assert.Equal(below, engine.HitTest(CanvasCentre));

        var child = Target(below, "child", 50, 50);
        Assert.Equal(child, engine.HitTest(CanvasCentre));

        var overlay = Target(engine.SceneRoot, "overlay", 300, 300);
        // A kept-alive element lies above the whole scene, even above a sibling added after it.
        engine.KeepAlive(overlay);
        Target(engine.SceneRoot, "last in scene", 300, 300);
        Assert.Equal(overlay, engine.HitTest(CanvasCentre));
    }

    [Theory]
    [InlineData(0, 0, "inner")]
    [InlineData(90, 0, "inner")]
    [InlineData(110, 0, null)] // on the inner box but outside the clipping window
    [InlineData(0, 140, null)]
    public void ClippingAncestorsHideWhatLiesOutsideThem(float dx, float dy, string? expected)
    {
        var host = new HeadlessHost();
        var window = Box(host.Engine.SceneRoot, "window", 200, 200);
        window.ClipsChildren = true;
        // The window cuts at 100 units from the centre. The small box between does not clip, so 90
        // still hits the inner box although it is far outside its parent, and clipping has to be
        // looked up beyond the direct parent.
        var middle = Box(window, "middle", 10, 10);
        Target(middle, "inner", 400, 400);
        Assert.Equal(expected, host.Engine.HitTest(CanvasCentre + new Vector2(dx, dy))?.Name);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("inactive parent")]
    [InlineData("destroyed")]
    [InlineData("destroyed parent")]
    [InlineData("picture ignores taps")]
    [InlineData("picture disabled")]
    [InlineData("zero scale")]
    public void ElementsThatCannotBeTappedLetThePointThrough(string state)
    {
        var host = new HeadlessHost();
        var under = Target(host.Engine.SceneRoot, "under", 300, 300);
        // The parent has no picture of its own, so once top drops out the point falls through to
        // under.
        var parent = Box(host.Engine.SceneRoot, "parent", 300, 300);
        var top = Target(parent, "top", 300, 300);
        Assert.Equal(top, host.Engine.HitTest(CanvasCentre));

        switch (state)
        {
            case "inactive": top.SetActive(false); break;
            case "inactive parent": parent.SetActive(false); break;
            case "destroyed": top.Destroy(); break;
            case "destroyed parent": parent.Destroy(); break;
            case "picture ignores taps": top.GetComponent<Image>()!.RaycastTarget = false; break;
            case "picture disabled": top.GetComponent<Image>()!.Enabled = false; break;
            // The scale is set on the parent, so top disappears through what it inherits while its
            // own scale stays 1.
            case "zero scale": parent.Scale = new Vector3(0, 0, 1); break;
        }

        // Destroyed elements stop counting at once, before the end of the frame removes them.
        Assert.Equal(under, host.Engine.HitTest(CanvasCentre));
        host.Frame();
        Assert.Equal(under, host.Engine.HitTest(CanvasCentre));
    }
}
