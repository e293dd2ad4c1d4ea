using System.Globalization;

namespace Vostrel.Economy.Currencies;

/// <summary>
/// A quantity of currency: one double, with no rounding and no lower bound (amounts may go
/// negative). Its text form, shown by every counter of the game, abbreviates large values with
/// <see cref="Postfixes"/>: 1500 shows as "1.50k".
/// </summary>
public readonly struct Amount : IEquatable<Amount>, IComparable<Amount>, IComparable
{
    /// <summary>Index n stands for 1000 to the power n.</summary>
    public static readonly IReadOnlyList<string> Postfixes =
        ["", "k", "M", "B", "T", "P", "E", "Z", "Y", "Aa", "Bb", "Cc", "Dd", "Ee", "Ff", "Gg"];

    private readonly double value;

    public Amount(double value) => this.value = value;

    public double Value => value;

    public static implicit operator Amount(int value) => new(value);

    public static implicit operator Amount(double value) => new(value);

    public static implicit operator double(Amount amount) => amount.value;

    public static Amount operator +(Amount a, Amount b) => new(a.value + b.value);

    public static Amount operator -(Amount a, Amount b) => new(a.value - b.value);

    public static Amount operator -(Amount a) => new(-a.value);

    public static bool operator ==(Amount a, Amount b) => a.Equals(b);

    public static bool operator !=(Amount a, Amount b) => !a.Equals(b);

    public static bool operator <=(Amount a, Amount b) => a.CompareTo(b) <= 0;

    public static bool operator >=(Amount a, Amount b) => a.CompareTo(b) >= 0;

    public static bool operator <(Amount a, Amount b) => a.CompareTo(b) < 0;

    public static bool operator >(Amount a, Amount b) => a.CompareTo(b) > 0;

    /// <summary>The total order of doubles: NaN is below every number and equal to NaN.</summary>
    public int CompareTo(Amount other) => value.CompareTo(other.value);

    /// <summary>1 for an absent object; an amount compares by value; anything else is refused.</summary>
    public int CompareTo(object? obj) => obj switch
    {
        null => 1,
        Amount other => CompareTo(other),
        _ => throw new ArgumentException("Object must be of type Amount", nameof(obj)),
    };

    public bool Equals(Amount other) => value.Equals(other.value);

    public override bool Equals(object? obj) => obj is Amount other && Equals(other);

    public override int GetHashCode() => value.GetHashCode();

    /// <summary>The counter text in the device's locale (see <see cref="ToString(IFormatProvider)"/>).</summary>
    public override string ToString() => ToString(CultureInfo.CurrentCulture);

    /// <summary>
    /// Below 1000 (negative values and NaN included) the integer part, truncated toward zero, as a
    /// 32-bit integer; otherwise the value scaled down by thousands until it rounds below 1000,
    /// with two decimals and its suffix ("999995" shows "1.00M"); "Infinity" past the last suffix.
    /// </summary>
    public string ToString(IFormatProvider provider)
    {
        var v = value;
        if (!(v >= 1000))
            return TruncatedInt32(v).ToString(provider);
        var n = 0;
        while (Math.Round(v, MidpointRounding.ToEven) >= 1000 && n < Postfixes.Count)
        {
            v /= 1000;
            n++;
        }
        if (n >= Postfixes.Count)
            return "Infinity";
        var rounded = Math.Round(v * 100, MidpointRounding.ToEven) / 100;
        return rounded.ToString("F2", provider) + Postfixes[n];
    }

    private static int TruncatedInt32(double v)
    {
        if (double.IsNaN(v))
            return 0;
        var truncated = Math.Truncate(v);
        return truncated < int.MinValue ? int.MinValue : (int)truncated;
    }
}
