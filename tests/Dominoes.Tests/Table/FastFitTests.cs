/*
 * Holds the fast search for the table's scale factor to the results of the plain reference search,
 * bit for bit, and checks that it does far less measuring. For each kind of table, Build makes
 * random layouts from a repeatable seed, and AssertSame runs both searches from the same starting
 * scale, comparing the factor and the scale each leaves on the container. Some kinds fit the same
 * table many times, with Change altering it between fits, because the fast search keeps what it
 * learnt from one fit to the next. A table must therefore be reused within such a run, not
 * rebuilt.
 */
using System.Numerics;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Table;

public sealed class FastFitTests
{
    /// <summary>
    /// Each table in a kind has its own seed. A growing chain is compared 34 times per table, so
    /// that kind alone makes 120 × 34 = 4080 comparisons.
    /// </summary>
    private const int TablesPerKind = 120;

    /// <summary>
    /// These strings are matched again in the test body and in Build, so a renamed kind must be
    /// changed in all three places.
    /// </summary>
    public static TheoryData<string> Kinds => new()
    {
        "growing chain",
        "fits nowhere",
        "empty",
        "targets",
        "odd tuning",
        "zoomed parent",
        "off-centre container",
        "changed between fits",
        "re-fit after changes",
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void FastFitGivesThePlainSearchsFactorBitForBit(string kind)
    {
        for (var seed = 0; seed < TablesPerKind; seed++)
        {
            // The seed is repeatable, so the kind and seed in a failure message are enough to
            // rebuild the table: seed 1 of "empty" gives 7919 + 5 = 7924. A failing step also
            // needs the steps before it replayed, since they share this generator.
            var rng = new Random(seed * 7919 + kind.Length);
            var table = Build(kind, rng);
            if (kind == "growing chain")
            {
                // Fit after every placement, as the game does, so the fast fit's memory of the
                // last failing element is carried from one fit to the next.
                for (var n = 1; n <= 34; n++)
                {
                    // Build hid the whole chain, so this shows one more tile per pass in the order
                    // they were laid.
                    table.Pieces.Children[n - 1].SetActive(true);
                    AssertSame(table, rng, $"{kind}, seed {seed}, tile {n}");
                }
            }
            else if (kind == "changed between fits")
            {
                // What a fit learnt of a tile is kept for the next fit only while the tile, its
                // parents, the container and the area stand as they stood: every change here must
                // be seen, and a pure re-fit must agree as well.
                for (var step = 0; step < 30; step++)
                {
                    var change = Change(table, rng);
                    AssertSame(table, rng, $"{kind}, seed {seed}, step {step} ({change})");
                }
            }
            else if (kind == "re-fit after changes")
            {
                // The same through the game's re-fit: tiles hidden and shown again bring back
                // tables the fit remembers, and a remembered answer must be the search's own.
                for (var step = 0; step < 30; step++)
                {
                    var change = Change(table, rng);
                    var scaler = table.Scaler;
                    // The reference must run before the re-fit, because both write the container's
                    // scale and the check below needs the one UpdateScale leaves.
                    var reference = scaler.CalculateIdealScaleFactorReference();
                    scaler.UpdateScale();
                    // The re-fit has to store the factor and also apply it to the container, with
                    // z at 1.
                    Assert.True(
                        BitConverter.SingleToInt32Bits(reference) == BitConverter.SingleToInt32Bits(scaler.IdealScaleFactor)
                        && Bits(table.Pieces.Scale) == Bits(new Vector3(reference, reference, 1)),
                        $"{kind}, seed {seed}, step {step} ({change}): plain {reference:R}, re-fit {scaler.IdealScaleFactor:R}");
                }
            }
            else
            {
                AssertSame(table, rng, $"{kind}, seed {seed}");
            }
        }
    }

    [Fact]
    public void FullTableIsFitWithAFifthOfTheMeasuringOrLess()
    {
        var table = FitTable.Create();
        // A full set of 28 tiles, with a target at each end of the chain, makes a heavy table to
        // measure.
        var (start, end) = table.AddSnake(new Random(28), 28);
        table.AddTarget(start + new Vector2(-125.5f, 0), standing: false);
        table.AddTarget(end + new Vector2(0, 125.5f), standing: true);
        var scaler = table.Scaler;

        // The counter keeps running across fits, so the work of one search is the difference
        // around its call.
        var before = scaler.VisibilityTests;
        var reference = scaler.CalculateIdealScaleFactorReference();
        var plainWork = scaler.VisibilityTests - before;
        before = scaler.VisibilityTests;
        var fast = scaler.CalculateIdealScaleFactor();
        var fastWork = scaler.VisibilityTests - before;

        // Guards the comparison: on a table that needs little shrinking, the count of measures
        // would say little about the search.
        Assert.True(reference < 0.9f, "the table must need shrinking, found " + reference);
        Assert.Equal(BitConverter.SingleToInt32Bits(reference), BitConverter.SingleToInt32Bits(fast));
        // Multiplying instead of dividing keeps the ratio exact in whole numbers: 1000 plain
        // measures allow at most 200 fast ones.
        Assert.True(fastWork * 5 <= plainWork, $"fast {fastWork} measures, plain {plainWork}");
    }

    private static void AssertSame(FitTable table, Random rng, string what)
    {
        var scaler = table.Scaler;
        // Random and usually different in x and y, so agreement cannot depend on the container
        // starting at a tidy scale such as 1.
        var start = new Vector3((float)rng.NextDouble() * 2, (float)rng.NextDouble() * 2, 1);

        table.Pieces.Scale = start;
        var reference = scaler.CalculateIdealScaleFactorReference();
        var referenceLeft = table.Pieces.Scale;

        // The plain search has just changed the scale, so it is put back to give both searches the
        // same start.
        table.Pieces.Scale = start;
        var fast = scaler.CalculateIdealScaleFactor();
        var fastLeft = table.Pieces.Scale;

        Assert.True(
            BitConverter.SingleToInt32Bits(reference) == BitConverter.SingleToInt32Bits(fast),
            $"{what}: plain {reference:R}, fast {fast:R}");
        // The scale left behind is part of the contract: a fast search with the right factor still
        // fails if it leaves the container at another scale.
        Assert.True(
            Bits(referenceLeft) == Bits(fastLeft),
            $"{what}: the container is left at {fastLeft}, the plain search leaves it at {referenceLeft}");
    }

    /// <summary>
    /// Comparing bits is stricter than comparing floats: 0 and -0 differ here, and a NaN equals
    /// only the same NaN.
    /// </summary>
    private static (int, int, int) Bits(Vector3 v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));

    /// <summary>
    /// Makes one random change and returns its description for the failure message. Changes add up
    /// over the steps, as nothing is undone. The table needs at least one tile, or the pick below
    /// has nothing to index.
    /// </summary>
    private static string Change(FitTable table, Random rng)
    {
        var tiles = table.Pieces.Children;
        var tile = tiles[rng.Next(tiles.Count)];
        switch (rng.Next(11))
        {
            case 9:
                // Far enough that the scaling centre leaves the padded area: no factor may be skipped.
                table.Pieces.Position2D = new Vector2(rng.Next(2) == 0 ? -rng.Next(450, 700) : rng.Next(450, 700), rng.Next(-150, 151));
                return "the container moved off the area";
            case 0:
                tile.Position2D += new Vector2(rng.Next(-400, 401), rng.Next(-400, 401));
                return "a tile moved";
            case 1:
                tile.Rotation += 90;
                return "a tile turned";
            case 2:
                // A tile without children is left as it stands, so such a step is a plain re-fit.
                if (tile.Children.Count > 0)
                    tile.Children[rng.Next(tile.Children.Count)].Position2D += new Vector2(rng.Next(-300, 301), rng.Next(-300, 301));
                return "a half moved";
            case 3:
                tile.Size = new Vector2(tile.Size.Y, tile.Size.X);
                return "a tile resized";
            case 4:
                table.Pieces.Position2D = new Vector2(rng.Next(-150, 151), rng.Next(-150, 151));
                return "the container moved";
            case 5:
                table.Scaler.padding = rng.Next(0, 60);
                return "the padding changed";
            case 6:
                table.SpotPlaces.Size = new Vector2(rng.Next(700, 1000), rng.Next(800, 1200));
                return "the area resized";
            case 7:
                tile.SetActive(!tile.ActiveSelf);
                // The second pick leaves at least one tile active; it may hit the tile just hidden
                // and show it again.
                tiles[rng.Next(tiles.Count)].SetActive(true);
                return "tiles shown and hidden";
            case 8:
                // Changes only the order of the children, not where anything lies, so the factor
                // must not move while anything remembered by position in the list could go stale.
                tile.SetAsLastSibling();
                return "a tile put last";
            // Reached only by a draw of 10, about one step in eleven: fitting an untouched table
            // again must give the same answer.
            default:
                return "nothing";
        }
    }

    private static FitTable Build(string kind, Random rng)
    {
        switch (kind)
        {
            case "changed between fits":
            case "re-fit after changes":
            {
                var table = FitTable.Create();
                // At least four tiles, so Change has something to pick.
                table.AddSnake(rng, rng.Next(4, 30));
                return table;
            }
            case "growing chain":
            {
                var table = FitTable.Create();
                table.AddSnake(rng, 34);
                foreach (var tile in table.Pieces.Children)
                    tile.SetActive(false);
                return table;
            }
            case "fits nowhere":
            {
                var table = FitTable.Create();
                if (rng.Next(2) == 0)
                {
                    table.AddSnake(rng, rng.Next(0, 20));
                    // The sign factor is -1 or 1, so the stray tile lies at least 6000 to the left
                    // or right of the container's origin.
                    table.AddTile(new Vector2(rng.Next(6000, 20000) * (rng.Next(2) * 2 - 1), rng.Next(-3000, 3000)), standing: false);
                }
                else
                {
                    // One straight run far longer than the table is wide, even at a tenth.
                    for (var i = 0; i < 80; i++)
                        table.AddTile(new Vector2(i * FitTable.Length, 0), standing: false);
                }
                return table;
            }
            case "empty":
            {
                // Whether the container sits inside the area varies too, as an empty table must
                // agree under either parent.
                var table = FitTable.Create(piecesInsideArea: rng.Next(2) == 0);
                // Nothing active, or nothing at all.
                if (rng.Next(2) == 0)
                {
                    table.AddSnake(rng, rng.Next(1, 30));
                    foreach (var tile in table.Pieces.Children)
                        tile.SetActive(false);
                }
                return table;
            }
            case "targets":
            {
                var table = FitTable.Create();
                var (start, end) = table.AddSnake(rng, rng.Next(0, 29));
                var count = rng.Next(1, 5);
                for (var i = 0; i < count; i++)
                {
                    // Targets alternate between the two ends of the chain, beginning at its start.
                    var near = i % 2 == 0 ? start : end;
                    var target = table.AddTarget(near + new Vector2(rng.Next(-300, 300), rng.Next(-300, 300)), rng.Next(2) == 0);
                    // About a quarter of the targets are hidden and a quarter destroyed, so both
                    // searches must agree on which ones still count.
                    var fate = rng.Next(4);
                    if (fate == 0)
                        target.SetActive(false);
                    else if (fate == 1)
                        target.Destroy();
                }
                return table;
            }
            case "odd tuning":
            {
                var table = FitTable.Create();
                table.AddSnake(rng, rng.Next(0, 40));
                var s = table.Scaler;
                float[] increments = [0.01f, 0.013f, 0.007f, 0.05f, 0.1f, 0.0033f, 0.25f];
                s.scaleFactorIncrement = increments[rng.Next(increments.Length)];
                s.padding = (float)(rng.NextDouble() * 170 - 50);
                // The ranges overlap, so the minimum can exceed the maximum, for example 0.45
                // against 0.25. The padding runs from -50 to 120, and a negative one widens the
                // window beyond the area.
                s.minScaleFactor = (float)(rng.NextDouble() * 0.5);
                s.maxScaleFactor = (float)(rng.NextDouble() * 1.3 + 0.2);
                return table;
            }
            case "zoomed parent":
            {
                // A third of the tables are upright, a third at a right angle and a third at any
                // angle, so measuring cannot count on edges parallel to the area's.
                var rotation = rng.Next(3) switch { 0 => 0f, 1 => 90f, _ => (float)(rng.NextDouble() * 360) };
                var table = FitTable.Create(
                    viewScale: (float)(rng.NextDouble() * 2.7 + 0.3),
                    viewRotation: rotation,
                    piecesInsideArea: rng.Next(2) == 0,
                    piecesOffset: new Vector2(rng.Next(-200, 200), rng.Next(-200, 200)));
                table.AddSnake(rng, rng.Next(0, 40));
                return table;
            }
            // Builds "off-centre container", and also any kind without a case of its own, so a
            // misspelt name ends up here without an error.
            default:
            {
                // The container's pivot near, on or beyond the padded window's edges: the fast fit
                // cannot lean on the table's geometry and must still agree.
                var offset = rng.Next(3) switch
                {
                    0 => new Vector2(480 + rng.Next(-20, 20), rng.Next(-100, 100)),
                    1 => new Vector2(rng.Next(-100, 100), -520 + rng.Next(-40, 10)),
                    _ => new Vector2(rng.Next(-3000, 3000), rng.Next(-3000, 3000)),
                };
                var table = FitTable.Create(piecesOffset: offset);
                table.AddSnake(rng, rng.Next(0, 20));
                // In a third of the tables the padding is made so large, 400 to 699, that little
                // or nothing of the window may remain.
                if (rng.Next(3) == 0)
                    table.Scaler.padding = rng.Next(400, 700);
                return table;
            }
        }
    }
}
