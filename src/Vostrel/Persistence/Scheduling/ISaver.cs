using Vostrel.Persistence.Model;

namespace Vostrel.Persistence.Scheduling;

/// <summary>Applies a save to the registered saveables and makes saves from them. Main thread only.</summary>
public interface ISaver
{
    /// <summary>
    /// Initial data: every saveable prepares its initial state. Otherwise each saveable gets its
    /// component (or its initial state when the save has none), then every one is told how long ago
    /// the save was made. Throws "Could not insert into {0}" when a saveable's deserialization failed;
    /// the saveables after it are then left as they were.
    /// </summary>
    void LoadFromSave(SaveData saveData);

    /// <summary>A save of every registered saveable, in registration order, stamped now.</summary>
    SaveData CreateSave();
}
