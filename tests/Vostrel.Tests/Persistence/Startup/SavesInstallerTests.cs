/*
 * Checks the persistence module's installer on its own: its version rules, its description and how
 * it behaves on engines with and without a data folder. Install binds the log, injects the
 * installer and runs its bindings, but leaves starting the container to the caller so that more
 * bindings can be added first. Without a data folder saves stay in memory; with one, missing
 * settings stop the installation.
 */
using Platform;
using Platform.Injection;
using Platform.Logging;
using Vostrel.Core.Modules;
using Vostrel.Persistence.Model;
using Vostrel.Persistence.Module;
using Vostrel.Persistence.Scheduling;
using Vostrel.Persistence.Storage;
using Vostrel.Tests.Persistence.Fixtures;

namespace Vostrel.Tests.Persistence.Startup;

public sealed class SavesInstallerTests
{
    /// <summary>
    /// Each row holds current version, minimum version and the errors expected in that order. For
    /// -1 and 0 the current version is below the minimum and also not positive, so both errors
    /// appear; for 0 and 0 the two are equal and only the second applies.
    /// </summary>
    public static TheoryData<int?, int?, string[]> Versions => new()
    {
        { 8, 8, [] },
        { null, null, [SavesInstaller.MissingSettingsError] },
        { 7, 8, [SavesInstaller.CurrentBelowMinimumError] },
        { 0, 0, [SavesInstaller.NotPositiveError] },
        { -1, 0, [SavesInstaller.CurrentBelowMinimumError, SavesInstaller.NotPositiveError] },
    };

    [Theory]
    [MemberData(nameof(Versions))]
    public void Version_settings_are_checked(int? current, int? minimum, string[] errors)
    {
        // A null current version stands for absent settings. The rows with a current version also
        // have a minimum, which the null-forgiving operator relies on.
        var settings = current is null ? null : new SerializationVersion { currentVersion = current.Value, minimumVersion = minimum!.Value };

        Assert.Equal(errors, SavesInstaller.FindVersionErrors(settings));
    }

    [Fact]
    public void The_module_describes_itself()
    {
        var module = new SavesInstaller();

        Assert.Equal("Vostrel.Saves", module.Name);
        Assert.Equal(Priority.Simple, module.Priority);
        // Its debug switch belongs to the debug panel module, which offers it.
        Assert.Null(module.ModuleInitializer);
        Assert.True(module.Verify().Verified);
        // Discovery must find the module in a Release build too, not only where debugging tools
        // are present.
        Assert.Contains(ModuleDiscovery.FindModules([typeof(SavesInstaller).Assembly], BuildType.Release, PlatformType.Android), m => m is SavesInstaller);
    }

    private static DiContainer Install(Engine engine)
    {
        var container = new DiContainer(engine);
        container.Bind<ILog>().FromInstance(engine.Log);
        var installer = new SavesInstaller();
        // Injection comes first because InstallBindings works with what the installer has been
        // given.
        container.Inject(installer);
        installer.InstallBindings();
        return container;
    }

    [Fact]
    public async Task An_engine_without_data_folder_or_content_keeps_saves_in_memory()
    {
        using var engine = new Engine();
        using var container = Install(engine);
        container.BindInterfacesAndSelfTo<LevelSaveable>().AsSingle();
        container.Start();
        // The start-up commands do not run here, so the test lifts the initial blocker itself;
        // otherwise the requested save would be held back.
        container.Resolve<ISaveContext>().ApplyBehaviour(SaveBehaviour.SaveEnabled, SaveBlockingContext.Initial);
        var level = container.Resolve<LevelSaveable>();

        level.Level = 4;
        level.Change();
        // This frame hands the request to the worker, so WhenIdle must be asked for afterwards to
        // cover it.
        engine.Step(1f / 60f);
        var idle = container.Resolve<ISaveWorker>().WhenIdle();
        while (!idle.IsCompleted)
            engine.Step(1f / 60f);
        await idle;

        var read = await container.Resolve<SavePipeline>().GetSaveModelAsync(container.ResolveId<ISaveIoWorker>(SaveOrigin.Remote), null);
        Assert.Equal(4, read.SaveModel!.Get<TestLevelSave>().Level);
    }

    [Fact]
    public void An_engine_with_a_data_folder_but_no_settings_refuses_to_install()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quarkfall-saves-nosettings-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try, so the engine is disposed before the finally block deletes
            // its folder.
            using var engine = new Engine(new EngineOptions { DataPath = folder });

            var error = Assert.Throws<InvalidOperationException>(() => Install(engine));

            Assert.Equal(SavesInstaller.MissingSettingsError, error.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
