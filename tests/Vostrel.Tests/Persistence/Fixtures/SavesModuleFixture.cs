using Platform;
using Platform.Injection;
using Platform.Logging;
using Vostrel.DebugPanel.Options;
using Vostrel.DebugPanel.Saves;
using Vostrel.Persistence.Model;
using Vostrel.Persistence.Module;
using Vostrel.Persistence.Storage;

namespace Vostrel.Tests.Persistence.Fixtures;

/// <summary>
/// An engine over the game's content and a temporary data folder, with the persistence module and
/// three saveables installed in a started container.
/// </summary>
public sealed class SavesModuleFixture : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly bool ownsFolder;
    private readonly bool withToggleOptions;

    public SavesModuleFixture(string? dataPath = null, Action<DiContainer>? before = null, bool withToggleOptions = true)
    {
        ownsFolder = dataPath is null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "quarkfall-saves-module-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        Log = new Log(Sink);
        Engine = new Engine(new EngineOptions { ContentRoot = ContentRoot(), DataPath = DataPath, Log = Log });
        Container = new DiContainer(Engine);
        Container.BindInstance(Engine);
        Container.Bind<ILog>().FromInstance(Log);
        var installer = new SavesInstaller();
        Container.Inject(installer);
        installer.InstallBindings();
        this.withToggleOptions = withToggleOptions;
        if (withToggleOptions)
        {
            var options = new ToggleOptions { IsEnabled = true };
            Container.Bind<ToggleOptions>().FromInstance(options);
            Container.QueueForInject(options);
        }
        Container.BindInterfacesAndSelfTo<LevelSaveable>().AsSingle();
        Container.BindInterfacesAndSelfTo<WalletSaveable>().AsSingle();
        Container.BindInterfacesAndSelfTo<AdsSaveable>().AsSingle();
        before?.Invoke(Container);
        Container.Start();
    }

    public string DataPath { get; }

    public string SavePath => Path.Combine(DataPath, LocalSaveWorker.FileName);

    public MemoryLogSink Sink { get; } = new();

    public Log Log { get; }

    public Engine Engine { get; }

    public DiContainer Container { get; }


    /// <summary>
    /// Resolved on each access, but bound as single, so a test sees the same instance that the save
    /// code works with.
    /// </summary>
    public LevelSaveable Level => Container.Resolve<LevelSaveable>();

    public WalletSaveable Wallet => Container.Resolve<WalletSaveable>();

    public AdsSaveable Ads => Container.Resolve<AdsSaveable>();

    /// <summary>The content folder of the repository.</summary>
    public static string ContentRoot()
    {
        // Climbs from the test binaries towards the root and looks for the settings file itself,
        // so an unrelated folder named content is passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(content, SerializationVersion.SettingsPath + ".json")))
                return content;
        }
        throw new DirectoryNotFoundException("content/ with the save settings");
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Engine.Step(Frame);
    }

    /// <summary>
    /// Steps one frame (where a requested save is handed over), then steps until every save handed to
    /// the worker has been written; the files are written on the pool.
    /// </summary>
    public void StepUntilWritten()
    {
        Engine.Step(Frame);
        // Asked for only after the first step: before it, the requested save has not reached the
        // worker and the worker could already count as idle.
        var idle = Container.Resolve<ISaveWorker>().WhenIdle();
        // Gives up after 2000 rounds of at most 5 ms, about ten seconds of waiting, so a stuck
        // write fails the assertion instead of hanging the run. Frames keep stepping meanwhile.
        for (var i = 0; i < 2000 && !idle.IsCompleted; i++)
        {
            Engine.Step(Frame);
            idle.Wait(TimeSpan.FromMilliseconds(5));
        }
        Assert.True(idle.IsCompleted, "the save was not written");
    }

    /// <summary>Injects and runs the module's start-up hook, as the module start does.</summary>
    /// <summary>The module start-up: with the debug panel's options, the panel offers the saves' debug switch.</summary>
    public void Prepare()
    {
        if (withToggleOptions)
            Container.Instantiate<EnableSavesSwitch>().Add();
    }

    public T Command<T>() => Container.Instantiate<T>();

    public void Dispose()
    {
        // The container goes first, while the engine it was built on still exists; the folder is
        // deleted last.
        Container.Dispose();
        Engine.Dispose();
        if (!ownsFolder)
            return;
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
