using System.Security.Cryptography;
using Platform;
using Platform.Content;
using Platform.Signals;
using Vostrel.Core.Modules;
using Vostrel.Persistence.Contracts;
using Vostrel.Persistence.Conversion;
using Vostrel.Persistence.Document;
using Vostrel.Persistence.Model;
using Vostrel.Persistence.Scheduling;
using Vostrel.Persistence.Startup;
using Vostrel.Persistence.Storage;

namespace Vostrel.Persistence.Module;

/// <summary>
/// The persistence module: binds the save services, checks the authored version settings and
/// offers the "Enable saves" debug switch. The save lives in "save.dat" of the engine's data folder
/// (in memory when the engine has none); the key comes from <see cref="SaveEncryptionSettings"/>.
/// </summary>
[AutoInstalledModule]
public sealed class SavesInstaller : ModuleInstaller
{
    public const string MissingSettingsError =
        "Please, add SerializationVersion asset to Resources/Settings via Create menu (Vostrel/Saves/Serialization Version)";

    public const string CurrentBelowMinimumError = "Current serialization version is less than minimum";

    public const string NotPositiveError =
        "Serialization version is less than or equal to 0. Please make sure version is positive number";

    public override string Name => "Vostrel.Saves";

    public override Priority Priority => Priority.Simple;

    /// <summary>The checks of the version settings; empty when they are fine.</summary>
    public static IEnumerable<string> FindVersionErrors(SerializationVersion? settings)
    {
        if (settings is null)
        {
            yield return MissingSettingsError;
            yield break;
        }
        if (settings.currentVersion < settings.minimumVersion)
            yield return CurrentBelowMinimumError;
        if (settings.currentVersion <= 0 || settings.minimumVersion <= 0)
            yield return NotPositiveError;
    }

    public override void InstallBindings()
    {
        var engine = Container.Engine ?? throw new InvalidOperationException("The persistence module needs an engine");
        var log = engine.Log;
        // An engine without a data folder keeps saves in memory only: nothing it writes outlives the
        // process, so missing settings fall back to the defaults and a key of this run.
        var memoryOnly = engine.DataPath is null;
        var versions = LoadVersions(engine.Content) ?? (memoryOnly ? new SerializationVersion() : null);
        var errors = FindVersionErrors(versions).ToList();
        if (errors.Count > 0)
            throw new InvalidOperationException(string.Join("; ", errors));
        var serialization = Serialization.FromSettings(versions!);
        var keyText = engine.Content.LoadText(SaveEncryptionSettings.SettingsPath);
        var key = keyText is null && memoryOnly && Environment.GetEnvironmentVariable(SaveEncryptionSettings.EnvironmentVariable) is null
            ? new SaveEncryptionSettings(RandomNumberGenerator.GetBytes(SaveEncryptionSettings.KeyDataLength), RandomNumberGenerator.GetBytes(SaveEncryptionSettings.SaltLength))
            : SaveEncryptionSettings.Resolve(keyText);
        var registry = SaveTypeRegistry.FromLoadedAssemblies();

        Container.Bind<Serialization>().FromInstance(serialization);
        Container.Bind<SaveTypeRegistry>().FromInstance(registry);
        Container.Bind<SaveEncryptionSettings>().FromInstance(key);
        Container.Bind<ISaveablesRegistry>().To<SaveablesRegistry>().AsSingle();
        Container.Bind<SaveHolder>().AsSingle();
        Container.Bind<IAutoConflictSolver>().To<AutoConflictSolver>().AsSingle();
        Container.Bind<SavePipeline>().AsSingle();
        Container.Bind<ISaver>().To<Saver>().AsSingle();
        Container.Bind<ISaveContext>().To<SaveContext>().AsSingle();
        Container.BindInterfacesTo<SaveScheduler>().AsSingle();
        Container.Bind<ISavePacker>().To<SavePacker>().AsSingle();
        Container.Bind<ISaveParser>().FromMethod(_ => new SaveParser(registry, serialization)).AsSingle();
        // Both origins name the same storage: the same file, or the same memory without a data folder.
        var memory = engine.DataPath is null ? new MemorySaveWorker() : null;
        var writes = new Platform.Storage.WriteFailureLog(log, "The save");
        Container.Bind<ISaveIoWorker>().WithId(SaveOrigin.Remote).FromMethod(_ => CreateWorker(engine, memory, writes)).AsSingle();
        Container.Bind<ISaveIoWorker>().WithId(SaveOrigin.Local).FromMethod(_ => CreateWorker(engine, memory, writes)).AsSingle();
        Container.Bind<ISaveWorker>().FromMethod(c => CreateSaveWorker(c.Container, engine)).AsSingle();

        var injector = new SaveInjector(log, registry);
        injector.AutoRegisterSaves();
        Container.Bind<ISaveInjector>().FromInstance(injector);
        var converter = new SaveConverter(log);
        converter.AddConverter(new DropOlderSavesConverter(serialization.MinimumVersion));
        Container.Bind<ISaveConverter>().FromInstance(converter);
    }

    /// <summary>
    /// The version settings can only be checked once the module has its container (the content
    /// store comes with the engine); before that the checks run again in <see cref="InstallBindings"/>.
    /// </summary>
    protected override IEnumerable<ModuleVerificationResult> FindModuleErrors()
    {
        var content = Container?.Engine?.Content;
        if (content is null)
        {
            yield return ModuleVerificationResult.NoErrors;
            yield break;
        }
        var errors = FindVersionErrors(LoadVersions(content)).ToList();
        yield return errors.Count == 0 ? ModuleVerificationResult.NoErrors : ModuleVerificationResult.HasErrors(errors);
    }

    private static SerializationVersion? LoadVersions(ContentStore content) =>
        content.TryLoad<SerializationVersion>(SerializationVersion.SettingsPath, out var settings) ? settings : null;

    private static SaveWorker CreateSaveWorker(Platform.Injection.DiContainer container, Engine engine) =>
        new(
            container.ResolveId<ISaveIoWorker>(SaveOrigin.Local),
            container.ResolveId<ISaveIoWorker>(SaveOrigin.Remote),
            container.Resolve<ISavePacker>(),
            container.Resolve<ISaveParser>(),
            engine.Log,
            BuildInfo.CurrentBuildType == BuildType.Debug ? engine.DataPath : null);

    private static ISaveIoWorker CreateWorker(Engine engine, MemorySaveWorker? memory, Platform.Storage.WriteFailureLog writes) =>
        memory ?? (ISaveIoWorker)new LocalSaveWorker(engine.DataPath!, engine.Log, writes: writes);
}
