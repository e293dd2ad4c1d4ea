namespace Platform.Injection;

/// <summary>
/// Keeps spare objects for reuse so steady play does not allocate. Spawning hands out a spare (or a
/// new one when none is left) and calls <see cref="OnSpawned"/>; <see cref="Despawn"/> takes it back
/// and calls <see cref="OnDespawned"/>. Despawning an object twice, or one the pool did not hand out,
/// fails. The pool is filled with its initial size when the container creates it. A spare that was
/// destroyed meanwhile (with its scene) is dropped and a new one made in its place.
/// </summary>
public abstract class MemoryPoolBase<TValue> where TValue : class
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
        // Room for every item made up front to be out at once: spawning them grows nothing.
        active.EnsureCapacity(initialSize);
        Resize(initialSize);
    }

    /// <summary>Makes sure at least <paramref name="count"/> spares exist.</summary>
    public void Resize(int count)
    {
        while (spare.Count < count)
            spare.Push(CreateNew());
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

    /// <summary>Takes a spare (or makes one), counts it as handed out and calls <see cref="OnSpawned"/>.</summary>
    protected TValue SpawnItem()
    {
        var item = TakeLiveSpare() ?? CreateNew();
        active.Add(item);
        OnSpawned(item);
        return item;
    }

    /// <summary>Called once for every object the pool makes, before it becomes a spare.</summary>
    protected virtual void OnCreated(TValue item) { }

    protected virtual void OnSpawned(TValue item) { }

    protected virtual void OnDespawned(TValue item) { }

    protected virtual void OnDestroyed(TValue item) { }

    // Spares of scene objects die with their scene or parent; a dead one is dropped, never handed out.
    private TValue? TakeLiveSpare()
    {
        while (spare.Count > 0)
        {
            var item = spare.Pop();
            if (item is not IDestroyable { IsDestroyed: true })
                return item;
        }
        return null;
    }

    private TValue CreateNew()
    {
        var item = (create ?? throw new InvalidOperationException($"The pool of {typeof(TValue).Name} was not bound through the container"))();
        OnCreated(item);
        return item;
    }
}
