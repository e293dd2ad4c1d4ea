namespace Vostrel.Economy.Currencies;

/// <summary>Marks the currency object of type <typeparamref name="T"/>.</summary>
public interface ICurrencyType<T> : ICurrencyType
    where T : ICurrencyType<T>
{
}
