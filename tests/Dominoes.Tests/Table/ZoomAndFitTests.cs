/*
 * Checks two scales that act together on the table: the fit, which shrinks the chain until it lies
 * inside the table area, and the player's zoom and pan, which move and scale the content of the
 * zoom image. LongChain builds a chain that must be shrunk, the tests then send wheel, key, tap
 * and drag input through the host, and AllInArea or the content's scale tells the result. Zooming
 * is eased, so time has to run after the input before the drawn view is measured.
 */
using System.Numerics;
using Dominoes.Game.Play;
using Dominoes.Game.Table;
using Dominoes.Platform;
using Dominoes.Tests.Play;
using Xunit;

namespace Dominoes.Tests.Table;

/// <summary>The automatic fit and the player's zoom and pan, on the real table scene.</summary>
public sealed class ZoomAndFitTests
{
    /// <summary>
    /// Listed from the double six outwards, each tile joining the number the one before leaves
    /// open: 6 to 5, 5 to 4 and so on down to 0, where [0|0] keeps the end at 0.
    /// </summary>
    private static readonly (int, int)[] LongLeft = [(5, 6), (4, 5), (3, 4), (2, 3), (1, 2), (0, 1), (0, 0)];

    /// <summary>A chain too long for the table at full size, fitted as a turn change would.</summary>
    private static TableFixture LongChain(Vector2? canvas = null)
    {
        // The ends show 0 and 2, so each of the human's tiles fits one of them: [0|3] the left,
        // [2|5] the right.
        var f = TargetBoard.HumanToMove(LongLeft, [(4, 6), (2, 4), (2, 2)], [(0, 3), (2, 5)], canvas);
        f.Game.pieceScaler.UpdateScale();
        return f;
    }

    private static UIZoomImage Zoom(TableFixture f) => f.Game.spotPlaces.GetComponent<UIZoomImage>()!;

    private static Element Content(TableFixture f) => Zoom(f).Content!;

    /// <summary>
    /// In world coordinates, as the host's wheel and drag expect.
    /// </summary>
    private static Vector2 AreaCentre(TableFixture f) => f.Game.spotPlaces.LocalToWorld(f.Game.spotPlaces.Rect.Center);

    private static void ZoomIn(TableFixture f, int notches)
    {
        for (var i = 0; i < notches; i++)
            f.Host.Wheel(0.1f, AreaCentre(f));
        // Lets the easing settle, so that the content's scale can be read as the zoom reached.
        f.Host.RunFor(2);
    }

    /// <summary>Whether every tile and target lies inside the table area as drawn now.</summary>
    private static bool AllInArea(TableFixture f)
    {
        var area = f.Game.spotPlaces;
        // Inside the area's clip, which reaches the fit's padding past the left and bottom edges;
        // a unit of slack covers the easing's last hair.
        const float slack = 1;
        var r = area.Rect;
        var clip = area.ClipOutset;
        var all = new List<Element>();
        f.Game.pieceOnBoard.CollectDescendants(all, activeOnly: true);
        // Allocated once outside the loop, since stack memory is given back only when the method
        // returns.
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var e in all)
        {
            e.GetWorldCorners(corners);
            foreach (var c in corners)
            {
                // Turned into the area's own coordinates, so the corners can be held against its
                // rectangle whatever the zoom, pan or canvas.
                var l = area.WorldToLocal(c);
                if (l.X < r.X - clip.X - slack || l.X > r.XMax + clip.Z + slack || l.Y < r.Y - clip.Y - slack || l.Y > r.YMax + clip.W + slack)
                    return false;
            }
        }
        return true;
    }

    [Fact]
    public void AZoomSurvivesAReFitAndTheFitIsTheSameAsAtZoomOne()
    {
        var f = LongChain();
        var fitted = f.Game.pieceScaler.IdealScaleFactor;
        // Makes sure the chain really needs shrinking; at a fit of 1 the test would say little.
        Assert.True(fitted < 1f);
        ZoomIn(f, 5);
        var zoom = Content(f).Scale.X;
        Assert.True(zoom > 1.4f);

        // The human selects a tile (targets appear, a re-fit), then lets it go (another).
        f.Host.Tap(f.Tile(PlayerType.Bottom, 0, 3).Element);
        // The first refit takes in the target of the selected tile, the second comes after Escape
        // has dropped the selection. The fit must then be the old one exactly, unaffected by the
        // zoom.
        f.Game.pieceScaler.UpdateScale();
        f.Host.PressKey(Key.Escape);
        f.Game.pieceScaler.UpdateScale();
        f.Host.RunFor(1);

        Assert.Equal(fitted, f.Game.pieceScaler.IdealScaleFactor);
        Assert.Equal(zoom, Content(f).Scale.X, 3);
    }

    [Fact]
    public void ZoomingOutStopsAtTheFitWhereTheWholeChainIsInView()
    {
        var f = LongChain();
        ZoomIn(f, 3);
        // Thirty notches out against three in, so the lower stop is surely reached. The pointer is
        // off centre, so the view would end up shifted if the stop did not also bring it back.
        for (var i = 0; i < 30; i++)
            f.Host.Wheel(-0.1f, AreaCentre(f) + new Vector2(200, 150));
        f.Host.RunFor(3);
        Assert.Equal(1f, UIZoomImage.CurrentZoom);
        // The zoom asked for is exactly 1, but the drawn scale eases towards it and is compared to
        // two decimals.
        Assert.Equal(1f, Content(f).Scale.X, 2);
        Assert.True(AllInArea(f));
    }

    public static TheoryData<string> Resets => new() { "zero key", "double-click" };

    [Theory]
    [MemberData(nameof(Resets))]
    public void TheZeroKeyOrADoubleClickOnTheTableBringsTheViewBackToTheFit(string how)
    {
        var f = LongChain();
        f.Host.Wheel(0.1f, AreaCentre(f) + new Vector2(300, 200));
        f.Host.Wheel(0.1f, AreaCentre(f) + new Vector2(300, 200));
        f.Host.RunFor(2);
        // The off-centre wheel must have moved the view as well as scaled it, or the reset of the
        // position would go untested.
        Assert.NotEqual(Vector2.Zero, Content(f).Position2D);
        if (how == "zero key")
        {
            f.Host.PressKey(Key.Digit0);
        }
        else
        {
            // A bare spot of cloth near the area's lower left corner.
            var r = f.Game.spotPlaces.Rect;
            var spot = f.Game.spotPlaces.LocalToWorld(new Vector2(r.X + 30, r.Y + 30));
            // No time is run between the two taps, which makes them a double-click.
            f.Host.TapAt(spot);
            f.Host.TapAt(spot);
        }
        f.Host.RunFor(3);
        Assert.Equal(1f, Content(f).Scale.X, 2);
        Assert.True(AllInArea(f));
    }

    [Fact]
    public void TwoClicksFarApartInTimeAreNoDoubleClick()
    {
        var f = LongChain();
        ZoomIn(f, 3);
        var zoom = UIZoomImage.CurrentZoom;
        var r = f.Game.spotPlaces.Rect;
        var spot = f.Game.spotPlaces.LocalToWorld(new Vector2(r.X + 30, r.Y + 30));
        f.Host.TapAt(spot);
        // The pause between the taps is what sets this case apart from the double-click that
        // resets the view.
        f.Host.RunFor(1);
        f.Host.TapAt(spot);
        Assert.Equal(zoom, UIZoomImage.CurrentZoom);
    }

    [Fact]
    public void APanCannotPushTheChainOutOfSight()
    {
        var f = LongChain();
        ZoomIn(f, 8);
        var centre = AreaCentre(f);
        var area = f.Game.spotPlaces;
        // Each drag is far longer than the canvas, and the view is not reset between them, so each
        // starts from where the last one stopped.
        foreach (var away in new[] { new Vector2(4000, 0), new Vector2(-4000, 0), new Vector2(0, 4000), new Vector2(0, -4000) })
        {
            f.Host.Drag(centre, centre + away, 20);
            f.Host.RunFor(2);
            var all = new List<Element>();
            f.Game.pieceOnBoard.CollectDescendants(all, activeOnly: true);
            var r = area.Rect;
            // One corner of one element inside the area is enough; the chain may leave the view in
            // part, but not wholly.
            var seen = all.Any(e => e.GetWorldCorners().Select(area.WorldToLocal).Any(r.Contains));
            Assert.True(seen, "nothing of the chain in view after a drag by " + away);
        }
    }

    /// <summary>
    /// The second shape equals the starting canvas, so it covers a resize that changes nothing.
    /// </summary>
    public static TheoryData<float, float> Shapes => new()
    {
        { 1080, 1920 },
        { 1920, 1080 },
        { 2520, 1080 },
        { 1920, 1440 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AResizeInTheMiddleOfARoundReFitsTheChainAndItsTargetsAtOnce(float width, float height)
    {
        var f = LongChain(new Vector2(1920, 1080));
        f.Host.Tap(f.Tile(PlayerType.Bottom, 0, 3).Element);
        Assert.NotEmpty(TargetBoard.Targets(f));
        var limits = (f.Game.LimitHorizontalPieces, f.Game.LimitVerticalPieces);

        f.Host.Engine.CanvasSize = new Vector2(width, height);
        // A single frame, with no time for easing: the refit has to be complete at once.
        f.Host.Frame();

        Assert.True(AllInArea(f));
        // The tiles allowed in a line stay as they were when the round began, though the new shape
        // might suit others.
        Assert.Equal(limits, (f.Game.LimitHorizontalPieces, f.Game.LimitVerticalPieces));
    }
}
