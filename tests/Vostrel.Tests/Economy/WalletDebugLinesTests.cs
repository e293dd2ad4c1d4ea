/*
 * Drives the wallet's debug section as a user would: type an amount, then add or take it. The
 * Section helper puts the template between a header and a line on a canvas and runs one frame, so
 * that the section has built its lines or removed itself. The tests then compare the wallet's
 * balances, the shown texts and the stored preferences, which have to agree.
 */
using Platform.Injection;
using Platform.Scenes;
using Platform.Signals;
using Platform.Ui;
using Vostrel.Economy.Currencies;
using Vostrel.Economy.Debug;

namespace Vostrel.Tests.Economy;

/// <summary>The wallet's debug section: a line per currency that adds or takes its amount; without currencies it removes itself and its neighbours.</summary>
public sealed class WalletDebugLinesTests
{
    private const float Frame = 1f / 60;

    /// <summary>
    /// Creates the siblings in page order, header, section, line, because the section finds the
    /// neighbours to remove by their position. All three are returned so that a test can see which
    /// of them survived.
    /// </summary>
    private static (SceneObject Before, WalletDebug Section, SceneObject After) Section(DiContainer container)
    {
        var engine = container.Engine!;
        var page = engine.CreateObject("page");
        page.AddComponent<Canvas>();
        var before = engine.CreateObject("header", page.Transform);
        var section = container.InstantiateTemplate(WalletDebugTemplate.Build(engine), page.Transform).GetComponent<WalletDebug>()!;
        var after = engine.CreateObject("line", page.Transform);
        engine.Step(Frame);
        return (before, section, after);
    }

    [Fact]
    public void Each_currency_gets_a_line_that_adds_and_takes_its_amount_and_shows_only_its_own_balance()
    {
        var world = new WalletFixture();
        world.Load(("Gems", 100, 0), ("Coins", 7, 0));
        var (_, section, _) = Section(world.Container);

        // Gems and Coins are what the fixture registers; a third line named Unknown comes after
        // them.
        Assert.Equal(["Gems", "Coins", "Unknown"], section.Lines.Select(l => l.CurrencyName));
        var gems = section.Lines[0];
        Assert.Equal("Gems : 100", gems.currencyIndicator!.counter!.Content);
        // An untouched line starts at 5000 and stores that number under its own key straight away.
        Assert.Equal("5000", gems.field!.Text);
        Assert.Equal(5000, world.Engine.Preferences.GetInt("DebugCurrencyGems"));

        // 100 plus the typed 5000 is 5100, shown as 5.10k once a frame has passed. The Coins line
        // must not react.
        gems.Add();
        world.Engine.Step(Frame);
        Assert.Equal(5100, (double)world.Wallet.GetAmountOf(Gems.Instance));
        Assert.Equal("Gems : 5.10k", gems.currencyIndicator.counter.Content);
        Assert.Equal("Coins : 7", section.Lines[1].currencyIndicator!.counter!.Content);

        // Taking 6000 from 5100 is refused as a whole and not cut down to the balance; taking 100
        // then leaves 5000.
        gems.OnEndEdit("6000");
        gems.Retrieve();
        Assert.Equal(5100, (double)world.Wallet.GetAmountOf(Gems.Instance));
        gems.OnEndEdit("100");
        gems.Retrieve();
        Assert.Equal(5000, (double)world.Wallet.GetAmountOf(Gems.Instance));
    }

    [Theory]
    [InlineData("-40", 0)]
    [InlineData("250", 250)]
    [InlineData("lots", 5000)]   // not a number: nothing changes
    [InlineData("", 5000)]
    public void A_typed_amount_below_zero_becomes_0_and_text_that_is_no_number_changes_nothing(string typed, int expected)
    {
        // No accounts are loaded, since the input field works without a balance.
        var world = new WalletFixture();
        var (_, section, _) = Section(world.Container);
        var line = section.Lines[0];

        // The line holds 5000 at this point, which is why rejected text is expected to leave 5000.
        // The number, the field's text and the preference must all end up the same.
        line.OnEndEdit(typed);

        Assert.Equal(expected, line.CurrentInputAmount);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), line.field!.Text);
        Assert.Equal(expected, world.Engine.Preferences.GetInt(line.Key));
    }

    [Fact]
    public void Without_currencies_the_section_removes_itself_with_its_header_and_its_line()
    {
        // No wallet module: no money factory, no wallet.
        var container = new DiContainer(new Platform.Engine());
        container.InstallSignalBus();
        container.Start();
        // The section has to be created without an error even though the services it would use are
        // not bound.
        var (before, section, after) = Section(container);

        Assert.True(section.IsDestroyed);
        Assert.True(before.IsDestroyed);
        Assert.True(after.IsDestroyed);
    }
}
