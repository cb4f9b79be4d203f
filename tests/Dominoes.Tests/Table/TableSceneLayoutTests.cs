using System.Numerics;
using Dominoes.Game.Play;
using Dominoes.Platform;
using Dominoes.Tests.Play;
using Xunit;

namespace Dominoes.Tests.Table;

/// <summary>The table screen in portrait and landscape: nothing may cover the chain.</summary>
public sealed class TableSceneLayoutTests
{
    public static TheoryData<int, int> Canvases => new()
    {
        { 1080, 1920 },
        { 3413, 1920 },
        { 1080, 2400 },
    };

    [Theory]
    [MemberData(nameof(Canvases))]
    public void HandsAvatarsBalloonsAndBarsStayOutOfTheTableArea(int width, int height)
    {
        var f = TableFixture.Create(canvas: new Vector2(width, height)).DealAnything();
        f.Freeze();
        f.Host.Frame();
        var table = Bounds(f.Game.spotPlaces);
        var canvas = new Rect(0, 0, width, height);
        Assert.Equal(new Rect(50, 430, width - 100, height - 860), table);

        var outside = new List<Element>();
        foreach (var hand in f.Game.players)
        {
            outside.AddRange(hand.pieces.Select(p => p.Element));
            outside.Add(hand.profile!.Element);
            outside.Add(hand.ballonSpeech!);
        }
        outside.Add(f.Game.uiManager!.individualTopBar!);
        outside.Add(f.Game.uiManager.duoTopBar!);
        outside.Add(f.Game.uiManager.prizeValue!.Element);

        foreach (var e in outside)
        {
            var r = Bounds(e);
            Assert.False(Overlaps(r, table), e.Name + " " + r + " covers the table area " + table);
            Assert.True(Inside(r, canvas), e.Name + " " + r + " leaves the canvas");
        }
    }

    [Theory]
    [MemberData(nameof(Canvases))]
    public void TheHumansTilesStandAtTheirOwnSizeAndTheComputersAreSmaller(int width, int height)
    {
        var f = TableFixture.Create(canvas: new Vector2(width, height)).DealAnything();
        f.Freeze();
        f.Host.Frame();

        var mine = f.Hand(PlayerType.Bottom).pieces.Select(p => Bounds(p.Element)).OrderBy(r => r.X).ToList();
        Assert.All(mine, r => Assert.Equal((85f, 166f), (r.Width, r.Height)));
        for (var i = 1; i < mine.Count; i++)
            Assert.True(mine[i].X >= mine[i - 1].XMax, "the human's tiles overlap");
        Assert.InRange(mine[0].Center.X + mine[^1].Center.X, width - 1f, width + 1f);
        foreach (var seat in new[] { PlayerType.Left, PlayerType.Top, PlayerType.Right })
            Assert.All(f.Hand(seat).pieces, p => Assert.True(Bounds(p.Element).Height < 100));
        // Left sits left of Top, and Top left of Right.
        var x = new[] { PlayerType.Left, PlayerType.Top, PlayerType.Right }.Select(s => Bounds(f.Hand(s).profile!.Element).Center.X).ToArray();
        Assert.True(x[0] < x[1] && x[1] < x[2]);
    }

    private static Rect Bounds(Element e)
    {
        var corners = e.GetWorldCorners();
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static bool Inside(Rect r, Rect outer) =>
        r.X >= outer.X - 0.5f && r.Y >= outer.Y - 0.5f && r.XMax <= outer.XMax + 0.5f && r.YMax <= outer.YMax + 0.5f;
}
