using System.Globalization;
using Platform.Injection;
using Platform.Scenes;
using Platform.Ui;
using Vostrel.Economy.Accounts;
using Vostrel.Economy.Currencies;

namespace Vostrel.Economy.Debug;

/// <summary>
/// One currency on the wallet's debug section: its balance, an amount to move (kept in the
/// preference store under <see cref="Key"/>, 5000 at first) and buttons that add it to the wallet or
/// take it away. A negative amount becomes 0; text that is no whole number is refused and changes nothing.
/// </summary>
public sealed class CurrencyDebugLine : Component
{
    public const int StartDefaultValue = 5000;

    public DebugCurrencyIndicator? currencyIndicator;

    public InputField? field;

    public Button? addButton;

    public Button? retrieveButton;

    /// <summary>None without the wallet module; then there are no currencies and no lines either.</summary>
    [Inject(Optional = true)]
    public IWallet? Wallet { get; set; }

    public int CurrentInputAmount { get; private set; }

    public ICurrencyType? CurrencyType { get; private set; }

    public string CurrencyName { get; private set; } = "";

    public string Key => "DebugCurrency" + CurrencyName;

    public void Init(ICurrencyType type)
    {
        CurrencyType = type ?? throw new ArgumentNullException(nameof(type));
        CurrencyName = type.Name;
        if (currencyIndicator is not null)
            currencyIndicator.Currency = type;
    }

    /// <summary>Adds the amount to the wallet.</summary>
    public void Add()
    {
        if (CurrencyType is not null && Wallet is not null)
            Wallet.Add(new Money(CurrencyType, CurrentInputAmount), Key);
    }

    /// <summary>Takes the amount from the wallet when it holds enough.</summary>
    public void Retrieve()
    {
        if (CurrencyType is not null && Wallet is not null)
            Wallet.TrySpend(new Money(CurrencyType, CurrentInputAmount), Key);
    }

    /// <summary>The end of an edit of the amount field.</summary>
    public void OnEndEdit(string text)
    {
        if (int.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var typed))
        {
            CurrentInputAmount = Math.Max(typed, 0);
            Engine.Preferences.SetInt(Key, CurrentInputAmount);
        }
        Show();
    }

    protected override void Wake()
    {
        if (addButton is not null)
            addButton.Clicked += Add;
        if (retrieveButton is not null)
            retrieveButton.Clicked += Retrieve;
    }

    protected override void Start()
    {
        CurrentInputAmount = Engine.Preferences.GetInt(Key, StartDefaultValue);
        Engine.Preferences.SetInt(Key, CurrentInputAmount);
        Show();
        if (field is not null)
            field.EndEdit += OnEndEdit;
    }

    private void Show()
    {
        if (field is not null)
            field.Text = CurrentInputAmount.ToString(CultureInfo.InvariantCulture);
    }
}
