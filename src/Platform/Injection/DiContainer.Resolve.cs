/*
 * Finds bindings for a contract and turns them into instances according to their scope. The public
 * methods search from this container up through its parents, and the container that owns the
 * binding found runs Produce, so caches and disposal belong to the owner. Produce answers from a
 * cache where the scope allows it; otherwise it calls Create, guarded by the resolving stack, and
 * then stores and tracks the result.
 */
namespace Platform.Injection;

public sealed partial class DiContainer
{
    public T Resolve<T>() => (T)Resolve(typeof(T), null, null);

    public T ResolveId<T>(object? id) => (T)Resolve(typeof(T), id, null);

    public object Resolve(Type contract, object? id = null) => Resolve(contract, id, null);

    public T? TryResolve<T>(object? id = null) where T : class => TryResolve(typeof(T), id) as T;

    /// <summary>
    /// Null means that no binding exists; an ambiguous contract or a failed creation still throws.
    /// </summary>
    public object? TryResolve(Type contract, object? id = null)
    {
        var (binding, owner) = FindSingle(new BindingKey(contract, id), null);
        return binding is null ? null : owner!.Produce(binding, new InjectContext(this, contract, id, null, null));
    }

    /// <summary>Every instance bound to <typeparamref name="T"/> here and in the parents, parents' last.</summary>
    public List<T> ResolveAll<T>(object? id = null)
    {
        var list = new List<T>();
        foreach (var o in ResolveAll(typeof(T), id))
            list.Add((T)o);
        return list;
    }

    public List<object> ResolveAll(Type contract, object? id = null)
    {
        var result = new List<object>();
        for (var c = this; c is not null; c = c.Parent)
        {
            var list = c.Find(new BindingKey(contract, id));
            if (list is null)
                continue;
            // Iterates over a snapshot, because creating an instance may run code that adds
            // bindings.
            foreach (var b in list.ToArray())
            {
                if (b.IsResetToNothing)
                    continue;
                result.Add(c.Produce(b, new InjectContext(this, contract, id, null, null)));
            }
        }
        return result;
    }

    internal object Resolve(Type contract, object? id, InjectContext? asking)
    {
        var key = new BindingKey(contract, id);
        var (binding, owner) = FindSingle(key, asking);
        if (binding is null)
        {
            var who = asking is null ? "" : $" while {asking}";
            throw new InjectionException($"No binding for {key}{who}");
        }
        return owner!.Produce(binding, asking ?? new InjectContext(this, contract, id, null, null));
    }

    /// <summary>
    /// The nearest container with a live binding wins, so a child's binding hides its parent's and
    /// the two never count as duplicates. Bindings reset to nothing are skipped, and the search
    /// then goes on to the parent.
    /// </summary>
    private (Binding? Binding, DiContainer? Owner) FindSingle(BindingKey key, InjectContext? asking)
    {
        for (var c = this; c is not null; c = c.Parent)
        {
            var list = c.Find(key);
            if (list is null || list.Count == 0)
                continue;
            var live = list.Where(b => !b.IsResetToNothing).ToList();
            if (live.Count == 0)
                continue;
            if (live.Count > 1)
            {
                var who = asking is null ? "" : $" while {asking}";
                throw new InjectionException(
                    $"{key} is bound {live.Count} times{who}; give the bindings ids or resolve them all. Bindings: {string.Join("; ", live.Select(b => b.Describe()))}");
            }
            return (live[0], c);
        }
        return (null, null);
    }

    /// <summary>Gets the instance of <paramref name="binding"/> according to its scope.</summary>
    private object Produce(Binding binding, InjectContext context)
    {
        ThrowIfDisposed();
        if (binding.Scope == Scope.Cached && binding.HasCached)
            return binding.Cached!;
        // Single is shared by concrete type: if IA and IB are both bound to Foo as single, the
        // second one resolved receives the first one's Foo.
        if (binding.Scope == Scope.Single && binding.Provider == ProviderKind.New && binding.Concrete is not null &&
            singles.TryGetValue(binding.Concrete, out var shared))
        {
            Remember(binding, shared);
            return shared;
        }
        if (binding.Scope != Scope.Transient && binding.HasCached)
            return binding.Cached!;

        var key = new BindingKey(binding.Contracts[0], binding.Id);
        // For transient A and cached B that need each other, the second request for B fails with
        // "A -> B -> A -> B". The stack lists its newest key first, hence the Reverse.
        if (binding.Scope != Scope.Transient && resolving.Contains(key))
            throw new InjectionException($"Circular dependency: {string.Join(" -> ", resolving.Reverse().Append(key))}");
        resolving.Push(key);
        object instance;
        try
        {
            instance = Create(binding, context);
        }
        finally
        {
            // Popped on failure too; a key left behind would make the next attempt look like a
            // cycle.
            resolving.Pop();
        }
        // Stored only once creation has succeeded, so a failed one is tried again on the next
        // request.
        if (binding.Scope != Scope.Transient)
        {
            Remember(binding, instance);
            if (binding.Scope == Scope.Single && binding.Provider == ProviderKind.New && binding.Concrete is not null)
                singles[binding.Concrete] = instance;
        }
        // A bound instance was made elsewhere, and a forwarded one is tracked by the binding that
        // made it.
        if (binding.Provider is not ProviderKind.Instance and not ProviderKind.Resolve)
            Track(instance);
        // Runs when an instance is produced, not when a cached one is returned.
        binding.OnInstantiated?.Invoke(context, instance);
        return instance;
    }

    private static void Remember(Binding binding, object instance)
    {
        binding.Cached = instance;
        binding.HasCached = true;
    }

    /// <summary>Remembers what the container made, so it is disposed with it.</summary>
    private void Track(object instance)
    {
        // Dependencies finish first and so are added before whatever uses them; disposing newest
        // first then ends the user before its dependencies. The set keeps an instance from being
        // listed twice.
        if (instance is IDisposable d && instance is not DiContainer && disposableSet.Add(d))
            disposables.Add(d);
    }
}
