using Platform.Injection;
using Platform.Signals;
using Vostrel.Economy.Currencies;

namespace Vostrel.Economy.Accounts;

/// <summary>
/// The balance of one currency and the total ever spent of it. Every change is announced with
/// <see cref="TransactionCompleted"/>. It checks the currency of the money it is given but not the
/// balance: spend through <see cref="IWallet.TrySpend"/>, which does.
/// </summary>
public sealed class Account
{
    public Account(ICurrencyType currency, int amount)
    {
        Currency = currency ?? throw new ArgumentNullException(nameof(currency));
        Amount = amount;
    }

    /// <summary>An account restored from the save; the currency is looked up by name.</summary>
    /// <exception cref="KeyNotFoundException">No currency carries the saved name.</exception>
    public Account(AccountSave save, MoneyFactory moneyFactory)
    {
        ArgumentNullException.ThrowIfNull(save);
        ArgumentNullException.ThrowIfNull(moneyFactory);
        Currency = moneyFactory.TypeOf(save.Type);
        Amount = save.Amount;
        Spent = save.Spent;
    }

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public ICurrencyType Currency { get; }

    public Amount Amount { get; private set; }

    public Amount Spent { get; private set; }

    public bool CanSpent(Amount amount) => amount <= Amount;

    public void Add(Money money, string info)
    {
        CheckCurrency(money);
        Amount += money.Amount;
        Announce(new Transaction(info, TransactionType.Received, money.Amount));
    }

    public void Spend(Money money, string info)
    {
        CheckCurrency(money);
        Amount -= money.Amount;
        Spent += money.Amount;
        Announce(new Transaction(info, TransactionType.Spend, -money.Amount));
    }

    public AccountSave ToSave() => new() { Type = Currency.Name, Amount = Amount, Spent = Spent };

    private void CheckCurrency(Money money)
    {
        if (!ReferenceEquals(money.Type, Currency))
            throw new InvalidOperationException(string.Format(
                "Can not operate with currency of type {0}. Account currency type: {1}", money.Type?.Name, Currency.Name));
    }

    private void Announce(Transaction transaction) =>
        SignalBus.Fire(new TransactionCompleted { Type = Currency, Value = Amount, TotalSpent = Spent, Transaction = transaction });
}
