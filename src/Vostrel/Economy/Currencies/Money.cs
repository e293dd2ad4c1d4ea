/*
 * Pairs an amount with its currency object; a default value bypasses the constructor and leaves
 * Type null, which ToString tolerates.
 */
namespace Vostrel.Economy.Currencies;

/// <summary>An amount of one currency.</summary>
public readonly struct Money : IHasAmount
{
    public Money(ICurrencyType type, Amount amount)
    {
        Type = type ?? throw new ArgumentNullException(nameof(type));
        Amount = amount;
    }

    public Amount Amount { get; }

    public ICurrencyType Type { get; }

    public override string ToString() => Amount + " " + Type?.Name;
}
