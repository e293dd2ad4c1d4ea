namespace Platform.Injection;

/// <summary>The last steps of a binding: scope, eager creation, arguments and a creation callback.</summary>
public class ScopeBinder
{
    internal ScopeBinder(DiContainer container, Binding binding)
    {
        Container = container;
        Binding = binding;
    }

    internal DiContainer Container { get; }

    internal Binding Binding { get; }

    /// <summary>The contracts this binding serves, in binding order.</summary>
    public IReadOnlyList<Type> Contracts => Binding.Contracts;

    /// <summary>One instance per concrete type in the container.</summary>
    public ScopeBinder AsSingle()
    {
        Binding.Scope = Scope.Single;
        return this;
    }

    /// <summary>One instance for this binding.</summary>
    public ScopeBinder AsCached()
    {
        Binding.Scope = Scope.Cached;
        return this;
    }

    /// <summary>A new instance on every resolution.</summary>
    public ScopeBinder AsTransient()
    {
        Binding.Scope = Scope.Transient;
        return this;
    }

    /// <summary>Creates the instance when the container starts, even if nothing asks for it.</summary>
    public ScopeBinder NonLazy()
    {
        Binding.NonLazy = true;
        return this;
    }

    /// <summary>Values offered to the created object's injected members before the container is asked.</summary>
    public ScopeBinder WithArguments(params object?[] arguments)
    {
        Binding.Arguments = arguments;
        return this;
    }

    public ScopeBinder WithId(object id)
    {
        Container.SetId(Binding, id);
        return this;
    }

    public ScopeBinder OnInstantiated<T>(Action<InjectContext, T> callback)
    {
        Binding.OnInstantiated = (c, o) => callback(c, (T)o);
        return this;
    }

    /// <summary>Makes the binding create nothing (used when a later binding replaces an earlier one).</summary>
    public void Reset() => Binding.Provider = ProviderKind.Nothing;
}
