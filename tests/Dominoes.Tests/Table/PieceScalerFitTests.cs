/*
 * Checks how PieceScaler picks the factor that brings everything on the table inside the table
 * area. Tests lay out a FitTable, call UpdateScale or one of the two searches, and read
 * IdealScaleFactor and the scale put on Pieces. CalculateIdealScaleFactorReference is the plain
 * search that the working one must match, in places bit for bit. The first class covers single
 * fits and their limits; the second changes a table between fits, or hangs extra elements below a
 * tile. Expected factors follow from the 980 wide area, whose padded right edge lies 480 from the
 * middle.
 */
using System.Numerics;
using Dominoes.Game.Table;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Table;

public sealed class PieceScalerFitTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void EmptyOrRoomyTableKeepsFullSize(int tiles)
    {
        // Three lying tiles are centred at 0, 166 and 332, so the last ends at 332 + 83 = 415,
        // inside 480.
        var table = FitTable.Create();
        for (var i = 0; i < tiles; i++)
            table.AddTile(new Vector2(i * FitTable.Length, 0), standing: false);
        // A leftover scale from an earlier fit must be replaced, not multiplied or kept.
        table.Pieces.Scale = new Vector3(0.4f, 0.4f, 1);

        table.Scaler.UpdateScale();

        Assert.Equal(1f, table.Scaler.IdealScaleFactor);
        Assert.Equal(new Vector3(1, 1, 1), table.Pieces.Scale);
    }

    [Fact]
    public void NothingFittingAppliesOneStepBelowTheSmallestFactor()
    {
        var table = FitTable.Create();
        // Even at factor 0.1 the tile's near edge, 8917 from the middle, lands at about 892, far
        // past 480, so every step fails.
        table.AddTile(new Vector2(9000, 0), standing: false);

        table.Scaler.UpdateScale();

        var s = table.Scaler.IdealScaleFactor;
        Assert.True(s < table.Scaler.minScaleFactor);
        // The search steps down past the smallest factor, 0.1, and the value it stops on, about
        // 0.09, is still applied. Repeated float subtraction leaves it slightly off, hence a
        // range.
        Assert.InRange(s, 0.0899f, 0.0901f);
        Assert.Equal(new Vector3(s, s, 1), table.Pieces.Scale);
    }

    [Fact]
    public void SmallestAboveLargestAppliesTheLargestWithoutMeasuring()
    {
        var table = FitTable.Create();
        table.AddTile(new Vector2(9000, 0), standing: false);
        // With the smallest factor above the largest there is no step to try. The tile at 9000
        // would not fit at 0.5, so getting 0.5 back shows that the largest is returned as it is.
        table.Scaler.minScaleFactor = 0.8f;
        table.Scaler.maxScaleFactor = 0.5f;

        table.Scaler.UpdateScale();

        Assert.Equal(0.5f, table.Scaler.IdealScaleFactor);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), table.Pieces.Scale);
    }

    // The window is 200 × 100 about its centre, padding 10. The padding is added to every corner
    // in all four tests: a corner keeps 10 inside the right and top edges, and may stand up to 10
    // past the left and bottom ones (the table area lets that much show).
    [Theory]
    [InlineData(90, 0, true)]
    [InlineData(90.5, 0, false)]
    [InlineData(-90.5, 0, true)]
    [InlineData(-110, 0, true)]
    [InlineData(-110.5, 0, false)]
    [InlineData(0, 40, true)]
    [InlineData(0, 40.5, false)]
    [InlineData(0, -40.5, true)]
    [InlineData(0, -60, true)]
    [InlineData(0, -60.5, false)]
    [InlineData(-105, -55, true)]
    [InlineData(95, 45, false)]
    public void PaddingKeepsEveryCornerThatFarInsideEachEdge(float x, float y, bool visible)
    {
        var host = new HeadlessHost();
        var window = host.Engine.SceneRoot.AddChild("window");
        window.Size = new Vector2(200, 100);
        // Placing the window away from the origin shows that corners are measured in the window's
        // own frame, not in world coordinates.
        window.Position2D = new Vector2(300, 400);
        // A point-sized element: all four corners lie on the point tested.
        var point = window.AddChild("point");
        point.Position2D = new Vector2(x, y);
        var scaler = host.Engine.SceneRoot.AddChild("scaler").AddComponent<PieceScaler>();

        // The limits themselves count as inside: x = 90 gives 90 + 10 = 100, exactly the right
        // edge, and passes, while 90.5 gives 100.5 and fails. On the left, -110 + 10 = -100 passes
        // and -110.5 fails.
        Assert.Equal(visible, scaler.FullyVisible(point, window));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FactorFoundIsTheFirstOfTheStepsAtWhichEverythingFits(bool plain)
    {
        var table = FitTable.Create();
        var (start, end) = table.AddSnake(new Random(5), 30);
        // 125.5 is half a lying target, 83, plus half a tile's breadth, 42.5, so the targets sit
        // about where they would touch a standing end tile.
        table.AddTarget(start + new Vector2(-125.5f, 0), standing: false);
        table.AddTarget(end + new Vector2(125.5f, 0), standing: false);
        var scaler = table.Scaler;

        var s = plain ? scaler.CalculateIdealScaleFactorReference() : scaler.CalculateIdealScaleFactor();

        // The range rules out a table that needed no shrinking and a search that ran out of steps,
        // so both checks below have a real step to look at.
        Assert.InRange(s, 0.1f, 0.95f);
        Assert.True(AllVisibleAt(table, s));
        // Fitting at s is not enough, since a smaller factor than needed would fit too. The next
        // larger step must fail.
        Assert.False(AllVisibleAt(table, s + scaler.scaleFactorIncrement));
    }

    [Fact]
    public void TableGrowsAgainWhenTheTargetsGo()
    {
        var table = FitTable.Create();
        table.AddTile(Vector2.Zero, standing: true);
        // The target's right edge is at 983, so the factor must fall to about 480 / 983, or 0.48.
        var target = table.AddTarget(new Vector2(900, 0), standing: false);
        table.Scaler.UpdateScale();
        Assert.True(table.Scaler.IdealScaleFactor < 0.6f);

        // Hidden elements are not measured, which leaves only the standing tile in the middle.
        target.SetActive(false);
        table.Scaler.UpdateScale();

        Assert.Equal(1f, table.Scaler.IdealScaleFactor);
        Assert.Equal(new Vector3(1, 1, 1), table.Pieces.Scale);
    }

    /// <summary>
    /// None of these steps makes the factor smaller: zero and a negative one plainly do not, 1e-9
    /// is lost in rounding because floats just below 1 are about 6e-8 apart, and NaN gives no
    /// usable number. Both searches must return the largest factor instead of looping on, though
    /// the tile does not fit.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.01f)]
    [InlineData(1e-9f)]
    [InlineData(float.NaN)]
    public void StepThatCannotLowerTheFactorEndsTheSearchAtTheLargest(float increment)
    {
        var table = FitTable.Create();
        table.AddTile(new Vector2(9000, 0), standing: false);
        table.Scaler.scaleFactorIncrement = increment;

        Assert.Equal(1f, table.Scaler.CalculateIdealScaleFactorReference());
        Assert.Equal(1f, table.Scaler.CalculateIdealScaleFactor());
    }

    /// <summary>
    /// Measures the active tiles, halves and targets at factor s, one by one. It leaves that scale
    /// on Pieces, so take any factor you need from the scaler before calling it.
    /// </summary>
    private static bool AllVisibleAt(FitTable table, float s)
    {
        table.Pieces.Scale = new Vector3(s, s, 1);
        var all = new List<Element>();
        table.Pieces.CollectDescendants(all, activeOnly: true);
        return all.TrueForAll(e => table.Scaler.FullyVisible(e, table.SpotPlaces));
    }
}

/// <summary>
/// Guards the answers that the scaler may reuse between fits: a change that matters must lead to a
/// new factor, and a table put back as it was must give the old one exactly.
/// </summary>
public sealed class PieceScalerRefitTests
{
    // Every re-fit measures the table as it stands now: what moved on it counts, what moved
    // beside it does not.
    [Theory]
    [InlineData("nothing", 0)]
    [InlineData("tile hidden", 1)]
    [InlineData("tile moved", 1)]
    [InlineData("tile destroyed", 1)]
    [InlineData("tile added", -1)]
    [InlineData("something beside the table moved", 0)]
    [InlineData("table area resized", -1)]
    public void EveryRefitMeasuresTheTableAsItStandsNow(string change, int grows)
    {
        var table = FitTable.Create();
        // The far tile alone sets the first factor: its right edge is at 700 + 83 = 783, and 480 /
        // 783 gives about 0.61. Hiding, moving or destroying it lets the table return to 1. The
        // tile added at -900 reaches -983 and forces about 0.50, and the area narrowed by 200 has
        // its padded edge at 380, which forces about 0.48.
        var far = table.AddTile(new Vector2(700, 0), standing: false);
        table.AddTile(new Vector2(0, 0), standing: true);
        table.Scaler.UpdateScale();
        var first = table.Scaler.IdealScaleFactor;

        switch (change)
        {
            case "tile hidden":
                far.SetActive(false);
                break;
            case "tile moved":
                far.Position2D = new Vector2(100, 0);
                break;
            case "tile destroyed":
                far.Destroy();
                break;
            case "tile added":
                table.AddTile(new Vector2(-900, 0), standing: false);
                break;
            case "something beside the table moved":
                table.Host.Engine.SceneRoot.AddChild("hand").Position2D = new Vector2(5, 5);
                break;
            case "table area resized":
                table.SpotPlaces.Size += new Vector2(-200, 0);
                break;
        }
        table.Scaler.UpdateScale();

        // The sign is 1 when the factor grew, 0 when it is unchanged and -1 when it shrank.
        Assert.Equal(grows, Math.Sign(table.Scaler.IdealScaleFactor.CompareTo(first)));
        Assert.Equal(BitConverter.SingleToInt32Bits(table.Scaler.CalculateIdealScaleFactorReference()), BitConverter.SingleToInt32Bits(table.Scaler.IdealScaleFactor));
    }

    // A tap shows targets and takes them away again: the table then stands as it stood before,
    // and gets that fit's answer back without being measured.
    [Fact]
    public void TableAsItStoodBeforeTheTargetsKeepsItsAnswer()
    {
        var table = FitTable.Create();
        table.AddTile(new Vector2(700, 0), standing: false);
        table.AddTile(Vector2.Zero, standing: true);
        table.Scaler.UpdateScale();
        var bare = table.Scaler.IdealScaleFactor;
        var target = table.AddTarget(new Vector2(-900, 0), standing: false);
        table.Scaler.UpdateScale();
        Assert.True(table.Scaler.IdealScaleFactor < bare);

        // The target is hidden, not destroyed, so it remains a child of Pieces and must be left
        // out because it is inactive.
        target.SetActive(false);
        table.Scaler.UpdateScale();

        Assert.Equal(bare, table.Scaler.IdealScaleFactor);
        Assert.Equal(new Vector3(bare, bare, 1), table.Pieces.Scale);
        Assert.Equal(bare, table.Scaler.CalculateIdealScaleFactor());
    }

    // Everything below a tile counts, not only its body. Here something below the body reaches
    // the right padded edge (at 480), straight, turned, or one level further down; just inside it
    // the table keeps full size, just past it the table must shrink, exactly as the plain search finds.
    [Theory]
    [InlineData(474.5f, 0f, false, true)]
    [InlineData(475.5f, 0f, false, false)]
    [InlineData(474.5f, 0f, true, true)]
    [InlineData(475.5f, 0f, true, false)]
    [InlineData(472.5f, 45f, false, true)]
    [InlineData(473.5f, 45f, false, false)]
    public void SomethingBelowATileStickingOutShrinksTheTable(float centreX, float rotation, bool oneLevelDown, bool fitsAtFullSize)
    {
        var table = FitTable.Create();
        var body = table.AddTile(Vector2.Zero, standing: false);
        var holder = body;
        if (oneLevelDown)
        {
            holder = body.AddChild("Holder");
            holder.Position2D = new Vector2(20, 0);
        }
        // A 10 × 10 mark whose right edge (or corner, turned) is 5 right of its centre, 5·√2 turned.
        var mark = holder.AddChild("Mark");
        mark.Size = new Vector2(10, 10);
        // Taking off the holder's offset keeps the mark at centreX on the table at either depth:
        // below the holder at 20, 474.5 becomes 454.5. The body itself stands at zero, so nothing
        // is taken off there.
        mark.Position2D = new Vector2(centreX - holder.Position2D.X, 0);
        mark.Rotation = rotation;

        table.Scaler.UpdateScale();

        var fit = table.Scaler.IdealScaleFactor;
        var plain = table.Scaler.CalculateIdealScaleFactorReference();
        Assert.Equal(BitConverter.SingleToInt32Bits(plain), BitConverter.SingleToInt32Bits(fit));
        // At 474.5 the mark ends at 479.5 and fits; at 475.5 it ends at 480.5 and does not. Turned
        // by 45° it reaches about 7.07, so 472.5 ends near 479.57 and 473.5 near 480.57.
        Assert.Equal(fitsAtFullSize, fit == 1f);
    }
}
