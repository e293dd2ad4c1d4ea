using Platform.Injection;
using Platform.Scenes;
using Platform.Signals;
using Platform.Tweens;
using Platform.Ui;
using Vostrel.Core.SceneFlow;
using Vostrel.Economy.Accounts;
using Vostrel.Economy.Currencies;

namespace Vostrel.Economy.Views;

/// <summary>
/// A counter of one currency's balance. Once the game scene is ready it shows the wallet's balance,
/// and every later change of that currency rolls the number to the new balance over
/// <see cref="RollSeconds"/> with an out-cubic ease; changes of other currencies leave it alone.
/// </summary>
public sealed class CurrencyIndicator : Component
{
    public const float RollSeconds = 0.2f;

    /// <summary>Authored: the name of the currency shown.</summary>
    public string currencyName = UnknownCurrency.CurrencyName;

    /// <summary>Authored: the text that shows the amount.</summary>
    public Text? counter;

    private double value;
    private ICurrencyType? currency;
    private IDisposable? subscription;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject]
    public IWallet Wallet { get; set; } = null!;

    [Inject]
    public MoneyFactory MoneyFactory { get; set; } = null!;

    [Inject]
    public GameStartedAwaiter GameStartedAwaiter { get; set; } = null!;

    /// <summary>The amount shown at this moment (mid-roll, the rolled value).</summary>
    public double Value => value;

    protected override void Start() => GameStartedAwaiter.ExecuteAfterGameStarted(Begin);

    protected override void OnDestroyed()
    {
        subscription?.Dispose();
        subscription = null;
    }

    private void Begin()
    {
        if (IsDestroyed)
            return;
        currency = MoneyFactory.TypeOf(currencyName);
        subscription = SignalBus.Subscribe<TransactionCompleted>(OnTransaction);
        OnTransaction(new TransactionCompleted
        {
            Type = currency,
            Value = Wallet.GetAmountOf(currency),
            TotalSpent = 0,
            Transaction = new Transaction("", TransactionType.Received, 0),
        });
    }

    private void OnTransaction(TransactionCompleted transaction)
    {
        if (!ReferenceEquals(transaction.Type, currency))
            return;
        var tweens = Engine.Tweens;
        tweens.Kill(this);
        var from = value;
        var to = (double)transaction.Value;
        tweens.To(() => 0f, t => Show(from + (to - from) * t), 1f, RollSeconds)
            .SetEase(Ease.OutCubic)
            .SetTarget(this)
            .OnComplete(() => Show(to));
        value = to;
    }

    private void Show(double amount)
    {
        value = amount;
        if (counter is not null)
            counter.Content = new Amount(amount).ToString();
    }
}
