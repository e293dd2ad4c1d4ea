namespace Vostrel.Persistence.Contracts;

/// <summary>The saveables of the running game, in registration order.</summary>
public interface ISaveablesRegistry
{
    IReadOnlyList<ISaveable> Saveables { get; }

    /// <summary>Appends <paramref name="saveable"/>; registering one twice lists it twice.</summary>
    void Register(ISaveable saveable);
}
