namespace Platform.Injection;

/// <summary>
/// A memory pool whose <see cref="Spawn"/> takes one value: the item is spawned as in any pool
/// (<see cref="MemoryPoolBase{TValue}.OnSpawned"/> first), then handed to <see cref="Reinitialize"/>
/// with the value. Pools that have no use for the value leave <see cref="Reinitialize"/> empty.
/// </summary>
public class MemoryPool<TParam, TValue> : MemoryPoolBase<TValue> where TValue : class
{
    public TValue Spawn(TParam param)
    {
        var item = SpawnItem();
        Reinitialize(param, item);
        return item;
    }

    protected virtual void Reinitialize(TParam param, TValue item) { }
}
