namespace Vostrel.Economy.Currencies;

/// <summary>Small helpers over amounts.</summary>
public static class AmountExt
{
    /// <summary>The sum of <paramref name="amounts"/>; 0 for none.</summary>
    public static Amount Sum(this IEnumerable<Amount> amounts)
    {
        ArgumentNullException.ThrowIfNull(amounts);
        Amount total = 0;
        foreach (var amount in amounts)
            total += amount;
        return total;
    }
}
