using Platform.Scenes;

namespace Platform.Injection;

/// <summary>Chooses what a binding of <typeparamref name="TContract"/> creates; ends with a scope.</summary>
public sealed class ConcreteBinder<TContract> : ScopeBinder
{
    internal ConcreteBinder(DiContainer container, Binding binding) : base(container, binding) { }

    public new ConcreteBinder<TContract> WithId(object id)
    {
        base.WithId(id);
        return this;
    }

    /// <summary>Creates <typeparamref name="TConcrete"/> for the contract.</summary>
    public ScopeBinder To<TConcrete>() where TConcrete : TContract => To(typeof(TConcrete));

    public ScopeBinder To(Type concrete)
    {
        foreach (var c in Binding.Contracts)
        {
            if (!c.IsAssignableFrom(concrete))
                throw new InjectionException($"{concrete.Name} cannot be bound to {c.Name}: it does not derive from it");
        }
        Binding.Concrete = concrete;
        Binding.Provider = typeof(Component).IsAssignableFrom(concrete) ? ProviderKind.NewComponentOnNewObject : ProviderKind.New;
        return this;
    }

    /// <summary>Creates the contract type itself (the default).</summary>
    public ScopeBinder AsSelf() => To(Binding.Contracts[0]);

    public ScopeBinder FromInstance(TContract instance)
    {
        Binding.Provider = ProviderKind.Instance;
        Binding.Instance = instance ?? throw new InjectionException($"A null instance cannot be bound to {typeof(TContract).Name}");
        Binding.Concrete = instance.GetType();
        Binding.Scope = Scope.Cached;
        return this;
    }

    public ScopeBinder FromMethod(Func<InjectContext, TContract> method)
    {
        Binding.Provider = ProviderKind.Method;
        Binding.Method = c => method(c)!;
        return this;
    }

    /// <summary>Adds a new component of the concrete type to a new scene object (named after the type, or <paramref name="name"/>).</summary>
    public ScopeBinder FromNewComponentOnNewSceneObject(string? name = null, Transform? parent = null)
    {
        Binding.Concrete ??= typeof(TContract);
        if (!typeof(Component).IsAssignableFrom(Binding.Concrete))
            throw new InjectionException($"{Binding.Concrete.Name} is not a component");
        Binding.Provider = ProviderKind.NewComponentOnNewObject;
        Binding.ObjectName = name;
        Binding.Parent = parent;
        return this;
    }

    /// <summary>Loads the resource at <paramref name="path"/> (a data object, or a template whose component is taken).</summary>
    public ScopeBinder FromResource(string path)
    {
        Binding.Concrete ??= typeof(TContract);
        Binding.Provider = ProviderKind.Resource;
        Binding.ResourcePath = path;
        return this;
    }

    /// <summary>Hands out whatever <typeparamref name="TOther"/> resolves to.</summary>
    public ScopeBinder FromResolve<TOther>(object? id = null) where TOther : TContract
    {
        Binding.Provider = ProviderKind.Resolve;
        Binding.Concrete = typeof(TOther);
        Binding.Id ??= id;
        return this;
    }
}
