/*
 * Matches a saveable to the injector of its component type, for loading and saving alike.
 * Registration fills the list, either from the types in SaveTypeRegistry or one type at a time,
 * and has to cover a saveable's type before TryInjectSaves or GetSave is called for it. Both of
 * those go through Find, which throws when nothing matches.
 */
using System.Text;
using Platform.Logging;
using Vostrel.Persistence.Contracts;
using Vostrel.Persistence.Document;

namespace Vostrel.Persistence.Scheduling;

/// <summary>Holds one injector per component type. Main thread only.</summary>
public sealed class SaveInjector : ISaveInjector
{
    private readonly List<SaveComponentInjector> injectors = [];
    private readonly ILog log;
    private readonly SaveTypeRegistry registry;

    public SaveInjector(ILog log, SaveTypeRegistry registry)
    {
        this.log = log;
        this.registry = registry;
    }

    public IReadOnlyList<SaveComponentInjector> Injectors => injectors;

    public void RegisterSave<T>()
        where T : ISaveComponent
    {
        if (!TryAdd(typeof(T)))
            log.Error($"trying to add duplicate injector: {typeof(T).Name}, ignoring");
    }

    public void AutoRegisterSaves()
    {
        var report = new StringBuilder("Register saves:\n");
        foreach (var type in registry.Types)
        {
            if (!TryAdd(type))
            {
                log.Error($"trying to add duplicate injector: {type.Name}, ignoring");
                continue;
            }
            report.Append(type.FullName).Append(" save are successfully registed\n");
        }
        log.Info(report.ToString());
    }

    public bool TryInjectSaves(IReadOnlyList<ISaveComponent> saves, ISaveable persistent, DateTime lastSaveTime)
    {
        var injector = Find(persistent);
        var save = injector.GetSaveToInject(saves);
        // A component type absent from the save counts as success: the saveable starts fresh and
        // lastSaveTime is not passed on to it.
        if (save is null)
        {
            persistent.PrepareInitial();
            return true;
        }
        return injector.TryInject(save, persistent, lastSaveTime);
    }

    public ISaveComponent GetSave(ISaveable persistent) =>
        Find(persistent).ExtractSave(persistent) ?? throw new InvalidOperationException($"Null came from {persistent}");

    private SaveComponentInjector Find(ISaveable persistent)
    {
        // Registration order decides: a saveable that implements ISaveable for two registered
        // types is served by the injector added first.
        foreach (var injector in injectors)
        {
            if (injector.CanWorkWith(persistent))
                return injector;
        }
        throw new InvalidOperationException($"No save injector found for type {persistent} - probably, you forget to register type");
    }

    private bool TryAdd(Type componentType)
    {
        if (injectors.Any(i => i.ComponentType == componentType))
            return false;
        // The component type is known only at run time here, so the generic injector is closed by
        // reflection; a type that breaks its ISaveComponent constraint makes MakeGenericType
        // throw.
        var injectorType = typeof(SaveComponentInjector<>).MakeGenericType(componentType);
        injectors.Add((SaveComponentInjector)Activator.CreateInstance(injectorType, log)!);
        return true;
    }
}
