/*
 * Follows the Stars line of the wallet page through adding, typing and taking, comparing the
 * wallet, the counter on screen and the stored preference on the way. Two clicks at the default
 * 5000 give 10000, and taking 2500 leaves 7500.
 */
using Quarkfall.Tests.Startup;
using Vostrel.Economy.Accounts;
using Vostrel.Economy.Currencies;
using Vostrel.Economy.Debug;

namespace Quarkfall.Tests.DebugTools;

/// <summary>The wallet's section of the panel in the real game: one line per currency that adds to and takes from the wallet.</summary>
public sealed class WalletTabTests
{
    [DebugBuildFact]
    public void Each_registered_currency_has_a_line_whose_buttons_add_and_take_its_stored_amount()
    {
        using var game = new DebugGame(preInstall: c => c.BindInstance(new MoneyFactory().Register<Stars>()));
        var wallet = game.Container.Resolve<IWallet>();
        game.ShowTab("Wallet");
        var lines = game.OnPage<WalletDebug>().Lines;
        // The order matters here, since the lines are picked by index below: 0 is Stars and 1 is
        // Unknown.
        Assert.Equal(["Stars", "Unknown", "Quarks"], lines.Select(l => l.CurrencyName));
        var stars = lines[0];
        Assert.Equal("Stars : 0", stars.currencyIndicator!.counter!.Content);
        Assert.Equal("5000", stars.field!.Text);

        game.Player.Click(stars.addButton!);
        game.Player.Click(stars.addButton!);
        Assert.Equal(10_000, (double)wallet.GetAmountOf(Stars.Instance));
        // The counter shortens large amounts to thousands with two decimals, while the wallet
        // holds the exact 10000.
        Assert.Equal("Stars : 10.00k", stars.currencyIndicator.counter.Content);
        Assert.Equal("DebugCurrencyStars", stars.Key);

        // A negative number is accepted as 0, but text that is no number is refused: after "lots"
        // both the field and the preference still hold 2500.
        game.Type(stars.field, "-7");
        Assert.Equal("0", stars.field.Text);
        game.Type(stars.field, "2500");
        game.Type(stars.field, "lots");
        Assert.Equal(("2500", 2500), (stars.field.Text, game.Engine.Preferences.GetInt(stars.Key)));

        game.Player.Click(stars.retrieveButton!);
        Assert.Equal(7500, (double)wallet.GetAmountOf(Stars.Instance));
        // The other currency's line stays as it was.
        Assert.Equal("Unknown : 0", lines[1].currencyIndicator!.counter!.Content);
        Assert.DoesNotContain(game.Log.Entries, GameLaunch.IsUnexpectedError);
    }
}
