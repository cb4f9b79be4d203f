/*
 * Measures the dealt table at several canvas sizes and compares world rectangles. Each test builds
 * a TableFixture for a canvas, deals, freezes the game and runs a frame so that the layout is in
 * place before Bounds reads it. Overlaps and Inside then judge hands, avatars, balloons and bars
 * against the table area and the canvas. The last test changes the canvas of a running table
 * instead of building a new one.
 */
using System.Numerics;
using Dominoes.Game.Meta;
using Dominoes.Game.Play;
using Dominoes.Platform;
using Dominoes.Tests.Play;
using Xunit;

namespace Dominoes.Tests.Table;

/// <summary>The table screen in portrait and landscape: nothing may cover the chain.</summary>
public sealed class TableSceneLayoutTests
{
    // Portrait windows, then landscape ones from 4:3 (800 × 600) to 21:9.
    public static TheoryData<int, int> Canvases => new()
    {
        { 1080, 1920 },
        { 1080, 2400 },
        { 1920, 1080 },
        { 1920, 1200 },
        { 1920, 1440 },
        { 2520, 1080 },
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
        // The margins are fixed and the area takes the rest: 1080 × 1920 gives 980 × 1060 at (50,
        // 430), and 1920 × 1080 gives 1160 × 480 at (380, 300).
        var expected = width > height
            ? new Rect(380, 300, width - 760, height - 600)
            : new Rect(50, 430, width - 100, height - 860);
        Assert.Equal(expected, table);

        var outside = new List<Element>();
        foreach (var hand in f.Game.players)
        {
            outside.AddRange(hand.pieces.Select(p => p.Element));
            outside.Add(hand.profile!.Element);
            outside.Add(hand.ballonSpeech!);
        }
        outside.Add(f.Game.uiManager!.individualTopBar!);
        // A table builds the bar of its own mode only: the partners' bar comes from a duos table.
        var duos = TableFixture.Create(GameModes.Duos, canvas: new Vector2(width, height)).DealAnything();
        duos.Freeze();
        duos.Host.Frame();
        outside.Add(duos.Game.uiManager!.duoTopBar!);
        outside.Add(f.Game.uiManager.prizeValue!.Element);
        outside.Add(f.Game.uiManager.openSettingsButton!.Element);
        // The hover lift raises one tile a little into the cloth; that is the only overlap allowed.
        table = new Rect(table.X, table.Y + Dominoes.Game.Table.HandHoverLift.LiftHeight, table.Width, table.Height - Dominoes.Game.Table.HandHoverLift.LiftHeight);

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
        // Exact sizes: the human's tiles must not be scaled at all.
        Assert.All(mine, r => Assert.Equal((85f, 166f), (r.Width, r.Height)));
        for (var i = 1; i < mine.Count; i++)
            Assert.True(mine[i].X >= mine[i - 1].XMax, "the human's tiles overlap");
        // In a centred row the first and last centres lie equally far from the middle, so their
        // sum is the canvas width, whatever the number of tiles; 1 either way allows for rounding.
        Assert.InRange(mine[0].Center.X + mine[^1].Center.X, width - 1f, width + 1f);
        // Well under the 166 of a standing tile of the human's, whether the computer's tile stands
        // or lies.
        foreach (var seat in new[] { PlayerType.Left, PlayerType.Top, PlayerType.Right })
            Assert.All(f.Hand(seat).pieces, p => Assert.True(Bounds(p.Element).Height < 100));
        // Left sits left of Top, and Top left of Right; in landscape Top is above both.
        var x = new[] { PlayerType.Left, PlayerType.Top, PlayerType.Right }.Select(s => Bounds(f.Hand(s).profile!.Element).Center.X).ToArray();
        Assert.True(x[0] < x[1] && x[1] < x[2]);
        if (width > height)
        {
            var y = new[] { PlayerType.Left, PlayerType.Top, PlayerType.Right }.Select(s => Bounds(f.Hand(s).profile!.Element).Center.Y).ToArray();
            Assert.True(y[1] > y[0] && y[1] > y[2]);
        }
    }

    [Fact]
    public void TurningTheWindowMovesTheSeatsAndResizesTheTableAtOnce()
    {
        var f = TableFixture.Create(canvas: new Vector2(1920, 1080)).DealAnything();
        f.Freeze();
        f.Host.Frame();
        Assert.Equal(new Rect(380, 300, 1160, 480), Bounds(f.Game.spotPlaces));
        // The same table goes from landscape to portrait, and a single frame must be enough to
        // move everything, with no new deal.
        f.Host.Engine.CanvasSize = new Vector2(1080, 1920);
        f.Host.Frame();
        Assert.Equal(new Rect(50, 430, 980, 1060), Bounds(f.Game.spotPlaces));
        var table = Bounds(f.Game.spotPlaces);
        foreach (var hand in f.Game.players)
            Assert.False(Overlaps(Bounds(hand.profile!.Element), table), hand.playerID + "'s avatar covers the table");
    }

    /// <summary>
    /// The smallest upright rectangle round the element. Taking the least and greatest of all four
    /// corners keeps it right for turned elements, whose first corner need not be the lower left
    /// one.
    /// </summary>
    private static Rect Bounds(Element e)
    {
        var corners = e.GetWorldCorners();
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Strict comparisons, so rectangles that only share an edge do not overlap: one ending at x =
    /// 380 is clear of an area starting there.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// Half a unit of slack on each side absorbs rounding in the world corners.
    /// </summary>
    private static bool Inside(Rect r, Rect outer) =>
        r.X >= outer.X - 0.5f && r.Y >= outer.Y - 0.5f && r.XMax <= outer.XMax + 0.5f && r.YMax <= outer.YMax + 0.5f;
}
