/*
 * Checks the coin arithmetic of Wallet and, in a second class, the decision it takes when a saved
 * balance is loaded. Balances are 64-bit and stop at either end of their range.
 */
using Xunit;

namespace Dominoes.Rules.Tests;

public sealed class CoinsTests
{
    [Theory]
    [InlineData(10, 10, true, 0)]
    [InlineData(9, 10, false, 9)]
    [InlineData(100, 10, true, 90)]
    public void AFeeIsPaidWhenTheBalanceReachesIt(long coins, int fee, bool pays, long after)
    {
        var wallet = new Wallet(coins);

        if (wallet.CanPay(fee))
            wallet.Pay(fee);

        // A balance equal to the fee is enough: 10 against 10 leaves 0, while 9 against 10 stays
        // 9.
        Assert.Equal((pays, after), (coins >= fee, wallet.Coins));
    }

    [Theory]
    [InlineData(Wallet.RewardCode, 125)]
    [InlineData(665, 100)]
    [InlineData(0, 100)]
    public void ARewardPaysTwentyFiveForItsCodeOnly(int code, long after)
    {
        var wallet = new Wallet(100);

        Assert.Equal(code == Wallet.RewardCode, wallet.Reward(code));
        Assert.Equal(after, wallet.Coins);
    }

    [Theory]
    [InlineData(long.MaxValue - 10, 25, long.MaxValue)]
    [InlineData(long.MaxValue, 1, long.MaxValue)]
    [InlineData(5, 25, 30)]
    [InlineData(long.MinValue + 3, -10, long.MinValue)]
    public void TheBalanceStopsAtTheEndOfItsRangeInsteadOfWrappingRound(long balance, long amount, long expected)
    {
        Assert.Equal(expected, new Wallet(balance).Add(amount));
        // Subtracting the negated amount must agree with Add. No row may use long.MinValue as the
        // amount, because its negation does not fit a long.
        Assert.Equal(expected, Saturating.Subtract(balance, -amount));
    }

    [Fact]
    public void TheGiftIsAThousand() => Assert.Equal(1100, new Wallet(100).Gift());
}

/// <summary>
/// Load only decides; it gets three facts and returns four answers. The old balance is copied when
/// no 64-bit one is stored and the flag is not 1. Any flag but 1 is mended, a stored flag that is
/// neither 0 nor 1 is odd, and a stored 64-bit balance without a flag of 1 disagrees.
/// </summary>
public sealed class BalanceLoadTests
{
    // Whether the flag is stored and as what (null: not a whole number), whether a 64-bit balance
    // is stored; then whether the old balance is copied, the flag mended, and what is reported.
    [Theory]
    [InlineData(false, null, false, true, true, false, false)]
    [InlineData(true, 0, false, true, true, false, false)]
    [InlineData(true, 1, true, false, false, false, false)]
    [InlineData(true, null, true, false, true, true, true)]
    [InlineData(true, 7, true, false, true, true, true)]
    [InlineData(false, null, true, false, true, false, true)]
    [InlineData(true, 1, false, false, false, false, false)]
    public void TheOldBalanceIsCopiedOnlyWhileNoNewOneIsStoredWhateverTheFlag(bool flagStored, int? flag, bool balanceStored, bool copy, bool mend, bool odd, bool disagrees)
    {
        Assert.Equal(new BalanceLoad(copy, mend, odd, disagrees), Wallet.Load(flagStored, flag, balanceStored));
    }
}
