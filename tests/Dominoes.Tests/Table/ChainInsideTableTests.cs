using System.Numerics;
using Dominoes.Game.Play;
using Dominoes.Platform;
using Dominoes.Tests.Play;
using Xunit;

namespace Dominoes.Tests.Table;

/// <summary>
/// Whole rounds played by taps: the fitted chain keeps the padding inside the table area's right
/// and top edges, reaches at most the padding past its left and bottom ones, and the area's clip
/// shows all of that, so no tile is ever cut.
/// </summary>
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
    public void EveryTileAndTargetStaysWholeWithinTheFitsWindow(int width, int height, int seed)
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

    /// <summary>
    /// The first element of the chain with a corner outside the fit's window (the area moved by the
    /// padding towards the lower left) or outside the area's clip, described; null when none.
    /// </summary>
    private static string? FirstOutside(TableFixture f)
    {
        var area = f.Game.spotPlaces;
        var pad = f.Game.pieceScaler.padding;
        var r = area.Rect;
        var clip = area.ClipOutset;
        var all = new List<Element>();
        f.Game.pieceOnBoard.CollectDescendants(all, activeOnly: true);
        foreach (var e in all)
        {
            foreach (var world in e.GetWorldCorners())
            {
                var c = area.WorldToLocal(world);
                var outsideWindow = c.X < r.X - pad - Rounding || c.X > r.XMax - pad + Rounding || c.Y < r.Y - pad - Rounding || c.Y > r.YMax - pad + Rounding;
                var outsideClip = c.X < r.X - clip.X - Rounding || c.Y < r.Y - clip.Y - Rounding || c.X > r.XMax + clip.Z + Rounding || c.Y > r.YMax + clip.W + Rounding;
                if (outsideWindow || outsideClip)
                    return $"{e.Name} has a corner at {c}, the area is {r}, the factor {f.Game.pieceScaler.IdealScaleFactor}";
            }
        }
        return null;
    }
}
