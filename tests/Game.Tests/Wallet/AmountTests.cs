/*
 * Pins down how an Amount is written as text and how it behaves as a number. Text below a thousand
 * is cut to a whole number; above it the value is divided by 1000 until it fits, then written with
 * two decimals and a postfix. The tests need no fixture, since an Amount depends only on its
 * double and the number format passed in.
 */
using System.Globalization;
using Varnhold.Currencies;

namespace Grazio.Game.Tests.Wallet;

public class AmountTests
{
    /// <summary>
    /// 999.9 is cut to 999 and -0.5 to 0 without a sign. 999999 becomes 999.999, which rounds to
    /// 1000 and so is divided again to 1.00M. 1e48 lies beyond the last postfix and reads as
    /// Infinity.
    /// </summary>
    [Theory]
    [InlineData(0d, "0")]
    [InlineData(999.9d, "999")]
    [InlineData(-0.5d, "0")]
    [InlineData(-2500.7d, "-2500")]
    [InlineData(1000d, "1.00k")]
    [InlineData(1500d, "1.50k")]
    [InlineData(999999d, "1.00M")]
    [InlineData(1234567d, "1.23M")]
    [InlineData(1125d, "1.12k")] // 1.125 is exact: the half goes to the even 2
    [InlineData(1375d, "1.38k")]
    [InlineData(998_500d, "998.50k")] // 998.5 rounds to the even 998: no further division
    [InlineData(999_500d, "1.00M")] // 999.5 rounds to the even 1000: one more division
    [InlineData(999_499d, "999.50k")]
    [InlineData(998_500_000d, "998.50M")]
    [InlineData(1e45d, "1.00Gg")]
    [InlineData(999.4e45d, "999.40Gg")]
    [InlineData(1e48d, "Infinity")]
    [InlineData(double.PositiveInfinity, "Infinity")]
    public void The_counter_text_has_two_decimals_and_a_postfix_per_thousand(double value, string text) =>
        Assert.Equal(text, new Amount(value).ToString(CultureInfo.InvariantCulture));

    [Fact]
    public void The_two_decimals_follow_the_number_format() =>
        Assert.Equal("1,50k", new Amount(1500).ToString(new NumberFormatInfo { NumberDecimalSeparator = "," }));

    [Fact]
    public void Amounts_compare_as_their_doubles_and_refuse_other_objects()
    {
        Amount small = 1;
        Amount big = 2.5;
        Assert.True(small < big && big >= small && small <= 1 && small == 1d && small != big);
        Assert.Equal(3.5d, (double)(small + big));
        // Equals treats two NaN amounts as equal, as double.Equals does and the == operator on
        // doubles does not.
        Assert.True(new Amount(double.NaN).Equals(new Amount(double.NaN)));
        Assert.Equal(1, small.CompareTo(null));
        var e = Assert.Throws<ArgumentException>(() => small.CompareTo((object)1d));
        Assert.StartsWith("Object must be of type Amount", e.Message);
        Assert.Equal(new[] { 1d, 2.5d }, new object[] { big, small }.Cast<Amount>().Order().Select(a => a.Value));
    }
}
