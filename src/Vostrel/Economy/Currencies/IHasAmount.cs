namespace Vostrel.Economy.Currencies;

/// <summary>Anything that carries an amount of currency.</summary>
public interface IHasAmount
{
    Amount Amount { get; }
}
