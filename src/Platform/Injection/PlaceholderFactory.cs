namespace Platform.Injection;

/// <summary>
/// Base of the game's factories: derive an empty class from it and bind it with
/// <see cref="FactoryBindings.BindFactory{TValue, TFactory}"/>. <see cref="Create"/> asks the container
/// for a new, injected <typeparamref name="TValue"/> (or what the binding's method or template gives).
/// </summary>
public class PlaceholderFactory<TValue> : IFactory<TValue>
{
    [Inject]
    internal FactoryProvider Provider { get; set; } = null!;

    public virtual TValue Create() => (TValue)Provider.Create(typeof(TValue), []);
}

/// <summary>A factory whose creation value is offered to the new object's injected members first.</summary>
public class PlaceholderFactory<TParam, TValue> : IFactory<TParam, TValue>
{
    [Inject]
    internal FactoryProvider Provider { get; set; } = null!;

    public virtual TValue Create(TParam param) => (TValue)Provider.Create(typeof(TValue), [param]);
}
