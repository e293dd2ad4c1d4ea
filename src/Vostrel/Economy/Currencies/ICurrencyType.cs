namespace Vostrel.Economy.Currencies;

/// <summary>A currency: one singleton object per currency type, known to the money factory by its name.</summary>
public interface ICurrencyType
{
    string Name { get; }
}
