/*
 * Checks what the level module promises to the rest of the game: its discovery data, the lifetimes
 * of its bindings, its declared signals and the random source it passes to level orders. The first
 * test needs only a bare installer. The others start a LevelWorld, which installs the module and
 * then swaps its ILevelRandom binding for a scripted one before the container starts.
 */
using Game.Quarkfall.Level.Areas;
using Game.Quarkfall.Level.Building;
using Game.Quarkfall.Level.Configs;
using Game.Quarkfall.Level.Module;
using Game.Quarkfall.Level.Ordering;
using Game.Quarkfall.Level.Progress;
using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Level.Signals;
using Game.Quarkfall.Level.State;
using Game.Quarkfall.Tests.Level.Support;
using Vostrel.Core.Modules;
using Vostrel.Persistence.Contracts;

namespace Game.Quarkfall.Tests.Level.Module;

public sealed class LevelBasedInstallerTests
{
    [Fact]
    public void The_module_describes_itself_and_is_found_by_discovery()
    {
        var module = new LevelBasedInstaller();

        Assert.Equal(("Game.LevelBased", Priority.Simple), (module.Name, module.Priority));
        // The module acts as its own initializer, and Prepare only has to return without throwing.
        Assert.Same(module, module.ModuleInitializer);
        module.ModuleInitializer.Prepare();
        Assert.True(typeof(LevelBasedInstaller).IsDefined(typeof(AutoInstalledModuleAttribute), false));
    }

    [Fact]
    public void The_services_are_single_instances_under_their_interfaces_and_the_signals_are_declared()
    {
        using var world = new LevelWorld();
        var c = world.Start();

        Assert.IsType<PrefabLevelBuilder>(c.Resolve<ILevelBuilder>());
        Assert.IsType<LevelConfigProvider>(c.Resolve<ILevelConfigProvider>());
        Assert.IsType<PrefabLevelsValidator>(c.Resolve<ILevelsValidator>());
        var provider = Assert.IsType<LevelProvider>(c.Resolve<ILevelProvider>());
        // Saving and play must share one provider; with two, a loaded level number would land in
        // an object the game never asks.
        Assert.Same(provider, c.Resolve<ISaveable<LevelSave>>());
        Assert.Same(c.Resolve<ILevelStateProvider>(), c.Resolve<ILevelStateProvider>());
        Assert.Same(c.Resolve<ITimeCounterController>(), c.Resolve<ITimeCounterController>());
        // Counters are the exception to the single instances: each resolve gives a new one, so
        // pausing one leaves the others running.
        Assert.NotSame(c.Resolve<ITimeCounter>(), c.Resolve<ITimeCounter>());
        foreach (var signal in new[]
        {
            typeof(SwitchingToHome), typeof(PrepareLevel), typeof(LevelReadyToStart), typeof(SkippingHome),
            typeof(SwitchingToGame), typeof(LevelStarted), typeof(LevelCompleting), typeof(LevelCompleted),
            typeof(ProcessFail), typeof(LevelFailing), typeof(LevelFailed), typeof(LevelEnding), typeof(LevelEnded),
            typeof(LevelRestarting),
        })
            Assert.True(world.Bus.IsDeclared(signal), signal.Name);
    }

    [Fact]
    public void The_level_data_hand_the_injected_random_source_to_every_order_they_receive()
    {
        using var world = new LevelWorld();
        world.Start();

        Assert.Same(world.Random, world.Configs.LevelsOrder.Random);
        // An order assigned after start has missed the container's injection, so the same source
        // here shows that the configs pass it on when the property is set.
        world.Configs.LevelsOrder = new StraightLevelsOrder();
        Assert.Same(world.Random, world.Configs.LevelsOrder.Random);
        Assert.Same(world.Random, world.Container.Resolve<LevelBasedConfigs>().LevelRandom);
    }
}
