using System.Globalization;
using System.Reflection;
using Dominoes.Game;
using Dominoes.Game.Table;
using Dominoes.Platform;
using Dominoes.Tests.Play;
using Xunit;

namespace Dominoes.Tests.Table;

/// <summary>
/// A second round whose tiles and targets are made of the first round's objects looks exactly as
/// the same round made anew: every element of the scene and every field of its components that
/// the screen can show, after the deal and at every move to the round's end.
/// </summary>
public sealed class TileRackLookTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void ARoundMadeOfTheLastTablesObjectsLooksAsOneMadeAnew(int seed)
    {
        var reused = SecondRound(seed, anew: false);
        // Another table on this thread between the two, as another test would leave one: a new
        // host is a fresh run of the program and must not start from what that table left.
        var between = TableFixture.Create(seed: seed + 1).DealAnything();
        Assert.True(between.PlayRoundByTaps());
        between.Host.Engine.Scenes.Load(GameApp.MenuScene);
        between.Host.Frames(2);
        var anew = SecondRound(seed, anew: true);

        Assert.Equal(anew.Count, reused.Count);
        for (var i = 0; i < anew.Count; i++)
        {
            Assert.Equal(anew[i].Count, reused[i].Count);
            // Line by line, so that a failure names the element or component that differs.
            for (var j = 0; j < anew[i].Count; j++)
                Assert.Equal(anew[i][j], reused[i][j]);
        }
    }

    /// <summary>The looks of the second round's table after its deal and after each frame with a move, the rack emptied first when <paramref name="anew"/>.</summary>
    private static List<List<string>> SecondRound(int seed, bool anew)
    {
        var f = TableFixture.Create(seed: seed).DealAnything();
        var first = new HashSet<Element>(f.Game.players.SelectMany(h => h.pieces).Select(p => p.Element), ReferenceEqualityComparer.Instance);
        Assert.True(f.PlayRoundByTaps());
        f.Game.Reload();
        f.FollowReload();
        if (anew)
            TileRack.Clear();
        f.Host.Frame();
        Assert.Equal(anew, !f.Game.players.SelectMany(h => h.pieces).Any(p => first.Contains(p.Element)));
        var looks = new List<List<string>> { Look(f.Host.Engine.SceneRoot) };
        var placed = f.Game.totalPiecesOnTable;
        var end = f.Host.Time + 600;
        while (!f.Game.IsRoundOver && f.Host.Time < end)
        {
            if (f.Game.AcceptPlayerMove())
                f.TapHumanMove();
            else
                f.Host.Frame();
            if (f.Game.totalPiecesOnTable != placed)
            {
                placed = f.Game.totalPiecesOnTable;
                looks.Add(Look(f.Host.Engine.SceneRoot));
            }
        }
        Assert.True(f.Game.IsRoundOver);
        looks.Add(Look(f.Host.Engine.SceneRoot));
        return looks;
    }

    /// <summary>Every element in tree order with its place in the world and each component's shown values.</summary>
    private static List<string> Look(Element root)
    {
        var all = new List<Element> { root };
        root.CollectDescendants(all, activeOnly: false);
        var lines = new List<string>();
        foreach (var e in all)
        {
            lines.Add(string.Join(" ", e.Name, e.Tag, e.ActiveInHierarchy, e.IsDestroyed, e.Children.Count, e.Tint,
                F(e.LocalPosition.X), F(e.LocalPosition.Y), F(e.LocalPosition.Z), F(e.Rotation), F(e.Scale.X), F(e.Scale.Y),
                F(e.Size.X), F(e.Size.Y), F(e.Pivot.X), F(e.Pivot.Y), F(e.AnchorMin.X), F(e.AnchorMin.Y), F(e.AnchorMax.X), F(e.AnchorMax.Y),
                Matrix(e.WorldMatrix)));
            foreach (var c in e.Components)
                lines.Add("  " + c.GetType().Name + " " + c.Enabled + Shown(c));
        }
        return lines;
    }

    /// <summary>A component's plain fields: numbers, flags, colours, texts and pictures by name; a button's listeners by count.</summary>
    private static string Shown(Component c)
    {
        var parts = new List<string>();
        for (var t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var v = field.GetValue(c);
                if (v is Sprite s)
                    parts.Add(field.Name + "=" + s.Name);
                else if (v is ClickEvent click)
                    parts.Add(field.Name + "=" + click.Count);
                else if (v is string or bool or int or float or Color || (v != null && v.GetType().IsEnum))
                    parts.Add(field.Name + "=" + v);
            }
        }
        return " " + string.Join(" ", parts);
    }

    private static string Matrix(System.Numerics.Matrix3x2 m) =>
        string.Join(",", F(m.M11), F(m.M12), F(m.M21), F(m.M22), F(m.M31), F(m.M32));

    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
