namespace Vostrel.Economy.Currencies;

/// <summary>Anything that can be bought; a price label on the same object shows its price.</summary>
public interface IHasPrice
{
    Money Price { get; }
}
