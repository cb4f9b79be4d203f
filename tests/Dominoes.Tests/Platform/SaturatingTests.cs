/*
 * Checks that Saturating.Add clamps at the type's limits where plain addition would wrap, and adds
 * normally elsewhere.
 */
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Platform;

public sealed class SaturatingTests
{
    [Theory]
    [InlineData(int.MaxValue - 3, 12, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 1, -5, int.MinValue)]
    [InlineData(95, 12, 107)]
    [InlineData(-4, 4, 0)]
    public void IntegersStopAtTheirLimits(int a, int b, int sum) => Assert.Equal(sum, Saturating.Add(a, b));

    /// <summary>
    /// The two opposite extremes sum to -1, which fits, so a large operand alone must not cause
    /// clamping.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue - 1, 2, long.MaxValue)]
    [InlineData(long.MinValue, -1, long.MinValue)]
    [InlineData(long.MaxValue, long.MinValue, -1)]
    [InlineData(100, -25, 75)]
    public void LongsStopAtTheirLimits(long a, long b, long sum) => Assert.Equal(sum, Saturating.Add(a, b));
}
