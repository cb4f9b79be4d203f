namespace Dominoes.Game.Meta;

/// <summary>Balance arithmetic that stops at the ends of the 64-bit range instead of wrapping round.</summary>
public static class Coins
{
    public static long Add(long balance, long amount)
    {
        var sum = unchecked(balance + amount);
        // Overflow happened exactly when both operands share a sign the result does not.
        if (((balance ^ sum) & (amount ^ sum)) < 0)
            return balance < 0 ? long.MinValue : long.MaxValue;
        return sum;
    }

    public static long Subtract(long balance, long amount) =>
        amount == long.MinValue
            ? Add(Add(balance, long.MaxValue), 1)
            : Add(balance, -amount);
}
