namespace Vostrel.Persistence.Contracts;

/// <summary>An owner of state that is kept across launches in the save file.</summary>
public interface ISaveable
{
    /// <summary>Sets the state of a player without a save. Called at most once, when saves are applied.</summary>
    void PrepareInitial();

    /// <summary>
    /// Called on every saveable after all of them were loaded from a save (never on the initial path).
    /// <paramref name="timeSinceSave"/> is negative when the save's time stamp lies in the future.
    /// </summary>
    void OnPostLoad(TimeSpan timeSinceSave, DateTime utcNow);
}
