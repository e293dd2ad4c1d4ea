namespace Vostrel.Economy.Currencies;

/// <summary>Amounts of several currencies, one entry per currency in the order first added.</summary>
public sealed class MoneyBag
{
    private readonly List<Money> items = [];

    public IReadOnlyList<Money> Items => items;

    /// <summary>Adds <paramref name="money"/> to the entry of its currency.</summary>
    public void Add(Money money)
    {
        var index = items.FindIndex(m => ReferenceEquals(m.Type, money.Type));
        if (index < 0)
            items.Add(money);
        else
            items[index] = new Money(money.Type, items[index].Amount + money.Amount);
    }

    /// <summary>The amount of <paramref name="currency"/>; 0 when there is none.</summary>
    public Amount AmountOf(ICurrencyType currency)
    {
        foreach (var item in items)
        {
            if (ReferenceEquals(item.Type, currency))
                return item.Amount;
        }
        return 0;
    }
}
