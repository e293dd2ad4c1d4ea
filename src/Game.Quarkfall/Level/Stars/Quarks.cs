using Vostrel.Economy.Currencies;

namespace Game.Quarkfall.Level.Stars;

/// <summary>The game's own currency, won with stars.</summary>
public sealed class Quarks : CurrencyType<Quarks>
{
    public const string CurrencyName = "Quarks";

    public override string Name => CurrencyName;
}
