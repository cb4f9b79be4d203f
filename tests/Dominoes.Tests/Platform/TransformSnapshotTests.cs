/*
 * Checks that a transform snapshot matches a list of elements as long as what it recorded about
 * them is unchanged. A small tree is built, its elements are read into a list, Take records them,
 * one change is made, and a fresh read is passed to Matches. Reading again after the change
 * matters, because hiding or moving a tile alters the list itself and not only the values in it.
 * Further tests cover a range the caller vouches for and an element whose scale the reader sets.
 */
using System.Numerics;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Platform;

public sealed class TransformSnapshotTests
{
    /// <summary>A root with a container holding one tile, and a sibling of the container that the snapshot never reads.</summary>
    public sealed class Tree
    {
        public readonly Element Root = new("Root") { Size = new Vector2(1080, 1920) };
        public readonly Element Container = new("Container") { Size = new Vector2(500, 500) };
        public readonly Element Tile = new("Tile") { Size = new Vector2(50, 100) };
        public readonly Element Elsewhere = new("Elsewhere") { Size = new Vector2(10, 10) };

        public Tree()
        {
            Container.SetParent(Root);
            Tile.SetParent(Container);
            Elsewhere.SetParent(Root);
        }

        /// <summary>
        /// The chain of Container goes in first and its active descendants after it, so Tile is the
        /// last entry. A resized root is noticed because the chain reaches up to it, and a hidden
        /// tile drops out of the list through activeOnly.
        /// </summary>
        public List<Element> Read()
        {
            var read = new List<Element>();
            TransformSnapshot.AddChain(Container, read);
            Container.CollectDescendants(read, activeOnly: true);
            return read;
        }
    }

    public static TheoryData<string, Action<Tree>, bool> Changes => new()
    {
        { "nothing", _ => { }, true },
        { "an element not read moves", t => t.Elsewhere.LocalPosition = new Vector3(5, 5, 0), true },
        { "a value set to what it was", t => t.Tile.Size = new Vector2(50, 100), true },
        { "a tile moves", t => t.Tile.LocalPosition = new Vector3(1, 0, 0), false },
        { "the container scales", t => t.Container.Scale = new Vector3(0.5f, 0.5f, 1), false },
        { "the root resizes", t => t.Root.Size = new Vector2(1920, 1080), false },
        { "a tile is added", t => new Element("New").SetParent(t.Container), false },
        { "a tile is hidden", t => t.Tile.SetActive(false), false },
        { "a tile changes parent", t => t.Tile.SetParent(t.Elsewhere), false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Matches_only_while_what_was_read_stands_still(string change, Action<Tree> act, bool matches)
    {
        var tree = new Tree();
        var snapshot = new TransformSnapshot();
        // Before Take there is nothing to compare with, so even an untouched tree fails to match.
        // The count is then -1, which keeps "nothing taken" apart from an empty list with count 0.
        Assert.False(snapshot.Matches(tree.Read()));
        Assert.Equal(-1, snapshot.Count);
        snapshot.Take(tree.Read());
        Assert.Equal(tree.Read().Count, snapshot.Count);
        act(tree);
        Assert.True(snapshot.Matches(tree.Read()) == matches, change);
        // A list of another length can never match: the count tells without comparing.
        if (matches)
            Assert.Equal(tree.Read().Count, snapshot.Count);
        snapshot.Clear();
        Assert.False(snapshot.Matches(tree.Read()));
        Assert.Equal(-1, snapshot.Count);
    }

    [Theory]
    [InlineData("the moved tile is the one known", 1, true)]
    [InlineData("only the elements before it are known", 0, false)]
    [InlineData("a range past the end is not trusted", 2, false)]
    public void Elements_known_to_stand_are_not_compared_and_the_others_are(string what, int knownFromTile, bool matches)
    {
        var tree = new Tree();
        var snapshot = new TransformSnapshot();
        var read = tree.Read();
        snapshot.Take(read);
        tree.Tile.LocalPosition = new Vector3(1, 0, 0);
        var tile = read.IndexOf(tree.Tile);
        // Tile is the last entry, so a count of 2 from its index runs one past the end. That range
        // must be ignored as a whole, and the moved tile is then compared and found changed.
        var (from, count) = knownFromTile switch
        {
            1 => (tile, 1),
            0 => (0, tile),
            _ => (tile, 2),
        };
        Assert.True(snapshot.Matches(tree.Read(), from, count) == matches, what);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_readers_own_scale_does_not_count_but_its_place_does(bool scaleOnly, bool matches)
    {
        var tree = new Tree();
        var snapshot = new TransformSnapshot();
        // With Container named as scaled by the reader, its new scale of 0.5 is left out of the
        // comparison, while a new position still breaks the match.
        snapshot.Take(tree.Read(), scaledByReader: tree.Container);
        tree.Container.Scale = new Vector3(0.5f, 0.5f, 1);
        if (!scaleOnly)
            tree.Container.LocalPosition = new Vector3(3, 0, 0);
        Assert.Equal(matches, snapshot.Matches(tree.Read()));
    }
}
