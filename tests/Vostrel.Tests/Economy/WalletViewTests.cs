/*
 * Checks the two wallet widgets by running them in a stepped engine and reading the text, colour
 * and rectangles they end up with. The counter starts following its balance after GameSceneLoaded
 * is fired and then rolls to each new balance over several frames. The price label takes its price
 * from a component on the same object and its colour from what the wallet can afford. Widgets are
 * built on inactive objects, injected, then activated, so that their dependencies are set before
 * they start running.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Signals;
using Platform.Ui;
using Vostrel.Core.SceneFlow;
using Vostrel.Economy.Currencies;
using Vostrel.Economy.Views;

namespace Vostrel.Tests.Economy;

/// <summary>The currency counter rolls to each balance of its currency; the price label shows a price coloured by affordability.</summary>
public sealed class WalletViewTests
{
    /// <summary>
    /// One frame at 60 per second; the roll checks count in these.
    /// </summary>
    private const float Frame = 1f / 60;

    /// <summary>
    /// Builds a counter under a canvas. The holder stays inactive until injection is done, since an
    /// active component could start without its wallet and signals.
    /// </summary>
    private static CurrencyIndicator Counter(WalletFixture world, string currency)
    {
        var canvas = world.Engine.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var holder = world.Engine.CreateObject("hud", canvas.Transform);
        holder.SetActive(false);
        var counter = WalletViews.CurrencyCounter(world.Engine, holder.Transform, new Vector2(0.5f, 1f), Vector2.Zero, currency);
        world.Container.Inject(counter);
        holder.SetActive(true);
        return counter;
    }

    /// <summary>
    /// Before the scene signal the counter shows 0 although 250 gems are loaded. After it, the
    /// counter rolls to the loaded balance without needing a transaction.
    /// </summary>
    [Fact]
    public void The_counter_waits_for_the_game_scene_then_rolls_to_each_new_balance_of_its_currency_only()
    {
        var world = new WalletFixture();
        world.Load(("Gems", 250, 0), ("Coins", 7, 0));
        var counter = Counter(world, "Gems");
        world.Engine.Step(Frame);
        Assert.Equal("0", counter.counter!.Content);

        world.Container.Resolve<SignalBus>().Fire(new GameSceneLoaded());
        world.Engine.StepSeconds(0.3f);
        Assert.Equal("250", counter.counter.Content);

        // The balance becomes 1500. After two of twelve frames a linear roll would stand at 250 +
        // 1250 * 2 / 12, about 458, and that is the lower bound used below.
        world.Wallet.Add(WalletFixture.Gem(1250), "level");
        world.Engine.Step(Frame);
        world.Engine.Step(Frame);
        // Mid-roll the number is between the two balances, eased out (past the linear point).
        Assert.InRange(counter.Value, 250 + (1250 * 2 / 12.0), 1499);
        // Twelve frames last 0.2 s, so 0.25 s is enough to finish a roll.
        world.Engine.StepSeconds(0.25f);
        Assert.Equal(("1.50k", 1500.0), (counter.counter.Content, counter.Value));

        world.Wallet.Add(new Money(Coins.Instance, 5000), "level");
        world.Engine.StepSeconds(0.25f);
        Assert.Equal("1.50k", counter.counter.Content);
        // The text alone could hide a roll towards the same number; no running tween shows that
        // the coins were ignored.
        Assert.False(world.Engine.Tweens.IsTweening(counter));

        // A change during a roll rolls on from the number shown, to the newest balance.
        Assert.True(world.Wallet.TrySpend(WalletFixture.Gem(1000), "shop"));
        // One frame starts the roll from 1500 towards 500. The receipt then moves the target to
        // 510, which must be the final figure.
        world.Engine.Step(Frame);
        world.Wallet.Add(WalletFixture.Gem(10), "level");
        world.Engine.StepSeconds(0.25f);
        Assert.Equal(("510", 510.0), (counter.counter.Content, counter.Value));
    }

    /// <summary>
    /// The amounts differ in text length, so a pill of fixed width could not keep the same end
    /// margin for all three.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(250, "250")]
    [InlineData(1500, "1.50k")]
    public void The_pill_is_as_wide_as_its_amount_with_the_icon_and_the_figure_side_by_side(int balance, string shown)
    {
        var world = new WalletFixture();
        world.Load(("Gems", balance, 0));
        var counter = Counter(world, "Gems");
        world.Container.Resolve<SignalBus>().Fire(new GameSceneLoaded());
        world.Engine.StepSeconds(0.3f);
        world.Engine.Step(Frame);
        Assert.Equal(shown, counter.counter!.Content);

        var pill = counter.SceneObject.GetComponent<UiRect>()!.CanvasRect;
        var icon = counter.Transform.Children.Single(c => c.SceneObject.Name == "Icon glow").SceneObject.GetComponent<UiRect>()!.CanvasRect;
        var text = counter.counter.SceneObject.GetComponent<UiRect>()!.CanvasRect;
        // The right end of the figure is worked out from the estimated width of the bold text, not
        // taken from the text's own rectangle.
        var textEnd = text.X + TextEstimate.Width(shown, counter.counter.FontSize, bold: true);
        // Margins are checked as shares of the pill's height, which keeps the test independent of
        // the canvas scale.
        var height = pill.Height;
        // The figure starts just after the icon and the pill ends an even margin after the figure.
        Assert.InRange(text.X - icon.Max.X, 0.05f * height, 0.2f * height);
        Assert.Equal(CounterPill.EndMargin * height, pill.Max.X - textEnd, 0.5f);
        // It stays centred on its anchor, the top middle of the screen.
        Assert.Equal(counter.SceneObject.GetComponent<UiRect>()!.Canvas!.Size.X / 2f, pill.Center.X, 0.5f);
    }

    /// <summary>
    /// The wallet starts empty, so the counter shows 0. If it still listened after being destroyed,
    /// the receipt of 5 gems would change the text.
    /// </summary>
    [Fact]
    public void A_destroyed_counter_stops_listening()
    {
        var world = new WalletFixture();
        var counter = Counter(world, "Gems");
        world.Container.Resolve<SignalBus>().Fire(new GameSceneLoaded());
        world.Engine.StepSeconds(0.3f);
        counter.SceneObject.Destroy();
        world.Engine.Step(Frame);
        world.Wallet.Add(WalletFixture.Gem(5), "level");
        world.Engine.StepSeconds(0.3f);
        Assert.Equal("0", counter.counter!.Content);
    }

    /// <summary>
    /// A minimal priced item. Its price can be set again, which lets the test change it while the
    /// label is showing.
    /// </summary>
    private sealed class Offer : Component, IHasPrice
    {
        public Money Price { get; set; }
    }

    /// <summary>
    /// The rows sit one below the price, exactly on it and well above it.
    /// </summary>
    [Theory]
    [InlineData(1499, false)]
    [InlineData(1500, true)]
    [InlineData(10_000, true)]
    public void A_price_of_1500_shows_as_1_50k_dollars_green_only_when_the_wallet_holds_enough(double balance, bool affordable)
    {
        var world = new WalletFixture();
        world.Load(("Gems", balance, 0));
        var o = world.Engine.CreateObject("offer");
        o.SetActive(false);
        o.AddComponent<Offer>().Price = WalletFixture.Gem(1500);
        var label = o.AddComponent<Text>();
        var price = o.AddComponent<PriceIndicator>();
        price.text = label;
        world.Container.Inject(price);
        o.SetActive(true);
        world.Engine.Step(Frame);

        Assert.Equal("1.50k$", label.Content);
        Assert.Equal(affordable ? PriceIndicator.Affordable : PriceIndicator.TooExpensive, label.Color);
        Assert.Equal(affordable, world.Wallet.TrySpend(WalletFixture.Gem(1500), "shop"));
        world.Engine.Step(Frame);
        // The first purchase may change the answer: 1500 falls to 0 and turns too expensive, while
        // 10,000 falls to 8500 and stays affordable. Staying affordable takes two prices, hence
        // 3000.
        Assert.Equal(balance >= 3000 ? PriceIndicator.Affordable : PriceIndicator.TooExpensive, label.Color);

        // The label follows a changed price on the next frame, without a wallet transaction to
        // prompt it. Being below a thousand, 999 gets no suffix.
        o.GetComponent<Offer>()!.Price = WalletFixture.Gem(999);
        world.Engine.Step(Frame);
        Assert.Equal("999$", label.Content);
    }
}
