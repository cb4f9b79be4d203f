/*
 * Checks that an element's world corners stay right when something they depend on changes after
 * they were first measured. Build makes a small tree of root, parent and child. Each case measures
 * the child, applies one change and measures again, then compares the result with a second tree
 * that had the same change before its first measuring.
 */
using System.Numerics;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Platform;

/// <summary>An element measured, then changed above or at it, measures as one built that way from the start.</summary>
public sealed class CachedPlacementTests
{
    /// <summary>
    /// The child is turned, moved and anchored by fractions of its parent, so its corners depend on
    /// the parent's values as well as its own. The optional change runs on the finished tree,
    /// before anything is measured.
    /// </summary>
    private static (Element Parent, Element Child) Build(Action<Element, Element>? change = null)
    {
        var root = new Element("Root") { Size = new Vector2(1080, 1920) };
        var parent = new Element("Parent") { Size = new Vector2(400, 300) };
        parent.SetParent(root);
        var child = new Element("Child") { Size = new Vector2(80, 160), Rotation = 90, LocalPosition = new Vector3(30, 10, 0) };
        child.SetAnchors(new Vector2(0.2f, 0.1f), new Vector2(0.6f, 0.9f));
        child.SetParent(parent);
        change?.Invoke(parent, child);
        return (parent, child);
    }

    public static TheoryData<string, Action<Element, Element>> Changes => new()
    {
        { "parent scaled", (p, _) => p.Scale = new Vector3(0.5f, 0.7f, 1) },
        { "parent resized", (p, _) => p.Size = new Vector2(600, 200) },
        { "parent pivot moved", (p, _) => p.Pivot = new Vector2(0, 1) },
        { "parent turned", (p, _) => p.Rotation = 30 },
        { "child turned", (_, c) => c.Rotation = 45 },
        { "child moved", (_, c) => c.LocalPosition = new Vector3(-50, 20, 0) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_measuring_measures_as_if_built_so(string change, Action<Element, Element> act)
    {
        var (parent, child) = Build();
        // The result is thrown away, but the call is essential: without a first measuring there
        // would be no kept placement that could be out of date.
        _ = child.GetWorldCorners();
        act(parent, child);
        var measured = child.GetWorldCorners();
        var expected = Build(act).Child.GetWorldCorners();
        // The comparison is exact, without tolerance, so both trees must arrive at identical
        // floating-point values.
        for (var i = 0; i < 4; i++)
            Assert.True(expected[i] == measured[i], $"{change}: corner {i} is {measured[i]}, built so it is {expected[i]}");
    }
}
