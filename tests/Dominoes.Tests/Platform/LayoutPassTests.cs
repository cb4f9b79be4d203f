using System.Numerics;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Platform;

/// <summary>The layout pass skips subtrees without rows or columns; a row must be laid however it came into the tree.</summary>
public sealed class LayoutPassTests
{
    private static Element Row(string name)
    {
        var row = new Element(name) { Size = new Vector2(300, 50) };
        row.AddComponent<LayoutGroup>();
        new Element("A") { Size = new Vector2(100, 50) }.SetParent(row);
        new Element("B") { Size = new Vector2(100, 50) }.SetParent(row);
        return row;
    }

    public static TheoryData<string, Func<Element, Element>> Arrivals => new()
    {
        { "built under the scene", root => { var r = Row("Row"); r.SetParent(root); return r; } },
        { "given its layout once in the scene", root =>
            {
                var r = root.AddChild("Holder").AddChild("Row");
                r.Size = new Vector2(300, 50);
                new Element("A") { Size = new Vector2(100, 50) }.SetParent(r);
                new Element("B") { Size = new Vector2(100, 50) }.SetParent(r);
                r.AddComponent<LayoutGroup>();
                return r;
            } },
        { "cloned from a template", root => Row("Template").Clone(root.AddChild("Holder")) },
        { "enabled after it arrived disabled", root =>
            {
                var r = Row("Row");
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
        Assert.True(b - a > 99, arrival + ": the row did not lay its children side by side (" + a + ", " + b + ")");
        Assert.True(host.Engine.SceneRoot.LayoutsBelow >= 1, arrival);
    }

    [Fact]
    public void A_row_that_leaves_takes_its_count_with_it()
    {
        var host = new HeadlessHost();
        var root = host.Engine.SceneRoot;
        var before = root.LayoutsBelow;
        var holder = root.AddChild("Holder");
        Row("Row").SetParent(holder);
        Row("Other").Clone(holder);
        Assert.Equal(before + 2, root.LayoutsBelow);
        holder.Children[0].SetParent(null);
        Assert.Equal(before + 1, root.LayoutsBelow);
        holder.Destroy();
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
        row.Clone(root);
        Assert.Equal(before, root.LayoutsBelow);
        host.Frame();
        Assert.Equal(row.Children[0].LocalPosition, row.Children[1].LocalPosition);
        layout.Enabled = true;
        Assert.Equal(before + 1, root.LayoutsBelow);
        layout.Enabled = false;
        Assert.Equal(before, root.LayoutsBelow);
    }
}
