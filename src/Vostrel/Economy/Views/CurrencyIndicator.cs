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
    private double target;
    private double? held;
    private ICurrencyType? currency;
    private IDisposable? subscription;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject(Optional = true)]
    public IWallet? Wallet { get; set; }

    [Inject(Optional = true)]
    public MoneyFactory? MoneyFactory { get; set; }

    [Inject(Optional = true)]
    public GameStartedAwaiter? GameStartedAwaiter { get; set; }

    /// <summary>The amount shown at this moment (mid-roll, the rolled value).</summary>
    public double Value => value;

    /// <summary>The balance the counter shows or rolls to, once it has heard the wallet.</summary>
    public double Balance => target;

    /// <summary>Shows <paramref name="amount"/> and stays there, whatever the wallet does, until <see cref="Release"/>.</summary>
    public void Hold(double amount)
    {
        held = amount;
        Engine.Tweens.Kill(this);
        Show(amount);
    }

    /// <summary>Rolls from the held amount to the balance over <paramref name="seconds"/>; nothing when not held.</summary>
    public void Release(float seconds)
    {
        if (held is not { } from)
            return;
        held = null;
        Roll(from, target, seconds);
    }

    protected override void Start() => GameStartedAwaiter?.ExecuteAfterGameStarted(Begin);

    protected override void OnDestroyed()
    {
        subscription?.Dispose();
        subscription = null;
    }

    private void Begin()
    {
        // Without a wallet (a window shown on its own) the counter keeps what it shows.
        if (IsDestroyed || Wallet is null || MoneyFactory is null)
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
        target = transaction.Value;
        if (held is { } h)
        {
            Show(h);
            return;
        }
        Roll(value, target, RollSeconds);
    }

    private void Roll(double from, double to, float seconds)
    {
        var tweens = Engine.Tweens;
        tweens.Kill(this);
        tweens.To(() => 0f, t => Show(from + (to - from) * t), 1f, seconds)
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
