namespace Vostrel.Persistence.Contracts;

/// <summary>
/// Keeps the saveables in registration order. Main thread only. Saveables must register before the
/// saved state is applied; one registered later is never loaded.
/// </summary>
public sealed class SaveablesRegistry : ISaveablesRegistry
{
    private readonly List<ISaveable> saveables = [];

    public IReadOnlyList<ISaveable> Saveables => saveables;

    public void Register(ISaveable saveable)
    {
        ArgumentNullException.ThrowIfNull(saveable);
        saveables.Add(saveable);
    }
}
