/*
 * Checks the layout pass from two sides: where it puts the children of a row or column, and how
 * the tree counts the layouts it has to visit. Row builds a detached row that the tests then
 * attach, clone, disable or move. LayoutsBelow on the scene root is the count under test; it is
 * compared with its value before the change, so layouts already in the scene do not matter.
 * Positions are read after a frame, since that is when the pass runs.
 */
using System.Numerics;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Platform;

/// <summary>The layout pass skips subtrees without rows or columns; a row must be laid however it came into the tree.</summary>
public sealed class LayoutPassTests
{
    /// <summary>
    /// Both children start at the same position, so any distance between them later is the work of
    /// the layout. The row is returned without a parent, leaving the manner of arrival to the
    /// caller.
    /// </summary>
    private static Element Row(string name)
    {
        var row = new Element(name) { Size = new Vector2(300, 50) };
        row.AddComponent<LayoutGroup>();
        new Element("A") { Size = new Vector2(100, 50) }.SetParent(row);
        new Element("B") { Size = new Vector2(100, 50) }.SetParent(row);
        return row;
    }

    /// <summary>
    /// Each case takes the scene root, brings a row into the scene its own way and returns the row
    /// that must be laid. For the clones that is the copy, as the template stays outside the scene.
    /// </summary>
    public static TheoryData<string, Func<Element, Element>> Arrivals => new()
    {
        { "built under the scene", root => { var r = Row("Row"); r.SetParent(root); return r; } },
        { "given its layout once in the scene", root =>
            {
                var r = root.AddChild("Holder").AddChild("Row");
                r.Size = new Vector2(300, 50);
                new Element("A") { Size = new Vector2(100, 50) }.SetParent(r);
                new Element("B") { Size = new Vector2(100, 50) }.SetParent(r);
                // The layout comes last, when the row and its children already hang two levels
                // below the root, so adding the component must itself make the row known further
                // up.
                r.AddComponent<LayoutGroup>();
                return r;
            } },
        { "cloned from a template", root => Row("Template").Clone(root.AddChild("Holder")) },
        { "enabled after it arrived disabled", root =>
            {
                var r = Row("Row");
                // Disabled before it joins, so the row arrives uncounted and the later enabling
                // has to add it.
                r.GetComponent<LayoutGroup>()!.Enabled = false;
                r.SetParent(root);
                r.GetComponent<LayoutGroup>()!.Enabled = true;
                return r;
            } },
        { "cloned from a disabled template, then enabled", root =>
            {
                var template = Row("Template");
                template.GetComponent<LayoutGroup>()!.Enabled = false;
                var r = template.Clone(root.AddChild("Holder"));
                r.GetComponent<LayoutGroup>()!.Enabled = true;
                return r;
            } },
        { "moved from a detached holder", root =>
            {
                var holder = new Element("Holder");
                var r = Row("Row");
                r.SetParent(holder);
                // Goes straight from one parent to another, without a detached step between.
                r.SetParent(root);
                return r;
            } },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void A_row_is_laid_however_it_arrived(string arrival, Func<Element, Element> arrive)
    {
        var host = new HeadlessHost();
        var row = arrive(host.Engine.SceneRoot);
        host.Frame();
        var a = row.Children[0].LocalPosition.X;
        var b = row.Children[1].LocalPosition.X;
        // Two children 100 wide laid side by side have their middles at least 100 apart; 99 leaves
        // room for rounding, and an unlaid row gives 0.
        Assert.True(b - a > 99, arrival + ": the row did not lay its children side by side (" + a + ", " + b + ")");
        Assert.True(host.Engine.SceneRoot.LayoutsBelow >= 1, arrival);
    }

    /// <summary>
    /// The expected numbers are the x and y of the first, second and last child in turn. The width
    /// is not used for the column, which gets a size of its own.
    /// </summary>
    public static TheoryData<string, float, float[]> Lines => new()
    {
        // Lengths 100, a fifth of the line's (from the anchors) and 40, spaced 10; the second's
        // pivot sits on its leading edge. The hidden child takes no room.
        { "row", 300, [-60, 0, 0, 0, 90, 0] },
        // 196 long in 180: everything at 180/196, spacing included.
        { "row shrunk to fit", 180, [-44.0816345f, 0, 11.020401f, 0, 71.6326447f, 0] },
        // Top down from the last child: 40, 60 and 100 in 300.
        { "column reversed", 0, [0, -60, 0, 0, 0, 90] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_places_its_shown_children_centred_by_their_sizes(string line, float width, float[] expected)
    {
        // Traced for the row of 300: 100 + 10 + 60 + 10 + 40 makes 220, so the line starts at
        // -110. The first child's middle falls at -60, the second's leading edge at 0, and the
        // last spans 70 to 110 with its middle at 90.
        var host = new HeadlessHost();
        var holder = new Element("Line") { Size = new Vector2(width, 50) };
        var layout = holder.AddComponent<LayoutGroup>();
        layout.Spacing = 10;
        if (line == "row shrunk to fit")
            layout.ShrinkToFit = true;
        var column = line == "column reversed";
        if (column)
        {
            holder.Size = new Vector2(50, 300);
            layout.Direction = LayoutDirection.Column;
            layout.Reverse = true;
        }
        var a = new Element("A") { Size = column ? new Vector2(50, 100) : new Vector2(100, 50) };
        var b = new Element("B") { Pivot = column ? new Vector2(0.5f, 0) : new Vector2(0, 0.5f) };
        if (column)
            b.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0.2f));
        else
            b.SetAnchors(new Vector2(0, 0.5f), new Vector2(0.2f, 0.5f));
        // Zero along the line leaves the length to the anchors alone: a fifth of 300 is 60, and of
        // 180 it is 36. That is how the shrunk line comes to 100 + 36 + 40 + 20 = 196.
        b.Size = column ? new Vector2(50, 0) : new Vector2(0, 50);
        // Far larger than the line, so counting it by mistake would throw the other positions far
        // off.
        var hidden = new Element("Hidden") { Size = new Vector2(500, 500) };
        hidden.SetActive(false);
        var d = new Element("D") { Size = column ? new Vector2(50, 40) : new Vector2(40, 50) };
        foreach (var child in new[] { a, b, hidden, d })
            child.SetParent(holder);
        holder.SetParent(host.Engine.SceneRoot);
        host.Frame();
        var placed = new[] { a, b, d }.SelectMany(e => new[] { e.LocalPosition.X, e.LocalPosition.Y }).ToArray();
        Assert.Equal(expected, placed);
    }

    [Fact]
    public void A_row_that_leaves_takes_its_count_with_it()
    {
        var host = new HeadlessHost();
        var root = host.Engine.SceneRoot;
        var before = root.LayoutsBelow;
        var holder = root.AddChild("Holder");
        Row("Row").SetParent(holder);
        // The clone is what joins the holder; the row it was copied from has no parent and adds
        // nothing to the count.
        Row("Other").Clone(holder);
        Assert.Equal(before + 2, root.LayoutsBelow);
        // The first child is the row attached first. Detaching it must lower the count all the way
        // up to the root, not just on the holder.
        holder.Children[0].SetParent(null);
        Assert.Equal(before + 1, root.LayoutsBelow);
        holder.Destroy();
        // An element is destroyed at the end of a frame, so the count is read after one has run.
        host.Frame();
        Assert.Equal(before, root.LayoutsBelow);
    }

    [Fact]
    public void A_disabled_row_costs_the_pass_no_walk_and_is_not_laid()
    {
        var host = new HeadlessHost();
        var root = host.Engine.SceneRoot;
        var before = root.LayoutsBelow;
        var row = Row("Row");
        var layout = row.GetComponent<LayoutGroup>()!;
        layout.Enabled = false;
        row.SetParent(root);
        // The copy is disabled like its source, so neither of the two rows may raise the count.
        row.Clone(root);
        Assert.Equal(before, root.LayoutsBelow);
        host.Frame();
        Assert.Equal(row.Children[0].LocalPosition, row.Children[1].LocalPosition);
        layout.Enabled = true;
        // Enabling reaches this layout and not its clone, hence one more and not two.
        Assert.Equal(before + 1, root.LayoutsBelow);
        layout.Enabled = false;
        Assert.Equal(before, root.LayoutsBelow);
    }
}
