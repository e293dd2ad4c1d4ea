namespace Vostrel.Economy.Currencies;

/// <summary>The one currency the framework itself defines.</summary>
public sealed class UnknownCurrency : CurrencyType<UnknownCurrency>
{
    public const string CurrencyName = "Unknown";

    public override string Name => CurrencyName;
}
