/*
 * Holds a balance per currency until Refresh empties it, on request paying each balance into the
 * wallet. Add and TrySpend write the new balance first and then announce it, so subscribers
 * receive the resulting total instead of the change: adding 5 to 10 announces 15. Currencies are
 * matched by reference, not by name.
 */
using Platform.Injection;
using Platform.Logging;
using Vostrel.Economy.Currencies;

namespace Vostrel.Economy.Accounts;

/// <summary>
/// Collects money beside the wallet. Subscribers of <see cref="OnUpdate"/> are called in
/// subscription order, each guarded: a failing one is reported and the others still hear of it.
/// </summary>
public sealed class Backpack : IBackpack
{
    public const string TransactionInfo = "Backpack";

    private readonly OrderedDictionary<ICurrencyType, Amount> accounts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Action<Money>> subscribers = [];

    [Inject]
    public IWallet Wallet { get; set; } = null!;

    [Inject]
    public MoneyFactory MoneyFactory { get; set; } = null!;

    [Inject(Optional = true)]
    public ILog? Log { get; set; }

    public event Action<Money> OnUpdate
    {
        add => subscribers.Add(value);
        remove => subscribers.Remove(value);
    }

    public Amount GetAmountOf(ICurrencyType currency)
    {
        ArgumentNullException.ThrowIfNull(currency);
        if (accounts.TryGetValue(currency, out var amount))
            return amount;
        // Even a query creates the entry, so a currency that was only asked about appears in
        // GetContent with 0.
        accounts[currency] = 0;
        return 0;
    }

    public void Add(Money money)
    {
        var amount = GetAmountOf(money.Type) + money.Amount;
        accounts[money.Type] = amount;
        Notify(MoneyFactory.Create(money.Type, amount));
    }

    public bool HasAmountOf(Money money) => GetAmountOf(money.Type) >= money.Amount;

    public bool TrySpend(Money money)
    {
        if (!HasAmountOf(money))
            return false;
        var amount = GetAmountOf(money.Type) - money.Amount;
        accounts[money.Type] = amount;
        Notify(MoneyFactory.Create(money.Type, amount));
        return true;
    }

    public List<Money> GetContent() => [.. accounts.Select(entry => MoneyFactory.Create(entry.Key, entry.Value))];

    public List<Money> Refresh(bool applyContents)
    {
        var content = GetContent();
        // Emptied before the wallet is paid, so a subscriber reading a balance during the loop no
        // longer finds the old one. Without applyContents the content is only returned, with no
        // OnUpdate.
        accounts.Clear();
        if (applyContents)
        {
            foreach (var item in content)
            {
                Wallet.Add(item, TransactionInfo);
                Notify(MoneyFactory.Create(item.Type, 0));
            }
        }
        return content;
    }

    private void Notify(Money money)
    {
        // Iterates over a copy, so a handler may subscribe or unsubscribe while it runs; the
        // change counts from the next notification.
        foreach (var subscriber in subscribers.ToArray())
        {
            try
            {
                subscriber(money);
            }
            catch (Exception e)
            {
                // Without a log the exception reaches the caller and the remaining subscribers are
                // skipped, though the balance has already changed.
                if (Log is null)
                    throw;
                Log.Error("A backpack subscriber failed: " + subscriber.Method.DeclaringType?.Name + "." + subscriber.Method.Name);
                Log.Exception(e);
            }
        }
    }
}
