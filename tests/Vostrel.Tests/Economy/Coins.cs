/*
 * Gives the tests a second currency, found by its name "Coins".
 */
using Vostrel.Economy.Currencies;

namespace Vostrel.Tests.Economy;

public sealed class Coins : CurrencyType<Coins>
{
    public override string Name => "Coins";
}
