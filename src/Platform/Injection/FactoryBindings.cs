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

    /// <summary>
    /// Binds a memory pool of <typeparamref name="TValue"/>, filled with <paramref name="initialSize"/>
    /// items when first resolved (add <see cref="ScopeBinder.NonLazy"/> to fill it when the container
    /// starts). Items are new injected objects, or copies of <paramref name="template"/> when given.
    /// </summary>
    public static ScopeBinder BindMemoryPool<TValue, TPool>(this DiContainer container, int initialSize = 0, SceneObject? template = null)
        where TPool : MemoryPoolBase<TValue> where TValue : class
    {
        var provider = new FactoryProvider(container, null, template);
        return BindPool<TValue, TPool>(container, initialSize, _ => () => (TValue)provider.Create(typeof(TValue), []));
    }

    /// <summary>
    /// Binds a memory pool of <typeparamref name="TValue"/> whose items <typeparamref name="TFactory"/>
    /// makes. The factory is created and injected through the container once, with the pool, so it
    /// needs no binding of its own; the pool is filled as <see cref="BindMemoryPool{TValue, TPool}"/> says.
    /// </summary>
    public static ScopeBinder BindMemoryPoolFromFactory<TValue, TPool, TFactory>(this DiContainer container, int initialSize = 0)
        where TPool : MemoryPoolBase<TValue> where TValue : class where TFactory : IFactory<TValue> =>
        BindPool<TValue, TPool>(container, initialSize, c =>
        {
            var factory = c.Instantiate<TFactory>();
            return factory.Create;
        });

    private static ScopeBinder BindPool<TValue, TPool>(DiContainer container, int initialSize, Func<DiContainer, Func<TValue>> items)
        where TPool : MemoryPoolBase<TValue> where TValue : class
    {
        ArgumentOutOfRangeException.ThrowIfNegative(initialSize);
        return container.Bind<TPool>().FromMethod(ctx =>
        {
            var pool = ctx.Container.Instantiate<TPool>();
            pool.Setup(items(ctx.Container), initialSize);
            return pool;
        }).AsCached();
    }
}
