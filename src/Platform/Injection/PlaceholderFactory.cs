namespace Platform.Injection;

/// <summary>A factory of <typeparamref name="TValue"/> whose objects the container creates and injects.</summary>
public interface IFactory<out TValue>
{
    TValue Create();
}

/// <summary>A factory of <typeparamref name="TValue"/> taking one creation value.</summary>
public interface IFactory<in TParam, out TValue>
{
    TValue Create(TParam param);
}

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

/// <summary>How one factory binding creates its values.</summary>
internal sealed class FactoryProvider(DiContainer container, Func<DiContainer, object?[], object>? method, Scenes.SceneObject? template)
{
    public object Create(Type type, object?[] args)
    {
        if (method is not null)
            return method(container, args);
        if (template is not null)
        {
            var copy = container.InstantiateTemplate(template, null, args);
            return copy.GetComponentInChildren(type, includeInactive: true)
                   ?? throw new InjectionException($"Template '{template.Name}' has no {type.Name}");
        }
        return container.Instantiate(type, args);
    }
}
