namespace Vostrel.Economy.Currencies;

/// <summary>
/// Money helpers over the money factory of the last installed wallet module. Services are handed
/// their own factory by the container and use it instead: engines run side by side in tests, and
/// only the container's factory is surely theirs.
/// </summary>
public static class MoneyExt
{
    private static MoneyFactory? factory;

    /// <summary>The process's money factory; set by the wallet module.</summary>
    /// <exception cref="InvalidOperationException">No wallet module was installed yet.</exception>
    public static MoneyFactory Factory
    {
        get => Volatile.Read(ref factory) ?? throw new InvalidOperationException("No money factory yet: the wallet module is not installed.");
        set => Volatile.Write(ref factory, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Money made through <see cref="Factory"/>.</summary>
    public static Money Of(this Amount amount, ICurrencyType currency) => Factory.Create(currency, amount);
}
