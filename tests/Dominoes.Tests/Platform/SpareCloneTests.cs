using System.Collections;
using System.Numerics;
using System.Reflection;
using Dominoes.Game.Table;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Platform;

/// <summary>
/// A copy made of a spare (a discarded earlier copy) must be, field by field, the copy a clone
/// makes anew: every field of every element and component of it, lists and arrays by content,
/// references into the copy by their place in it.
/// </summary>
public sealed class SpareCloneTests
{
    private static readonly Sprite Body = new("body", 166, 85);
    private static readonly Sprite Other = new("other", 85, 166);

    /// <summary>A tile-like template: a picture and a button on the root, two halves, a hidden child, a label.</summary>
    private static Element Template(Element scene)
    {
        var root = scene.AddChild("tile");
        root.Tag = "PieceOnTable";
        root.Size = new Vector2(166, 85);
        root.Rotation = 90;
        root.Tint = new Color(1, 0, 0);
        var piece = root.AddComponent<Piece>();
        piece.body = root.AddComponent<Image>();
        piece.body.Sprite = Body;
        piece.verticalBlackPiece = Other;
        root.AddComponent<Button>().OnClick.AddListener(() => { });
        piece.n1 = root.AddChild("n1").AddComponent<Image>();
        piece.n2 = root.AddChild("n2").AddComponent<Image>();
        piece.n2.Element.LocalPosition = new Vector3(0, -41.5f, 2);
        root.AddChild("hidden").SetActive(false);
        root.AddChild("face").AddComponent<Label>().Text = "6";
        return root;
    }

    /// <summary>Spares of every kind: a copy of the same template, one changed in every way, one with less, one with more.</summary>
    public static TheoryData<string> Spares() => new() { "same", "changed", "bare", "more" };

    private static Element Spare(string kind, Element template, Element scene)
    {
        switch (kind)
        {
            case "same":
                return template.Clone(scene);
            case "changed":
            {
                var s = template.Clone(scene);
                s.Tag = null;
                s.Name = "moved";
                s.LocalPosition = new Vector3(300, -20, 5);
                s.Rotation = 180;
                s.Scale = new Vector3(0.5f, 0.5f, 1);
                s.Pivot = new Vector2(0, 1);
                s.SetAnchors(Vector2.Zero, Vector2.One);
                s.Tint = new Color(0, 1, 0);
                s.ClipsChildren = true;
                s.SetActive(false);
                var p = s.GetComponent<Piece>()!;
                p.SetupImages(Other, Other, Body, Body);
                p.isVertical = false;
                p.body!.Color = new Color(1f, 0.92f, 0.02f, 1f);
                p.body.RaycastTarget = false;
                p.body.Enabled = false;
                var button = s.GetComponent<Button>()!;
                button.Interactable = false;
                button.Focusable = false;
                button.OnClick.AddListener(() => { });
                s.Children[0].Rotation = 90;
                s.Children[1].SetActive(false);
                s.Children[2].SetActive(true);
                s.Children[3].GetComponent<Label>()!.Text = "2";
                _ = s.WorldMatrix;
                _ = s.Children[0].WorldMatrix;
                return s;
            }
            case "bare":
                return scene.AddChild("bare");
            default:
            {
                var s = template.Clone(scene);
                s.AddComponent<Image>();
                s.AddComponent<LayoutGroup>();
                s.AddChild("extra").AddChild("below").AddComponent<Image>();
                s.Children[0].AddComponent<Button>();
                return s;
            }
        }
    }

    [Theory]
    [MemberData(nameof(Spares))]
    public void ACopyMadeOfASpareIsTheCopyMadeAnew(string kind)
    {
        var host = new HeadlessHost();
        var scene = host.Engine.SceneRoot;
        var template = Template(scene);
        var hand = scene.AddChild("hand");
        var spare = Spare(kind, template, scene);
        var versions = Versions(spare);
        spare.Destroy();
        host.Frame();
        // What may still reach a discarded element: a measurement, a fit's listing.
        _ = spare.WorldMatrix;
        foreach (var (e, _) in versions)
            e.MarkGathered(7);

        var fresh = template.Clone(hand);
        var reused = template.Clone(hand, spare);

        Assert.Same(spare, reused);
        Assert.Equal([fresh, reused], hand.Children);
        AssertSameCopy(fresh, reused);
        // The one difference: a spare's versions go on counting, so nothing that remembers it takes it for unchanged.
        foreach (var (e, v) in versions)
        {
            if (e.IsSelfOrBelow(reused))
                Assert.True(e.TransformVersion > v, e.Name + " must count on from its old version.");
        }
        Assert.Equal(0, reused.GetComponent<Button>()!.OnClick.Count);
        Assert.Equal(3, host.Engine.FindWithTag("PieceOnTable").Count);
    }

    [Fact]
    public void ASpareStillInUseIsLeftAlone()
    {
        var host = new HeadlessHost();
        var scene = host.Engine.SceneRoot;
        var template = Template(scene);
        var living = template.Clone(scene);
        living.Rotation = 45;

        var copy = template.Clone(scene, living);
        var inside = template.Clone(scene, template.Children[0]);

        Assert.NotSame(living, copy);
        Assert.NotSame(template.Children[0], inside.Children[0]);
        Assert.Equal(45, living.Rotation);
        Assert.False(living.IsDestroyed);
        AssertSameCopy(template.Clone(scene), copy);
    }

    /// <summary>Only a destroyed element under a destroyed parent lets go of it; anything still standing stays where it is.</summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, false, false)]
    public void OnlyADestroyedElementLeavesADestroyedParent(bool destroyed, bool parentDestroyed, bool leaves)
    {
        var host = new HeadlessHost();
        var container = host.Engine.SceneRoot.AddChild("container");
        var tile = container.AddChild("tile");
        var sibling = container.AddChild("sibling");
        if (destroyed && parentDestroyed)
        {
            container.Destroy();
            host.Frame();
        }
        else if (destroyed)
        {
            tile.Destroy();
        }

        tile.LeaveDestroyedParent();

        Assert.Equal(leaves, tile.Parent == null);
        Assert.Equal(leaves ? [sibling] : new[] { tile, sibling }, container.Children);
    }

    /// <summary>Every element of the subtree with its version before the spare was discarded.</summary>
    private static List<(Element, int)> Versions(Element root)
    {
        var all = new List<Element> { root };
        root.CollectDescendants(all, activeOnly: false);
        return all.Select(e => (e, e.TransformVersion)).ToList();
    }

    private static readonly string[] Counters = ["version", "placeVersion"];

    /// <summary>Compares two copies of one source field by field; references inside are compared by their place in each copy.</summary>
    private static void AssertSameCopy(Element expected, Element actual)
    {
        var places = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        Pair(expected, actual, places);
        foreach (var (e, a) in places)
            AssertFields(e, a, places);
    }

    private static void Pair(Element e, Element a, Dictionary<object, object> places)
    {
        places[e] = a;
        Assert.Equal(e.Components.Count, a.Components.Count);
        for (var i = 0; i < e.Components.Count; i++)
            places[e.Components[i]] = a.Components[i];
        Assert.Equal(e.Children.Count, a.Children.Count);
        for (var i = 0; i < e.Children.Count; i++)
            Pair(e.Children[i], a.Children[i], places);
    }

    private static void AssertFields(object expected, object actual, Dictionary<object, object> places)
    {
        Assert.Equal(expected.GetType(), actual.GetType());
        for (var t = expected.GetType(); t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (expected is Element && Counters.Contains(f.Name))
                    continue;
                var where = expected + "." + f.Name;
                AssertValue(f.GetValue(expected), f.GetValue(actual), places, where, f.Name == "components");
            }
        }
    }

    private static void AssertValue(object? e, object? a, Dictionary<object, object> places, string where, bool slots)
    {
        if (e == null || a == null)
        {
            Assert.True(e == null && a == null, where + " must be null in both or in neither.");
            return;
        }
        if (places.TryGetValue(e, out var counterpart))
        {
            Assert.True(ReferenceEquals(counterpart, a), where + " must point at the same place in the copy.");
            return;
        }
        if (e is ClickEvent ce)
        {
            Assert.Equal(ce.Count, ((ClickEvent)a).Count);
            return;
        }
        if (e is IList el && e is not string)
        {
            var al = (IList)a;
            // A components array may be longer than its count: only the slots in use, and empty slots, count.
            var count = slots ? Math.Min(el.Count, al.Count) : el.Count;
            if (!slots)
                Assert.True(el.Count == al.Count, where + " must hold as many.");
            for (var i = 0; i < count; i++)
                AssertValue(el[i], al[i], places, where + "[" + i + "]", false);
            if (slots)
            {
                for (var i = count; i < Math.Max(el.Count, al.Count); i++)
                    Assert.Null(el.Count > al.Count ? el[i] : al[i]);
            }
            return;
        }
        if (e is Element or Component)
        {
            // Outside the copy (a parent, an engine root): the very same object.
            Assert.True(ReferenceEquals(e, a), where + " must be the same object.");
            return;
        }
        if (e.GetType().IsValueType || e is string || e is Sprite)
        {
            Assert.True(Equals(e, a), where + ": " + e + " against " + a);
            return;
        }
        // Any other object a component holds (a tile's model, a label's text cache) is compared by its fields.
        AssertFields(e, a, places);
    }
}
