/*
 * Checks the mip chain builder twice: by level count and total byte length for several picture
 * sizes, and by actual pixel values for a picture small enough to average by hand.
 */
using Dominoes.Desktop.Rendering;
using Xunit;

namespace Dominoes.Tests.Desktop;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(4, 2, 3)]
    [InlineData(5, 3, 3)]
    [InlineData(1, 1, 1)]
    [InlineData(8, 1, 4)]
    public void TheChainHalvesDownToOnePixel(int width, int height, int levels)
    {
        var rgba = new byte[width * height * 4];
        var chain = MipChain.Build(rgba, width, height, out var count);
        Assert.Equal(levels, count);
        // Both sides halve rounding down but stop at 1, with four bytes a pixel: 5 × 3, 2 × 1 and
        // 1 × 1 make 60 + 8 + 4 = 72 bytes.
        var expected = 0;
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            expected += w * h * 4;
        Assert.Equal(expected, chain.Length);
    }

    [Fact]
    public void EachLevelAveragesTheFourPixelsAbove()
    {
        // A 2 × 2 picture of four greys: its one-pixel level is their mean, in every channel.
        byte[] rgba = [0, 0, 0, 0, 100, 100, 100, 100, 200, 200, 200, 200, 100, 100, 100, 100];
        var chain = MipChain.Build(rgba, 2, 2, out _);
        Assert.Equal(rgba, chain[..16]);
        Assert.Equal([100, 100, 100, 100], chain[16..20]);
    }
}
