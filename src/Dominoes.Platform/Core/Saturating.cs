namespace Dominoes.Platform;

/// <summary>
/// Sums that stop at their type's limit instead of wrapping round: a total read back from a file
/// can be anything, and a wrapped one turns a winner's score negative.
/// </summary>
public static class Saturating
{
    public static int Add(int a, int b)
    {
        var sum = (long)a + b;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }

    public static long Add(long a, long b)
    {
        var sum = unchecked(a + b);
        // Overflow happened exactly when both have the same sign and the sum has the other.
        if (((a ^ sum) & (b ^ sum)) < 0)
            return a < 0 ? long.MinValue : long.MaxValue;
        return sum;
    }
}
