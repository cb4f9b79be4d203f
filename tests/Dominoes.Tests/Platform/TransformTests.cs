/*
 * Checks where elements land in world space from their anchors, pivot, size, position, rotation
 * and scale, and that the way back to local space undoes it. Chains of nodes are built under the
 * scene root and their corners compared with values worked out by hand. Other tests measure an
 * element first and then change something above it, so a result kept from the earlier measurement
 * would show up as a wrong corner. The last test does the same across destroyed and newly built
 * elements.
 */
using System.Numerics;
using Dominoes.Platform;
using Xunit;
using static Dominoes.Tests.Platform.Fixtures;

namespace Dominoes.Tests.Platform;

public sealed class TransformTests
{
    /// <summary>One element of a chain under the 1080 × 1920 scene root.</summary>
    public sealed record Node(
        Vector2 AnchorMin,
        Vector2 AnchorMax,
        Vector2 Pivot,
        Vector2 Size,
        Vector2 Position,
        float Rotation = 0,
        float ScaleX = 1,
        float ScaleY = 1)
    {
        /// <summary>
        /// Both anchors are the same point here, so Size is the real size of the element. With
        /// separate anchors Size is added to the span between them: a size of -100 across the 1080
        /// canvas gives a width of 980.
        /// </summary>
        public static Node Point(float w, float h, float x = 0, float y = 0, float rot = 0, float sx = 1, float sy = 1, float px = 0.5f, float py = 0.5f, float ax = 0.5f, float ay = 0.5f) =>
            new(new(ax, ay), new(ax, ay), new(px, py), new(w, h), new(x, y), rot, sx, sy);

        public override string ToString() => $"[{AnchorMin}-{AnchorMax} pivot {Pivot} size {Size} at {Position} rot {Rotation} scale {ScaleX},{ScaleY}]";
    }

    /// <summary>
    /// Centred at (540, 960), it spans 200 units vertically and 100 horizontally once doubled and
    /// turned, so it covers x 490 to 590 and y 860 to 1060. Its own top-right corner (50, 25)
    /// scales to (100, 50), turns to (-50, 100) and lands at (490, 1060), which is where a child
    /// anchored there starts.
    /// </summary>
    private static readonly Node CentredTurnedParent = Node.Point(100, 50, rot: 90, sx: 2, sy: 2);

    // Corners are bottom-left, top-left, top-right, bottom-right, worked out by hand.
    public static TheoryData<string, Node[], Vector2[]> Chains => new()
    {
        {
            "centred box",
            [Node.Point(200, 100)],
            [new(440, 910), new(440, 1010), new(640, 1010), new(640, 910)]
        },
        {
            "corner pivot, offset, turned a quarter, stretched in x",
            [Node.Point(100, 50, x: 10, y: 20, rot: 90, sx: 2, px: 0, py: 0)],
            [new(550, 980), new(500, 980), new(500, 1180), new(550, 1180)]
        },
        {
            "stretched over the canvas with margins",
            [new(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-40, -60), new(-10, -10))],
            [new(10, 20), new(10, 1880), new(1050, 1880), new(1050, 20)]
        },
        {
            "stretched in width only",
            [new(new(0, 0.5f), new(1, 0.5f), new(0.5f, 0.5f), new(-100, 80), Vector2.Zero)],
            [new(50, 920), new(50, 1000), new(1030, 1000), new(1030, 920)]
        },
        {
            "child anchored at the top-right of a turned, doubled parent",
            [CentredTurnedParent, Node.Point(10, 10, px: 0, py: 0, ax: 1, ay: 1)],
            [new(490, 1060), new(470, 1060), new(470, 1080), new(490, 1080)]
        },
        {
            "child stretched inside a turned, doubled parent with a 5-unit inset",
            [CentredTurnedParent, new(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-10, -10), Vector2.Zero)],
            [new(580, 870), new(500, 870), new(500, 1050), new(580, 1050)]
        },
        {
            "stretched child with a corner pivot measures from the matching anchor corner",
            [CentredTurnedParent, new(Vector2.Zero, Vector2.One, new(1, 0), new(-20, 0), new(-10, 0))],
            [new(590, 880), new(490, 880), new(490, 1040), new(590, 1040)]
        },
        {
            "child of a corner-pivoted parent sits at the parent's centre, not its pivot",
            [Node.Point(100, 50, px: 0, py: 0), Node.Point(10, 10)],
            [new(585, 980), new(585, 990), new(595, 990), new(595, 980)]
        },
    };

    /// <summary>
    /// Nests the nodes in array order, the first directly under the scene root, and returns the
    /// innermost element, the one whose corners are tested. An empty chain would return the scene
    /// root itself.
    /// </summary>
    private static Element BuildChain(HeadlessHost host, Node[] chain)
    {
        var e = host.Engine.SceneRoot;
        foreach (var n in chain)
        {
            e = e.AddChild("node");
            e.SetAnchors(n.AnchorMin, n.AnchorMax);
            e.Pivot = n.Pivot;
            e.Size = n.Size;
            e.Position2D = n.Position;
            e.Rotation = n.Rotation;
            e.Scale = new Vector3(n.ScaleX, n.ScaleY, 1);
        }
        return e;
    }

    [Theory]
    [MemberData(nameof(Chains))]
    public void WorldCornersFollowAnchorsPivotRotationAndScale(string name, Node[] chain, Vector2[] expected)
    {
        var host = new HeadlessHost();
        var corners = BuildChain(host, chain).GetWorldCorners();
        // The corner order is part of the contract: a right rectangle listed from another corner
        // fails too.
        for (var i = 0; i < 4; i++)
            Assert.True(Vector2.Distance(expected[i], corners[i]) < 1e-3f, $"{name}: corner {i} expected {expected[i]}, got {corners[i]}");
    }

    [Theory]
    [MemberData(nameof(Chains))]
    public void WorldToLocalUndoesLocalToWorld(string name, Node[] chain, Vector2[] expected)
    {
        // The name and expected corners belong to the shared case data and play no part in this
        // test.
        _ = name;
        _ = expected;
        var host = new HeadlessHost();
        var e = BuildChain(host, chain);
        var r = e.Rect;
        // These follow the order of GetWorldCorners: bottom-left, top-left, top-right,
        // bottom-right. Index i therefore means the same corner in both arrays.
        Vector2[] localCorners = [new(r.X, r.Y), new(r.X, r.YMax), new(r.XMax, r.YMax), new(r.XMax, r.Y)];
        var world = e.GetWorldCorners();
        for (var i = 0; i < 4; i++)
            AssertNear(localCorners[i], e.WorldToLocal(world[i]));
        // These points are arbitrary and need not lie inside the element, so the conversion must
        // hold over the whole plane. The tolerance is wider here because rounding errors grow with
        // coordinates in the hundreds and pass through two conversions.
        foreach (var p in new Vector2[] { new(3, -7), new(-250, 400), new(1080, 0) })
            AssertNear(p, e.LocalToWorld(e.WorldToLocal(p)), 1e-2f);
    }

    [Fact]
    public void CornersFollowLaterChangesAnywhereUpTheChain()
    {
        var host = new HeadlessHost();
        var parent = Box(host.Engine.SceneRoot, "parent", 100, 50);
        var child = parent.AddChild("child");
        child.Stretch();
        // The child fills its parent, so its bottom-left corner is the parent's: (540 - 50, 960 -
        // 25) = (490, 935). The steps below build on each other, and measuring after each one
        // means the next change meets an element already measured.
        AssertNear(new Vector2(490, 935), child.GetWorldCorners()[0]);

        parent.Rotation = 90;
        // The corner offset (-50, -25) turns by 90 degrees into (25, -50), giving (565, 910).
        AssertNear(new Vector2(565, 910), child.GetWorldCorners()[0]);

        parent.Size = new Vector2(200, 50);
        // The doubled width makes the offset (-100, -25), which turns into (25, -100).
        AssertNear(new Vector2(565, 860), child.GetWorldCorners()[0]);

        host.Engine.CanvasSize = new Vector2(1920, 1080);
        // The parent is anchored at the canvas centre, which moves to (960, 540), while the offset
        // (25, -100) stays.
        AssertNear(new Vector2(985, 440), child.GetWorldCorners()[0]);

        var other = Box(host.Engine.SceneRoot, "other", 10, 10);
        other.Position2D = new Vector2(-500, 0);
        child.SetParent(other);
        // The child keeps its anchors and not its place in the world, so it now fills the 10 by 10
        // box centred at (460, 540), without the old parent's turn.
        AssertNear(new Vector2(455, 535), child.GetWorldCorners()[0]);
    }

    /// <summary>A box holding a stretched frame holding a corner-anchored tile with a child.</summary>
    private static (Element Top, Element Middle, Element Tile, Element Leaf, Element Other) Nest(HeadlessHost host)
    {
        // Top and Other differ in size, rotation and scale, so an element moved from one to the
        // other cannot keep its old corners by chance.
        var top = Box(host.Engine.SceneRoot, "top", 600, 400, rotation: 20, scale: 1.5f);
        var middle = top.AddChild("middle");
        middle.Stretch(10, 20, 30, 40);
        var tile = middle.AddChild("tile");
        tile.AnchorAt(1, 0);
        tile.Size = new Vector2(166, 85);
        tile.Rotation = 90;
        var leaf = tile.AddChild("leaf");
        // The anchors span the right half of the 166 by 85 tile, 83 by 85, and the size of -4 by
        // -4 shrinks that to 79 by 81. The leaf's size thus depends on its parent as well as its
        // place.
        leaf.SetAnchors(new Vector2(0.5f, 0), Vector2.One);
        leaf.Size = new Vector2(-4, -4);
        var other = Box(host.Engine.SceneRoot, "other", 300, 300, rotation: -30, scale: 0.5f);
        return (top, middle, tile, leaf, other);
    }

    /// <summary>
    /// Each action works on the live elements in the tuple, so the same change can be applied to
    /// two separately built nests. The test cases carry the key alone and look the action up here.
    /// </summary>
    private static readonly Dictionary<string, Action<(Element Top, Element Middle, Element Tile, Element Leaf, Element Other)>> Changes = new()
    {
        ["top size"] = n => n.Top.Size = new Vector2(800, 300),
        ["top pivot"] = n => n.Top.Pivot = new Vector2(0, 1),
        ["top rotation"] = n => n.Top.Rotation = -45,
        ["top scale"] = n => n.Top.Scale = new Vector3(0.5f, 2, 1),
        ["top position"] = n => n.Top.Position2D = new Vector2(-100, 50),
        ["middle anchors"] = n => n.Middle.SetAnchors(new Vector2(0.2f, 0), new Vector2(0.8f, 0.5f)),
        ["middle margins"] = n => n.Middle.Stretch(50, 0, 0, 0),
        ["tile anchor"] = n => n.Tile.AnchorAt(0, 1),
        ["tile moved to another parent"] = n => n.Tile.SetParent(n.Other),
        ["middle moved to another parent"] = n => n.Middle.SetParent(n.Other),
        ["canvas resized"] = n => n.Top.Parent!.Size = new Vector2(1920, 1080),
    };

    public static TheoryData<string> ChangeNames => [.. Changes.Keys];

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void AChangeAnywhereUpTheChainReachesADescendantAlreadyMeasured(string change)
    {
        var measured = Nest(new HeadlessHost());
        // Measuring before the change is the point of the test: it gives the elements the chance
        // to keep a result that the change must then invalidate. Other is measured as well because
        // two of the changes move elements under it.
        measured.Leaf.GetWorldCorners();
        measured.Other.GetWorldCorners();
        Changes[change](measured);

        // The reference nest gets the same change but has not been measured before it, so its
        // corners cannot come from an earlier state.
        var fresh = Nest(new HeadlessHost());
        Changes[change](fresh);
        var expected = fresh.Leaf.GetWorldCorners();
        var actual = measured.Leaf.GetWorldCorners();
        for (var i = 0; i < 4; i++)
            AssertNear(expected[i], actual[i]);
        // The size and the world-to-local direction are checked apart from the corners, since
        // either could stay stale while the corners are right.
        Assert.Equal(fresh.Leaf.RectSize, measured.Leaf.RectSize);
        AssertNear(fresh.Leaf.WorldToLocal(CanvasCentre), measured.Leaf.WorldToLocal(CanvasCentre));
    }

    [Fact]
    public void WorldRotationAddsUpTheChain()
    {
        var host = new HeadlessHost();
        var parent = Box(host.Engine.SceneRoot, "parent", 10, 10, rotation: 30, scale: 2);
        var child = Box(parent, "child", 10, 10, rotation: 15);
        // 30 degrees from the parent and 15 of its own make 45; the parent's scale of 2 must not
        // affect the sum.
        Assert.Equal(45, child.WorldRotation, 3);
    }

    /// <summary>A box with a turned child, its child measured: returns the child.</summary>
    private static Element Pair(Element under, string name, float width, float height, float rotation, float scale)
    {
        // The child's size and turn derive from the box's, so pairs built from different arguments
        // differ at both levels. For 100 by 50 at 30 degrees the child is 25 by 25 at 10 degrees.
        // Measuring is left to the caller.
        var box = Box(under, name, width, height, rotation, scale);
        var child = Box(box, name + " child", width / 4, height / 2, rotation / 3);
        return child;
    }

    [Fact]
    public void ElementsMeasuredAfterOthersWereDestroyedMeasureAsThemselves()
    {
        var host = new HeadlessHost();
        var gone = Pair(host.Engine.SceneRoot, "gone", 100, 50, 30, 2);
        var goneBefore = gone.GetWorldCorners();
        gone.Parent!.Destroy();
        host.Frame();
        // Built with as many changes as the destroyed pair, so their versions are the same.
        var next = Pair(host.Engine.SceneRoot, "next", 300, 80, 60, 0.5f);
        var measured = next.GetWorldCorners();

        // The same pair in a new host, where nothing was destroyed, serves as the reference.
        var fresh = Pair(new HeadlessHost().Engine.SceneRoot, "next", 300, 80, 60, 0.5f).GetWorldCorners();
        var goneAgain = gone.GetWorldCorners();
        for (var i = 0; i < 4; i++)
        {
            // Compared without tolerance: both pairs go through the same calculation, so any
            // difference would come from the destroyed pair.
            Assert.Equal(fresh[i], measured[i]);
            // The destroyed pair still measures as a box and its child, but no longer under the
            // scene root. Its corners are therefore the old ones less the canvas centre at which
            // the box was anchored.
            AssertNear(goneBefore[i] - CanvasCentre, goneAgain[i]);
        }
    }
}
