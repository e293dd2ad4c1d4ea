using Platform.Scenes;

namespace Platform.Injection;

/// <summary>A pool of components: spare objects are deactivated, spawned ones activated.</summary>
public class ComponentMemoryPool<T> : MemoryPool<T> where T : Component
{
    protected override void OnCreated(T item) => ComponentPoolItems.Park(item);

    protected override void OnSpawned(T item) => ComponentPoolItems.Activate(item);

    protected override void OnDespawned(T item) => ComponentPoolItems.Park(item);

    protected override void OnDestroyed(T item) => ComponentPoolItems.Destroy(item);
}
