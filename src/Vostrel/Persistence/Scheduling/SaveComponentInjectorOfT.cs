/*
 * Bridges the untyped component list of a save and the saveables typed for T. SaveInjector picks
 * an instance through CanWorkWith, then calls GetSaveToInject and TryInject when loading, or
 * ExtractSave when saving. Loading reports a failure as false, while saving lets exceptions
 * through to the caller.
 */
using Platform.Logging;
using Vostrel.Persistence.Contracts;

namespace Vostrel.Persistence.Scheduling;

/// <summary>The injector of component type <typeparamref name="T"/>.</summary>
public class SaveComponentInjector<T> : SaveComponentInjector
    where T : ISaveComponent
{
    private readonly ILog log;

    public SaveComponentInjector(ILog log) => this.log = log;

    public override Type ComponentType => typeof(T);

    public override bool CanWorkWith(ISaveable persistent) => persistent is ISaveable<T>;

    public override bool TryInject(ISaveComponent save, ISaveable persistent, DateTime lastSaveTime)
    {
        // Both casts run inside the try, so a mismatched save or saveable is also logged and
        // returned as false.
        try
        {
            ((ISaveable<T>)persistent).Deserialize((T)save, lastSaveTime);
            return true;
        }
        catch (Exception e)
        {
            log.Error("Error during deserializing: " + e);
            return false;
        }
    }

    public override ISaveComponent? GetSaveToInject(IReadOnlyList<ISaveComponent> saves)
    {
        foreach (var save in saves)
        {
            if (save is T)
                return save;
        }
        return null;
    }

    public override ISaveComponent? ExtractSave(ISaveable persistent)
    {
        if (persistent is not ISaveable<T> typed)
            throw new InvalidOperationException($"{persistent} is not IPersistent<{typeof(T).Name}>");
        return typed.Serialize();
    }
}
