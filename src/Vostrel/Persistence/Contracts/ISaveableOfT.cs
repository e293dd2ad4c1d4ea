namespace Vostrel.Persistence.Contracts;

/// <summary>A saveable whose state is one save component of type <typeparamref name="T"/>.</summary>
public interface ISaveable<T> : ISaveable
    where T : ISaveComponent
{
    /// <summary>
    /// Returns a component that the saveable never changes afterwards (a fresh or immutable object):
    /// it is packed on a worker thread while the game goes on.
    /// </summary>
    T Serialize();

    /// <summary>Takes the stored component. <paramref name="lastSaveTime"/> is in UTC.</summary>
    void Deserialize(T save, DateTime lastSaveTime);
}
