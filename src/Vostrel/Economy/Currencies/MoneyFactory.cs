namespace Vostrel.Economy.Currencies;

/// <summary>
/// The registered currencies, by the runtime type of their singleton and by name, and the only
/// place money is made. One instance per application, made by the wallet module.
/// </summary>
public sealed class MoneyFactory
{
    private readonly Dictionary<Type, ICurrencyType> currencies = [];
    private readonly Dictionary<string, ICurrencyType> currenciesByName = new(StringComparer.Ordinal);
    private readonly List<ICurrencyType> ordered = [];

    /// <summary>The registered currencies in registration order.</summary>
    public IReadOnlyList<ICurrencyType> Currencies => ordered;

    /// <summary>Registers the singleton of <typeparamref name="T"/>; registering it again changes nothing.</summary>
    public MoneyFactory Register<T>()
        where T : CurrencyType<T>, new() => Register(CurrencyType<T>.Instance);

    /// <summary>
    /// Registers a currency object under its runtime type and its name. A second object of a
    /// registered type, or another currency under a registered name, is refused.
    /// </summary>
    public MoneyFactory Register(ICurrencyType currency)
    {
        ArgumentNullException.ThrowIfNull(currency);
        var type = currency.GetType();
        if (currencies.TryGetValue(type, out var known))
        {
            if (ReferenceEquals(known, currency))
                return this;
            throw new InvalidOperationException("Currency type " + type.Name + " is already registered with another object.");
        }
        if (string.IsNullOrEmpty(currency.Name))
            throw new ArgumentException("A currency needs a name.", nameof(currency));
        if (currenciesByName.ContainsKey(currency.Name))
            throw new InvalidOperationException("A currency named \"" + currency.Name + "\" is already registered.");
        currencies[type] = currency;
        currenciesByName[currency.Name] = currency;
        ordered.Add(currency);
        return this;
    }

    /// <summary>Money of <paramref name="currency"/>, which must be the registered singleton of its type.</summary>
    /// <exception cref="KeyNotFoundException">The currency's type was never registered.</exception>
    /// <exception cref="InvalidOperationException">The object is not the registered singleton.</exception>
    public Money Create(ICurrencyType currency, Amount amount)
    {
        ArgumentNullException.ThrowIfNull(currency);
        if (!currencies.TryGetValue(currency.GetType(), out var registered))
            throw new KeyNotFoundException("The currency type " + currency.GetType().Name + " was not registered.");
        if (!ReferenceEquals(registered, currency))
            throw new InvalidOperationException("You should only use the reference to ICurrencyType provided by SingleInstance property.");
        return new Money(currency, amount);
    }

    /// <summary>The currency registered under <paramref name="typeName"/>.</summary>
    /// <exception cref="KeyNotFoundException">No currency has that name; the message lists the names there are.</exception>
    public ICurrencyType TypeOf(string typeName)
    {
        ArgumentNullException.ThrowIfNull(typeName);
        if (currenciesByName.TryGetValue(typeName, out var currency))
            return currency;
        throw new KeyNotFoundException("No such currency found. Try these: " +
            string.Join(", ", currenciesByName.Keys.Select(name => "\"" + name + "\"")) +
            ", or add new currency using Register method.");
    }
}
