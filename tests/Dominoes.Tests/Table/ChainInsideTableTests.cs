using System.Numerics;
using Dominoes.Game.Play;
using Dominoes.Platform;
using Dominoes.Tests.Play;
using Xunit;

namespace Dominoes.Tests.Table;

/// <summary>Whole rounds played by taps: the fitted chain never reaches the table area's edges, which clip it.</summary>
public sealed class ChainInsideTableTests
{
    private const int Rounds = 2;

    // Float rounding between the zoom view's frame, where the fit measures, and the area's own.
    private const float Rounding = 0.01f;

    // Portrait and landscape tables, the 1280 × 800 window's canvas among them; each seed gives
    // chains that bind at the left or bottom edge in one of the first two rounds.
    public static TheoryData<int, int, int> Tables => new()
    {
        { 1080, 1920, 3 },
        { 1080, 1920, 7 },
        { 1920, 1200, 7 },
        { 1920, 1080, 7 },
        { 2520, 1080, 7 },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void EveryTileAndTargetKeepsThePaddingInsideEveryEdgeOfTheTable(int width, int height, int seed)
    {
        var f = TableFixture.Create(canvas: new Vector2(width, height), seed: seed).DealAnything();
        var smallest = 1f;
        string? outside = null;
        bool Check()
        {
            outside ??= FirstOutside(f);
            smallest = Math.Min(smallest, f.Game.pieceOnBoard.Scale.X);
            return outside != null || f.Game.IsRoundOver || f.Game.AcceptPlayerMove();
        }

        for (var round = 0; round < Rounds; round++)
        {
            if (round > 0)
            {
                f.Game.uiManager!.continueMatchEndRoundButton!.Click();
                f.FollowReload();
            }
            var end = f.Host.Time + 600;
            while (!f.Game.IsRoundOver && outside == null)
            {
                Assert.True(f.Host.RunUntil(Check, end - f.Host.Time), "the round did not end");
                if (!f.Game.IsRoundOver && outside == null)
                    f.TapHumanMove();
            }
            Assert.True(outside == null, $"round {round + 1}: {outside}");
        }
        // The chain had to be shrunk, or nothing here was tested.
        Assert.True(smallest < 0.8f, "the chain never needed fitting, smallest factor " + smallest);
    }

    /// <summary>The first element of the chain with a corner less than the padding inside an edge of the area, described; null when none.</summary>
    private static string? FirstOutside(TableFixture f)
    {
        var area = f.Game.spotPlaces;
        var pad = f.Game.pieceScaler.padding - Rounding;
        var r = area.Rect;
        var all = new List<Element>();
        f.Game.pieceOnBoard.CollectDescendants(all, activeOnly: true);
        foreach (var e in all)
        {
            foreach (var world in e.GetWorldCorners())
            {
                var c = area.WorldToLocal(world);
                if (c.X < r.X + pad || c.X > r.XMax - pad || c.Y < r.Y + pad || c.Y > r.YMax - pad)
                    return $"{e.Name} has a corner at {c}, the area is {r}, the factor {f.Game.pieceScaler.IdealScaleFactor}";
            }
        }
        return null;
    }
}
