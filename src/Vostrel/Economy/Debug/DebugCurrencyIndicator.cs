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

    /// <summary>None without the wallet module; then there are no currencies and no lines either.</summary>
    [Inject(Optional = true)]
    public IWallet? Wallet { get; set; }

    public ICurrencyType? Currency { get; set; }

    protected override void Start()
    {
        if (Currency is null || Wallet is null)
            return;
        subscription = SignalBus.Subscribe<TransactionCompleted>(OnTransaction);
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
