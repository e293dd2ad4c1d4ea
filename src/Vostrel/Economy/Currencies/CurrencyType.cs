namespace Vostrel.Economy.Currencies;

/// <summary>
/// Base of every currency. <see cref="Instance"/> is the one object of <typeparamref name="T"/>,
/// created when the type is first used; money may only be made from it (other objects of the type
/// are refused by the money factory).
/// </summary>
public abstract class CurrencyType<T> : ICurrencyType<T>
    where T : CurrencyType<T>, new()
{
    private static readonly Lazy<T> Single = new(() => new T());

    public static T Instance => Single.Value;

    public abstract string Name { get; }

    public override string ToString() => Name;
}
