namespace Dominoes.Desktop.Rendering;

/// <summary>
/// A picture's mipmap chain made on the CPU, laid out as raylib uploads it: the picture, then
/// each halving (rounded down, at least one pixel) one after another. Pixels are premultiplied,
/// so a plain average of four is the right average.
/// </summary>
internal static class MipChain
{
    private const int Channels = 4;

    /// <summary>How many levels a chain of a picture of this size has, down to one pixel.</summary>
    public static int LevelCount(int width, int height)
    {
        var levels = 1;
        for (int w = width, h = height; w > 1 || h > 1; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            levels++;
        return levels;
    }

    public static byte[] Build(byte[] rgba, int width, int height, out int levels)
    {
        var chain = new byte[Bytes(width, height)];
        BuildInto(chain, rgba, width, height, out levels);
        return chain;
    }

    /// <summary>The bytes of a whole chain of a picture of this size.</summary>
    public static int Bytes(int width, int height)
    {
        var total = 0;
        for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * Channels;
            if (w == 1 && h == 1)
                return total;
        }
    }

    /// <summary>Lays the chain into the start of a buffer of at least <see cref="Bytes"/>, one chain after another in the same buffer.</summary>
    public static void BuildInto(byte[] chain, byte[] rgba, int width, int height, out int levels)
    {
        if (chain.Length < Bytes(width, height))
            throw new ArgumentException("The buffer is smaller than the chain.", nameof(chain));
        levels = LevelCount(width, height);
        Buffer.BlockCopy(rgba, 0, chain, 0, width * height * Channels);
        var source = 0;
        var target = width * height * Channels;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            var nw = Math.Max(1, w / 2);
            var nh = Math.Max(1, h / 2);
            for (var y = 0; y < nh; y++)
            {
                var y0 = Math.Min(2 * y, h - 1);
                var y1 = Math.Min(2 * y + 1, h - 1);
                for (var x = 0; x < nw; x++)
                {
                    var x0 = Math.Min(2 * x, w - 1);
                    var x1 = Math.Min(2 * x + 1, w - 1);
                    for (var c = 0; c < Channels; c++)
                    {
                        var sum = chain[source + (y0 * w + x0) * Channels + c] + chain[source + (y0 * w + x1) * Channels + c]
                            + chain[source + (y1 * w + x0) * Channels + c] + chain[source + (y1 * w + x1) * Channels + c];
                        chain[target + (y * nw + x) * Channels + c] = (byte)((sum + 2) / 4);
                    }
                }
            }
            source = target;
            target += nw * nh * Channels;
            w = nw;
            h = nh;
        }
    }
}
