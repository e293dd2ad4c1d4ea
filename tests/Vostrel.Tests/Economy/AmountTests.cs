/*
 * Pins down Amount as a thin wrapper over a double: its text form, its arithmetic, its ordering
 * and its sum. The text cases run from a table shared by the two ToString overloads, while the
 * other tests compare results with the exact double expected. Ordering is checked through
 * CompareTo, the operators, Equals and the hash code together, since these must agree for sorting
 * and hashing to work.
 */
using System.Globalization;
using Vostrel.Economy.Currencies;

namespace Vostrel.Tests.Economy;

/// <summary>Amount arithmetic, order and the counter text with its suffixes.</summary>
public sealed class AmountTests
{
    /// <summary>
    /// Below a thousand the fraction is cut, so 999.9 gives 999, and negatives get no suffix but
    /// stop at the smallest int. Above it the scaled value is rounded: 999_499 gives 999.50k. Where
    /// rounding would reach 1000.00 the next suffix takes over, so 999_995 becomes 1.00M; after Gg
    /// there is no next one, so 9.995e47 reads Infinity.
    /// </summary>
    public static readonly TheoryData<double, string> Texts = new()
    {
        { 0, "0" },
        { -0.0, "0" },
        { 999, "999" },
        { 999.9, "999" },
        { -5.7, "-5" },
        { -1500, "-1500" },
        { -1e15, "-2147483648" },
        { double.NegativeInfinity, "-2147483648" },
        { double.NaN, "0" },
        { 1000, "1.00k" },
        { 1500, "1.50k" },
        { 12_345, "12.34k" },
        { 999_499, "999.50k" },
        { 999_995, "1.00M" },
        { 999_999.5, "1.00M" },
        { 2_500_000, "2.50M" },
        { 1e9, "1.00B" },
        { 1e12, "1.00T" },
        { 1e15, "1.00P" },
        { 1e18, "1.00E" },
        { 1e21, "1.00Z" },
        { 1e24, "1.00Y" },
        { 1e27, "1.00Aa" },
        { 1e30, "1.00Bb" },
        { 1e33, "1.00Cc" },
        { 1e36, "1.00Dd" },
        { 1e39, "1.00Ee" },
        { 1e42, "1.00Ff" },
        { 1e45, "1.00Gg" },
        { 1e47, "100.00Gg" },
        { 9.99e47, "999.00Gg" },
        { 9.995e47, "Infinity" },
        { 1e48, "Infinity" },
        { double.MaxValue, "Infinity" },
        { double.PositiveInfinity, "Infinity" },
    };

    /// <summary>
    /// The overload without a provider must give the same text as the invariant culture, decimal
    /// point included.
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void The_text_is_the_truncated_integer_below_a_thousand_and_two_decimals_with_the_suffix_above(double value, string text)
    {
        Assert.Equal(text, new Amount(value).ToString(CultureInfo.InvariantCulture));
        Assert.Equal(text, new Amount(value).ToString());
    }

    /// <summary>
    /// 999 is printed as an integer and so has no separator to replace.
    /// </summary>
    [Theory]
    [InlineData(1500, "1,50k")]
    [InlineData(999, "999")]
    public void The_decimal_separator_is_the_locale_s(double value, string text)
    {
        var comma = new NumberFormatInfo { NumberDecimalSeparator = "," };
        Assert.Equal(text, new Amount(value).ToString(comma));
    }

    /// <summary>
    /// The expected values are exact, with no tolerance: 0.1 + 0.2 must keep its binary error, and
    /// 0 - 7 must go below zero.
    /// </summary>
    [Theory]
    [InlineData(2.5, 1.25, 3.75, 1.25)]
    [InlineData(0, 7, 7, -7)]
    [InlineData(-3, -4, -7, 1)]
    [InlineData(1e300, 1e300, 2e300, 0)]
    [InlineData(0.1, 0.2, 0.30000000000000004, -0.1)]
    public void Sums_and_differences_are_those_of_the_doubles_without_rounding_or_floor(double a, double b, double sum, double difference)
    {
        Assert.Equal(sum, (double)(new Amount(a) + new Amount(b)));
        Assert.Equal(difference, (double)(new Amount(a) - new Amount(b)));
    }

    /// <summary>
    /// Unlike the == of double, NaN equals NaN here and sorts below negative infinity. Math.Sign is
    /// used because CompareTo promises a sign, not a size.
    /// </summary>
    [Theory]
    [InlineData(1, 2, -1)]
    [InlineData(2, 2, 0)]
    [InlineData(-1, -2, 1)]
    [InlineData(double.NaN, double.NegativeInfinity, -1)]
    [InlineData(double.NaN, double.NaN, 0)]
    [InlineData(double.PositiveInfinity, double.MaxValue, 1)]
    public void The_order_is_the_total_order_of_doubles_with_nan_lowest(double a, double b, int order)
    {
        Amount x = a, y = b;
        Assert.Equal(order, Math.Sign(x.CompareTo(y)));
        Assert.Equal(order, Math.Sign(x.CompareTo((object)y)));
        Assert.Equal(order <= 0, x <= y);
        Assert.Equal(order >= 0, x >= y);
        Assert.Equal(order < 0, x < y);
        Assert.Equal(order > 0, x > y);
        Assert.Equal(order == 0, x == y);
        Assert.Equal(order != 0, x != y);
        Assert.Equal(order == 0, x.Equals(y));
        Assert.Equal(order == 0, x.Equals((object)y));
        if (order == 0)
            Assert.Equal(x.GetHashCode(), y.GetHashCode());
    }

    /// <summary>
    /// Even a hugely negative amount sorts after null. A boxed double is not an Amount, because the
    /// implicit conversion does not apply through object, so comparing throws and Equals gives
    /// false.
    /// </summary>
    [Fact]
    public void Every_amount_is_above_nothing_and_other_objects_are_neither_compared_nor_equal()
    {
        Amount amount = -1e308;
        Assert.Equal(1, amount.CompareTo(null));
        var e = Assert.Throws<ArgumentException>(() => amount.CompareTo((object)5.0));
        Assert.StartsWith("Object must be of type Amount", e.Message);
        Assert.False(amount.Equals((object)-1e308));
        Assert.Equal(5.0, (double)(Amount)5);
    }

    /// <summary>
    /// The last row would fail if the sum were rounded on the way.
    /// </summary>
    [Theory]
    [InlineData(new double[0], 0)]
    [InlineData(new[] { 7.5 }, 7.5)]
    [InlineData(new[] { 1.5, 2.5, -5.0 }, -1)]
    [InlineData(new[] { 0.1, 0.2 }, 0.30000000000000004)]
    public void A_sum_adds_every_amount_in_order_and_is_0_for_none(double[] values, double sum)
    {
        Assert.Equal(sum, values.Select(v => (Amount)v).Sum().Value);
    }

    /// <summary>
    /// The cast selects the Sum extension for amounts, which can be called on null because it is a
    /// static method.
    /// </summary>
    [Fact]
    public void No_list_to_sum_is_refused()
    {
        Assert.Throws<ArgumentNullException>(() => ((IEnumerable<Amount>)null!).Sum());
    }
}
