namespace Platform.Injection;

/// <summary>A memory pool whose <see cref="Spawn"/> takes no value (see <see cref="MemoryPoolBase{TValue}"/>).</summary>
public class MemoryPool<TValue> : MemoryPoolBase<TValue> where TValue : class
{
    public TValue Spawn() => SpawnItem();
}
