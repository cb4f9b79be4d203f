using Xunit;

namespace Dominoes.Rules.Tests;

public sealed class FitTests
{
    private static readonly FitTuning Tuning = FitTuning.Default;

    private static float Bits(float f) => BitConverter.SingleToInt32Bits(f);

    [Fact]
    public void AnEmptyOrRoomyTableKeepsFullSize()
    {
        Assert.Equal(1f, Fit.Factor([], 980, 1060, Tuning));
        Assert.Equal(1f, Fit.Factor([FitBox.Around(0, 0, 166, 85), FitBox.Around(300, 0, 166, 85)], 980, 1060, Tuning));
    }

    [Fact]
    public void WhenNothingFitsTheFactorIsOneStepBelowTheSmallest()
    {
        var s = Fit.Factor([FitBox.Around(9000, 0, 166, 85)], 980, 1060, Tuning);

        Assert.True(s < Tuning.MinScaleFactor);
        Assert.InRange(s, 0.0899f, 0.0901f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.01f)]
    [InlineData(1e-9f)]
    [InlineData(float.NaN)]
    public void AStepThatCannotLowerTheFactorEndsTheSearchAtTheLargest(float step)
    {
        var tuning = Tuning with { ScaleFactorIncrement = step };

        Assert.Equal(1f, Fit.Factor([FitBox.Around(9000, 0, 166, 85)], 980, 1060, tuning));
    }

    [Fact]
    public void WithTheSmallestAboveTheLargestNoTestIsMadeAndTheLargestApplies()
    {
        var tuning = Tuning with { MinScaleFactor = 0.8f, MaxScaleFactor = 0.5f };

        Assert.Equal(0.5f, Fit.Factor([FitBox.Around(9000, 0, 166, 85)], 980, 1060, tuning));
    }

    // The area is 200 × 100 about its centre, padding 10. The padding is added in all four tests:
    // a corner keeps 10 inside the right and top edges and may stand up to 10 past the left and bottom.
    [Theory]
    [InlineData(90, 0, true)]
    [InlineData(90.5, 0, false)]
    [InlineData(-110, 0, true)]
    [InlineData(-110.5, 0, false)]
    [InlineData(0, 40, true)]
    [InlineData(0, 40.5, false)]
    [InlineData(0, -60, true)]
    [InlineData(0, -60.5, false)]
    [InlineData(-110, -60, true)]
    public void ThePaddingIsAddedToEveryCornerInAllFourTests(float x, float y, bool visible)
    {
        Assert.Equal(visible, Fit.FullyVisible(new FitBox(x, y, x, y), 1f, 200, 100, 10));
    }

    [Fact]
    public void TheFactorIsTheFirstStepAtWhichEverythingFits()
    {
        var chain = LongChain(new SeededDraw(3), 27);

        var s = Fit.Factor(chain.Tiles, 980, 1060, Tuning);

        Assert.InRange(s, 0.1f, 0.95f);
        Assert.True(chain.Tiles.All(t => Fit.FullyVisible(FitBox.Of(t), s, 980, 1060, 10)));
        Assert.False(chain.Tiles.All(t => Fit.FullyVisible(FitBox.Of(t), s + 0.01f, 980, 1060, 10)));
    }

    /// <summary>The search over the chain's common box gives the plain search's very float, on chains of every length and shape.</summary>
    [Fact]
    public void TheBoundingBoxSearchGivesThePlainSearchsFloatBitForBit()
    {
        var compared = 0;
        for (var seed = 1; seed <= 400; seed++)
        {
            var draw = new SeededDraw(seed);
            var (w, h) = (draw.Range(200, 2500), draw.Range(200, 2500));
            var chain = LongChain(draw, draw.Range(1, 28), Chain.ForArea(w, h));
            var boxes = chain.Tiles.Select(FitBox.Of).ToArray();
            for (var n = 1; n <= boxes.Length; n++)
            {
                var plain = Fit.PlainFactor(boxes.AsSpan(0, n), w, h, Tuning);
                var fast = Fit.Factor(boxes.AsSpan(0, n), w, h, Tuning);
                Assert.Equal(Bits(plain), Bits(fast));
                compared++;
            }
        }
        Assert.True(compared > 4000);
    }

    /// <summary>A chain laid by the rules: each tile made to fit the end it goes to, the ends chosen at random.</summary>
    private static Chain LongChain(IRandomDraw draw, int tiles, Chain? chain = null)
    {
        chain ??= new Chain(4, 4);
        chain.Open(new PieceModel(6, 6));
        for (var i = 0; i < tiles; i++)
        {
            var end = draw.Range(0, 2) == 0 ? ChainEnd.Left : ChainEnd.Right;
            var open = end == ChainEnd.Left ? chain.lastPieceLNumberAvailable : chain.lastPieceRNumberAvailable;
            chain.Place(new PieceModel(open, draw.Range(0, 7)), end);
        }
        return chain;
    }
}
