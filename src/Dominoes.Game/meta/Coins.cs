using Dominoes.Platform;

namespace Dominoes.Game.Meta;

/// <summary>Balance arithmetic that stops at the ends of the 64-bit range instead of wrapping round.</summary>
public static class Coins
{
    public static long Add(long balance, long amount) => Saturating.Add(balance, amount);

    public static long Subtract(long balance, long amount) =>
        amount == long.MinValue
            ? Add(Add(balance, long.MaxValue), 1)
            : Add(balance, -amount);
}
