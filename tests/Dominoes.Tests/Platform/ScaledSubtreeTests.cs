/*
 * Compares ScaledSubtree with the element tree it gathers from. Gather lists the active
 * descendants of a container, after which corners can be read for the container's present scale
 * or, through MeasureAtScale, for one that is not set. AssertSame holds both against the tree's
 * own corners. One test checks that a changed tree is noticed, and the other applies random
 * changes and checks what repeated gathers report as still standing. Random numbers are seeded, so
 * a failure message naming its seed can be replayed.
 */
using System.Numerics;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Platform;

/// <summary>The corners a fit computes from the container down are the tree's own, bit for bit, at every scale it tries.</summary>
public sealed class ScaledSubtreeTests
{
    /// <summary>
    /// Covers no scaling, shrinking and growing, with one value that is not a round decimal, so
    /// that a different order of float operations has a chance to show in the last bits.
    /// </summary>
    private static readonly float[] Scales = [1f, 0.99f, 0.73f, 0.41000003f, 0.1f, 1.7f];

    private static (Element Container, List<Element> Tiles) Build(Random rng)
    {
        var root = new Element("Root") { Size = new Vector2(1080, 1920) };
        // The rotation and scale above the container make its world transform more than a plain
        // offset, so mistakes in combining it with the tiles show up.
        var view = new Element("View") { Size = new Vector2(900, 1300), Rotation = 7, Scale = new Vector3(1.3f, 1.3f, 1) };
        view.SetParent(root);
        var container = new Element("Container") { LocalPosition = new Vector3(13.5f, -40.25f, 0) };
        container.SetParent(view);
        var tiles = new List<Element>();
        for (var i = 0; i < 12; i++)
        {
            var tile = new Element("Tile")
            {
                Size = new Vector2(85, 166),
                Rotation = rng.Next(4) * 90 + (i == 5 ? 33 : 0),
                LocalPosition = new Vector3(rng.Next(-600, 600) + 0.5f, rng.Next(-900, 900) + 0.25f, 0),
            };
            tile.SetParent(container);
            tiles.Add(tile);
            foreach (var y in new[] { 41.5f, -41.5f })
            {
                var half = new Element("Half") { Size = new Vector2(70, 70), LocalPosition = new Vector3(0, y, 0) };
                half.SetParent(tile);
            }
            var stretched = new Element("Shade");
            stretched.SetParent(tile);
            // A stretched child takes its rectangle from the tile, unlike the halves, which have a
            // size of their own.
            stretched.Stretch(3, 4, 5, 6);
            // Hides tiles 3, 7 and 11 with all that is below them, leaving 9 tiles of 4 elements
            // each, 36 in the list.
            if (i % 4 == 3)
                tile.SetActive(false);
        }
        return (container, tiles);
    }

    public static TheoryData<string> Cases => new() { "as built", "a tile moved, gathered again", "a tile shown, gathered again" };

    [Theory]
    [MemberData(nameof(Cases))]
    public void CornersAtEveryScaleAreTheTreesOwnBitForBit(string change)
    {
        for (var seed = 0; seed < 20; seed++)
        {
            var rng = new Random(seed);
            var (container, tiles) = Build(rng);
            var subtree = new ScaledSubtree();
            subtree.Gather(container);
            if (change != "as built")
            {
                // Reads corners before the change, so anything the subtree keeps from that reading
                // would be out of date after it.
                AssertSame(container, subtree, $"{change}, seed {seed}, before");
                if (change == "a tile moved, gathered again")
                    tiles[2].LocalPosition = new Vector3(-317.75f, 222.5f, 0);
                else
                    tiles[3].SetActive(true);
                // Tile 2 was visible and tile 3 hidden, so one change moves a listed element and
                // the other lengthens the list. Both must be noticed before gathering again.
                Assert.False(subtree.StandsAsGathered(container), $"{change}, seed {seed}: still taken as gathered");
                subtree.Gather(container);
            }
            Assert.True(subtree.StandsAsGathered(container), $"{change}, seed {seed}: just gathered");
            AssertSame(container, subtree, $"{change}, seed {seed}");
        }
    }

    [Fact]
    public void GatheringAgainAfterAnyChangeListsTheSubtreeAsAFreshWalk()
    {
        // A gather keeps the tiles that still stand as it listed them: every way the tree can
        // change below the container must be seen, wherever in the list it happens.
        for (var seed = 0; seed < 20; seed++)
        {
            var rng = new Random(seed);
            var host = new HeadlessHost();
            var (container, _) = Build(rng);
            // Puts the whole tree into the host's scene, so that the frames run in Change act on
            // it.
            container.Parent!.Parent!.SetParent(host.Engine.SceneRoot);
            // A tile stretched over the container: its rectangle follows the container's size.
            new Element("Mat").SetParent(container);
            container.Children[^1].Stretch(20, 30, 40, 50);
            var subtree = new ScaledSubtree();
            var other = new ScaledSubtree();
            subtree.Gather(container);
            // What each gather listed, and the versions then: the head said to stand must match.
            var listed = new List<(List<(Element, int)> Elements, int Gather)> { (Listing(subtree), subtree.Gathers) };
            // Counts the elements reported as standing over the whole run. Without the final check
            // on it, a StandingSince that returned 0 each time would pass.
            var standing = 0;
            for (var step = 0; step < 40; step++)
            {
                var change = Change(container, other, host, rng);
                subtree.Gather(container);
                AssertSame(container, subtree, $"seed {seed}, step {step} ({change})");
                var now = Listing(subtree);
                // Compares with every earlier gather, not just the last one, so a change seen some
                // steps ago must still count against older listings.
                foreach (var (then, gather) in listed)
                {
                    // The number of elements at the head of the list that are the same as at that
                    // gather. It may be too low but not too high: each one counted must be the
                    // same element with the same version.
                    var head = subtree.StandingSince(gather);
                    standing += head;
                    Assert.True(head <= then.Count && head <= now.Count, $"seed {seed}, step {step} ({change}): {head} said to stand");
                    for (var i = 0; i < head; i++)
                        Assert.True(then[i] == now[i], $"seed {seed}, step {step} ({change}): element {i} said to stand since gather {gather}");
                }
                listed.Add((now, subtree.Gathers));
            }
            Assert.True(standing > 0, $"seed {seed}: nothing ever stood");
        }
    }

    /// <summary>
    /// Pairs each element with its version, so an element that kept its place but was changed does
    /// not compare equal.
    /// </summary>
    private static List<(Element, int)> Listing(ScaledSubtree subtree) => subtree.Elements.Select(e => (e, e.TransformVersion)).ToList();

    /// <summary>
    /// Makes one random change and returns its description for failure messages. A few outcomes
    /// leave the tree as it was, such as showing a half already shown, and the checks must hold for
    /// those too.
    /// </summary>
    private static string Change(Element container, ScaledSubtree other, HeadlessHost host, Random rng)
    {
        var tiles = container.Children;
        var tile = tiles[rng.Next(tiles.Count)];
        // May be empty, as it is for the mat, hence the checks on Count below. It also holds the
        // shade and any dots, not only halves.
        var halves = tile.Children;
        switch (rng.Next(12))
        {
            case 0:
                NewTile(rng).SetParent(container);
                return "a tile joined at the end";
            case 1:
                // The index may equal the present count, in which case the tile lands at the end
                // after all.
                NewTile(rng).SetParent(container, rng.Next(tiles.Count + 1));
                return "a tile joined in the middle";
            case 2:
                (halves.Count > 0 && rng.Next(2) == 0 ? halves[0] : tile).Destroy();
                // Half the time the next gather comes before a frame has passed, so a destroyed
                // element must be handled right away as well as after the frame.
                if (rng.Next(2) == 0)
                    host.Frame();
                return "a tile or a half destroyed";
            case 3:
                if (halves.Count > 0)
                    halves[rng.Next(halves.Count)].SetActive(rng.Next(2) == 0);
                return "a half shown or hidden";
            case 4:
                tile.SetActive(!tile.ActiveSelf);
                return "a tile shown or hidden";
            case 5:
                (halves.Count > 0 && rng.Next(2) == 0 ? halves[0] : tile).SetAsLastSibling();
                return "a tile or a half put last";
            case 6:
                if (halves.Count > 0)
                    halves[rng.Next(halves.Count)].SetParent(tiles[rng.Next(tiles.Count)]);
                return "a half moved to another tile";
            case 7:
            {
                // The dot usually goes one level deeper than the tree was built, or directly on a
                // tile without children. One in three is hidden and must not be listed.
                var below = halves.Count > 0 ? halves[rng.Next(halves.Count)] : tile;
                var dot = new Element("Dot") { Size = new Vector2(9, 9), LocalPosition = new Vector3(rng.Next(-20, 21), 3, 0) };
                dot.SetActive(rng.Next(3) != 0);
                dot.SetParent(below);
                return "a dot added below a half";
            }
            case 8:
                host.Frame();
                return "a frame passed";
            case 9:
                // A second ScaledSubtree walks the same elements, sometimes from a tile instead of
                // the container. That must not disturb what the first one holds.
                other.Gather(rng.Next(2) == 0 ? container : tile);
                return "another fit gathered";
            case 10:
            {
                var moved = halves.Count > 0 && rng.Next(2) == 0 ? halves[0] : tile;
                if (rng.Next(2) == 0)
                    moved.LocalPosition += new Vector3(rng.Next(-50, 51), rng.Next(-50, 51), 0);
                else
                    moved.Scale = new Vector3(rng.Next(5, 15) / 10f, 1, 1);
                return "a tile or a half moved or scaled";
            }
            default:
                // Changes the container itself and none of its tiles, yet the stretched mat takes
                // a new rectangle from the new size.
                if (rng.Next(3) == 0)
                    container.Pivot = new Vector2(rng.Next(0, 5) / 4f, rng.Next(0, 5) / 4f);
                else
                    container.Size = new Vector2(rng.Next(600, 1200), rng.Next(800, 1600));
                return "the container resized or its pivot moved";
        }
    }

    private static Element NewTile(Random rng)
    {
        var tile = new Element("Tile") { Size = new Vector2(85, 166), LocalPosition = new Vector3(rng.Next(-600, 600), rng.Next(-900, 900), 0) };
        new Element("Half") { Size = new Vector2(70, 70), LocalPosition = new Vector3(0, 41.5f, 0) }.SetParent(tile);
        new Element("Half") { Size = new Vector2(70, 70), LocalPosition = new Vector3(0, -41.5f, 0) }.SetParent(tile);
        return tile;
    }

    /// <summary>
    /// Checks the list, the parent links and the corners against the tree. It leaves the container
    /// at the last scale, 1.7, so callers must not count on the scale they had before.
    /// </summary>
    private static void AssertSame(Element container, ScaledSubtree subtree, string what)
    {
        var expected = new List<Element>();
        container.CollectDescendants(expected, activeOnly: true);
        // Order matters, not only content: the list must match the tree's own walk, since corners
        // are read by index.
        Assert.Equal(expected, subtree.Elements);
        // Direct children of the container have parent -1; deeper elements give the index of their
        // parent in the same list.
        for (var i = 0; i < expected.Count; i++)
            Assert.True(subtree.ParentOf(i) == (expected[i].Parent == container ? -1 : expected.IndexOf(expected[i].Parent!)), $"{what}: parent of element {i}");
        Span<Vector2> fast = stackalloc Vector2[4];
        // Keeps the tree's corners by scale and element, because the second pass must compare them
        // without setting the scale again.
        var own = new Vector2[Scales.Length, expected.Count][];
        for (var k = 0; k < Scales.Length; k++)
        {
            var s = Scales[k];
            container.Scale = new Vector3(s, s, 1);
            for (var i = 0; i < expected.Count; i++)
            {
                // No gather happens between scales: setting the container's scale alone must be
                // enough for the subtree to give the new corners.
                subtree.GetWorldCorners(i, fast);
                own[k, i] = expected[i].GetWorldCorners();
                for (var c = 0; c < 4; c++)
                    AssertBits(own[k, i][c], fast[c], $"{what}, scale {s}, element {i} corner {c}");
            }
        }
        // Measured at each scale without setting it: the same corners, and nothing in the tree moves.
        var epoch = Element.LayoutEpoch;
        var left = container.Scale;
        for (var k = 0; k < Scales.Length; k++)
        {
            // The container stays at 1.7 throughout, so for the other scales the corners must come
            // from the argument and not from the tree.
            subtree.MeasureAtScale(new Vector3(Scales[k], Scales[k], 1));
            for (var i = 0; i < expected.Count; i++)
            {
                subtree.GetWorldCorners(i, fast);
                for (var c = 0; c < 4; c++)
                    AssertBits(own[k, i][c], fast[c], $"{what}, scale {Scales[k]} not set, element {i} corner {c}");
            }
        }
        Assert.True(epoch == Element.LayoutEpoch && container.Scale == left, $"{what}: measuring at a scale not set moved the tree");
    }

    /// <summary>
    /// Compares raw bits, with no tolerance, so even 0 and -0 differ. Corners that are merely close
    /// would fail.
    /// </summary>
    private static void AssertBits(Vector2 own, Vector2 measured, string what) =>
        Assert.True(
            BitConverter.SingleToInt32Bits(own.X) == BitConverter.SingleToInt32Bits(measured.X)
            && BitConverter.SingleToInt32Bits(own.Y) == BitConverter.SingleToInt32Bits(measured.Y),
            $"{what}: {measured} against the tree's {own}");
}
