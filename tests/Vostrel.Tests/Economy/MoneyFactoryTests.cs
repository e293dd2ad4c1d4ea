/*
 * Checks that MoneyFactory hands out money for registered currency singletons and explains failed
 * lookups. Currencies go in through the chainable Register, after which Create checks the currency
 * object and TypeOf searches by name.
 */
using Vostrel.Economy.Currencies;

namespace Vostrel.Tests.Economy;

/// <summary>Money is made only from registered singletons; names are looked up with a helpful message.</summary>
public sealed class MoneyFactoryTests
{
    [Fact]
    public void Money_is_made_from_the_registered_singleton_only()
    {
        var factory = new MoneyFactory().Register<Gems>();
        var money = factory.Create(Gems.Instance, 12.5);
        Assert.Same(Gems.Instance, money.Type);
        Assert.Equal(12.5, (double)money.Amount);

        // A second Gems object has the same type and name but is not Instance, so it is refused by
        // reference. Coins.Instance is genuine but unregistered, which is a different exception.
        var impostor = Assert.Throws<InvalidOperationException>(() => factory.Create(new Gems(), 1));
        Assert.Equal("You should only use the reference to ICurrencyType provided by SingleInstance property.", impostor.Message);
        Assert.Throws<KeyNotFoundException>(() => factory.Create(Coins.Instance, 1));
        Assert.Throws<InvalidOperationException>(() => factory.Register(new Gems()));
    }

    [Fact]
    public void A_name_is_found_once_registered_and_a_missing_one_lists_the_names_there_are()
    {
        // With nothing registered the list of names is empty, which leaves the bare comma in the
        // message.
        var none = Assert.Throws<KeyNotFoundException>(() => new MoneyFactory().TypeOf("Gems"));
        Assert.Equal("No such currency found. Try these: , or add new currency using Register method.", none.Message);

        // Registering Gems again neither throws nor adds a duplicate, and Gems keeps its first
        // place.
        var factory = new MoneyFactory().Register<Gems>().Register<Coins>().Register<Gems>();
        Assert.Same(Coins.Instance, factory.TypeOf("Coins"));
        Assert.Equal([Gems.Instance, Coins.Instance], factory.Currencies);
        // Names are case-sensitive: "gems" does not find "Gems".
        var two = Assert.Throws<KeyNotFoundException>(() => factory.TypeOf("gems"));
        Assert.Equal("No such currency found. Try these: \"Gems\", \"Coins\", or add new currency using Register method.", two.Message);
    }
}
