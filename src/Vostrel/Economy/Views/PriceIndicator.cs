using Platform.Injection;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;
using Vostrel.Economy.Accounts;
using Vostrel.Economy.Currencies;

namespace Vostrel.Economy.Views;

/// <summary>
/// Shows the price of the <see cref="IHasPrice"/> component on its object, followed by "$", green
/// while the wallet can pay it and red otherwise. Read every frame; the text is made again only
/// when the price changes, so a steady label allocates nothing.
/// </summary>
public sealed class PriceIndicator : Component
{
    public static readonly Color Affordable = new(0.3f, 0.9f, 0.45f);

    public static readonly Color TooExpensive = new(0.95f, 0.3f, 0.32f);

    /// <summary>Authored: the text that shows the price.</summary>
    public Text? text;

    private IHasPrice? priceComponent;
    private Amount? shownAmount;

    [Inject]
    public IWallet Wallet { get; set; } = null!;

    protected override void Start() => priceComponent = SceneObject.GetComponent<IHasPrice>();

    protected override void Update()
    {
        if (priceComponent is null || text is null)
            return;
        var price = priceComponent.Price;
        text.Color = Wallet.CanSpend(price) ? Affordable : TooExpensive;
        if (shownAmount == price.Amount)
            return;
        shownAmount = price.Amount;
        text.Content = price.Amount + "$";
    }
}
