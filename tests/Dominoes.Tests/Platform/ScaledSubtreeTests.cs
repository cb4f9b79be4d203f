using System.Numerics;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Platform;

/// <summary>The corners a fit computes from the container down are the tree's own, bit for bit, at every scale it tries.</summary>
public sealed class ScaledSubtreeTests
{
    private static readonly float[] Scales = [1f, 0.99f, 0.73f, 0.41000003f, 0.1f, 1.7f];

    private static (Element Container, List<Element> Tiles) Build(Random rng)
    {
        var root = new Element("Root") { Size = new Vector2(1080, 1920) };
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
            stretched.Stretch(3, 4, 5, 6);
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
                AssertSame(container, subtree, $"{change}, seed {seed}, before");
                if (change == "a tile moved, gathered again")
                    tiles[2].LocalPosition = new Vector3(-317.75f, 222.5f, 0);
                else
                    tiles[3].SetActive(true);
                Assert.False(subtree.StandsAsGathered(container), $"{change}, seed {seed}: still taken as gathered");
                subtree.Gather(container);
            }
            Assert.True(subtree.StandsAsGathered(container), $"{change}, seed {seed}: just gathered");
            AssertSame(container, subtree, $"{change}, seed {seed}");
        }
    }

    private static void AssertSame(Element container, ScaledSubtree subtree, string what)
    {
        var expected = new List<Element>();
        container.CollectDescendants(expected, activeOnly: true);
        Assert.Equal(expected, subtree.Elements);
        Span<Vector2> fast = stackalloc Vector2[4];
        foreach (var s in Scales)
        {
            container.Scale = new Vector3(s, s, 1);
            for (var i = 0; i < expected.Count; i++)
            {
                subtree.GetWorldCorners(i, fast);
                var own = expected[i].GetWorldCorners();
                for (var c = 0; c < 4; c++)
                {
                    Assert.True(
                        BitConverter.SingleToInt32Bits(own[c].X) == BitConverter.SingleToInt32Bits(fast[c].X)
                        && BitConverter.SingleToInt32Bits(own[c].Y) == BitConverter.SingleToInt32Bits(fast[c].Y),
                        $"{what}, scale {s}, element {i} corner {c}: {fast[c]} against the tree's {own[c]}");
                }
            }
        }
    }
}
