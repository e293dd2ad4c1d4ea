using Platform.Scenes;

namespace Platform.Injection;

/// <summary>
/// Keeps spare objects for reuse so steady play does not allocate. <see cref="Spawn"/> hands out a
/// spare (or a new one) and calls <see cref="OnSpawned"/>; <see cref="Despawn"/> takes it back and
/// calls <see cref="OnDespawned"/>. Despawning an object twice, or one the pool did not hand out, fails.
/// Pools of components deactivate their objects while spare (see <see cref="ComponentMemoryPool{T}"/>).
/// </summary>
public class MemoryPool<TValue> where TValue : class
{
    private readonly Stack<TValue> spare = new();
    private readonly HashSet<TValue> active = new(ReferenceEqualityComparer.Instance);
    private Func<TValue>? create;

    public int NumActive => active.Count;

    public int NumInactive => spare.Count;

    public int NumTotal => active.Count + spare.Count;

    internal void Setup(Func<TValue> factory, int initialSize)
    {
        create = factory;
        Resize(initialSize);
    }

    /// <summary>Makes sure at least <paramref name="count"/> spares exist.</summary>
    public void Resize(int count)
    {
        while (spare.Count < count)
            spare.Push(CreateNew());
    }

    public TValue Spawn()
    {
        var item = spare.Count > 0 ? spare.Pop() : CreateNew();
        active.Add(item);
        OnSpawned(item);
        return item;
    }

    public void Despawn(TValue item)
    {
        if (!active.Remove(item))
            throw new InvalidOperationException($"{typeof(TValue).Name} was not spawned by this pool (or was despawned already)");
        OnDespawned(item);
        spare.Push(item);
    }

    /// <summary>Drops every spare object.</summary>
    public void Clear()
    {
        while (spare.Count > 0)
            OnDestroyed(spare.Pop());
    }

    protected virtual void OnCreated(TValue item) { }

    protected virtual void OnSpawned(TValue item) { }

    protected virtual void OnDespawned(TValue item) { }

    protected virtual void OnDestroyed(TValue item) { }

    private TValue CreateNew()
    {
        var item = (create ?? throw new InvalidOperationException($"The pool of {typeof(TValue).Name} was not bound through the container"))();
        OnCreated(item);
        return item;
    }
}

/// <summary>A pool of components: spare objects are deactivated, spawned ones activated.</summary>
public class ComponentMemoryPool<T> : MemoryPool<T> where T : Component
{
    protected override void OnCreated(T item) => item.SceneObject.SetActive(false);

    protected override void OnSpawned(T item) => item.SceneObject.SetActive(true);

    protected override void OnDespawned(T item) => item.SceneObject.SetActive(false);

    protected override void OnDestroyed(T item) => item.SceneObject.Destroy();
}
