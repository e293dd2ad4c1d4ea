using Platform.Scenes;

namespace Platform.Injection;

/// <summary>
/// The dependency-injection container. Bindings map contracts (optionally with an identifier) to a
/// provider and a scope; resolution looks in this container first, then in its parents. A contract
/// may be bound several times (all of them come back from <see cref="ResolveAll{T}"/>), but resolving
/// it as a single value then fails and names every binding. Missing bindings fail with the contract
/// and the member that asked for it. Call <see cref="Start"/> once the bindings are in: it creates
/// eager bindings, injects queued objects and runs the start-up hooks, then hooks the per-frame
/// services into the engine. <see cref="Dispose"/> disposes what the container made, newest first.
/// </summary>
public sealed partial class DiContainer : IDisposable
{
    private readonly Dictionary<BindingKey, List<Binding>> bindings = [];
    private readonly List<Binding> allBindings = [];
    private readonly Dictionary<Type, object> singles = [];
    private readonly List<object> queuedForInject = [];
    private readonly List<IDisposable> disposables = [];
    private readonly HashSet<object> disposableSet = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<BindingKey> resolving = new();
    private readonly List<ITickable> tickables = [];
    private readonly List<ILateTickable> lateTickables = [];
    private readonly List<IFixedTickable> fixedTickables = [];

    public DiContainer(Engine? engine = null, DiContainer? parent = null)
    {
        Engine = engine ?? parent?.Engine;
        Parent = parent;
        BindInstance(this);
    }

    /// <summary>The engine scene objects are created in; null for containers of plain services.</summary>
    public Engine? Engine { get; }

    public DiContainer? Parent { get; }

    /// <summary>Where objects the container creates without a parent go; the active scene when null.</summary>
    public Transform? DefaultParent { get; set; }

    public bool IsStarted { get; private set; }

    public bool IsDisposed { get; private set; }

    public DiContainer CreateSubContainer() => new(Engine, this);

    /// <summary>Starts a binding of <typeparamref name="TContract"/>.</summary>
    public ConcreteBinder<TContract> Bind<TContract>() => new(this, Add([typeof(TContract)], typeof(TContract)));

    /// <summary>Starts a binding of several contracts to one provider.</summary>
    public ConcreteBinder<object> Bind(params Type[] contracts) => new(this, Add(contracts, contracts.Length == 1 ? contracts[0] : null));

    /// <summary>Binds every interface of <typeparamref name="T"/> to it.</summary>
    public ScopeBinder BindInterfacesTo<T>() => BindInterfacesTo(typeof(T), self: false);

    /// <summary>Binds <typeparamref name="T"/> and every interface of it to one provider.</summary>
    public ScopeBinder BindInterfacesAndSelfTo<T>() => BindInterfacesTo(typeof(T), self: true);

    public ScopeBinder BindInterfacesTo(Type type, bool self)
    {
        var contracts = type.GetInterfaces().ToList();
        if (self)
            contracts.Insert(0, type);
        if (contracts.Count == 0)
            throw new InjectionException($"{type.Name} implements no interface to bind");
        var binding = Add([.. contracts], type);
        return new ScopeBinder(this, binding);
    }

    /// <summary>Binds <paramref name="instance"/> under its own type.</summary>
    public ScopeBinder BindInstance<T>(T instance) where T : notnull
    {
        var binding = Add([typeof(T)], instance.GetType());
        binding.Provider = ProviderKind.Instance;
        binding.Instance = instance;
        binding.Scope = Scope.Cached;
        return new ScopeBinder(this, binding);
    }

    public bool HasBinding<T>(object? id = null) => HasBinding(typeof(T), id);

    public bool HasBinding(Type contract, object? id = null) =>
        Find(new BindingKey(contract, id)) is { Count: > 0 } || (Parent?.HasBinding(contract, id) ?? false);

    /// <summary>Removes every binding of <typeparamref name="T"/> in this container.</summary>
    public void Unbind<T>(object? id = null)
    {
        var key = new BindingKey(typeof(T), id);
        if (bindings.Remove(key, out var list))
        {
            foreach (var b in list)
                allBindings.Remove(b);
        }
    }

    /// <summary>Queues <paramref name="target"/> to be injected when the container starts (or now, if it already has).</summary>
    public void QueueForInject(object target)
    {
        if (IsStarted)
            Inject(target);
        else
            queuedForInject.Add(target);
    }

    internal Binding Add(Type[] contracts, Type? concrete)
    {
        ThrowIfDisposed();
        var binding = new Binding { Contracts = contracts, Concrete = concrete };
        allBindings.Add(binding);
        foreach (var c in contracts)
            AddKey(new BindingKey(c, null), binding);
        return binding;
    }

    /// <summary>Moves a binding to its identifier once <c>WithId</c> is given.</summary>
    internal void SetId(Binding binding, object id)
    {
        foreach (var c in binding.Contracts)
            bindings[new BindingKey(c, binding.Id)].Remove(binding);
        binding.Id = id;
        foreach (var c in binding.Contracts)
            AddKey(new BindingKey(c, id), binding);
    }

    private void AddKey(BindingKey key, Binding binding)
    {
        if (!bindings.TryGetValue(key, out var list))
            bindings[key] = list = [];
        list.Add(binding);
    }

    private List<Binding>? Find(BindingKey key)
    {
        if (!bindings.TryGetValue(key, out var list))
            return null;
        return list;
    }

    private void ThrowIfDisposed()
    {
        if (IsDisposed)
            throw new ObjectDisposedException(nameof(DiContainer));
    }
}
