/*
 * Gives the tests their main currency, found by its name "Gems".
 */
using Vostrel.Economy.Currencies;

namespace Vostrel.Tests.Economy;

public sealed class Gems : CurrencyType<Gems>
{
    public override string Name => "Gems";
}
