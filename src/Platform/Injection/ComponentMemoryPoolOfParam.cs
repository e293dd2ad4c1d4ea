using Platform.Scenes;

namespace Platform.Injection;

/// <summary>A pool of components spawned with one value: spare objects are deactivated, spawned ones activated.</summary>
public class ComponentMemoryPool<TParam, T> : MemoryPool<TParam, T> where T : Component
{
    protected override void OnCreated(T item) => ComponentPoolItems.Park(item);

    protected override void OnSpawned(T item) => ComponentPoolItems.Activate(item);

    protected override void OnDespawned(T item) => ComponentPoolItems.Park(item);

    protected override void OnDestroyed(T item) => ComponentPoolItems.Destroy(item);
}
