using Platform.Injection;
using Platform.Scenes;
using Platform.Signals;
using Platform.Ui;
using Vostrel.Economy.Accounts;
using Vostrel.Economy.Currencies;

namespace Vostrel.Economy.Debug;

/// <summary>A debug line's balance: "name : amount" of its currency, refreshed on each of its transactions.</summary>
public sealed class DebugCurrencyIndicator : Component
{
    public Text? counter;

    private IDisposable? subscription;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject]
    public IWallet Wallet { get; set; } = null!;

    public ICurrencyType? Currency { get; set; }

    protected override void Start()
    {
        subscription = SignalBus.Subscribe<TransactionCompleted>(OnTransaction);
        if (Currency is not null)
            Show(Wallet.GetAmountOf(Currency));
    }

    protected override void OnDestroyed()
    {
        subscription?.Dispose();
        subscription = null;
    }

    private void OnTransaction(TransactionCompleted transaction)
    {
        if (ReferenceEquals(transaction.Type, Currency))
            Show(transaction.Value);
    }

    private void Show(Amount amount)
    {
        if (counter is not null && Currency is not null)
            counter.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} : {1}", Currency.Name, amount);
    }
}
