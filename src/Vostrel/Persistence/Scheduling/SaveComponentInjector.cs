using Vostrel.Persistence.Contracts;

namespace Vostrel.Persistence.Scheduling;

/// <summary>Connects saveables of one component type to their components in a save.</summary>
public abstract class SaveComponentInjector
{
    /// <summary>The component type this injector handles.</summary>
    public abstract Type ComponentType { get; }

    /// <summary>True when <paramref name="persistent"/> is a saveable of this injector's component type.</summary>
    public abstract bool CanWorkWith(ISaveable persistent);

    /// <summary>Hands <paramref name="save"/> to <paramref name="persistent"/>; false (after logging) when it threw.</summary>
    public abstract bool TryInject(ISaveComponent save, ISaveable persistent, DateTime lastSaveTime);

    /// <summary>The first component of this injector's type in <paramref name="saves"/>, or null.</summary>
    public abstract ISaveComponent? GetSaveToInject(IReadOnlyList<ISaveComponent> saves);

    /// <summary>The component <paramref name="persistent"/> serializes to (may be null if it returns none).</summary>
    public abstract ISaveComponent? ExtractSave(ISaveable persistent);
}
