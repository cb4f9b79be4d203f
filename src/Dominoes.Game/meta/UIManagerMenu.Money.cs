using System.Globalization;
using System.Text;

namespace Dominoes.Game.Meta;

/// <summary>How the menu writes sums of coins: grouped in full, or shortened to millions and billions.</summary>
public sealed partial class UIManagerMenu
{
    private const long Million = 1_000_000;
    private const long Billion = 1_000_000_000;
    private const int DigitsPerGroup = 3;
    private const char GroupSeparator = ',';

    /// <summary>The digits grouped by three from the right with ",", in every language: 1234567 reads 1,234,567.</summary>
    public static string FormatMoney(long n)
    {
        var text = n.ToString(CultureInfo.InvariantCulture);
        var negative = text[0] == '-';
        var digits = negative ? text[1..] : text;
        var reversed = new StringBuilder(digits.Length + digits.Length / DigitsPerGroup + 1);
        for (var i = digits.Length - 1; i >= 0; i--)
        {
            var appended = digits.Length - 1 - i;
            if (appended > 0 && appended % DigitsPerGroup == 0)
                reversed.Append(GroupSeparator);
            reversed.Append(digits[i]);
        }
        var grouped = ReverseString(reversed.ToString());
        return negative ? "-" + grouped : grouped;
    }

    public static string ReverseString(string s)
    {
        var chars = s.ToCharArray();
        Array.Reverse(chars);
        return new string(chars);
    }

    /// <summary>
    /// Up to 999,999 in full; above that in millions ("1.5m") and above 999,999,999 in billions
    /// ("2.5b"), with at most two decimals in the current number format.
    /// </summary>
    public static string ShortMoney(long amount)
    {
        if (amount > Billion - 1)
            return Shortened(amount, Billion) + "b";
        if (amount > Million - 1)
            return Shortened(amount, Million) + "m";
        return FormatMoney(amount);
    }

    // Decimal division keeps 1,234,567 / 1,000,000 exact, so the rounding is that of the digits shown.
    private static string Shortened(long amount, long unit) =>
        ((decimal)amount / unit).ToString("0.##", CultureInfo.CurrentCulture);
}
