using Platform.Scenes;

namespace Platform.Injection;

/// <summary>Binding of factories and memory pools.</summary>
public static class FactoryBindings
{
    /// <summary>Binds <typeparamref name="TFactory"/> (a <see cref="PlaceholderFactory{TValue}"/>) as a single factory of new objects.</summary>
    public static ScopeBinder BindFactory<TValue, TFactory>(this DiContainer container) where TFactory : class =>
        BindFactory<TFactory>(container, new FactoryProvider(container, null, null));

    /// <summary>Binds a factory that copies <paramref name="template"/> and hands out its <typeparamref name="TValue"/> component.</summary>
    public static ScopeBinder BindFactoryFromTemplate<TValue, TFactory>(this DiContainer container, SceneObject template)
        where TValue : Component where TFactory : class =>
        BindFactory<TFactory>(container, new FactoryProvider(container, null, template));

    /// <summary>Binds a factory whose values come from <paramref name="method"/> (given the container and the creation values).</summary>
    public static ScopeBinder BindFactoryFromMethod<TValue, TFactory>(this DiContainer container, Func<DiContainer, object?[], TValue> method)
        where TValue : notnull where TFactory : class =>
        BindFactory<TFactory>(container, new FactoryProvider(container, (c, a) => method(c, a), null));

    private static ScopeBinder BindFactory<TFactory>(DiContainer container, FactoryProvider provider) where TFactory : class
    {
        var binder = container.Bind<TFactory>();
        return binder.FromMethod(ctx => ctx.Container.Instantiate<TFactory>(provider)).AsCached();
    }

    /// <summary>Binds a memory pool of <typeparamref name="TValue"/>, filled with <paramref name="initialSize"/> items when first resolved.</summary>
    public static ScopeBinder BindMemoryPool<TValue, TPool>(this DiContainer container, int initialSize = 0, SceneObject? template = null)
        where TPool : MemoryPool<TValue> where TValue : class
    {
        var provider = new FactoryProvider(container, null, template);
        return container.Bind<TPool>().FromMethod(ctx =>
        {
            var pool = ctx.Container.Instantiate<TPool>();
            pool.Setup(() => (TValue)provider.Create(typeof(TValue), []), initialSize);
            return pool;
        }).AsCached();
    }
}
