using Vostrel.Persistence.Contracts;

namespace Vostrel.Persistence.Scheduling;

/// <summary>Finds the injector for a saveable and moves components between saves and saveables.</summary>
public interface ISaveInjector
{
    void RegisterSave<T>()
        where T : ISaveComponent;

    /// <summary>Registers an injector for every named component type of the program; run once at installation.</summary>
    void AutoRegisterSaves();

    /// <summary>
    /// Hands <paramref name="persistent"/> its component from <paramref name="saves"/>, or prepares its
    /// initial state when the save has none. False when its deserialization threw. Throws when no
    /// injector handles <paramref name="persistent"/>.
    /// </summary>
    bool TryInjectSaves(IReadOnlyList<ISaveComponent> saves, ISaveable persistent, DateTime lastSaveTime);

    /// <summary>The component <paramref name="persistent"/> serializes to; throws when there is none.</summary>
    ISaveComponent GetSave(ISaveable persistent);
}
